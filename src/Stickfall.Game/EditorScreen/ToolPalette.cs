using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.EditorScreen;

/// <summary>The tool buttons: a press picks the tool, and the picked one is lit.</summary>
public sealed class ToolPalette : Component
{
    /// <summary>One button per tool, in the order of <see cref="EditorTool"/>.</summary>
    [Required] public UiButton[]? buttons;

    /// <summary>The picture of the tool in hand, and of the others.</summary>
    [Required] public Sprite? lit;
    [Required] public Sprite? idle;

    /// <summary>Told when a tool is picked, so a half-drawn shape of the last one is dropped.</summary>
    public event Action<EditorTool>? Picked;

    public static string Label(EditorTool tool) => tool switch
    {
        EditorTool.Select => "SELECT",
        EditorTool.Box => "BOX",
        EditorTool.Polygon => "POLY",
        EditorTool.Chain => "CHAIN",
        EditorTool.Start => "START",
        EditorTool.Finish => "FINISH",
        EditorTool.Guard => "GUARD",
        EditorTool.Key => "KEY",
        EditorTool.Door => "DOOR",
        EditorTool.Hint => "HINT",
        EditorTool.Locker => "LOCKER",
        EditorTool.Teleport => "PORTAL",
        EditorTool.Damager => "SPIKES",
        EditorTool.Killer => "KILLER",
        EditorTool.Heal => "HEAL",
        EditorTool.Trap => "TRAP",
        EditorTool.Launcher => "LAUNCH",
        EditorTool.Unlocker => "UNLOCK",
        _ => "CAMERA",
    };

    /// <summary>Takes <paramref name="tool"/>; the tool already in hand is kept as it is, with what it began.</summary>
    public void Pick(EditorTool tool)
    {
        var session = EditorSession.Of(Engine);
        if (session.Tool == tool) return;
        session.Tool = tool;
        Picked?.Invoke(tool);
    }

    protected override void OnFirstFrame()
    {
        for (var i = 0; i < buttons!.Length; i++)
        {
            var tool = (EditorTool)i;
            buttons[i].Clicked += () => Pick(tool);
        }
    }

    protected override void OnAfterFrame()
    {
        var tool = EditorSession.Of(Engine).Tool;
        for (var i = 0; i < buttons!.Length; i++)
        {
            if (buttons[i].SceneObject.GetComponent<UiImage>() is { } image) image.sprite = (EditorTool)i == tool ? lit : idle;
        }
    }
}
