/*
 * Checks the training room as a player finds it: a fighter to steer, a passive dummy, an opponent
 * that sleeps until approached, and a line of text telling of each blow. Every test gets its own
 * headless host from Room, moves the player by key, position or velocity, and reads the outcome
 * some frames later. StrikeWitness receives the same strike reports as the readout, so the text
 * shown can be compared blow by blow.
 */
using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Game.Scenes;
using Stickfall.Game.Training;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Input;
using Stickfall.Platform.Objects;
using Key = Stickfall.Platform.Input.Key;

namespace Stickfall.Game.Tests.Scenes;

public class TrainingSceneTests
{
    private static HeadlessHost Room()
    {
        var host = new HeadlessHost();
        // The scenes must be registered before one can be loaded by name. The two frames after the
        // load let the room settle before a test reads it; the caller disposes the host.
        GameSetup.Register(host.Engine);
        host.Engine.Scenes.Load(TrainingScene.Name);
        host.Step(2);
        return host;
    }

    [Fact]
    public void The_room_holds_a_steered_player_a_passive_fighter_and_a_dormant_opponent()
    {
        using var host = Room();

        var player = SingLevel.This!.playerController!;
        Assert.Equal("Player", player.SceneObject.Tag);
        var fighters = host.Engine.FindComponents<StickmanController>().ToList();
        Assert.Equal(3, fighters.Count);
        var dummy = fighters.Single(f => f.SceneObject.Name == "Dummy");
        // Being an enemy without an AI controller is what makes the dummy passive. The casts to
        // object give both tuples the same type, so they can be compared.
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
        using var host = Room();
        var ai = host.Engine.FindComponents<AIController>().Single();
        // Places the player 5 units to the left of the opponent's start, in place of flying there.
        SingLevel.This!.playerController!.Transform.Position = TrainingScene.EnemyStart - new Vector2(5, 0);
        host.Step(3);
        Assert.True(ai.playerFounded);
    }

    [Fact]
    public void The_readout_names_who_struck_and_how_fast_each_time_a_blow_lands()
    {
        using var host = Room();
        var label = host.Engine.FindComponents<StrikeReadout>().Single().label!;
        Assert.Equal("Fly with W A S D or drag. Strike fast!", label.text);
        var player = SingLevel.This!.playerController!;
        var shown = new List<(string Expected, string Text)>();
        // Told of each strike after the readout, which was made first: the strike's own line is up.
        host.Engine.CreateObject("Witness").AddComponent<StrikeWitness>(w => w.seen = strike =>
        {
            // A strike on the player was made by "They"; a strike on anyone else counts as "You".
            var striker = strike.Victim == player ? "They" : "You";
            // The label keeps only its latest line, so its text is copied during the report, next
            // to the line expected for it. The invariant culture keeps the decimal point: a speed
            // of 12.34 reads "12.3".
            shown.Add((string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{striker} struck at {strike.Speed:0.0} units/s"), label.text));
        });

        // The player thrown at the dummy: both sides' parts meet, fast.
        var offset = TrainingScene.DummyStart + new Vector2(-2.5f, 0f) - player.Transform.Position;
        // Every part gets the same shift and the same speed, so the body keeps its shape as it
        // flies right into the dummy from 2.5 units away.
        foreach (var part in player.rbodyParts.Values)
        {
            part.Transform.Position += offset;
            part.Velocity = new Vector2(20f, 0f);
        }
        host.Step(40);

        // Both wordings must have come up, or the comparison below could pass with one of them
        // untested.
        Assert.Contains(shown, s => s.Expected.StartsWith("You"));
        Assert.Contains(shown, s => s.Expected.StartsWith("They"));
        Assert.All(shown, s => Assert.Equal(s.Expected, s.Text));
    }

    private sealed class StrikeWitness : Component, IFightFeedback
    {
        /// <summary>
        /// Set by the test as the component is added; while it is null, strikes are ignored.
        /// </summary>
        public Action<StrikeReport>? seen;

        public void Struck(in StrikeReport strike) => seen?.Invoke(strike);
    }
}
