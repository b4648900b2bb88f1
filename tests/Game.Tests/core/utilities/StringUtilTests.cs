/*
 * Pins the text helpers and the conversions around them, from escaping, searching and cached texts
 * to enum names, JSON layout and emoji filters. Many cases are rows of input and expected output,
 * so a changed rule shows up as a failing row. The later tests cover the way between objects and
 * dictionaries: Record goes through AsDictionary and back through ToObject, while Target offers
 * properties of different types for ToObject to convert to.
 */
using System.Globalization;
using System.Reflection;
using System.Text;
using Game.Core;
using Game.World.Tags;

namespace Game.Tests.Utilities;

public sealed class StringUtilTests
{
    /// <summary>
    /// Member is 0, so a Rank property that was never set also reads as Member.
    /// </summary>
    public enum Rank
    {
        Member,
        Officer,
        Leader,
    }

    /// <summary>
    /// Control characters 0 and 7 to 13 each turn into one blank, while 6 and 14 pass unchanged. A
    /// character right behind a backslash is copied without one of its own: two backslashes give
    /// three, as the first is doubled and the second is not.
    /// </summary>
    [Theory]
    [InlineData("say \"hi\"", "say \\\"hi\\\"")]
    [InlineData("a/b", "a\\/b")]
    [InlineData("\\\"", "\\\\\"")]
    [InlineData("\\\\", "\\\\\\")]
    [InlineData("a\\b", "a\\\\b")]
    [InlineData("tab\there", "tab here")]
    [InlineData("\0\a\b\n\v\f\r", "       ")]
    [InlineData("\u0006\u000E", "\u0006\u000E")]
    [InlineData("", "")]
    public void EscapingForQuotedValues(string input, string expected) =>
        Assert.Equal(expected, Util.EscapeStringValue(input));

    /// <summary>
    /// The text is read in pairs: a backslash goes away before a quote, a slash or another
    /// backslash, stays before n, and is dropped at the end of the text. Three backslashes and a
    /// quote thus give one backslash and a quote.
    /// </summary>
    [Theory]
    [InlineData("\\\"", "\"")]
    [InlineData("\\\\", "\\")]
    [InlineData("end\\", "end")]
    [InlineData("\\n", "\\n")]
    [InlineData("a\\/b", "a/b")]
    [InlineData("\\\\\\\"", "\\\"")]
    [InlineData("plain", "plain")]
    public void UnescapingUndoesTheBackslashes(string input, string expected) =>
        Assert.Equal(expected, Util.UnEscapeStringValue(input));

    /// <summary>
    /// Control characters are left out because escaping turns them into blanks, which cannot be
    /// told from real ones afterwards.
    /// </summary>
    [Theory]
    [InlineData("say \"hi\" to a/b")]
    [InlineData("back\\slash")]
    [InlineData("mixed \\\" and \\/")]
    public void UnescapingAnEscapedTextWithoutControlCharactersGivesItBack(string text) =>
        Assert.Equal(text, Util.UnEscapeStringValue(Util.EscapeStringValue(text)));

    [Fact]
    public void NullTextsStayNull()
    {
        Assert.Null(Util.EscapeStringValue(null));
        Assert.Null(Util.UnEscapeStringValue(null));
        Assert.Null(Util.TotallyUnEscape(null));
    }

    /// <summary>
    /// Both u and U need four hex digits, in either case; with only three, as in the third row, the
    /// text stays as it is.
    /// </summary>
    [Theory]
    [InlineData("\\u0041", "A")]
    [InlineData("\\U00e9t\\u00E9", "\u00e9t\u00e9")]
    [InlineData("\\u004", "\\u004")]
    [InlineData("\\u0041\\\"", "A\"")]
    public void TotalUnescapingHandlesUnicodeEscapesFirst(string input, string expected) =>
        Assert.Equal(expected, Util.TotallyUnEscape(input));

    [Theory]
    [InlineData("a,,b", new[] { "a", "b" })]
    [InlineData(",x,", new[] { "x" })]
    [InlineData("", new string[0])]
    [InlineData(null, new string[0])]
    public void CommaListsDropEmptyPieces(string? text, string[] expected) =>
        Assert.Equal(expected, Util.StringToList(text));

    /// <summary>
    /// The result can be put straight before a file name: no leading slash, one at the end, and
    /// nothing at all when only slashes were given.
    /// </summary>
    [Theory]
    [InlineData("/abc", "abc/")]
    [InlineData("a\\b", "a/b/")]
    [InlineData("/", "")]
    [InlineData("", "")]
    [InlineData("a/", "a/")]
    [InlineData("//", "")]
    public void SubfolderFormat(string input, string expected) =>
        Assert.Equal(expected, Util.EnsureSubdirFormat(input));

    [Fact]
    public void ClearingBuildersReleasesLargeOnes()
    {
        // 512 is the largest capacity kept. At 513 the builder is swapped for a new one of 512,
        // which is why this overload takes a ref; the plain overload below only empties the object
        // it gets.
        var small = new StringBuilder("text", 512);
        var kept = small;
        Util.ClearStringBuilder(ref small);
        Assert.Same(kept, small);
        Assert.Equal(0, small.Length);

        var large = new StringBuilder(513);
        large.Append('x');
        var replaced = large;
        Util.ClearStringBuilder(ref large);
        Assert.NotSame(replaced, large);
        Assert.Equal(512, large.Capacity);

        var plain = new StringBuilder("abc");
        Util.ClearStringBuilder(plain);
        Assert.Equal(0, plain.Length);
    }

    [Fact]
    public void CachedTextsComeFromTheCacheOnlyInItsRange()
    {
        // Same proves that the cached object itself is handed out; for 1000 and -1, outside the
        // cache, only the text is compared.
        Assert.Same(ZEFStringUtil.gIntStringCache[999], ZEFStringUtil.ToStringCached(999));
        Assert.Equal("1000", ZEFStringUtil.ToStringCached(1000));
        Assert.Equal("-1", ZEFStringUtil.ToStringCached(-1));
        Assert.Same(ZEFStringUtil.ToObjectCached(5), ZEFStringUtil.ToObjectCached(5));
        Assert.Equal("True", ZEFStringUtil.ToStringCached(true));
        Assert.Same(ZEFStringUtil.ToObjectCached(false), ZEFStringUtil.ToObjectCached(false));
        Assert.Equal("0a", ZEFStringUtil.ToHexStringCached(10));
        Assert.Equal("ff", ZEFStringUtil.ToHexStringCached(255));
        Assert.Equal("Officer", ZEFStringUtil.ToStringCached(Rank.Officer));
        Assert.Same(ZEFStringUtil.ToStringCached(Rank.Officer), ZEFStringUtil.ToStringCached(Rank.Officer));
    }

    /// <summary>
    /// In the row for ababca the first four characters match and the fifth fails. Table entry 4 is
    /// 2, so the search goes on with two characters already matched and finds the start at 2. An
    /// empty needle matches at 0.
    /// </summary>
    [Theory]
    [InlineData("xxab", "ab", 2)]
    [InlineData("abc", "c", 2)]
    [InlineData("abc", "a", 0)]
    [InlineData("abc", "", 0)]
    [InlineData("abc", "d", -1)]
    [InlineData("aaab", "aab", 1)]
    [InlineData("abababca", "ababca", 2)]
    [InlineData("abcab", "abd", -1)]
    [InlineData("ab", "abc", -1)]
    public void BuilderSearchFindsTheFirstOccurrence(string haystack, string needle, int expected)
    {
        var builder = new StringBuilder(haystack);
        Assert.Equal(expected, StringBuilderSearching.IndexOf(builder, needle));
        Assert.Equal(expected != -1, StringBuilderSearching.Contains(builder, needle));
    }

    [Fact]
    public void BuilderSearchRefusesMissingArgumentsAndBuildsTheFailureTable()
    {
        Assert.Throws<ArgumentNullException>(() => StringBuilderSearching.IndexOf(null!, "a"));
        Assert.Throws<ArgumentNullException>(() => StringBuilderSearching.IndexOf(new StringBuilder(), null!));
        // Entry i is the length of the longest proper prefix of the first i characters that also
        // ends them, with -1 at entry 0. For ababca, entry 4 looks at abab and gives 2.
        Assert.Equal(new[] { -1, 0, 0, 1, 2, 0 }, StringBuilderSearching.KMPTable("ababca"));
        Assert.Equal(new[] { -1, 0, 1, 2 }, StringBuilderSearching.KMPTable("aaaa"));
    }

    [Fact]
    public void EnumParsing()
    {
        Assert.Equal(Rank.Leader, Enums.Str2Enum<Rank>("LEADER"));
        Assert.Equal(Rank.Officer, ZEFUtil.ParseEnum<Rank>("officer"));
        Assert.Throws<ArgumentException>(() => Enums.Str2Enum<Rank>("King"));
        Assert.Equal(Rank.Member, ZEFUtil.ParseEnumDefault("King", Rank.Member));
        Assert.Equal(Rank.Member, ZEFUtil.ParseEnumDefault(null, Rank.Member));
        Assert.Equal(Rank.Leader, ZEFUtil.ParseEnumDefault("leader", Rank.Member));
    }

    [Theory]
    [InlineData(ResourceEnum.FOOD, TagEnum.FOOD)]
    [InlineData(ResourceEnum.GOLD, TagEnum.GOLD)]
    [InlineData(ResourceEnum.OIL, TagEnum.OIL)]
    [InlineData(ResourceEnum.GEMS, TagEnum.GEMS)]
    [InlineData(ResourceEnum.NONE, TagEnum.NULL)]
    [InlineData(ResourceEnum.MAX_VALUE, TagEnum.NULL)]
    public void ResourcesAndTheirTags(ResourceEnum resource, TagEnum tag)
    {
        Assert.Equal(tag, resource.ToTagEnum());
        // NONE and MAX_VALUE share the tag NULL, so the way back is checked only for tags that
        // name a resource.
        if (tag != TagEnum.NULL) Assert.Equal(resource, tag.ToResourceEnum());
    }

    [Fact]
    public void ATagThatIsNoResourceGivesNone() => Assert.Equal(ResourceEnum.NONE, TagEnum.PAID_GEMS.ToResourceEnum());

    [Fact]
    public void TagListsBecomeMemberNames()
    {
        Assert.Equal(new[] { "GOLD", "OIL" }, Util.Convert2FastSerializableList(new List<TagEnum> { TagEnum.GOLD, TagEnum.OIL }));
        Assert.Empty(Util.Convert2FastSerializableList(null));
    }

    [Fact]
    public void PrettyJsonIndentsTwoBlanksPerLevel()
    {
        Assert.Equal("{\n  \"a\":[\n    1,\n    2\n  ]\n}", Util.PrettyJson("{\"a\":[1,2]}"));
        Assert.Equal("{\n  \"k\":\"x,{y}\"\n}", Util.PrettyJson("{\"k\":\"x,{y}\"}"));
        // Closing brackets without an opening one still get their line breaks, but the indent
        // stops at zero.
        Assert.Equal("\n]\n}", Util.PrettyJson("]}"));
    }

    [Fact]
    public void EmojiFilters()
    {
        // Each emoji here is a surrogate pair of two chars, yet a single star replaces the pair.
        Assert.Equal("hi * there *", Util.EmojiFilter("hi \uD83D\uDE00 there \uD83C\uDF89"));
        Assert.Equal("plain", Util.EmojiFilter("plain"));
        Assert.True(Util.EmojiCheck("plain"));
        Assert.False(Util.EmojiCheck("x\uD83D\uDE00"));
        // Half of a surrogate pair is answered with the null character, a plain letter with
        // itself.
        Assert.Equal('\0', Util.FilterOutUnsupportedEmojis("", 0, '\uD83D'));
        Assert.Equal('a', Util.FilterOutUnsupportedEmojis("", 0, 'a'));
    }

    /// <summary>
    /// Has a private property beside public ones, so the binding flags decide what is taken: hidden
    /// stays out, while the getter Hidden shows its value 9.
    /// </summary>
    private sealed class Record
    {
        public int level { get; set; } = 3;
        public string name { get; set; } = "keep";
        private int hidden { get; set; } = 9;

        public int Hidden => hidden;
    }

    private sealed class WithIndexer
    {
        private int stored;
        public int this[int index] => index;
        public int WriteOnly { set => stored = value; }
        public int Stored => stored;
    }

    [Fact]
    public void RecordsBecomeDictionariesOfTheirSelectedProperties()
    {
        var map = new Record().AsDictionary(BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.Instance);
        Assert.Equal(new Dictionary<string, object?> { ["level"] = 3, ["name"] = "keep", ["Hidden"] = 9 }, map);
        // An indexer or a property without a getter has no single current value to take.
        Assert.Equal(new Dictionary<string, object?> { ["Stored"] = 0 },
            new WithIndexer().AsDictionary(BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.Instance));
        var typed = new Dictionary<string, object?> { ["a"] = 1.5, ["b"] = null };
        Assert.Equal("{a=1.5,b=}", typed.ToDebugString());
        var plain = new System.Collections.Specialized.ListDictionary { ["a"] = 1.5, ["b"] = null };
        Assert.Equal("{a=1.5,b=}", plain.ToDebugString());
        Assert.Equal("{}", new System.Collections.Hashtable().ToDebugString());
    }

    [Fact]
    public void CachedTextOfAValueIsItsOwnText()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, so the expected text shows that the current culture
            // is used and not the invariant one.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            decimal value = 2.25m;
            Assert.Equal("2,25", ZEFStringUtil.ToStringCached(value));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// The starting values of name and optional are not null, which makes it visible that a null
    /// entry is written and not skipped.
    /// </summary>
    private sealed class Target
    {
        public int level { get; set; }
        public long user_id { get; set; }
        public string? name { get; set; } = "default";
        public bool active { get; set; }
        public Rank rank { get; set; }
        public int? optional { get; set; } = 5;
        public int ReadOnly => 1;
    }

    // By name, with numbers and texts converted as the invariant culture reads them; a value the
    // property cannot take is logged and leaves the default.
    [Fact]
    public void MapsBecomeObjectsWithTheirPropertiesSetByName()
    {
        // The map also carries Hidden, which has no setter, so only level and name can come back.
        var round = new Record().AsDictionary(BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.Instance).ToObject<Record>();
        Assert.Equal((3, "keep"), (round.level, round.name));

        var target = new Dictionary<string, object?>
        {
            ["level"] = 7L, ["user_id"] = 9000000000L, ["name"] = null, ["active"] = true, ["rank"] = "Leader",
            ["optional"] = null, ["ReadOnly"] = 4, ["unknown"] = "x",
        }.ToObject<Target>();
        Assert.Equal((7, 9000000000L, (string?)null, true, Rank.Leader, (int?)null, 1),
            (target.level, target.user_id, target.name, target.active, target.rank, target.optional, target.ReadOnly));

        using var log = new LogCapture();
        // Four entries fail and each logs one error: 9000000000 is above the int limit of
        // 2147483647, "many" is no number, "General" is no Rank, and a bool takes no null.
        var refused = new Dictionary<string, object?> { ["level"] = 9000000000L, ["user_id"] = "many", ["rank"] = "General", ["active"] = null }
            .ToObject<Target>();
        Assert.Equal((0, 0L, Rank.Member, false), (refused.level, refused.user_id, refused.rank, refused.active));
        Assert.Equal(4, log.Errors.Count(e => e.Contains("ObjectExtensions.ToObject", StringComparison.Ordinal)));
    }
}
