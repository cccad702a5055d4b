using Stickfall.Game.Settings;
using Stickfall.Game.Shell;
using Stickfall.Platform.Audio;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;
using InputKey = Stickfall.Platform.Input.Key;

namespace Stickfall.Game.Campaign;

/// <summary>
/// The level's control panel: pause (its button, the pause key or the gamepad's Start) with the pause panel, the music switch,
/// the choice among the on-screen joysticks, and leaving or restarting the level. Whether music
/// plays and which joystick was chosen are kept in the preferences; the chosen joystick is shown
/// again when the next level starts.
/// </summary>
public sealed class UI_Controller : Component
{
    public const string SoundStateKey = "Sound_State";
    public const string SelectedJoystickKey = "Selected_Joystick";

    [Required]
    public SceneObject? canvasPause;
    public SceneObject[] joysticks = Array.Empty<SceneObject>();
    public UiToggle[] joystickCheck = Array.Empty<UiToggle>();
    [Required]
    public UiButton? musicButton;

    /// <summary>The music button's pictures: index 0 for music off, 1 for music on.</summary>
    public Sprite?[] musicImage = Array.Empty<Sprite?>();

    [Required]
    public AudioSource? musicSource;

    /// <summary>Where the pause panel's MENU goes.</summary>
    public string exitScene = SceneNames.MainMenu;
    /// <summary>Where the pause panel's RESTART goes.</summary>
    public string restartScene = SceneNames.Levels;
    /// <summary>Esc leaves the level at once (to <see cref="exitScene"/>) instead of pausing it; the
    /// pause button and the pad's Start still pause.</summary>
    public bool escapeLeaves;

    public bool IsPaused { get; private set; }

    public void MusicOn() => _SetMusicState(Engine.Prefs.GetInt(SoundStateKey, 1) == 0 ? 1 : 0);

    public void SetPause(bool isOn)
    {
        // A second pause would save the paused scale and never give the level its speed back.
        if (isOn == IsPaused) return;
        IsPaused = isOn;
        canvasPause?.SetActive(isOn);
        SingLevel.This?.SetPause(isOn);
    }

    public void ChangeJoystick(int slot)
    {
        Engine.Prefs.SetInt(SelectedJoystickKey, slot);
        _ActiveJoystick(slot);
    }

    public void ExitLevel() => Engine.Scenes.Load(exitScene);

    public void RestartLevel() => Engine.Scenes.Load(restartScene);

    public void _SetMusicState(int val)
    {
        Engine.Prefs.SetInt(SoundStateKey, val);
        // The button's own picture, found on its object: a button on a panel never shown yet has not looked for it.
        if (musicButton?.SceneObject.GetComponent<UiImage>() is { } picture) picture.sprite = musicImage[val];
        if (musicSource != null) musicSource.Enabled = val == 1;
    }

    public void _ActiveJoystick(int slot)
    {
        for (var i = 0; i < joysticks.Length; i++) joysticks[i].SetActive(i == slot);
    }

    protected override void OnFirstFrame()
    {
        for (var i = 0; i < joystickCheck.Length; i++)
        {
            var slot = i;
            joystickCheck[i].ValueChanged += _ => ChangeJoystick(slot);
        }
        if (musicButton != null) musicButton.Clicked += MusicOn;
        _SetMusicState(StoredMusicState());
        ShowStoredJoystick();
    }

    protected override void OnFrame()
    {
        // While another screen stands in for the pause panel (the settings), the keys are that screen's.
        if (IsPaused && canvasPause?.ActiveSelf == false) return;
        // Under an ad pause the level's own pause would save a scale of 0 and freeze the level after it.
        if (Ads.AdsController.This?.HoldsKeys == true) return;
        // A won or lost level's page takes Esc to go on; a pause panel over it would only stand in the way.
        if (!IsPaused && SingLevel.This?.levelController?.IsOver == true) return;
        if (escapeLeaves && !IsPaused && Engine.Input.WentDown(InputKey.Escape))
        {
            ExitLevel();
            return;
        }
        if (GameSettings.Of(Engine).Keys.TogglesPause(Engine.Input, IsPaused)) SetPause(!IsPaused);
    }

    // Only 0 silences the music; anything else another version or a hand edit left there plays it.
    private int StoredMusicState()
    {
        var stored = Engine.Prefs.GetInt(SoundStateKey, 1);
        if (stored is not (0 or 1)) Engine.Log.Write($"UI_Controller: \"{SoundStateKey}\" holds {stored}; music stays on.");
        return stored == 0 ? 0 : 1;
    }

    // The joystick chosen last is the one a player expects in the next level too.
    private void ShowStoredJoystick()
    {
        var slot = Engine.Prefs.GetInt(SelectedJoystickKey, 0);
        if (slot < 0 || slot >= joysticks.Length)
        {
            Engine.Log.Write($"UI_Controller: \"{SelectedJoystickKey}\" holds {slot}, which is no joystick; showing joystick 0.");
            slot = 0;
        }
        for (var i = 0; i < joystickCheck.Length; i++) joystickCheck[i].SetIsOnWithoutNotify(i == slot);
        _ActiveJoystick(slot);
    }
}
