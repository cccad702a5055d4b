/*
 * Turns a teleport entry into a trigger zone with a separate exit object. Read fills the record,
 * Check tests the exit point against the level and against the zone, and Build makes the objects.
 * No Link step is needed, because the exit is a point in the entry itself and not another object's
 * id.
 */
using System.Numerics;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Game.Campaign.LevelObjects;

public sealed record TeleportData(string? Id, Area Area, Vector2 Point, int TeleportMode) : LevelObjectData(Id);

/// <summary>A zone that moves the fighters it takes to its point (component <see cref="Teleport"/>);
/// the point must be a place a fighter can be, outside the zone itself.</summary>
internal sealed class TeleportKind : LevelObjectKind<TeleportData>
{
    public override LevelObjectData Read(ObjectEntry e) => new TeleportData(e.Id, e.Area(), e.Vec("point"), e.Int("teleportMode"));

    protected override void Check(TeleportData teleport, int index, ObjectChecks checks)
    {
        var at = ObjectChecks.At(index);
        checks.Place(teleport.Point, $"{at}.point");
        if (Covers(teleport.Area, teleport.Point)) checks.Fault($"{at}.point", "lies inside the teleport itself");
    }

    protected override SceneObject Build(TeleportData teleport, int index, SceneObject parent, ObjectBuilding building)
    {
        var obj = ObjectBuilding.Child(parent, teleport, index, "Teleport", teleport.Area);
        var size = teleport.Area.Size;
        obj.AddComponent<BoxCollider>(c => (c.size, c.isTrigger) = (size, true));
        var exit = obj.CreateChild("Point");
        // The point is in level coordinates, not an offset from the zone, although the exit hangs
        // under it.
        exit.Transform.Position = teleport.Point;
        obj.AddComponent<Teleport>(t => (t.teleportMode, t.point) = (teleport.TeleportMode, exit));
        obj.CreateChild("Glow").AddPicture(LevelObjectArt.Glow, size * 1.5f, LevelObjectArt.GlowOrder, LevelObjectArt.Portal.WithAlpha(0.6f));
        // The swirl has an object of its own so that the spin does not turn the collider.
        var swirl = obj.CreateChild("Swirl");
        swirl.AddPicture(LevelObjectArt.Swirl, new Vector2(MathF.Min(size.X, size.Y)), LevelObjectArt.ObjectOrder);
        swirl.AddComponent<Spin>(s => s.degreesPerSecond = 160f);
        exit.CreateChild("Ring").AddPicture(LevelObjectArt.PortalExit, new Vector2(1.4f), LevelObjectArt.ZoneOrder);
        return obj;
    }

    /// <summary>
    /// Turns the offset from the centre back by the area's rotation, then compares it with the half
    /// sizes; the edge counts as inside. With size 4 by 2 turned 90 degrees, an offset of (0, 1.5)
    /// becomes (1.5, 0) and is covered; unturned it would not be.
    /// </summary>
    private static bool Covers(Area area, Vector2 point)
    {
        var local = Vector2.Transform(point - area.Position, Matrix3x2.CreateRotation(-area.Rotation * MathF.PI / 180f));
        return MathF.Abs(local.X) <= area.Size.X / 2f && MathF.Abs(local.Y) <= area.Size.Y / 2f;
    }

    protected override ThumbnailItem? Picture(TeleportData teleport) => new ThumbnailMark(teleport.Area.Position, ThumbnailPart.Teleport);
}
