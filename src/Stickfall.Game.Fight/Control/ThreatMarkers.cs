using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Control;

/// <summary>
/// An arrow at the edge of the play area for each awake opponent out of view, pointing the way it
/// is, so no one the player cannot see is coming at them unseen. Runs after the camera has moved.
/// Versus marks every living fighter instead (<see cref="marks"/>).
/// </summary>
public sealed class ThreatMarkers : Component
{
    public Camera? camera;

    /// <summary>The markers, hidden while unused; one per opponent out of view, the rest go unmarked.</summary>
    public UiRect[] markers = Array.Empty<UiRect>();

    /// <summary>The arrow for each way: right, up, left, down.</summary>
    public Sprite[] arrows = Array.Empty<Sprite>();

    /// <summary>Screen pixels between a marker's centre and the play area's edge, as a share of its size.</summary>
    public float inset = 0.75f;

    /// <summary>Which fighters get a marker when out of view.</summary>
    public Func<StickmanController, bool> marks = FightFraming.IsAwakeThreat;

    /// <summary>How many markers showed in the last frame.</summary>
    public int Shown { get; private set; }

    protected override void OnAfterFrame()
    {
        Shown = 0;
        if (camera != null && Engine.ScreenHeight > 0 && arrows.Length == 4)
        {
            var (width, height) = (Engine.ScreenWidth, Engine.ScreenHeight);
            var view = camera.ViewOf(width, height);
            var (left, top, areaWidth, areaHeight) = camera.viewport.InPixels(width, height);
            foreach (var fighter in Engine.FindComponents<StickmanController>())
            {
                if (Shown == markers.Length) break;
                if (!marks(fighter)) continue;
                var pixel = view.WorldToPixel(FightFraming.BodyOf(fighter.SceneObject));
                if (pixel.X >= left && pixel.X <= left + areaWidth && pixel.Y >= top && pixel.Y <= top + areaHeight) continue;
                Place(markers[Shown++], pixel, left, top, areaWidth, areaHeight, height);
            }
        }
        for (var i = Shown; i < markers.Length; i++) markers[i].SceneObject.SetActive(false);
    }

    private void Place(UiRect marker, Vector2 pixel, float left, float top, float areaWidth, float areaHeight, int screenHeight)
    {
        marker.SceneObject.SetActive(true);
        var room = marker.ScreenRect.Size * inset;
        var at = Vector2.Clamp(pixel, new Vector2(left, top) + room, new Vector2(left + areaWidth, top + areaHeight) - room);
        var off = pixel - at;
        // The way the opponent lies beyond the edge it is most past: right, up, left, down (y down here).
        var way = MathF.Abs(off.X) >= MathF.Abs(off.Y) ? (off.X > 0f ? 0 : 2) : (off.Y < 0f ? 1 : 3);
        if (marker.SceneObject.GetComponent<UiImage>() is { } image) image.sprite = arrows[way];
        marker.Position = new Vector2(at.X, screenHeight - at.Y);
    }
}
