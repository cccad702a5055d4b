namespace Stickfall.Platform.Files;

/// <summary>The data folder cannot be used: the message names the folder and what stands in the way.</summary>
public sealed class DataFolderException(string message) : Exception(message);
