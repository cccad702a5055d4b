/*
 * Drives the level driver's SetSlowMotion and SetPause on a headless engine and reads the outcome
 * from two places, the engine's time scale and the controller's isSlowmotion. The constructor
 * wires a new scene for each test, since xUnit makes one instance per test, and Dispose ends its
 * host. Time passes only when a test steps the host, so the length of a ramp is an exact count of
 * frames.
 */
using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Game.Settings;
using Stickfall.Game.Shell;
using Stickfall.Platform.Hosting;
using Stickfall.TestKit.Campaign;

namespace Stickfall.Game.Tests.Control;

/// <summary>The level driver's slow motion and pause. Whether the level controller was told about
/// slow motion shows in its <c>isSlowmotion</c>: the tests set it to the opposite of what a call
/// would leave, so even "true, then false at once" is seen.</summary>
public sealed class SlowMotionTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SingLevel _driver;
    private readonly MainLevelController _controller;
    private readonly GameplayManager _tuning;

    public SlowMotionTests()
    {
        ShellResources.Register(_host.Engine.Resources);
        var obj = _host.Engine.CreateObject("Level driver");
        // The bonus is on by default here because the driver tells the controller nothing without
        // it, as the last test shows.
        _tuning = obj.AddComponent<GameplayManager>(g => g.isSlowmotionBonus = true);
        (_controller, _driver) = LevelDriver.Wire(obj);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private float Scale => _host.Engine.Time.TimeScale;

    /// <summary>
    /// Returns 0 when the scale is already 1. The limit of 1000 turns a ramp that never ends, or a
    /// scale held at 0 by a pause, into a wrong count instead of a hang.
    /// </summary>
    private int FramesUntilNormalSpeed()
    {
        var frames = 0;
        while (Scale < 1f && frames < 1000)
        {
            _host.Step();
            frames++;
        }
        return frames;
    }

    /// <summary>
    /// Needs a running ramp, as there is no limit on the frames. It stops on the first frame at or
    /// past the value, so the scale may end slightly above it.
    /// </summary>
    private void StepUntilScale(float atLeast)
    {
        while (Scale < atLeast) _host.Step();
    }

    [Theory]
    [InlineData(SlowMotionComfort.Full, 0.2f)]
    [InlineData(SlowMotionComfort.Shorter, 0.5f)]
    [InlineData(SlowMotionComfort.Off, 1f)]
    public void The_comfort_setting_chooses_how_slow_a_hit_makes_the_game(SlowMotionComfort comfort, float scale)
    {
        GameSettings.Of(_host.Engine).slowMotion = comfort;
        _driver.SetSlowMotion();
        Assert.Equal(scale, Scale);
    }

    [Fact]
    public void A_hit_at_normal_speed_ramps_back_from_one_fifth_in_98_frames_and_tells_the_controller_at_once()
    {
        _driver.SetSlowMotion();

        Assert.Equal(0.2f, Scale);
        Assert.True(_controller.isSlowmotion);
        // The count fits a scale that grows by a sixtieth of itself each frame: ln 5 / ln(61/60)
        // is about 97.4, so frame 98 is the first to reach 1.
        Assert.Equal(98, FramesUntilNormalSpeed());
        Assert.Equal(1f, Scale);
        Assert.False(_controller.isSlowmotion);
    }

    [Fact]
    public void A_second_hit_during_the_ramp_starts_it_over_with_the_same_routine()
    {
        _driver.SetSlowMotion();
        StepUntilScale(0.6f);

        _driver.SetSlowMotion();

        Assert.Equal(0.2f, Scale);
        Assert.Equal(98, FramesUntilNormalSpeed());
        Assert.False(_controller.isSlowmotion);
        // Only one routine ran: nothing tells the controller again afterwards.
        _controller.isSlowmotion = true;
        // 120 frames outlast a whole ramp of 98, so a second routine still running would end in
        // this window and set the flag to false.
        _host.Step(120);
        Assert.True(_controller.isSlowmotion);
    }

    [Fact]
    public void Pause_during_slow_motion_holds_time_and_resume_carries_on_the_ramp()
    {
        _driver.SetSlowMotion();
        StepUntilScale(0.5f);
        var saved = Scale;

        _driver.SetPause(true);
        var now = _host.Engine.Time.Now;
        _host.Step(60);

        Assert.Equal(0f, Scale);
        Assert.Equal(now, _host.Engine.Time.Now);
        Assert.Equal(saved, _driver.currentTimeScale);
        // The hit had left this true, so it is cleared to make the call from the resume visible.
        _controller.isSlowmotion = false;

        _driver.SetPause(false);

        Assert.Equal(saved, Scale);
        Assert.True(_controller.isSlowmotion);
        Assert.InRange(FramesUntilNormalSpeed(), 40, 45); // ln 2 s of ramp from 0.5 at 60 frames a second
        Assert.False(_controller.isSlowmotion);
    }

    [Fact]
    public void A_hit_landing_after_the_pause_keeps_the_game_paused_and_the_resume_ramps_from_one_fifth()
    {
        _driver.SetPause(true);

        _driver.SetSlowMotion();
        // These frames give a running ramp the chance to overwrite the paused scale of 0.
        _host.Step(30);

        Assert.Equal(0f, Scale);
        _driver.SetPause(false);
        Assert.Equal(0.2f, Scale);
        Assert.Equal(98, FramesUntilNormalSpeed());
    }

    [Fact]
    public void Pause_and_resume_at_normal_speed_tell_the_controller_true_then_false_during_the_resume()
    {
        _driver.SetPause(true);
        Assert.Equal(0f, Scale);
        _controller.isSlowmotion = true;

        _driver.SetPause(false);

        Assert.Equal(1f, Scale);
        Assert.False(_controller.isSlowmotion);
    }

    [Fact]
    public void Without_the_bonus_the_controller_is_never_told()
    {
        _tuning.isSlowmotionBonus = false;
        // The end of a ramp and a resume would each leave false, so a flag that is still true
        // proves that neither reported.
        _controller.isSlowmotion = true;

        _driver.SetSlowMotion();
        FramesUntilNormalSpeed();
        _driver.SetPause(true);
        _driver.SetPause(false);
        _host.Step();

        Assert.True(_controller.isSlowmotion);
        Assert.Equal(1f, Scale);
    }
}
