using Stickfall.Game.Campaign.LevelData;

namespace Stickfall.Game.UserLevels;

/// <summary>One file of the player's levels folder as it was read: the level, or the faults that
/// keep it from being played.</summary>
public sealed record UserLevelEntry(string FileName, string Path, LevelLoadResult Result)
{
    public bool IsBroken => !Result.IsValid;

    /// <summary>The fault the list shows for a broken file: the first the loader found.</summary>
    public LevelFault? FirstFault => Result.Errors.Count > 0 ? Result.Errors[0] : null;
}

/// <summary>What a save did: the file written, or why nothing was.</summary>
public sealed record SaveResult(string? Path, string? Fault)
{
    public bool Saved => Fault == null;
}
