using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Game.Content;
using Stickfall.Game.Scenes;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;
using static Stickfall.Game.Body.StickmanController;

namespace Stickfall.TestKit.Fight;

/// <summary>One tuned player fighter alone on a fresh headless engine at 60 frames a second, with
/// whatever solids the caller puts in, steered as held keys would steer it.</summary>
public sealed class TunedFighter : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly HeadlessHost _host = new();

    public TunedFighter(Vector2 start, Action<SceneObject>? solids = null)
    {
        var engine = _host.Engine;
        GamePhysics.Configure(engine);
        GameResources.Register(engine);
        Tuning = FightServices.Create(engine).GetComponent<GameplayManager>()!;
        solids?.Invoke(engine.CreateObject("Solids"));
        Body = engine.Create(engine.Resources.Load<ObjectTemplate>(StickmanTemplate.ResourcePath), start).GetComponent<StickmanController>()!;
        Body.Init(null);
        Body.SkinInit(SkinNames.ST_1);
        Body.TagInit(GroupTags.Player, engine.PhysicsLayers.NameToLayer(GameLayers.Player));
    }

    public StickmanController Body { get; }
    public GameplayManager Tuning { get; }
    public RigidBody Head => Body.rbodyParts[StickParts.Head];

    /// <summary>Pushes along <paramref name="direction"/> (none for zero) once a frame, before the
    /// frame's physics, for <paramref name="seconds"/>.</summary>
    public void Hold(Vector2 direction, float seconds, Action? everyFrame = null)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++)
        {
            if (direction != Vector2.Zero) Body.AddMove(direction);
            _host.Step();
            everyFrame?.Invoke();
        }
    }

    public void Dispose() => _host.Dispose();
}
