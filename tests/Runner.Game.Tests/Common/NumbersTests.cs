/*
 * Pins down how Numbers turns text into an int or a float and writes a float back as text. The
 * read theories pair accepted forms with ones that fall back to 0, and the write-back theory
 * chains ReadFloat into Write and expects the starting text. The last test fixes rounding,
 * exponent form and zero.
 */
using Runner.Game.Common;

namespace Runner.Game.Tests.Common;

public class NumbersTests
{
    [Theory]
    [InlineData("270", 270)]
    [InlineData(" 12 ", 12)]
    [InlineData("+3", 3)]
    [InlineData("-7", -7)]
    [InlineData("1a", 0)]
    [InlineData("", 0)]
    [InlineData("0.50", 0)]
    [InlineData("99999999999", 0)]
    public void IntegersReadOrGiveZero(string text, int expected) => Assert.Equal(expected, Numbers.ReadInt(text));

    /// <summary>
    /// Unreadable or non-finite text gives 0 instead of an exception: the comma in 1,5 is not taken
    /// as a decimal point, and 1e999 lies beyond the float range.
    /// </summary>
    [Theory]
    [InlineData("270", 270f)]
    [InlineData("-0.08", -0.08f)]
    [InlineData("5.69", 5.69f)]
    [InlineData("34.99998", 34.99998f)]
    [InlineData("-3.988478", -3.988478f)]
    [InlineData("7.212379E-07", 7.212379E-07f)]
    [InlineData("-1.089825E-08", -1.089825E-08f)]
    [InlineData("0.50", 0.5f)]
    [InlineData("1,5", 0f)]
    [InlineData("NaN", 0f)]
    [InlineData("1e999", 0f)]
    [InlineData("", 0f)]
    public void DecimalsReadWithAPointWhateverTheCulture(string text, float expected) =>
        Assert.Equal(expected, Numbers.ReadFloat(text));

    [Theory]
    [InlineData("270")]
    [InlineData("-0.08")]
    [InlineData("5.69")]
    [InlineData("34.99998")]
    [InlineData("-3.988478")]
    [InlineData("7.212379E-07")]
    [InlineData("-1.089825E-08")]
    [InlineData("-9999")]
    public void CatalogueFormsWriteBackAsTheyRead(string text) => Assert.Equal(text, Numbers.Write(Numbers.ReadFloat(text)));

    [Fact]
    public void WritingUsesAtMostSevenDigitsAndNoTrailingZeros()
    {
        Assert.Equal("0.5555556", Numbers.Write(5f / 9f));
        Assert.Equal("0.5", Numbers.Write(0.50f));
        Assert.Equal("1E+07", Numbers.Write(1e7f));
        // Negative zero loses its sign.
        Assert.Equal("0", Numbers.Write(-0f));
    }
}
