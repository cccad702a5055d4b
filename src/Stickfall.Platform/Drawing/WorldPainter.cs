namespace Stickfall.Platform.Drawing;

/// <summary>Turns the live drawables of the world into quads for one camera, in drawing order.</summary>
public static class WorldPainter
{
    public static void Paint(Engine engine, WorldView view, IPainter painter)
    {
        foreach (var drawable in InDrawingOrder(engine)) drawable.Paint(view, painter);
    }

    /// <summary>Live drawables by sorting order, then kind (sprites, lines, particles), then creation.</summary>
    public static List<WorldDrawable> InDrawingOrder(Engine engine)
    {
        var list = new List<WorldDrawable>();
        foreach (var d in engine.FindComponents<WorldDrawable>())
        {
            if (d.IsLive) list.Add(d);
        }
        // List.Sort is not stable: the index keeps creation order among equals.
        var order = new Dictionary<WorldDrawable, int>(list.Count);
        for (var i = 0; i < list.Count; i++) order[list[i]] = i;
        list.Sort((a, b) =>
        {
            var c = a.sortingOrder.CompareTo(b.sortingOrder);
            if (c == 0) c = a.KindRank.CompareTo(b.KindRank);
            return c != 0 ? c : order[a].CompareTo(order[b]);
        });
        return list;
    }
}
