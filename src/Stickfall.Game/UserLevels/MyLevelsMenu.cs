using Stickfall.Game.Campaign;
using Stickfall.Game.Ui;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.UserLevels;

/// <summary>
/// The MY LEVELS screen's panel: the player's levels one at a time, as the campaign menu shows its
/// own (picture, name, best time, the arrows), a broken one with its first fault and no PLAY; PLAY
/// plays the shown level and comes back here to it, EDIT and NEW go to the editor.
/// </summary>
public sealed class MyLevelsMenu : Component
{
    /// <summary>Characters of the fault's lines, at their size across the level block.</summary>
    public const int FaultLineLength = 48;

    [Required]
    public UiImage? picture;
    [Required]
    public UiText? title;
    [Required]
    public UiText? status;
    [Required]
    public UiText? count;
    [Required]
    public UiButton? play;
    [Required]
    public UiButton? previous;
    [Required]
    public UiButton? next;
    [Required]
    public UiButton? edit;
    /// <summary>Shown in the picture's place while the folder holds no level.</summary>
    [Required]
    public SceneObject? emptyNote;
    public UiText[] faultLines = Array.Empty<UiText>();
    /// <summary>The screen's keys and pad: an arrow that can step no further hands the focus to PLAY.</summary>
    public MenuFocus? focus;
    public Sprite?[] playSprites = Array.Empty<Sprite?>();
    /// <summary>The status line's colour for a level that plays, and for a broken one.</summary>
    public Rgba statusInk = Rgba.White;
    public Rgba brokenInk = Rgba.White;

    /// <summary>The levels, in the list's order, and a picture for each.</summary>
    public IReadOnlyList<UserLevelEntry> levels = [];
    public Sprite?[] pictures = Array.Empty<Sprite?>();

    /// <summary>Opens the editor on a level file.</summary>
    public Action<string>? editLevel;

    public int Selected { get; private set; }

    public UserLevelEntry? Shown => Selected < levels.Count ? levels[Selected] : null;

    /// <summary>Shows level <paramref name="index"/> of the list (kept inside it).</summary>
    public void Show(int index)
    {
        Selected = Math.Clamp(index, 0, Math.Max(0, levels.Count - 1));
        var entry = Shown;
        emptyNote?.SetActive(entry == null);
        if (picture != null)
        {
            picture.sprite = entry == null ? null : pictures[Selected];
            picture.Enabled = entry != null;
        }
        if (title != null) title.text = entry == null ? "" : entry.Result.Level?.Name ?? entry.FileName;
        if (count != null) count.text = entry == null ? "NO LEVELS YET" : $"{Selected + 1} OF {levels.Count}";
        if (status != null)
        {
            status.text = entry == null ? "" : Status(entry);
            status.color = entry is { IsBroken: true } ? brokenInk : statusInk;
        }
        var fault = entry?.FirstFault is { } first ? TextLines.Wrap($"{first.JsonPath}: {first.Message}", FaultLineLength, faultLines.Length) : [];
        for (var i = 0; i < faultLines.Length; i++) faultLines[i].text = i < fault.Count ? fault[i] : "";
        var playable = entry is { IsBroken: false };
        if (play != null)
        {
            play.interactable = playable;
            if (play.image != null && playSprites.Length > 1) play.image.sprite = playSprites[playable ? 1 : 0];
        }
        if (edit != null) edit.interactable = entry != null;
        if (previous != null) previous.interactable = Selected > 0;
        if (next != null) next.interactable = Selected < levels.Count - 1;
        if (focus != null && focus.Focused == null && playable && play != null) focus.FocusOn(play);
    }

    /// <summary>Plays the shown level, back to this screen after; nothing for a broken one.</summary>
    public void PlayShown()
    {
        if (Shown is not { Result.Level: { } level } entry) return;
        Remembered.fileName = entry.FileName;
        UserLevelPlay.Start(Engine, level, Shell.SceneNames.MyLevels, UserLevelStore.BestTimeKey(entry.FileName));
    }

    public void EditShown()
    {
        if (Shown is not { } entry) return;
        Remembered.fileName = entry.FileName;
        editLevel?.Invoke(entry.Path);
    }

    protected override void OnFirstFrame()
    {
        if (play != null) play.Clicked += PlayShown;
        if (edit != null) edit.Clicked += EditShown;
        if (previous != null) previous.Clicked += () => Show(Selected - 1);
        if (next != null) next.Clicked += () => Show(Selected + 1);
        // Back from a play or the editor, the level left is shown again.
        var at = levels.Select(e => e.FileName).ToList().IndexOf(Remembered.fileName ?? "");
        Show(Math.Max(0, at));
    }

    private string Status(UserLevelEntry entry)
    {
        if (entry.IsBroken) return "BROKEN";
        return BestTimes.Of(Engine.Prefs, UserLevelStore.BestTimeKey(entry.FileName)) is { } best ? $"Best time {BestTimes.Format(best)}" : "Not won yet";
    }

    private LastShown Remembered => Engine.Singletons.Shared<LastShown>();

    /// <summary>The level the screen last left from, for the whole run.</summary>
    private sealed class LastShown
    {
        public string? fileName;
    }
}
