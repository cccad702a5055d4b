/*
 * Checks toggles alone and in groups by tapping them or setting them directly, then comparing
 * state, check mark and the reports their handlers collected. Each test builds its own fixture, so
 * no state passes between them. Tap positions are in screen pixels, half the canvas units used to
 * place the toggles.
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
            // A for loop has one variable for all its rounds, so a handler capturing i itself
            // would report 3 for every toggle; the copy keeps each number.
            var slot = i;
            var toggle = ui.Image($"Toggle {i}", new Vector2(200f + 300f * i, 300f), new Vector2(200f, 200f)).AddComponent<UiToggle>();
            toggle.Group = group;
            toggle.ValueChanged += on => reports.Add($"{slot}:{on}");
            toggles[i] = toggle;
        }
        // Starts with toggle 0 on and nothing in reports, so the first entry comes from the tap on
        // toggle 2 pushing it off.
        toggles[0].SetIsOnWithoutNotify(true);

        ui.Tap(new Vector2(400f, 150f)); // toggle 2
        ui.Tap(new Vector2(400f, 150f)); // toggle 2 again: a group keeps one on
        Assert.True(toggles[2].IsOn);
        ui.Tap(new Vector2(250f, 150f)); // toggle 1

        // Three taps give four reports: each change of toggle gives an off and then an on, and the
        // repeated tap gives none.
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

        // No tap has happened yet: a toggle that starts off must already have hidden its graphic.
        Assert.False(check.Enabled);
        ui.Tap(new Vector2(270f, 480f));
        Assert.True(check.Enabled);
        ui.Tap(new Vector2(270f, 480f));
        Assert.False(check.Enabled);
        Assert.Equal(new[] { true, false }, values);
    }

    [Fact]
    public void A_group_that_allows_none_lets_the_one_on_go_off_and_a_toggle_moved_to_another_group_leaves_the_first()
    {
        using var ui = new UiFixture();
        var first = ui.Canvas.CreateChild("First group").AddComponent<ToggleGroup>(g => g.allowSwitchOff = true);
        var second = ui.Canvas.CreateChild("Second group").AddComponent<ToggleGroup>();
        var a = ui.Image("A", new Vector2(200f, 300f), new Vector2(200f, 200f)).AddComponent<UiToggle>(t => t.Group = first);
        var b = ui.Image("B", new Vector2(500f, 300f), new Vector2(200f, 200f)).AddComponent<UiToggle>(t => t.Group = first);

        // Two taps turn a on and off again, which the group permits only because allowSwitchOff is
        // set.
        ui.Tap(new Vector2(100f, 150f));
        ui.Tap(new Vector2(100f, 150f));
        Assert.False(a.IsOn);

        b.Group = second;
        b.IsOn = true;
        // Were b still counted in the first group, switching a on would switch b off.
        a.IsOn = true;
        Assert.True(b.IsOn);
        Assert.Equal(new[] { a }, first.Toggles);
    }

    [Fact]
    public void A_toggle_set_up_on_without_telling_shows_its_check_mark()
    {
        using var ui = new UiFixture();
        var obj = ui.Image("Toggle", new Vector2(540f, 960f), new Vector2(200f, 200f));
        var check = ui.Image("Check", new Vector2(540f, 960f), new Vector2(100f, 100f), obj).GetComponent<UiImage>()!;
        var toggle = obj.AddComponent<UiToggle>(t => t.graphic = check);
        var told = 0;
        toggle.ValueChanged += _ => told++;

        // Both directions are checked, since the graphic must follow the state even when handlers
        // are not called.
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(check.Enabled);
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(check.Enabled);
        Assert.Equal(0, told);
    }
}
