/*
 * Ties a button to its effects: DemoScene fills the fields, the first frame subscribes OnClicked,
 * and each click then counts and drives whichever targets are set.
 */
using Stickfall.Platform.Audio;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Desktop.Demo;

/// <summary>Binds the demo's button: each click plays the sound, bursts sparks and counts.</summary>
internal sealed class SoundButton : Component
{
    public UiButton? button;
    public AudioSource? sound;
    public ParticleEmitter? sparks;
    public UiText? counter;
    private int _clicks;

    protected override void OnFirstFrame()
    {
        // Waits for the first frame because the builder sets the field after construction.
        if (button != null) button.Clicked += OnClicked;
    }

    private void OnClicked()
    {
        _clicks++;
        sound?.Play();
        sparks?.Emit(80, new System.Numerics.Vector2(0f, -1.5f));
        if (counter != null) counter.text = $"Clicks: {_clicks}";
    }
}
