using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;

namespace Stickfall.Desktop.Demo;

/// <summary>Lets a bar drawn from its left edge grow and shrink, like a health bar taking hits.</summary>
internal sealed class PulsingBar : Component
{
    public float fullWidth = 3f;
    private SpriteRenderer? _bar;

    protected override void OnFirstFrame() => _bar = SceneObject.GetComponent<SpriteRenderer>();

    protected override void OnFrame()
    {
        if (_bar == null) return;
        var fraction = 0.55f + 0.45f * MathF.Cos((float)Time.Now);
        _bar.size = _bar.size with { X = fullWidth * fraction };
        _bar.color = Rgba.Lerp(new Rgba(0.9f, 0.2f, 0.2f), new Rgba(0.3f, 0.85f, 0.3f), fraction);
    }
}
