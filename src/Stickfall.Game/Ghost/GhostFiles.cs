using Stickfall.Game.Campaign;
using Stickfall.Platform;
using Stickfall.Platform.Files;

namespace Stickfall.Game.Ghost;

/// <summary>Where the ghost of each level's best run is kept: "ghosts/level_NN.ghost" in the data folder.</summary>
public static class GhostFiles
{
    public const string FolderName = "ghosts";

    /// <summary>Far above the longest run a recorder keeps, about 3.6 MB before it is compressed.</summary>
    public const long MaxFileBytes = 16 << 20;
    public static readonly DataFileKind Kind = new("Ghost", MaxFileBytes);

    public static string PathOf(Engine engine, int level) =>
        Path.Combine(engine.Files.Path, FolderName, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"level_{level:00}.ghost"));

    public static void Save(Engine engine, int level, GhostRecording recording)
    {
        var path = PathOf(engine, level);
        if (SafeFile.Write(path, recording.ToBytes(), engine.Files.Disk) is { } fault) engine.Log.Write($"The ghost could not be kept in {path}: {fault}");
    }

    /// <summary>The level's ghost, or null when it has none. A file that cannot be read is kept aside and reported.</summary>
    public static GhostRecording? Load(Engine engine, int level)
    {
        var path = PathOf(engine, level);
        var (bytes, fault) = DataFile.ReadBytes(path, Kind);
        if (bytes == null && fault == null) return null;
        if (bytes != null)
        {
            try
            {
                // The ghost is the run that set the level's best: it cannot hold more steps than that time.
                return GhostRecording.FromBytes(bytes, GhostRecorder.StepsToBeat(BestTimes.Of(engine.Prefs, level)));
            }
            catch (GhostFileException e)
            {
                fault = e.Message;
            }
        }
        SafeFile.KeepAside(path, Kind.What, fault!, engine.Clock, engine.Log.Write, engine.Files.Disk);
        return null;
    }
}
