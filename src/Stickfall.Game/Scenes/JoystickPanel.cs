/*
 * Builds the touch area of the hidden joystick with its base and knob, and hands them to a
 * HiddenJoystickPanel; LevelJoysticks.Hidden builds the same tree, so a change to one usually
 * belongs in the other.
 */
using System.Numerics;
using Stickfall.Game.Control;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;
using static Stickfall.Game.Scenes.UiParts;

namespace Stickfall.Game.Scenes;

/// <summary>The hidden joystick over the left half of the screen, as the fight scenes hold it.</summary>
internal static class JoystickPanel
{
    public static HiddenJoystickPanel Build(SceneObject canvas)
    {
        var panel = Span(canvas, "Joystick panel", Vector2.Zero, new Vector2(0.5f, 1f));
        var stickBase = Box(panel, "Joystick", Vector2.Zero, Vector2.Zero, new Vector2(300f));
        var baseImage = Picture(stickBase, UiArt.JoystickBase, Rgba.Clear);
        var knob = Box(stickBase, "Knob", Centre, Vector2.Zero, new Vector2(130f));
        var knobImage = Picture(knob, UiArt.JoystickKnob, Rgba.Clear);
        // The base starts inactive, and its child knob with it, while the panel that carries the
        // component stays active.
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
}
