/*
 * Taps toggles and checks their state and the order of their change reports, first for three that
 * share a group and then for one alone. The group swaps which toggle is on, whereas a lone toggle
 * can also be switched off by a tap.
 */
using System.Numerics;
using Stickfall.Platform.Ui;

namespace Stickfall.Platform.Tests.Ui;

public class UiToggleTests
{
    [Fact]
    public void In_a_group_the_toggle_switched_off_reports_before_the_one_switched_on()
    {
        using var ui = new UiFixture();
        var group = ui.Canvas.AddComponent<ToggleGroup>();
        var reports = new List<string>();
        var toggles = new UiToggle[3];
        for (var i = 0; i < 3; i++)
        {
            // A for loop has one variable for all its passes, so without this copy the handlers
            // would all report slot 3.
            var slot = i;
            var toggle = ui.Image($"Toggle {i}", new Vector2(200f + 300f * i, 300f), new Vector2(200f, 200f)).AddComponent<UiToggle>();
            toggle.Group = group;
            toggle.ValueChanged += on => reports.Add($"{slot}:{on}");
            toggles[i] = toggle;
        }
        // Toggle 0 starts on silently, which is why the expected reports begin with "0:False" and
        // not "0:True".
        toggles[0].SetIsOnWithoutNotify(true);

        ui.Tap(new Vector2(400f, 150f)); // toggle 2
        ui.Tap(new Vector2(400f, 150f)); // toggle 2 again: a group keeps one on
        ui.Tap(new Vector2(250f, 150f)); // toggle 1

        Assert.Equal(new[] { "0:False", "2:True", "2:False", "1:True" }, reports);
        Assert.Equal(new[] { false, true, false }, toggles.Select(t => t.IsOn));
    }

    [Fact]
    public void A_toggle_alone_flips_and_shows_its_check_mark_only_while_on()
    {
        using var ui = new UiFixture();
        var obj = ui.Image("Toggle", new Vector2(540f, 960f), new Vector2(200f, 200f));
        var check = ui.Image("Check", new Vector2(540f, 960f), new Vector2(100f, 100f), obj).GetComponent<UiImage>()!;
        var toggle = obj.AddComponent<UiToggle>(t => t.graphic = check);
        var values = new List<bool>();
        toggle.ValueChanged += values.Add;

        Assert.False(check.Enabled);
        ui.Tap(new Vector2(270f, 480f));
        Assert.True(check.Enabled);
        // The check mark now lies over the tapped point, so the press has to reach the toggle
        // through its child.
        ui.Tap(new Vector2(270f, 480f));
        Assert.False(check.Enabled);
        Assert.Equal(new[] { true, false }, values);
    }
}
