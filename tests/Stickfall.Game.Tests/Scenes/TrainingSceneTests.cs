using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Game.Scenes;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Input;
using Key = Stickfall.Platform.Input.Key;

namespace Stickfall.Game.Tests.Scenes;

public class TrainingSceneTests
{
    [Fact]
    public void The_room_holds_a_steered_player_a_passive_fighter_and_a_dormant_opponent()
    {
        using var host = new HeadlessHost();
        GameSetup.Register(host.Engine);
        host.Engine.Scenes.Load(TrainingScene.Name);
        host.Step(2);

        var player = SingLevel.This!.playerController!;
        Assert.Equal("Player", player.SceneObject.Tag);
        var fighters = host.Engine.FindComponents<StickmanController>().ToList();
        Assert.Equal(3, fighters.Count);
        var dummy = fighters.Single(f => f.SceneObject.Name == "Dummy");
        Assert.Equal((GroupTags.Enemy, (object?)null), (dummy.myTag, (object?)dummy.aIController));
        var ai = host.Engine.FindComponents<AIController>().Single();
        Assert.False(ai.playerFounded);

        var start = player.Transform.Position;
        host.Input.Press(Key.D);
        host.Step(60);
        Assert.True(player.Transform.Position.X > start.X + 1f, "D pushes the player right");
    }

    [Fact]
    public void The_opponent_wakes_when_the_player_comes_near()
    {
        using var host = new HeadlessHost();
        GameSetup.Register(host.Engine);
        host.Engine.Scenes.Load(TrainingScene.Name);
        host.Step(2);
        var ai = host.Engine.FindComponents<AIController>().Single();
        SingLevel.This!.playerController!.Transform.Position = TrainingScene.EnemyStart - new Vector2(5, 0);
        host.Step(3);
        Assert.True(ai.playerFounded);
    }
}
