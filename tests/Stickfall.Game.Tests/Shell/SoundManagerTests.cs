/*
 * Checks which sources SoundManager uses for hit sounds and how loud they play. Each test builds
 * its own fight, adds hits by calling AddSound and looks at the manager's two sources.
 */
using Stickfall.Game.Settings;
using Stickfall.Game.Tests.Support;

namespace Stickfall.Game.Tests.Shell;

public class SoundManagerTests
{
    [Fact]
    public void Hits_beyond_the_free_sources_are_dropped_without_cutting_a_playing_one()
    {
        using var fight = new FightFixture();
        fight.Host.Step();
        var sounds = fight.Sounds;
        Assert.Equal(2, sounds.sources.Length);
        Assert.All(sounds.sources, s => Assert.False(s.playOnCreation));

        sounds.AddSound();
        Assert.Single(sounds.sources, s => s.IsPlaying); // one hit, one sound
        sounds.AddSound();
        // Both sources are busy now. Their clips are noted so that the third hit can be seen to
        // replace neither.
        var playing = sounds.sources.Select(s => s.clip).ToArray();
        sounds.AddSound();
        Assert.All(sounds.sources, s => Assert.True(s.IsPlaying));
        Assert.Equal(playing, sounds.sources.Select(s => s.clip));
        Assert.All(sounds.sources, s => Assert.Contains(s.clip, sounds.clips.Take(2)));

        // Half a second is longer than the clips last, so both sources are free again.
        fight.Host.StepSeconds(0.5f);
        Assert.All(sounds.sources, s => Assert.False(s.IsPlaying));
    }

    [Fact]
    public void Hits_play_at_the_effects_volume_and_not_the_musics()
    {
        using var fight = new FightFixture();
        // The two groups get different volumes, so a hit played in the music group would read 0.5
        // and fail.
        fight.Engine.Audio.SetGroupVolume(GameSettings.EffectsGroup, 0.25f);
        fight.Engine.Audio.SetGroupVolume(GameSettings.MusicGroup, 0.5f);
        fight.Host.Step();

        fight.Sounds.AddSound();
        fight.Sounds.AddSound();

        Assert.All(fight.Sounds.sources, s => Assert.Equal(0.25f, s.PlayedVolume));
    }
}
