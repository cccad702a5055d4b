namespace Stickfall.Game.Campaign.LevelData;

/// <summary>One fault of a level file: the file, the JSON path inside it ("$.enemies[1].id") and what is wrong.</summary>
public sealed record LevelFault(string FileName, string JsonPath, string Message)
{
    public override string ToString() => $"{FileName}: {JsonPath}: {Message}";
}
