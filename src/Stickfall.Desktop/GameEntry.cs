using Stickfall.Game.Scenes;
using Stickfall.Platform;

namespace Stickfall.Desktop;

/// <summary>Where the game plugs into the executable: its scenes (the first by build index is the
/// start scene) and resources go onto the engine.</summary>
internal static class GameEntry
{
    /// <summary>Reads and checks the shipped levels on a thread of their own, begun as a run starts:
    /// the level schema's first use alone costs tens of milliseconds, which the window's opening hides.</summary>
    public static Task<CampaignLevels> LoadLevels() =>
        Task.Factory.StartNew(GameSetup.LoadShippedLevels, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>Waits for <paramref name="levels"/>; an error in reading them is thrown here, as itself.</summary>
    public static void Register(Engine engine, Task<CampaignLevels> levels) => GameSetup.Register(engine, levels.GetAwaiter().GetResult());
}
