namespace Stickfall.Platform.Objects;

internal static class ListMoves
{
    /// <summary>Moves the items <paramref name="moves"/> picks to the end of <paramref name="list"/>,
    /// each part keeping its own order; <paramref name="scratch"/> is room to hold them meanwhile.</summary>
    public static void MoveToEnd<T>(List<T> list, Predicate<T> moves, List<T> scratch)
    {
        scratch.Clear();
        foreach (var item in list)
        {
            if (moves(item)) scratch.Add(item);
        }
        if (scratch.Count == 0) return;
        list.RemoveAll(moves);
        list.AddRange(scratch);
        scratch.Clear();
    }
}
