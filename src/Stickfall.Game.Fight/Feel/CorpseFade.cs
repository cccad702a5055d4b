using Stickfall.Game.Body;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Feel;

/// <summary>
/// When a level holds more than <see cref="keep"/> dead bodies, the bodies that have lain longer
/// than <see cref="after"/> seconds (real time, like every screen effect) fade out and are switched off, so a crowded level does not fill
/// up with limbs. The newest bodies always stay.
/// </summary>
public sealed class CorpseFade : Component, IFightFeedback
{
    public int keep = 3;
    public float after = 6f;
    public float fadeSeconds = 1.5f;

    private sealed record Body(StickmanController Fighter, double DiedAt, List<(SpriteRenderer Renderer, float Alpha)> Looks);

    private readonly List<Body> _bodies = new();

    /// <summary>Dead bodies still shown.</summary>
    public int Lying => _bodies.Count;

    void IFightFeedback.KnockedOut(StickmanController fighter)
    {
        var looks = new List<(SpriteRenderer, float)>();
        foreach (var part in fighter.listOfParts)
        {
            foreach (var c in part.Components)
            {
                if (c is SpriteRenderer r) looks.Add((r, r.color.A));
            }
        }
        _bodies.Add(new Body(fighter, Time.UnscaledNow, looks));
    }

    protected override void OnAfterFrame()
    {
        _bodies.RemoveAll(b => b.Fighter.IsRemoved || !b.Fighter.SceneObject.ActiveSelf);
        // The oldest come first; the newest keep are never faded.
        for (var i = 0; i < _bodies.Count - keep; i++)
        {
            var body = _bodies[i];
            var fading = (float)(Time.UnscaledNow - body.DiedAt - after);
            if (fading <= 0f) continue;
            var left = 1f - fading / fadeSeconds;
            if (left <= 0f)
            {
                body.Fighter.SceneObject.SetActive(false);
                continue;
            }
            foreach (var (renderer, alpha) in body.Looks) renderer.color = renderer.color.WithAlpha(alpha * left);
        }
    }
}
