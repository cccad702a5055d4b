using System.Globalization;
using System.Runtime.ExceptionServices;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Input;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Tools;

/// <summary>
/// The developer's high-resolution screenshot: the key I makes the snapshot camera render the
/// current view with the screen's user interface over it once, after all frame updates, into a picture of <see cref="resWidth"/> ×
/// <see cref="resHeight"/>, saved as an RGB PNG under the data folder. Encoding and writing run
/// off the main thread, so the frame pays only for rendering and copying; the log lines (the time,
/// then the file's path) come when the file is written, and a write that fails is one log line.
/// </summary>
public sealed class SnapshotMaker : Component
{
    public const string PathFormat = "{0}/ScreenshotsKLIVAX/Scrs/snap_{1}x{2}_{3}.png";
    public const string LogPrefix = "S-C-R-E-E-N-E-D_";

    public Camera? snapCam;
    public int resWidth = 2160;
    public int resHeight = 3840;

    public void CallTakeSnapshot() => snapCam!.SceneObject.SetActive(true);

    public const string TimeFormat = "yyyy-MM-dd_HH-mm-ss";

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
        if (Engine.Input.WentDown(Key.I)) CallTakeSnapshot();
    }

    protected override void OnAfterFrame()
    {
        var camera = snapCam!;
        if (camera.SceneObject.ActiveSelf) TakeSnapshot(camera);
    }

    // Apart from the frame hook: the closure's captured locals are allocated on entry to the
    // method that declares them, which would be every frame.
    private void TakeSnapshot(Camera camera)
    {
        var picture = new RgbImage(resWidth, resHeight);
        FollowTheView(camera);
        camera.Render();
        picture.ReadPixels(camera.targetTexture!, 0, 0, resWidth, resHeight, 0, 0);
        var time = LocalTime();
        var path = SnapshotName(time);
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
        camera.SceneObject.SetActive(false);
    }

    private string LocalTime() => Engine.Clock.Now.ToString(TimeFormat, CultureInfo.InvariantCulture);

    private string SnapshotName(string time) => string.Format(CultureInfo.InvariantCulture, PathFormat, Engine.Files.Path, resWidth, resHeight, time);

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
