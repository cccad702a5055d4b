using System.Globalization;
using Stickfall.Game.Settings;
using Stickfall.Game.Shell;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Arena;

/// <summary>The arena's HUD: the score, the fading multiplier text, and the pause panel with resume
/// and exit. The pause key (Esc unless the player chose another) or the gamepad's Start pauses and
/// resumes too, and Esc or B resumes.</summary>
public sealed class Canvas_Game : Component
{
    public SceneObject? canvasPause;
    public SceneObject? koeffTextObj;
    public UiText? scoreText;
    public UiText? koeffText;
    public KoeffText? koeffAlpha;
    public int currentScore;

    public bool IsPaused { get; private set; }

    public void SetPause(bool isOn)
    {
        // A second pause would save the paused scale of 0 and the resume would never come back.
        if (isOn == IsPaused) return;
        IsPaused = isOn;
        canvasPause?.SetActive(isOn);
        Engine.Audio.Paused = isOn;
        Sing_Game.This?.SetPause(isOn);
    }

    private static readonly string?[] KoeffLabels = new string?[64];

    public void UpdateBonus(int value)
    {
        currentScore = value;
        if (scoreText != null) scoreText.text = NumberText.Of(value);
    }

    public void ExitButton() => MultiSceneManager.Load(Engine, SceneNames.Menu);

    public void SetKoeff(int _value)
    {
        koeffAlpha?.EnableKoeff();
        if (koeffText != null) koeffText.text = KoeffLabel(_value);
    }

    // The multiplier climbs and falls back within a handful of values: each one's text is made once.
    private static string KoeffLabel(int value)
    {
        if ((uint)value >= (uint)KoeffLabels.Length) return "x" + value.ToString(CultureInfo.InvariantCulture);
        return KoeffLabels[value] ??= "x" + value.ToString(CultureInfo.InvariantCulture);
    }

    public void OffKoeff() => koeffAlpha?.DisableKoeff();

    // Taken at creation: the controller may show a multiplier on the first frame's strikes.
    protected override void OnCreated()
    {
        koeffText = koeffTextObj?.GetComponent<UiText>();
        koeffAlpha = koeffTextObj?.GetComponent<KoeffText>();
    }

    protected override void OnFrame()
    {
        // The death card takes the keys: Esc there starts the arena over.
        if (!IsPaused && Sing_Game.This?.deathCard?.IsShown == true) return;
        if (GameSettings.Of(Engine).Keys.TogglesPause(Engine.Input, IsPaused)) SetPause(!IsPaused);
    }

    // A pause left by the exit button must not keep the next scene silent.
    protected override void OnRemoved()
    {
        if (IsPaused) Engine.Audio.Paused = false;
    }
}
