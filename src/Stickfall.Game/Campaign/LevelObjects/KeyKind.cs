/*
 * Reads, checks, builds and pictures keys. The key type ties a key to its doors: Check looks for a
 * door of that name, and Build takes the colour that those doors also use.
 */
using System.Numerics;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Game.Campaign.LevelObjects;

public sealed record KeyData(string? Id, Vector2 Position, string KeyType) : LevelObjectData(Id);

/// <summary>A key the player picks up (component <see cref="Key"/>); it opens the doors of its name.</summary>
internal sealed class KeyKind : LevelObjectKind<KeyData>
{
    /// <summary>
    /// Half a unit, so the trigger nearly fills the 1.1 unit picture.
    /// </summary>
    private const float KeyRadius = 0.5f;

    public override LevelObjectData Read(ObjectEntry e) => new KeyData(e.Id, e.Vec("position"), e.Text("keyType"));

    protected override void Check(KeyData key, int index, ObjectChecks checks)
    {
        var at = ObjectChecks.At(index);
        // One door of the name is enough here; whether there are enough keys for the doors is
        // checked on the door's side.
        if (!checks.Level.Objects.OfType<DoorData>().Any(d => d.KeyType == key.KeyType)) checks.Fault($"{at}.keyType", $"opens no door (\"{key.KeyType}\")");
        checks.Place(key.Position, $"{at}.position");
    }

    protected override SceneObject Build(KeyData key, int index, SceneObject parent, ObjectBuilding building)
    {
        var obj = ObjectBuilding.Child(parent, key, index, "Key", key.Position, 0f);
        // One colour serves the component, the glow and the white key sprite, which it tints.
        var colour = building.KeyColours[key.KeyType];
        obj.AddComponent<CircleCollider>(c => (c.radius, c.isTrigger) = (KeyRadius, true));
        obj.AddComponent<Key>(k => (k.keyType, k.colour) = (key.KeyType, colour));
        obj.CreateChild("Glow").AddPicture(LevelObjectArt.Glow, new Vector2(1.8f), LevelObjectArt.GlowOrder, colour.WithAlpha(0.55f));
        obj.AddPicture(LevelObjectArt.Key, new Vector2(1.1f), LevelObjectArt.ObjectOrder, colour);
        return obj;
    }

    protected override ThumbnailItem? Picture(KeyData key) => new ThumbnailMark(key.Position, ThumbnailPart.Key);
}
