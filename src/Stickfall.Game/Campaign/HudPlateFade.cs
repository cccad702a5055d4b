using System.Numerics;
using Stickfall.Game.Feel;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Campaign;

/// <summary>
/// Makes a plate of the level's screen (the title, the health corner, the pause button) see-through
/// while the player's fighter is behind it, so the interface never hides the fighter. The plate
/// still works while faded; only its look changes.
/// </summary>
public sealed class HudPlateFade : Component
{
    public const float FadedAlpha = 0.2f;

    /// <summary>Alpha units per second of real time.</summary>
    public const float FadeSpeed = 6f;

    /// <summary>Points of the fighter that must stay visible, from its head: head, chest, hips, feet.</summary>
    private static readonly Vector2[] BodyPoints = [new(0f, 0.5f), Vector2.Zero, new(0f, -1.3f), new(0f, -2.1f), new(0f, -3.4f)];

    /// <summary>How near the fighter may come to the plate's edge, in screen pixels.</summary>
    public float margin = 12f;

    private readonly List<(UiGraphic Graphic, float Alpha)> _graphics = new();
    private float _alpha = 1f;
    private UiRect? _rect;

    public bool IsFaded => _alpha < 1f;

    protected override void OnFirstFrame()
    {
        _rect = SceneObject.GetComponent<UiRect>();
        Collect(SceneObject);
    }

    protected override void OnAfterFrame()
    {
        var target = Covers() ? FadedAlpha : 1f;
        var step = FadeSpeed * Time.UnscaledDeltaTime;
        _alpha = _alpha < target ? MathF.Min(target, _alpha + step) : MathF.Max(target, _alpha - step);
        foreach (var (graphic, alpha) in _graphics) graphic.color = graphic.color.WithAlpha(alpha * _alpha);
    }

    private bool Covers()
    {
        var player = SingLevel.This?.playerController;
        if (player == null || _rect == null || !SceneObject.ActiveInHierarchy) return false;
        var area = _rect.ScreenRect;
        var head = DrawnPose.Of(player.SceneObject).Position;
        foreach (var point in BodyPoints)
        {
            if (!ScreenPoint.TryOf(Engine, head + point, out var screen)) return false;
            if (screen.X >= area.Min.X - margin && screen.X <= area.Max.X + margin && screen.Y >= area.Min.Y - margin && screen.Y <= area.Max.Y + margin) return true;
        }
        return false;
    }

    private void Collect(SceneObject obj)
    {
        foreach (var c in obj.Components)
        {
            if (c is UiGraphic g) _graphics.Add((g, g.color.A));
        }
        foreach (var child in obj.Transform.Children) Collect(child.SceneObject);
    }
}
