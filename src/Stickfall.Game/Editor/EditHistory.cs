using System.Text.Json.Nodes;

namespace Stickfall.Game.Editor;

/// <summary>
/// The one way a document changes: each action is done through <see cref="Do"/>, which keeps the
/// document's text before and after it (levels are small), so undo and redo give exactly the level
/// each action started from and ended with. The oldest steps go once <see cref="Capacity"/> is reached.
/// </summary>
public sealed class EditHistory
{
    public const int DefaultCapacity = 200;

    private readonly LinkedList<Step> _undo = new();
    private readonly Stack<Step> _redo = new();

    public EditHistory(LevelDocument document, int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        Document = document;
        Capacity = capacity;
    }

    public LevelDocument Document { get; }

    /// <summary>How many actions can be undone at most.</summary>
    public int Capacity { get; }

    public bool CanUndo => _undo.Count > 0;

    public bool CanRedo => _redo.Count > 0;

    /// <summary>What undo would take back, for a button's tip.</summary>
    public string? UndoLabel => _undo.Last?.Value.Label;

    /// <summary>Rises with every change of the document (an action, an undo, a redo), so a view knows to look again.</summary>
    public int Version { get; private set; }

    public event Action? Changed;

    /// <summary>Applies <paramref name="change"/> to the document's root as one step named
    /// <paramref name="label"/>. An action that changes nothing is no step (false). A change that
    /// throws leaves the document as it was.</summary>
    public bool Do(string label, Action<JsonObject> change)
    {
        var before = Document.ToJson();
        try
        {
            change(Document.Root);
        }
        catch
        {
            Document.Replace(before);
            throw;
        }
        var after = Document.ToJson();
        if (after == before) return false;
        _undo.AddLast(new Step(label, before, after));
        if (_undo.Count > Capacity) _undo.RemoveFirst();
        _redo.Clear();
        Announce();
        return true;
    }

    public bool Undo()
    {
        if (_undo.Last is not { } last) return false;
        _undo.RemoveLast();
        Document.Replace(last.Value.Before);
        _redo.Push(last.Value);
        Announce();
        return true;
    }

    public bool Redo()
    {
        if (!_redo.TryPop(out var step)) return false;
        Document.Replace(step.After);
        _undo.AddLast(step);
        Announce();
        return true;
    }

    private void Announce()
    {
        Version++;
        Changed?.Invoke();
    }

    private sealed record Step(string Label, string Before, string After);
}
