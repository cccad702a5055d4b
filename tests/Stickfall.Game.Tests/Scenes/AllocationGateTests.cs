using System.Numerics;
using Stickfall.Game.Arena;
using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Game.Scenes;
using Stickfall.Game.Shell;
using Stickfall.Game.Tests.Support;
using Stickfall.Platform;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Time;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Tests.Scenes;

/// <summary>
/// A running fight allocates nothing on the main thread once it has warmed up: a campaign level
/// started from the menu on a fresh data folder (undrawn, and drawn as the window draws it), and
/// the arena between two spawns. The fighters cannot die (a death would end the fight being
/// measured), the opponents are woken and must land strikes on the player while the bytes are
/// counted, or the gate measured no fight.
/// </summary>
public sealed class AllocationGateTests
{

    private const int StretchFrames = 1000;
    private const int MinWarmUpStretches = 3;
    private const int MaxWarmUpStretches = 8;
    private const int MeasuredFrames = 3000;

    /// <summary>"Two guards": the fourth level in the menu, two opponents.</summary>
    private const int GuardsLevel = 4;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_level_fight_allocates_nothing_per_frame(bool drawn)
    {
        using var host = new HeadlessHost(seed: 5);
        var painting = new PaintingBackend();
        if (drawn) host.Engine.Renderer = painting;
        GameSetup.Register(host.Engine, CampaignFixture.Shipped.Value);
        StartFromMenu(host, GuardsLevel);
        var player = SingLevel.This!.playerController!;
        Measure(host, player);
        // The far layer's pictures are drawn by pieces: the gate saw them drawn.
        if (drawn) Assert.Contains(host.Engine.FindComponents<PieceRenderer>().SelectMany(r => r.Pieces), p => painting.Drawn.Contains(p.Sprite));
    }

    [Fact]
    public void An_arena_fight_allocates_nothing_per_frame()
    {
        using var arena = new ArenaFixture(seed: 5);
        // A returning player's record, out of reach: each hit that raises a new record writes its
        // label's text afresh, which is garbage by design.
        arena.Engine.Prefs.SetInt(ArenaBestScore.PreferenceKey, 1_000_000);
        arena.Enter(SceneNames.Game, frames: 3);
        var opponent = arena.Opponent;
        Measure(arena.Host, arena.Player);
        Assert.Same(opponent, arena.Opponent); // no spawn fell inside the measurement
    }

    /// <summary>As the campaign menu's start button does: the level scene loads, sees it came from
    /// the menu and loads once more; the player is the second load's.</summary>
    private static void StartFromMenu(HeadlessHost host, int levelAsShown)
    {
        var engine = host.Engine;
        var loads = 0;
        engine.Scenes.SceneLoaded += (name, _) => loads += name == SceneNames.Levels ? 1 : 0;
        engine.Create(LevelsState.Template, Vector2.Zero);
        engine.Prefs.SetInt(LevelsState.LevelsCountKey, LevelCatalog.LevelCount);
        engine.Prefs.SetInt(LevelsState.CurrentLevelKey, levelAsShown - 1);
        LevelsState.This!.currentLevel = levelAsShown - 1;
        engine.Prefs.SetInt(FirstLoadRestart.LoadedFromMenuKey, 1);
        engine.Scenes.Load(SceneNames.Levels);
        Assert.True(host.StepUntil(() => loads == 2, 30), $"the level scene loaded {loads} times, not twice");
        host.Step(2);
    }

    private static void Measure(HeadlessHost host, StickmanController player)
    {
        // The engine's shared waits are made at their first use, once for the whole process: an
        // opponent that first yields one while the bytes are counted would count that.
        GC.KeepAlive(WaitFrame.Instance);
        GC.KeepAlive(WaitEndOfFrame.Instance);
        var engine = host.Engine;
        var opponents = engine.FindComponents<StickmanController>().Where(f => f != player && !f.isDead).ToList();
        Assert.NotEmpty(opponents);
        foreach (var fighter in opponents.Append(player))
        {
            fighter.basicHealth = float.MaxValue;
            fighter.MaxHeal();
        }
        // Wake each opponent through its zone, as a player walking up to it would.
        foreach (var opponent in opponents)
        {
            player.Transform.Position = opponent.Transform.Position + new Vector2(3f, 0f);
            host.Step(2);
        }
        var strikes = engine.Create(new ObjectTemplate("Strike count", root => root.AddComponent<StrikeCount>()), Vector2.Zero).GetComponent<StrikeCount>()!;
        strikes.victim = player;

        var frame = 0;
        void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                var t = frame++ / 60f;
                player.AddMove(new Vector2(MathF.Cos(t * 1.3f), MathF.Sin(t * 2.6f)));
                // A hit on the player slows time, and a slowed frame steps no physics: keep one step a frame.
                engine.Time.TimeScale = 1f;
                host.Step();
            }
        }
        long Allocated(int frames)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Run(frames);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The physics keeps its contact buffers and grows them only when the fight is busier than
        // ever before, and a fighter's first strike makes its hit flashes: warm up until every
        // fighter has been struck and a stretch allocates nothing.
        var fighters = opponents.Count + 1;
        var warmUp = new List<long>();
        do warmUp.Add(Allocated(StretchFrames));
        while ((warmUp.Count < MinWarmUpStretches || warmUp[^1] > 0 || strikes.struck.Count < fighters) && warmUp.Count < MaxWarmUpStretches);

        var struckBefore = strikes.count;
        var bytes = Allocated(MeasuredFrames);
        Assert.All(opponents, o => Assert.True(o.aIController is { playerFounded: true } && !o.isDead, $"{o.SceneObject.Name} is not an awake, living opponent"));
        Assert.True(strikes.count > struckBefore, "no opponent struck the player while the bytes were counted");
        Assert.True(bytes == 0, $"{bytes} B allocated over {MeasuredFrames} frames ({bytes / (double)MeasuredFrames:F1} B/frame), after warm-up stretches of {string.Join(", ", warmUp)} B");
    }

    /// <summary>Each frame walks what the window draws (the world through the active camera unless
    /// an opaque page hides it, its sky, then the interface) into a painter that keeps nothing, so
    /// the bytes counted are the drawing's own. Cameras with targets render as headless.</summary>
    private sealed class PaintingBackend : IRenderBackend, IPainter
    {
        private readonly NullRenderBackend _offscreen = new();

        /// <summary>The pictures of the quads that reached the painter; each is added on its first
        /// frame, in the warm-up.</summary>
        public HashSet<Sprite> Drawn { get; } = new(ReferenceEqualityComparer.Instance);

        public void Draw(Engine engine)
        {
            var (width, height) = (engine.ScreenWidth, engine.ScreenHeight);
            if (!OverlayPainter.HidesScreen(engine, width, height) && Camera.Active(engine) is { } camera)
            {
                var view = camera.ViewOf(width, height);
                SkyGradient.Of(engine)?.Paint(view, this);
                WorldPainter.Paint(engine, view, this);
            }
            OverlayPainter.Paint(engine, this, height);
        }

        public void RenderCamera(Engine engine, Camera camera, RenderTarget target) => _offscreen.RenderCamera(engine, camera, target);

        public void FillRows(PictureRecording picture, RgbImage image, int top, int rows) => _offscreen.FillRows(picture, image, top, rows);

        public void Quad(Sprite? sprite, in Quad quad)
        {
            if (sprite != null) Drawn.Add(sprite);
        }

        public void Text(string text, float pixelSize, Vector2 boxTopLeft, Vector2 boxSize, TextAlignment alignment, Rgba colour) { }
    }

    private sealed class StrikeCount : Component, IFightFeedback
    {
        public readonly HashSet<StickmanController> struck = [];
        public StickmanController? victim;
        public int count;

        void IFightFeedback.Struck(in StrikeReport strike)
        {
            struck.Add(strike.Victim);
            if (strike.Victim == victim) count++;
        }
    }
}
