using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Game.Content;
using Stickfall.Platform;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Ai;

/// <summary>How a mode's controller makes its fighters: the player in the selected skin, and an
/// opponent with a new AI, a skin drawn from all seven and the layer of its number.</summary>
public static class FighterSetup
{
    /// <summary>The number after "Enemy" in an opponent's layer name runs 0, 1, 2, then 0 again.</summary>
    public const int OpponentNumbers = 3;

    public static void PreparePlayer(StickmanController body)
    {
        body.Init(null);
        body.SkinInit(SkinManager.This?.PlayerSkin ?? SkinNames.ST_1);
        body.TagInit(GroupTags.Player, body.Engine.PhysicsLayers.NameToLayer(nameof(GroupTags.Player)));
    }

    /// <summary>A copy of <paramref name="template"/> at <paramref name="position"/> made an opponent
    /// aimed at <paramref name="player"/>, before it has seen the player; null when the template
    /// holds no fighter. <paramref name="beforeInit"/> may add objects to the body that it should list.
    /// A withdrawn dead fighter given as <paramref name="spare"/> is made the new one in place of a copy
    /// (<see cref="StickmanController.Renew"/>).</summary>
    public static StickmanController? Opponent(Engine engine, ObjectTemplate template, Vector2 position, int enemyId, SceneObject? player, Action<SceneObject>? beforeInit = null, StickmanController? spare = null)
    {
        spare?.Renew(position);
        var copy = spare?.SceneObject ?? engine.Create(template, position);
        var body = copy.GetComponent<StickmanController>();
        if (body == null) return null;
        beforeInit?.Invoke(copy);
        var ai = copy.AddComponent<AIController>();
        body.Init(ai);
        body.SkinInit((SkinNames)engine.Random.Range(0, Enum.GetValues<SkinNames>().Length));
        body.TagInit(GroupTags.Enemy, engine.PhysicsLayers.NameToLayer(GameLayers.EnemyLayerName(enemyId)));
        ai.playerTForm = player;
        return body;
    }

    public static int NextOpponentNumber(int enemyId) => (enemyId + 1) % OpponentNumbers;
}
