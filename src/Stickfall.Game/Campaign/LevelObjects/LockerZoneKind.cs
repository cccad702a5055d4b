using System.Numerics;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Game.Campaign.LevelObjects;

/// <summary>Switches the entry named <paramref name="Locker"/> off (<paramref name="Deactivate"/>
/// true) or on (false, and it starts switched off) when the player first enters.</summary>
public sealed record LockerZoneData(string? Id, Area Area, string Locker, bool Deactivate) : LevelObjectData(Id);

/// <summary>A zone that switches another entry when the player first enters (component <see cref="LockerZone"/>).</summary>
internal sealed class LockerZoneKind : LevelObjectKind<LockerZoneData>
{
    public override LevelObjectData Read(ObjectEntry e) => new LockerZoneData(e.Id, e.Area(), e.Text("locker"), e.Bool("deactivate"));

    protected override void Check(LockerZoneData zone, int index, ObjectChecks checks)
    {
        var at = ObjectChecks.At(index);
        if (zone.Locker == zone.Id) checks.Fault($"{at}.locker", "a locker zone cannot switch itself");
        else if (!checks.Ids.Contains(zone.Locker)) checks.Fault($"{at}.locker", $"names no solid or object (\"{zone.Locker}\")");
    }

    // The zone goes once used, so its switch stands beside it, in the level: it turns green with a
    // burst of sparks, and shows a used switch for the rest of the play.
    protected override SceneObject Build(LockerZoneData locker, int index, SceneObject parent, ObjectBuilding building)
    {
        var obj = ObjectBuilding.Child(parent, locker, index, "Locker zone", locker.Area);
        obj.AddComponent<BoxCollider>(c => (c.size, c.isTrigger) = (locker.Area.Size, true));
        obj.AddPicture(Sprite.White, locker.Area.Size, LevelObjectArt.ZoneOrder, LevelObjectArt.LockerTint);
        var lamp = parent.CreateChild(obj.Name + " switch", locker.Area.Position, locker.Area.Rotation);
        var picture = lamp.AddPicture(LevelObjectArt.Switch, new Vector2(MathF.Min(1.2f, MathF.Min(locker.Area.Size.X, locker.Area.Size.Y))), LevelObjectArt.ObjectOrder, LevelObjectArt.SwitchWaiting);
        var sparks = lamp.AddComponent<ParticleEmitter>(p =>
        {
            p.lifetime = 0.6f;
            p.speedMin = 2f;
            p.speedMax = 5f;
            p.spread = 1f;
            p.size = 0.12f;
            p.startColor = LevelObjectArt.SwitchDone;
            p.endColor = LevelObjectArt.SwitchDone.WithAlpha(0f);
        });
        return obj.With<LockerZone>(l => (l.deactivate, l.lamp, l.sparks) = (locker.Deactivate, picture, sparks));
    }

    /// <summary>A locker that is to appear starts switched off.</summary>
    protected override void Link(LockerZoneData zone, SceneObject built, IReadOnlyDictionary<string, SceneObject> named)
    {
        var locker = named[zone.Locker];
        built.GetComponent<LockerZone>()!.locker = locker;
        if (!zone.Deactivate) locker.SetActive(false);
    }

    protected override ThumbnailItem? Picture(LockerZoneData zone) => new ThumbnailArea(zone.Area, ThumbnailPart.Switch);
}
