using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Arena;

/// <summary>Fades the multiplier text: shown at full opacity, gone after one second of game time
/// (longer in real time during slow motion, held by a pause). Runs only while enabled.</summary>
public sealed class KoeffText : Component
{
    [Required]
    public UiText? koeffText;
    public Rgba col;

    public void EnableKoeff()
    {
        Show(1f);
        Enabled = true;
    }

    public void DisableKoeff()
    {
        Show(0f);
        Enabled = false;
    }

    // Taken at creation rather than on the first frame: the component starts disabled, hidden,
    // and may be shown before it ever runs a frame.
    protected override void OnCreated()
    {
        koeffText = SceneObject.GetComponent<UiText>();
        if (koeffText != null) col = koeffText.color;
    }

    protected override void OnFrame()
    {
        Show(col.A - Time.DeltaTime);
        if (col.A <= 0f) Enabled = false;
    }

    private void Show(float alpha)
    {
        col = col.WithAlpha(alpha);
        if (koeffText != null) koeffText.color = col;
    }
}
