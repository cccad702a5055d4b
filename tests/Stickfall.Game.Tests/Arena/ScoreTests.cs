/*
 * Tests scoring on a scene wired by hand. GameplayManager holds the tuning, Story_Game adds up
 * points and keeps the multiplier, Sing_Game starts slow motion and passes hits on, and
 * Canvas_Game shows the results. A hit enters through AddBonus, directly or by way of the driver,
 * and comes out in the HUD's texts. The constructor builds the scene for each test case, and each
 * test calls Begin before anything else, to set the tuning and run the first frame.
 */
using Stickfall.Game.Arena;
using Stickfall.Game.Body;
using Stickfall.Game.Shell;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Tests.Arena;

/// <summary>The arena's score and multiplier, and the HUD's texts, in a scene of the arena's
/// controller, driver and HUD with no fighters.</summary>
public sealed class ScoreTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly GameplayManager _tuning;
    private readonly Story_Game _story;
    private readonly Sing_Game _driver;
    private readonly Canvas_Game _hud;
    private readonly UiText _score;
    private readonly UiText _koeff;

    public ScoreTests()
    {
        var engine = _host.Engine;
        ShellResources.Register(engine.Resources);
        var arena = engine.CreateObject("Arena");
        _tuning = arena.AddComponent<GameplayManager>(g =>
        {
            g.isSlowmotionBonus = true;
            g.nextKoeffTouchCount = 3;
            g.maxKoeff = 4;
        });
        // The texts are made before the HUD, and story and HUD before the driver, because each
        // initialiser hands over references that must already exist. The dash is no score, so a
        // later number proves that the text was written.
        _score = engine.CreateObject("Score").AddComponent<UiText>(t => t.text = "-");
        var koeffObj = engine.CreateObject("Multiplier");
        // Transparent and with its fade off: the same resting state that OffKoeff brings back.
        _koeff = koeffObj.AddComponent<UiText>(t => t.color = new Rgba(1f, 0.7f, 0.2f, 0f));
        koeffObj.AddComponent<KoeffText>(k => k.Enabled = false);
        _hud = arena.AddComponent<Canvas_Game>(c =>
        {
            c.koeffTextObj = koeffObj;
            c.scoreText = _score;
        });
        _story = arena.AddComponent<Story_Game>();
        _driver = arena.AddComponent<Sing_Game>(s =>
        {
            s.storyGame = _story;
            s.canvasGame = _hud;
        });
    }

    public void Dispose() => _host.Dispose();

    private KoeffText Fade => _koeff.SceneObject.GetComponent<KoeffText>()!;

    /// <summary>
    /// Writes the tuning before the first frame, so that anything reading it at start-up gets the
    /// test's values.
    /// </summary>
    private void Begin(int touchCount = 3, bool bonus = true)
    {
        _tuning.nextKoeffTouchCount = touchCount;
        _tuning.isSlowmotionBonus = bonus;
        _host.Step();
    }

    /// <summary>
    /// Returns what the hit really added, multiplier included: a 10 at x2 gives 20.
    /// </summary>
    private int Hit(int value)
    {
        var before = _story.currentBonus;
        _story.AddBonus(value);
        return _story.currentBonus - before;
    }

    [Fact]
    public void Hits_in_one_slow_motion_score_by_the_worked_example_and_the_multiplier_ends_with_it()
    {
        Begin();
        _driver.SetSlowMotion();
        Assert.True(_story.isSlowmotion);

        var scored = new List<int>();
        var shown = new List<string>();
        // With three hits to a step, hit 3 raises the multiplier to x2 and already scores double,
        // hit 6 gives x3 and hit 9 gives x4. Hit 12 would be the next step, but maxKoeff holds it
        // at x4. The sum is 2 × 10 + 3 × 20 + 3 × 30 + 4 × 40 = 330.
        for (var hit = 1; hit <= 12; hit++)
        {
            if (hit == 12)
            {
                // Let the x4 of hit 9 fade a little, to see hit 12 show it again.
                _host.Step(20);
                Assert.InRange(_koeff.color.A, 0.01f, 0.99f);
            }
            // Read before the hit, since a multiplier counts as shown if its alpha rose or its
            // text changed. Hit 12 leaves the text at x4, so only the alpha gives it away.
            var (alpha, text) = (_koeff.color.A, _koeff.text);
            scored.Add(Hit(10));
            if (_koeff.color.A > alpha || _koeff.text != text) shown.Add($"{hit}:{_koeff.text}");
        }

        Assert.Equal([10, 10, 20, 20, 20, 30, 30, 30, 40, 40, 40, 40], scored);
        Assert.Equal(["3:x2", "6:x3", "9:x4", "12:x4"], shown);
        Assert.Equal("330", _score.text);
        Assert.Equal(330, _hud.currentScore);

        _host.StepUntil(() => _host.Engine.Time.TimeScale == 1f, 200);
        Assert.False(_story.isSlowmotion);
        Assert.Equal(1, _story.currentKoeff);
        Assert.Equal(0, _story.currentNextKoeffCount);
        Assert.Equal(0f, _koeff.color.A);
        Assert.False(Fade.Enabled);
        Assert.Equal(10, Hit(10));
    }

    [Theory]
    [InlineData(1, true, true, 20, "x2")]   // every hit in slow motion raises the multiplier: the first scores double
    [InlineData(3, true, false, 10, null)]  // outside slow motion a hit scores its plain value
    [InlineData(1, false, true, 10, null)]  // no bonus: slow motion runs but the multiplier never comes
    public void Each_hit_scores(int touchCount, bool bonus, bool slowMotion, int everyHit, string? multiplierShown)
    {
        Begin(touchCount, bonus);
        if (slowMotion) _driver.SetSlowMotion();

        Assert.Equal(everyHit, Hit(10));
        if (multiplierShown != null)
        {
            Assert.Equal(multiplierShown, _koeff.text);
            Assert.Equal(1f, _koeff.color.A);
            // Ends here because with one hit to a step the next hit would score more than double.
            return;
        }
        // Five hits in all, more than either touch count needs, so a multiplier that was wrongly
        // counting would show.
        Assert.All(Enumerable.Range(0, 4).Select(_ => Hit(10)), r => Assert.Equal(10, r));
        // False in the no-bonus case too, although the driver did start slow motion: without the
        // bonus the story does not take part in it.
        Assert.False(_story.isSlowmotion);
        Assert.Equal(0f, _koeff.color.A);
        Assert.False(Fade.Enabled);
    }

    [Fact]
    public void A_hit_of_the_seam_scores_through_the_driver()
    {
        Begin();

        _driver.OpponentHit(30);

        Assert.Equal(30, _story.currentBonus);
        Assert.Equal("30", _score.text);
    }

    [Fact]
    public void The_multiplier_text_fades_in_one_second_of_game_time()
    {
        Begin();
        _hud.SetKoeff(3);
        Assert.Equal("x3", _koeff.text);
        Assert.Equal(1f, _koeff.color.A);
        Assert.True(Fade.Enabled);

        _host.Step(30);
        Assert.Equal(0.5f, _koeff.color.A, 3);
        // Makes 61 frames, one more than the sixty of a second, so that rounding in the summed
        // steps cannot leave a trace of alpha. It may end slightly below zero, hence the <= check.
        _host.Step(31);

        Assert.True(_koeff.color.A <= 0f);
        Assert.False(Fade.Enabled);
        Assert.Equal(new Rgba(1f, 0.7f, 0.2f, _koeff.color.A), _koeff.color);
    }

    [Fact]
    public void A_new_step_during_the_fade_starts_it_over_with_the_new_number()
    {
        Begin();
        _hud.SetKoeff(3);
        _host.Step(40);

        _hud.SetKoeff(4);

        Assert.Equal("x4", _koeff.text);
        Assert.Equal(1f, _koeff.color.A);
        // Eighty frames since the first SetKoeff would have outlasted a fade of sixty; only a
        // restart at x4 leaves it running.
        _host.Step(40);
        Assert.True(Fade.Enabled, "the fade counts from the new step");
    }

    [Fact]
    public void Off_koeff_hides_the_text_at_once()
    {
        Begin();
        _hud.SetKoeff(3);
        _host.Step(10);

        _hud.OffKoeff();

        Assert.Equal(0f, _koeff.color.A);
        Assert.False(Fade.Enabled);
        // A fade still running would take the alpha below zero in these frames.
        _host.Step(5);
        Assert.Equal(0f, _koeff.color.A);
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0f)] // the resume ends a slow motion of no length, which resets the multiplier
    public void A_pause_freezes_the_fade(bool bonus, float alphaAfterResume)
    {
        Begin(bonus: bonus);
        _hud.SetKoeff(3);
        // Brings the alpha to about 0.75. The 120 paused frames must leave it there, and 15 more
        // after the resume give the 0.5 of the case without bonus.
        _host.Step(15);
        var before = _koeff.color.A;

        _hud.SetPause(true);
        _host.Step(120);
        Assert.Equal(0f, _host.Engine.Time.TimeScale);
        Assert.Equal(before, _koeff.color.A);

        _hud.SetPause(false);
        _host.Step(15);
        Assert.Equal(alphaAfterResume, _koeff.color.A, 3);
    }

    [Fact]
    public void A_pause_asked_twice_still_resumes_at_the_speed_before_it()
    {
        Begin();
        _hud.SetPause(true);
        // The second request comes at time scale 0, which must not be remembered as the speed to
        // go back to.
        _hud.SetPause(true);
        _hud.SetPause(false);

        Assert.Equal(1f, _host.Engine.Time.TimeScale);
    }

    [Fact]
    public void Update_bonus_of_zero_shows_zero()
    {
        Begin();

        _hud.UpdateBonus(0);

        Assert.Equal("0", _score.text);
        Assert.Equal(0, _hud.currentScore);
    }
}
