using Stickfall.Platform.Objects;

namespace Stickfall.Game.Shell;

/// <summary>
/// Part of the Levels scene: when the scene was entered from the campaign menu (the menu sets
/// "Loaded_From_MM" to 1), it clears the flag and loads the scene once more at once.
/// </summary>
public sealed class FirstLoadRestart : Component
{
    public const string LoadedFromMenuKey = "Loaded_From_MM";

    protected override void OnCreated()
    {
        var prefs = Engine.Prefs;
        if (prefs.GetInt(LoadedFromMenuKey, 1) != 1) return;
        prefs.SetInt(LoadedFromMenuKey, 0);
        Engine.Scenes.Load(SceneNames.Levels);
    }
}
