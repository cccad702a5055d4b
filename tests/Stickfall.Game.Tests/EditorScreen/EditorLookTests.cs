/*
 * Measures the editor's laid-out texts against the boxes they are drawn in, using a headless host
 * in place of a window. A test sets the screen size, opens the editor, replaces its new level with
 * a room of long values through EditorSession, and selects an entry for the inspector. Frames are
 * stepped after such changes so that the screen has caught up before the live UI components are
 * read.
 */
using System.Text.Json.Nodes;
using Stickfall.Game.Editor;
using Stickfall.Game.EditorScreen;
using Stickfall.Game.Scenes;
using Stickfall.Game.Tests.Editor;
using Stickfall.Game.Tests.Support;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;
using Stickfall.Tests.Shared;

namespace Stickfall.Game.Tests.EditorScreen;

/// <summary>The editor's texts stay inside their boxes and panels in both shapes of the window, with long values shown.</summary>
public sealed class EditorLookTests : IDisposable
{
    private readonly TempFolder _data = new("editor-look");
    private readonly HeadlessHost _host;

    public EditorLookTests()
    {
        _host = new HeadlessHost(_data);
        GameSetup.Register(_host.Engine, CampaignFixture.Shipped.Value);
    }

    public void Dispose()
    {
        // The host goes first, as it was given the data folder and may still be using it.
        _host.Dispose();
        _data.Dispose();
    }

    // The hall with a long name, a long hint and a launcher of two missiles: the longest lines the inspector has.
    private static LevelDocument Hall()
    {
        var document = LevelDocument.Parse("hall.json", EditorRooms.Hall);
        document.Root["name"] = "The long hall under the mountain of the seven keys";
        document.Entry(new EntryRef(EntryList.Objects, 6))!["hintText"] = "Jump over the spikes, then wait for the guard to turn away before you run";
        document.Entry(new EntryRef(EntryList.Objects, 8))!["ammunition"] = JsonNode.Parse("""[{"harm": {"type": "killer"}}, {"harm": {"type": "damager"}}]""");
        return document;
    }

    /// <summary>
    /// An objectIndex of -1 selects nothing, 6 is the hint and 8 the launcher. nextPages is how
    /// often "Next page" is clicked before measuring, so later inspector pages are covered in both
    /// window shapes.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, -1, 0)]
    [InlineData(540, 960, -1, 0)]
    [InlineData(1280, 720, 6, 0)]
    [InlineData(540, 960, 6, 1)]
    [InlineData(1280, 720, 8, 2)]
    [InlineData(540, 960, 8, 4)]
    public void Every_text_keeps_inside_its_box_and_the_inspector_s_inside_its_panel(int width, int height, int objectIndex, int nextPages)
    {
        (_host.Engine.ScreenWidth, _host.Engine.ScreenHeight) = (width, height);
        EditorLaunch.New(_host.Engine);
        _host.Step(3);
        var session = EditorSession.Of(_host.Engine);
        session.Begin(Hall(), null);
        session.Selected = objectIndex < 0 ? null : new EntryRef(EntryList.Objects, objectIndex);
        // A fault's message on the message line too.
        session.Edits!.SetProperty(new EntryRef(EntryList.Objects, 2), "keyType", "a key that no level has ever had");
        _host.Step(2);
        for (var i = 0; i < nextPages; i++)
        {
            Live<UiButton>().Single(b => b.SceneObject.Name == "Next page").Click();
            _host.Step();
        }
        _host.Step();

        var texts = Live<UiText>().Where(t => t.text.Length > 0).ToList();
        // The level's name and the hint are longer than their value buttons.
        if (objectIndex != 8) Assert.Contains(texts, t => t.text.EndsWith("...", StringComparison.Ordinal));
        foreach (var text in texts)
        {
            // Ems gives a line's width in units of the font size, so the product can be compared
            // with the box's width. Lines are measured singly because a text may be broken in two.
            var room = text.Rect.CanvasRect().Size.X;
            foreach (var line in text.text.Split('\n')) Assert.True(TextFit.Ems(line) * text.fontSize <= room, $"\"{line}\" at {text.fontSize} is wider than its {room} box");
        }

        var panel = Live<UiRect>().Single(r => r.SceneObject.Name == "Inspector panel").CanvasRect();
        foreach (var text in texts.Where(t => Under(t.SceneObject, panel: "Inspector panel")))
        {
            // The text's box, not just its letters, must keep 12 units clear of the panel on the
            // left and on the right.
            var (min, size) = text.Rect.CanvasRect();
            Assert.True(min.X >= panel.Min.X + 12f && min.X + size.X <= panel.Min.X + panel.Size.X - 12f, $"\"{text.text}\" at {min.X}..{min.X + size.X} runs to the panel's edge {panel.Min.X}..{panel.Min.X + panel.Size.X}");
        }

        // Every value button is as wide as the next, and wider than its − and + together.
        var values = Live<UiButton>().Where(b => b.SceneObject.Name == "Value").Select(b => b.SceneObject.GetComponent<UiRect>()!.CanvasRect().Size.X).ToList();
        Assert.NotEmpty(values);
        Assert.All(values, v => Assert.Equal(values[0], v, 0.01));
        // A page without a number to step has no "Plus" button, so this part is checked only where
        // one is live.
        if (Live<UiButton>().FirstOrDefault(b => b.SceneObject.Name == "Plus") is { } plus)
        {
            var step = plus.SceneObject.GetComponent<UiRect>()!.CanvasRect().Size.X;
            Assert.True(values[0] >= 2f * step, $"value buttons {values[0]} wide beside − and + {step} wide each");
        }
    }

    [Fact]
    public void A_long_text_being_typed_shows_its_end_inside_its_button()
    {
        (_host.Engine.ScreenWidth, _host.Engine.ScreenHeight) = (1280, 720);
        EditorLaunch.New(_host.Engine);
        _host.Step(3);
        EditorSession.Of(_host.Engine).Begin(Hall(), null);
        EditorSession.Of(_host.Engine).Selected = new EntryRef(EntryList.Objects, 6);
        _host.Step(2);
        // The inspector's lines share their object names, so the right one is found by its label
        // text; the label's parent is the row, which also holds the value button.
        var hint = Live<UiText>().Single(t => t.SceneObject.Name == "Name" && t.text == "hintText").SceneObject.Transform.Parent!.SceneObject;
        var value = hint.Transform.Children.Select(c => c.SceneObject).Single(o => o.Name == "Value");
        new EditorScript(_host).Button(value.GetComponent<UiButton>()!).Type("Run to the door before the guard wakes up").Play();

        var shown = value.Transform.Children.Single().SceneObject.GetComponent<UiText>()!;
        Assert.StartsWith("...", shown.text, StringComparison.Ordinal);
        // Enter has not been pressed, so the text is still being typed and ends in the underscore
        // shown after its last letter. The start is what gets cut.
        Assert.EndsWith("wakes up_", shown.text, StringComparison.Ordinal);
        Assert.True(TextFit.Ems(shown.text) * shown.fontSize <= shown.Rect.CanvasRect().Size.X, $"\"{shown.text}\" leaves its button");
    }

    /// <summary>
    /// Leaves out components that are no longer live, which would otherwise upset the Single calls
    /// and the measurements.
    /// </summary>
    private IEnumerable<T> Live<T>() where T : Component => _host.Engine.FindComponents<T>().Where(c => c.IsLive);

    /// <summary>
    /// Climbs from the object's parent to the root, so a text nested at any depth in the panel
    /// counts, but the panel itself does not.
    /// </summary>
    private static bool Under(SceneObject obj, string panel)
    {
        for (var at = obj.Transform.Parent; at != null; at = at.Parent)
        {
            if (at.SceneObject.Name == panel) return true;
        }
        return false;
    }
}
