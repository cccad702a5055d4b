/*
 * Turns snippets of level JSON into live objects and lets physics bodies or fighters meet them.
 * Room wraps a snippet in a complete level, and Build parses it, fails the test if it is invalid,
 * creates the objects and steps once. A test then adds what should meet the object, runs the host
 * for some seconds and checks where the body ended, who died or what was switched off. Everything
 * goes into the one FightFixture of the test instance, so Build comes first and the moving bodies
 * after it.
 */
using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Game.Tests.Support;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Game.Tests.Campaign;

/// <summary>Level objects built from a level file, in a room of the test's own, met by what
/// would meet them in play: a falling body, a fighter, the player's part entering a zone.</summary>
public sealed class BuiltObjectPlayTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every row of a theory gets
    /// its own fight and Dispose ends it.
    /// </summary>
    private readonly FightFixture _fight = new();

    public void Dispose() => _fight.Dispose();

    /// <summary>A floor from -30 to 30 m with its top at 0, a block "far" out of the way, and <paramref name="objects"/>.</summary>
    private static string Room(string objects) => $$"""
        {
          "name": "Room",
          "camera": {"min": [-30, -5], "max": [30, 30]},
          "playerStart": [-25, 2],
          "finish": {"position": [25, 2], "size": [2, 4]},
          "solids": [
            {"type": "box", "position": [0, -0.5], "size": [60, 1]},
            {"type": "box", "id": "far", "position": [-20, 5], "size": [1, 1]}
          ],
          "objects": [{{objects}}]
        }
        """;

    private SceneObject Build(string objects)
    {
        var result = LevelLoader.Parse("room.json", Room(objects));
        // The result's text serves as the failure message, so a mistake in a snippet is reported
        // here and not as a null level further on.
        Assert.True(result.IsValid, result.ToString());
        var root = _fight.Engine.Create(LevelBuilder.Build(result.Level!), Vector2.Zero);
        // One step lets the new objects settle into the scene before a test adds anything that
        // could touch them.
        _fight.Host.Step();
        return root;
    }

    /// <summary>
    /// The defaults give a falling ball that belongs to no side. A caller that wants a straight,
    /// level path passes zero gravity and a velocity.
    /// </summary>
    private SceneObject Ball(Vector2 position, string tag = "Untagged", float gravity = 1f, Vector2 velocity = default)
    {
        var ball = _fight.Engine.CreateObject("Ball");
        ball.Transform.Position = position;
        ball.Tag = tag;
        var body = ball.AddComponent<RigidBody>(b => b.GravityScale = gravity);
        ball.AddComponent<CircleCollider>(c => c.radius = 0.25f);
        body.Velocity = velocity;
        return ball;
    }

    // Each object stands over x = 0, its top at most 2 m up; partners it needs stand well aside.
    [Theory]
    [InlineData("door", true, """{"type": "door", "position": [0, 1], "size": [2, 2], "keyType": "red"}, {"type": "key", "position": [-10, 1], "keyType": "red"}""")]
    [InlineData("damager", true, """{"type": "damager", "position": [0, 0.5], "size": [2, 1]}""")]
    [InlineData("killer", true, """{"type": "killer", "position": [0, 0.5], "size": [2, 1]}""")]
    [InlineData("key", false, """{"type": "key", "position": [0, 1], "keyType": "red"}, {"type": "door", "position": [10, 1], "size": [1, 2], "keyType": "red"}""")]
    [InlineData("hint zone", false, """{"type": "hintZone", "position": [0, 1], "size": [2, 2], "hintText": "Jump"}""")]
    [InlineData("locker zone", false, """{"type": "lockerZone", "position": [0, 1], "size": [2, 2], "locker": "far"}""")]
    [InlineData("teleport", false, """{"type": "teleport", "position": [0, 1], "size": [2, 2], "point": [-10, 5]}""")]
    [InlineData("damager zone", false, """{"type": "damager", "position": [0, 0.5], "size": [2, 1], "trigger": true}""")]
    [InlineData("killer zone", false, """{"type": "killer", "position": [0, 0.5], "size": [2, 1], "trigger": true}""")]
    [InlineData("heal", false, """{"type": "heal", "position": [0, 1]}""")]
    [InlineData("missile", false, """{"type": "trapThrower", "position": [0, 1], "minThrowTime": 0.1, "maxThrowTime": 0.1, "minflyTime": 30, "maxflyTime": 30, "ammunition": [{"isMoving": false, "radius": 1, "harm": {"type": "killer"}}]}""")]
    public void A_body_dropped_on_an_object_rests_on_a_solid_and_falls_through_a_zone(string kind, bool solid, string objects)
    {
        var root = Build(objects);
        var ball = Ball(new Vector2(0f, 8f));

        _fight.Host.StepSeconds(3f);

        // Falling through would prove nothing if no missile had been thrown, so one must still be
        // active. Its flight time of 30 s outlasts the 3 s run.
        if (kind == "missile") Assert.Contains(SceneTree.Below(root), o => o.GetComponent<FlyMissle>() is { } m && m.SceneObject.ActiveInHierarchy);
        var y = ball.Transform.Position.Y;
        // The lowest solid here has its top at 1, where the ball's centre rests at 1.25, while on
        // the floor it rests at 0.25. The limits 0.9 and 0.3 lie between those two outcomes.
        if (solid) Assert.True(y > 0.9f, $"a {kind} let the ball through to {y}");
        else Assert.True(y < 0.3f, $"a {kind} held the ball at {y}");
    }

    /// <summary>
    /// The launcher is 8 units from the fighter and the missile flies at 2 units/s, so it needs
    /// roughly 4 s. It is still short of the fighter at the 2 s check and arrives within the 6 s
    /// that follow, and its flight time of 12 s is long enough not to end the flight early.
    /// </summary>
    [Fact]
    public void A_missile_kills_a_fighter_standing_in_its_path_far_from_the_launcher()
    {
        Build("""{"type": "trapThrower", "position": [-8, 1], "rotation": -90, "minThrowTime": 0.2, "maxThrowTime": 0.2, "minflyTime": 12, "maxflyTime": 12, "ammunition": [{"minSpeed": 2, "maxSpeed": 2, "radius": 0.8, "harm": {"type": "killer"}}]}""");
        var fighter = _fight.Fighter(new Vector2(0f, 2f), GroupTags.Enemy);
        _fight.Host.StepSeconds(2f);
        Assert.False(fighter.isDead, "the missile is still on its way");

        Assert.True(_fight.Host.StepUntil(() => fighter.isDead, 60 * 6), "the fighter lives");
    }

    [Theory]
    [InlineData("far", "")]
    [InlineData("gate", """, {"type": "door", "id": "gate", "position": [8, 2], "size": [1, 4], "keyType": "red"}, {"type": "key", "position": [-8, 1], "keyType": "red"}""")]
    [InlineData("pit", """, {"type": "killer", "id": "pit", "position": [8, 0.3], "size": [2, 0.6]}""")]
    [InlineData("help", """, {"type": "hintZone", "id": "help", "position": [8, 2], "size": [2, 2], "hintText": "Jump"}""")]
    public void A_locker_zone_switches_off_the_solid_or_object_it_names_when_the_player_enters(string target, string others)
    {
        // The replacement touches only the zone's own text, since others is appended afterwards.
        // Each non-empty others starts with a comma because it continues the same JSON array.
        var root = Build("""{"type": "lockerZone", "position": [0, 2], "size": [2, 2], "locker": "TARGET", "deactivate": true}""".Replace("TARGET", target) + others);
        // Finding the target by its id relies on the builder naming objects after their ids.
        // Single also fails the test if the name is missing or occurs twice.
        var switched = SceneTree.Below(root).Single(o => o.Name == target);
        Assert.True(switched.ActiveSelf);

        // The ball reaches the zone's edge at x = -1 after about 0.44 s and ends near x = 3,
        // beyond the zone but short of the targets at x = 8. So the zone alone can have switched
        // them off, and they stay off after the ball has left.
        Ball(new Vector2(-3f, 2f), nameof(GroupTags.Player), gravity: 0f, velocity: new Vector2(4f, 0f));
        _fight.Host.StepSeconds(1.5f);

        Assert.False(switched.ActiveSelf);
    }
}
