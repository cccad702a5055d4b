/*
 * Reads, builds and pictures hazards, with the type of the harm choosing between killer and
 * damager throughout. Build gives both the same box, harm component and red glow; a killer then
 * gets a dark fill with a skull, a damager a row of spikes.
 */
using System.Numerics;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Game.Campaign.LevelObjects;

/// <summary>A damager or a killer placed in the level: a solid, or a zone when <paramref name="IsTrigger"/>.</summary>
public sealed record HazardData(string? Id, Area Area, bool IsTrigger, HarmData Harm) : LevelObjectData(Id);

/// <summary>The types "damager" (spikes, component <see cref="Damager"/>) and "killer" (component
/// <see cref="Killer"/>): one kind, told apart by its harm.</summary>
internal sealed class HazardKind : LevelObjectKind<HazardData>
{
    /// <summary>
    /// Aimed at, not exact: the tooth count is rounded, and the row is stretched over the width.
    /// </summary>
    private const float SpikeWidth = 0.6f;

    public override LevelObjectData Read(ObjectEntry e) => new HazardData(e.Id, e.Area(), e.Bool("trigger"), e.Harm());

    protected override SceneObject Build(HazardData hazard, int index, SceneObject parent, ObjectBuilding building)
    {
        var obj = ObjectBuilding.Child(parent, hazard, index, hazard.Harm is KillerHarm ? "Killer" : "Damager", hazard.Area);
        var size = hazard.Area.Size;
        obj.AddComponent<BoxCollider>(c => (c.size, c.isTrigger) = (size, hazard.IsTrigger));
        ObjectBuilding.AddHarm(obj, hazard.Harm);
        if (hazard.Harm is KillerHarm)
        {
            obj.AddPicture(LevelObjectArt.KillerFill, size, LevelObjectArt.ObjectOrder);
            // Fits the shorter side with some room to spare: 1 × 3 gives 0.85, and large killers
            // stop at 1.4.
            var skull = MathF.Min(1.4f, MathF.Min(size.X, size.Y) * 0.85f);
            obj.CreateChild("Skull").AddPicture(LevelObjectArt.Skull, new Vector2(skull), LevelObjectArt.ObjectOrder);
        }
        else
        {
            // 3 units make 5 teeth; a very narrow hazard rounds to 0, which Spikes raises to 1.
            obj.AddPicture(LevelObjectArt.Spikes((int)MathF.Round(size.X / SpikeWidth)), size, LevelObjectArt.ObjectOrder);
        }
        obj.CreateChild("Glow").AddPicture(LevelObjectArt.Glow, size + new Vector2(1.2f), LevelObjectArt.GlowOrder, Rgba.FromBytes(240, 60, 50, 150));
        return obj;
    }

    protected override ThumbnailItem? Picture(HazardData hazard) =>
        new ThumbnailArea(hazard.Area, hazard.Harm is KillerHarm ? ThumbnailPart.Killer : ThumbnailPart.Spikes);
}
