using System.Collections;
using System.Numerics;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Time;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Control;

/// <summary>
/// A touch joystick that appears where the finger goes down, follows the finger when it is dragged
/// past 50 pixels, and fades out half a second after release. It publishes whether a drag is on
/// (<see cref="isDrag"/>) and the unit direction from base to knob (<see cref="direction"/>).
/// Positions are screen pixels, y up.
/// </summary>
public sealed class HiddenJoystickPanel : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const float DragRadius = 50f;
    public const float FadeSpeed = 2f;

    public bool isDrag;
    public SceneObject? joysticObj;
    public UiRect? backStickTfrom;
    public UiRect? frontStickTfrom;
    public UiImage? backStick;
    public UiImage? frontStick;
    public Vector2 direction;
    public Rgba hideColor = new(1f, 1f, 1f, 0f);
    public Vector2 backPos;
    public Vector2 screenMax;
    public Vector2 screenMaxBack;

    private RoutineHandle? _hide;

    public Vector2 GetDirection() => direction;

    public void OnPointerDown(PointerEventData eventData)
    {
        joysticObj?.SetActive(true);
        StopRoutine(_hide);
        hideColor = hideColor.WithAlpha(1f);
        Tint();
        backPos = eventData.position;
        if (backStickTfrom != null) backStickTfrom.Position = backPos;
        if (frontStickTfrom != null) frontStickTfrom.LocalPosition = Vector2.Zero;
        direction = Vector2.Zero;
        isDrag = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        var p = Vector2.Min(eventData.position, screenMax);
        var d = Vector2.Distance(backPos, p);
        if (d >= DragRadius)
        {
            backPos += Vector2.Normalize(p - backPos) * (d - DragRadius);
            backPos = Vector2.Min(backPos, screenMaxBack);
            if (backStickTfrom != null) backStickTfrom.Position = backPos;
        }
        if (frontStickTfrom != null) frontStickTfrom.Position = p;
        direction = p == backPos ? Vector2.Zero : Vector2.Normalize(p - backPos);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        isDrag = false;
        _hide = StartRoutine(HideJoystick());
    }

    protected override void OnCreated()
    {
        screenMax = new Vector2(Engine.ScreenWidth * 0.5f, Engine.ScreenHeight);
        screenMaxBack = screenMax - new Vector2(DragRadius, DragRadius);
    }

    // Hidden while another joystick is chosen: no drag may outlive it, and it comes back unseen.
    protected override void OnDisabled()
    {
        isDrag = false;
        hideColor = hideColor.WithAlpha(0f);
        Tint();
        if (joysticObj is { IsRemoved: false }) joysticObj.SetActive(false);
    }

    private IEnumerator HideJoystick()
    {
        while (hideColor.A > 0f)
        {
            hideColor = hideColor.WithAlpha(hideColor.A - FadeSpeed * Time.DeltaTime);
            Tint();
            yield return WaitFrame.Instance;
        }
        hideColor = hideColor.WithAlpha(0f);
        Tint();
        joysticObj?.SetActive(false);
    }

    private void Tint()
    {
        if (backStick != null) backStick.color = hideColor;
        if (frontStick != null) frontStick.color = hideColor;
    }
}
