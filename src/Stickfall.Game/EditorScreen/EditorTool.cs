namespace Stickfall.Game.EditorScreen;

/// <summary>What a press in the editor's world does.</summary>
public enum EditorTool
{
    /// <summary>Pick an entry; drag it, its corner handle (size), its turn handle or one of its points; drag empty ground to pan.</summary>
    Select,
    Box,
    Polygon,
    Chain,
    Start,
    Finish,
    Guard,
    Key,
    Door,
    Hint,
    Locker,
    Teleport,
    Damager,
    Killer,
    Heal,
    Trap,
    Launcher,
    Unlocker,
    Camera,
}
