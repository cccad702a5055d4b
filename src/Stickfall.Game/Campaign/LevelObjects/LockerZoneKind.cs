using Stickfall.Game.Campaign.LevelData;
using Stickfall.Platform.Objects;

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

    protected override SceneObject Build(LockerZoneData locker, int index, SceneObject parent, ObjectBuilding building) =>
        ZoneArt.Zone(ObjectBuilding.Child(parent, locker, index, "Locker zone", locker.Area), locker.Area, LevelObjectArt.LockerTint, false)
            .With<LockerZone>(l => l.deactivate = locker.Deactivate);

    /// <summary>A locker that is to appear starts switched off.</summary>
    protected override void Link(LockerZoneData zone, SceneObject built, IReadOnlyDictionary<string, SceneObject> named)
    {
        var locker = named[zone.Locker];
        built.GetComponent<LockerZone>()!.locker = locker;
        if (!zone.Deactivate) locker.SetActive(false);
    }
}
