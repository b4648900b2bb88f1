/*
 * Checks the helpers that turn numbers into player text and back, along with rounding, server
 * dates, the stopwatch table and the aspect ratio table. Most are theories whose rows sit at the
 * edges where a unit, a rounding direction or a number range changes. Tests whose text depends on
 * the language run inside a LanguageScope, because LocMgr.instance is shared and must get its
 * language back. Tests that expect log output open a LogCapture before the call.
 */
using System.Numerics;
using Game.Core;
using Game.Core.Loc;
using Game.Tests.Core;

namespace Game.Tests.Utilities;

public sealed class FormatTests
{
    /// <summary>
    /// Fractions are cut, not rounded: 59.9 gives "59s". At most two units appear: 12345678 seconds
    /// are 20 weeks, 2 days and about 21 hours, and the hours are dropped.
    /// </summary>
    [Theory]
    [InlineData(0, "0s")]
    [InlineData(59.9, "59s")]
    [InlineData(60, "1m")]
    [InlineData(61, "1m 1s")]
    [InlineData(3599.5, "59m 59s")]
    [InlineData(3600, "1h")]
    [InlineData(3660, "1h 1m")]
    [InlineData(86400, "1d")]
    [InlineData(90000, "1d 1h")]
    [InlineData(172800, "2d")]
    [InlineData(604800, "1w")]
    [InlineData(691200, "1w 1d")]
    [InlineData(12345678, "20w 2d")]
    public void DurationsShowTheLargestUnitAndTheNextWhenItIsAtLeastOne(double seconds, string expected) =>
        Assert.Equal(expected, Util.GetTimeString(seconds));

    /// <summary>
    /// A number without a unit counts as seconds, so "1h30" is 3600 + 30. An unknown unit makes the
    /// result 0; "[" is tried because it follows "Z" in the character table. "30000d" gives a total
    /// beyond 32 bits.
    /// </summary>
    [Theory]
    [InlineData("1d2h", 93600)]
    [InlineData("1d 2h", 93600)]
    [InlineData("90", 90)]
    [InlineData("-1h", -3600)]
    [InlineData("1h30", 3630)]
    [InlineData("2W3D4H5M6S", 2 * 604800 + 3 * 86400 + 4 * 3600 + 5 * 60 + 6)]
    [InlineData("5x", 0)]
    [InlineData("5[", 0)]
    [InlineData("30000d", 2592000000)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData("abc", 0)]
    public void DurationTextsParseToSeconds(string? text, long expected) =>
        Assert.Equal(expected, ZEFStringUtil.ParseTimeInputStringToSeconds(text));

    /// <summary>
    /// The limit holds for each number in the text, not just the first: 2147483648 is one above the
    /// largest 32-bit value.
    /// </summary>
    [Theory]
    [InlineData("99999999999h1m")]
    [InlineData("2147483648")]
    [InlineData("1m 2147483648s")]
    public void ADurationNumberBeyondThirtyTwoBitsRaisesTheOverflowError(string text) =>
        Assert.Throws<OverflowException>(() => ZEFStringUtil.ParseTimeInputStringToSeconds(text));

    /// <summary>
    /// Just the typed number is limited to 32 bits; its product with the 604800 seconds of a week
    /// needs 64.
    /// </summary>
    [Fact]
    public void TheLargestThirtyTwoBitNumberStillCounts() =>
        Assert.Equal(2147483647L * 604800, ZEFStringUtil.ParseTimeInputStringToSeconds("2147483647w"));

    [Fact]
    public void ServerDatesAreEightHoursAheadOfUtc()
    {
        // The eight hours are added to the clock value while Kind stays Utc. 1709222399 is
        // 15:59:59 UTC on 29 February and reads 23:59:59 here.
        var date = Util.GetDateTime(0);
        Assert.Equal(new DateTime(1970, 1, 1, 8, 0, 0, DateTimeKind.Utc), date);
        Assert.Equal(DateTimeKind.Utc, date.Kind);
        Assert.Equal(new DateTime(2024, 2, 29, 23, 59, 59, DateTimeKind.Utc), Util.GetDateTime(1709222399));
    }

    [Fact]
    public void ServerDatesOutsideTheCalendarAreLoggedAndClamped()
    {
        // Opened before the calls, so that the errors they log are caught for the check at the
        // end.
        using var log = new LogCapture();
        Assert.Equal(DateTime.MaxValue.Ticks, Util.GetDateTime(long.MaxValue).Ticks);
        Assert.Equal(DateTime.MinValue.Ticks, Util.GetDateTime(long.MinValue).Ticks);
        log.AssertError("outside the calendar");
    }

    /// <summary>
    /// Zero and negative sizes read "0 Bytes". Two decimals are kept and trailing zeros dropped:
    /// 1.999 MB rounds to "2 MB", and 1.114 GB to "1.11 GB".
    /// </summary>
    [Theory]
    [InlineData(0, "0 Bytes")]
    [InlineData(-5, "0 Bytes")]
    [InlineData(1, "1 Bytes")]
    [InlineData(512, "512 Bytes")]
    [InlineData(1023.5, "1023.5 Bytes")]
    [InlineData(1024, "1 KB")]
    [InlineData(1536, "1.5 KB")]
    [InlineData(1024 * 1024 * 1.25, "1.25 MB")]
    [InlineData(1024 * 1024 * 1.999, "2 MB")]
    [InlineData(1024.0 * 1024 * 1024 * 2, "2 GB")]
    [InlineData(1024.0 * 1024 * 1024 * 1.114, "1.11 GB")]
    public void FileSizesUseTheLargestUnitWithAtMostTwoDecimals(double bytes, string expected)
    {
        using var language = new LanguageScope("zh-cn");
        Assert.Equal(expected, CommonUtils.GetFileSize(bytes));
    }

    [Theory]
    [InlineData("zh-cn", 1234567, "1,234,567")]
    [InlineData("de-DE", 1234567, "1.234.567")]
    [InlineData("de-DE", -1234, "-1.234")]
    [InlineData("zh-cn", 0, "0")]
    public void PlayerNumbersAreGroupedInTheCurrentLanguagesCulture(string language, int value, string expected)
    {
        using var scope = new LanguageScope(language);
        Assert.Equal(expected, NumericFormatter.ToDelimitedString(value));
        Assert.Equal(expected, NumericFormatter.ToDelimitedString((long)value));
        // The text is made in the invariant culture, so the parser gets plain digits and a minus
        // sign whatever culture the test runs under.
        Assert.Equal(expected, NumericFormatter.ToDelimitedString(value.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Theory]
    [InlineData(2.4, "2")]
    [InlineData(2.6, "3")]
    [InlineData(1234.6, "1,235")]
    public void FractionalPlayerNumbersAreRounded(double value, string expected)
    {
        using var scope = new LanguageScope("zh-cn");
        Assert.Equal(expected, NumericFormatter.ToDelimitedString(value));
        Assert.Equal(expected, NumericFormatter.ToDelimitedString((float)value));
    }

    [Fact]
    public void NonNumericTextIsReturnedUnchangedWithAWarning()
    {
        using var log = new LogCapture();
        Assert.Equal("abc", NumericFormatter.ToDelimitedString("abc"));
        // The text form takes whole numbers, so "1.5" counts as non-numeric and comes back as it
        // is.
        Assert.Equal("1.5", NumericFormatter.ToDelimitedString("1.5"));
        Assert.Contains("Cannot convert non-numeric string to delmited string", log.All);
    }

    /// <summary>
    /// Ties go to the even multiple: 2.5 gives 2 and 3.5 gives 4. For 7 in steps of 5, 1.4 rounds
    /// to 1 and gives 5. An amount of 0 returns the number unchanged.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 1f, 2f)]
    [InlineData(3.5f, 1f, 4f)]
    [InlineData(7f, 5f, 5f)]
    [InlineData(-2.5f, 1f, -2f)]
    [InlineData(0.74f, 0.5f, 0.5f)]
    [InlineData(3f, 0f, 3f)]
    public void ClampRoundsToTheNearestMultipleWithTiesToEven(float num, float amount, float expected) =>
        Assert.Equal(expected, Util.Clamp(num, amount));

    /// <summary>
    /// The cut goes down and not towards zero: -1.31 * 10 = -13.1 falls to -14 and gives -1.4. An
    /// amount of 0 returns the number unchanged.
    /// </summary>
    [Theory]
    [InlineData(1.37f, 10f, 1.3f)]
    [InlineData(-1.31f, 10f, -1.4f)]
    [InlineData(2.99f, 1f, 2f)]
    [InlineData(2.5f, 0f, 2.5f)]
    public void FixedPointCutsDownToStepsOfOneOverTheAmount(float num, float amount, float expected)
    {
        // Compared to five decimals, since tenths have no exact float value.
        Assert.Equal(expected, Util.FixedPoint(num, amount), 5);
        var v = Util.FixedPointV3(new Vector3(num, num, num), amount);
        Assert.Equal(expected, v.Z, 5);
    }

    /// <summary>
    /// 17 and 5 leave 2, 5 and 2 leave 1, and 2 and 1 leave 0, so the result is 1. If one number is
    /// 0, the other is the result.
    /// </summary>
    [Theory]
    [InlineData(12, 18, 6)]
    [InlineData(7, 0, 7)]
    [InlineData(0, 9, 9)]
    [InlineData(17, 5, 1)]
    public void GreatestDivisorByRemainders(int a, int b, int expected) =>
        Assert.Equal(expected, Util.GetGreatestDivisor(a, b));

    /// <summary>
    /// Up means towards positive infinity, so -7 in steps of 5 becomes -5. A multiple stays as it
    /// is, and steps of 0 and 1 return the value.
    /// </summary>
    [Theory]
    [InlineData(11, 5, 15)]
    [InlineData(10, 5, 10)]
    [InlineData(1, 5, 5)]
    [InlineData(0, 5, 0)]
    [InlineData(-7, 5, -5)]
    [InlineData(7, 0, 7)]
    [InlineData(7, 1, 7)]
    public void QuantizeRaisesToTheNextMultiple(int value, int step, int expected)
    {
        Assert.Equal(expected, ZEFUtil.QuantizeUpOrSameInt(value, step));
        Assert.Equal(expected, ZEFUtil.QuantizeUpOrSameInt64(value, step));
    }

    [Fact]
    public void StopwatchTableCountsStartsAndResetsEverySlot()
    {
        using var scope = new LanguageScope("zh-cn");
        // The table is static, so it is set up anew before slots are counted.
        PLXStopWatch.Init();
        PLXStopWatch.StartOne(0);
        PLXStopWatch.StartOne(29);
        PLXStopWatch.StopOne(29);
        // The second start of slot 29 makes its count 2, which the debug text shows after the slot
        // number.
        PLXStopWatch.StartOne(29);
        PLXStopWatch.StopOne(29);
        // Slot 0 is still running here, so that its elapsed ticks end up above zero.
        Util.StarveCPU(1);
        PLXStopWatch.StopOne(0);

        Assert.True(PLXStopWatch.ElapsedTicksOne(0) > 0);
        string info = PLXStopWatch.GetDebugInfo();
        var lines = info.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Slots that were never started get no line, so two lines remain for slots 0 and 29.
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("0 : 1 : ", lines[0]);
        Assert.StartsWith("29 : 2 : ", lines[1]);

        PLXStopWatch.ResetAll();
        Assert.Equal(0, PLXStopWatch.ElapsedTicksOne(0));
        Assert.Equal(0, PLXStopWatch.ElapsedTicksOne(29));
        Assert.Equal(0, PLXStopWatch.m_stopWatchCounter[29]);
        Assert.Equal(string.Empty, PLXStopWatch.GetDebugInfo());
    }

    [Fact]
    public void AspectRatiosAreIndexedByTheirEnumeration()
    {
        // The enumeration value is the index into the table, so a new ratio needs its entry at the
        // matching position. For example, 4.3 / 3 is 1.4333334.
        Assert.Equal(7, Constants.ASPECT_RATIO_FLOATS.Length);
        Assert.Equal(1.4333334f, Constants.ASPECT_RATIO_FLOATS[(int)ScreenAspectRatio.ASPECT_4_3_BY_3]);
        Assert.Equal(2.1666667f, Constants.ASPECT_RATIO_FLOATS[(int)ScreenAspectRatio.ASPECT_19_5_BY_9]);
    }

    /// <summary>Switches the current language for one test and back.</summary>
    private sealed class LanguageScope : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so this reads the old language
        /// before the switch.
        /// </summary>
        private readonly string m_previous = LocMgr.instance.GetCurrentLanguage();

        public LanguageScope(string language) => LocMgr.instance.SetLanguage(language);

        public void Dispose()
        {
            // Takes up whatever switching back logs.
            using var quiet = new LogCapture();
            LocMgr.instance.SetLanguage(m_previous);
        }
    }
}
