namespace Stickfall.Platform.Drawing;

/// <summary>Turns the live drawables of the world into quads for one camera, in drawing order.</summary>
public static class WorldPainter
{
    public static void Paint(Engine engine, WorldView view, IPainter painter)
    {
        var order = engine.Components.DrawOrder();
        for (var i = 0; i < order.Count; i++)
        {
            if (order[i].IsLive) order[i].Paint(view, painter);
        }
    }

    /// <summary>Live drawables by sorting order, then kind (sprites, lines, particles), then creation.</summary>
    public static List<WorldDrawable> InDrawingOrder(Engine engine) => engine.Components.DrawOrder().Where(d => d.IsLive).ToList();
}
