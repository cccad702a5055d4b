using System.Numerics;
using Stickfall.Platform.Ui;

namespace Stickfall.Platform.Tests.Ui;

public class LetterboxTests
{
    [Theory]
    // window, expected game area
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1000, 960, 230, 0, 540, 960)] // wide: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)] // tall: bars above and below
    public void Fits_the_game_aspect_centred_in_the_window(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        Assert.Equal(new Letterbox(x, y, width, height), Letterbox.Fit(windowWidth, windowHeight, 1080f, 1920f));
    }

    [Theory]
    // window size, window pixel (y down) → game screen pixel (y up)
    [InlineData(540, 960, 0f, 960f, 0f, 0f)]
    [InlineData(540, 960, 270f, 480f, 270f, 480f)]
    [InlineData(540, 960, 540f, 0f, 540f, 960f)]
    [InlineData(1000, 960, 230f, 960f, 0f, 0f)]
    [InlineData(1000, 960, 500f, 100f, 270f, 860f)]
    [InlineData(1000, 960, 10f, 480f, -220f, 480f)] // on the bar: outside the game's screen
    public void Maps_window_pixels_to_game_screen_pixels(int windowWidth, int windowHeight, float wx, float wy, float sx, float sy)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight, 1080f, 1920f);
        var screen = box.WindowToScreen(new Vector2(wx, wy));
        Assert.Equal(new Vector2(sx, sy), screen);
        Assert.Equal(new Vector2(wx, wy), box.ScreenToWindow(screen));
    }

    [Fact]
    public void A_click_in_a_wide_window_reaches_the_button_under_it()
    {
        using var ui = new UiFixture();
        var button = ui.Image("Button", new Vector2(540f, 200f), new Vector2(400f, 120f)).AddComponent<UiButton>();
        var clicks = 0;
        button.Clicked += () => clicks++;
        var box = Letterbox.Fit(1000, 960, 1080f, 1920f);

        // The button's centre is at game pixel (270, 100): window (500, 860) in a 1000 × 960 window.
        ui.Tap(box.WindowToScreen(new Vector2(500f, 860f)));
        ui.Tap(box.WindowToScreen(new Vector2(500f, 700f)));

        Assert.Equal(1, clicks);
    }
}
