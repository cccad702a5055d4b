/*
 * Flies the player's fighter through training levels by written orders such as "fly 8 9" and waits
 * for what should come of them. Play loads a level and returns the autopilot; Until and Won then
 * step the host until a condition holds or the time runs out. Play has to come before Player and
 * Only, which read the components of the level it loaded. Where a test has a second goal, GoTo
 * gives the pilot a new order in mid-flight.
 */
using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Game.Scenes;
using Stickfall.Game.Shell;
using Stickfall.Game.Tests.Support;
using Stickfall.Platform.Objects;
using Xunit.Abstractions;
using Key = Stickfall.Game.Campaign.Key;

namespace Stickfall.Game.Tests.Scenes;

/// <summary>Each training level played in the real level scene, the player's fighter flown by the autopilot.</summary>
public sealed class TrainingLevelTests : IDisposable
{
    private readonly CampaignFixture _campaign = new();
    private readonly ITestOutputHelper _out;

    public TrainingLevelTests(ITestOutputHelper output) => _out = output;

    public void Dispose() => _campaign.Dispose();

    private StickmanController Player => SingLevel.This!.playerController!;

    /// <summary>Plays training level <paramref name="number"/> (from 1) with the autopilot carrying out <paramref name="orders"/>.</summary>
    private Autopilot Play(int number, params string[] orders)
    {
        // Training levels share one index with the campaign and follow it, so with 15 campaign
        // levels training level 1 is index 15 + 1 - 1 = 15.
        _campaign.PlayLevel(LevelCatalog.LevelCount + number - 1);
        Assert.NotNull(SingLevel.This?.playerController);
        return Autopilot.Fly(_campaign.Engine, orders);
    }

    /// <summary>
    /// Single throws when there is none or more than one, so using this also checks that the level
    /// holds just one such component.
    /// </summary>
    private T Only<T>() where T : Component => _campaign.Engine.FindComponents<T>().Single();

    /// <summary>
    /// Steps at most seconds × 60 frames, so 20 seconds is 1200, and returns whether the condition
    /// was met in that time.
    /// </summary>
    private bool Until(Func<bool> condition, float seconds)
    {
        var frames = 0;
        var done = _campaign.Host.StepUntil(() =>
        {
            // Every 30th frame the head's position and health go to the test's output, so a failed
            // flight can be traced. The pattern skips frames on which no player exists, as may
            // happen once another scene is loaded.
            if (++frames % 30 == 0 && SingLevel.This?.playerController is { } player) _out.WriteLine($"{frames}: head {player.Transform.Position}, health {player.currentHealth}");
            return condition();
        }, (int)(seconds * 60));
        return done;
    }

    /// <summary>
    /// A win shows as the main menu being the latest load. The count is checked first because [^1]
    /// throws on an empty list; a death loads the level scene again and so does not pass as a win.
    /// </summary>
    private bool Won(float seconds)
    {
        var won = Until(() => _campaign.Loads.Count > 0 && _campaign.Loads[^1].Scene == SceneNames.MainMenu, seconds);
        return won;
    }

    [Fact]
    public void The_training_levels_are_listed_after_the_campaign()
    {
        var training = TrainingLevels.LoadShipped();
        Assert.Equal(6, training.Count);
        var titles = new CampaignLevels(LevelCatalog.LoadShipped(), training).Titles;
        Assert.Equal("Training 1: Key and door", titles[LevelCatalog.LevelCount]);
    }

    [Fact]
    public void The_player_reads_the_hint_takes_the_key_opens_the_door_and_wins()
    {
        var pilot = Play(1, "fly 8 9", "fly 11 3.5", "fly 16 3.5", "fly 22 4");
        _campaign.Host.Step(5);
        Assert.Equal("Take the key, then touch the door", _campaign.Controller.hintText!.text);
        // Key and door are looked up before the flight, because winning loads the menu and they
        // could not be found afterwards. The kept references still tell whether they were switched
        // off.
        var key = Only<Key>();
        var door = Only<Door>();

        Assert.True(Won(60f), $"carried out {pilot.Current} orders");
        Assert.False(key.SceneObject.ActiveSelf);
        Assert.False(door.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_player_is_hurt_by_the_spikes_and_healed_by_the_cross()
    {
        // Aimed below the floor, so the body dives onto the spikes faster than a gentle landing.
        var pilot = Play(2, "fly 10 -3");
        var full = Player.basicHealth;
        Assert.True(Until(() => Player.currentHealth < full, 20f), "the spikes never hurt");
        // A new order once the spikes have hurt: without lost health, the last check could not
        // show that the cross heals.
        pilot.GoTo("fly 18 8");
        var heal = Only<Heal>();

        Assert.True(Until(() => !heal.SceneObject.ActiveSelf, 30f), $"carried out {pilot.Current} orders");
        // The cross must bring health back to the full value, not just raise it.
        Assert.Equal(full, Player.currentHealth);
    }

    [Fact]
    public void The_player_is_teleported_past_the_wall_and_wins()
    {
        var pilot = Play(3, "fly 9 8");

        // The order ends at x = 9, so a head beyond x = 15 was carried there by the teleport and
        // not by the flight.
        Assert.True(Until(() => Player.Transform.Position.X > 15f, 20f), $"carried out {pilot.Current} orders");
        Assert.True(Vector2.Distance(new Vector2(19f, 8f), Player.Transform.Position) < 1.5f, "the head lands at the point");
        pilot.GoTo("fly 24 8");
        Assert.True(Won(30f));
    }

    [Fact]
    public void The_player_waiting_under_the_launcher_is_hit_by_a_missile()
    {
        Play(4, "fly 9 9");
        var full = Player.basicHealth;

        Assert.True(Until(() => Player.currentHealth < full, 20f), "no missile hit");
        // Each missile takes 10 and, used up, goes back to the pool.
        Assert.Equal(0f, (full - Player.currentHealth) % 10f);
        Assert.Contains(_campaign.Engine.FindComponents<FlyMissle>(), m => !m.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_player_touching_the_skull_dies_sees_the_try_again_page_and_the_level_starts_over()
    {
        Play(5, "fly 10 5");

        Assert.True(Until(() => Player.isDead, 20f), "the killer was never touched");
        // Taken on the frame the death is first seen, so the wait measured below starts there: 1.5
        // seconds, give or take 0.05, which is three frames at 60 a second.
        var died = _campaign.Engine.Time.Now;
        Assert.True(_campaign.Controller.tryAgainPage!.ActiveSelf);
        var (scene, at) = _campaign.NextLoad();
        Assert.Equal(SceneNames.Levels, scene);
        Assert.Equal(1.5, at - died, 0.05);
    }

    [Fact]
    public void The_player_crossing_the_band_opens_the_gate_and_wins()
    {
        Play(6, "fly 10 8", "fly 23 8");
        // Found by name while the level still stands, since the menu has replaced it by the time
        // the gate's state is checked.
        var gate = _campaign.Engine.Objects.Single(o => o.Name == "gate");

        Assert.True(Won(40f));
        Assert.False(gate.ActiveSelf);
    }
}
