using System.Numerics;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Input;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Ui;

/// <summary>
/// Keyboard and gamepad for one screen, while the screen's object is shown: up and down (arrows, the
/// pad, the stick) move the focus through <see cref="items"/> in order, skipping hidden and disabled
/// ones; left and right step a focused slider or move the focus too; Enter, Space or A presses the
/// focused control; Esc or B goes <see cref="back"/>. A ring drawn over the focused control shows it.
/// The mouse works beside all this, and a press on a control moves the focus there.
/// </summary>
public sealed class MenuFocus : Component
{
    public const float StickThreshold = 0.5f;
    private const float RingMargin = 16f;
    private const float RingWidth = 10f;
    private static readonly Rgba RingColor = Rgba.FromBytes(255, 211, 74);

    /// <summary>The screen's controls in focus order: buttons, toggles or sliders.</summary>
    public Component[] items = Array.Empty<Component>();

    /// <summary>Where Esc and B lead; none for a screen with no way back.</summary>
    public Action? back;

    /// <summary>The ring: four bars round a rectangle, made on the first frame over everything else of the screen.</summary>
    public UiRect? ring;

    /// <summary>While true the keys belong to someone else (a key being bound); the ring stays.</summary>
    public bool holdKeys;

    /// <summary>False for a screen whose stick does something else (the editor pans with it): only keys and the pad move the focus.</summary>
    public bool stickMoves = true;

    /// <summary>True for a screen of many controls in rows and columns (the editor): each arrow goes
    /// to the nearest control that way on the screen, not to the next or the last in the list.</summary>
    public bool spatial;

    private int _focused;
    private Vector2 _stick;
    private long _shownInFrame = -1;
    private long _coveredInFrame = -2;

    public Component? Focused => _focused >= 0 && _focused < items.Length && IsReachable(items[_focused]) ? items[_focused] : null;

    /// <summary>Puts the focus on <paramref name="item"/>, if it is one of this screen's.</summary>
    public void FocusOn(Component item)
    {
        var i = Array.IndexOf(items, item);
        if (i >= 0) _focused = i;
    }

    protected override void OnEnabled()
    {
        _shownInFrame = Engine.Time.FrameCount;
        _focused = 0;
        _stick = Vector2.Zero;
    }

    protected override void OnFirstFrame()
    {
        if (ring != null) return;
        ring = SceneObject.CreateChild("Focus ring").AddComponent<UiRect>(r => r.anchorMin = r.anchorMax = Vector2.Zero);
        // Bars rather than one stretched picture keep the line as thick on a wide button as on a round one.
        Bar("Top", new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, RingWidth));
        Bar("Bottom", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, RingWidth));
        Bar("Left", Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(RingWidth, 0f));
        Bar("Right", new Vector2(1f, 0f), Vector2.One, new Vector2(1f, 0.5f), new Vector2(RingWidth, 0f));
    }

    protected override void OnFrame()
    {
        var input = Engine.Input;
        var stick = stickMoves ? StickSteps(input) : Vector2.Zero;
        // The key that opened this screen belongs to the screen that was up then.
        if (holdKeys || Engine.Time.FrameCount == _shownInFrame) return;
        if (!IsOnTop())
        {
            _coveredInFrame = Engine.Time.FrameCount;
            return;
        }
        // Nor does the key that took away the screen over this one, whichever of the two ran first.
        if (_coveredInFrame >= Engine.Time.FrameCount - 1) return;
        FollowPointer(input);
        if (Focused == null) Move(1);
        if (input.WentDown(Key.Up) || input.WentDown(Key.PadUp) || stick.Y > 0) Step(-1, new Vector2(0f, 1f));
        if (input.WentDown(Key.Down) || input.WentDown(Key.PadDown) || stick.Y < 0) Step(1, new Vector2(0f, -1f));
        var sideways = (input.WentDown(Key.Right) || input.WentDown(Key.PadRight) || stick.X > 0 ? 1 : 0)
            - (input.WentDown(Key.Left) || input.WentDown(Key.PadLeft) || stick.X < 0 ? 1 : 0);
        if (sideways != 0)
        {
            if (Focused is UiSlider slider) slider.Step(sideways);
            else Step(sideways, new Vector2(sideways, 0f));
        }
        if (input.WentDown(Key.Enter) || input.WentDown(Key.Space) || input.WentDown(Key.PadA))
        {
            if (Focused is UiSelectable selectable) selectable.Submit();
        }
        else if ((input.WentDown(Key.Escape) || input.WentDown(Key.PadB)) && back != null)
        {
            back();
        }
    }

    protected override void OnAfterFrame() => ShowRing();

    /// <summary>Of the screens shown at once (an ad's panel over a menu, the pause panel over a
    /// page), the one drawn over the others takes the keys and shows its ring.</summary>
    /// <remarks>Asked before the keys and again for the ring, as a screen may open or close in
    /// between; mostly one screen is up, and then no tree is walked.</remarks>
    private bool IsOnTop()
    {
        (int, int)? mine = null;
        foreach (var other in Engine.FindComponents<MenuFocus>())
        {
            if (other == this || !other.IsLive) continue;
            mine ??= DrawnAt(this);
            if (DrawnAt(other).CompareTo(mine.Value) > 0) return false;
        }
        return true;
    }

    /// <summary>Where a screen comes in the drawing: its canvas among the canvases, bottom first,
    /// then its place in the canvas's tree, parents before children.</summary>
    private static (int Canvas, int Place) DrawnAt(MenuFocus focus)
    {
        var canvas = focus.SceneObject.GetComponentInParent<UiCanvas>();
        if (canvas == null) return (-1, 0);
        var canvases = focus.Engine.Ui.Canvases;
        var place = 0;
        PlaceIn(canvas.SceneObject, focus.SceneObject, ref place);
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i] == canvas) return (i, place);
        }
        return (-1, place);
    }

    private static bool PlaceIn(SceneObject tree, SceneObject target, ref int place)
    {
        if (tree == target) return true;
        place++;
        foreach (var child in tree.Transform.Children)
        {
            if (PlaceIn(child.SceneObject, target, ref place)) return true;
        }
        return false;
    }

    // A press on one of the screen's controls puts the focus there too, so keys and mouse agree.
    private void FollowPointer(InputState input)
    {
        var pointers = input.PointerEvents;
        for (var p = 0; p < pointers.Count; p++)
        {
            var pointer = pointers[p];
            if (pointer.Phase != PointerPhase.Down) continue;
            for (var i = 0; i < items.Length; i++)
            {
                if (IsReachable(items[i]) && items[i].SceneObject.GetComponent<UiRect>() is { } rect && rect.ScreenRect.Contains(pointer.Position)) _focused = i;
            }
        }
    }

    private void Step(int inList, Vector2 onScreen)
    {
        if (spatial && Focused != null) Toward(onScreen);
        else Move(inList);
    }

    // The nearest reachable control whose middle lies that way, sideways distance counting double;
    // none that way leaves the focus where it is.
    private void Toward(Vector2 direction)
    {
        var from = Middle(Focused!);
        var (best, bestScore) = (-1, float.MaxValue);
        for (var i = 0; i < items.Length; i++)
        {
            if (i == _focused || !IsReachable(items[i])) continue;
            var offset = Middle(items[i]) - from;
            var along = Vector2.Dot(offset, direction);
            if (along < 1f) continue;
            var score = along + 2f * MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            if (score < bestScore) (best, bestScore) = (i, score);
        }
        if (best >= 0) _focused = best;
    }

    private static Vector2 Middle(Component item) =>
        item.SceneObject.GetComponent<UiRect>() is { } rect ? rect.ScreenRect.Min + rect.ScreenRect.Size / 2f : Vector2.Zero;

    private void Move(int direction)
    {
        for (var n = 1; n <= items.Length; n++)
        {
            var i = ((_focused + direction * n) % items.Length + items.Length) % items.Length;
            if (!IsReachable(items[i])) continue;
            _focused = i;
            return;
        }
    }

    private static bool IsReachable(Component item) =>
        item.IsLive && item is not UiSelectable { IsUsable: false };

    // The stick moves the focus once each time it is pushed past the threshold, not every frame it is held.
    private Vector2 StickSteps(InputState input)
    {
        var now = new Vector2(Latch(input.GetAxis("Horizontal")), Latch(input.GetAxis("Vertical")));
        var steps = new Vector2(now.X != _stick.X ? now.X : 0f, now.Y != _stick.Y ? now.Y : 0f);
        _stick = now;
        return steps;
    }

    private static float Latch(float axis) => axis >= StickThreshold ? 1f : axis <= -StickThreshold ? -1f : 0f;

    private void Bar(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size)
    {
        var bar = ring!.SceneObject.CreateChild("Ring " + name);
        bar.AddComponent<UiRect>(r =>
        {
            (r.anchorMin, r.anchorMax, r.pivot, r.sizeDelta) = (anchorMin, anchorMax, pivot, size);
        });
        bar.AddComponent<UiImage>(i =>
        {
            i.color = RingColor;
            i.raycastTarget = false;
        });
    }

    private void ShowRing()
    {
        if (ring == null) return;
        var target = Focused?.SceneObject.GetComponent<UiRect>();
        if (target != null && !IsOnTop()) target = null;
        ring.SceneObject.SetActive(target != null);
        if (target == null) return;
        var scale = target.Canvas?.ScaleFactor ?? 1f;
        var rect = target.ScreenRect;
        ring.sizeDelta = rect.Size / scale + new Vector2(2f * RingMargin);
        ring.Position = rect.Min + rect.Size / 2f;
    }
}
