using System.Numerics;
using Stickfall.Platform.Objects;

namespace Stickfall.Platform.Ui;

/// <summary>
/// A screen-space overlay: the root of a tree of user-interface objects drawn over the world. Layout
/// is in canvas units, laid out for <see cref="referenceResolution"/> and scaled so that it fits the
/// screen (<see cref="ScaleFactor"/> screen pixels per unit). Higher <see cref="sortingOrder"/> is on top.
/// </summary>
public sealed class UiCanvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    public Vector2 referenceResolution = DefaultReferenceResolution;
    public int sortingOrder;

    /// <summary>Screen pixels per canvas unit: the reference resolution fits the screen.</summary>
    public float ScaleFactor => MathF.Min(Engine.ScreenWidth / referenceResolution.X, Engine.ScreenHeight / referenceResolution.Y);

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
