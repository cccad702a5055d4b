using Stickfall.Game.Body;
using Stickfall.Game.Content;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Training;

/// <summary>Makes its fighter a passive opponent: the other side, no AI, so it only takes hits.</summary>
public sealed class TrainingDummy : Component
{
    public const int Layer = 1;

    protected override void OnFirstFrame()
    {
        var body = SceneObject.GetComponent<StickmanController>();
        if (body == null) return;
        body.Init(null);
        body.SkinInit(SkinNames.Hulk);
        body.TagInit(GroupTags.Enemy, Engine.PhysicsLayers.NameToLayer(GameLayers.EnemyLayerName(Layer)));
    }
}
