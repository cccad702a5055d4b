using System.Numerics;
using Stickfall.Game.Ads;
using Stickfall.Game.Arena;
using Stickfall.Game.Campaign;
using Stickfall.Game.Content;
using Stickfall.Game.Control;
using Stickfall.Game.Editor;
using Stickfall.Game.EditorScreen;
using Stickfall.Game.Feel;
using Stickfall.Game.Scenes;
using Stickfall.Game.Shell;
using Stickfall.Game.Tests.Support;
using Stickfall.Game.Ui;
using Stickfall.Game.UserLevels;
using Stickfall.Game.Versus;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Tests.Ui;

/// <summary>Every screen in both shapes and at the smallest and largest sizes: the click lands on
/// what is drawn under it, the controls stay on the screen, apart from each other and from the
/// menu's banner and big enough, the text readable, and the world is drawn below the top bar.</summary>
public sealed class ScreenLayoutTests : IDisposable
{
    private readonly CampaignFixture _game = new();
    private bool _ads = true;

    public ScreenLayoutTests()
    {
        ArenaScenes.Register(_game.Engine);
        VersusScenes.Register(_game.Engine);
        EditorScene.Register(_game.Engine);
        MyLevelsScene.Register(_game.Engine);
    }

    public void Dispose() => _game.Dispose();

    private void Screen(int width, int height) => (_game.Engine.ScreenWidth, _game.Engine.ScreenHeight) = (width, height);

    /// <summary>Window sizes (some with bars beside or above the game) and the layout's aspect.</summary>
    public static TheoryData<int, int, float, float, string> Clicks()
    {
        var data = new TheoryData<int, int, float, float, string>();
        (int, int, float, float)[] windows = [(640, 360, 16, 9), (1280, 720, 16, 9), (2560, 1440, 16, 9), (1500, 700, 16, 9), (540, 960, 9, 16), (360, 640, 9, 16), (900, 900, 9, 16)];
        string[] controls = ["Start", "Next", "Skins", "My levels", "Editor", "Copy level", "Settings", "Arena", "Versus", "Exit"];
        foreach (var (w, h, aw, ah) in windows)
        {
            foreach (var control in controls) data.Add(w, h, aw, ah, control);
        }
        return data;
    }

    // The control is found in the drawn picture (painted a colour nothing else has), clicked at the
    // middle of where it shows in the window, and the window position goes to the game as the
    // window's input does, through the letterbox.
    [Theory]
    [MemberData(nameof(Clicks))]
    public void A_click_on_the_menu_lands_on_what_is_drawn_under_it(int windowWidth, int windowHeight, float aspectWidth, float aspectHeight, string control)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight, aspectWidth, aspectHeight);
        Screen(box.Width, box.Height);
        _game.Engine.Scenes.Load(SceneNames.MainMenu);
        _game.Host.Step(2);

        var button = Find<UiButton>(control);
        var clicks = 0;
        button.Clicked += () => clicks++;
        var drawnAt = DrawnCentre(button.SceneObject, box);
        var screen = box.WindowToScreen(drawnAt);
        _game.Host.Input.PointerDown(screen);
        _game.Host.Input.PointerUp(screen);
        _game.Host.Step();

        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    [InlineData(540, 960)]
    [InlineData(360, 640)]
    public void A_click_on_the_level_s_pause_button_and_then_resume_land_on_them(int width, int height)
    {
        Screen(width, height);
        _game.PlayLevel(2);
        var box = new Letterbox(0, 0, width, height);
        var panel = _game.Engine.FindComponents<UI_Controller>().Single(c => c.IsLive).canvasPause!;

        ClickDrawn(Find<UiButton>("Pause").SceneObject, box);
        Assert.True(panel.ActiveSelf);
        ClickDrawn(Find<UiButton>("Resume").SceneObject, box);
        Assert.False(panel.ActiveSelf);
    }

    public static TheoryData<string, int, int> Screens()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var screen in new[] { "menu", "menu locked", "skins", "skins locked", "settings", "arena menu", "level", "level stick", "level arrows", "pause", "arena", "arena pause", "death card", "versus", "versus ready", "versus round", "versus pause", "versus board", "my levels", "my levels empty", "editor", "editor inspector" })
        {
            foreach (var (w, h) in new[] { (640, 360), (2560, 1440), (360, 640), (1440, 2560) }) data.Add(screen, w, h);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Controls_stay_on_the_screen_apart_and_big_enough_and_text_stays_readable(string screen, int width, int height)
    {
        Screen(width, height);
        Open(screen);
        var smallest = MathF.Min(width, height) / 360f;

        var banner = AdsController.This?.SceneObject.GetComponent<AdOverlay>()!.banner!.SceneObject;
        var controls = _game.Engine.FindComponents<UiSelectable>().Cast<Component>().Concat(_game.Engine.FindComponents<UiSlider>())
            .Where(c => c.IsLive && c.SceneObject.ActiveInHierarchy && c.SceneObject.GetComponent<UiGraphic>() != null && c.SceneObject != banner)
            .Select(c => (c.SceneObject.Name, Rect: c.SceneObject.GetComponent<UiRect>()!.ScreenRect)).ToList();
        Assert.NotEmpty(controls);
        // The banner lies over the game like a control would: nothing to press may sit under it.
        if (banner is { ActiveInHierarchy: true }) controls.Add(("Banner", banner.GetComponent<UiRect>()!.ScreenRect));
        foreach (var (name, rect) in controls)
        {
            Assert.True(rect.Min.X >= -0.5f && rect.Min.Y >= -0.5f && rect.Max.X <= width + 0.5f && rect.Max.Y <= height + 0.5f, $"{name} at {rect} leaves the {width} × {height} screen");
            Assert.True(MathF.Min(rect.Size.X, rect.Size.Y) >= 28f * smallest, $"{name} is {rect.Size} pixels: too small to hit");
        }
        AssertApart(controls);
        foreach (var text in _game.Engine.FindComponents<UiText>().Where(t => t.IsLive && t.SceneObject.ActiveInHierarchy && t.text.Length > 0))
        {
            var pixels = text.fontSize * text.Rect.Canvas!.ScaleFactor;
            Assert.True(pixels >= 11f * smallest, $"\"{text.text}\" is drawn {pixels:F1} pixels high");
        }
    }

    // What a screen shows besides its controls: every line of text and every picture in a box of
    // its own stays on the screen and inside the box it is drawn on (a card, a button, a frame), and
    // no line of text lies over another or over a control of the same sheet (a panel over the
    // whole screen, a page, or the canvas); the menu's banner lies over its title by design.
    [Theory]
    [MemberData(nameof(Screens))]
    public void Texts_and_pictures_stay_on_the_screen_inside_what_they_are_drawn_on_and_clear_of_each_other(string screen, int width, int height)
    {
        Screen(width, height);
        Open(screen);
        var faults = new List<string>();
        var shown = _game.Engine.FindComponents<UiGraphic>()
            .Where(g => g.IsLive && g.SceneObject.ActiveInHierarchy && g.color.A > 0f && g is not UiText { text.Length: 0 } && !Spans(g.SceneObject)).ToList();
        Assert.NotEmpty(shown);
        var whole = new ScreenRect(Vector2.Zero, new Vector2(width, height));
        foreach (var graphic in shown)
        {
            var drawn = Ink(graphic);
            if (!Inside(drawn, whole)) faults.Add($"{PathOf(graphic.SceneObject)} at {drawn} leaves the {width} × {height} screen");
            if (Holder(graphic.SceneObject) is { } holder && !Inside(drawn, holder.GetComponent<UiRect>()!.ScreenRect))
                faults.Add($"{PathOf(graphic.SceneObject)} at {drawn} leaves {holder.Name} at {holder.GetComponent<UiRect>()!.ScreenRect}");
        }
        var texts = shown.OfType<UiText>().ToList();
        var controls = _game.Engine.FindComponents<UiSelectable>().Where(c => c.IsLive && c.SceneObject.ActiveInHierarchy && c.SceneObject.GetComponent<UiGraphic>() != null).ToList();
        for (var i = 0; i < texts.Count; i++)
        {
            var (a, sheet) = (Ink(texts[i]), Sheet(texts[i].SceneObject));
            for (var j = i + 1; j < texts.Count; j++)
            {
                if (Sheet(texts[j].SceneObject) == sheet && Overlap(a, Ink(texts[j])) >= 1f)
                    faults.Add($"\"{texts[i].text}\" ({PathOf(texts[i].SceneObject)}) and \"{texts[j].text}\" ({PathOf(texts[j].SceneObject)}) overlap");
            }
            foreach (var control in controls.Where(c => Sheet(c.SceneObject) == sheet && !Within(texts[i].SceneObject, c.SceneObject)))
            {
                if (Overlap(a, control.SceneObject.GetComponent<UiRect>()!.ScreenRect) >= 1f) faults.Add($"\"{texts[i].text}\" ({PathOf(texts[i].SceneObject)}) lies over {PathOf(control.SceneObject)}");
            }
        }
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    // A button with words says what it does: a blank one leaves the player guessing.
    [Theory]
    [InlineData("menu")]
    [InlineData("skins")]
    [InlineData("skins locked")]
    [InlineData("settings")]
    [InlineData("arena menu")]
    [InlineData("pause")]
    [InlineData("arena pause")]
    [InlineData("death card")]
    [InlineData("versus")]
    [InlineData("versus pause")]
    [InlineData("versus board")]
    [InlineData("my levels")]
    [InlineData("editor inspector")]
    public void Every_worded_button_of_a_screen_says_something(string screen)
    {
        Screen(540, 960);
        Open(screen);
        var words = _game.Engine.FindComponents<UiButton>().Where(b => b.IsLive && b.SceneObject.ActiveInHierarchy)
            .Select(b => (b.SceneObject.Name, Texts: SceneTree.Below(b.SceneObject).Select(o => o.GetComponent<UiText>()).OfType<UiText>().ToList()))
            .Where(b => b.Texts.Count > 0).ToList();
        Assert.NotEmpty(words);
        foreach (var (name, texts) in words) Assert.True(texts.Any(t => t.text.Trim().Length > 0 && t.color.A > 0f), $"the {name} button says nothing");
    }

    // A control that takes a click and changes nothing is a dead end: every control a screen shows,
    // clicked where it shows, loads a scene, asks the game to quit or changes what the screen shows
    // (a text, a picture, a part shown or hidden, a choice lit). The screen is opened anew for each.
    // (The worn skin's WEAR, versus' START with one seat and the chosen joystick have nothing to do.)
    [Theory]
    [InlineData("menu")]
    [InlineData("skins locked")]
    [InlineData("settings")]
    [InlineData("arena menu")]
    [InlineData("level")]
    [InlineData("pause")]
    [InlineData("arena pause")]
    [InlineData("death card")]
    [InlineData("versus ready")]
    [InlineData("versus pause")]
    [InlineData("versus board")]
    [InlineData("my levels")]
    public void A_click_where_a_control_shows_does_something(string screen)
    {
        Screen(540, 960);
        // No ads: an interstitial after some scene loads would cover the screen opened next.
        _ads = false;
        Open(screen);
        // The menu's EXIT last: a game asked to quit takes no more frames.
        var names = Controls().Select(c => c.SceneObject.Name).OrderBy(n => n == "Exit").ToList();
        Assert.NotEmpty(names);
        var dead = new List<string>();
        foreach (var name in names)
        {
            Open(screen);
            var control = Controls().First(c => c.SceneObject.Name == name);
            // The choice already made stays made.
            if (control is UiToggle { IsOn: true }) continue;
            var drawn = DrawnSpot.Centre(_game.Engine, control.SceneObject);
            // The top bar's pause button lies under the veil of every panel over a fight.
            if (drawn == null && name == "Pause") continue;
            Assert.True(drawn != null, $"{name} does not show");
            // What moves by itself (a pulsing button, a fading banner) says nothing of the click.
            var before = Shown();
            _game.Host.Step(2);
            var (idle, loads, quit) = (Shown(), _game.Loads.Count, _game.Engine.QuitRequested);
            var steady = idle.Keys.Where(k => before.TryGetValue(k, out var was) && was == idle[k]).ToHashSet();
            var at = new Vector2(drawn.Value.X, _game.Engine.ScreenHeight - drawn.Value.Y);
            _game.Host.Input.PointerDown(at);
            _game.Host.Input.PointerUp(at);
            _game.Host.Step(2);
            var after = Shown();
            var changed = steady.Any(k => !after.TryGetValue(k, out var now) || now != idle[k]) || after.Keys.Any(k => !idle.ContainsKey(k));
            if (_game.Loads.Count == loads && _game.Engine.QuitRequested == quit && !changed) dead.Add(name);
            // Whatever the click started ends before the screen is opened again.
            _game.Host.Step(5);
        }
        Assert.True(dead.Count == 0, $"a click on {string.Join(", ", dead)} changes nothing");
    }

    private List<UiSelectable> Controls() =>
        [.. _game.Engine.FindComponents<UiSelectable>().Where(c => c.IsLive && c.IsUsable && c.SceneObject.ActiveInHierarchy && c.SceneObject.GetComponent<UiImage>() != null
            && c.SceneObject != AdsController.This?.SceneObject.GetComponent<AdOverlay>()?.banner?.SceneObject)];

    /// <summary>What the screen shows, part by part (the focus ring aside, which follows any click).</summary>
    private Dictionary<string, string> Shown() =>
        _game.Engine.FindComponents<UiGraphic>().Where(g => g.IsLive && g.SceneObject.ActiveInHierarchy && !PathOf(g.SceneObject).Contains("Focus ring", StringComparison.Ordinal))
            .GroupBy(g => PathOf(g.SceneObject))
            .ToDictionary(p => p.Key, p => string.Join(" | ", p.Select(g => $"{(g as UiText)?.text} {(g as UiImage)?.sprite?.Name} {g.DrawnColor}")));

    private static bool Spans(SceneObject o) => o.GetComponent<UiRect>() is { } r && r.Current.AnchorMin != r.Current.AnchorMax;

    /// <summary>The nearest box above <paramref name="o"/> with a picture of its own, if any.</summary>
    private static SceneObject? Holder(SceneObject o)
    {
        for (var up = o.Transform.Parent; up != null; up = up.Parent)
        {
            if (up.SceneObject.GetComponent<UiImage>() != null && !Spans(up.SceneObject)) return up.SceneObject;
        }
        return null;
    }

    /// <summary>The nearest object above <paramref name="o"/> drawn over the whole of its parent (a panel, a page), or its canvas.</summary>
    private static SceneObject Sheet(SceneObject o)
    {
        var up = o.Transform.Parent;
        for (; up?.Parent != null; up = up.Parent)
        {
            if (up.SceneObject.GetComponent<UiImage>() != null && up.SceneObject.GetComponent<UiRect>() is { } r && r.Current is { AnchorMin: { X: 0f, Y: 0f }, AnchorMax: { X: 1f, Y: 1f } })
                return up.SceneObject;
        }
        return up?.SceneObject ?? o;
    }

    private static string PathOf(SceneObject o) => o.Transform.Parent == null ? o.Name : PathOf(o.Transform.Parent.SceneObject) + "/" + o.Name;

    // What shows of a graphic: a picture its whole box; a line of text its height and (a rough
    // measure, half its height a letter) its width, centred in its box.
    private static ScreenRect Ink(UiGraphic graphic)
    {
        var box = graphic.Rect.ScreenRect;
        if (graphic is not UiText text) return box;
        var scale = text.Rect.Canvas!.ScaleFactor;
        var size = new Vector2(MathF.Min(box.Size.X, text.text.Length * 0.5f * text.fontSize * scale), text.fontSize * scale);
        return new ScreenRect(box.Min + (box.Size - size) / 2f, size);
    }

    private static bool Within(SceneObject o, SceneObject holder) => o == holder || (o.Transform.Parent is { } up && Within(up.SceneObject, holder));

    private static float Overlap(ScreenRect a, ScreenRect b)
    {
        var overlap = Vector2.Max(Vector2.Zero, Vector2.Min(a.Max, b.Max) - Vector2.Max(a.Min, b.Min));
        return overlap.X * overlap.Y;
    }

    [Theory]
    [InlineData("level", 1280, 720)]
    [InlineData("level", 540, 960)]
    [InlineData("arena", 1280, 720)]
    [InlineData("arena", 540, 960)]
    [InlineData("versus round", 1280, 720)]
    [InlineData("versus round", 540, 960)]
    public void The_world_is_drawn_below_the_top_bar_only(string screen, int width, int height)
    {
        Screen(width, height);
        Open(screen);
        var bar = _game.Engine.Find("Top bar")!.GetComponent<UiRect>()!.ScreenRect;
        var camera = Camera.Active(_game.Engine)!;

        var view = camera.ViewOf(width, height);
        // The view's top edge, in screen pixels from the bottom, is the bar's lower edge.
        var topOfWorld = height - view.WorldToPixel(camera.Position + new Vector2(0f, camera.orthographicSize)).Y;
        Assert.Equal(bar.Min.Y, topOfWorld, 1);
        Assert.Equal(0f, height - view.WorldToPixel(camera.Position - new Vector2(0f, camera.orthographicSize)).Y, 1);
        Assert.Equal((0f, width), (bar.Min.X, bar.Max.X));
        Assert.True(ScreenPoint.TryOf(_game.Engine, camera.Position, out var middle));
        Assert.Equal(bar.Min.Y / 2f, middle.Y, 1);
    }

    [Theory]
    [InlineData("level", 1280, 720)]
    [InlineData("level", 540, 960)]
    [InlineData("level", 360, 640)]
    [InlineData("arena", 2560, 1440)]
    [InlineData("arena", 540, 960)]
    public void The_top_bars_places_lie_inside_it_apart_and_its_plate_stops_the_pointer(string screen, int width, int height)
    {
        Screen(width, height);
        Open(screen);
        var bar = _game.Engine.Find("Top bar")!;
        var barRect = bar.GetComponent<UiRect>()!.ScreenRect;
        var places = bar.Transform.Children.Select(c => c.SceneObject).Where(o => o.Name is "Left" or "Middle" or "Pause")
            .Select(o => (o.Name, Rect: o.GetComponent<UiRect>()!.ScreenRect)).ToList();

        Assert.Equal(3, places.Count);
        Assert.True(bar.GetComponent<UiImage>() is { raycastTarget: true, color.A: 1f }, "the bar is drawn over the world and takes the presses on it");
        foreach (var (name, rect) in places) Assert.True(Inside(rect, barRect), $"{name} at {rect} leaves the bar at {barRect}");
        AssertApart(places);
        // The health bar: a plate inside its place, a track inside the plate, the fill inside the track.
        var left = bar.Transform.Children.Single(c => c.SceneObject.Name == "Left").SceneObject;
        var rects = new List<ScreenRect> { left.GetComponent<UiRect>()!.ScreenRect };
        for (var part = left.Transform.Children.Single(c => c.SceneObject.Name == "Health plate"); ; part = part.Children[0])
        {
            var rect = part.SceneObject.GetComponent<UiRect>()!.ScreenRect;
            Assert.True(Inside(rect, rects[^1]) && rect.Size.X > 0f && rect.Size.Y > 0f, $"{part.SceneObject.Name} at {rect} leaves {rects[^1]}");
            Assert.NotNull(part.SceneObject.GetComponent<UiImage>());
            rects.Add(rect);
            if (part.Children.Count == 0) break;
        }
        Assert.Equal(4, rects.Count);
        Assert.True(rects[2].Size.X < rects[1].Size.X && rects[2].Size.Y < rects[1].Size.Y, "the track sits inside a rim of the plate");
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("skins")]
    [InlineData("settings")]
    [InlineData("level")]
    [InlineData("pause")]
    [InlineData("arena menu")]
    public void A_screen_is_drawn_in_its_own_dark_colours_not_blank(string screen)
    {
        Screen(540, 960);
        Open(screen);
        _game.Host.Step();

        var picture = SoftwareRasteriser.RenderScreen(_game.Engine);
        var (white, colours) = (0, new HashSet<(byte, byte, byte)>());
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var p = picture.GetPixel(x, y);
                colours.Add(p);
                if (p is ( > 230, > 230, > 230)) white++;
            }
        }
        var share = white / (float)(picture.Width * picture.Height);
        Assert.True(share < 0.2f, $"{share:P0} of the {screen} screen is white");
        Assert.True(colours.Count > 200, $"the {screen} screen is drawn in {colours.Count} colours");
    }

    private static void AssertApart(List<(string Name, ScreenRect Rect)> parts)
    {
        for (var i = 0; i < parts.Count; i++)
        {
            for (var j = i + 1; j < parts.Count; j++)
            {
                Assert.True(Overlap(parts[i].Rect, parts[j].Rect) < 1f, $"{parts[i].Name} and {parts[j].Name} overlap");
            }
        }
    }

    private static bool Inside(ScreenRect inner, ScreenRect outer) =>
        inner.Min.X >= outer.Min.X - 0.5f && inner.Min.Y >= outer.Min.Y - 0.5f && inner.Max.X <= outer.Max.X + 0.5f && inner.Max.Y <= outer.Max.Y + 0.5f;

    private void Open(string screen)
    {
        switch (screen)
        {
            case "menu" or "menu locked" or "skins" or "skins locked" or "settings":
                _game.Engine.Scenes.Load(SceneNames.MainMenu);
                _game.Host.Step(2);
                if (_ads) ShowBanner();
                // Past the last level won: its picture under the lock.
                if (screen == "menu locked") Find<UiButton>("Next").Click();
                if (screen.StartsWith("skins", StringComparison.Ordinal)) Find<UiButton>("Skins").Click();
                // The next skin is not the player's yet: its lock and its buy button.
                if (screen == "skins locked")
                {
                    _game.Host.Step();
                    Find<UiButton>("Next skin").Click();
                }
                if (screen == "settings") Find<UiButton>("Settings").Click();
                break;
            case "arena menu" or "arena":
                _game.Engine.Scenes.Load(screen == "arena" ? SceneNames.Game : SceneNames.Menu);
                break;
            case "arena pause" or "death card":
                _game.Engine.Scenes.Load(SceneNames.Game);
                _game.Host.Step(2);
                if (screen == "arena pause") Find<UiButton>("Pause").Click();
                else
                {
                    // A new best: every line of the card.
                    _game.Engine.FindComponents<Story_Game>().Single(s => s.IsLive).currentBonus = 5;
                    _game.Engine.FindComponents<ArenaDeathCard>().Single(c => c.IsLive).Show();
                }
                break;
            case "versus" or "versus ready":
                _game.Engine.Scenes.Load(SceneNames.Versus);
                _game.Host.Step(2);
                // Every seat the computer's: every card filled, and the match can start.
                if (screen == "versus ready")
                {
                    var join = _game.Engine.FindComponents<VersusJoinScreen>().Single(j => j.IsLive).Join;
                    while (join.SeatCount < VersusMatch.MaxSeats) join.CycleAiSeats();
                }
                break;
            case "my levels empty":
                _game.Engine.Scenes.Load(SceneNames.MyLevels);
                break;
            case "my levels":
                // A broken level: its fault's lines are shown too.
                var levels = Directory.CreateDirectory(Path.Combine(_game.Engine.Files.Path, UserLevelStore.FolderName)).FullName;
                File.WriteAllText(Path.Combine(levels, "broken.json"), "{ \"name\": \"Half built\" }");
                _game.Engine.Scenes.Load(SceneNames.MyLevels);
                break;
            case "versus round" or "versus pause" or "versus board":
                OpenVersusRound(screen);
                return;
            case "editor" or "editor inspector":
                EditorLaunch.New(_game.Engine);
                _game.Host.Step(2);
                // The new level's floor, a box: the inspector's every line with its buttons.
                if (screen == "editor inspector") EditorSession.Of(_game.Engine).Selected = new EntryRef(EntryList.Solids, 0);
                break;
            default:
                // The joystick chosen last comes back in the next level.
                _game.Engine.Prefs.SetInt(UI_Controller.SelectedJoystickKey, screen switch { "level stick" => 1, "level arrows" => 2, _ => 0 });
                _game.PlayLevel(3);
                // Every slot of the keys carried in use, beside the level's hint.
                foreach (var key in new[] { "red", "green", "blue" }) _game.Controller.inventory!.AddItem(key);
                if (screen == "pause") Find<UiButton>("Pause").Click();
                break;
        }
        _game.Host.Step(2);
    }

    // Four seats, the most the top bar and the board show; the board as the winner screen, with its buttons.
    private void OpenVersusRound(string screen)
    {
        VersusSeat Seat(SkinNames skin) => new(null, skin);
        var match = new VersusMatch([Seat(SkinNames.ST_1), Seat(SkinNames.Hulk), Seat(SkinNames.Joker), Seat(SkinNames.Fire_E_1)], 3, 0);
        VersusMatch.Start(_game.Engine, match);
        _game.Engine.Scenes.Load(SceneNames.VersusRound);
        _game.Host.Step(2);
        var round = _game.Engine.Singletons.Get<VersusRound>()!;
        if (screen == "versus pause") round.Pause(true);
        if (screen == "versus board")
        {
            match.RecordRound(1);
            match.RecordRound(1);
            round.board!.Show(match);
        }
        _game.Host.Step(2);
    }

    // The ads as the game runs them; the menu's banner comes once the simulated network fills it.
    private void ShowBanner()
    {
        AdsObject.RegisterResources(_game.Engine);
        var ads = AdsController.This?.SceneObject ?? AdsObject.Create(_game.Engine);
        var banner = ads.GetComponent<AdOverlay>()!.banner!.SceneObject;
        for (var frame = 0; frame < 60 * 20 && !banner.ActiveInHierarchy; frame++) _game.Host.Step();
        Assert.True(banner.ActiveInHierarchy, "the menu's banner never came");
    }

    private T Find<T>(string name) where T : Component =>
        _game.Engine.FindComponents<T>().Single(c => c.IsLive && c.SceneObject.Name == name && c.SceneObject.ActiveInHierarchy);

    private void ClickDrawn(SceneObject control, Letterbox box)
    {
        var screen = box.WindowToScreen(DrawnCentre(control, box));
        _game.Host.Input.PointerDown(screen);
        _game.Host.Input.PointerUp(screen);
        _game.Host.Step();
    }

    /// <summary>The middle of where <paramref name="control"/>'s picture shows in the window.</summary>
    private Vector2 DrawnCentre(SceneObject control, Letterbox box)
    {
        var drawn = DrawnSpot.Centre(_game.Engine, control);
        Assert.True(drawn != null, $"{control.Name} is not drawn");
        // Game pixels (y down from the game's top) to the window's, the letterbox's corner added.
        return drawn.Value + new Vector2(box.X, box.Y);
    }
}
