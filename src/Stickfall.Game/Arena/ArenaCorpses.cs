using System.Collections;
using Stickfall.Game.Body;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Arena;

/// <summary>
/// Dead opponents stay where they fell, up to <see cref="maxCorpses"/>; past that the oldest fades
/// out over <see cref="fadeSeconds"/> of game time and leaves the scene, so a long run neither fills
/// the room nor slows the physics down.
/// </summary>
public sealed class ArenaCorpses : Component
{
    /// <summary>Three bodies on the floor show a run's toll and still leave the floor free to fight over.</summary>
    public int maxCorpses = 3;

    public float fadeSeconds = 1f;

    private readonly Queue<StickmanController> _corpses = new();

    /// <summary>The bodies kept, oldest first, not counting those fading out.</summary>
    public IReadOnlyCollection<StickmanController> Kept => _corpses;

    public void Add(StickmanController dead)
    {
        _corpses.Enqueue(dead);
        while (_corpses.Count > Math.Max(0, maxCorpses)) StartRoutine(FadeOut(_corpses.Dequeue()));
    }

    private IEnumerator FadeOut(StickmanController body)
    {
        var renderers = body.spriteParts.Values.Select(r => (Renderer: r, Colour: r.color)).ToArray();
        for (var left = fadeSeconds; left > 0f; left -= Time.DeltaTime)
        {
            var share = left / fadeSeconds;
            foreach (var (renderer, colour) in renderers) renderer.color = colour.WithAlpha(colour.A * share);
            yield return null;
        }
        body.SceneObject.Remove();
    }
}
