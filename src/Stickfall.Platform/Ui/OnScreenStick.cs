using System.Numerics;

namespace Stickfall.Platform.Ui;

/// <summary>
/// A stick fixed on the screen: pressing inside it and dragging moves the knob with the pointer,
/// up to the rim of the base, and feeds the knob's offset to the axes, from −1 to 1 (a full push at
/// the rim). Letting go centres the knob and feeds nothing.
/// </summary>
public sealed class OnScreenStick : AxisFeeder, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The knob, a child of the stick's own rectangle.</summary>
    public UiRect? knob;

    /// <summary>How far the knob travels, as a fraction of the base's half width.</summary>
    public float reach = 0.7f;

    public string horizontalAxis = Horizontal;
    public string verticalAxis = Vertical;

    /// <summary>The knob's offset from the centre, at most 1 long.</summary>
    public Vector2 Value { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => Follow(eventData.position);

    public void OnDrag(PointerEventData eventData) => Follow(eventData.position);

    public void OnPointerUp(PointerEventData eventData) => Release();

    protected override IEnumerable<(string Axis, Func<float> Value)> Feeds() =>
        [(horizontalAxis, () => Value.X), (verticalAxis, () => Value.Y)];

    protected override void Release()
    {
        Value = Vector2.Zero;
        if (knob != null) knob.LocalPosition = Vector2.Zero;
    }

    private void Follow(Vector2 pointer)
    {
        var rect = SceneObject.GetComponent<UiRect>();
        if (rect == null) return;
        var radius = rect.ScreenRect.Size.X * 0.5f * reach;
        if (!(radius > 0f)) return;
        var offset = (pointer - rect.Position) / radius;
        Value = offset.Length() > 1f ? Vector2.Normalize(offset) : offset;
        if (knob != null) knob.Position = rect.Position + Value * radius;
    }
}
