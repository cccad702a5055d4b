using Stickfall.Platform.Audio;
using Stickfall.Platform.Hosting;
using Stickfall.Tests.Shared;

namespace Stickfall.Platform.Tests.Audio;

public class AudioSourceTests
{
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
        host.Step(10);
        Assert.True(source.IsPlaying);

        host.Engine.Audio.Paused = true;
        host.Step(60);
        Assert.True(source.IsPlaying);

        host.Engine.Audio.Paused = false;
        host.Step(6);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_creation_starts_on_each_enable_disable_stops_and_loop_keeps_playing()
    {
        using var host = new HeadlessHost();
        var music = host.Engine.CreateObject("Music").AddComponent<AudioSource>(s =>
        {
            s.clip = Blip;
            s.loop = true;
        });
        Assert.True(music.IsPlaying);
        host.Step(120);
        Assert.True(music.IsPlaying);

        music.Enabled = false;
        Assert.False(music.IsPlaying);
        music.Play();
        Assert.False(music.IsPlaying); // a disabled source stays silent

        music.Enabled = true;
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void Wav_bytes_carry_a_16_bit_mono_header_and_every_sample()
    {
        var wav = WavEncoder.Encode(Blip);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal(1, BitConverter.ToInt16(wav, 22));    // channels
        Assert.Equal(44100, BitConverter.ToInt32(wav, 24));
        Assert.Equal(16, BitConverter.ToInt16(wav, 34));   // bits
        Assert.Equal(Blip.Samples.Length * 2, BitConverter.ToInt32(wav, 40));
        Assert.Equal(44 + Blip.Samples.Length * 2, wav.Length);
    }

    [Fact]
    public void A_group_volume_reaches_the_sounding_voices_of_its_group_at_once_and_new_voices_start_at_it()
    {
        var device = new VolumeDevice();
        using var folder = new TempFolder("audio", create: false);
        using var engine = new Engine(new EngineOptions { DataFolder = folder, Audio = device });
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

        Assert.Equal(0.2f, device.Voices[0].Volume, 5);
        Assert.Equal(0.5f, device.Voices[1].Volume);
        music.Play();
        Assert.Equal(0.2f, device.Voices[^1].Volume, 5);
        Assert.Equal(0.2f, music.PlayedVolume, 5);
        Assert.Equal(0.5f, effect.PlayedVolume);
        Directory.Delete(engine.Files.Path, recursive: true);
    }

    private sealed class VolumeDevice : IAudioBackend
    {
        public List<Voice> Voices { get; } = new();

        public IAudioVoice Start(AudioClip clip, float volume)
        {
            var voice = new Voice { Volume = volume };
            Voices.Add(voice);
            return voice;
        }

        public void SetPaused(bool paused) { }

        public sealed class Voice : IAudioVoice
        {
            public float Volume { get; set; }

            public void Stop() { }

            public void SetVolume(float volume) => Volume = volume;
        }
    }
}
