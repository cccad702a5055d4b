/*
 * Reads, checks, builds and pictures the heal pickup, which has only an id and a position, so all
 * pickups look and act alike.
 */
using System.Numerics;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Game.Campaign.LevelObjects;

public sealed record HealData(string? Id, Vector2 Position) : LevelObjectData(Id);

/// <summary>A pickup that refills the player's health once (component <see cref="Heal"/>).</summary>
internal sealed class HealKind : LevelObjectKind<HealData>
{
    /// <summary>
    /// Makes the trigger 1 unit across, slightly smaller than the 1.1 unit picture.
    /// </summary>
    private const float HealRadius = 0.5f;

    public override LevelObjectData Read(ObjectEntry e) => new HealData(e.Id, e.Vec("position"));

    /// <summary>
    /// Only the position can be wrong, so the check goes to the shared Place with the path of that
    /// field for its message.
    /// </summary>
    protected override void Check(HealData heal, int index, ObjectChecks checks) => checks.Place(heal.Position, $"{ObjectChecks.At(index)}.position");

    protected override SceneObject Build(HealData heal, int index, SceneObject parent, ObjectBuilding building)
    {
        var obj = ObjectBuilding.Child(parent, heal, index, "Heal", heal.Position, 0f);
        // A trigger, so the player passes through it instead of being stopped.
        obj.AddComponent<CircleCollider>(c => (c.radius, c.isTrigger) = (HealRadius, true));
        obj.AddComponent<Heal>();
        obj.CreateChild("Glow").AddPicture(LevelObjectArt.Glow, new Vector2(2f), LevelObjectArt.GlowOrder, Rgba.FromBytes(90, 230, 120, 150));
        obj.AddPicture(LevelObjectArt.Heal, new Vector2(1.1f), LevelObjectArt.ObjectOrder);
        return obj;
    }

    protected override ThumbnailItem? Picture(HealData heal) => new ThumbnailMark(heal.Position, ThumbnailPart.Heal);
}
