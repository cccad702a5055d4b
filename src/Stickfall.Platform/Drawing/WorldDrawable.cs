using Stickfall.Platform.Objects;

namespace Stickfall.Platform.Drawing;

/// <summary>A component drawn in the world through the camera. Lower <see cref="sortingOrder"/> is
/// drawn first; within one order sprites come before lines and lines before particles, then
/// creation order.</summary>
public abstract class WorldDrawable : Component
{
    public int sortingOrder;

    internal abstract int KindRank { get; }

    /// <summary>Adds this component's quads, in target pixels, to <paramref name="painter"/>.</summary>
    internal abstract void Paint(WorldView view, IPainter painter);
}
