using System.Numerics;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Game.Campaign.LevelObjects;

public sealed record HintZoneData(string? Id, Area Area, string HintText, string? HintTextWithKey = null) : LevelObjectData(Id);

/// <summary>A zone that shows its hint while the player is in it (component <see cref="HintZone"/>).</summary>
internal sealed class HintZoneKind : LevelObjectKind<HintZoneData>
{
    public override LevelObjectData Read(ObjectEntry e) => new HintZoneData(e.Id, e.Area(), e.Text("hintText"), e.OptionalText("hintTextWithKey"));

    // No panel: a hint is read on the hint label, and a zone drawn over the level looked like a debug
    // overlay. Its sign stands in the zone's top-left corner, where the way through seldom is.
    protected override SceneObject Build(HintZoneData hint, int index, SceneObject parent, ObjectBuilding building)
    {
        var obj = ObjectBuilding.Child(parent, hint, index, "Hint zone", hint.Area);
        var size = hint.Area.Size;
        obj.AddComponent<BoxCollider>(c => (c.size, c.isTrigger) = (size, true));
        var side = MathF.Min(LevelObjectArt.InfoSize, MathF.Min(size.X, size.Y));
        var mark = obj.CreateChild("Mark");
        mark.Transform.LocalPosition = new Vector2(side - size.X, size.Y - side) / 2f;
        var sign = mark.AddPicture(LevelObjectArt.Info, new Vector2(side), LevelObjectArt.ObjectOrder, LevelObjectArt.InfoIdle);
        return obj.With<HintZone>(h =>
        {
            h.hintText = hint.HintText;
            h.hintTextWithKey = hint.HintTextWithKey;
            h.sign = sign;
        });
    }
}
