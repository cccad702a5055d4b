using Stickfall.Desktop.Backends;
using Stickfall.Game.Scenes;

namespace Stickfall.Desktop.Hosting;

/// <summary>What a windowed run needs before its first frame that needs neither the window nor the
/// engine, begun on workers as the run starts: opening the window takes about as long as all of it.</summary>
internal sealed record WindowStartWork(Task<CampaignLevels> Levels, Task<FontRaster?> Font, Task<byte[]> Icon)
{
    public static WindowStartWork Begin() => new(GameEntry.LoadLevels(), FontRaster.Start(), WindowIcon.Draw());
}
