using Stickfall.Game.Campaign.LevelData;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Campaign.LevelObjects;

/// <summary>Counts opponents' deaths; at <paramref name="NeedToUnlock"/> it switches the entries named
/// in <paramref name="Switches"/> off (<paramref name="Deactivate"/> true) or on (false, and they
/// start switched off).</summary>
public sealed record StickUnlockerData(string Id, int NeedToUnlock, bool Deactivate, IReadOnlyList<string> Switches)
    : LevelObjectData(Id)
{
    /// <summary>An unlocker always has an id: opponents name it to report to it.</summary>
    public new string Id { get; init; } = Id;
}

/// <summary>A kill counter (component <see cref="StickUnlocker"/>). The level builder makes the
/// unlockers first, since what they switch hangs under them and the opponents report to them.</summary>
internal sealed class StickUnlockerKind : LevelObjectKind<StickUnlockerData>
{
    public override LevelObjectData Read(ObjectEntry e) =>
        new StickUnlockerData(e.Text("id"), e.Int("needToUnlock"), e.Bool("deactivate"), e.Strings("switches"));

    protected override SceneObject Build(StickUnlockerData unlocker, int index, SceneObject parent, ObjectBuilding building)
    {
        var holder = parent.CreateChild(unlocker.Id);
        holder.AddComponent<StickUnlocker>(u =>
        {
            u.needToUnlock = unlocker.NeedToUnlock;
            u.deactivate = unlocker.Deactivate;
        });
        return holder;
    }
}
