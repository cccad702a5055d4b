using Stickfall.Game.Body;
using Stickfall.Game.Content;
using Stickfall.Platform;
using Stickfall.Platform.Audio;
using Stickfall.Platform.Drawing;

namespace Stickfall.Game.Scenes;

/// <summary>Registers the game's packaged resources by path: templates, head pictures, sounds.</summary>
public static class GameResources
{
    public const string HitSoundsPath = "Sounds/Hits";
    public const string LevelMusicPath = "Sounds/Level music";

    // Each drawn when first shown: the menu holds them all on its hidden skin screen.
    private static readonly Lazy<Sprite[]> Heads = new(() =>
        Enum.GetValues<SkinNames>().Select(skin => Sprite.Deferred(SkinManager.HeadsPath + skin, HeadArt.Size, HeadArt.Size, () => HeadArt.Draw(skin).Pixels, pixelsPerUnit: HeadArt.Size)).ToArray());

    private static readonly Lazy<AudioClip[]> Hits = new(() => new[] { HitSoundSynth.Punch(), HitSoundSynth.Smack() });
    private static readonly Lazy<AudioClip> Music = new(MusicSynth.LevelLoop);

    public static void Register(Engine engine)
    {
        var store = engine.Resources;
        store.Register(StickmanTemplate.ResourcePath, StickmanTemplate.Create());
        foreach (var skin in Enum.GetValues<SkinNames>()) store.Register(SkinManager.HeadsPath + skin, Heads.Value[(int)skin]);
        store.Register(HitSoundsPath, Hits.Value);
        store.Register(LevelMusicPath, () => Music.Value);
    }
}
