/*
 * Checks the collision matrix that GameLayers.Configure writes into a fresh PhysicsLayers, taking
 * each fighter layer against itself, against layer 0 (the level) and against the other fighter
 * layers.
 */
using Stickfall.Game.Body;
using Stickfall.Platform.Physics;

namespace Stickfall.Game.Tests.Body;

public class GameLayersTests
{
    [Fact]
    public void A_fighters_parts_never_collide_with_each_other_but_every_side_meets_the_others()
    {
        var layers = new PhysicsLayers();
        GameLayers.Configure(layers);
        // Layers are looked up by name, so "Enemy" + i has to match the names Configure registers.
        var sides = new[] { GameLayers.Player }.Concat(Enumerable.Range(0, GameLayers.EnemyLayers).Select(i => "Enemy" + i)).Select(layers.NameToLayer).ToArray();

        foreach (var a in sides)
        {
            Assert.False(layers.Collides(a, a), $"{layers.LayerToName(a)} collides with itself");
            Assert.True(layers.Collides(a, 0), $"{layers.LayerToName(a)} misses the level");
            foreach (var b in sides.Where(b => b != a)) Assert.True(layers.Collides(a, b), $"{layers.LayerToName(a)} misses {layers.LayerToName(b)}");
        }
    }
}
