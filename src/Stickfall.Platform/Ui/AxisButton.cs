namespace Stickfall.Platform.Ui;

/// <summary>Feeds <see cref="value"/> to a virtual axis while the button on its object is held down:
/// an arrow button that steers like a held key.</summary>
public sealed class AxisButton : AxisFeeder
{
    public string axis = Horizontal;
    public float value = 1f;

    protected override IEnumerable<(string Axis, Func<float> Value)> Feeds()
    {
        var button = SceneObject.GetComponent<UiSelectable>();
        return [(axis, () => button is { IsPressed: true } ? value : 0f)];
    }
}
