using Stickfall.Platform.Input;
using Stickfall.Platform.Objects;

namespace Stickfall.Desktop.Demo;

/// <summary>Esc pauses and resumes: time stops, sound holds, and the pause panel shows.</summary>
internal sealed class PauseOnEscape : Component
{
    public SceneObject? pausePanel;

    protected override void OnFrame()
    {
        if (!Engine.Input.WentDown(Key.Escape)) return;
        var pause = Time.TimeScale > 0f;
        Time.TimeScale = pause ? 0f : 1f;
        Engine.Audio.Paused = pause;
        pausePanel?.SetActive(pause);
    }
}
