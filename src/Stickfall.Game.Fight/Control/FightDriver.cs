using System.Collections;
using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Game.Settings;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Time;

namespace Stickfall.Game.Control;

/// <summary>
/// What the level's driver and the arena's driver share: the way in to the player's fighter, slow
/// motion on every hit on the player (the time scale drops to a fifth and ramps back by the scaled
/// frame time), and pause. Each mode makes sure of its scene switcher at creation, says whom it
/// tells that slow motion started and ended, and turns its own inputs into pushes.
/// </summary>
public abstract class FightDriver : Component, IFightMode
{
    public const float SlowScale = 0.2f;

    /// <summary>Where a slow motion starts with the comfort setting "shorter": back at 1 in ln 2 s.</summary>
    public const float ShorterSlowScale = 0.5f;

    public HiddenJoystickPanel? joystick;
    public StickmanController? playerController;
    public float currentTimeScale;

    private RoutineHandle? _slowMotion;
    private SlowMotionRoutine? _slowMotionRoutine;
    private bool _paused;

    public void SetSlowMotion()
    {
        var comfort = GameSettings.Of(Engine).slowMotion;
        if (comfort == SlowMotionComfort.Off) return;
        var slow = comfort == SlowMotionComfort.Shorter ? ShorterSlowScale : SlowScale;
        // The frame that pauses still steps its physics, so a hit can land after the pause began:
        // it must not set the paused game running again. The resume carries on its slow motion.
        if (_paused)
        {
            currentTimeScale = slow;
            return;
        }
        var s = Time.TimeScale;
        Time.TimeScale = slow;
        if (s == 1f) _slowMotion = RestartRoutine(_slowMotion, SlowMotion());
    }

    public abstract void StickDead(GroupTags tag);

    public virtual void OpponentHit(int bonusValue) { }

    public void SetPause(bool isOn)
    {
        if (isOn)
        {
            StopRoutine(_slowMotion);
            currentTimeScale = Time.TimeScale;
            Time.TimeScale = 0f;
            _paused = true;
            return;
        }
        // A resume with no pause before it would restore a saved scale of 0 and freeze the game.
        if (!_paused) return;
        _paused = false;
        Time.TimeScale = currentTimeScale;
        _slowMotion = RestartRoutine(_slowMotion, SlowMotion());
    }

    /// <summary>Tells the mode's controller that slow motion started (true) or ended (false); called
    /// only when the tuning's slow-motion bonus is on.</summary>
    protected abstract void TellSlowmotion(bool isOn);

    /// <summary>The joystick drag, then up, left, down and right: the bound keys (W, A, S and D unless
    /// the player chose others), the gamepad's pad, and the arrow keys when <paramref name="arrowsToo"/>;
    /// each a push of its own: they add up unnormalised.</summary>
    protected void PushFromJoystickAndKeys(StickmanController body, bool arrowsToo)
    {
        if (joystick != null && joystick.isDrag) body.AddMove(joystick.direction);
        var input = Engine.Input;
        var keys = GameSettings.Of(Engine).Keys;
        if (keys.IsHeld(input, KeyAction.Up, arrowsToo)) body.AddMove(new Vector2(0, 1));
        if (keys.IsHeld(input, KeyAction.Left, arrowsToo)) body.AddMove(new Vector2(-1, 0));
        if (keys.IsHeld(input, KeyAction.Down, arrowsToo)) body.AddMove(new Vector2(0, -1));
        if (keys.IsHeld(input, KeyAction.Right, arrowsToo)) body.AddMove(new Vector2(1, 0));
    }

    private IEnumerator SlowMotion() => (_slowMotionRoutine ??= new SlowMotionRoutine(this)).Begin();

    private static bool IsSlowmotionBonus() => GameplayManager.This?.isSlowmotionBonus == true;

    /// <summary>Slow motion easing back to full speed, a frame at a time, telling the mode's
    /// controller as it starts and ends. One object, begun again at each hit: a new iterator each
    /// time would be garbage.</summary>
    private sealed class SlowMotionRoutine(FightDriver driver) : IEnumerator
    {
        private bool _started;

        public object? Current => null;

        public SlowMotionRoutine Begin()
        {
            _started = false;
            return this;
        }

        public bool MoveNext()
        {
            var time = driver.Time;
            if (!_started)
            {
                _started = true;
                if (IsSlowmotionBonus()) driver.TellSlowmotion(true);
            }
            else
            {
                time.TimeScale += time.DeltaTime;
            }
            if (time.TimeScale < 1f) return true;
            time.TimeScale = 1f;
            if (IsSlowmotionBonus()) driver.TellSlowmotion(false);
            return false;
        }

        public void Reset() => Begin();
    }
}
