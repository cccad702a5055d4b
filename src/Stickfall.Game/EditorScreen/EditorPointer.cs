using System.Numerics;
using Stickfall.Game.Editor;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.EditorScreen;

/// <summary>
/// What a press on the level does with the tool in hand. SELECT picks the entry under the press and
/// drags it, or one of its handles (size, turn, a point, a teleport's point, a corner of the camera
/// bounds); a press on open ground drops the selection and pans. BOX, the zones, the finish and
/// CAMERA drag out a rectangle (a click makes one of the usual size); POLY and CHAIN add a point per
/// click until DONE; TRAP goes on the hazard clicked and UNLOCK on what it is to switch; the other
/// tools place at the click. Everything lands on the grid, and every
/// change is made when the press ends, as one step of the history. <see cref="ApplyAt"/> does a
/// click at a point, for the keys and the pad (the cross in the middle of the view).
/// </summary>
public sealed class EditorPointer : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>A press that moves less than this (screen pixels) is a click.</summary>
    private const float ClickPixels = 6f;
    private const float RotateStep = 15f;

    [Required] public EditorView? view;

    private enum Drag { None, Pan, Entry, Handle, Rectangle }

    private Drag _drag;
    private Handle _handle;
    private Vector2 _from;
    private Vector2 _to;
    private Vector2 _pressScreen;
    private readonly List<Vector2> _points = new();

    /// <summary>Told what to show on the message line.</summary>
    public event Action<string>? Said;

    /// <summary>The corners or points clicked so far with POLY or CHAIN.</summary>
    public IReadOnlyList<Vector2> PendingPoints => _points;

    private EditorSession Session => EditorSession.Of(Engine);

    private Vector2 Snap(Vector2 world) => GridSnap.Snap(world, Session.SnapStep);

    public void OnPointerDown(PointerEventData eventData)
    {
        _pressScreen = eventData.position;
        _from = _to = view!.ToWorld(eventData.position);
        _drag = Begin(_from);
    }

    public void OnDrag(PointerEventData eventData)
    {
        var world = view!.ToWorld(eventData.position);
        if (_drag == Drag.Pan)
        {
            // The ground under the pointer stays under it.
            Session.ViewCentre -= world - _to;
            world = view.ToWorld(eventData.position);
        }
        _to = world;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _to = view!.ToWorld(eventData.position);
        var click = Vector2.Distance(eventData.position, _pressScreen) < ClickPixels;
        var drag = _drag;
        _drag = Drag.None;
        Finish(drag, click);
    }

    /// <summary>A click at <paramref name="world"/>: what the keys and the pad do at the cross.</summary>
    public void ApplyAt(Vector2 world)
    {
        _from = _to = world;
        var drag = Begin(world);
        _drag = Drag.None;
        Finish(drag, click: true);
    }

    /// <summary>Ends a polygon or chain with the points clicked; false when there are too few.</summary>
    public bool Done()
    {
        if (Session.Edits is not { } edits || Placing.KindOf(Session.Tool) is not { } kind || (Session.Tool != EditorTool.Polygon && Session.Tool != EditorTool.Chain)) return false;
        var needed = Session.Tool == EditorTool.Polygon ? 3 : 2;
        if (_points.Count < needed)
        {
            Said?.Invoke($"{ToolPalette.Label(Session.Tool)} needs {needed} points at least; {_points.Count} so far");
            return false;
        }
        Session.Selected = edits.AddShape(kind, _points);
        _points.Clear();
        return true;
    }

    /// <summary>Drops what a tool has begun (the points of a polygon being drawn).</summary>
    public void Cancel()
    {
        _points.Clear();
        _drag = Drag.None;
    }

    private Drag Begin(Vector2 world)
    {
        if (Session.Document is not { } document) return Drag.None;
        switch (Session.Tool)
        {
            case EditorTool.Select:
                if (Session.Selected is { } selected && EntryGeometry.Of(document, selected) is { } shape
                    && SelectionHandles.At(document, shape, world, view!.UnitsPerPixel) is { } handle)
                {
                    _handle = handle;
                    return Drag.Handle;
                }
                Session.Selected = EntryGeometry.HitTest(document, world, SelectionHandles.Pixels * view!.UnitsPerPixel);
                return Session.Selected == null ? Drag.Pan : Drag.Entry;
            case EditorTool.Box or EditorTool.Finish or EditorTool.Camera or EditorTool.Door or EditorTool.Hint or EditorTool.Locker
                or EditorTool.Teleport or EditorTool.Damager or EditorTool.Killer:
                return Drag.Rectangle;
            default:
                return Drag.None;
        }
    }

    private void Finish(Drag drag, bool click)
    {
        if (Session.Edits is not { } edits) return;
        switch (drag)
        {
            case Drag.Entry when !click:
                MoveSelected(edits);
                return;
            case Drag.Handle:
                DragHandle(edits, click);
                return;
            case Drag.Rectangle:
                PlaceRectangle(edits, click);
                return;
            case Drag.None when click:
                Place(edits, Snap(_to));
                return;
        }
    }

    // The entry's middle lands on the grid, wherever in it the press began.
    private void MoveSelected(LevelEdits edits)
    {
        if (Session.Selected is not { } selected || EntryGeometry.Of(edits.History.Document, selected) is not { } shape) return;
        if (!shape.Placed)
        {
            Said?.Invoke("This entry stands beside what it acts on: it moves with it");
            return;
        }
        var delta = Snap(shape.Centre + _to - _from) - shape.Centre;
        if (delta != Vector2.Zero) edits.Move(selected, delta);
    }

    private void DragHandle(LevelEdits edits, bool click)
    {
        if (Session.Selected is not { } selected || EntryGeometry.Of(edits.History.Document, selected) is not { } shape) return;
        var to = Snap(_to);
        switch (_handle.Kind)
        {
            case HandleKind.Point when click:
                Session.PickedPoint = _handle.Index;
                Said?.Invoke($"Point {_handle.Index + 1} picked: DELETE removes it");
                break;
            case HandleKind.Point:
                edits.MovePoint(selected, _handle.Index, to);
                break;
            case HandleKind.Insert:
                edits.AddPoint(selected, _handle.Index, to);
                Session.PickedPoint = _handle.Index;
                break;
            case HandleKind.Target:
                edits.MoveTarget(selected, to);
                break;
            case HandleKind.BoundsMin:
                edits.SetCamera(Vector2.Min(to, shape.Outline[2]), Vector2.Max(to, shape.Outline[2]));
                break;
            case HandleKind.BoundsMax:
                edits.SetCamera(Vector2.Min(to, shape.Outline[0]), Vector2.Max(to, shape.Outline[0]));
                break;
            case HandleKind.Resize:
                Resize(edits, selected, shape);
                break;
            case HandleKind.Rotate:
                var up = shape.Outline[3] - shape.Outline[0];
                var was = MathF.Atan2(up.Y, up.X) * 180f / MathF.PI;
                var wanted = MathF.Atan2(_to.Y - shape.Centre.Y, _to.X - shape.Centre.X) * 180f / MathF.PI;
                var turn = MathF.Round((wanted - was) / RotateStep) * RotateStep;
                if (turn != 0f) edits.Rotate(selected, turn);
                break;
        }
    }

    // About the middle, in the entry's own axes: the dragged corner goes where the pointer let go.
    private void Resize(LevelEdits edits, EntryRef selected, EntryShape shape)
    {
        var across = Vector2.Normalize(shape.Outline[1] - shape.Outline[0]);
        var up = Vector2.Normalize(shape.Outline[3] - shape.Outline[0]);
        var offset = _to - shape.Centre;
        var step = Math.Max(Session.SnapStep, 0.05f);
        var half = new Vector2(MathF.Abs(Vector2.Dot(offset, across)), MathF.Abs(Vector2.Dot(offset, up)));
        var size = Vector2.Max(GridSnap.Snap(half * 2f, step), new Vector2(step));
        edits.Resize(selected, size);
    }

    private void PlaceRectangle(LevelEdits edits, bool click)
    {
        var a = Snap(_from);
        var b = Snap(_to);
        var (min, max) = (Vector2.Min(a, b), Vector2.Max(a, b));
        var size = max - min;
        var tiny = click || size.X <= 0f || size.Y <= 0f;
        var centre = tiny ? a : (min + max) / 2f;
        switch (Session.Tool)
        {
            case EditorTool.Camera when !tiny:
                edits.SetCamera(min, max);
                Session.Selected = EntryRef.Camera;
                break;
            case EditorTool.Camera:
                Said?.Invoke("Drag out the camera bounds");
                break;
            case EditorTool.Finish:
                Placing.PlaceFinish(edits, centre, tiny ? new Vector2(4f, 6f) : size);
                Session.Selected = EntryRef.Finish;
                break;
            default:
                Session.Selected = edits.Add(Placing.KindOf(Session.Tool)!, centre, tiny ? null : size);
                break;
        }
    }

    private void Place(LevelEdits edits, Vector2 at)
    {
        switch (Session.Tool)
        {
            case EditorTool.Select:
                return;
            case EditorTool.Polygon or EditorTool.Chain:
                _points.Add(at);
                Said?.Invoke($"{_points.Count} point{(_points.Count == 1 ? "" : "s")}: click on, then DONE");
                return;
            case EditorTool.Start:
                Placing.PlaceStart(edits, at);
                Session.Selected = EntryRef.PlayerStart;
                return;
            case EditorTool.Trap or EditorTool.Unlocker:
                PlaceLinked(edits, Placing.KindOf(Session.Tool)!);
                return;
            default:
                if (Placing.KindOf(Session.Tool) is { } kind) Session.Selected = edits.Add(kind, at);
                return;
        }
    }

    // A trap goes on the hazard clicked, an unlocker on what it is to switch.
    private void PlaceLinked(LevelEdits edits, EntryKind kind)
    {
        var document = edits.History.Document;
        if (EntryGeometry.HitTest(document, _to, SelectionHandles.Pixels * view!.UnitsPerPixel) is { } target && Placing.Links(document, kind, target))
        {
            Session.Selected = Placing.AddLinked(edits, kind, target);
            return;
        }
        Said?.Invoke(kind.Name == "trapActivator" ? "Click on the spikes or killer zone the trap is to switch" : "Click on the solid or object the unlocker is to switch");
    }

    /// <summary>Shows what a drag would make or do, before the press ends.</summary>
    public void DrawPending(WorldSketch sketch)
    {
        if (_points.Count > 0)
        {
            sketch.Line(_points, false, 3f, EditorDrawing.Pending, 12);
            foreach (var p in _points) sketch.Dot(p, 10f, EditorDrawing.Pending, 13);
        }
        switch (_drag)
        {
            case Drag.Rectangle:
                var (a, b) = (Snap(_from), Snap(_to));
                sketch.Line([a, new Vector2(b.X, a.Y), b, new Vector2(a.X, b.Y)], true, 2f, EditorDrawing.Pending, 12);
                break;
            case Drag.Entry or Drag.Handle:
                sketch.Segment(_from, _to, 2f, EditorDrawing.Pending.WithAlpha(0.7f), 12);
                sketch.Dot(Snap(_to), 10f, EditorDrawing.Pending, 13);
                break;
        }
    }
}
