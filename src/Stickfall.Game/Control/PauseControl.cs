using Stickfall.Platform.Input;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Control;

/// <summary>
/// The level's pause: the pause button or Esc stops the level's time and sound and shows the pause
/// panel; its resume button or Esc again brings back the speed from before the pause.
/// </summary>
public sealed class PauseControl : Component
{
    public SceneObject? canvasPause;
    public UiButton? pauseButton;
    public UiButton? resumeButton;

    public bool IsPaused { get; private set; }

    public void SetPause(bool isOn)
    {
        if (isOn == IsPaused) return;
        IsPaused = isOn;
        canvasPause?.SetActive(isOn);
        Engine.Audio.Paused = isOn;
        SingLevel.This?.SetPause(isOn);
    }

    protected override void OnCreated()
    {
        if (pauseButton != null) pauseButton.Clicked += () => SetPause(true);
        if (resumeButton != null) resumeButton.Clicked += () => SetPause(false);
    }

    protected override void OnFrame()
    {
        // Under an ad pause the level's own pause would save a scale of 0 and freeze the level after it.
        if (Engine.Input.WentDown(Key.Escape) && Ads.AdsController.This?.IsAdPause != true) SetPause(!IsPaused);
    }

    // A pause left by a scene load must not keep the next scene silent.
    protected override void OnRemoved()
    {
        if (IsPaused) Engine.Audio.Paused = false;
    }
}
