using Stickfall.Game.Shell;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Campaign;

/// <summary>
/// The campaign menu's panel: one level at a time as a picture, stepping from level 0 up to one
/// level past the highest unlocked one, a lock marker and a disabled start button on a locked
/// level, a disabled start button on a level whose file failed, starting the shown level, and quitting. Every test of progress reads the store through
/// <see cref="Game_MM.This"/>.
/// </summary>
public sealed class UI_MM : Component
{
    [Required]
    public UiButton? nextLevel_Button;
    [Required]
    public UiButton? prevLevel_Button;
    [Required]
    public UiButton? start_Button;
    [Required]
    public UiButton? exit_Button;
    /// <summary>Opens a copy of the shown level in the editor; usable on a level that can be started.</summary>
    public UiButton? copy_Button;
    /// <summary>What <see cref="copy_Button"/> does with the shown level's number.</summary>
    public Action<int>? copyLevel;
    [Required]
    public UiImage? curLevel_Img;
    [Required]
    public SceneObject? levelLockedImage;
    public Sprite?[] lvlsImgs = Array.Empty<Sprite?>();
    public Sprite?[] startButtonSprites = Array.Empty<Sprite?>();
    public int _selectedLevel;

    /// <summary>Shows the shown level's number and name; optional.</summary>
    [Required]
    public UiText? curLevel_Text;

    /// <summary>The text shown for level n at index n.</summary>
    public string[] lvlsNames = Array.Empty<string>();

    /// <summary>True at index n when level n's file failed to load: shown, never started.</summary>
    public bool[] lvlsBroken = Array.Empty<bool>();

    public int _SelectedLevel
    {
        get => _selectedLevel;
        set
        {
            _selectedLevel = value;
            if (curLevel_Img != null) curLevel_Img.sprite = lvlsImgs[value];
            if (curLevel_Text != null && value < lvlsNames.Length) curLevel_Text.text = lvlsNames[value];
            var unlocked = Store.LevelsStates[value];
            var playable = unlocked && !IsBroken(value);
            if (start_Button != null)
            {
                start_Button.Enabled = playable;
                if (start_Button.image != null) start_Button.image.sprite = startButtonSprites[playable ? 1 : 0];
            }
            if (copy_Button != null) copy_Button.interactable = playable;
            levelLockedImage?.SetActive(!unlocked);
            // An arrow that cannot step further is dimmed.
            if (prevLevel_Button != null) prevLevel_Button.interactable = value > 0;
            if (nextLevel_Button != null) nextLevel_Button.interactable = CanStepForward(value);
        }
    }

    private LevelsState Store => Game_MM.This?.levelsState ?? throw new InvalidOperationException("The level menu needs the menu controller's progress store.");

    public void InitializeUI()
    {
        _SelectedLevel = Store.lastUnlockedLevel;
        if (nextLevel_Button != null) nextLevel_Button.Clicked += () => _NextLevel(true);
        if (prevLevel_Button != null) prevLevel_Button.Clicked += () => _NextLevel(false);
        if (start_Button != null) start_Button.Clicked += _StartLevel;
        if (exit_Button != null) exit_Button.Clicked += _Exit;
        if (copy_Button != null) copy_Button.Clicked += () => copyLevel?.Invoke(_selectedLevel);
    }

    public void _NextLevel(bool really)
    {
        var s = _selectedLevel;
        if (really)
        {
            if (CanStepForward(s)) _SelectedLevel = s + 1;
        }
        else if (s > 0)
        {
            _SelectedLevel = s - 1;
        }
    }

    private bool CanStepForward(int s) => s < Store.LevelsStates.Count - 1 && s < Store.lastUnlockedLevel + 1;

    public void _StartLevel()
    {
        var store = Store;
        if (!store.LevelsStates[_selectedLevel] || IsBroken(_selectedLevel)) return;
        Engine.Prefs.SetInt(LevelsState.CurrentLevelKey, _selectedLevel);
        store.currentLevel = _selectedLevel;
        Engine.Prefs.SetInt(FirstLoadRestart.LoadedFromMenuKey, 1);
        Engine.Scenes.Load(SceneNames.Levels);
    }

    public void _Exit() => Engine.Quit();

    private bool IsBroken(int level) => level < lvlsBroken.Length && lvlsBroken[level];
}
