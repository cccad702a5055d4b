using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Game.Control;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;
using static Stickfall.Game.Ui.UiParts;

namespace Stickfall.Game.Ui;

/// <summary>
/// The strip along the top of a fight's screen that holds its interface: a place at the left (the
/// health, the score), one in the middle (the level's name, the best score) and the pause button at
/// the right. The world is drawn below it (<see cref="PlayArea"/>), so nothing of the fight is ever
/// under a plate. It is thinner on a landscape screen, which has less height to spare.
/// </summary>
public static class TopBar
{
    public const float PortraitHeight = 150f;
    public const float LandscapeHeight = 110f;

    /// <summary>The bar's own colour: the pause card's, so the pages and the bar read as one interface.</summary>
    public static readonly Rgba Colour = Rgba.FromBytes(26, 33, 52);

    private const float Margin = 30f;
    private const float PauseSize = 120f;
    private const float PortraitLeftWidth = 400f;
    private const float LandscapeLeftWidth = 520f;
    private const float LandscapeMiddleWidth = 760f;

    public sealed record Parts(SceneObject Bar, SceneObject Left, SceneObject Middle, UiButton Pause);

    public static Parts Build(SceneObject canvas)
    {
        var bar = canvas.CreateChild("Top bar");
        var rect = bar.AddComponent<UiRect>(r =>
        {
            r.anchorMin = new Vector2(0f, 1f);
            r.anchorMax = Vector2.One;
            r.pivot = new Vector2(0.5f, 1f);
            r.sizeDelta = new Vector2(0f, PortraitHeight);
        });
        rect.landscape = rect.Current with { SizeDelta = new Vector2(0f, LandscapeHeight) };
        Picture(bar, null, Colour, catches: true);

        // The left place from the margin; the middle between it and the pause button on a portrait
        // screen, across the screen's centre on a landscape one.
        var left = Wide(Slot(bar, "Left", Margin + PortraitLeftWidth / 2f, PortraitLeftWidth, PortraitHeight), new Vector2(0f, 0.5f), new Vector2(Margin + LandscapeLeftWidth / 2f, 0f), new Vector2(LandscapeLeftWidth, LandscapeHeight));
        var middleWidth = 1080f - 4f * Margin - PortraitLeftWidth - PauseSize;
        var middle = Wide(Slot(bar, "Middle", 2f * Margin + PortraitLeftWidth + middleWidth / 2f, middleWidth, PortraitHeight), Centre, Vector2.Zero, new Vector2(LandscapeMiddleWidth, LandscapeHeight));
        var pause = Button(bar, "Pause", new Vector2(1f, 0.5f), new Vector2(-Margin - PauseSize / 2f, 0f), new Vector2(PauseSize), UiArt.PauseButton);
        Wide(pause.SceneObject, new Vector2(1f, 0.5f), new Vector2(-Margin - LandscapeHeight * 0.4f, 0f), new Vector2(LandscapeHeight * 0.8f));
        return new Parts(bar, left, middle, pause);
    }

    /// <summary>The player's health in the bar's left place: a dark plate, a dim track and the fill in
    /// the player's colour across the track's left part. The caller gives the returned bar the driver
    /// whose player it shows.</summary>
    public static PlayerHealthHud HealthBar(Parts bar) => HealthBar(bar.Left);

    /// <summary>A health bar filling <paramref name="slot"/>, as the one in the bar's left place.</summary>
    public static PlayerHealthHud HealthBar(SceneObject slot)
    {
        var plate = Fill(slot, "Health plate");
        plate.GetComponent<UiRect>()!.sizeDelta = new Vector2(0f, -60f);
        Picture(plate, UiArt.Box(200, 20, 10, 0x0B0E16FF), Rgba.White);
        var track = Fill(plate, "Health track");
        track.GetComponent<UiRect>()!.sizeDelta = new Vector2(-20f, -20f);
        Picture(track, null, Rgba.FromBytes(60, 65, 80));
        var fill = Fill(track, "Health fill");
        var image = Picture(fill, null, HealthBarLook.PlayerColor);
        return slot.AddComponent<PlayerHealthHud>(h =>
        {
            h.fill = fill.GetComponent<UiRect>();
            h.fillImage = image;
        });
    }

    private static SceneObject Slot(SceneObject bar, string name, float centreX, float width, float height) =>
        Box(bar, name, new Vector2(0f, 0.5f), new Vector2(centreX, 0f), new Vector2(width, height));
}
