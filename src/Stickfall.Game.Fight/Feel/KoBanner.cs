using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Feel;

/// <summary>
/// "K.O." across the screen when an opponent dies: it lands large, settles, holds and fades, in
/// real time. The banner is a label with its shadow, set up in the scene and hidden until needed.
/// </summary>
public sealed class KoBanner : Component, IFightFeedback
{
    public const string Text = "K.O.";
    public const float Seconds = 1.4f;
    public const float LandSeconds = 0.15f;
    public const float FadeSeconds = 0.35f;

    [Required]

    public SceneObject? banner;
    [Required]
    public UiText? label;
    [Required]
    public UiText? shadow;
    public float fontSize = 220f;

    private float _age = Seconds;

    public bool IsShowing => _age < Seconds;

    void IFightFeedback.KnockedOut(StickmanController fighter)
    {
        if (fighter.myTag != GroupTags.Enemy || banner == null) return;
        _age = 0f;
        banner.SetActive(true);
        Show();
    }

    protected override void OnAfterFrame()
    {
        if (!IsShowing) return;
        _age += Time.UnscaledDeltaTime;
        if (IsShowing) Show();
        else banner?.SetActive(false);
    }

    private void Show()
    {
        var land = Math.Clamp(_age / LandSeconds, 0f, 1f);
        var size = fontSize * (1.6f - 0.6f * land);
        var alpha = Math.Clamp((Seconds - _age) / FadeSeconds, 0f, 1f);
        Style(label, size, alpha);
        Style(shadow, size, alpha);
    }

    private static void Style(UiText? text, float size, float alpha)
    {
        if (text == null) return;
        text.fontSize = size;
        text.color = text.color.WithAlpha(alpha);
    }
}
