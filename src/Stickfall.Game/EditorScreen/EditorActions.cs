using System.Numerics;
using Stickfall.Game.Campaign;
using Stickfall.Game.Editor;
using Stickfall.Game.Shell;
using Stickfall.Game.UserLevels;
using Stickfall.Platform.Input;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;
using Key = Stickfall.Platform.Input.Key;

namespace Stickfall.Game.EditorScreen;

/// <summary>
/// The editor's actions, each on a button and a key: undo (Ctrl+Z), redo (Ctrl+Y, Ctrl+Shift+Z),
/// delete (Delete, Backspace), DONE for a polygon or chain (Enter), the snap step (G), the theme (T),
/// test-play (P), save (Ctrl+S), a click at the cross in the middle of the view (F: what the pad's A
/// does on APPLY), and Esc, which drops what a tool began, then the selection, then leaves. The
/// message line says what happened, or the fault of the selected entry, or the level's first fault.
/// </summary>
public sealed class EditorActions : Component
{
    [Required] public EditorView? view;
    [Required] public EditorPointer? tools;
    [Required] public ToolPalette? palette;
    [Required] public UiText? message;
    [Required] public UiButton? undo;
    [Required] public UiButton? redo;
    [Required] public UiButton? delete;
    [Required] public UiButton? done;
    [Required] public UiButton? snap;
    [Required] public UiButton? theme;
    [Required] public UiButton? play;
    [Required] public UiButton? save;
    [Required] public UiButton? menu;
    [Required] public UiButton? apply;

    private string? _said;
    private int _saidAtVersion = -1;

    private EditorSession Session => EditorSession.Of(Engine);

    public void Say(string text)
    {
        _said = text;
        _saidAtVersion = Session.Edits?.History.Version ?? -1;
        Engine.Log.Write("Editor: " + text);
    }

    protected override void OnFirstFrame()
    {
        Open(Session.TakeOpening());
        tools!.Said += Say;
        palette!.Picked += _ => tools.Cancel();
        undo!.Clicked += Undo;
        redo!.Clicked += Redo;
        delete!.Clicked += Delete;
        done!.Clicked += () => tools.Done();
        snap!.Clicked += () => Session.SnapIndex++;
        theme!.Clicked += NextTheme;
        play!.Clicked += Play;
        save!.Clicked += Save;
        menu!.Clicked += () => Engine.Scenes.Load(SceneNames.MainMenu);
        apply!.Clicked += () => tools.ApplyAt(Session.ViewCentre);
    }

    /// <summary>Esc and B: what a tool began, then the selection, then the editor itself.</summary>
    public void Back()
    {
        if (tools!.PendingPoints.Count > 0) tools.Cancel();
        else if (Session.Selected != null) Session.Selected = null;
        else menu!.Click();
    }

    private void Open((bool Pending, string? Path) opening)
    {
        if (!opening.Pending && Session.Document != null) return;
        if (opening.Path == null)
        {
            Session.Begin(LevelDocument.New("My level"), null);
            FitView();
            Say("A new level: pick a tool and click on the grid");
            return;
        }
        var (document, fault) = EditorFiles.Read(opening.Path);
        if (document == null)
        {
            if (Session.Document == null) Session.Begin(LevelDocument.New("My level"), null);
            Say(fault!);
            return;
        }
        var ownName = EditorFiles.IsIn(opening.Path, UserLevelStore.Of(Engine).Folder) ? Path.GetFileName(opening.Path) : null;
        Session.Begin(document, ownName);
        FitView();
        Say(ownName != null ? $"Editing {ownName}" : $"{Path.GetFileName(opening.Path)} opened as a copy");
    }

    /// <summary>The whole level in view: its camera bounds, or else a view round its start.</summary>
    private void FitView()
    {
        var document = Session.Document!;
        var bounds = EntryGeometry.Of(document, EntryRef.Camera) ?? EntryGeometry.Of(document, EntryRef.PlayerStart);
        if (bounds == null) return;
        Session.ViewCentre = bounds.Centre;
        if (bounds.Outline.Count == 4)
        {
            var size = bounds.Outline[2] - bounds.Outline[0];
            var area = view!.worldArea!.ScreenRect.Size;
            var aspect = area.Y > 0f ? area.X / area.Y : 1f;
            Session.ViewHalfHeight = Math.Clamp(MathF.Max(size.Y, size.X / aspect) * 0.55f, EditorSession.MinHalfHeight, EditorSession.MaxHalfHeight);
        }
    }

    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (input.TakesText) return;
        var control = input.IsHeld(Key.Control);
        if (control && input.WentDown(Key.Z)) { if (input.IsHeld(Key.Shift)) Redo(); else Undo(); }
        if (control && input.WentDown(Key.Y)) Redo();
        if (control && input.WentDown(Key.S)) Save();
        if (control) return;
        if (input.WentDown(Key.Delete) || input.WentDown(Key.Backspace)) Delete();
        if (input.WentDown(Key.P)) Play();
        if (input.WentDown(Key.G)) snap!.Click();
        if (input.WentDown(Key.T)) NextTheme();
        if (input.WentDown(Key.F)) apply!.Click();
        if (input.WentDown(Key.Enter) && tools!.PendingPoints.Count > 0) tools.Done();
    }

    protected override void OnAfterFrame()
    {
        undo!.interactable = Session.Edits?.History.CanUndo == true;
        redo!.interactable = Session.Edits?.History.CanRedo == true;
        delete!.interactable = Session.Selected != null;
        done!.interactable = tools!.PendingPoints.Count > 0;
        SetText(snap!, GridSnap.Name(Session.SnapStep));
        // A mark while there are changes the file does not have yet.
        SetText(save!, Session.HasUnsavedChanges ? "SAVE *" : "SAVE");
        SetText(theme!, (Session.Document is { } d ? JsonRead.Text(d.Root["theme"]) ?? "hall" : "hall").ToUpperInvariant());
        // On one line where it fits, else on two, cut past those; clear of the strip's ends.
        message!.text = string.Join('\n', TextFit.Wrap(Message(), message.Rect.CanvasRect().Size.X - 2f * MessageMargin, message.fontSize, 2));
    }

    private const float MessageMargin = 16f;

    private static void SetText(UiButton button, string text) => button.SceneObject.GetComponentInChildren<UiText>()!.text = text;

    // What was said stands until the level changes; then the faults speak.
    private string Message()
    {
        if (Session.Check is not { } check) return _said ?? "";
        if (_said != null && _saidAtVersion == Session.Edits!.History.Version) return _said;
        if (Session.Selected is { } selected && check.Of(selected).FirstOrDefault() is { } own) return own.Message;
        if (check.Faults.Count > 0) return $"{check.Faults.Count} fault{(check.Faults.Count == 1 ? "" : "s")}: {check.Faults[0]}";
        return "The level plays: PLAY (P) tries it, SAVE (Ctrl+S) keeps it";
    }

    private void Undo()
    {
        if (Session.Edits?.History.Undo() == true) KeepSelection();
    }

    private void Redo()
    {
        if (Session.Edits?.History.Redo() == true) KeepSelection();
    }

    // An undone add leaves nothing at the selected place; a picked point may be gone too.
    private void KeepSelection()
    {
        if (Session.Selected is { } selected && Session.Document!.Node(selected) == null) Session.Selected = null;
        Session.PickedPoint = null;
    }

    private void Delete()
    {
        if (Session.Selected is not { } selected || Session.Edits is not { } edits) return;
        if (Session.PickedPoint is { } point)
        {
            edits.RemovePoint(selected, point);
            Session.PickedPoint = null;
            return;
        }
        if (edits.Delete(selected)) Session.Selected = null;
        else Say("The level keeps its start and its finish: move them instead");
    }

    private void NextTheme()
    {
        if (Session.Edits is not { } edits) return;
        var themes = LevelTheme.All.Select(t => t.Name).ToList();
        var now = themes.IndexOf(JsonRead.Text(edits.History.Document.Root["theme"]) ?? themes[0]);
        edits.SetTheme(themes[(now + 1) % themes.Count]);
    }

    private void Play()
    {
        if (Session.Check is not { } check) return;
        if (!check.IsPlayable)
        {
            Say($"Cannot play yet: {check.Faults[0]}");
            if (check.Faults[0].Entry != EntryRef.Level) Session.Selected = check.Faults[0].Entry;
            return;
        }
        tools!.Cancel();
        UserLevelPlay.Start(Engine, check.Level!, SceneNames.Editor, null);
    }

    // A level with faults is still saved, as a draft: quitting must not lose the work. MY LEVELS
    // lists it as broken with its first fault and will not play it until the fault is mended.
    private void Save()
    {
        if (Session.Check is not { } check) return;
        var document = Session.Document!;
        var store = UserLevelStore.Of(Engine);
        var name = Session.SaveName ?? store.NewFileName(JsonRead.Text(document.Root["name"]) ?? "level");
        var saved = store.Save(name, document.ToJson());
        if (saved.Fault != null)
        {
            Say(saved.Fault);
            return;
        }
        Session.SaveName = name;
        Session.MarkSaved();
        document.FileName = name;
        Say(check.IsPlayable ? $"Saved as {saved.Path}" : $"Saved as a draft, not playable until mended: {check.Faults[0]}");
    }
}
