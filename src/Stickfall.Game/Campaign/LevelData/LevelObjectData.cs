namespace Stickfall.Game.Campaign.LevelData;

/// <summary>A level object other than terrain: the base of every kind listed under "objects".</summary>
public abstract record LevelObjectData(string? Id);

/// <summary>Counts opponents' deaths; at <paramref name="NeedToUnlock"/> it switches the entries named
/// in <paramref name="Switches"/> off (<paramref name="Deactivate"/> true) or on (false, and they
/// start switched off).</summary>
public sealed record StickUnlockerData(string Id, int NeedToUnlock, bool Deactivate, IReadOnlyList<string> Switches)
    : LevelObjectData(Id)
{
    /// <summary>An unlocker always has an id: opponents name it to report to it.</summary>
    public new string Id { get; init; } = Id;
}
