/*
 * Presses the snapshot key in a small headless world of sky and one block, then decodes the
 * written PNG and compares single pixels with known colours. The constructor builds that world,
 * PressI starts a picture, and WaitForWrites steps frames until it is filled and on disk; files
 * must not be read before that. Expected pixel positions follow from the camera and block placed
 * in the constructor. The last test uses a host of its own to go through the registered game
 * scenes.
 */
using System.Numerics;
using StbImageSharp;
using Stickfall.Game.Scenes;
using Stickfall.Game.Tools;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Input;
using Stickfall.Platform.Time;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Tests.Tools;

public sealed class SnapshotMakerTests : IDisposable
{
    private static readonly Rgba Sky = Rgba.FromBytes(40, 80, 160);
    private static readonly Rgba Block = Rgba.FromBytes(220, 30, 30);
    private static readonly Rgba Panel = Rgba.FromBytes(30, 200, 60);

    /// <summary>
    /// Shared with the host so that a test can move the time stamped into the file names.
    /// </summary>
    private readonly ManualWallClock _clock = new(HeadlessHost.DefaultStart);
    private readonly HeadlessHost _host;

    public SnapshotMakerTests()
    {
        _host = new HeadlessHost(clock: _clock);
        // A camera one unit right of the origin over a sky, and a red block two units right of it.
        var engine = _host.Engine;
        var camera = engine.CreateObject("Main Camera");
        camera.Transform.Position = new Vector2(1f, 0f);
        camera.AddComponent<Camera>(c => c.backgroundColor = Sky);
        // The block spans x 2.5 to 3.5. Seen from a camera at x 1 with 192 pixels a unit, its
        // centre is at column 540 + 2 × 192 = 924 of a 1080-wide picture, and it covers columns
        // 828 to 1020.
        engine.CreateObject("Block", null).AddComponent<SpriteRenderer>(s =>
        {
            s.sprite = Sprite.White;
            s.color = Block;
            s.drawMode = SpriteDrawMode.Sized;
            s.size = new Vector2(1f);
        }).Transform.Position = new Vector2(3f, 0f);
    }

    public void Dispose() => _host.Dispose();

    private string Folder => Path.Combine(_host.Engine.Files.Path, "ScreenshotsKLIVAX", "Scrs");

    /// <summary>
    /// Success lines carry this prefix; the line for a failed write does not, so it is left out
    /// here.
    /// </summary>
    private List<string> Logged => _host.Engine.Log.Recent.Where(l => l.StartsWith(SnapshotMaker.LogPrefix, StringComparison.Ordinal)).ToList();

    /// <summary>
    /// The view is taken during the step made here. On return a large picture is still being
    /// filled, so changes to the scene from then on must not show in it.
    /// </summary>
    private void PressI()
    {
        _host.Input.Press(Key.I);
        _host.Step();
        _host.Input.Release(Key.I);
    }

    // The picture is filled over frames, then written on another thread: frames go on, in real
    // time, until it reports back.
    private void WaitForWrites()
    {
        // Uses real time, because the writer runs on a real thread and the host's clock is moved
        // by hand.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        // Both conditions are needed: while rows are being filled nothing is pending yet, and once
        // they are filled the maker is no longer busy though the write may still run. With no
        // picture under way the loop ends at once.
        while (_host.Engine.Background.Pending > 0 || _host.Engine.FindComponents<SnapshotMaker>().Any(m => m.Busy))
        {
            Assert.True(DateTime.UtcNow < deadline, "the snapshot was never written");
            Thread.Sleep(2);
            _host.Step();
        }
    }

    [Fact]
    public void With_no_target_the_camera_gets_a_default_sized_target_and_the_name_carries_its_size()
    {
        var maker = SceneCommons.AddSnapshotMaker(_host.Engine);

        Assert.Equal((2160, 3840), (maker.resWidth, maker.resHeight));
        var target = maker.snapCam!.targetTexture!;
        Assert.Equal((2160, 3840, 24), (target.Width, target.Height, target.DepthBits));
        Assert.False(maker.snapCam.SceneObject.ActiveSelf);
        Assert.Equal(_host.Engine.Files.Path + "/ScreenshotsKLIVAX/Scrs/snap_2160x3840_2026-01-01_12-00-00.png", maker.SnapshotName());
    }

    [Fact]
    public void A_target_of_the_camera_sets_the_size_and_key_I_gives_an_RGB_PNG_of_the_current_view()
    {
        var maker = SceneCommons.AddSnapshotMaker(_host.Engine, new RenderTarget(1080, 1920));
        Assert.Equal((1080, 1920), (maker.resWidth, maker.resHeight));
        Assert.Contains("snap_1080x1920_", maker.SnapshotName());
        // Asking for the name creates nothing on disk; the folder comes with the first picture.
        Assert.False(Directory.Exists(Folder));

        PressI();
        WaitForWrites();

        var file = Assert.Single(Directory.GetFiles(Folder));
        Assert.Matches(@"snap_1080x1920_\d{4}-\d{2}-\d{2}_\d{2}-\d{2}-\d{2}\.png$", file);
        var bytes = File.ReadAllBytes(file);
        // The raw header is checked because the decoder below is told to give RGB whatever the
        // file holds. The offset is 8 bytes of signature, 8 of chunk length and type, and 8 of
        // width and height.
        Assert.Equal((8, 2), (bytes[24], bytes[25])); // IHDR: 8 bits a channel, RGB without alpha
        var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlue);
        Assert.Equal((1080, 1920), (image.Width, image.Height));
        // 192 pixels a unit: the view's centre is sky, the block two units right of it is red.
        Assert.Equal(Rgb(Sky), Pixel(image, 540, 960));
        Assert.Equal(Rgb(Block), Pixel(image, 540 + 384, 960));
        // The stamp is the last 19 characters of the name: 10 for the date, 1 underscore, 8 for
        // the time.
        Assert.Equal(SnapshotMaker.LogPrefix + Path.GetFileNameWithoutExtension(file)[^19..], Assert.Single(Logged));
        Assert.Equal($"Snapshot written to {file}", _host.Engine.Log.Recent.Last());
    }

    // The interface is laid out for the picture's own shape, whatever the screen's: a green square
    // 270 units in from the left and 1500 up, in the portrait layout of the 1080 × 1920 picture.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_snapshot_shows_the_user_interface_over_the_world_laid_out_for_its_size(int screenWidth, int screenHeight)
    {
        (_host.Engine.ScreenWidth, _host.Engine.ScreenHeight) = (screenWidth, screenHeight);
        var maker = SceneCommons.AddSnapshotMaker(_host.Engine, new RenderTarget(1080, 1920));
        var canvas = _host.Engine.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        var panel = canvas.CreateChild("Panel");
        panel.AddComponent<UiRect>(r =>
        {
            r.anchorMin = r.anchorMax = Vector2.Zero;
            r.anchoredPosition = new Vector2(270f, 1500f);
            r.sizeDelta = new Vector2(100f, 100f);
        });
        panel.AddComponent<UiImage>(i => i.color = Panel);

        PressI();
        WaitForWrites();

        var image = ImageResult.FromMemory(File.ReadAllBytes(Assert.Single(Directory.GetFiles(Folder))), ColorComponents.RedGreenBlue);
        // The interface counts y from the bottom and the picture from the top, so 1500 up is row
        // 1920 - 1500 = 420. Column 380, checked next, lies beyond the 100-unit panel.
        Assert.Equal(Rgb(Panel), Pixel(image, 270, 420));
        Assert.Equal(Rgb(Sky), Pixel(image, 270 + 110, 420));
        Assert.Equal(Rgb(Block), Pixel(image, 540 + 384, 960));
        Assert.True(maker.snapCam!.drawsOverlay);
        // Laying the interface out for the picture must leave the screen's own size as it was.
        Assert.Equal((screenWidth, screenHeight), (_host.Engine.ScreenWidth, _host.Engine.ScreenHeight));
    }

    [Fact]
    public void Key_I_typed_into_a_field_is_a_letter_and_takes_no_snapshot()
    {
        SceneCommons.AddSnapshotMaker(_host.Engine, new RenderTarget(90, 160));

        _host.Engine.Input.TakesText = true;
        PressI();
        WaitForWrites();
        // GetFiles throws on a missing folder, so existence is tested first.
        Assert.False(Directory.Exists(Folder) && Directory.GetFiles(Folder).Length > 0);

        // The same key now has to work, which shows that the text field was what held it back.
        _host.Engine.Input.TakesText = false;
        PressI();
        WaitForWrites();
        Assert.Single(Directory.GetFiles(Folder));
    }

    [Fact]
    public void Two_presses_in_different_seconds_give_two_files_and_the_camera_is_off_after_each()
    {
        var maker = SceneCommons.AddSnapshotMaker(_host.Engine, new RenderTarget(90, 160));

        PressI();
        Assert.False(maker.snapCam!.SceneObject.ActiveSelf);
        // Names are exact to the second; without this step both pictures would carry the same
        // name.
        _clock.Advance(TimeSpan.FromSeconds(1));
        PressI();
        Assert.False(maker.snapCam.SceneObject.ActiveSelf);
        WaitForWrites();

        Assert.Equal(2, Directory.GetFiles(Folder).Length);
        Assert.Equal(2, Logged.Distinct().Count());
    }

    [Fact]
    public void The_picture_is_filled_over_frames_and_shows_the_moment_of_the_key()
    {
        var maker = SceneCommons.AddSnapshotMaker(_host.Engine, new RenderTarget(1080, 1920));
        var block = _host.Engine.Find("Block")!;

        PressI();
        // Moved in the frames that fill the picture: the picture keeps it where it was.
        block.Transform.Position = new Vector2(0f, 0f);
        _host.Step();
        Assert.True(maker.Busy);
        // The picture goes to the background writer after its last row is filled, not band by
        // band.
        Assert.Equal(0, _host.Engine.Background.Pending);
        // With the single step above, this makes 1920 / BandRows frames since the key's own,
        // enough to fill every row.
        _host.Step(1920 / SnapshotMaker.BandRows - 1);
        Assert.False(maker.Busy);
        WaitForWrites();

        var image = ImageResult.FromMemory(File.ReadAllBytes(Assert.Single(Directory.GetFiles(Folder))), ColorComponents.RedGreenBlue);
        Assert.Equal(Rgb(Block), Pixel(image, 540 + 384, 960));
        // The moved block is one unit left of the camera, at column 540 - 192 = 348; red here
        // would mean the picture followed the move.
        Assert.Equal(Rgb(Sky), Pixel(image, 540 - 192, 960));
        // The bands meet: the block (a unit is 192 rows) spans rows 864 to 1056, across the seam at 960.
        Assert.Equal(Rgb(Block), Pixel(image, 540 + 384, 870));
        Assert.Equal(Rgb(Block), Pixel(image, 540 + 384, 1050));
        Assert.Equal(Rgb(Sky), Pixel(image, 540 + 384, 850));
    }

    [Fact]
    public void A_snapshot_half_filled_when_its_scene_goes_is_finished_and_written_whole()
    {
        var maker = SceneCommons.AddSnapshotMaker(_host.Engine, new RenderTarget(1080, 1920));
        PressI();
        _host.Step();
        Assert.True(maker.Busy);

        maker.SceneObject.Remove();
        // With the maker gone there is no Busy to wait on, so WaitForWrites relies on the
        // unfinished picture having reached the background queue.
        _host.Step();
        WaitForWrites();

        var image = ImageResult.FromMemory(File.ReadAllBytes(Assert.Single(Directory.GetFiles(Folder))), ColorComponents.RedGreenBlue);
        Assert.Equal(Rgb(Block), Pixel(image, 540 + 384, 1050));
        Assert.Equal(Rgb(Sky), Pixel(image, 540 + 384, 1919)); // the last band too
        Assert.Single(Logged);
    }

    [Fact]
    public void A_write_that_fails_is_one_log_line_and_the_game_goes_on()
    {
        SceneCommons.AddSnapshotMaker(_host.Engine, new RenderTarget(90, 160));
        // A file where the folder should be: the folder cannot be made.
        File.WriteAllText(Path.Combine(_host.Engine.Files.Path, "ScreenshotsKLIVAX"), "");
        // Counted after the setup, so that lines logged earlier do not spoil the count of one
        // below.
        var before = _host.Engine.Log.Recent.Count;

        PressI();
        WaitForWrites();
        // More frames after the failure show that the game still runs and does not log it again.
        _host.Step(3);

        var line = Assert.Single(_host.Engine.Log.Recent.Skip(before));
        Assert.StartsWith("Snapshot ", line);
        Assert.Contains("could not be written", line);
        Assert.Empty(Logged);
    }

    [Fact]
    public void Every_game_scene_has_the_one_snapshot_maker()
    {
        using var game = new HeadlessHost();
        GameSetup.Register(game.Engine);
        var seen = new List<SnapshotMaker>();
        foreach (var scene in game.Engine.Scenes.Registered)
        {
            game.Engine.Scenes.Load(scene.Name);
            game.Step(2);
            seen.Add(Assert.Single(game.Engine.FindComponents<SnapshotMaker>()));
        }

        // Compares instances: one maker has to live on through the scene loads, not a new one in
        // each scene.
        Assert.Single(seen.Distinct());
    }

    private static (byte, byte, byte) Rgb(Rgba c) => (Rgba.ToByte(c.R), Rgba.ToByte(c.G), Rgba.ToByte(c.B));

    /// <summary>
    /// Expects three bytes a pixel with rows from the top and no padding, as the RedGreenBlue load
    /// gives. Pixel (540, 960) at width 1080 starts at byte (960 × 1080 + 540) × 3 = 3112020.
    /// </summary>
    private static (byte, byte, byte) Pixel(ImageResult image, int x, int y)
    {
        var i = (y * image.Width + x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}
