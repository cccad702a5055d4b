/*
 * Redraws the whole editor picture each frame into one WorldSketch, between a single Begin and
 * End. The grid comes first, then the level if a document is open, then what EditorPointer has
 * pending, and last the view cross. Everything read from the document's entries as a whole is kept
 * in one cached Picture, rebuilt when the document or its history version changes. Selection,
 * handles and view are read afresh each frame. Positions and radii are in world units and line
 * widths in pixels, so a fixed screen size has to be multiplied by UnitsPerPixel first.
 */
using System.Numerics;
using Stickfall.Game.Campaign;
using Stickfall.Game.Editor;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.EditorScreen;

/// <summary>
/// Draws the level being edited after each frame's input: the grid, the camera bounds, every entry
/// (solids filled, zones tinted, points as rings), the links between entries, each fault as a red
/// outline on its entry, the selection with its handles, what a tool is drawing, and the cross at
/// the middle of the view.
/// </summary>
public sealed class EditorDrawing : Component
{
    /// <summary>
    /// The gaps leave room for offsets: icons use FillOrder + 1, and fault and selection outlines,
    /// the view cross and handles use MarkOrder + 1, + 2 and + 3. EditorPointer.DrawPending passes
    /// 12 and 13 as plain numbers, level with the cross and the handles, so a change to MarkOrder
    /// has to be matched there.
    /// </summary>
    private const int GridOrder = -20;
    private const int FillOrder = -10;
    private const int LineOrder = 0;
    private const int MarkOrder = 10;

    public static readonly Rgba GridMinor = new(1f, 1f, 1f, 0.05f);
    public static readonly Rgba GridMajor = new(1f, 1f, 1f, 0.12f);
    public static readonly Rgba Bounds = Rgba.FromBytes(120, 200, 255);
    public static readonly Rgba Solid = Rgba.FromBytes(200, 208, 224);
    public static readonly Rgba Wall = Rgba.FromBytes(230, 180, 120);
    public static readonly Rgba Zone = Rgba.FromBytes(255, 211, 74);
    public static readonly Rgba Hazard = Rgba.FromBytes(235, 80, 70);
    public static readonly Rgba Pickup = Rgba.FromBytes(90, 220, 120);
    public static readonly Rgba Fault = Rgba.FromBytes(255, 60, 60);
    public static readonly Rgba Selection = Rgba.FromBytes(255, 255, 255);
    public static readonly Rgba Link = Rgba.FromBytes(190, 140, 255);
    public static readonly Rgba Pending = Rgba.FromBytes(120, 255, 200);

    [Required] public EditorView? view;
    [Required] public WorldSketch? sketch;
    [Required] public EditorPointer? tools;

    protected override void OnAfterFrame()
    {
        var session = EditorSession.Of(Engine);
        var s = sketch!;
        s.Begin(view!.UnitsPerPixel);
        Grid(s, session);
        if (session.Document is { } document)
        {
            var level = LevelPicture(session, document);
            foreach (var shape in level.Shapes) Entry(s, document, shape, level.Faulty.Contains(shape.Entry), level.KeyColours);
            foreach (var link in level.Links) s.Segment(link.Start, link.End, 3f, Link.WithAlpha(0.8f), MarkOrder);
            // A selection for which no shape is found draws neither outline nor handles.
            if (session.Selected is { } selected && EntryGeometry.Of(document, selected) is { } chosen) Selected(s, document, chosen, session.PickedPoint);
        }
        // Draws into the same open sketch, so it has to stay before End.
        tools!.DrawPending(s);
        var centre = session.ViewCentre;
        // Twelve pixels turned into world units, so the cross keeps its size on screen at any
        // zoom.
        var arm = 12f * s.UnitsPerPixel;
        s.Segment(centre - new Vector2(arm, 0f), centre + new Vector2(arm, 0f), 2f, Selection.WithAlpha(0.7f), MarkOrder + 2);
        s.Segment(centre - new Vector2(0f, arm), centre + new Vector2(0f, arm), 2f, Selection.WithAlpha(0.7f), MarkOrder + 2);
        s.End();
    }

    /// <summary>
    /// Document and Version are the key the cache is checked against; the other members are derived
    /// from them.
    /// </summary>
    private sealed record Picture(LevelDocument Document, int Version, IReadOnlyList<EntryShape> Shapes, IReadOnlyList<EntryLink> Links,
        HashSet<EntryRef> Faulty, IReadOnlyDictionary<string, Rgba> KeyColours);

    private Picture? _picture;

    // The shapes, links, faults and key colours change only with the document: read from its
    // nodes once per change, not every frame.
    private Picture LevelPicture(EditorSession session, LevelDocument document)
    {
        // Needs a session whose Edits and Check are set whenever it has a document.
        var version = session.Edits!.History.Version;
        // Both have to match, since another document could stand at the same version number.
        if (_picture is { } kept && kept.Document == document && kept.Version == version) return kept;
        // Keys and doors in the colour of their key name, given as the game gives it.
        var keyColours = LevelObjectArt.ColoursOf(Enumerable.Range(0, document.Count(EntryList.Objects))
            .Select(i => document.Entry(new EntryRef(EntryList.Objects, i)))
            .Where(o => JsonRead.Text(o?["type"]) is "key" or "door").Select(o => JsonRead.Text(o!["keyType"])).OfType<string>());
        // Faults are reduced to a set of entries, so an entry with several faults is still
        // outlined once.
        _picture = new Picture(document, version, EntryGeometry.All(document), EntryLinks.Of(document),
            session.Check!.Faults.Select(f => f.Entry).ToHashSet(), keyColours);
        return _picture;
    }

    // Lines every snap step when they are far enough apart, stronger every whole unit, over what is in view.
    private void Grid(WorldSketch s, EditorSession session)
    {
        var halfHeight = session.ViewHalfHeight;
        // The height is scaled by the area's aspect: a half height of 9 in a 1600 by 900 area
        // gives a half width of 16. The lower limit of 1 keeps an area with no height from
        // dividing by zero.
        var halfWidth = halfHeight * Math.Max(1, view!.worldArea!.ScreenRect.Size.X) / Math.Max(1, view.worldArea.ScreenRect.Size.Y);
        var min = session.ViewCentre - new Vector2(halfWidth, halfHeight);
        var max = session.ViewCentre + new Vector2(halfWidth, halfHeight);
        // The step has to be positive or the doubling below would never end. With a snap of 0.25
        // at 0.04 units per pixel, lines would be 6.25 pixels apart, so the step becomes 0.5,
        // which gives 12.5.
        var step = session.SnapStep > 0f ? session.SnapStep : 1f;
        while (step / s.UnitsPerPixel < 10f) step *= 2f;
        // Starting on a multiple of the step keeps the lines fixed in the world while the view
        // pans: from -3.3 with a step of 0.5 the first line is at -3.5.
        for (var x = MathF.Floor(min.X / step) * step; x <= max.X; x += step)
            s.Segment(new Vector2(x, min.Y), new Vector2(x, max.Y), 1f, IsWhole(x) ? GridMajor : GridMinor, GridOrder);
        for (var y = MathF.Floor(min.Y / step) * step; y <= max.Y; y += step)
            s.Segment(new Vector2(min.X, y), new Vector2(max.X, y), 1f, IsWhole(y) ? GridMajor : GridMinor, GridOrder);
    }

    /// <summary>
    /// The tolerance absorbs the rounding that builds up as the grid loops keep adding the step.
    /// </summary>
    private static bool IsWhole(float v) => MathF.Abs(v - MathF.Round(v)) < 1e-3f;

    private static void Entry(WorldSketch s, LevelDocument document, EntryShape shape, bool faulty, IReadOnlyDictionary<string, Rgba> keyColours)
    {
        // A key name with a known colour wins over the colour of the entry's list or type.
        var colour = JsonRead.Text(document.Entry(shape.Entry)?["keyType"]) is { } keyName && keyColours.TryGetValue(keyName, out var keyColour) ? keyColour : ColourOf(document, shape.Entry);
        if (shape.Entry == EntryRef.Camera)
        {
            s.Line(shape.Outline, true, 3f, Bounds, LineOrder);
        }
        else if (shape.IsPoint)
        {
            if (shape.Detect is { } detect) s.Ring(shape.Centre, detect, 1.5f, Hazard.WithAlpha(0.35f), LineOrder);
            // Twice the radius makes the icon span the ring drawn round it.
            if (IconOf(document, shape.Entry) is { } icon) s.Picture(icon, shape.Centre, new Vector2(shape.Radius * 2f), 0f, Rgba.White, FillOrder + 1);
            s.Ring(shape.Centre, shape.Radius, shape.Placed ? 3f : 2f, colour, LineOrder);
        }
        else
        {
            if (shape.Closed && shape.Outline.Count >= 3) Fill(s, document, shape, colour);
            s.Line(shape.Outline, shape.Closed, shape.Entry.List == EntryList.Solids ? 3f : 2f, colour, LineOrder);
        }
        // This radius is in world units, so the ring grows and shrinks with the zoom.
        if (shape.Target is { } target) s.Ring(target, 0.6f, 2f, LevelObjectArt.Portal, LineOrder);
        // Eight pixels out, beyond the selection's four, so an entry both faulty and selected
        // shows both outlines.
        if (faulty) Outline(s, shape, 4f, Fault, 8f);
    }

    // A tint over the area: one turned rectangle for a box or a zone, strips across a polygon.
    private static void Fill(WorldSketch s, LevelDocument document, EntryShape shape, Rgba colour)
    {
        var o = shape.Outline;
        // The stored property decides, not the corner count, because a polygon may also have four
        // corners.
        if (document.Entry(shape.Entry)?["points"] != null)
        {
            s.FillConvex(o, colour.WithAlpha(0.25f), FillOrder);
            return;
        }
        // Relies on four corners in order round the rectangle: 0 to 1 is one side and 0 to 3 the
        // side next to it.
        var across = o[1] - o[0];
        var up = o[3] - o[0];
        // In degrees: a first side pointing along (0, 2) gives 90.
        var rotation = MathF.Atan2(across.Y, across.X) * 180f / MathF.PI;
        s.Picture(null, shape.Centre, new Vector2(across.Length(), up.Length()), rotation, colour.WithAlpha(0.25f), FillOrder);
    }

    /// <summary>The entry's outline (or ring) <paramref name="grow"/> pixels outside it.</summary>
    private static void Outline(WorldSketch s, EntryShape shape, float pixels, Rgba colour, float grow)
    {
        var margin = grow * s.UnitsPerPixel;
        if (shape.IsPoint) s.Ring(shape.Centre, shape.Radius + margin, pixels, colour, MarkOrder + 1);
        else if (shape.Outline.Count == 1) s.Ring(shape.Outline[0], margin, pixels, colour, MarkOrder + 1);
        else s.Line([.. shape.Outline.Select(p => Grow(p, shape.Centre, margin))], shape.Closed, pixels, colour, MarkOrder + 1);
    }

    /// <summary>
    /// Pushes a corner straight away from the centre: (3, 4) about the origin with a margin of 5
    /// becomes (6, 8).
    /// </summary>
    private static Vector2 Grow(Vector2 p, Vector2 centre, float margin)
    {
        var away = p - centre;
        // Normalizing a zero vector gives NaN, so a corner on the centre stays put.
        return away == Vector2.Zero ? p : p + Vector2.Normalize(away) * margin;
    }

    private static void Selected(WorldSketch s, LevelDocument document, EntryShape shape, int? picked)
    {
        Outline(s, shape, 2f, Selection, 4f);
        foreach (var handle in SelectionHandles.Of(document, shape, s.UnitsPerPixel))
        {
            // The picked point's case has to stand before the default, which draws the other
            // points; with nothing picked no index matches.
            var (pixels, colour) = handle.Kind switch
            {
                HandleKind.Rotate => (SelectionHandles.Pixels, Zone),
                HandleKind.Insert => (SelectionHandles.Pixels * 0.6f, Pending),
                HandleKind.Point when handle.Index == picked => (SelectionHandles.Pixels * 1.4f, Zone),
                _ => (SelectionHandles.Pixels, Selection),
            };
            s.Dot(handle.At, pixels, colour, MarkOrder + 3);
        }
    }

    /// <summary>
    /// The list settles the colour first; only entries of the remaining lists are told apart by
    /// type, and an unlisted or missing type gets the zone colour.
    /// </summary>
    private static Rgba ColourOf(LevelDocument document, EntryRef entry)
    {
        switch (entry.List)
        {
            case EntryList.PlayerStart or EntryList.Starts:
                return Rgba.FromBytes(90, 160, 255);
            case EntryList.Finish:
                return TerrainArt.FinishGlow;
            case EntryList.Enemies:
                return Hazard;
            case EntryList.Solids:
                // Only an explicit true gives the wall colour.
                return JsonRead.Bool(document.Entry(entry)?["wallCollision"]) == true ? Wall : Solid;
        }
        return document.TypeOf(entry) switch
        {
            "damager" or "killer" or "trapThrower" => Hazard,
            "heal" => Pickup,
            "teleport" => LevelObjectArt.Portal,
            "door" => Wall,
            _ => Zone,
        };
    }

    /// <summary>
    /// Null leaves the entry as a bare ring.
    /// </summary>
    private static Sprite? IconOf(LevelDocument document, EntryRef entry) => document.TypeOf(entry) switch
    {
        "key" => LevelObjectArt.Key,
        "heal" => LevelObjectArt.Heal,
        "trapThrower" => LevelObjectArt.Barrel,
        "trapActivator" => LevelObjectArt.Skull,
        "stickUnlocker" => LevelObjectArt.Switch,
        _ => null,
    };
}
