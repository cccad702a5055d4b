/*
 * Starts a hit sound on the first idle source in array order. The pool is built on the first
 * frame; until then the array is empty and AddSound does nothing.
 */
using Stickfall.Game.Settings;
using Stickfall.Platform.Audio;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Content;

/// <summary>Plays hit sounds on a small pool of sources; a sound is dropped when every source is busy.</summary>
public sealed class SoundManager : Component
{
    public const int AddedSources = 2;

    public static SoundManager? This => Singletons.Of<SoundManager>();

    public AudioSource[] sources = Array.Empty<AudioSource>();
    public AudioClip[] clips = Array.Empty<AudioClip>();

    public void AddSound()
    {
        foreach (var source in sources)
        {
            if (source.IsPlaying) continue;
            // The index bounds are fixed rather than taken from the array's length, so clips must
            // be filled before a sound is asked for.
            source.clip = clips[Engine.Random.Range(0, 2)];
            source.Play();
            return;
        }
    }

    protected override void OnCreated() => Engine.Singletons.Set(this);

    protected override void OnFirstFrame()
    {
        for (var i = 0; i < AddedSources; i++) SceneObject.AddComponent<AudioSource>();
        // Collected after the adding so the new sources are included; one already on the object
        // joins them, making three.
        sources = SceneObject.Components.OfType<AudioSource>().ToArray();
        foreach (var source in sources)
        {
            source.playOnCreation = false;
            source.group = GameSettings.EffectsGroup;
        }
    }

    protected override void OnRemoved()
    {
        Engine.Singletons.Clear(this);
    }
}
