using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Game.Control;
using Stickfall.Game.Settings;
using Stickfall.Platform.Input;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Versus;

/// <summary>Where a versus round is.</summary>
public enum RoundPhase
{
    Fighting,

    /// <summary>The round is decided; the last knockout plays on in slow motion.</summary>
    Finishing,

    /// <summary>The score board (or, after the last round, the winner screen) is up.</summary>
    Board,
}

/// <summary>
/// The versus mode's driver for one round: a fighter per seat at the room's starts, each player's
/// device steering only that player's fighter, the AI seats aimed at the nearest rival. The round
/// ends when one fighter stands or at the time limit (then the highest health wins); the last
/// knockout plays on in slow motion, then the board shows the score and the next round loads, or
/// the winner screen ends the match. A gamepad lost or plugged in pauses and says whose it was.
/// </summary>
public sealed class VersusRound : FightDriver
{
    public const float FinishScale = 0.25f;

    /// <summary>Real seconds of the slow-motion finish.</summary>
    public const float FinishSeconds = 1.2f;

    /// <summary>Real seconds the score board shows before the next round, unless a player goes on sooner.</summary>
    public const float BoardSeconds = 3f;

    public ObjectTemplate? stickmanTemplate;
    public IReadOnlyList<Vector2> starts = [];
    public VersusBoard? board;
    public VersusPause? pause;

    /// <summary>One health bar per seat, given its fighter as the round starts.</summary>
    public Ui.PlayerHealthHud?[] healthBars = [];

    public readonly List<StickmanController> fighters = new();

    private readonly List<float> _health = new();
    private readonly bool?[] _padConnected = new bool?[Gamepads.Count];
    private readonly bool[] _padLost = new bool[Gamepads.Count];
    private float _phaseTimer;

    public RoundPhase Phase { get; private set; }

    /// <summary>Game seconds the round has been fought.</summary>
    public float RoundClock { get; private set; }

    public bool Paused { get; private set; }

    public RoundVerdict Verdict { get; private set; } = RoundVerdict.Fighting;

    public VersusMatch? Match => VersusMatch.Of(Engine);

    public override void StickDead(GroupTags tag)
    {
        // Every versus fighter is on one side; the driver counts the standing itself each frame.
    }

    public void Pause(bool isOn)
    {
        if (Paused == isOn || Phase != RoundPhase.Fighting) return;
        Paused = isOn;
        SetPause(isOn);
        if (pause != null) pause.Show(isOn);
    }

    protected override void TellSlowmotion(bool isOn) { }

    protected override void OnCreated() => Engine.Singletons.Set(this);

    protected override void OnRemoved() => Engine.Singletons.Clear(this);

    protected override void OnFirstFrame()
    {
        if (Match is not { } match || stickmanTemplate == null) return;
        for (var i = 0; i < match.Seats.Count; i++)
        {
            var body = VersusFighters.Spawn(Engine, stickmanTemplate, match.Seats[i], i, starts[i]);
            fighters.Add(body);
            _health.Add(body.currentHealth);
            if (i < healthBars.Length && healthBars[i] is { } bar) bar.fighter = body;
        }
    }

    protected override void OnFrame()
    {
        if (Match is not { } match) return;
        var settings = GameSettings.Of(Engine);
        WatchPads(match, settings);
        switch (Phase)
        {
            case RoundPhase.Fighting:
                if (PauseWanted(match, settings)) Pause(!Paused);
                if (!Paused) Fight(match, settings);
                break;
            case RoundPhase.Finishing:
                Time.TimeScale = FinishScale;
                if ((_phaseTimer -= Time.UnscaledDeltaTime) <= 0f) ShowBoard(match);
                break;
            case RoundPhase.Board:
                if (match.IsOver) break;
                _phaseTimer -= Time.UnscaledDeltaTime;
                if (_phaseTimer <= 0f || VersusKeys.AnyConfirm(Engine.Input)) Engine.Scenes.Load(Shell.SceneNames.VersusRound);
                break;
        }
    }

    private void Fight(VersusMatch match, GameSettings settings)
    {
        var hit = false;
        for (var i = 0; i < fighters.Count; i++)
        {
            var body = fighters[i];
            if (match.Seats[i].Device is { } device && !body.isDead) body.AddMove(device.Push(Engine.Input, settings));
            hit |= body.currentHealth < _health[i];
            _health[i] = body.isDead ? 0f : body.currentHealth;
        }
        if (hit && settings.versusSlowMotion) SetSlowMotion();
        VersusFighters.AimAll(fighters);
        RoundClock += Time.DeltaTime;
        var timeUp = RoundClock >= match.RoundSeconds;
        Verdict = RoundJudge.Judge(_health, timeUp);
        if (!Verdict.IsOver) return;
        match.RecordRound(Verdict.Winner);
        Phase = RoundPhase.Finishing;
        // A round decided by the clock has no last blow to dwell on.
        _phaseTimer = timeUp && _health.Count(h => h > 0f) > 1 ? 0f : FinishSeconds;
    }

    private void ShowBoard(VersusMatch match)
    {
        Time.TimeScale = 1f;
        Phase = RoundPhase.Board;
        _phaseTimer = BoardSeconds;
        board?.Show(match);
    }

    private bool PauseWanted(VersusMatch match, GameSettings settings)
    {
        var input = Engine.Input;
        if (input.WentDown(Key.Escape)) return true;
        foreach (var seat in match.Seats)
        {
            if (seat.Device is { } device && device.WentDown(input, settings, KeyAction.Pause)) return true;
        }
        return false;
    }

    // Each pad's connection as it was first seen is the baseline; a change after it is news. A
    // player's pad going away pauses the round, its coming back says so on the pause page; a pad
    // no player holds that is plugged in pauses too, so the players can see it arrived.
    private void WatchPads(VersusMatch match, GameSettings settings)
    {
        for (var pad = 0; pad < Gamepads.Count; pad++)
        {
            var connected = Gamepads.IsConnected(Engine.Input, pad);
            if (_padConnected[pad] is not { } before)
            {
                _padConnected[pad] = connected;
                continue;
            }
            if (connected == before) continue;
            _padConnected[pad] = connected;
            var device = VersusDevice.Gamepad(pad);
            var seat = IndexOf(match, device);
            if (seat < 0)
            {
                if (!connected) continue;
                Pause(true);
                pause?.Left($"{device.Name(settings)} CONNECTED");
            }
            else if (!connected)
            {
                _padLost[pad] = true;
                Pause(true);
                pause?.Left($"{VersusMatch.NameOf(seat)} LEFT ({device.Name(settings)})");
            }
            else if (_padLost[pad])
            {
                pause?.Left($"{VersusMatch.NameOf(seat)} IS BACK ({device.Name(settings)})");
            }
        }
    }

    private static int IndexOf(VersusMatch match, VersusDevice device)
    {
        for (var i = 0; i < match.Seats.Count; i++)
        {
            if (match.Seats[i].Device == device) return i;
        }
        return -1;
    }
}
