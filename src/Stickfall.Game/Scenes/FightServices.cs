using Stickfall.Game.Body;
using Stickfall.Game.Content;
using Stickfall.Platform;
using Stickfall.Platform.Audio;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Scenes;

/// <summary>The scene singletons every scene with fighters holds: gameplay tuning, skin store and
/// sound player, on one object.</summary>
public static class FightServices
{
    public static SceneObject Create(Engine engine)
    {
        var services = engine.CreateObject("Fight services");
        services.AddComponent<GameplayManager>(StickmanTuning.Apply);
        services.AddComponent<SkinManager>();
        services.AddComponent<SoundManager>(s => s.clips = engine.Resources.Load<AudioClip[]>(GameResources.HitSoundsPath));
        return services;
    }
}
