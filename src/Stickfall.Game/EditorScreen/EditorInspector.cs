using System.Text.Json.Nodes;
using Stickfall.Game.Editor;
using Stickfall.Game.Ui;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;
using Key = Stickfall.Platform.Input.Key;

namespace Stickfall.Game.EditorScreen;

/// <summary>The controls of one inspector line, made by the scene.</summary>
public sealed record InspectorLine(SceneObject Row, UiText Name, UiButton Value, UiText ValueText, UiButton Minus, UiButton Plus);

/// <summary>
/// The selected entry's properties (the level's own with nothing selected), a page at a time, under
/// the names, ranges and defaults of the level schema: − and + step a number or a coordinate, the
/// value's button flips a switch, takes the next choice or the next named entry for a reference,
/// names an entry that has no id, or starts typing a new text (Enter keeps it; Esc, or Enter with
/// nothing typed, keeps the old one). The description of the line last used
/// stands at the foot.
/// </summary>
public sealed class EditorInspector : Component
{
    /// <summary>Lines shown at once in portrait; landscape shows them all.</summary>
    public const int PortraitLines = 4;

    [Required] public MenuFocus? focus;
    [Required] public UiText? title;
    [Required] public InspectorLine[]? lines;
    [Required] public UiText[]? description;
    [Required] public UiButton? previous;
    [Required] public UiButton? next;

    /// <summary>Canvas units a value keeps clear of its button's rounded ends.</summary>
    private const float ValueMargin = 16f;

    private int _page;
    private EntryRef? _shownFor;
    private InspectorRow? _described;
    private InspectorRow? _typing;
    private string _typed = "";
    private IReadOnlyList<InspectorRow> _rows = [];
    private long _typingEndedIn = -1;

    private EditorSession Session => EditorSession.Of(Engine);

    private int LinesShown => Engine.ScreenWidth > Engine.ScreenHeight ? lines!.Length : Math.Min(PortraitLines, lines!.Length);

    protected override void OnFirstFrame()
    {
        for (var i = 0; i < lines!.Length; i++)
        {
            var line = i;
            lines[i].Minus.Clicked += () => Step(line, -1);
            lines[i].Plus.Clicked += () => Step(line, 1);
            lines[i].Value.Clicked += () => Press(line);
        }
        previous!.Clicked += () => _page = Math.Max(0, _page - 1);
        next!.Clicked += () => _page++;
    }

    private EntryRef Entry => Session.Selected ?? EntryRef.Level;

    private InspectorRow? RowAt(int line)
    {
        var index = _page * LinesShown + line;
        return line < LinesShown && index < _rows.Count ? _rows[index] : null;
    }

    private void Step(int line, int sign)
    {
        if (RowAt(line) is not { Steps: true } row || Session.Edits is not { } edits) return;
        _described = row;
        Set(edits, row, row.Stepped(Session.Document!.Entry(Entry), sign, Session.SnapStep));
    }

    private void Press(int line)
    {
        if (RowAt(line) is not { } row || Session.Edits is not { } edits) return;
        _described = row;
        if (_typing != null) Commit();
        // An entry with no name yet gets a free one at a press, so a pad can name it too; a name is typed over.
        if (row.Field.Kind == FieldKind.Id && row.Value(Session.Document!.Entry(Entry)) == null)
        {
            Set(edits, row, EntryTemplates.FreeId(Session.Document.Root, Session.Document.TypeOf(Entry) ?? "entry"));
            return;
        }
        if (row.Types)
        {
            _typing = row;
            _typed = "";
            return;
        }
        if (row.Cycles && row.Cycled(Session.Document!.Entry(Entry), Ids(Session.Document)) is { } value) Set(edits, row, value);
    }

    // One edit of the entry's property, the whole list where the row is inside one of its items.
    private void Set(LevelEdits edits, InspectorRow row, JsonNode value)
    {
        var (name, placed) = row.Placed(Session.Document!.Entry(Entry), value);
        edits.SetProperty(Entry, name, placed);
    }

    /// <summary>The names other entries can refer to: the ids of the solids and the objects.</summary>
    private static List<string> Ids(LevelDocument document) =>
        [.. new[] { EntryList.Solids, EntryList.Objects }.SelectMany(list => Enumerable.Range(0, document.Count(list)).Select(i => JsonRead.Text(document.Entry(new EntryRef(list, i))?["id"]))).OfType<string>().Distinct()];

    private void Commit()
    {
        var row = _typing!;
        _typing = null;
        // Nothing typed keeps what was there.
        if (_typed.Length > 0 && Session.Edits is { } edits) Set(edits, row, JsonValue.Create(_typed));
    }

    protected override void OnFrame()
    {
        if (_typing != null)
        {
            Type();
            if (_typing == null) _typingEndedIn = Engine.Time.FrameCount;
        }
        // The Enter or Esc that ended the typing is not the focus's, nor the editor's, to take as well.
        Engine.Input.TakesText = focus!.holdKeys = _typing != null || _typingEndedIn == Engine.Time.FrameCount;
    }

    // A scene left while typing leaves the keys as they were.
    protected override void OnDisabled() => Engine.Input.TakesText = false;

    private void Type()
    {
        var input = Engine.Input;
        if (Session.Selected != _shownFor)
        {
            _typing = null;
            return;
        }
        if (input.WentDown(Key.Escape))
        {
            _typing = null;
            return;
        }
        foreach (var c in input.TypedText)
        {
            if (!char.IsControl(c)) _typed += c;
        }
        if (input.WentDown(Key.Backspace) && _typed.Length > 0) _typed = _typed[..^1];
        if (input.WentDown(Key.Enter)) Commit();
    }

    protected override void OnAfterFrame()
    {
        var document = Session.Document;
        if (Session.Selected != _shownFor)
        {
            _shownFor = Session.Selected;
            _page = 0;
            _described = null;
        }
        _rows = document == null ? [] : InspectorRow.Of(EntrySchema.Fields(document, Entry), document.Entry(Entry));
        var pages = Math.Max(1, (_rows.Count + LinesShown - 1) / LinesShown);
        _page = Math.Min(_page, pages - 1);
        title!.text = document == null ? "" : Fitted(title, TitleOf(document) + (pages > 1 ? $"  {_page + 1}/{pages}" : ""), 0f);
        previous!.interactable = _page > 0;
        next!.interactable = _page < pages - 1;
        var entry = document?.Entry(Entry);
        for (var i = 0; i < lines!.Length; i++)
        {
            var row = RowAt(i);
            var line = lines[i];
            line.Row.SetActive(row != null);
            if (row == null) continue;
            line.Name.text = Fitted(line.Name, row.Label, 0f);
            // Typing shows its end, where the letters go.
            line.ValueText.text = row == _typing
                ? TextFit.Tail(_typed + "_", line.ValueText.Rect.CanvasRect().Size.X - 2f * ValueMargin, line.ValueText.fontSize)
                : Fitted(line.ValueText, row.Shown(entry), ValueMargin);
            // A default the file leaves out reads dimmer than a value of the file's own.
            line.ValueText.color = row.IsDefault(entry) && row != _typing ? UiParts.Muted : UiParts.Ink;
            line.Value.interactable = row.Cycles || row.Types;
            line.Minus.SceneObject.SetActive(row.Steps);
            line.Plus.SceneObject.SetActive(row.Steps);
            if (focus!.Focused is { } focused && (focused == line.Minus || focused == line.Plus || focused == line.Value)) _described = row;
        }
        Describe(_described?.Field.Description ?? (Session.Selected == null ? "Nothing selected: the level's own name and theme. SELECT picks an entry." : "- and + step a value; its button changes a choice or takes typing."));
    }

    private string TitleOf(LevelDocument document)
    {
        var entry = Entry;
        var kind = entry.List switch
        {
            EntryList.Level => "LEVEL",
            EntryList.PlayerStart => "PLAYER START",
            EntryList.Finish => "FINISH",
            EntryList.Camera => "CAMERA BOUNDS",
            EntryList.Enemies => "GUARD",
            _ => (document.TypeOf(entry) ?? "?").ToUpperInvariant(),
        };
        return entry.IsListItem ? $"{kind} {entry.Index + 1}" : kind;
    }

    // The description in as many lines as there are, broken at spaces; what does not fit ends in "...".
    private void Describe(string text)
    {
        // Portrait has room for the last two lines only.
        var labels = Engine.ScreenWidth > Engine.ScreenHeight ? description! : description![^2..];
        foreach (var unused in description![..^labels.Length]) unused.text = "";
        var wrapped = TextFit.Wrap(text, labels[0].Rect.CanvasRect().Size.X, labels[0].fontSize, labels.Length);
        for (var i = 0; i < labels.Length; i++) labels[i].text = i < wrapped.Count ? wrapped[i] : "";
    }

    // A text kept clear of its box's ends, cut with "..." where it is longer.
    private static string Fitted(UiText label, string text, float margin) => TextFit.Cut(text, label.Rect.CanvasRect().Size.X - 2f * margin, label.fontSize);
}
