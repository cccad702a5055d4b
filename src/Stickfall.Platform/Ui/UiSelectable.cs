using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;

namespace Stickfall.Platform.Ui;

/// <summary>A control the player presses: it looks pressed while held and dimmed while it cannot be
/// used, either because <see cref="interactable"/> is false or because the component is disabled.</summary>
public abstract class UiSelectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public static readonly Rgba PressedTint = new(0.78f, 0.78f, 0.78f);
    public static readonly Rgba DisabledTint = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool interactable = true;

    /// <summary>The control's own picture: the image on its object, found when it is created.</summary>
    public UiImage? image;

    public bool IsPressed { get; private set; }

    public bool IsUsable => interactable && IsLive;

    public Rgba CurrentTint => !IsUsable ? DisabledTint : IsPressed ? PressedTint : Rgba.White;

    protected internal override void OnCreated() => image ??= SceneObject.GetComponent<UiImage>();

    protected internal override void OnDisabled() => IsPressed = false;

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => IsPressed = IsUsable;

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => IsPressed = false;

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => Submit();

    /// <summary>Presses it as a click would, if it can be used now: a key or a gamepad button.</summary>
    public void Submit()
    {
        if (IsUsable) Press();
    }

    protected abstract void Press();
}

/// <summary>A push button: a click runs every handler of <see cref="Clicked"/>, in the order added.</summary>
public sealed class UiButton : UiSelectable
{
    public event Action? Clicked;

    /// <summary>Runs the click handlers as a click would, ignoring the button's state: for code and tests.</summary>
    public void Click() => Clicked?.Invoke();

    protected override void Press() => Clicked?.Invoke();
}
