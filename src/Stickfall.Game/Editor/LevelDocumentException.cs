namespace Stickfall.Game.Editor;

/// <summary>A text that cannot be edited as a level: not JSON, or JSON that is not an object.
/// The message names the file and the fault.</summary>
public sealed class LevelDocumentException : Exception
{
    public LevelDocumentException() { }

    public LevelDocumentException(string message) : base(message) { }

    public LevelDocumentException(string message, Exception inner) : base(message, inner) { }
}
