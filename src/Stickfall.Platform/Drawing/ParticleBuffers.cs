namespace Stickfall.Platform.Drawing;

/// <summary>
/// The particle arrays of emitters that left the scene, kept for the next emitters of the same
/// size: a fighter's sparks hold a few kilobytes each, and an arena that makes one fighter for every
/// one it clears away would otherwise make them anew every time.
/// </summary>
internal sealed class ParticleBuffers
{
    /// <summary>Arrays kept of one size at the most: as many as a few fighters' worth of emitters.</summary>
    public const int MaxKeptPerSize = 16;

    private readonly Dictionary<int, Stack<Particle[]>> _kept = new();

    /// <summary>An array of <paramref name="length"/> particles, kept or new; what it holds is left
    /// from before and counts for nothing.</summary>
    public Particle[] Rent(int length)
    {
        if (length <= 0) return [];
        return _kept.TryGetValue(length, out var stack) && stack.TryPop(out var kept) ? kept : new Particle[length];
    }

    public void Return(Particle[] buffer)
    {
        if (buffer.Length == 0) return;
        if (!_kept.TryGetValue(buffer.Length, out var stack)) _kept[buffer.Length] = stack = new Stack<Particle[]>();
        if (stack.Count < MaxKeptPerSize) stack.Push(buffer);
    }
}
