using System.Numerics;
using Stickfall.Platform;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Ui;

/// <summary>Short ways to lay out the campaign's interface: every element is placed by an anchor
/// in its parent, an offset and a size in canvas units (1080 × 1920 for the whole portrait screen,
/// 1920 × 1080 for the landscape one). A screen is one tree for both shapes: its groups of elements
/// (blocks) take another place on a landscape screen through <see cref="Wide"/>, their contents
/// stay as they are.</summary>
internal static class UiParts
{
    public static readonly Vector2 Centre = new(0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>The menus' text on their dark sky: bright, and muted for what matters less.</summary>
    public static readonly Rgba Ink = Rgba.FromBytes(236, 241, 250);
    public static readonly Rgba Muted = Rgba.FromBytes(150, 168, 204);

    /// <summary>A fight's text: dark over the level, light on its pages and panels, and muted there.</summary>
    public static readonly Rgba HudInk = Rgba.FromBytes(30, 36, 52);
    public static readonly Rgba PageInk = Rgba.FromBytes(246, 248, 252);
    public static readonly Rgba PageMuted = Rgba.FromBytes(170, 184, 210);

    /// <summary>The menus' camera, clearing to the night blue under their sky.</summary>
    public static void MenuCamera(Engine engine) =>
        engine.CreateObject("Main Camera").AddComponent<Camera>(c => c.backgroundColor = Rgba.FromBytes(24, 30, 50));

    public static SceneObject Canvas(Engine engine, string name)
    {
        var canvas = engine.CreateObject(name);
        canvas.AddComponent<UiCanvas>();
        return canvas;
    }

    public static SceneObject Box(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<UiRect>(r =>
        {
            r.anchorMin = r.anchorMax = anchor;
            r.anchoredPosition = offset;
            r.sizeDelta = size;
        });
        return obj;
    }

    /// <summary>Where <paramref name="obj"/> goes on a landscape screen: its centre <paramref name="offset"/>
    /// from <paramref name="anchor"/>, its size the portrait one unless given.</summary>
    public static SceneObject Wide(SceneObject obj, Vector2 anchor, Vector2 offset, Vector2? size = null)
    {
        var rect = obj.GetComponent<UiRect>()!;
        rect.landscape = new UiPlacement(anchor, anchor, rect.pivot, offset, size ?? rect.sizeDelta);
        return obj;
    }

    /// <summary>A landscape place for an element spanning the part of its parent between two anchors.</summary>
    public static SceneObject WideSpan(SceneObject obj, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta = default, Vector2 offset = default)
    {
        var rect = obj.GetComponent<UiRect>()!;
        rect.landscape = new UiPlacement(anchorMin, anchorMax, rect.pivot, offset, sizeDelta);
        return obj;
    }

    /// <summary>An element covering the part of its parent between two anchors.</summary>
    public static SceneObject Span(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<UiRect>(r =>
        {
            r.anchorMin = anchorMin;
            r.anchorMax = anchorMax;
            r.sizeDelta = Vector2.Zero;
        });
        return obj;
    }

    public static SceneObject Fill(SceneObject parent, string name) => Span(parent, name, Vector2.Zero, Vector2.One);

    /// <summary>A panel over the whole parent behind a dark veil that catches the pointer, so
    /// nothing under it is pressed while it is up.</summary>
    public static SceneObject VeiledPanel(SceneObject parent, string name)
    {
        var panel = Fill(parent, name);
        Picture(panel, null, new Rgba(0.04f, 0.06f, 0.1f, 0.72f), catches: true);
        return panel;
    }

    /// <summary>A rounded box (<see cref="UiArt.Box"/> at half the canvas size) that keeps its corners
    /// round at any shape, for a card that is tall on a portrait screen and wide on a landscape one.</summary>
    public static UiImage RoundedBox(SceneObject obj, int radius, uint rgba, bool catches = false)
    {
        var image = Picture(obj, UiArt.Box(4 * radius, 4 * radius, radius, rgba), Rgba.White, catches);
        image.sliceBorder = radius;
        image.slicePixelSize = 2f;
        return image;
    }

    /// <summary>A picture that lets the pointer through unless <paramref name="catches"/>.</summary>
    public static UiImage Picture(SceneObject obj, Sprite? sprite, Rgba colour, bool catches = false) =>
        obj.AddComponent<UiImage>(i =>
        {
            i.sprite = sprite;
            i.color = colour;
            i.raycastTarget = catches;
        });

    public static UiText Label(SceneObject parent, string name, string text, float fontSize, Vector2 anchor, Vector2 offset, float width, Rgba colour) =>
        Box(parent, name, anchor, offset, new Vector2(width, fontSize * 1.5f)).AddComponent<UiText>(t =>
        {
            t.text = text;
            t.fontSize = fontSize;
            t.color = colour;
            t.raycastTarget = false;
        });

    /// <summary>The "BACK" button at the foot of a menu screen.</summary>
    public static UiButton BackButton(SceneObject canvas) =>
        TextButton(canvas, "Back", Bottom, new Vector2(0f, 120f), new Vector2(320f, 120f), UiArt.Box(160, 60, 22, 0x2A3350FF), "BACK", 54f, Muted);

    /// <summary>A button with one line of text across its middle, a little narrower than the button.</summary>
    public static UiButton TextButton(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Sprite sprite, string text, float fontSize, Rgba colour)
    {
        var button = Button(parent, name, anchor, offset, size, sprite);
        Label(button.SceneObject, name + " text", text, fontSize, Centre, Vector2.Zero, size.X - 20f, colour);
        return button;
    }

    public static UiButton Button(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Sprite sprite)
    {
        var obj = Box(parent, name, anchor, offset, size);
        obj.AddComponent<UiImage>(i => i.sprite = sprite);
        return obj.AddComponent<UiButton>();
    }
}
