namespace Stickfall.Game.Editor;

/// <summary>The parts of a level file an entry can belong to: the level as a whole, its single
/// entries (player start, finish, camera bounds) and its lists.</summary>
public enum EntryList
{
    Level,
    PlayerStart,
    Finish,
    Camera,
    Solids,
    Enemies,
    Objects,
    Starts,
}

/// <summary>One entry of a level document: an item of a list by its index, or a single entry
/// (<see cref="Index"/> -1).</summary>
public readonly record struct EntryRef(EntryList List, int Index)
{
    public static readonly EntryRef Level = new(EntryList.Level, -1);
    public static readonly EntryRef PlayerStart = new(EntryList.PlayerStart, -1);
    public static readonly EntryRef Finish = new(EntryList.Finish, -1);
    public static readonly EntryRef Camera = new(EntryList.Camera, -1);

    /// <summary>Whether the entry is an item of one of the level's lists.</summary>
    public bool IsListItem => Index >= 0;

    /// <summary>The entry's place in the file, as fault messages name it ("$.solids[3]").</summary>
    public string Path => List switch
    {
        EntryList.Level => "$",
        EntryList.PlayerStart => "$.playerStart",
        EntryList.Finish => "$.finish",
        EntryList.Camera => "$.camera",
        _ => $"$.{LevelDocument.PropertyOf(List)}[{Index}]",
    };

    public override string ToString() => Path;
}
