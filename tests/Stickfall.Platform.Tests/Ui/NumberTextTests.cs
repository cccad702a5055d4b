/*
 * Checks that NumberText.Of writes an integer with plain digits and an ASCII minus, whatever the
 * current culture says.
 */
using System.Globalization;
using Stickfall.Platform.Ui;

namespace Stickfall.Platform.Tests.Ui;

public class NumberTextTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(9999, "9999")]
    [InlineData(10000, "10000")]
    [InlineData(123456, "123456")]
    [InlineData(-1, "-1")]
    [InlineData(int.MinValue, "-2147483648")]
    public void A_number_reads_the_same_in_every_language_kept_or_not(int value, string text)
    {
        // A language with its own minus sign must not change a score on screen.
        var before = CultureInfo.CurrentCulture;
        // InvariantCulture is read-only, so its sign can only be changed on a clone.
        var ownMinus = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        ownMinus.NumberFormat.NegativeSign = "\u2212";
        CultureInfo.CurrentCulture = ownMinus;
        try
        {
            Assert.Equal(text, NumberText.Of(value));
        }
        finally
        {
            // Restored even when the assertion fails, so that later tests on this thread do not
            // inherit the odd sign.
            CultureInfo.CurrentCulture = before;
        }
    }
}
