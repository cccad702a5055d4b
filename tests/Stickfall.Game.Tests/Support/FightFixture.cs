using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Game.Content;
using Stickfall.Game.Scenes;
using Stickfall.Game.Shell;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Tests.Support;

/// <summary>A headless engine with the game's layers and resources and a scene holding the
/// gameplay tuning, the skin store and the sound player: what every scene with fighters has.</summary>
public sealed class FightFixture : IDisposable
{
    public FightFixture(int seed = 1)
    {
        Host = new HeadlessHost(seed: seed);
        GamePhysics.Configure(Engine);
        GameResources.Register(Engine);
        ShellResources.Register(Engine.Resources);
        var services = Engine.CreateObject("Services");
        Tuning = services.AddComponent<GameplayManager>(StickmanTuning.Apply);
        Skins = services.AddComponent<SkinManager>();
        Sounds = services.AddComponent<SoundManager>(s => s.clips = Engine.Resources.Load<Platform.Audio.AudioClip[]>(GameResources.HitSoundsPath));
    }

    public HeadlessHost Host { get; }
    public Platform.Engine Engine => Host.Engine;
    public GameplayManager Tuning { get; }
    public SkinManager Skins { get; }
    public SoundManager Sounds { get; }

    /// <summary>A fighter from the real template, set up as its creator would.</summary>
    public StickmanController Fighter(Vector2 position, GroupTags side, int enemyNumber = 0, SkinNames skin = SkinNames.ST_1)
    {
        var root = Engine.Create(Engine.Resources.Load<ObjectTemplate>(StickmanTemplate.ResourcePath), position);
        var body = root.GetComponent<StickmanController>()!;
        body.Init(null);
        body.SkinInit(skin);
        var layer = side == GroupTags.Player ? GameLayers.Player : "Enemy" + enemyNumber;
        body.TagInit(side, Engine.PhysicsLayers.NameToLayer(layer));
        return body;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Stands in for a mode's driver and records what the fighters tell it.</summary>
public sealed class RecordingFightMode : Component, IFightMode
{
    public readonly List<string> heard = new();
    public Func<string>? snapshot;

    public void SetSlowMotion() => heard.Add("slow");

    public void StickDead(GroupTags tag) => heard.Add($"dead {tag}" + (snapshot == null ? "" : " " + snapshot()));

    public void OpponentHit(int bonusValue) => heard.Add($"bonus {bonusValue}");
}
