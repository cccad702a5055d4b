using Stickfall.Platform.Objects;

namespace Stickfall.Platform.Drawing;

/// <summary>A component drawn in the world through the camera. Lower <see cref="sortingOrder"/> is
/// drawn first; within one order sprites come before lines and lines before particles, then
/// creation order.</summary>
public abstract class WorldDrawable : Component
{
    public int sortingOrder;

    internal abstract int KindRank { get; }

    /// <summary>Place among the drawables in the order they were made: the last key of the drawing order.</summary>
    internal long CreationIndex { get; set; }

    /// <summary>Adds this component's quads, in target pixels, to <paramref name="painter"/>.</summary>
    internal abstract void Paint(WorldView view, IPainter painter);
}

/// <summary>Sorting order, then kind, then creation: a total order, so any sort gives the same list.</summary>
internal sealed class DrawOrderComparer : IComparer<WorldDrawable>
{
    public static readonly DrawOrderComparer Instance = new();

    public int Compare(WorldDrawable? a, WorldDrawable? b)
    {
        var order = a!.sortingOrder.CompareTo(b!.sortingOrder);
        if (order != 0) return order;
        var kind = a.KindRank.CompareTo(b.KindRank);
        return kind != 0 ? kind : a.CreationIndex.CompareTo(b.CreationIndex);
    }

    public static bool IsSorted(List<WorldDrawable> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            if (Instance.Compare(list[i - 1], list[i]) > 0) return false;
        }
        return true;
    }
}
