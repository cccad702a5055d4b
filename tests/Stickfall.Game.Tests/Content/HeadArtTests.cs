/*
 * Draws the head of every skin and checks its RGBA bytes for size, a painted middle, clear corners
 * and a visible difference from every other head.
 */
using Stickfall.Game.Content;

namespace Stickfall.Game.Tests.Content;

public class HeadArtTests
{
    [Fact]
    public void Every_skin_has_a_face_of_its_own_on_a_round_head_with_clear_corners()
    {
        var heads = Enum.GetValues<SkinNames>().ToDictionary(s => s, s => HeadArt.Draw(s).Pixels);
        const int Size = HeadArt.Size;

        foreach (var (skin, pixels) in heads)
        {
            Assert.Equal(Size * Size * 4, pixels.Length);
            // The face's middle is painted over, the picture's corners left clear.
            Assert.Equal(255, pixels[((Size / 2 + 20) * Size + Size / 2) * 4 + 3]);
            // The skin is in both tuples only so that a failure names it.
            foreach (var (x, y) in new[] { (0, Size - 1), (Size - 1, Size - 1) }) Assert.Equal((skin, 0), (skin, (int)pixels[(y * Size + x) * 4 + 3]));
        }
        foreach (var (a, first) in heads)
        {
            // Taking only later keys compares each pair once and never a head with itself.
            foreach (var (b, second) in heads.Where(h => h.Key > a))
            {
                var differing = 0;
                for (var i = 0; i < first.Length; i += 4)
                {
                    // A pixel counts once, however many of its four channels differ.
                    if (!first.AsSpan(i, 4).SequenceEqual(second.AsSpan(i, 4))) differing++;
                }
                Assert.True(differing > Size * Size / 20, $"{a} and {b} differ in {differing} pixels only");
            }
        }
    }
}
