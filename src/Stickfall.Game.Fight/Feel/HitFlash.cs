using Stickfall.Game.Body;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Feel;

/// <summary>
/// Flashes the part that was struck white for a moment: a white copy of the part's shape drawn
/// over it, fading out in real time. The copies of all a fighter's parts are made at its first hit
/// and kept for the next.
/// </summary>
public sealed class HitFlash : Component, IFightFeedback
{
    public const float Seconds = 0.15f;
    public const float StartAlpha = 0.9f;

    private sealed class Flash(SpriteRenderer overlay)
    {
        public SpriteRenderer Overlay { get; } = overlay;
        public float Left;
    }

    private readonly Dictionary<SceneObject, Flash> _flashes = new();

    /// <summary>The white copy over <paramref name="part"/>, once its fighter has been struck.</summary>
    public SpriteRenderer? OverlayOf(SceneObject part) => _flashes.TryGetValue(part, out var f) ? f.Overlay : null;

    void IFightFeedback.Struck(in StrikeReport strike)
    {
        var part = strike.Part;
        if (!_flashes.ContainsKey(part))
        {
            // The whole fighter at once, at its first strike: its later strikes, on any part, make nothing new.
            foreach (var each in strike.Victim.listOfParts) AddFlash(each);
            AddFlash(part);
        }
        if (!_flashes.TryGetValue(part, out var flash)) return;
        flash.Overlay.color = Rgba.White.WithAlpha(StartAlpha);
        flash.Left = Seconds;
    }

    protected override void OnAfterFrame()
    {
        foreach (var (part, flash) in _flashes)
        {
            // A removed fighter's copies went with its parts; holding the part would keep the whole
            // fighter alive for as long as the scene runs (the arena removes fighters endlessly).
            if (part.IsRemoved)
            {
                _flashes.Remove(part);
                continue;
            }
            if (flash.Left <= 0f) continue;
            flash.Left = MathF.Max(0f, flash.Left - Time.UnscaledDeltaTime);
            flash.Overlay.color = Rgba.White.WithAlpha(StartAlpha * flash.Left / Seconds);
        }
    }

    private void AddFlash(SceneObject part)
    {
        if (!_flashes.ContainsKey(part) && MakeOverlay(part) is { } overlay) _flashes[part] = new Flash(overlay);
    }

    // The part's own sprite is a white shape, tinted by its renderer; the head shows a picture,
    // so its copy is a plain disc.
    private static SpriteRenderer? MakeOverlay(SceneObject part)
    {
        if (part.GetComponent<SpriteRenderer>() is not { sprite: not null } look) return null;
        var isHead = part.GetComponent<StickmanController>() != null;
        return part.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = isHead ? BodyArt.Disc : look.sprite;
            r.drawMode = look.drawMode;
            r.size = look.size;
            r.sortingOrder = look.sortingOrder;
            r.color = Rgba.Clear;
        });
    }
}
