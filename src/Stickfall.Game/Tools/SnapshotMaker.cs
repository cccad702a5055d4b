using System.Globalization;
using System.Runtime.ExceptionServices;
using System.Text;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Input;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Tools;

/// <summary>
/// The developer's high-resolution screenshot: the key I makes the snapshot camera take the
/// current view with the screen's user interface over it once, after all frame updates, as a picture of <see cref="resWidth"/> ×
/// <see cref="resHeight"/>, saved as an RGB PNG under the data folder. The frame of the key records
/// what the camera sees; the picture is then filled from that record <see cref="BandRows"/> rows a
/// frame, so no frame pays for the whole of it, and it shows the moment of the key. Encoding and
/// writing run off the main thread; the log lines (the time, then the file's path) come when the
/// file is written, and a write that fails is one log line.
/// </summary>
public sealed class SnapshotMaker : Component
{
    public const string PathFormat = "{0}/ScreenshotsKLIVAX/Scrs/snap_{1}x{2}_{3}.png";
    private static readonly CompositeFormat PathFormatParsed = CompositeFormat.Parse(PathFormat);
    public const string LogPrefix = "S-C-R-E-E-N-E-D_";

    [Required]

    public Camera? snapCam;
    public int resWidth = 2160;
    public int resHeight = 3840;

    public void CallTakeSnapshot() => snapCam!.SceneObject.SetActive(true);

    public const string TimeFormat = "yyyy-MM-dd_HH-mm-ss";

    /// <summary>Rows of the picture filled in one frame: a few milliseconds of the main thread.</summary>
    public const int BandRows = 160;

    private readonly Queue<Snapshot> _filling = new();

    /// <summary>A snapshot is still being filled in.</summary>
    public bool Busy => _filling.Count > 0;

    public string SnapshotName() => SnapshotName(LocalTime());

    protected override void OnCreated()
    {
        var camera = snapCam!;
        // The menus are user interface alone: a picture of the world only would be their empty sky.
        camera.drawsOverlay = true;
        if (camera.targetTexture == null)
        {
            camera.targetTexture = new RenderTarget(resWidth, resHeight, 24);
        }
        else
        {
            resWidth = camera.targetTexture.Width;
            resHeight = camera.targetTexture.Height;
        }
        camera.SceneObject.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (Engine.Input.WentDown(Key.I) && !Engine.Input.TakesText) CallTakeSnapshot();
    }

    protected override void OnAfterFrame()
    {
        var camera = snapCam!;
        if (_filling.Count > 0) FillBand(_filling.Peek());
        if (camera.SceneObject.ActiveSelf) Record(camera);
    }

    // A scene change does not lose a picture half filled: the rest is filled at once.
    protected override void OnRemoved()
    {
        while (_filling.Count > 0) FillBand(_filling.Peek());
    }

    private void Record(Camera camera)
    {
        FollowTheView(camera);
        var time = LocalTime();
        _filling.Enqueue(new Snapshot(PictureRecording.Of(Engine, camera, resWidth, resHeight), new RgbImage(resWidth, resHeight), time, SnapshotName(time)));
        camera.SceneObject.SetActive(false);
    }

    private void FillBand(Snapshot snapshot)
    {
        var rows = Math.Min(BandRows, resHeight - snapshot.FilledRows);
        Engine.Renderer.FillRows(snapshot.Recording, snapshot.Picture, snapshot.FilledRows, rows);
        snapshot.FilledRows += rows;
        if (snapshot.FilledRows < snapshot.Picture.Height) return;
        _filling.Dequeue();
        Write(snapshot.Picture, snapshot.Time, snapshot.Path);
    }

    // Apart from the frame hook: the closure's captured locals are allocated on entry to the
    // method that declares them, which would be every frame.
    private void Write(RgbImage picture, string time, string path)
    {
        var files = Engine.Files;
        var log = Engine.Log;
        Engine.Background.Run(() => files.WriteAllBytes(path, PngEncoder.Encode(picture)), error =>
        {
            if (error == null)
            {
                log.Write(LogPrefix + time);
                log.Write($"Snapshot written to {path}");
            }
            else if (error is IOException or UnauthorizedAccessException) log.Write($"Snapshot {path} could not be written: {error.Message}");
            else ExceptionDispatchInfo.Throw(error);
        });
    }

    private sealed class Snapshot(PictureRecording recording, RgbImage picture, string time, string path)
    {
        public PictureRecording Recording { get; } = recording;
        public RgbImage Picture { get; } = picture;
        public string Time { get; } = time;
        public string Path { get; } = path;
        public int FilledRows { get; set; }
    }

    private string LocalTime() => Engine.Clock.Now.ToString(TimeFormat, CultureInfo.InvariantCulture);

    private string SnapshotName(string time) => string.Format(CultureInfo.InvariantCulture, PathFormatParsed, Engine.Files.Path, resWidth, resHeight, time);

    // The snapshot shows what the player sees: the screen camera's place, size and sky.
    private void FollowTheView(Camera camera)
    {
        var view = Camera.Active(Engine);
        if (view == null) return;
        camera.Transform.Position = view.Position;
        camera.orthographicSize = view.orthographicSize;
        camera.backgroundColor = view.backgroundColor;
    }
}
