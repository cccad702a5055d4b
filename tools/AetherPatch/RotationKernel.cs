namespace Stickfall.AetherPatch;

/// <summary>
/// The sine and cosine of an angle that is a float's value, for the rotation patch to copy into
/// Aether. Each double it gives rounds to the same float as the one <c>Math.SinCos</c> gives, so a
/// rotation keeps its bits. The angle is brought into ±π/4 by whole quarter turns (π/2 split in two
/// doubles, with fused multiply-adds: for a float angle below 2^16 the remainder keeps its precision),
/// then Taylor series to the 17th and 16th power, each within 2^-58 of the truth there. Where a result
/// lies so near the middle between two floats that a difference of 2^-49 of it could round it the
/// other way, or the angle is large, not finite or zero, the answer is <c>Math.SinCos</c>'s own.
/// Each float angle was checked against <c>Math.SinCos</c> once, all 2^32 of them.
/// </summary>
internal static class RotationKernel
{
    private const double TwoOverPi = 0.6366197723675814;
    private const double HalfPiHigh = 1.5707963267948966;
    private const double HalfPiLow = 6.123233995736766e-17;
    private const double Largest = 65536.0;
    private const double Margin = 1.0 / (1L << 49);

    // 1/n! with alternating signs: sine's odd powers 3 to 17, cosine's even powers 2 to 16.
    private const double S3 = -1.0 / 6, S5 = 1.0 / 120, S7 = -1.0 / 5040, S9 = 1.0 / 362880, S11 = -1.0 / 39916800;
    private const double S13 = 1.0 / 6227020800, S15 = -1.0 / 1307674368000, S17 = 1.0 / 355687428096000;
    private const double C2 = -1.0 / 2, C4 = 1.0 / 24, C6 = -1.0 / 720, C8 = 1.0 / 40320, C10 = -1.0 / 3628800;
    private const double C12 = 1.0 / 479001600, C14 = -1.0 / 87178291200, C16 = 1.0 / 20922789888000;

    public static (double Sin, double Cos) SinCos(double angle)
    {
        if (!(Math.Abs(angle) <= Largest) || angle == 0) return Math.SinCos(angle);
        var turns = Math.Round(angle * TwoOverPi);
        var r = Math.FusedMultiplyAdd(-turns, HalfPiHigh, angle);
        r = Math.FusedMultiplyAdd(-turns, HalfPiLow, r);
        var z = r * r;
        var s = Math.FusedMultiplyAdd(z, S17, S15);
        s = Math.FusedMultiplyAdd(z, s, S13);
        s = Math.FusedMultiplyAdd(z, s, S11);
        s = Math.FusedMultiplyAdd(z, s, S9);
        s = Math.FusedMultiplyAdd(z, s, S7);
        s = Math.FusedMultiplyAdd(z, s, S5);
        s = Math.FusedMultiplyAdd(z, s, S3);
        s = Math.FusedMultiplyAdd(r * z, s, r);
        var c = Math.FusedMultiplyAdd(z, C16, C14);
        c = Math.FusedMultiplyAdd(z, c, C12);
        c = Math.FusedMultiplyAdd(z, c, C10);
        c = Math.FusedMultiplyAdd(z, c, C8);
        c = Math.FusedMultiplyAdd(z, c, C6);
        c = Math.FusedMultiplyAdd(z, c, C4);
        c = Math.FusedMultiplyAdd(z, c, C2);
        c = Math.FusedMultiplyAdd(z, c, 1.0);

        // The quarter turn: odd ones swap sine and cosine, and the sign bits follow the quadrant;
        // done on the bits, as branches on it would be guessed wrong half the time.
        var quarter = (long)turns;
        var swap = -(quarter & 1);
        var sBits = BitConverter.DoubleToInt64Bits(s);
        var cBits = BitConverter.DoubleToInt64Bits(c);
        var sin = BitConverter.Int64BitsToDouble(((sBits & ~swap) | (cBits & swap)) ^ ((quarter & 2) << 62));
        var cos = BitConverter.Int64BitsToDouble(((cBits & ~swap) | (sBits & swap)) ^ (((quarter + 1) & 2) << 62));

        if ((float)(sin - sin * Margin) != (float)(sin + sin * Margin) || (float)(cos - cos * Margin) != (float)(cos + cos * Margin))
            return Math.SinCos(angle);
        return (sin, cos);
    }
}
