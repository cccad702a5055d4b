/*
 * Checks a keyed cache of sprites that hands out the same picture while it is still in use and
 * draws it again once the garbage collector has taken it. Both tests pass Draw as the drawing
 * callback, and it logs its key in _drawn, so the list shows which requests really drew something.
 */
using System.Runtime.CompilerServices;
using Stickfall.Game.Content;
using Stickfall.Platform.Drawing;

namespace Stickfall.Game.Tests.Content;

public sealed class SharedPicturesTests
{
    private readonly SharedPictures<int> _pictures = new();
    private readonly List<int> _drawn = new();

    private Sprite Draw(int key)
    {
        _drawn.Add(key);
        return PixelCanvas.Draw($"Picture {key}", 2, 2, c => c.FillCircle(new(1), key, 0xFFFFFFFF));
    }

    [Fact]
    public void A_picture_still_shown_is_drawn_once_and_each_key_has_its_own()
    {
        var first = _pictures.Get(1, Draw);
        var other = _pictures.Get(2, Draw);

        Assert.Same(first, _pictures.Get(1, Draw));
        Assert.NotSame(first, other);
        Assert.Equal([1, 2], _drawn);
    }

    [Fact]
    public void A_picture_the_collector_took_is_drawn_again_and_then_shared_as_before()
    {
        var dropped = GetAndDrop();
        // The second collection picks up whatever finalizers still kept reachable after the first,
        // so the weak reference below has the best chance of being empty.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(dropped.TryGetTarget(out _), "the collector kept the picture; nothing was checked");

        var again = _pictures.Get(1, Draw);

        Assert.NotNull(again);
        Assert.Same(again, _pictures.Get(1, Draw));
        Assert.Equal([1, 1], _drawn);
    }

    // Asked for and let go in a frame of its own, so nothing of the test's holds the picture.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference<Sprite> GetAndDrop() => new(_pictures.Get(1, Draw));
}
