/*
 * Tests sound sources, the WAV encoder and what the engine tells an audio device. The playing
 * tests step frames of a sixtieth of a second and ask whether a source still plays, with lengths
 * measured against the short Blip clip. The device tests hand the engine a VolumeDevice, which
 * makes no sound but keeps each voice it started, so a test can count the voices left running and
 * read their volumes. The encoder test checks the bytes of a small file one field at a time.
 */
using Stickfall.Platform.Audio;
using Stickfall.Platform.Hosting;
using Stickfall.Tests.Shared;

namespace Stickfall.Platform.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// 11025 samples at 44100 a second last 0.25 seconds, which is 15 frames of a sixtieth. The
    /// frame counts in the tests below are chosen around that number.
    /// </summary>
    private static readonly AudioClip Blip = new("Blip", 44100, Enumerable.Range(0, 11025).Select(i => MathF.Sin(i * 0.06f) * 0.5f).ToArray());

    [Fact]
    public void A_source_plays_for_the_clip_length_of_real_time_and_the_global_pause_holds_it()
    {
        using var host = new HeadlessHost();
        var source = host.Engine.CreateObject("Sound").AddComponent<AudioSource>(s =>
        {
            s.clip = Blip;
            s.playOnCreation = false;
        });
        host.Step();
        Assert.False(source.IsPlaying);

        source.Play();
        Assert.True(source.IsPlaying);
        host.Engine.Time.TimeScale = 0f; // game time stops, sound does not
        // 10 of the clip's 15 frames pass while game time stands still.
        host.Step(10);
        Assert.True(source.IsPlaying);

        host.Engine.Audio.Paused = true;
        // A whole second, four times the clip's length, yet the source still counts as playing
        // because the pause holds its position.
        host.Step(60);
        Assert.True(source.IsPlaying);

        host.Engine.Audio.Paused = false;
        // 10 frames before the pause and 6 after it make 16, one more than the clip lasts. Time
        // spent paused is not counted.
        host.Step(6);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_creation_starts_on_each_enable_disable_stops_and_loop_keeps_playing()
    {
        using var host = new HeadlessHost();
        // playOnCreation is left at its default, which starts the source while it is being added;
        // no frame is needed before the assert.
        var music = host.Engine.CreateObject("Music").AddComponent<AudioSource>(s =>
        {
            s.clip = Blip;
            s.loop = true;
        });
        Assert.True(music.IsPlaying);
        // Two seconds, or eight times the clip's length.
        host.Step(120);
        Assert.True(music.IsPlaying);

        music.Enabled = false;
        Assert.False(music.IsPlaying);
        music.Play();
        Assert.False(music.IsPlaying); // a disabled source stays silent

        // Enabling starts the sound again by itself; the Play refused while disabled is not what
        // starts it, since a first enable does the same.
        music.Enabled = true;
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void Wav_bytes_are_a_16_bit_mono_pcm_file_of_every_sample_clipped_to_full_scale()
    {
        float[] samples = [0f, 0.5f, -0.5f, 1f, -1f, 1.7f, -3f, 0.25f];
        var wav = WavEncoder.Encode(new AudioClip("Edges", 22050, samples));

        // The canonical 44-byte header, field by field.
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // The size field leaves out the first 8 bytes, the RIFF tag and the field itself: with 8
        // samples the file has 60 bytes and the field holds 52.
        Assert.Equal(wav.Length - 8, BitConverter.ToInt32(wav, 4));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(16, BitConverter.ToInt32(wav, 16));    // the format chunk's size
        Assert.Equal(1, BitConverter.ToInt16(wav, 20));     // PCM
        Assert.Equal(1, BitConverter.ToInt16(wav, 22));     // channels
        Assert.Equal(22050, BitConverter.ToInt32(wav, 24)); // samples a second
        Assert.Equal(44100, BitConverter.ToInt32(wav, 28)); // bytes a second
        Assert.Equal(2, BitConverter.ToInt16(wav, 32));     // bytes a sample
        Assert.Equal(16, BitConverter.ToInt16(wav, 34));    // bits a sample
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(samples.Length * 2, BitConverter.ToInt32(wav, 40));
        Assert.Equal(44 + samples.Length * 2, wav.Length);
        // Samples are clipped to -1..1, multiplied by 32767 and rounded: 0.5 gives 16383.5 and so
        // 16384, 0.25 gives 8191.75 and so 8192, and both 1 and 1.7 give 32767. The lowest value
        // is -32767, not -32768, so the two directions are of equal size.
        short[] expected = [0, 16384, -16384, 32767, -32767, 32767, -32767, 8192];
        Assert.Equal(expected, Enumerable.Range(0, samples.Length).Select(i => BitConverter.ToInt16(wav, 44 + 2 * i)));
    }

    [Fact]
    public void The_device_hears_every_start_stop_restart_volume_and_pause_and_nothing_keeps_sounding_after()
    {
        var device = new VolumeDevice();
        using var folder = new TempFolder("audio", create: false);
        using var engine = new Engine(new EngineOptions { DataFolder = folder, Audio = device });
        var idle = engine.CreateObject("Idle").AddComponent<AudioSource>(s => (s.clip, s.playOnCreation, s.group) = (Blip, false, "Music"));
        var music = engine.CreateObject("Music").AddComponent<AudioSource>(s => (s.clip, s.loop, s.group) = (Blip, true, "Music"));
        var hit = engine.CreateObject("Hit").AddComponent<AudioSource>(s => (s.clip, s.playOnCreation) = (Blip, false));
        // Voices the engine has started and not yet stopped. The device does not end a voice when
        // its clip runs out, so a voice the engine forgets stays in this count.
        int Sounding() => device.Voices.Count(v => !v.Stopped);

        // A group's volume changes while a source has never sounded.
        engine.Audio.SetGroupVolume("Music", 0.5f);
        engine.Frame(1f / 60f);
        Assert.False(idle.IsPlaying);
        Assert.Equal(1, Sounding());

        hit.Play();
        hit.Play(); // a restart, not a second voice
        // The music and one voice for the hit: the second Play stopped the first one's voice
        // before starting its own.
        Assert.Equal(2, Sounding());
        hit.Volume = 0.3f;
        Assert.Equal(0.3f, device.Voices[^1].Volume);
        // 20 frames outlast the clip's 15, so the hit ends by itself, and the engine must also
        // stop its voice on the device.
        for (var i = 0; i < 20; i++) engine.Frame(1f / 60f);
        Assert.False(hit.IsPlaying);
        Assert.Equal(1, Sounding());

        // The looped music starts again each time its clip ends, on a voice of its own.
        var started = device.Voices.Count;
        // The music is 21 frames in by now, so 31 more carry it past the ends near frames 30 and
        // 45: two new voices, with the old ones stopped.
        for (var i = 0; i < 31; i++) engine.Frame(1f / 60f);
        Assert.Equal(started + 2, device.Voices.Count);
        Assert.Equal(1, Sounding());

        engine.Audio.Paused = true;
        engine.Audio.Paused = false;
        Assert.Equal([true, false], device.Pauses);

        music.Stop();
        Assert.Equal(0, Sounding());
        for (var i = 0; i < 40; i++) engine.Frame(1f / 60f);
        Assert.Equal(0, Sounding()); // a stopped loop stays stopped
        Assert.False(music.IsPlaying);
        // Runs before the using declarations dispose the engine and then the folder, in the
        // reverse of the order they were declared.
        Directory.Delete(engine.Files.Path, recursive: true);
    }

    [Fact]
    public void A_group_volume_reaches_the_sounding_voices_of_its_group_at_once_and_new_voices_start_at_it()
    {
        var device = new VolumeDevice();
        using var folder = new TempFolder("audio", create: false);
        using var engine = new Engine(new EngineOptions { DataFolder = folder, Audio = device });
        // The setup runs before the source starts, so its first voice already has the right clip,
        // volume and group.
        AudioSource Source(string group) => engine.CreateObject(group).AddComponent<AudioSource>(s =>
        {
            s.clip = Blip;
            s.loop = true;
            s.Volume = 0.5f;
            s.group = group;
        });
        var music = Source("Music");
        var effect = Source("Effects");
        engine.Frame(1f / 60f);
        Assert.Equal([0.5f, 0.5f], device.Voices.Select(v => v.Volume));

        engine.Audio.SetGroupVolume("Music", 0.4f);
        engine.Frame(1f / 60f);

        // The source's own 0.5 times the group's 0.4. The device lists voices in the order they
        // started, so index 0 is the music and 1 the effect, which its own group leaves at 0.5.
        Assert.Equal(0.2f, device.Voices[0].Volume, 5);
        Assert.Equal(0.5f, device.Voices[1].Volume);
        music.Play();
        // The restart opens a new voice, which must begin at the product and not at the source's
        // own volume.
        Assert.Equal(0.2f, device.Voices[^1].Volume, 5);
        Assert.Equal(0.2f, music.PlayedVolume, 5);
        Assert.Equal(0.5f, effect.PlayedVolume);
        Directory.Delete(engine.Files.Path, recursive: true);
    }

    /// <summary>
    /// A silent device that records what it is told. Voices are added in order of starting and stay
    /// in the list after they stop, so the last entry is the newest.
    /// </summary>
    private sealed class VolumeDevice : IAudioBackend
    {
        public List<Voice> Voices { get; } = new();

        public IAudioVoice Start(AudioClip clip, float volume)
        {
            var voice = new Voice { Volume = volume };
            Voices.Add(voice);
            return voice;
        }

        public List<bool> Pauses { get; } = new();

        public void SetPaused(bool paused) => Pauses.Add(paused);

        public sealed class Voice : IAudioVoice
        {
            /// <summary>
            /// Holds the starting volume first and then the latest one passed to SetVolume.
            /// </summary>
            public float Volume { get; set; }

            public bool Stopped { get; private set; }

            public void Stop() => Stopped = true;

            public void SetVolume(float volume) => Volume = volume;
        }
    }
}
