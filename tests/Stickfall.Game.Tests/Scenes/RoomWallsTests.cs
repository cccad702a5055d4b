using System.Numerics;
using Stickfall.Game.Scenes;
using Stickfall.Game.Shell;
using Stickfall.Game.Tests.Support;
using Stickfall.Platform.Physics;

namespace Stickfall.Game.Tests.Scenes;

/// <summary>The walled rooms (the arena's fight, the training room) are closed all round: every
/// point just outside the room's inside, corners included, lies in a wall's collider, so nothing
/// flies or falls out.</summary>
public sealed class RoomWallsTests
{
    [Theory]
    [InlineData(SceneNames.Game, "Arena room")]
    [InlineData(TrainingScene.Name, "Training room")]
    public void A_room_is_closed_all_round_corners_included(string scene, string room)
    {
        using var game = new ArenaFixture();
        game.Enter(scene);
        var size = scene == SceneNames.Game ? ArenaGameScene.RoomSize : TrainingScene.RoomSize;
        var root = game.Engine.Objects.First(o => o.Name == room && !o.IsRemoved);
        var walls = SceneTree.Below(root).Select(o => o.GetComponent<BoxCollider>()).OfType<BoxCollider>()
            .Select(c => (Min: c.Transform.Position - c.size / 2f, Max: c.Transform.Position + c.size / 2f)).ToList();
        Assert.NotEmpty(walls);

        var edge = size / 2f + new Vector2(0.25f);
        var open = new List<Vector2>();
        for (var t = -1f; t <= 1f; t += 1f / 32f)
        {
            foreach (var p in new[] { new Vector2(t * edge.X, edge.Y), new Vector2(t * edge.X, -edge.Y), new Vector2(edge.X, t * edge.Y), new Vector2(-edge.X, t * edge.Y) })
            {
                var at = root.Transform.Position + p;
                if (!walls.Any(w => at.X >= w.Min.X && at.X <= w.Max.X && at.Y >= w.Min.Y && at.Y <= w.Max.Y)) open.Add(p);
            }
        }
        Assert.True(open.Count == 0, $"the {room} is open at {string.Join(", ", open.Take(5))}");
    }
}
