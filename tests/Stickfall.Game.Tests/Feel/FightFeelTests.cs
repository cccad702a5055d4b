using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Game.Feel;
using Stickfall.Game.Settings;
using Stickfall.Game.Tests.Support;
using Stickfall.Game.Ui;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Ui;
using static Stickfall.Game.Body.StickmanController;

namespace Stickfall.Game.Tests.Feel;

/// <summary>The screen effects of a fight in the room of two guards: they show strong hits and
/// knockouts, and change nothing of the fight.</summary>
public sealed class FightFeelTests : IDisposable
{
    private readonly RoomLevel _room = new(Rooms.TwoGuards);
    private readonly CampaignFixture _game;

    public FightFeelTests()
    {
        _game = new CampaignFixture(catalog: _room.Catalog);
        _game.PlayLevel(0);
        // Mid-level, out of the guards' sight, where the view has room to shake sideways (it fills
        // the level's height).
        Player.Transform.Position = new Vector2(29f, 14f);
        _game.Host.Step(90);
    }

    public void Dispose()
    {
        _game.Dispose();
        _room.Dispose();
    }

    private StickmanController Player => SingLevel.This!.playerController!;
    private StickmanController Guard => _game.Engine.FindComponents<EnemyController>().First().gObj!.GetComponent<StickmanController>()!;
    private Camera Camera => _game.Engine.FindComponents<Camera>().Single();
    private T Effect<T>() where T : class => _game.Engine.FindComponents<T>().Single();

    /// <summary>
    /// Hands the report straight to the feedback, without a collision. The last number is the
    /// damage, four fifths of the speed: a hit at 15 counts 12.
    /// </summary>
    private void Strike(StickmanController victim, float speed, StickParts part = StickParts.Tors2) =>
        FightFeedback.Struck(_game.Engine, new StrikeReport(victim, victim.listOfParts[(int)part], victim.listOfParts[(int)part].Transform.Position, speed, speed * 0.8f));

    /// <summary>Steps while the view is shaken; returns how many frames it was.</summary>
    private int ShakenFrames(Action<Vector2>? seen = null)
    {
        var frames = 0;
        _game.Host.Step();
        while (Camera.viewOffset != Vector2.Zero && frames < 600)
        {
            seen?.Invoke(Camera.viewOffset);
            frames++;
            _game.Host.Step();
        }
        return frames;
    }

    [Theory]
    [InlineData(6f, 0)]   // an ordinary strike
    [InlineData(14f, 17)] // a strong one: 0.3 s at 60 frames a second
    public void Only_strong_hits_shake_the_view_and_only_for_a_moment(float speed, int frames)
    {
        Strike(Guard, speed);
        var widest = 0f;
        Assert.InRange(ShakenFrames(o => widest = MathF.Max(widest, o.Length())), frames, frames + 1);
        // Each axis swings by at most the hit's amplitude, and it dies away from there.
        Assert.InRange(widest, 0f, CameraShake.HitAmplitude * MathF.Sqrt(2f));
    }

    [Fact]
    public void A_faster_hit_shakes_harder()
    {
        var shake = Effect<CameraShake>();
        Strike(Guard, 11f);
        _game.Host.Step();
        var soft = Camera.viewOffset.Length();
        // Half a second outlasts the 0.3 s shake, so the second hit is measured from rest.
        _game.Host.Step(30);
        Strike(Guard, 18f);
        _game.Host.Step();
        Assert.True(Camera.viewOffset.Length() > soft * 1.5f, $"{Camera.viewOffset.Length()} against {soft}");
        Assert.Same(shake, Effect<CameraShake>());
    }

    [Fact]
    public void A_weaker_hit_during_a_shake_does_not_calm_it()
    {
        Strike(Guard, 18f);
        _game.Host.Step();
        // Alone, a hit at 10 shakes by at most 0.06 units (0.35 × 1/9 on each axis).
        Strike(Guard, 10f);
        // A single frame's offset may happen to be small, so the largest of five is taken.
        var strongest = 0f;
        for (var i = 0; i < 5; i++)
        {
            _game.Host.Step();
            strongest = MathF.Max(strongest, Camera.viewOffset.Length());
        }
        // The weaker hit alone stays below 0.06, so anything above 0.1 must come from the first
        // one.
        Assert.True(strongest > 0.1f, $"the shake fell to {strongest}");
    }

    [Fact]
    public void With_shake_switched_off_nothing_shakes_not_even_a_knockout()
    {
        GameSettings.Of(_game.Engine).screenShake = false;
        Strike(Guard, 18f);
        // A knockout shakes the view by itself, without a strike, so both ways are tried.
        Guard.SetDead();
        Assert.Equal(0, ShakenFrames());
    }

    [Fact]
    public void A_knockout_shakes_the_view_and_shows_the_banner_for_an_opponent_only()
    {
        var banner = Effect<KoBanner>();
        Guard.SetDead();
        Assert.True(banner.banner!.ActiveSelf);
        Assert.Equal(KoBanner.Text, banner.label!.text);
        // It lands large, settles to its size, holds, and fades out before it goes; its shadow with it.
        var looks = new List<(float Size, float Alpha)>();
        var shaken = 0;
        while (banner.banner.ActiveSelf && looks.Count < 200)
        {
            if (Camera.viewOffset != Vector2.Zero) shaken++;
            Assert.Equal((banner.label.fontSize, banner.label.color.A), (banner.shadow!.fontSize, banner.shadow.color.A));
            looks.Add((banner.label.fontSize, banner.label.color.A));
            _game.Host.Step();
        }
        Assert.True(shaken > 10, $"shaken for {shaken} frames");
        Assert.InRange(looks.Count, (int)(KoBanner.Seconds * 60f) - 1, (int)(KoBanner.Seconds * 60f) + 1);
        Assert.True(looks[0].Size > banner.fontSize * 1.3f, $"lands at {looks[0].Size}");
        var held = looks[(int)(KoBanner.LandSeconds * 60f) + 2];
        Assert.Equal((banner.fontSize, 1f), held);
        Assert.InRange(looks[^1].Alpha, 0f, 0.2f);
        Assert.InRange(looks[^((int)(KoBanner.FadeSeconds * 30f))].Alpha, 0.3f, 0.7f);

        Player.basicHealth = 1e6f;
        Player.SetDead();
        _game.Host.Step();
        Assert.False(banner.IsShowing);
    }

    [Fact]
    public void Effects_run_in_real_time_and_leave_game_time_alone()
    {
        SingLevel.This!.SetSlowMotion();
        var now = _game.Engine.Time.Now;
        Guard.SetDead();
        Strike(Guard, 18f);
        // The banner's time passes at normal speed while the game runs at a fifth of it.
        _game.Host.StepSeconds(KoBanner.Seconds + 0.05f);
        Assert.False(Effect<KoBanner>().IsShowing);
        // The lower limit shows that game time did run, the upper one that the effects did not end
        // the slow motion early.
        Assert.InRange(_game.Engine.Time.Now - now, 0.2, KoBanner.Seconds * 0.6);
    }

    [Fact]
    public void The_struck_part_flashes_white_for_a_moment()
    {
        var part = Guard.listOfParts[(int)StickParts.Tors2];
        Strike(Guard, 6f);
        var overlay = Effect<HitFlash>().OverlayOf(part)!;
        Assert.Equal(part.GetComponent<SpriteRenderer>()!.sprite, overlay.sprite);
        Assert.True(overlay.color.A > 0.8f);
        // It fades, not cuts.
        _game.Host.StepSeconds(HitFlash.Seconds / 2f);
        Assert.InRange(overlay.color.A, 0.25f, 0.65f);
        _game.Host.StepSeconds(HitFlash.Seconds / 2f + 0.02f);
        Assert.Equal(0f, overlay.color.A);
        // The part's own look, which the fighter's skin set, is untouched.
        Assert.Same(Guard.spriteParts[StickParts.Tors2], part.GetComponent<SpriteRenderer>());
    }

    [Fact]
    public void A_struck_fighter_once_removed_is_let_go()
    {
        // The arena removes fighters for as long as it runs: an effect that kept the parts it had
        // shown would keep every removed fighter whole, bodies and all.
        var guard = Guard;
        var part = guard.listOfParts[(int)StickParts.Tors2];
        Strike(guard, 18f);
        _game.Host.Step();
        guard.SceneObject.Remove();
        // Past every effect's own showing of the hit (a damage number names its victim while it rises).
        _game.Host.Step(300);

        Assert.Null(HeldPath.Find(_game.Engine, part));
        Assert.Null(HeldPath.Find(_game.Engine, guard));
        // The effects still show on who is left.
        Strike(Player, 6f);
        Assert.True(Effect<HitFlash>().OverlayOf(Player.listOfParts[(int)StickParts.Tors2])!.color.A > 0.8f);
    }

    [Fact]
    public void Strong_hits_rise_as_damage_numbers()
    {
        var numbers = Effect<DamageNumbers>();
        Strike(Guard, 6f);
        Assert.Empty(numbers.Showing);

        Strike(Guard, 15f);
        var label = Assert.Single(numbers.Showing);
        Assert.Equal("12", label.text);
        Assert.Equal(DamageNumbers.EnemyHurt.R, label.color.R);
        Assert.True(label.SceneObject.ActiveSelf);
        Assert.Equal(1f, label.color.A);
        var at = label.Rect.Position;
        _game.Host.Step(20);
        Assert.True(label.Rect.Position.Y > at.Y, "the number rises");
        Assert.InRange(label.color.A, 0.2f, 0.9f);
        _game.Host.StepSeconds(DamageNumbers.Seconds);
        Assert.Empty(numbers.Showing);
        Assert.False(label.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Hits_on_one_fighter_in_a_flurry_add_up_in_one_number_and_the_numbers_of_two_fighters_never_cover_each_other()
    {
        var numbers = Effect<DamageNumbers>();
        Strike(Guard, 15f);
        _game.Host.Step(10);
        Strike(Guard, 20f);
        // At the guard's own point: the two numbers would land on one another.
        FightFeedback.Struck(_game.Engine, new StrikeReport(Player, Player.listOfParts[(int)StickParts.Head], Guard.listOfParts[(int)StickParts.Tors2].Transform.Position, 15f, 9f));

        var labels = numbers.Showing.ToList();
        Assert.Equal(2, labels.Count);
        var guards = Assert.Single(labels, l => l.color.R == DamageNumbers.EnemyHurt.R);
        Assert.Equal("28", guards.text); // 12 + 16
        var players = Assert.Single(labels, l => l.color.R == DamageNumbers.PlayerHurt.R);
        Assert.Equal("9", players.text);
        Assert.True(players.Rect.Position.Y > guards.Rect.Position.Y, "the later number stacks above");
        for (var frame = 0; frame < 30; frame++)
        {
            var gap = MathF.Abs(guards.Rect.Position.Y - players.Rect.Position.Y) * 2f;
            Assert.True(gap >= 2f * DamageNumbers.FontSize * guards.Rect.Canvas!.ScaleFactor - 0.01f, $"frame {frame}: the numbers overlap ({gap / 2f} px apart)");
            _game.Host.Step();
        }

        // Past the window a hit starts a number of its own.
        _game.Host.StepSeconds(DamageNumbers.Seconds);
        Strike(Guard, 15f);
        Assert.Equal("12", Assert.Single(numbers.Showing).text);
    }

    [Fact]
    public void Bars_show_whose_they_are_and_flash_on_a_hit()
    {
        _game.Host.Step();
        Assert.Equal(HealthBarLook.PlayerColor, Player.spriteParts[StickParts.HPBar].color);
        Assert.Equal(HealthBarLook.EnemyColor, Guard.spriteParts[StickParts.HPBar].color);
        var hud = Effect<PlayerHealthHud>();

        Player.AddDamage(25f);
        _game.Host.Step();

        Assert.True(Player.spriteParts[StickParts.HPBar].color.R > 0.8f, "the player's bar flashes white");
        var (fill, track) = (hud.fill!.ScreenRect, hud.fill.SceneObject.Transform.Parent!.SceneObject.GetComponent<UiRect>()!.ScreenRect);
        Assert.Equal((track.Min.X, track.Size.X * 0.75f), (fill.Min.X, fill.Size.X));
        _game.Host.StepSeconds(HitFlashTimer.Seconds);
        Assert.Equal(HealthBarLook.PlayerColor, Player.spriteParts[StickParts.HPBar].color);
        Assert.Equal(HealthBarLook.PlayerColor, hud.fillImage!.color);
    }

    [Fact]
    public void In_a_crowded_level_the_oldest_bodies_fade_and_go()
    {
        var bodies = Enumerable.Range(0, 5).Select(i => _game.Engine.Create(_game.Controller.stickmanTemplate!, new Vector2(40f + 2f * i, 12f)).GetComponent<StickmanController>()!).ToList();
        foreach (var body in bodies)
        {
            body.Init(null);
            body.SetDead();
            // A step between the deaths gives the bodies different ages, in the order of the list.
            _game.Host.Step();
        }
        var fade = Effect<CorpseFade>();
        // Halfway through the fade of the oldest body, so its alpha lies clearly between 0 and 1.
        _game.Host.StepSeconds(fade.after + fade.fadeSeconds / 2f);
        Assert.InRange(bodies[0].spriteParts[StickParts.Tors1].color.A, 0.1f, 0.9f);
        // Three bodies may stay, so of five only the first two fade and the third is untouched.
        Assert.Equal(1f, bodies[2].spriteParts[StickParts.Tors1].color.A);

        // Half a fade was left, so a whole one finishes it, also for the second body, which died a
        // frame later.
        _game.Host.StepSeconds(fade.fadeSeconds);
        Assert.Equal([false, false, true, true, true], bodies.Select(b => b.SceneObject.ActiveSelf));
        Assert.Equal(3, fade.Lying);
    }
}
