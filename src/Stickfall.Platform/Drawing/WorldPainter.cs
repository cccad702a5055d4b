namespace Stickfall.Platform.Drawing;

/// <summary>Turns the live drawables of the world into quads for one camera, in drawing order.</summary>
public static class WorldPainter
{
    public static void Paint(Engine engine, WorldView view, IPainter painter)
    {
        foreach (var drawable in InDrawingOrder(engine)) drawable.Paint(view, painter);
    }

    /// <summary>Live drawables by sorting order, then kind (sprites, lines, particles), then creation.</summary>
    public static List<WorldDrawable> InDrawingOrder(Engine engine) =>
        // OrderBy is stable, so equals keep the creation order the components are found in.
        engine.FindComponents<WorldDrawable>().Where(d => d.IsLive).OrderBy(d => d.sortingOrder).ThenBy(d => d.KindRank).ToList();
}
