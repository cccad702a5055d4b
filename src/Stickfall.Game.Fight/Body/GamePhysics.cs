using Stickfall.Platform;

namespace Stickfall.Game.Body;

/// <summary>The game's physics set-up: its layers and how every scene's world solves.</summary>
public static class GamePhysics
{
    public static void Configure(Engine engine)
    {
        GameLayers.Configure(engine.PhysicsLayers);
        var settings = engine.PhysicsSettings;
        // Nothing in the game moves a wall's thickness (half a unit) in one step, so the sweep
        // against walls is not needed; it cost a tenth of the frame in a crowded room.
        settings.ContinuousCollision = false;
        // Six velocity passes instead of eight: a fifth faster in a room of six fighters, and the
        // fight benchmark's lengths, hits, strike speeds and the way a dead body falls apart stayed
        // the same. The three position passes stay, so joints show no gaps.
        settings.VelocityIterations = 6;
    }
}
