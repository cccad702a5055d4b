using Stickfall.Game.Shell;
using Stickfall.Game.UserLevels;
using Stickfall.Platform;

namespace Stickfall.Game.Scenes;

/// <summary>
/// "Play level": a level that is not the campaign's (one of the player's own, or the editor's
/// test-play), as <see cref="UserLevelPlay.Start"/> asked for it: the same parts as a campaign
/// level (<see cref="LevelPlayParts"/>), from the level's player start. A win, a loss, Esc and the
/// pause panel's MENU go back to where the play was started from; RESTART plays it again.
/// </summary>
public static class PlayLevelScene
{
    public const int BuildIndex = 9;

    public static void Register(Engine engine) => engine.Scenes.Register(SceneNames.PlayLevel, BuildIndex, Build);

    private static void Build(Engine engine)
    {
        if (UserLevelPlay.Of(engine) is not { } play)
        {
            engine.Log.Write($"\"{SceneNames.PlayLevel}\" was loaded with no level to play; back to the menu.");
            engine.Scenes.Load(SceneNames.MainMenu);
            return;
        }
        var parts = LevelPlayParts.Build(engine, new LevelPlayParts.Setup(
            c => (c.ownLevel, c.winScene, c.loseScene) = (play.Template, play.ReturnScene, play.ReturnScene),
            play.ReturnScene,
            SceneNames.PlayLevel,
            EscapeLeaves: true,
            new LevelPlayParts.PageText("LEVEL COMPLETE", GoingBack(play.ReturnScene), "BACK"),
            new LevelPlayParts.PageText("KNOCKED OUT", GoingBack(play.ReturnScene), "BACK")));
        parts.Title.text = play.Level.Name;
        parts.Clock.campaignLevel = false;
        parts.Clock.bestTimeKey = play.BestTimeKey;
    }

    private static string GoingBack(string scene) => scene switch
    {
        SceneNames.MyLevels => "Back to your levels...",
        SceneNames.Editor => "Back to the editor...",
        SceneNames.MainMenu => "Back to the menu...",
        _ => "Going back...",
    };
}
