/*
 * Checks how a StickUnlocker counts reports. Each test adds one to a new object in a FightFixture,
 * calls checkPlusOne by hand and reads the object's active state and the engine's log. No frame is
 * stepped between the calls, so the switch has to happen inside the call itself.
 */
using Stickfall.Game.Campaign;
using Stickfall.Game.Tests.Support;

namespace Stickfall.Game.Tests.Ai;

public class StickUnlockerTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_unlocker_needing_three_reports_switches_at_the_third_and_again_at_each_after(bool deactivate)
    {
        using var fight = new FightFixture();
        var passage = fight.Engine.CreateObject("Passage");
        // A passage that is to appear starts switched off; it still counts.
        passage.SetActive(deactivate);
        var unlocker = passage.AddComponent<StickUnlocker>(u =>
        {
            u.needToUnlock = 3;
            u.deactivate = deactivate;
        });
        // Runs the query again at each call, so it sees lines logged since the last one; lines
        // from other sources are filtered out and cannot upset the exact comparison.
        List<string> Lines() => fight.Engine.Log.Recent.Where(l => l is "PlusOne" or "Unlock!").ToList();

        unlocker.checkPlusOne();
        unlocker.checkPlusOne();
        Assert.Equal(deactivate, passage.ActiveSelf);
        Assert.Equal(new[] { "PlusOne", "PlusOne" }, Lines());

        unlocker.checkPlusOne();
        Assert.Equal(!deactivate, passage.ActiveSelf);
        Assert.Equal(3, unlocker._count);
        Assert.Equal(new[] { "PlusOne", "PlusOne", "PlusOne", "Unlock!" }, Lines());

        // The count is already past needToUnlock, so both lines are logged again, but the active
        // state is set rather than toggled and stays as the third report left it.
        unlocker.checkPlusOne();
        Assert.Equal(!deactivate, passage.ActiveSelf);
        Assert.Equal(new[] { "PlusOne", "PlusOne", "PlusOne", "Unlock!", "PlusOne", "Unlock!" }, Lines());
    }

    [Fact]
    public void An_unlocker_by_default_goes_away_at_the_first_report()
    {
        using var fight = new FightFixture();
        var unlocker = fight.Engine.CreateObject("Gate").AddComponent<StickUnlocker>();
        Assert.Equal((1, true, 0), (unlocker.needToUnlock, unlocker.deactivate, unlocker._count));
        unlocker.checkPlusOne();
        Assert.False(unlocker.SceneObject.ActiveSelf);
    }
}
