using System.Collections;
using Stickfall.Game.Body;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Arena;

/// <summary>
/// Dead opponents stay where they fell, up to <see cref="maxCorpses"/>; past that the oldest fades
/// out over <see cref="fadeSeconds"/> of game time and leaves the scene, so a long run neither fills
/// the room nor slows the physics down. A faded body that lay still is kept out of sight instead,
/// for the next opponent to be made of (<see cref="TakeSpare"/>): building a fighter anew is most of
/// what a new opponent costs.
/// </summary>
public sealed class ArenaCorpses : Component
{
    /// <summary>Three bodies on the floor show a run's toll and still leave the floor free to fight over.</summary>
    public int maxCorpses = 3;

    public float fadeSeconds = 1f;

    /// <summary>Whether faded bodies are kept for the next opponents; off, every one is removed.</summary>
    public bool keepForNext = true;

    private readonly Queue<StickmanController> _corpses = new();
    private readonly Queue<StickmanController> _spares = new();

    /// <summary>The bodies kept, oldest first, not counting those fading out.</summary>
    public IReadOnlyCollection<StickmanController> Kept => _corpses;

    public void Add(StickmanController dead)
    {
        _corpses.Enqueue(dead);
        while (_corpses.Count > Math.Max(0, maxCorpses)) StartRoutine(FadeOut(_corpses.Dequeue()));
    }

    /// <summary>A faded body to make the next opponent of, if one is kept.</summary>
    public StickmanController? TakeSpare() => _spares.Count > 0 ? _spares.Dequeue() : null;

    private IEnumerator FadeOut(StickmanController body)
    {
        var renderers = body.spriteParts.Values.Select(r => (Renderer: r, Colour: r.color)).ToArray();
        for (var left = fadeSeconds; left > 0f; left -= Time.DeltaTime)
        {
            var share = left / fadeSeconds;
            foreach (var (renderer, colour) in renderers) renderer.color = colour.WithAlpha(colour.A * share);
            yield return null;
        }
        // Only a body out of the world already can leave it as removing it would and come back as new.
        if (keepForNext && body.LiesStill)
        {
            Engine.Physics.Withdraw(body.SceneObject);
            _spares.Enqueue(body);
        }
        else body.SceneObject.Remove();
    }
}
