using System.Numerics;
using Stickfall.Platform.Objects;

namespace Stickfall.Platform.Ui;

/// <summary>
/// A screen-space overlay: the root of a tree of user-interface objects drawn over the world. Layout
/// is in canvas units, laid out for <see cref="referenceResolution"/> (turned on its side on a
/// landscape screen) and scaled so that it fits the screen (<see cref="ScaleFactor"/> screen pixels
/// per unit). Higher <see cref="sortingOrder"/> is on top.
/// </summary>
public sealed class UiCanvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    public Vector2 referenceResolution = DefaultReferenceResolution;
    public int sortingOrder;

    /// <summary>The reference resolution in the screen's shape: its long side along the screen's.</summary>
    public Vector2 Reference
    {
        get
        {
            var (small, large) = (MathF.Min(referenceResolution.X, referenceResolution.Y), MathF.Max(referenceResolution.X, referenceResolution.Y));
            return Engine.ScreenWidth > Engine.ScreenHeight ? new Vector2(large, small) : new Vector2(small, large);
        }
    }

    /// <summary>Screen pixels per canvas unit: the reference resolution fits the screen.</summary>
    public float ScaleFactor
    {
        get
        {
            var reference = Reference;
            return MathF.Min(Engine.ScreenWidth / reference.X, Engine.ScreenHeight / reference.Y);
        }
    }

    /// <summary>The whole screen in canvas units.</summary>
    public Vector2 Size => new Vector2(Engine.ScreenWidth, Engine.ScreenHeight) / ScaleFactor;

    public UiRect Rect => SceneObject.GetComponent<UiRect>()!;

    protected internal override void OnCreated()
    {
        var rect = SceneObject.GetOrAddComponent<UiRect>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        rect.anchoredPosition = Vector2.Zero;
    }

    protected internal override void OnEnabled() => Engine.Ui.Add(this);

    protected internal override void OnDisabled() => Engine.Ui.Remove(this);
}
