using Stickfall.Platform.Physics;

namespace Stickfall.Bench.Room;

/// <summary>The benchmark's own code loaded once more, bound to the stock Aether.Physics2D.</summary>
internal sealed class StockAether
{
    private readonly StockAetherContext _context = new();

    public double[] Round(int seed, int frames) => (double[])_context.Invoke(typeof(RoomBenchmark), nameof(RoomBenchmark.Round), seed, frames)!;
}
