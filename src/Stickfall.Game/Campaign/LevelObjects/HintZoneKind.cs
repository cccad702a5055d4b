using Stickfall.Game.Campaign.LevelData;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Campaign.LevelObjects;

public sealed record HintZoneData(string? Id, Area Area, string HintText) : LevelObjectData(Id);

/// <summary>A zone that shows its hint while the player is in it (component <see cref="HintZone"/>).</summary>
internal sealed class HintZoneKind : LevelObjectKind<HintZoneData>
{
    public override LevelObjectData Read(ObjectEntry e) => new HintZoneData(e.Id, e.Area(), e.Text("hintText"));

    protected override SceneObject Build(HintZoneData hint, int index, SceneObject parent, ObjectBuilding building) =>
        ZoneArt.Zone(ObjectBuilding.Child(parent, hint, index, "Hint zone", hint.Area), hint.Area, LevelObjectArt.HintTint, true)
            .With<HintZone>(h => h.hintText = hint.HintText);
}
