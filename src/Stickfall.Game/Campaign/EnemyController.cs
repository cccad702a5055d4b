using Stickfall.Game.Ai;
using Stickfall.Game.Body;
using Stickfall.Game.Content;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Game.Campaign;

/// <summary>A level opponent: on its first frame turns its body into a dormant AI opponent aimed at
/// the player; on its death tells the level objects that count kills.</summary>
public sealed class EnemyController : Component, IFighterOwner
{
    public SceneObject? gObj;
    public int ID;
    public SkinNames sName;
    public List<StickUnlocker>? unlockers;

    public void SetDead()
    {
        Engine.Log.Write("Set dead: " + SceneObject.Name);
        // A dead opponent has nobody left to wake.
        gObj?.GetComponentInChildren<EnemyDetectZone>()?.SwitchOff();
        if (unlockers == null) return;
        for (var i = 0; i < unlockers.Count; i++)
        {
            unlockers[i].checkPlusOne();
            Engine.Log.Write("Unlocker: " + i);
        }
    }

    protected override void OnFirstFrame()
    {
        // Both are facts of the level's set-up, so a fault is named rather than played around.
        var body = gObj?.GetComponent<StickmanController>()
            ?? throw new InvalidOperationException($"Enemy \"{SceneObject.Name}\": its body object (gObj) is missing or has no StickmanController.");
        var layer = Engine.PhysicsLayers.NameToLayer(GameLayers.EnemyLayerName(ID));
        if (layer < 0) throw new InvalidOperationException($"Enemy \"{SceneObject.Name}\" has ID {ID}, but no physics layer is named \"{GameLayers.EnemyLayerName(ID)}\".");
        var ai = body.SceneObject.AddComponent<AIController>();
        body.Init(ai);
        body.SkinInit(sName);
        body.TagInit(GroupTags.Enemy, layer);
        ai.playerTForm = SingLevel.This?.levelController?.playerTfrom;
        ai.playerFounded = false;
        body.enemyController = this;
        body.moveForce = StickmanTuning.GuardMoveForce(body.moveForce);
    }
}
