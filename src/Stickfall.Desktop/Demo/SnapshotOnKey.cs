using Stickfall.Platform.Drawing;
using Stickfall.Platform.Input;
using Stickfall.Platform.Objects;

namespace Stickfall.Desktop.Demo;

/// <summary>I renders the snapshot camera into its off-screen target after the frame's updates and
/// saves it as Snapshots/demo_WxH.png in the data folder.</summary>
internal sealed class SnapshotOnKey : Component
{
    public Camera? snapCam;
    private bool _requested;

    protected override void OnFrame() => _requested |= Engine.Input.WentDown(Key.I);

    protected override void OnAfterFrame()
    {
        if (!_requested || snapCam?.targetTexture is not { } target) return;
        _requested = false;
        snapCam.Render();
        var picture = new RgbImage(target.Width, target.Height);
        picture.ReadPixels(target, 0, 0, target.Width, target.Height, 0, 0);
        var path = $"Snapshots/demo_{target.Width}x{target.Height}.png";
        Engine.Files.WriteAllBytes(path, PngEncoder.Encode(picture));
        Engine.Log.Write($"Snapshot written to {path}.");
    }
}
