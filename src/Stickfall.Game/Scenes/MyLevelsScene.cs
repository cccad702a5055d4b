/*
 * Registers and builds the screen for the player's own levels. On load, Build asks the store for
 * its list, lays out the controls and hands them, with the levels and their pictures, to one
 * MyLevelsMenu component. Only NEW, BACK and the focus's back action get their behaviour here;
 * play, edit and the arrows are passed on unbound. No level data is held in static fields, so each
 * load asks the store again.
 */
using System.Numerics;
using Stickfall.Game.EditorScreen;
using Stickfall.Game.Shell;
using Stickfall.Game.Ui;
using Stickfall.Game.UserLevels;
using Stickfall.Platform;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;
using static Stickfall.Game.Ui.UiParts;

namespace Stickfall.Game.Scenes;

/// <summary>
/// "My levels", from the campaign menu's MY LEVELS: the levels of the data folder's levels folder
/// one at a time, laid out as the campaign menu (picture in its frame, name between the arrows,
/// best time or the first fault of a broken one, the play button), with EDIT, NEW and BACK, and the
/// folder's place at the foot, where a level file dropped in by hand shows up.
/// </summary>
public static class MyLevelsScene
{
    public const int BuildIndex = 10;

    private static readonly Vector2 PlaySize = new(600f, 200f);
    private static readonly Rgba Broken = Rgba.FromBytes(255, 120, 110);
    /// <summary>
    /// Anchors as fractions of the canvas: x 0.75 is the middle of the right half and 0.25 the
    /// middle of the left, for the landscape places given to Wide.
    /// </summary>
    private static readonly Vector2 RightHalf = new(0.75f, 0.5f);
    private static readonly Vector2 LeftHalf = new(0.25f, 0.5f);

    public static void Register(Engine engine) => engine.Scenes.Register(SceneNames.MyLevels, BuildIndex, Build);

    private static void Build(Engine engine)
    {
        var store = UserLevelStore.Of(engine);
        // Taken once, so that the menu's entries and the pictures drawn from them below share the
        // same order.
        var levels = store.List();
        MenuCamera(engine);
        var canvas = Fill(Canvas(engine, "My levels canvas"), "My levels view");
        Picture(Fill(canvas, "Background"), UiArt.MenuSky, Rgba.White);
        var heading = Wide(Box(canvas, "Heading", Top, new Vector2(0f, -210f), new Vector2(1080f, 300f)), RightHalf, new Vector2(0f, 270f));
        Label(heading, "Title", "MY LEVELS", 130f, Centre, new Vector2(0f, 50f), 1040f, Ink);
        var count = Label(heading, "Count", "", 56f, Centre, new Vector2(0f, -80f), 1000f, Muted);

        var block = Wide(Box(canvas, "Level block", Centre, new Vector2(0f, 20f), new Vector2(1080f, 900f)), LeftHalf, new Vector2(0f, -70f));
        var (frame, picture, title, previous, next) = LevelBlock.Build(block);
        // Fills the picture's frame, so the note stands where a level's picture would; the menu
        // receives it as emptyNote.
        var empty = Fill(frame, "No levels");
        Picture(Box(empty, "Backdrop", Centre, Vector2.Zero, new Vector2(860f, 560f)), null, Rgba.FromBytes(24, 32, 50));
        Label(empty, "Empty line 1", "No levels of your own yet.", 52f, Centre, new Vector2(0f, 80f), 840f, Ink);
        Label(empty, "Empty line 2", "NEW makes one in the editor,", 40f, Centre, new Vector2(0f, -10f), 840f, Muted);
        Label(empty, "Empty line 3", "or put a level file into the folder below.", 40f, Centre, new Vector2(0f, -75f), 840f, Muted);

        var status = Label(block, "Status", "", 46f, Centre, new Vector2(0f, -300f), 900f, Muted);
        // The two lines sit at -360 and -410, under the status at -300. ToArray matters: a lazy
        // Select would build new labels each time it was enumerated.
        var faultLines = Enumerable.Range(0, 2).Select(i => Label(block, "Fault line " + i, "", 36f, Centre, new Vector2(0f, -360f - 50f * i), 960f, Broken)).ToArray();

        // Half of PlaySize, here 300 by 100. The button starts with sprite 1, and the menu gets
        // the whole set to switch between.
        var playSprites = UiArt.StartButton((int)PlaySize.X / 2, (int)PlaySize.Y / 2);
        var play = Button(canvas, "Play", Centre, new Vector2(0f, -560f), PlaySize, playSprites[1]);
        Wide(play.SceneObject, RightHalf, new Vector2(0f, -40f));

        var actions = Wide(Box(canvas, "Actions", Bottom, new Vector2(0f, 230f), new Vector2(1000f, 120f)), new Vector2(0.75f, 0f), new Vector2(0f, 230f));
        // Buttons 280 wide at steps of 330 leave gaps of 50, and the outer edges at 470 stay
        // inside the row's half width of 500.
        var edit = ActionButton(actions, "Edit", -330f, 0x3F7A6AFF, "EDIT", Ink);
        var create = ActionButton(actions, "New", 0f, 0x3F7A6AFF, "NEW", Ink);
        var back = ActionButton(actions, "Back", 330f, 0x2A3350FF, "BACK", Muted);
        create.Clicked += () => EditorLaunch.New(engine);
        back.Clicked += () => engine.Scenes.Load(SceneNames.MainMenu);

        var place = Wide(Box(canvas, "Folder", Bottom, new Vector2(0f, 90f), new Vector2(1040f, 110f)), new Vector2(0.75f, 0f), new Vector2(0f, 90f));
        var folder = TextLines.Wrap(store.Folder, 52, 2);
        Label(place, "Folder line", "Your levels folder:", 34f, Centre, new Vector2(0f, 40f), 1000f, Muted);
        // One label for each wrapped line, going down by 48: the first at -10, a second at -58,
        // below the caption at 40.
        for (var i = 0; i < folder.Count; i++) Label(place, "Folder path " + i, folder[i], 34f, Centre, new Vector2(0f, -10f - 48f * i), 1000f, Muted);

        // Made before the menu component, which needs the reference. Its back action loads the
        // same scene as the BACK button, so change both together.
        var focus = canvas.AddComponent<MenuFocus>(f =>
        {
            f.items = [play, previous, next, edit, create, back];
            f.back = () => engine.Scenes.Load(SceneNames.MainMenu);
        });
        canvas.AddComponent<MyLevelsMenu>(m =>
        {
            m.picture = picture;
            m.title = title;
            m.status = status;
            m.count = count;
            m.play = play;
            m.previous = previous;
            m.next = next;
            m.edit = edit;
            m.emptyNote = empty;
            m.faultLines = faultLines;
            m.playSprites = playSprites;
            m.statusInk = Muted;
            m.brokenInk = Broken;
            m.levels = levels;
            // Picture i belongs to levels[i]; filtering or sorting one array alone would show the
            // wrong picture.
            m.pictures = levels.Select((e, i) => LevelPictures.Draw(i, e.Result.Level)).ToArray();
            m.editLevel = path => EditorLaunch.Open(engine, path);
            m.focus = focus;
        });
    }

    /// <summary>
    /// The box art is asked for with half the button's size, 140 by 60 for 280 by 120, so a resize
    /// has to change both pairs.
    /// </summary>
    private static UiButton ActionButton(SceneObject actions, string name, float x, uint colour, string text, Rgba ink) =>
        TextButton(actions, name, Centre, new Vector2(x, 0f), new Vector2(280f, 120f), UiArt.Box(140, 60, 22, colour), text, 46f, ink);
}
