/*
 * Drives a fight: each frame it turns joystick, keys and axes into pushes on the player's fighter,
 * and it owns the changes to the game's time scale. A hit drops the scale and a routine raises it
 * back to 1; a pause stops that routine, saves the scale and sets 0, and a resume restores it and
 * starts the routine again. Other code reaches the object through This, which is registered on
 * creation and cleared on removal.
 */
using System.Collections;
using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Game.Shell;
using Stickfall.Platform.Input;
using Key = Stickfall.Platform.Input.Key;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Time;

namespace Stickfall.Game.Control;

/// <summary>
/// The level scene's driver: the way in to the player's fighter and the level controller, input
/// turned into pushes every frame, slow motion on every hit on the player, and pause.
/// </summary>
public sealed class SingLevel : Component, IFightMode
{
    public const float SlowScale = 0.2f;

    public static SingLevel? This => Singletons.Of<SingLevel>();

    public HiddenJoystickPanel? joystick;
    public bool useJoystick;
    public StickmanController? playerController;
    public MainLevelController? levelController;
    /// <summary>
    /// The scale saved by a pause, so a level paused at 0.5 resumes at 0.5 and climbs from there.
    /// </summary>
    public float currentTimeScale;

    private RoutineHandle? _slowMotion;
    private bool _paused;

    public void SetSlowMotion()
    {
        var s = Time.TimeScale;
        Time.TimeScale = SlowScale;
        // Below 1 a recovery is already running and simply climbs again from 0.2; a second routine
        // would raise the scale twice per frame.
        if (s == 1f) _slowMotion = StartRoutine(SlowMotion());
    }

    public void StickDead(GroupTags tag) => levelController?.StickDead(tag);

    /// <summary>
    /// Callers pass on changes only, since a second pause in a row would save 0 as the speed.
    /// </summary>
    public void SetPause(bool isOn)
    {
        if (isOn)
        {
            // Left running, the recovery could lift the scale off 0 during the pause.
            StopRoutine(_slowMotion);
            currentTimeScale = Time.TimeScale;
            Time.TimeScale = 0f;
            _paused = true;
            return;
        }
        // A resume with no pause before it would restore a saved scale of 0 and freeze the level.
        if (!_paused) return;
        _paused = false;
        Time.TimeScale = currentTimeScale;
        _slowMotion = StartRoutine(SlowMotion());
    }

    protected override void OnCreated()
    {
        Engine.Singletons.Set(this);
        MultiSceneManagerRule.EnsureExists(Engine);
    }

    protected override void OnFrame()
    {
        var body = playerController;
        if (body == null) return;
        if (joystick != null && joystick.isDrag) body.AddMove(joystick.direction);
        var input = Engine.Input;
        if (input.IsHeld(Key.W) || input.IsHeld(Key.Up)) body.AddMove(new Vector2(0, 1));
        if (input.IsHeld(Key.A) || input.IsHeld(Key.Left)) body.AddMove(new Vector2(-1, 0));
        if (input.IsHeld(Key.S) || input.IsHeld(Key.Down)) body.AddMove(new Vector2(0, -1));
        if (input.IsHeld(Key.D) || input.IsHeld(Key.Right)) body.AddMove(new Vector2(1, 0));
        if (useJoystick) body.AddMove(new Vector2(input.GetAxis("Horizontal"), input.GetAxis("Vertical")));
    }

    protected override void OnRemoved()
    {
        Engine.Singletons.Clear(this);
    }

    private IEnumerator SlowMotion()
    {
        if (IsSlowmotionBonus()) levelController?.SetSlowmotion(true);
        while (Time.TimeScale < 1f)
        {
            yield return null;
            // From 0.2 the added frame times must total 0.8; the last one may overshoot.
            Time.TimeScale += Time.DeltaTime;
        }
        // Exactly 1 again, because SetSlowMotion tests for equality before it starts a new
        // recovery.
        Time.TimeScale = 1f;
        if (IsSlowmotionBonus()) levelController?.SetSlowmotion(false);
    }

    private static bool IsSlowmotionBonus() => GameplayManager.This?.isSlowmotionBonus == true;
}
