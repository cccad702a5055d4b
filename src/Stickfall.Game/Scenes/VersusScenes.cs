/*
 * Registers the two versus scenes with the engine; both builders capture the same rooms object, so
 * join screen and round share one set, which the shorter overload loads once from the shipped
 * folder, reporting to the engine's log.
 */
using Stickfall.Game.Shell;
using Stickfall.Game.Versus;
using Stickfall.Platform;

namespace Stickfall.Game.Scenes;

/// <summary>Versus: the join screen and a round, after the scenes that came before.</summary>
public static class VersusScenes
{
    public const int JoinBuildIndex = 6;
    public const int RoundBuildIndex = 7;

    public static void Register(Engine engine) => Register(engine, VersusRooms.Load(VersusRooms.ShippedFolder, engine.Log.Write));

    public static void Register(Engine engine, VersusRooms rooms)
    {
        engine.Scenes.Register(SceneNames.Versus, JoinBuildIndex, e => VersusJoinScene.Build(e, rooms));
        engine.Scenes.Register(SceneNames.VersusRound, RoundBuildIndex, e => VersusRoundScene.Build(e, rooms));
    }
}
