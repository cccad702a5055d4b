namespace Stickfall.Platform.Files;

/// <summary>The data folder cannot be used: the message names the folder and what stands in the way.</summary>
/// <param name="inUse">True when another running game holds the folder, false when the folder itself is unusable.</param>
public sealed class DataFolderException(string message, bool inUse = false) : Exception(message)
{
    public bool InUse { get; } = inUse;
}
