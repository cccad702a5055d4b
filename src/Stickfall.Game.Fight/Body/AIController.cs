using System.Collections;
using System.Numerics;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Time;

namespace Stickfall.Game.Body;

/// <summary>
/// Steers an opponent through its body's head pushes and spins, in one of five states picked at
/// random. A state runs until the combat code reports a collision; half a second later a different
/// state starts. Two routines carry a state: the move routine pushes once per frame along
/// <see cref="targetVector"/>, the direction routine re-aims it by the state's rule.
/// </summary>
public sealed class AIController : Component
{
    public enum AIStates
    {
        GoOut = 0,
        HeadToHead = 1,
        RotateToHead = 2,
        VHeadToHead = 3,
        VRotateToHead = 4,
    }

    public const float NearDistance = 1f;
    public const float SpinTorque = 30f;
    public const float RestartDelay = 0.5f;
    public const float ReaimPeriod = 1f;

    public StickmanController? moveController;
    public SceneObject? playerTForm;
    public int aiStatesLength;
    public int currentState;
    public bool isMoving;
    public bool isCollision;
    public Vector2 targetVector;
    public bool playerFounded;

    // Shared: a wait holds only its length, and a new one at every re-aim would be garbage.
    private static readonly WaitSeconds ReaimWait = new(ReaimPeriod);

    private RoutineHandle? _moving;
    private RoutineHandle? _updateDirection;
    private bool _ended;
    private MovingRoutine? _movingRoutine;
    private DirectionRoutine? _directionRoutine;
    private Action? _startState;

    // One delegate for every restart, scheduled and cancelled alike.
    private Action StartStateCall => _startState ??= StartState;

    public AIStates CurrentState => (AIStates)currentState;

    public void HasCollision()
    {
        if (isCollision || _ended) return;
        isMoving = false;
        isCollision = true;
        ScheduleCall(StartStateCall, RestartDelay);
    }

    /// <summary>Ends the AI for good: a dead body's AI must neither restart on a later contact nor
    /// keep spinning the head, which would also keep the corpse from ever falling asleep.</summary>
    public void SetDeath()
    {
        _ended = true;
        isMoving = false;
        CancelScheduled(StartStateCall);
        StopRoutine(_moving);
        StopRoutine(_updateDirection);
    }

    protected override void OnFirstFrame()
    {
        aiStatesLength = Enum.GetValues<AIStates>().Length;
        StartState();
    }

    private void StartState()
    {
        if (_ended) return;
        StopRoutine(_moving);
        StopRoutine(_updateDirection);
        RandomState();
        isMoving = true;
        isCollision = false;
        _updateDirection = RestartRoutine(_updateDirection, UpdateDirection());
        _moving = RestartRoutine(_moving, Moving());
    }

    private void RandomState()
    {
        int next;
        do next = Engine.Random.Range(0, aiStatesLength);
        while (next == currentState);
        currentState = next;
    }

    private IEnumerator Moving() => _movingRoutine ??= new MovingRoutine(this);
    private IEnumerator UpdateDirection() => (_directionRoutine ??= new DirectionRoutine(this)).Begin(CurrentState);

    private void Spin() => moveController?.AddAngle(SpinTorque * Time.DeltaTime);

    private Vector2 Difference() => playerTForm == null ? Vector2.Zero : playerTForm.Transform.Position - Transform.Position;

    private Vector2 AimToward()
    {
        var d = Difference();
        return d == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(d);
    }

    private bool IsNear() => playerTForm != null && Difference().Length() < NearDistance;

    /// <summary>
    /// The direction routine, one object for every state, begun again at each state change (a new
    /// iterator each time would be garbage). GoOut and HeadToHead re-aim every period, away from or
    /// toward the player; RotateToHead re-aims every period until near, then spins toward the player
    /// every frame; VHeadToHead aims once; VRotateToHead aims once, then spins a frame whenever near
    /// at a period's end. Every state stops at a collision, the rotating ones aiming once more.
    /// </summary>
    private sealed class DirectionRoutine(AIController ai) : IEnumerator
    {
        private enum Step { Reaim, WaitBeforeApproach, Approach, Spin, AfterSpin, AimOnce, VStart, VCheck, VAfterWait, Done }

        private Step _step;
        private bool _away;

        public object? Current { get; private set; }

        public DirectionRoutine Begin(AIStates state)
        {
            (_step, _away) = state switch
            {
                AIStates.GoOut => (Step.Reaim, true),
                AIStates.HeadToHead => (Step.Reaim, false),
                AIStates.RotateToHead => (Step.WaitBeforeApproach, false),
                AIStates.VHeadToHead => (Step.AimOnce, false),
                _ => (Step.VStart, false),
            };
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            while (true)
            {
                switch (_step)
                {
                    case Step.Reaim:
                        if (ai.isCollision) return Stop();
                        ai.targetVector = _away ? -ai.AimToward() : ai.AimToward();
                        return Yield(ReaimWait, Step.Reaim);
                    case Step.WaitBeforeApproach:
                        if (ai.isCollision) return Stop();
                        return Yield(ReaimWait, Step.Approach);
                    case Step.Approach:
                        if (ai.isCollision) return AimAndStop();
                        if (ai.IsNear())
                        {
                            _step = Step.Spin;
                            continue;
                        }
                        ai.targetVector = ai.AimToward();
                        return Yield(ReaimWait, Step.Approach);
                    case Step.Spin:
                        ai.Spin();
                        ai.targetVector = ai.AimToward();
                        return Yield(WaitFrame.Instance, Step.AfterSpin);
                    case Step.AfterSpin:
                        if (ai.isCollision) return AimAndStop();
                        _step = Step.Spin;
                        continue;
                    case Step.AimOnce:
                        return AimAndStop();
                    case Step.VStart:
                        ai.targetVector = ai.AimToward();
                        _step = Step.VCheck;
                        continue;
                    case Step.VCheck:
                        if (ai.isCollision) return Stop();
                        return Yield(ReaimWait, Step.VAfterWait);
                    case Step.VAfterWait:
                        if (!ai.IsNear())
                        {
                            _step = Step.VCheck;
                            continue;
                        }
                        ai.Spin();
                        return Yield(WaitFrame.Instance, Step.VCheck);
                    default:
                        return Stop();
                }
            }
        }

        public void Reset() => throw new NotSupportedException();

        private bool Yield(object wait, Step next)
        {
            Current = wait;
            _step = next;
            return true;
        }

        private bool AimAndStop()
        {
            ai.targetVector = ai.AimToward();
            return Stop();
        }

        private bool Stop()
        {
            _step = Step.Done;
            Current = null;
            return false;
        }
    }

    /// <summary>The move routine: while the state lasts, one push along <see cref="targetVector"/>
    /// at the end of every frame. It holds nothing of its own, so one object serves every state
    /// and a restart makes no garbage.</summary>
    private sealed class MovingRoutine(AIController ai) : IEnumerator
    {
        public object Current => WaitEndOfFrame.Instance;

        public bool MoveNext()
        {
            if (!ai.isMoving) return false;
            if (ai.playerFounded) ai.moveController?.AddMove(ai.targetVector);
            return true;
        }

        public void Reset() { }
    }
}
