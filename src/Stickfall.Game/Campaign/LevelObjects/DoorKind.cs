/*
 * Reads, checks, builds and pictures doors. Check matches doors to keys by name over the whole
 * level, and Build makes a solid box with a panel and keyhole, tinted from the colours in
 * ObjectBuilding.
 */
using System.Numerics;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Game.Campaign.LevelObjects;

public sealed record DoorData(string? Id, Area Area, string KeyType) : LevelObjectData(Id);

/// <summary>A solid door (component <see cref="Door"/>) that a key of its name opens; every door needs a key of its own.</summary>
internal sealed class DoorKind : LevelObjectKind<DoorData>
{
    public override LevelObjectData Read(ObjectEntry e) => new DoorData(e.Id, e.Area(), e.Text("keyType"));

    protected override void Check(DoorData door, int index, ObjectChecks checks)
    {
        var objects = checks.Level.Objects;
        // Counts the doors of this name up to and including this one, so only doors beyond the
        // number of keys are faulted. With one key and two doors the first counts 1 and passes,
        // the second counts 2 and fails.
        var count = objects.Take(index + 1).OfType<DoorData>().Count(d => d.KeyType == door.KeyType);
        var available = objects.OfType<KeyData>().Count(k => k.KeyType == door.KeyType);
        var at = ObjectChecks.At(index);
        if (available == 0) checks.Fault($"{at}.keyType", $"no key of this name is in the level (\"{door.KeyType}\")");
        else if (count > available) checks.Fault($"{at}.keyType", $"every key named \"{door.KeyType}\" opens an earlier door ({available} {(available == 1 ? "key" : "keys")})");
    }

    protected override SceneObject Build(DoorData door, int index, SceneObject parent, ObjectBuilding building)
    {
        var obj = ObjectBuilding.Child(parent, door, index, "Door", door.Area);
        var size = door.Area.Size;
        obj.AddComponent<BoxCollider>(c => c.size = size);
        obj.AddComponent<Door>(d => d.keyType = door.KeyType);
        obj.AddPicture(LevelObjectArt.Door, size, TerrainArt.SolidOrder, building.KeyColours[door.KeyType]);
        // Below 0.9 × 1.2 the keyhole shrinks evenly, to at most two thirds of the door: a width
        // of 0.45 halves it.
        var fit = MathF.Min(1f, MathF.Min(size.X / 0.9f, size.Y / 1.2f));
        obj.CreateChild("Keyhole").AddPicture(LevelObjectArt.Keyhole, new Vector2(0.6f, 0.8f) * fit, LevelObjectArt.ObjectOrder);
        return obj;
    }

    protected override ThumbnailItem? Picture(DoorData door) => new ThumbnailArea(door.Area, ThumbnailPart.Door);
}
