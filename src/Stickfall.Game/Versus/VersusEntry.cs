using Stickfall.Game.Shell;
using Stickfall.Platform;

namespace Stickfall.Game.Versus;

/// <summary>
/// The menu the player opened versus from, so backing out of the join screen returns there and not
/// always to the campaign menu; it outlives the rounds in between.
/// </summary>
public sealed record VersusEntry(string Menu)
{
    /// <summary>Opens the join screen, remembering <paramref name="menu"/> as the way back.</summary>
    public static void Open(Engine engine, string menu)
    {
        engine.Singletons.Set(new VersusEntry(menu));
        engine.Scenes.Load(SceneNames.Versus);
    }

    /// <summary>The menu to go back to; the campaign menu when versus was started directly.</summary>
    public static string MenuOf(Engine engine) => engine.Singletons.Get<VersusEntry>()?.Menu ?? SceneNames.MainMenu;
}
