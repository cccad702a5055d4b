using Stickfall.Platform.Objects;

namespace Stickfall.Game.Campaign;

/// <summary>The campaign menu's controller: on its first frame it reads the progress afresh from
/// the preferences and sets up the menu panel on the highest unlocked level.</summary>
public sealed class Game_MM : Component
{
    public static Game_MM? This => Singletons.Of<Game_MM>();

    public LevelsState? levelsState;
    public UI_MM? ui;

    protected override void OnCreated() => Engine.Singletons.Set(this);

    protected override void OnFirstFrame()
    {
        levelsState = LevelsState.This;
        levelsState?.LoadParameters();
        ui?.InitializeUI();
    }

    protected override void OnRemoved()
    {
        Engine.Singletons.Clear(this);
    }
}
