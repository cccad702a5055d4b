using System.Numerics;
using Stickfall.Game.Content;
using Stickfall.Game.Ui;
using Stickfall.Platform;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;
using static Stickfall.Game.Ui.UiParts;

namespace Stickfall.Game.Ads;

/// <summary>Builds what the ad scheduler shows: its pause panel with the continue button and the
/// not-loaded panel with the close button, and the overlay of the networks' ads: the house-ad card
/// of an interstitial, the card of a rewarded video and the banner strip.</summary>
public static class AdScreens
{
    /// <summary>Over every canvas of the game; the networks' ads over these panels.</summary>
    public const int PanelsSortingOrder = 100;
    /// <summary>
    /// Has to stay above PanelsSortingOrder: the scheduler raises its pause panel before it asks a
    /// network for an ad, so that panel is already up when the ad appears.
    /// </summary>
    public const int OverlaySortingOrder = 110;

    /// <summary>Canvas units per point of a banner's size: a phone 1080 pixels wide is about 411 points.</summary>
    public const float UnitsPerPoint = 1080f / 411f;

    /// <summary>
    /// No click handler is attached to Continue or Close here. AdsController's UA_Continue ends the
    /// pause; UA_ClosePanelAdsNotLoaded ends it and hides the second panel too.
    /// </summary>
    public sealed record Panels(SceneObject Pause, UiButton Continue, SceneObject NotLoaded, UiButton Close);

    public static Panels BuildPanels(SceneObject root)
    {
        var canvas = SortedCanvas(root, "Ad panels", PanelsSortingOrder);
        var pause = VeiledPanel(canvas, "Ad pause panel");
        Label(pause, "Paused", "PAUSED", 130f, Centre, new Vector2(0f, 330f), 1000f, Ink);
        var resumeButton = Button(pause, "Continue", Centre, Vector2.Zero, new Vector2(300f, 300f), UiArt.ResumeButton);
        Label(pause, "Continue hint", "Tap to play on", 48f, Centre, new Vector2(0f, -260f), 1000f, PageMuted);
        pause.SetActive(false);

        var notLoaded = Fill(canvas, "Ads not loaded panel");
        Picture(notLoaded, null, new Rgba(0.02f, 0.03f, 0.06f, 0.85f), catches: true);
        // Over the pause panel's title and button, which wait underneath.
        var card = Box(notLoaded, "Card", Centre, new Vector2(0f, 150f), new Vector2(880f, 640f));
        Picture(card, UiArt.Box(440, 320, 28, 0xF2F5FAFF), Rgba.White, catches: true);
        Label(card, "Headline", "NO AD RIGHT NOW", 80f, Top, new Vector2(0f, -120f), 840f, HudInk);
        Label(card, "Line", "Nothing has loaded. Play on!", 48f, Centre, new Vector2(0f, 10f), 840f, Rgba.FromBytes(90, 100, 122));
        var close = TextButton(card, "Close", Bottom, new Vector2(0f, 130f), new Vector2(420f, 140f), UiArt.Box(210, 70, 26, 0x3CB464FF), "CLOSE", 60f, Rgba.White);
        notLoaded.SetActive(false);
        // Keys and pad press the panel's button, not what waits underneath; Esc and B press it too.
        pause.AddComponent<MenuFocus>(f =>
        {
            f.items = [resumeButton];
            f.back = resumeButton.Submit;
        });
        notLoaded.AddComponent<MenuFocus>(f =>
        {
            f.items = [close];
            f.back = close.Submit;
        });
        return new Panels(pause, resumeButton, notLoaded, close);
    }

    public static AdOverlay BuildOverlay(SceneObject root)
    {
        var canvas = SortedCanvas(root, "Ad overlay", OverlaySortingOrder);
        // The banner first, so that a full-screen ad covers it.
        var banner = Box(canvas, "Banner", Top, Vector2.Zero, Vector2.One);
        Picture(banner, UiArt.Box(420, 66, 14, 0xF2F5FAF0), Rgba.White, catches: true);
        Label(banner, "Banner text", "STICKFALL ARENA  -  play free", 44f, Centre, new Vector2(30f, 0f), 800f, HudInk);
        var bannerTag = Box(banner, "Banner tag", new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(80f, 48f));
        Picture(bannerTag, UiArt.Box(40, 24, 8, 0xE0A020FF), Rgba.White);
        Label(bannerTag, "Banner tag text", "AD", 34f, Centre, Vector2.Zero, 80f, Rgba.White);
        var bannerButton = banner.AddComponent<UiButton>();
        banner.SetActive(false);
        var screen = Fill(canvas, "Shown ad");
        Picture(screen, null, new Rgba(0.02f, 0.03f, 0.06f, 0.94f), catches: true);
        // Tall on a portrait screen, wide on a landscape one: the words on the left, the heads and the
        // action on the right.
        var card = Wide(Box(screen, "Card", Centre, new Vector2(0f, 40f), new Vector2(940f, 1500f)), Centre, Vector2.Zero, new Vector2(1600f, 940f));
        var face = RoundedBox(card, 34, 0xFFFFFFFF, catches: true);
        var tag = Box(card, "Ad tag", new Vector2(0f, 1f), new Vector2(110f, -60f), new Vector2(150f, 64f));
        Picture(tag, UiArt.Box(75, 32, 14, 0x00000066), Rgba.White);
        Label(tag, "Ad tag text", "AD", 40f, Centre, Vector2.Zero, 140f, Rgba.White);
        var network = Label(card, "Network", "", 36f, Top, new Vector2(0f, -60f), 500f, new Rgba(1f, 1f, 1f, 0.7f));

        // In the order of the places they lead to (HouseAdDestination).
        var arena = HouseAd(card, "Arena ad", "ARENA", "One opponent after another.\nHow long can you last?", "PLAY NOW",
            [SkinNames.ST_1, SkinNames.Fire_E_Big_1]);
        var skins = HouseAd(card, "Skins ad", "SKINS", "Seven heads, every one free.\nDress your fighter!", "CHOOSE ONE",
            [SkinNames.Fire_E_1, SkinNames.Hulk, SkinNames.Joker]);

        var countdown = Label(card, "Countdown", "", 50f, Bottom, new Vector2(0f, 90f), 880f, Ink);
        var close = Button(card, "Close", TopRight, new Vector2(-80f, -80f), new Vector2(120f, 120f), AdArt.CloseButton);
        var skip = TextButton(card, "Skip", Bottom, new Vector2(0f, 210f), new Vector2(360f, 120f), UiArt.Box(180, 60, 22, 0x2A3350E0), "SKIP", 54f, Ink);
        Wide(skip.SceneObject, new Vector2(0.3f, 0f), new Vector2(0f, 210f));
        // The keys close or skip; the house ad's own button is the pointer's, as a tap on an ad is.
        screen.AddComponent<MenuFocus>(f => f.items = [close, skip]);
        screen.SetActive(false);


        return root.AddComponent<AdOverlay>(o =>
        {
            o.shownAd = screen;
            o.cardFace = face;
            o.networkLabel = network;
            o.houseAds = [arena.Ad, skins.Ad];
            o.houseAdButtons = [arena.Action, skins.Action];
            o.houseAdLabels = [arena.Label, skins.Label];
            o.countdown = countdown;
            o.closeButton = close;
            o.skipButton = skip;
            o.banner = banner.GetComponent<UiRect>();
            o.bannerButton = bannerButton;
        });
    }

    private static SceneObject SortedCanvas(SceneObject root, string name, int sortingOrder)
    {
        var canvas = root.CreateChild(name);
        canvas.AddComponent<UiCanvas>(c => c.sortingOrder = sortingOrder);
        return canvas;
    }

    private sealed record HouseAdParts(SceneObject Ad, UiButton Action, UiText Label);

    private static HouseAdParts HouseAd(SceneObject card, string name, string headline, string text, string action, SkinNames[] heads)
    {
        var ad = Fill(card, name);
        var words = Wide(Box(ad, "Words", Top, new Vector2(0f, -300f), new Vector2(900f, 300f)), new Vector2(0.3f, 1f), new Vector2(0f, -320f));
        Label(words, "Headline", headline, 150f, Centre, new Vector2(0f, 70f), 900f, Rgba.White);
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++) Label(words, "Line " + i, lines[i], 50f, Centre, new Vector2(0f, -80f - 70f * i), 880f, new Rgba(1f, 1f, 1f, 0.9f));
        var engine = card.Engine;
        var spacing = 260f;
        var faces = Wide(Box(ad, "Heads", Centre, new Vector2(0f, 40f), new Vector2(900f, 220f)), new Vector2(0.7f, 0.5f), new Vector2(0f, 60f));
        for (var i = 0; i < heads.Length; i++)
        {
            var head = engine.Resources.TryLoad<Sprite>(SkinManager.HeadsPath + heads[i]);
            var x = (i - (heads.Length - 1) / 2f) * spacing;
            Picture(Box(faces, "Head " + heads[i], Centre, new Vector2(x, 0f), new Vector2(220f)), head, Rgba.White);
        }
        var button = TextButton(ad, "Action", Bottom, new Vector2(0f, 380f), new Vector2(560f, 150f), UiArt.Box(280, 75, 24, 0x44C06CFF), action, 60f, Rgba.White);
        Wide(button.SceneObject, new Vector2(0.7f, 0f), new Vector2(0f, 230f));
        return new HouseAdParts(ad, button, button.SceneObject.GetComponentInChildren<UiText>()!);
    }
}
