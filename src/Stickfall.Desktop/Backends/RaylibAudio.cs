/*
 * Start loads a clip's sound on first use and caches it until Dispose, then plays a new alias
 * wrapped in a Voice. The voice set is the shared record of aliases still loaded: Start adds to
 * it, SetPaused walks it, and Stop removes the voice and unloads its alias.
 */
using Raylib_cs;
using Stickfall.Platform.Audio;
using Rl = Raylib_cs.Raylib;

namespace Stickfall.Desktop.Backends;

/// <summary>
/// Plays clips through raylib's audio device. Each clip is loaded once from its WAV bytes; every
/// voice is an alias of that sound, so one clip can sound several times at once.
/// </summary>
internal sealed class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>
    /// Keyed by reference, so two clip objects with equal contents are loaded separately.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Voice> _voices = new();
    private bool _paused;

    private RaylibAudio() { }

    /// <summary>Opens the sound device; without one the game runs silent after one log line.</summary>
    public static IAudioBackend Open(Action<string> log)
    {
        // Mutes raylib's own log, while Silenced mutes what native code writes to standard error.
        Rl.SetTraceLogLevel(TraceLogLevel.None);
        NativeStderr.Silenced(Rl.InitAudioDevice);
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Rl.IsAudioDeviceReady()) return new RaylibAudio();
        log("No audio device could be opened; the game runs without sound.");
        return new NullAudioBackend();
    }

    public IAudioVoice Start(AudioClip clip, float volume)
    {
        if (!_sounds.TryGetValue(clip, out var sound))
        {
            var wave = Rl.LoadWaveFromMemory(".wav", WavEncoder.Encode(clip));
            sound = Rl.LoadSoundFromWave(wave);
            Rl.UnloadWave(wave);
            _sounds[clip] = sound;
        }
        var voice = new Voice(this, Rl.LoadSoundAlias(sound));
        Rl.SetSoundVolume(voice.Sound, volume);
        Rl.PlaySound(voice.Sound);
        // Pausing right after playing lets a voice started during a pause begin at the next
        // SetPaused(false).
        if (_paused) Rl.PauseSound(voice.Sound);
        _voices.Add(voice);
        return voice;
    }

    public void SetPaused(bool paused)
    {
        _paused = paused;
        foreach (var voice in _voices)
        {
            if (paused) Rl.PauseSound(voice.Sound);
            else Rl.ResumeSound(voice.Sound);
        }
    }

    public void Dispose()
    {
        // Iterates a copy because Stop removes from the set. Aliases go before the sounds whose
        // samples they share, and the device closes last.
        foreach (var voice in _voices.ToArray()) voice.Stop();
        foreach (var sound in _sounds.Values) Rl.UnloadSound(sound);
        _sounds.Clear();
        Rl.CloseAudioDevice();
    }

    private sealed class Voice : IAudioVoice
    {
        private readonly RaylibAudio _owner;

        public Voice(RaylibAudio owner, Sound sound)
        {
            _owner = owner;
            Sound = sound;
        }

        public Sound Sound { get; }

        public void Stop()
        {
            // Only the first call finds the voice, so a repeated Stop, or one after Dispose, never
            // unloads the alias twice.
            if (!_owner._voices.Remove(this)) return;
            Rl.StopSound(Sound);
            Rl.UnloadSoundAlias(Sound);
        }

        public void SetVolume(float volume)
        {
            // Ignored once stopped, as the alias is then unloaded.
            if (_owner._voices.Contains(this)) Rl.SetSoundVolume(Sound, volume);
        }
    }
}
