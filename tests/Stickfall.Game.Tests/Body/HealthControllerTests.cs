/*
 * Checks how a hit on a HealthController spreads to the bar, the label, the time scale, the log
 * and the AI. The constructor wires one enemy fighter by hand and runs one step, so each test
 * starts at full health with its own host. Tests then call AddDamage directly, without physics,
 * and step the host only to let time pass.
 */
using System.Numerics;
using Stickfall.Game.Arena;
using Stickfall.Game.Body;
using Stickfall.Game.Shell;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Tests.Body;

public sealed class HealthControllerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HealthController _health;
    private readonly AIController _ai;
    private readonly SpriteRenderer _bar;
    private readonly UiText _label;

    public HealthControllerTests()
    {
        var engine = _host.Engine;
        ShellResources.Register(engine.Resources);
        engine.CreateObject("Arena driver").AddComponent<Sing_Game>();
        var fighter = engine.CreateObject("Fighter");
        _ai = fighter.AddComponent<AIController>();
        // The full bar is 1 wide, so its width later equals the share of health left.
        _bar = fighter.AddComponent<SpriteRenderer>(r => r.size = new Vector2(1f, 0.1f));
        _label = engine.CreateObject("Label").AddComponent<UiText>(t => t.text = "-");
        _health = fighter.AddComponent<HealthController>(h =>
        {
            h.myTag = GroupTags.Enemy;
            h.aiController = _ai;
            h.healthBar = _bar;
            h.hpBarCanvas = _label;
        });
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The log is a file in the host's own folder, read afresh on each call.
    /// </summary>
    private string Log() => File.ReadAllText(Path.Combine(_host.Engine.Files.Path, "stickfall.log"));

    /// <summary>
    /// Out of 100 health, a hit of 26.5 leaves 73.5: the width becomes 0.735 and the label keeps
    /// the fraction, while a whole number is shown without decimals.
    /// </summary>
    [Theory]
    [InlineData(25f, 0.75f, "75")]
    [InlineData(26.5f, 0.735f, "73.5")]
    public void A_hit_shortens_the_bar_and_shows_the_health_left(float damage, float width, string label)
    {
        Assert.Equal("-", _label.text); // nothing is drawn before the first hit

        _health.AddDamage(damage);

        Assert.Equal(width, _bar.size.X, 5);
        Assert.Equal(0.1f, _bar.size.Y);
        Assert.Equal(label, _label.text);
        Assert.Equal(0.2f, _host.Engine.Time.TimeScale);
        Assert.True(_ai.isCollision);
    }

    [Fact]
    public void A_hit_of_all_that_is_left_leaves_zero_logs_the_loss_and_stops_the_ai()
    {
        _health.AddDamage(40f);
        _host.Step(120);

        _health.AddDamage(60f);

        Assert.Equal(0f, _health.currentHP);
        Assert.Equal("0", _label.text);
        Assert.Equal(0f, _bar.size.X);
        Assert.Single(Log().Split('\n'), l => l == "Enemy lose");
        // Sampled after the fatal hit and compared 120 steps later.
        var state = _ai.currentState;
        _host.Step(120);
        Assert.Equal(state, _ai.currentState); // no state starts again: the AI stopped
    }

    [Fact]
    public void Hits_at_zero_repeat_the_slow_motion_the_log_and_the_stop()
    {
        _health.AddDamage(100f);
        // Waits for normal speed, so the 0.2 read below comes from the second hit and is not left
        // over from the first.
        _host.StepUntil(() => _host.Engine.Time.TimeScale == 1f, 200);

        _health.AddDamage(5f);

        Assert.Equal(0f, _health.currentHP);
        Assert.Equal(0.2f, _host.Engine.Time.TimeScale);
        // One line per hit: being at zero already does not silence the second.
        Assert.Equal(2, Log().Split('\n').Count(l => l == "Enemy lose"));
    }
}
