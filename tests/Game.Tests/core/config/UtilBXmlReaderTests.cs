/*
 * Pins down how the Util.BXml readers turn attribute text into numbers, booleans, strings, enums,
 * dates, vectors and tags, and when they give the caller's default instead. NodeWith builds a node
 * holding the text under "v", or lacking that attribute, and each theory passes it to one or more
 * readers. All tests run under a German culture, which would expose a reader that parses by the
 * current locale. Most bad input yields the default, but a well-formed date with an impossible
 * part throws.
 */
using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Tests.Config;

public sealed class UtilBXmlReaderTests : IDisposable
{
    /// <summary>
    /// Marks a row whose attribute is missing, as distinct from one that is present but empty. The
    /// leading NUL character keeps it from matching real test text.
    /// </summary>
    private const string Absent = "\u0000absent";

    /// <summary>
    /// Captured by the initialiser, before the constructor replaces the culture, so that Dispose
    /// can put it back.
    /// </summary>
    private readonly CultureInfo m_culture = CultureInfo.CurrentCulture;
    private readonly LogCapture m_log = new();

    /// <summary>
    /// Under this culture the point is a group separator, so a reader using the current locale
    /// would take "1.5" as 15 and fail.
    /// </summary>
    public UtilBXmlReaderTests()
    {
        // Comma decimals: the readers must not follow the machine's locale.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
    }

    /// <summary>
    /// The enums differ in size and sign so that one number can fit one and not another: 200 fits
    /// this type but not an sbyte.
    /// </summary>
    public enum ByteKind : byte { NONE, Food, GOLD = 200 }

    /// <summary>
    /// Counting starts at -1, so FOOD is 0 and GOLD is 1. The text "1" therefore means GOLD here
    /// but Food in ByteKind.
    /// </summary>
    public enum SignedKind : sbyte { NONE = -1, FOOD, GOLD }

    public enum ShortKind : short { Low = -300, High = 300 }

    /// <summary>
    /// Large lies beyond the range of a short, so "100000" is valid here and out of range for
    /// ShortKind.
    /// </summary>
    public enum IntKind { First, Second, Large = 100000 }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = m_culture;
        m_log.Dispose();
    }

    /// <summary>A node whose attribute "v" holds <paramref name="value"/>, or has no "v" at all.</summary>
    private static BXmlNode NodeWith(string value)
    {
        var document = new BXmlDocument();
        var node = document.Root.AppendChild("n", false);
        // A second attribute ensures that a reader which ignored the requested name would return 5
        // instead of the default.
        node.AppendAttribute("other", "5");
        // An empty string is still appended, so the empty and absent rows exercise different
        // nodes.
        if (value != Absent) node.AppendAttribute("v", value);
        return node;
    }

    /// <summary>
    /// Signs and surrounding spaces are accepted; decimals, group separators, hex and exponents are
    /// not. 2147483648 is one above the int maximum and gives the default -1 instead of wrapping
    /// round.
    /// </summary>
    [Theory]
    [InlineData("12", 12)]
    [InlineData(" 12 ", 12)]
    [InlineData("-7", -7)]
    [InlineData("+3", 3)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("2147483648", -1)]
    [InlineData("12.5", -1)]
    [InlineData("1,000", -1)]
    [InlineData("0x10", -1)]
    [InlineData("1e3", -1)]
    [InlineData("", -1)]
    [InlineData(Absent, -1)]
    public void IntReadsTheIntegerFormOnly(string text, int expected)
    {
        Assert.Equal(expected, Util.BXmlInt(NodeWith(text), "v", -1));
    }

    /// <summary>
    /// One text goes through three readers, and a null expectation means the default of 7. Values
    /// are not wrapped or clamped: 256 gives 7 as a byte but 256 as a ushort, and -1 is accepted
    /// only by the long reader.
    /// </summary>
    [Theory]
    [InlineData("255", 255, 255, 255L)]
    [InlineData(" 9 ", 9, 9, 9L)]
    [InlineData("256", null, 256, 256L)]
    [InlineData("65535", null, 65535, 65535L)]
    [InlineData("65536", null, null, 65536L)]
    [InlineData("-1", null, null, -1L)]
    [InlineData("9223372036854775807", null, null, long.MaxValue)]
    [InlineData("9223372036854775808", null, null, null)]
    [InlineData("1.0", null, null, null)]
    [InlineData(Absent, null, null, null)]
    public void NarrowAndWideIntegersMustFitTheirType(string text, int? expectedByte, int? expectedUshort, long? expectedLong)
    {
        var node = NodeWith(text);

        Assert.Equal(expectedByte ?? 7, Util.BXmlByte(node, "v", 7));
        Assert.Equal(expectedUshort ?? 7, Util.BXmlUshort(node, "v", 7));
        Assert.Equal(expectedLong ?? 7, Util.BXmlLong(node, "v", 7));
    }

    /// <summary>
    /// A comma is skipped as a group separator wherever it stands, so "1,5" reads as 15, not 1.5.
    /// NaN, Infinity and the overflowing 1e999 all give the default, so a non-finite result does
    /// not reach the caller from such text.
    /// </summary>
    [Theory]
    [InlineData("1.5", 1.5)]
    [InlineData(" -2.5e3 ", -2500.0)]
    [InlineData("3", 3.0)]
    [InlineData(".25", 0.25)]
    [InlineData("1E-2", 0.01)]
    [InlineData("1,000.5", 1000.5)]
    [InlineData("1,5", 15.0)]
    [InlineData("abc", 9.0)]
    [InlineData("1.5.2", 9.0)]
    [InlineData("NaN", 9.0)]
    [InlineData("Infinity", 9.0)]
    [InlineData("1e999", 9.0)]
    [InlineData("", 9.0)]
    [InlineData(Absent, 9.0)]
    public void RealsReadWithAPointWhateverTheLocale(string text, double expected)
    {
        var node = NodeWith(text);

        Assert.Equal((float)expected, Util.BXmlFloat(node, "v", 9f));
        Assert.Equal(expected, Util.BXmlDouble(node, "v", 9.0), 10);
    }

    /// <summary>
    /// Only "true", "1", "false" and "0" are recognised, with no trimming and no change of case.
    /// "True" and "TRUE" show this by returning opposite results, each being simply the default
    /// passed in.
    /// </summary>
    [Theory]
    [InlineData("true", false, true)]
    [InlineData("1", false, true)]
    [InlineData("false", true, false)]
    [InlineData("0", true, false)]
    [InlineData("True", false, false)]
    [InlineData("TRUE", true, true)]
    [InlineData("yes", false, false)]
    [InlineData(" 1", false, false)]
    [InlineData("", true, true)]
    [InlineData(Absent, true, true)]
    public void BoolMatchesFourExactTexts(string text, bool defaultValue, bool expected)
    {
        Assert.Equal(expected, Util.BXmlBool(NodeWith(text), "v", defaultValue));
    }

    /// <summary>
    /// Spaces are kept as they are, but an empty value counts as absent, so a caller cannot tell
    /// the two apart.
    /// </summary>
    [Theory]
    [InlineData("text", "text")]
    [InlineData(" spaced ", " spaced ")]
    [InlineData("", "default")]
    [InlineData(Absent, "default")]
    public void StringGivesTheDefaultForAnAbsentOrEmptyValue(string text, string expected)
    {
        Assert.Equal(expected, Util.BXmlString(NodeWith(text), "v", "default"));
    }

    /// <summary>
    /// Chained lookups may end in NullNode, and each reader called here then returns its default
    /// without throwing. The date reader takes no default and gives DateTime.MinValue; the stat
    /// list is empty.
    /// </summary>
    [Fact]
    public void NullNodeReadsAsANodeWithoutAttributes()
    {
        var node = BXmlNode.NullNode;

        Assert.Equal("d", Util.BXmlString(node, "v", "d"));
        Assert.Null(Util.BXmlString(node, "v", null));
        Assert.Equal(4, Util.BXmlInt(node, "v", 4));
        Assert.True(Util.BXmlBool(node, "v", true));
        Assert.Equal(IntKind.Second, Util.BXmlEnum(node, "v", IntKind.Second));
        Assert.Equal(DateTime.MinValue, Util.BXmlDateTime(node, "v"));
        Assert.Equal(TagEnum.GOLD, Util.BXmlTagEnum(node, "v", TagEnum.GOLD));
        Assert.Empty(Util.BXml2StatList(node));
    }

    /// <summary>
    /// Names ignore case and numbers are converted if they fit the underlying type: "200" is GOLD
    /// as a byte but falls back for the sbyte enum. Combined names and a leading space are refused,
    /// although Enum.Parse would accept both.
    /// </summary>
    [Theory]
    [InlineData("food", ByteKind.Food, SignedKind.FOOD)]
    [InlineData("GOLD", ByteKind.GOLD, SignedKind.GOLD)]
    [InlineData("1", ByteKind.Food, SignedKind.GOLD)]
    [InlineData("-1", ByteKind.NONE, SignedKind.NONE)]
    [InlineData("200", ByteKind.GOLD, SignedKind.NONE)]
    [InlineData("bogus", ByteKind.NONE, SignedKind.NONE)]
    [InlineData("Food, GOLD", ByteKind.NONE, SignedKind.NONE)]
    [InlineData(" food", ByteKind.NONE, SignedKind.NONE)]
    [InlineData("", ByteKind.NONE, SignedKind.NONE)]
    [InlineData(Absent, ByteKind.NONE, SignedKind.NONE)]
    public void EnumsMatchNamesIgnoringCaseOrNumbers(string text, ByteKind expectedByte, SignedKind expectedSigned)
    {
        var node = NodeWith(text);

        Assert.Equal(expectedByte, Util.BXmlEnum(node, "v", ByteKind.NONE));
        Assert.Equal(expectedSigned, Util.BXmlEnum(node, "v", SignedKind.NONE));
    }

    /// <summary>
    /// A number needs only to fit the underlying type, not to be a declared member, so "7" yields
    /// an undefined value. "100000" overflows a short and gives the default High.
    /// </summary>
    [Theory]
    [InlineData("high", ShortKind.High, IntKind.First)]
    [InlineData("-300", ShortKind.Low, (IntKind)(-300))]
    [InlineData("100000", ShortKind.High, IntKind.Large)]
    [InlineData("large", ShortKind.High, IntKind.Large)]
    [InlineData("7", (ShortKind)7, (IntKind)7)]
    public void WiderEnumsFollowTheSameRules(string text, ShortKind expectedShort, IntKind expectedInt)
    {
        var node = NodeWith(text);

        Assert.Equal(expectedShort, Util.BXmlEnum(node, "v", ShortKind.High));
        Assert.Equal(expectedInt, Util.BXmlEnum(node, "v", IntKind.First));
    }

    /// <summary>
    /// The order is month, day, year, then hours and minutes, with optional seconds that default to
    /// 0. Repeated spaces are tolerated. Text of any other shape gives DateTime.MinValue, written
    /// here as 1, 1, 1, and the result carries no time zone.
    /// </summary>
    [Theory]
    [InlineData("7/4/2019 13:05", 2019, 7, 4, 13, 5, 0)]
    [InlineData(" 7/4/2019   13:05:09 ", 2019, 7, 4, 13, 5, 9)]
    [InlineData("12/31/1999 0:0", 1999, 12, 31, 0, 0, 0)]
    [InlineData("2019-07-04 13:05", 1, 1, 1, 0, 0, 0)]
    [InlineData("7/4/2019", 1, 1, 1, 0, 0, 0)]
    [InlineData("7/4/2019 13", 1, 1, 1, 0, 0, 0)]
    [InlineData("7/4/2019 13:05:09:01", 1, 1, 1, 0, 0, 0)]
    [InlineData("7/4/2019 13:05 PM", 1, 1, 1, 0, 0, 0)]
    [InlineData("x/4/2019 13:05", 1, 1, 1, 0, 0, 0)]
    [InlineData("", 1, 1, 1, 0, 0, 0)]
    [InlineData(Absent, 1, 1, 1, 0, 0, 0)]
    public void DatesReadMonthDayYearAndTime(string text, int year, int month, int day, int hour, int minute, int second)
    {
        var date = Util.BXmlDateTime(NodeWith(text), "v");

        Assert.Equal(new DateTime(year, month, day, hour, minute, second), date);
        Assert.Equal(DateTimeKind.Unspecified, date.Kind);
    }

    /// <summary>
    /// These texts have the right shape but hold impossible parts, such as February 29 in 2019 or
    /// hour 24. Unlike malformed text they raise an exception, even through the attribute reader,
    /// so callers must be ready for it.
    /// </summary>
    [Theory]
    [InlineData("13/1/2019 0:0")]
    [InlineData("4/31/2019 0:0")]
    [InlineData("1/1/2019 24:00")]
    [InlineData("1/1/2019 -1:00")]
    [InlineData("2/29/2019 0:0")]
    [InlineData("1/1/0 0:0")]
    [InlineData("1/1/10000 0:0")]
    [InlineData("1/1/2019 0:60")]
    [InlineData("1/1/2019 0:0:60")]
    public void IntegerDatePiecesOutOfRangeRaiseToTheCaller(string text)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Util.ParseDateTime(text));
        Assert.Throws<ArgumentOutOfRangeException>(() => Util.BXmlDateTime(NodeWith(text), "v"));
    }

    /// <summary>
    /// The last row equals DateTime.MinValue, so when read from an attribute it cannot be told
    /// apart from an absent or malformed date.
    /// </summary>
    [Theory]
    [InlineData("2/29/2020 23:59:59", 2020, 2, 29, 23, 59, 59)]
    [InlineData("12/31/9999 0:0", 9999, 12, 31, 0, 0, 0)]
    [InlineData("1/1/1 0:0", 1, 1, 1, 0, 0, 0)]
    public void DatePiecesAtTheirBoundsRead(string text, int year, int month, int day, int hour, int minute, int second)
    {
        Assert.Equal(new DateTime(year, month, day, hour, minute, second), Util.ParseDateTime(text));
    }

    /// <summary>
    /// Each component falls back alone: x is read as 1.5, the absent y gives 20 and the unreadable
    /// z gives 30.
    /// </summary>
    [Fact]
    public void VectorAndQuaternionTakeEachComponentWithItsOwnDefault()
    {
        var document = new BXmlDocument();
        var node = document.Root.AppendChild("n", false);
        node.AppendAttribute("x", "1.5");
        node.AppendAttribute("z", "bad");

        Assert.Equal(new Vector3(1.5f, 20f, 30f), Util.BXmlVector3(node, "x", "y", "z", 10f, 20f, 30f));
        // The reader takes names and defaults with w first, while the Quaternion constructor takes
        // w last; the default 4 therefore belongs to w.
        Assert.Equal(new Quaternion(1.5f, 2f, 3f, 4f), Util.BXmlQuaternion(node, "w", "x", "y", "z", 4f, 1f, 2f, 3f));
        Assert.Equal(new Quaternion(1f, 2f, 3f, 4f), Util.BXmlQuaternion(BXmlNode.NullNode, "w", "x", "y", "z", 4f, 1f, 2f, 3f));
    }

    /// <summary>
    /// Case matters, since GOLD and gold are separate tags. BXmlTagEnum drops a MAX_ prefix and
    /// replaces a NULL result with its default, so even the text "NULL" gives OIL. The NoEdit
    /// reader does neither: MAX_GOLD and unknown names give NULL.
    /// </summary>
    [Theory]
    [InlineData("GOLD", TagEnum.GOLD, TagEnum.GOLD)]
    [InlineData("gold", TagEnum.gold, TagEnum.gold)]
    [InlineData("MAX_GOLD", TagEnum.GOLD, TagEnum.NULL)]
    [InlineData("NULL", TagEnum.OIL, TagEnum.NULL)]
    [InlineData("no such tag", TagEnum.OIL, TagEnum.NULL)]
    [InlineData("", TagEnum.OIL, TagEnum.NULL)]
    [InlineData(Absent, TagEnum.OIL, TagEnum.NULL)]
    public void TagsReadByExactName(string text, TagEnum expected, TagEnum expectedNoEdit)
    {
        var node = NodeWith(text);

        Assert.Equal(expected, Util.BXmlTagEnum(node, "v", TagEnum.OIL));
        Assert.Equal(expectedNoEdit, Util.BXmlTagEnumNoEdit(node, "v"));
    }

    /// <summary>
    /// Children with another name are skipped, so OIL is missing from the result. An unknown tag is
    /// kept as NULL, which keeps the list as long as the number of element children.
    /// </summary>
    [Fact]
    public void StatListReadsTheValueOfEveryElementChild()
    {
        var document = new BXmlDocument();
        var list = document.Root.AppendChild("stats", false);
        list.AppendChild("element", false).AppendAttribute("value", "FOOD");
        list.AppendChild("other", false).AppendAttribute("value", "OIL");
        list.AppendChild("element", false).AppendAttribute("value", "MAX_GOLD");
        list.AppendChild("element", false).AppendAttribute("value", "unknown");

        Assert.Equal([TagEnum.FOOD, TagEnum.GOLD, TagEnum.NULL], Util.BXml2StatList(list));
    }
}
