using System.Numerics;
using Stickfall.Game.Editor;
using Stickfall.Platform;

namespace Stickfall.Game.EditorScreen;

/// <summary>
/// What the editor is working on, kept by the engine rather than the scene: a test-play loads
/// another scene and the editor comes back to the same level, selection, view, tool and history.
/// </summary>
public sealed class EditorSession
{
    /// <summary>Half the view's height when a level is opened, as in a level: 24 units in view.</summary>
    public const float StartHalfHeight = 12f;
    public const float MinHalfHeight = 3f;
    public const float MaxHalfHeight = 80f;

    private LevelCheck? _check;
    private int _checkedVersion = -1;

    public static EditorSession Of(Engine engine) => engine.Singletons.Shared<EditorSession>();

    public Vector2 ViewCentre { get; set; }
    public float ViewHalfHeight { get; set; } = StartHalfHeight;
    public EditorTool Tool { get; set; } = EditorTool.Select;

    /// <summary>Index into <see cref="GridSnap.Steps"/>: half a unit at first.</summary>
    public int SnapIndex { get; set; } = 1;

    public float SnapStep => GridSnap.Step(SnapIndex);

    /// <summary>The level being edited; null until the editor first opens one.</summary>
    public LevelEdits? Edits { get; private set; }

    public LevelDocument? Document => Edits?.History.Document;

    private EntryRef? _selected;

    public EntryRef? Selected
    {
        get => _selected;
        set
        {
            if (value != _selected) PickedPoint = null;
            _selected = value;
        }
    }

    /// <summary>The point of the selected polygon or chain picked last, which DELETE removes; none once the selection changes.</summary>
    public int? PickedPoint { get; set; }

    /// <summary>The file in the data folder's levels the level is saved as; null for a level not saved
    /// yet there (a new one, or a copy of a shipped or outside file), which gets a free name.</summary>
    public string? SaveName { get; set; }

    private string _savedText = "";
    private (int Version, bool Unsaved) _unsaved;

    /// <summary>Marks the level as it stands as the one in its file (opened or saved).</summary>
    public void MarkSaved()
    {
        _savedText = Document?.ToJson() ?? "";
        _unsaved = (Edits?.History.Version ?? 0, false);
    }

    /// <summary>Whether the level differs from its file: an undo back to the saved level has none.</summary>
    public bool HasUnsavedChanges
    {
        get
        {
            if (Edits == null) return false;
            if (_unsaved.Version != Edits.History.Version) _unsaved = (Edits.History.Version, Document!.ToJson() != _savedText);
            return _unsaved.Unsaved;
        }
    }

    /// <summary>What the loader says of the level as it stands, checked again after each change.</summary>
    public LevelCheck? Check
    {
        get
        {
            if (Edits == null) return null;
            if (_check == null || _checkedVersion != Edits.History.Version)
            {
                _check = LevelCheck.Check(Edits.History.Document);
                _checkedVersion = Edits.History.Version;
            }
            return _check;
        }
    }

    // What the editor opens when its scene is built next: a file, or a new level (no path).
    private (bool Pending, string? Path) _opening;

    public void Request(string? path) => _opening = (true, path);

    /// <summary>Takes the pending request; a scene built with none goes on with the level it had.</summary>
    public (bool Pending, string? Path) TakeOpening()
    {
        var opening = _opening;
        _opening = (false, null);
        return opening;
    }

    /// <summary>Starts editing <paramref name="document"/> with a fresh history, nothing selected.</summary>
    public void Begin(LevelDocument document, string? saveName)
    {
        Edits = new LevelEdits(new EditHistory(document));
        MarkSaved();
        SaveName = saveName;
        Selected = null;
        Tool = EditorTool.Select;
        _check = null;
    }

    public void Zoom(float factor) => ViewHalfHeight = Math.Clamp(ViewHalfHeight * factor, MinHalfHeight, MaxHalfHeight);
}
