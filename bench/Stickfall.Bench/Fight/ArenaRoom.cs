using Stickfall.Game.Arena;
using Stickfall.Game.Body;
using Stickfall.Game.Scenes;
using Stickfall.Game.Shell;
using Stickfall.Platform.Hosting;

namespace Stickfall.Bench.Fight;

/// <summary>The arena's fight scene as the game builds it, after its first frame: the player at
/// (−5, 0) and the first opponent at (5, 0), asleep until the player comes near.</summary>
internal static class ArenaRoom
{
    public static (StickmanController Player, StickmanController Enemy) Build(HeadlessHost host)
    {
        GameSetup.Register(host.Engine);
        host.Engine.Scenes.Load(SceneNames.Game);
        host.Step();
        var story = host.Engine.FindComponents<Story_Game>().Single();
        return (Sing_Game.This!.playerController!, story.Opponent!);
    }
}
