using Stickfall.Platform.Objects;

namespace Stickfall.Platform.Ui;

/// <summary>
/// A value from 0 to 1 set by pressing or dragging along its rectangle (left is 0), or stepped by
/// code (a key). <see cref="fill"/> is stretched from the left edge to the value.
/// </summary>
public sealed class UiSlider : Component, IPointerDownHandler, IDragHandler
{
    public const float DefaultStep = 0.1f;

    private float _value;

    public UiRect? fill;

    /// <summary>Told the new value each time it changes.</summary>
    public event Action<float>? ValueChanged;

    public float Value
    {
        get => _value;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            if (v == _value) return;
            _value = v;
            ShowFill();
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>Sets the value without telling the handlers (scene set-up).</summary>
    public void SetValueWithoutNotify(float value)
    {
        _value = Math.Clamp(value, 0f, 1f);
        ShowFill();
    }

    /// <summary>Moves the value by <paramref name="steps"/> steps of <see cref="DefaultStep"/>, to the nearest step.</summary>
    public void Step(int steps) => Value = MathF.Round(_value / DefaultStep + steps) * DefaultStep;

    protected internal override void OnCreated() => ShowFill();

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => SetFrom(eventData);

    void IDragHandler.OnDrag(PointerEventData eventData) => SetFrom(eventData);

    private void SetFrom(PointerEventData eventData)
    {
        var rect = SceneObject.GetOrAddComponent<UiRect>().ScreenRect;
        if (rect.Size.X > 0f) Value = (eventData.position.X - rect.Min.X) / rect.Size.X;
    }

    private void ShowFill()
    {
        if (fill != null) fill.anchorMax = new System.Numerics.Vector2(_value, fill.anchorMax.Y);
    }
}
