using Stickfall.Desktop.Hosting;
using Stickfall.Game.Settings;

namespace Stickfall.Desktop.Tests;

public sealed class WindowFitTests
{
    private static readonly (int, int) Least = (135, 240);

    [Theory]
    [InlineData(600, 1000, 1920, 1080, 600, 1000)] // fits: kept
    [InlineData(32767, 32767, 1920, 1080, 1920, 1080)] // the screen's size at most
    [InlineData(100000, 500, 1280, 1024, 1280, 500)] // each side on its own
    [InlineData(40000, 40000, 20000, 20000, WindowFit.MaxSide, WindowFit.MaxSide)] // a screen beyond the stated maximum
    [InlineData(20, 30, 1920, 1080, 135, 240)] // no smaller than the least
    [InlineData(20, 30, 100, 200, 100, 200)] // a screen smaller than the least: the screen
    public void A_size_is_brought_within_the_screen_and_the_stated_maximum(int width, int height, int screenWidth, int screenHeight, int fitWidth, int fitHeight) =>
        Assert.Equal((fitWidth, fitHeight), WindowFit.Size((width, height), (screenWidth, screenHeight), Least));

    [Fact]
    public void With_no_screen_known_the_stated_maximum_holds() =>
        Assert.Equal((WindowFit.MaxSide, 300), WindowFit.Size((32767, 300), null, Least));

    [Theory]
    [InlineData(100, 50, 100, 50)] // on the first monitor: kept
    [InlineData(2000, 100, 2000, 100)] // on the second monitor: kept
    [InlineData(5000, 5000, 1380, 120)] // on no monitor: onto the first, as far in as it fits
    [InlineData(-300, -20, 0, 0)] // above and left of every monitor
    [InlineData(1800, 900, 1380, 120)] // its corner on the first, its body off the bottom right
    [InlineData(3500, 700, 3300, 280)] // off the second's bottom right, which is smaller
    public void A_place_is_moved_onto_a_monitor_that_is_there(int x, int y, int placedX, int placedY)
    {
        MonitorArea[] monitors = [new(0, 0, 1920, 1080), new(1920, 0, 1920, 1240)];

        Assert.Equal((placedX, placedY), WindowFit.Position(new WindowPlacement(x, y, 540, 960), 540, 960, monitors));
    }

    [Fact]
    public void No_place_kept_or_no_monitor_known_leaves_the_window_where_it_opened()
    {
        Assert.Null(WindowFit.Position(null, 540, 960, [new(0, 0, 1920, 1080)]));
        Assert.Null(WindowFit.Position(new WindowPlacement(10, 10, 540, 960), 540, 960, []));
    }
}
