using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Platform;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Tests.Support;

/// <summary>
/// Flies the player's fighter through a level as a player with a stick would: only through the
/// "Horizontal" and "Vertical" axes, each within −1..1, so it can do nothing a player cannot. It
/// works through its orders one after the other: fly to a point, hover at a point for a while,
/// fly into a portal, wait by a periodic hazard until it switches off, or fight the nearest live
/// opponent until it dies (charge at its head, back off after any hit, circle round, charge again;
/// when badly hurt, fetch the nearest heal pickup first, as a player would). Steering is
/// closed-loop, so the same orders win whatever the opponents' rolls and however the fighter is tuned.
/// </summary>
public sealed class Autopilot : Component
{
    /// <summary>The orders, one a string: "fly X Y", "fly X Y WITHIN", "hover X Y SECONDS",
    /// "portal X Y" (fly there until moved away), "wait NAME X Y" (hover there until the object
    /// NAME switches from on to off), "fight".</summary>
    public readonly List<string> orders = new();

    /// <summary>The walls of the level, as segments, for what the pilot can see.</summary>
    public IReadOnlyList<(Vector2 A, Vector2 B)> walls = [];

    /// <summary>The order being carried out, for messages; past the end once all are done.</summary>
    public int Current { get; private set; }

    public float Horizontal { get; private set; }
    public float Vertical { get; private set; }

    private const float Cruise = 6f;
    private const float Gain = 0.6f;
    private const float LongestCharge = 2f;
    private const float BackOffTime = 0.5f;
    private const float CircleTime = 0.6f;

    private const float HealBelow = 60f;


    private Vector2 _lastHead = new(float.NaN);
    private SceneObject? _watched;
    private bool _watchedWasOn;
    private FightPhase _phase;
    private float _left;
    private float _health;
    private float _foeHealth;

    private float _hoverLeft = float.NaN;
    private float _side = 1f;
    private StickmanController? _foe;

    private StickmanController? _player;
    private Action? _release;

    public bool IsDone => Current >= orders.Count;

    /// <summary>An autopilot in the current scene carrying out <paramref name="orders"/> in turn.</summary>
    public static Autopilot Fly(Engine engine, params string[] orders) =>
        engine.CreateObject("Autopilot").AddComponent<Autopilot>(a => a.orders.AddRange(orders));

    /// <summary>Drops the orders not carried out yet and takes <paramref name="next"/> instead.</summary>
    public void GoTo(params string[] next)
    {
        orders.RemoveRange(Current, orders.Count - Current);
        orders.AddRange(next);
    }

    protected override void OnCreated()
    {
        var horizontal = Engine.Input.RegisterAxis("Horizontal", () => Horizontal);
        var vertical = Engine.Input.RegisterAxis("Vertical", () => Vertical);
        _release = () =>
        {
            horizontal();
            vertical();
        };
    }

    protected override void OnRemoved() => _release?.Invoke();

    protected override void OnFrame()
    {
        _player = SingLevel.This?.playerController;
        if (_player == null || _player.isDead || IsDone)
        {
            (Horizontal, Vertical) = (0f, 0f);
            return;
        }
        var words = orders[Current].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var done = words[0] switch
        {
            "fly" => Fly(Point(words), words.Length > 3 ? float.Parse(words[3]) : 1f),
            "hover" => Hover(Point(words), float.Parse(words[3])),
            "portal" => Portal(Point(words)),
            "wait" => WaitOff(words[1], new Vector2(float.Parse(words[2]), float.Parse(words[3]))),
            "fight" => Fight(),
            _ => throw new InvalidOperationException($"Unknown pilot order \"{orders[Current]}\"."),
        };
        if (done) Current++;
    }

    // A portal moves the whole fighter at once: a jump of the head no flight could make.
    private bool Portal(Vector2 target)
    {
        var jumped = !float.IsNaN(_lastHead.X) && Vector2.Distance(Head, _lastHead) > 4f;
        _lastHead = Head;
        if (!jumped)
        {
            Steer(target, Cruise);
            return false;
        }
        _lastHead = new Vector2(float.NaN);
        return true;
    }

    private bool WaitOff(string name, Vector2 at)
    {
        Steer(at, Cruise);
        _watched ??= Engine.Objects.First(o => o.Name == name && !o.IsRemoved);
        var on = _watched.ActiveSelf;
        var switchedOff = _watchedWasOn && !on;
        _watchedWasOn = on;
        if (!switchedOff) return false;
        _watched = null;
        return true;
    }

    private static Vector2 Point(string[] words) => new(float.Parse(words[1]), float.Parse(words[2]));

    private Vector2 Head => _player!.Transform.Position;

    private Vector2 HeadVelocity => _player!.rbodyParts[StickmanController.StickParts.Head].Velocity;

    private bool Fly(Vector2 target, float within)
    {
        Steer(target, Cruise);
        return Vector2.Distance(Head, target) <= within;
    }

    private bool Hover(Vector2 target, float seconds)
    {
        if (float.IsNaN(_hoverLeft)) _hoverLeft = seconds;
        Steer(target, Cruise);
        _hoverLeft -= Time.DeltaTime;
        if (_hoverLeft > 0f) return false;
        _hoverLeft = float.NaN;
        return true;
    }

    // Wanted velocity toward the target, slowing on the way in; the stick makes up the difference.
    private void Steer(Vector2 target, float speed)
    {
        var gap = target - Head;
        var wanted = gap.Length() > 1e-3f ? Vector2.Normalize(gap) * MathF.Min(speed, gap.Length() * 2f) : Vector2.Zero;
        Push((wanted - HeadVelocity) * Gain);
    }

    private void Push(Vector2 stick)
    {
        Horizontal = Math.Clamp(stick.X, -1f, 1f);
        Vertical = Math.Clamp(stick.Y, -1f, 1f);
    }

    // Charge at the opponent's head, back off after any hit (landed or taken) or a charge that
    // lands nothing, circle round to the other side, charge again.
    private bool Fight()
    {
        if (_foe == null || _foe.isDead)
        {
            _foe = Engine.FindComponents<StickmanController>()
                .Where(s => s.IsLive && !s.isDead && s.myTag == GroupTags.Enemy)
                .OrderBy(s => Vector2.DistanceSquared(s.Transform.Position, Head))
                .FirstOrDefault();
            if (_foe == null) return true;
            (_phase, _left, _health, _foeHealth) = (FightPhase.Charge, LongestCharge, _player!.currentHealth, _foe.currentHealth);
        }
        if (_player!.currentHealth < HealBelow && NearestHeal() is { } heal)
        {
            Steer(heal, Cruise * 2f);
            return false;
        }
        var toFoe = _foe.Transform.Position - Head;
        if (toFoe == Vector2.Zero) return false;
        toFoe = Vector2.Normalize(toFoe);
        var hit = _player!.currentHealth < _health || _foe.currentHealth < _foeHealth;
        (_health, _foeHealth) = (_player.currentHealth, _foe.currentHealth);
        _left -= Time.DeltaTime;
        if (hit && _phase == FightPhase.Charge) (_phase, _left) = (FightPhase.BackOff, BackOffTime);
        else if (_left <= 0f)
        {
            (_phase, _left) = _phase switch
            {
                FightPhase.Charge => (FightPhase.BackOff, BackOffTime),
                FightPhase.BackOff => (FightPhase.Circle, CircleTime),
                _ => (FightPhase.Charge, LongestCharge),
            };
            if (_phase == FightPhase.Circle) _side = -_side;
        }
        var across = new Vector2(-toFoe.Y, toFoe.X) * _side;
        Push(2f * _phase switch
        {
            FightPhase.Charge => toFoe,
            FightPhase.BackOff => -toFoe,
            _ => Vector2.Normalize(across + toFoe * 0.3f),
        });
        return false;
    }

    private Vector2? NearestHeal()
    {
        Vector2? best = null;
        foreach (var heal in Engine.FindComponents<Heal>())
        {
            var at = heal.Transform.Position;
            // The pilot flies straight at what it fetches, so only a heal in plain sight counts.
            if (!heal.IsLive || !InSight(at)) continue;
            if (best == null || Vector2.DistanceSquared(at, Head) < Vector2.DistanceSquared(best.Value, Head)) best = at;
        }
        return best;
    }

    private bool InSight(Vector2 point) => !walls.Any(w => LevelSegments.Cross(Head, point, w.A, w.B));


    private enum FightPhase { Charge, BackOff, Circle }
}
