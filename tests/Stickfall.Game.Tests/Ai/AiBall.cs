using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Game.Tests.Support;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;
using static Stickfall.Game.Body.AIController;

namespace Stickfall.Game.Tests.Ai;

/// <summary>
/// An AI steering a fighter that is nothing but its head: one weightless, drag-free ball, so every
/// push shows as a change of velocity and every spin as a change of angular velocity. The player
/// is a bare object the test moves by hand.
/// </summary>
public sealed class AiBall : IDisposable
{
    public const int MoveForce = 120;

    public AiBall(Vector2 playerAt, int seed = 1)
    {
        Fight = new FightFixture(seed);
        Player = Engine.CreateObject("Player");
        Player.Transform.Position = playerAt;
        var head = Engine.CreateObject("Ball");
        Head = head.AddComponent<RigidBody>();
        head.AddComponent<CircleCollider>(c => c.radius = 0.5f);
        Body = head.AddComponent<StickmanController>(b => b.moveForce = MoveForce);
        Ai = head.AddComponent<AIController>(a => a.playerTForm = Player);
        // No tuning on the bare body: drag 0 and gravity scale 0, as the tables start.
        Body.Init(Ai);
    }

    public FightFixture Fight { get; }
    public Platform.Engine Engine => Fight.Engine;
    public SceneObject Player { get; }
    public RigidBody Head { get; }
    public StickmanController Body { get; }
    public AIController Ai { get; }

    public Vector2 ToPlayer => Vector2.Normalize(Player.Transform.Position - Head.Transform.Position);

    /// <summary>Restarts the AI through collision reports until it has just entered
    /// <paramref name="wanted"/> (right after <paramref name="previous"/>, if given); then the ball
    /// is stopped, so what follows shows only the new state's pushes and spins.</summary>
    public void Enter(AIStates wanted, AIStates? previous = null)
    {
        if (Engine.Time.FrameCount == 0) Fight.Host.Step();
        var before = (AIStates)(-1);
        for (var restarts = 0; restarts < 500; restarts++)
        {
            if (Ai.CurrentState == wanted && (previous == null || before == previous))
            {
                Stop();
                return;
            }
            before = Ai.CurrentState;
            Ai.HasCollision();
            Assert.True(Fight.Host.StepUntil(() => !Ai.isCollision, 60), "the AI should restart half a second after a collision");
        }
        Assert.Fail($"the AI never entered {wanted}");
    }

    public void Stop()
    {
        Head.Velocity = Vector2.Zero;
        Head.AngularVelocity = 0f;
    }

    public void StepSeconds(float seconds) => Fight.Host.StepSeconds(seconds);

    public void Dispose() => Fight.Dispose();
}
