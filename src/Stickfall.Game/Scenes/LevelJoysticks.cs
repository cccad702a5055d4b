/*
 * Builds the touch controls of a level under a canvas and wires each to the component that works
 * it. Build makes the full set and returns it in slot order, so a level's frame driver can take
 * the hidden panel while its control panel takes the whole array. Hidden can also be called alone.
 * Which slot is in use is not decided here but left to whoever holds the array.
 */
using System.Numerics;
using Stickfall.Game.Control;
using Stickfall.Game.Ui;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;
using static Stickfall.Game.Ui.UiParts;

namespace Stickfall.Game.Scenes;

/// <summary>
/// The level's three on-screen controls, one per joystick slot: 0 the hidden joystick over the
/// left half of the screen, 1 a stick fixed in the lower left corner, 2 four arrow buttons (left
/// and right lower left, up and down lower right). The last two feed the virtual axes.
/// </summary>
public static class LevelJoysticks
{
    /// <summary>
    /// Equals the length of the array Build returns, so a control added there changes this too.
    /// </summary>
    public const int SlotCount = 3;

    public sealed record Parts(HiddenJoystickPanel Hidden, SceneObject[] Slots);

    private static readonly Vector2 LowerLeft = Vector2.Zero;
    /// <summary>
    /// Offsets from this corner need a negative x to reach into the screen, as the -170 of Up and
    /// Down does.
    /// </summary>
    private static readonly Vector2 LowerRight = new(1f, 0f);
    private static readonly Vector2 ArrowSize = new(190f);

    public static Parts Build(SceneObject canvas)
    {
        var hidden = Hidden(canvas);
        // The position in the array is the slot number; entry 0 is the same object that carries
        // the hidden panel.
        return new Parts(hidden, [hidden.SceneObject, Fixed(canvas), Arrows(canvas)]);
    }

    /// <summary>The hidden joystick alone, for a scene that offers no other.</summary>
    public static HiddenJoystickPanel Hidden(SceneObject canvas)
    {
        var panel = Span(canvas, "Joystick panel", Vector2.Zero, new Vector2(0.5f, 1f));
        var stickBase = Box(panel, "Joystick", Vector2.Zero, Vector2.Zero, new Vector2(300f));
        var baseImage = Picture(stickBase, UiArt.JoystickBase, Rgba.Clear);
        var knob = Box(stickBase, "Knob", Centre, Vector2.Zero, new Vector2(130f));
        var knobImage = Picture(knob, UiArt.JoystickKnob, Rgba.Clear);
        // Switches off the stick and, as its child, the knob; the panel holding the component
        // stays active.
        stickBase.SetActive(false);
        return panel.AddComponent<HiddenJoystickPanel>(j =>
        {
            j.joysticObj = stickBase;
            j.backStickTfrom = stickBase.GetComponent<UiRect>();
            j.frontStickTfrom = knob.GetComponent<UiRect>();
            j.backStick = baseImage;
            j.frontStick = knobImage;
        });
    }

    private static SceneObject Fixed(SceneObject canvas)
    {
        var stick = Box(canvas, "Fixed joystick", LowerLeft, new Vector2(250f, 290f), new Vector2(340f));
        Picture(stick, UiArt.JoystickBase, new Rgba(1f, 1f, 1f, 0.85f));
        var knob = Box(stick, "Knob", Centre, Vector2.Zero, new Vector2(140f));
        Picture(knob, UiArt.JoystickKnob, Rgba.White);
        stick.AddComponent<OnScreenStick>(s => s.knob = knob.GetComponent<UiRect>());
        return stick;
    }

    /// <summary>
    /// Picture indexes run counter-clockwise from the right: 0 right, 1 up, 2 left, 3 down. Paired
    /// buttons stand 220 apart and are 190 wide, which leaves a gap of 30.
    /// </summary>
    private static SceneObject Arrows(SceneObject canvas)
    {
        var pad = Fill(canvas, "Arrow buttons");
        Arrow(pad, "Left", LowerLeft, new Vector2(140f, 200f), 2, AxisFeeder.Horizontal, -1f);
        Arrow(pad, "Right", LowerLeft, new Vector2(360f, 200f), 0, AxisFeeder.Horizontal, 1f);
        Arrow(pad, "Up", LowerRight, new Vector2(-170f, 380f), 1, AxisFeeder.Vertical, 1f);
        Arrow(pad, "Down", LowerRight, new Vector2(-170f, 160f), 3, AxisFeeder.Vertical, -1f);
        return pad;
    }

    private static void Arrow(SceneObject pad, string name, Vector2 anchor, Vector2 offset, int picture, string axis, float value)
    {
        var button = Button(pad, name, anchor, offset, ArrowSize, UiArt.PadArrows[picture]);
        button.SceneObject.AddComponent<AxisButton>(b =>
        {
            b.axis = axis;
            b.value = value;
        });
    }
}
