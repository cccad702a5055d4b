/*
 * Checks the layer names, the collision matrix and the collider masks that together decide which
 * colliders meet. The first two tests ask a bare PhysicsLayers; the rest build their own
 * PhysicsScene, so no state passes between tests. Those set a matrix entry, layer or mask, step
 * the world and read the box's height: a unit box held by the ground rests with its centre near
 * 0.5, and one that passes through goes below zero. The ground is on layer 0, so the box's pairing
 * with layer 0 settles the outcome.
 */
using System.Numerics;
using Stickfall.Platform.Physics;

namespace Stickfall.Platform.Tests.Physics;

public class LayerTests
{
    [Fact]
    public void Layers_are_found_by_name_and_number()
    {
        var layers = new PhysicsLayers();
        layers.SetName(8, "Player");
        layers.SetName(31, "Enemy2");

        Assert.Equal(0, layers.NameToLayer("Default"));
        Assert.Equal(8, layers.NameToLayer("Player"));
        Assert.Equal(31, layers.NameToLayer("Enemy2"));
        Assert.Equal(-1, layers.NameToLayer("Enemy3"));
        // An unnamed layer reads back as an empty string, as layer 9 does below, yet looking up
        // the empty string must not find one.
        Assert.Equal(-1, layers.NameToLayer(""));
        Assert.Equal("Player", layers.LayerToName(8));
        Assert.Equal("", layers.LayerToName(9));
        // Layers run from 0 to 31, one for each bit of a uint mask, so 32 is the first number out
        // of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => layers.LayerToName(32));
        // A name belongs to one layer only, and the error names the layer that already holds it.
        Assert.Contains("layer 8", Assert.Throws<ArgumentException>(() => layers.SetName(9, "Player")).Message);
        Assert.Contains("\"Ghost\"", Assert.Throws<ArgumentException>(() => layers.SetCollision("Ghost", "Player", false)).Message);
    }

    [Fact]
    public void The_matrix_is_symmetric_and_every_pair_collides_until_told()
    {
        var layers = new PhysicsLayers();
        Assert.True(layers.Collides(3, 31));

        // The pair is set as (31, 3) but read both ways; the last two checks catch a change that
        // clears a whole row or column.
        layers.SetCollision(31, 3, false);

        Assert.False(layers.Collides(3, 31));
        Assert.False(layers.Collides(31, 3));
        Assert.True(layers.Collides(31, 31));
        Assert.True(layers.Collides(3, 30));
    }

    /// <summary>
    /// Layer 9 is the control, since no entry is changed for it; 31 tries the highest bit.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(9, true)]
    [InlineData(8, false)]
    [InlineData(31, false)]
    public void The_matrix_decides_whether_a_box_lands_on_the_ground(int layer, bool lands)
    {
        using var scene = new PhysicsScene();
        scene.Engine.PhysicsLayers.SetCollision(0, 8, false);
        scene.Engine.PhysicsLayers.SetCollision(0, 31, false);
        scene.Ground();
        var box = scene.Box("Box", new Vector2(0f, 2f), Vector2.One);
        box.Layer = layer;

        scene.Steps(90);

        Assert.Equal(lands, box.Transform.Position.Y > 0f);
    }

    [Theory]
    [InlineData(1u << 8, true)] // the mask keeps the ground's layer out
    [InlineData(1u, false)] // the mask lets the ground in
    [InlineData(uint.MaxValue, false)]
    public void A_collider_mask_narrows_what_its_layer_meets(uint mask, bool fallsThrough)
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        // The box starts at its resting height, touching the ground. Unsupported, it falls about
        // 1.2 m in 30 steps of 1/60 s, to roughly -0.7, hence the limit of -0.5.
        var box = scene.Box("Box", new Vector2(0f, 0.5f), Vector2.One);
        box.Layer = 9;
        box.GetComponent<BoxCollider>()!.layerMask = mask;
        box.GetComponent<BoxCollider>()!.Refresh();

        scene.Steps(30);

        Assert.Equal(fallsThrough, box.Transform.Position.Y < -0.5f);
    }

    /// <summary>
    /// The mask of 1 admits layer 0 but the matrix refuses the pair 0 and 9: both must agree before
    /// two colliders meet.
    /// </summary>
    [Fact]
    public void A_collider_mask_never_lets_in_a_layer_its_own_layer_does_not_meet()
    {
        using var scene = new PhysicsScene();
        scene.Engine.PhysicsLayers.SetCollision(0, 9, false);
        scene.Ground();
        var box = scene.Box("Box", new Vector2(0f, 0.5f), Vector2.One);
        box.Layer = 9;
        box.GetComponent<BoxCollider>()!.layerMask = 1u;
        box.GetComponent<BoxCollider>()!.Refresh();

        scene.Steps(30);

        Assert.True(box.Transform.Position.Y < -0.5f, $"The box stayed at {box.Transform.Position}.");
    }

    [Fact]
    public void A_layer_change_takes_effect_at_once()
    {
        using var scene = new PhysicsScene();
        scene.Engine.PhysicsLayers.SetName(8, "Ghost");
        scene.Engine.PhysicsLayers.SetCollision("Default", "Ghost", false);
        scene.Ground();
        var box = scene.Box("Box", new Vector2(0f, 0.5f), Vector2.One);
        scene.Steps(30);
        // The box must be at rest first, so that the layer change has to end a contact that
        // already exists.
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.02f);

        box.Layer = scene.Engine.PhysicsLayers.NameToLayer("Ghost");
        scene.Steps(30);

        Assert.True(box.Transform.Position.Y < -0.5f, $"The box stayed at {box.Transform.Position}.");
    }

    [Fact]
    public void A_matrix_change_in_a_running_scene_applies_to_existing_colliders()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var box = scene.Box("Box", new Vector2(0f, 0.5f), Vector2.One);
        box.Layer = 8;
        scene.Steps(30);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.02f);

        // Neither the box nor its collider is touched here, so the new matrix entry has to reach
        // colliders made under the old one.
        scene.Engine.PhysicsLayers.SetCollision(0, 8, false);
        scene.Steps(30);

        Assert.True(box.Transform.Position.Y < -0.5f, $"The box stayed at {box.Transform.Position}.");
    }

    [Fact]
    public void A_layer_given_in_a_template_holds_from_the_first_step()
    {
        using var scene = new PhysicsScene();
        scene.Engine.PhysicsLayers.SetCollision(0, 8, false);
        scene.Ground();
        scene.Steps(1); // the world has taken in the matrix before the box comes
        var template = new Platform.Objects.ObjectTemplate("Ghost box", root =>
        {
            // The layer is set before the body and collider are added, and no later change of
            // layer follows that could correct a wrong start.
            root.Layer = 8;
            root.AddComponent<RigidBody>();
            root.AddComponent<BoxCollider>(c => c.size = Vector2.One);
        });
        var box = scene.Engine.Create(template, new Vector2(0f, 0.5f));

        scene.Steps(30);

        Assert.True(box.Transform.Position.Y < -0.5f, $"The box stayed at {box.Transform.Position}.");
    }
}
