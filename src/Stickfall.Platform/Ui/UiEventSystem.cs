using System.Numerics;
using Stickfall.Platform.Input;
using Stickfall.Platform.Objects;

namespace Stickfall.Platform.Ui;

/// <summary>
/// Delivers the frame's pointer events to the user interface, in the input phase of the frame. A
/// press goes to the topmost element under the pointer that catches it (a raycast-target graphic or
/// a pointer handler), and from there to the nearest object, itself or an ancestor, with a live
/// handler: down on the press, drag on every move while held, up when released, click when released
/// over the element that took the press.
/// </summary>
public sealed class UiEventSystem
{
    private readonly List<UiCanvas> _canvases = new();

    // The canvases in drawing order and the sorting orders they were sorted by; sorted again only
    // when a canvas comes, goes or changes its order, since every frame draws them.
    private List<UiCanvas> _sorted = new();
    private int[] _sortedBy = Array.Empty<int>();
    private readonly Engine _engine;
    private SceneObject? _hit;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;
    private bool _pressed;

    internal UiEventSystem(Engine engine) => _engine = engine;

    /// <summary>Live canvases, bottom first: by sorting order, then in the order they came on.</summary>
    public IReadOnlyList<UiCanvas> Canvases
    {
        get
        {
            if (!SortedStillHolds())
            {
                // A new list: one a caller is going through stays as it was.
                _sorted = _canvases.OrderBy(c => c.sortingOrder).ToList();
                _sortedBy = _sorted.Select(c => c.sortingOrder).ToArray();
            }
            return _sorted;
        }
    }

    internal void Add(UiCanvas canvas)
    {
        _canvases.Add(canvas);
        _sortedBy = Array.Empty<int>();
    }

    internal void Remove(UiCanvas canvas)
    {
        _canvases.Remove(canvas);
        // Let go of the canvas at once: a scene that went must not be kept alive by this list.
        _sorted = new List<UiCanvas>();
        _sortedBy = Array.Empty<int>();
    }

    private bool SortedStillHolds()
    {
        if (_sortedBy.Length != _canvases.Count) return false;
        for (var i = 0; i < _sorted.Count; i++)
        {
            if (_sorted[i].sortingOrder != _sortedBy[i]) return false;
        }
        return true;
    }

    internal void Dispatch(IReadOnlyList<PointerEvent> events)
    {
        foreach (var e in events)
        {
            switch (e.Phase)
            {
                case PointerPhase.Down:
                    Down(e.Position);
                    break;
                case PointerPhase.Move:
                    if (_pressed) Deliver<IDragHandler>(_hit, e.Position, static (h, d) => h.OnDrag(d));
                    _lastPosition = e.Position;
                    break;
                case PointerPhase.Up:
                    Up(e.Position);
                    break;
            }
        }
    }

    /// <summary>The topmost object under <paramref name="screen"/> that catches the pointer.</summary>
    public SceneObject? HitTest(Vector2 screen)
    {
        var canvases = Canvases;
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var hit = TopmostIn(canvases[c].SceneObject, screen);
            if (hit != null) return hit;
        }
        return null;
    }

    private void Down(Vector2 position)
    {
        _pressed = true;
        _pressPosition = _lastPosition = position;
        _hit = HitTest(position);
        Deliver<IPointerDownHandler>(_hit, position, static (h, d) => h.OnPointerDown(d));
    }

    private void Up(Vector2 position)
    {
        if (!_pressed) return;
        _pressed = false;
        var pressed = _hit;
        _hit = null;
        Deliver<IPointerUpHandler>(pressed, position, static (h, d) => h.OnPointerUp(d));
        var clickTarget = HandlerObject<IPointerClickHandler>(pressed);
        if (clickTarget != null && HandlerObject<IPointerClickHandler>(HitTest(position)) == clickTarget)
            Deliver<IPointerClickHandler>(clickTarget, position, static (h, d) => h.OnPointerClick(d));
        _lastPosition = position;
    }

    private void Deliver<T>(SceneObject? from, Vector2 position, Action<T, PointerEventData> call) where T : class
    {
        var target = HandlerObject<T>(from);
        if (target == null) return;
        var data = new PointerEventData { position = position, pressPosition = _pressPosition, delta = position - _lastPosition };
        foreach (var component in target.Components.ToArray())
        {
            if (component is T handler && component.IsLive) call(handler, data);
        }
    }

    private static SceneObject? HandlerObject<T>(SceneObject? from) where T : class
    {
        for (var t = from?.Transform; t != null; t = t.Parent)
        {
            var obj = t.SceneObject;
            if (!obj.ActiveInHierarchy) return null;
            foreach (var c in obj.Components)
            {
                if (c is T && c.IsLive) return obj;
            }
            if (obj.GetComponent<UiCanvas>() != null) return null;
        }
        return null;
    }

    // Later siblings draw over earlier ones, and children over their parent: search in reverse.
    private static SceneObject? TopmostIn(SceneObject obj, Vector2 screen)
    {
        if (!obj.ActiveInHierarchy || obj.IsRemoved) return null;
        var children = obj.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = TopmostIn(children[i].SceneObject, screen);
            if (hit != null) return hit;
        }
        return CatchesPointer(obj) && obj.GetComponent<UiRect>() is { IsLive: true } rect && rect.ScreenRect.Contains(screen) ? obj : null;
    }

    private static bool CatchesPointer(SceneObject obj)
    {
        foreach (var c in obj.Components)
        {
            if (!c.IsLive) continue;
            if (c is UiGraphic { raycastTarget: true } or IPointerDownHandler or IDragHandler or IPointerUpHandler or IPointerClickHandler) return true;
        }
        return false;
    }
}
