using System.Numerics;
using Stickfall.Game.Ai;
using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Game.Content;
using Stickfall.Game.Tests.Support;
using Stickfall.Platform.Objects;
using Stickfall.TestKit.Campaign;

namespace Stickfall.Game.Tests.Ai;

/// <summary>A level scene as level enemies expect it: the frame driver, the level controller that
/// knows the player's fighter, and the player far off; enemies are built from their template.</summary>
public sealed class EnemyScene : IDisposable
{
    public EnemyScene(Vector2? playerAt = null)
    {
        Fight = new FightFixture();
        Player = Fight.Fighter(playerAt ?? new Vector2(60f, 0f), GroupTags.Player);
        (Level, _) = LevelDriver.Wire(Engine.CreateObject("Level driver"), c => c.playerTfrom = Player.SceneObject, Player);
    }

    public FightFixture Fight { get; }
    public Platform.Engine Engine => Fight.Engine;
    public StickmanController Player { get; }
    public MainLevelController Level { get; }

    /// <summary>An enemy from the template, after its first frame.</summary>
    public StickmanController Enemy(string name, int id, Vector2 at, List<StickUnlocker>? unlockers = null)
    {
        var template = new ObjectTemplate(name, root => EnemyTemplate.BuildInto(root, id, SkinNames.Joker, EnemyDetectZone.DefaultDetectRadius, unlockers));
        var root = Engine.Create(template, at);
        Fight.Host.Step();
        return root.GetComponent<StickmanController>()!;
    }

    public IEnumerable<string> LogLines(params string[] prefixes) =>
        Engine.Log.Recent.Where(line => prefixes.Any(line.StartsWith));

    public void Dispose() => Fight.Dispose();
}
