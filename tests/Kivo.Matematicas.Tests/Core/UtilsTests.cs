/*
 * Covers the helpers in Utils for shuffling, random ranges, splitting names, sentence-casing
 * titles and turning dates into text. Helpers that need chance or the time take them from the
 * current HostContext, so their tests install one with a chosen random source or clock and keep it
 * in a using variable until the test ends. The remaining tests pass plain values and compare the
 * result.
 */
using System.Globalization;
using Kivo.Platform;
using Kivo.Matematicas.Tests.Storage;
using Kivo_Utils;

namespace Kivo.Matematicas.Tests.Core;

public class UtilsTests
{
    /// <summary>Records every range asked for and answers the top of it, so the swaps are predictable.</summary>
    private sealed class RecordingRandom : IRandomSource
    {
        public List<(int Min, int Max)> Calls { get; } = new();

        public int Range(int minInclusive, int maxExclusive)
        {
            Calls.Add((minInclusive, maxExclusive));
            // The upper bound is exclusive, so Range(1, 4) answers 3.
            return maxExclusive - 1;
        }

        public float Value() => 0f;
    }

    /// <summary>
    /// The caller must dispose the result, or this context would stay current after the test.
    /// </summary>
    private static IDisposable Host(IRandomSource random) =>
        HostContext.Use(new HostContext(Path.GetTempPath(), TimeProvider.System, random, new CapturingLogHandler()));

    [Fact]
    public void ShuffleList_IsForwardFisherYatesOverTheHostRandomRange()
    {
        var random = new RecordingRandom();
        // With "using var", the underscore is a real variable and not a discard, so the context
        // lives until the method returns.
        using var _ = Host(random);
        var list = new List<char> { 'a', 'b', 'c', 'd' };

        Utils.ShuffleList(list);

        // Position i swaps with a pick between i and the end. With the pick always 3, abcd becomes
        // dbca, then dacb, then dabc. The last position draws nothing because it could only swap
        // with itself.
        Assert.Equal(new[] { (0, 4), (1, 4), (2, 4) }, random.Calls);
        // Always swapping with the last element rotates the list right by one.
        Assert.Equal("dabc", new string(list.ToArray()));
    }

    [Fact]
    public void ShuffleList_OfZeroOrOneElementDrawsNothing()
    {
        var random = new RecordingRandom();
        using var _ = Host(random);
        Utils.ShuffleList(new List<int>());
        Utils.ShuffleList(new List<int> { 7 });
        Assert.Empty(random.Calls);
    }

    /// <summary>
    /// The maximum is exclusive, so 0 to 1 holds just 0, and a minimum equal to or above the
    /// maximum gives an empty result instead of an error.
    /// </summary>
    [Theory]
    [InlineData(3, 3, new int[0])]
    [InlineData(5, 2, new int[0])]
    [InlineData(0, 1, new[] { 0 })]
    [InlineData(-2, 3, new[] { -2, -1, 0, 1, 2 })]
    public void RandomGenerator_HoldsEachIntegerOfTheRangeOnce(int min, int max, int[] expected)
    {
        using var _ = Host(new SystemRandomSource(1234));
        var result = Utils.RandomGenerator(min, max);
        // Sorting takes the random order out of the comparison, so the test does not depend on the
        // seed.
        Assert.Equal(expected, result.Order().ToArray());
    }

    /// <summary>
    /// Just the first blank is dropped: a second one stays at the front of the surname, and a
    /// leading one leaves the name empty.
    /// </summary>
    [Theory]
    [InlineData("Ana María López", "Ana", "María López")]
    [InlineData("Ana", "Ana", "")]
    [InlineData("Ana  López", "Ana", " López")]
    [InlineData("", "", "")]
    [InlineData(" Ana", "", "Ana")]
    public void SeparateNameWithSurname_SplitsAtTheFirstBlank(string full, string name, string surname)
    {
        Utils.SeparateNameWithSurname(full, out var n, out var s);
        Assert.Equal((name, surname), (n, s));
    }

    /// <summary>
    /// A capital starts the text and the word after a full stop, with or without a space between.
    /// From "(" onwards the case is kept, even past the ")", as "Y CUERPOS" shows.
    /// </summary>
    [Theory]
    [InlineData("SUMAS. RESTAS (HASTA 10)", "Sumas. Restas (HASTA 10)")]
    [InlineData("", "")]
    [InlineData("a", "A")]
    [InlineData("MEDIDAS.LONGITUD", "Medidas.Longitud")]
    [InlineData("FIGURAS (PLANAS) Y CUERPOS", "Figuras (PLANAS) Y CUERPOS")]
    [InlineData("ÁNGULOS Y ÑANDÚES", "Ángulos y ñandúes")]
    // A ")" with no "(" before it keeps the character that follows it.
    [InlineData("TEMA 1) SUMAS", "Tema 1) sumas")]
    public void GetStringAsLowerCase_SentenceCasesTitles(string input, string expected)
    {
        Assert.Equal(expected, Utils.GetStringAsLowerCase(input));
    }

    [Fact]
    public void SmallestDate_HasItsFixedTextAndReadsBack()
    {
        Assert.Equal("01/01/0001 00:00:00", Utils.GetDateMinValueAsString());
        // The same value also stands for unreadable text, so a caller cannot tell a stored
        // smallest date from a failed read.
        Assert.Equal(DateTime.MinValue, Utils.GetDateFromString(Utils.GetDateMinValueAsString()));
    }

    /// <summary>
    /// One exact shape is accepted, MM/dd/yyyy HH:mm:ss. "13/05/2024" fails because there is no
    /// month 13, the 12-hour form and the leading blank fail too, and null gives the smallest date
    /// without throwing.
    /// </summary>
    [Theory]
    [InlineData("not a date")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("2024-03-05 14:07:09")]
    [InlineData("13/05/2024 14:07:09")]
    [InlineData("03/05/2024 2:07:09 PM")]
    [InlineData(" 03/05/2024 14:07:09")]
    public void GetDateFromString_UnreadableTextIsTheSmallestDate(string? text)
    {
        Assert.Equal(DateTime.MinValue, Utils.GetDateFromString(text!));
    }

    [Theory]
    [InlineData("ar-SA")]
    [InlineData("fa-IR")]
    [InlineData("de-DE")]
    [InlineData("th-TH")]
    [InlineData("es-ES")]
    public void Dates_AreTheSameTextWhateverTheCurrentCulture(string cultureName)
    {
        var before = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        try
        {
            // These cultures bring other calendars or separators: formatted with th-TH, the year
            // 2024 would come out as 2567. The old values are put back in the finally block so
            // that later code on this thread is not affected.
            CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = new CultureInfo(cultureName);
            var date = new DateTime(2024, 3, 5, 14, 7, 9);

            Assert.Equal("03/05/2024 14:07:09", Utils.GetDateAsString(date));
            Assert.Equal(date, Utils.GetDateFromString("03/05/2024 14:07:09"));
            Assert.Equal("01/01/0001 00:00:00", Utils.GetDateMinValueAsString());
        }
        finally
        {
            (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = before;
        }
    }

    [Fact]
    public void CurrentDate_ComesFromTheHostClockInLocalTime()
    {
        // The expected text repeats this wall time, so for a local-time reading the zone of the
        // clock must have no offset from UTC.
        var clock = new FixedClock(new DateTimeOffset(2025, 12, 31, 23, 59, 58, TimeSpan.Zero));
        using var _ = HostContext.Use(new HostContext(Path.GetTempPath(), clock, new SystemRandomSource(1), new CapturingLogHandler()));
        Assert.Equal("12/31/2025 23:59:58", Utils.GetCurrentDateAsString());
    }
}
