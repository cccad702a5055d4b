/*
 * Checks the stepping, quitting and clean-up of HeadlessHost. The step methods report what
 * happened through their return values, and the tests compare these with the engine's frame count.
 * Folder ownership is checked by disposing hosts and looking at the disk.
 */
using Stickfall.Platform.Hosting;
using Stickfall.Tests.Shared;

namespace Stickfall.Platform.Tests.Misc;

/// <summary>The host every test steps the game with: a fault here would let other tests pass
/// without looking.</summary>
public class HeadlessHostTests
{
    [Fact]
    public void Stepping_until_a_condition_stops_on_the_first_frame_it_holds_and_says_so()
    {
        using var host = new HeadlessHost();
        Assert.True(host.StepUntil(() => host.Engine.Time.FrameCount >= 5, 100));
        Assert.Equal(5, host.Engine.Time.FrameCount);

        Assert.False(host.StepUntil(() => host.Engine.Time.FrameCount < 0, 20));
        // The condition never holds, so all 20 frames run on top of the first 5.
        Assert.Equal(25, host.Engine.Time.FrameCount);
        // One second at the default frame time is 60 frames.
        Assert.Equal(60, host.StepSeconds(1f));
    }

    [Fact]
    public void Stepping_stops_when_the_game_asks_to_quit()
    {
        using var host = new HeadlessHost();
        host.Step(3);
        host.Engine.Quit();
        // Step returns the number of frames it ran, which is none after Quit, so the count stays
        // at 3.
        Assert.Equal(0, host.Step(10));
        Assert.False(host.StepUntil(() => false, 10));
        Assert.Equal(3, host.Engine.Time.FrameCount);
    }

    /// <summary>
    /// NaN fails every comparison, so a plain "zero or less" check would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f / 60f)]
    [InlineData(float.NaN)]
    public void A_frame_of_no_length_is_refused(float frameTime) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new HeadlessHost(frameTime: frameTime));

    [Fact]
    public void The_host_removes_the_data_folder_it_made_and_keeps_one_it_was_given()
    {
        using var given = new TempFolder("given data folder");
        string made;
        using (var host = new HeadlessHost())
        {
            made = host.Engine.Files.Path;
            host.Step();
            Assert.True(Directory.Exists(made));
        }
        // Starts and closes a host on the given folder just to show that disposal leaves it there.
        using (new HeadlessHost(given.Path)) { }

        Assert.False(Directory.Exists(made));
        Assert.True(Directory.Exists(given.Path));
    }
}
