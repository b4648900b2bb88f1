/*
 * Checks how comma-separated texts of amounts, levels, troops and positions become records and how
 * the records are written back. Two manners of reading are kept apart: the resource records read
 * tolerantly, putting zero for a bad piece and logging an error, while the strict records refuse
 * the whole text. A strict record has two ways to refuse: TryParse and the setters with an out
 * error return false, whereas the constructors and one-argument setters throw FormatException.
 * Later tests cover the conversion of positions to vectors and map layout texts, and reward
 * equality.
 */
using System.Numerics;
using Game.Net;
using Game.Tests.Core;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Net;

public sealed class AmountTextTests : IDisposable
{
    /// <summary>
    /// Made with the test instance, before the test body parses anything, so that errors logged by
    /// the parse are caught. xUnit builds a new instance for each case, so one case does not see
    /// another's errors.
    /// </summary>
    private readonly LogCapture m_log = new();

    public void Dispose() => m_log.Dispose();

    /// <summary>
    /// Absent pieces read as zero, pieces past the fourth are dropped, and blanks or a plus sign
    /// are accepted: " -1 , +2,3,4" gives -1, 2, 3 and 4. None of this counts as an error, which
    /// the empty error list confirms.
    /// </summary>
    [Theory]
    [InlineData("100,200", 100, 200, 0, 0)]
    [InlineData("1,2,3,4,5", 1, 2, 3, 4)]
    [InlineData(" -1 , +2,3,4", -1, 2, 3, 4)]
    [InlineData("", 0, 0, 0, 0)]
    [InlineData(null, 0, 0, 0, 0)]
    public void ResourceTextReadsTolerantly(string? text, int gold, int food, int oil, int crown)
    {
        var r = new SSUserResource(text);

        Assert.Equal((gold, food, oil, crown), (r.Gold, r.Food, r.Oil, r.Crown));
        Assert.Empty(m_log.Errors);
    }

    /// <summary>
    /// A bad piece costs only itself: letters, a number beyond the int range and a fraction each
    /// become 0 while the neighbours keep their amounts. The trailing comma in "1,2," makes an
    /// empty third piece, which is logged, although the wholly absent pieces of "100,200" are not.
    /// </summary>
    [Theory]
    [InlineData("1,x,3,4", 1, 0, 3, 4)]
    [InlineData("1,99999999999,3,4", 1, 0, 3, 4)]
    [InlineData("1,2.5,3,4", 1, 0, 3, 4)]
    [InlineData("1,2,", 1, 2, 0, 0)]
    public void BadResourcePieceReadsAsZeroAndIsLogged(string text, int gold, int food, int oil, int crown)
    {
        var r = new SSUserResource(text);

        Assert.Equal((gold, food, oil, crown), (r.Gold, r.Food, r.Oil, r.Crown));
        // Comparing the whole list also fixes the count: one bad piece gives one error.
        Assert.Equal(["[ERROR] SSUserResource.Parse: "], m_log.Errors);
    }

    [Fact]
    public void ResourceWritesAndFindsItsFirstAmount()
    {
        var r = new SSUserResource { Gold = 5, Food = 0, Oil = 7, Crown = 1 };
        Assert.Equal("5,0,7,1", r.ToServerString());
        Assert.Equal(r, new SSUserResource(r.ToServerString()));

        // The Crown amount goes by the tag GEMS. A record of zeros has no amount to find and
        // answers 0 with the tag NULL.
        Assert.Equal(25, new SSUserResource { Crown = 25 }.GetValidResource(out var tag));
        Assert.Equal(TagEnum.GEMS, tag);
        Assert.Equal(0, default(SSUserResource).GetValidResource(out tag));
        Assert.Equal(TagEnum.NULL, tag);

        var oil = new SSUserResource(TagEnum.OIL, 9);
        // A tag that is none of the four resources is ignored when set and reads as 0, so the 9
        // oil stay untouched.
        oil.SetResource(TagEnum.collectible_type1, 4);
        Assert.Equal((0, 0, 9, 0), (oil.Gold, oil.Food, oil.Oil, oil.Crown));
        Assert.Equal(0, oil.GetResource(TagEnum.collectible_type1));
    }

    [Fact]
    public void LargeResourceKeepsSixtyFourBitAmounts()
    {
        // 9000000000 is above int.MaxValue (2147483647), so it needs the 64-bit record. The
        // tolerant rule still holds: "y" and the absent fourth piece both read as 0, and the error
        // for "y" is checked against the same ParseError as the smaller record's.
        var r = new SSUserResourceLarge("9000000000,1,y");

        Assert.Equal((9_000_000_000L, 1L, 0L, 0L), (r.Gold, r.Food, r.Oil, r.Crown));
        m_log.AssertError(SSUserResource.ParseError);
    }

    /// <summary>
    /// Five whole numbers are needed. The rows break that by a missing piece, a letter, an empty
    /// piece, a fraction, a wrong separator, a lone comma and a first number too large for an int.
    /// </summary>
    public static TheoryData<string> MalformedFivePieceTexts => new()
    {
        "1,2,3,4", "1,2,3,4,x", "1,,3,4,5", "1,2,3,4,5.5", "1;2;3;4;5", ",", "99999999999,1,1,1,1",
    };

    [Theory]
    [MemberData(nameof(MalformedFivePieceTexts))]
    public void StrictTextsRefuseTruncatedOrMalformedInput(string text)
    {
        Assert.False(SSUserTradegoods.TryParse(text, out var goods, out string error));
        Assert.NotEmpty(error);
        // A refused text must hand back a default record, not one half filled by the good pieces
        // before the bad one.
        Assert.Equal(default, goods);
    }

    [Theory]
    [InlineData("1,2,3")]
    [InlineData("1,2,3,x")]
    [InlineData("1,2,99999999999,4")]
    public void MalformedVaultTextIsAnErrorAndLeavesTheRecord(string text)
    {
        Assert.False(SSUserVaultResource.TryParse(text, out _, out _));

        // Starts from a non-zero amount so that a partial write would show: "1,2,3,x" would turn
        // Gold into 1 if pieces were stored as they were read.
        var vault = new SSUserVaultResource { Gold = 4 };
        Assert.False(vault.SetResource(text, out string error));
        Assert.NotEmpty(error);
        Assert.Equal(4, vault.Gold);
    }

    /// <summary>
    /// Eight numbers are needed here, so seven are refused, and so is a lone minus sign in the
    /// eighth place.
    /// </summary>
    [Theory]
    [InlineData("1,2,3,4,5,6,7")]
    [InlineData("1,2,3,4,5,6,7,-")]
    public void MalformedNationTradegoodsTextIsAnError(string text) =>
        Assert.False(SSUserNationtradegoods.TryParse(text, out _, out _));

    [Fact]
    public void StrictTextsReadAndWriteTheirPieces()
    {
        // The five pieces stand for collectible types 1, 3, 4, 5 and 6, so the second piece, 5,
        // belongs to type 3 and the fifth, 2, to type 6. A sixth piece is dropped rather than
        // refused, and GetAllGoods leaves out the zeros.
        Assert.True(SSUserTradegoods.TryParse("0,5,0,0,2,77", out var goods, out _));
        Assert.Equal(new Dictionary<TagEnum, int> { [TagEnum.collectible_type3] = 5, [TagEnum.collectible_type6] = 2 }, goods.GetAllGoods());
        Assert.Equal("0,5,0,0,2", goods.ToServerString());
        Assert.True(goods.IsValid());

        // Type 2 has no place among the five pieces, so setting it changes nothing in the written
        // text.
        goods.Set(TagEnum.collectible_type2, 9);
        Assert.Equal("0,5,0,0,2", goods.ToServerString());

        // These eight pieces run from type 7 to type 14, which is why the first and last amounts
        // appear under those two tags.
        Assert.True(SSUserNationtradegoods.TryParse("1,0,0,0,0,0,0,8", out var nation, out _));
        Assert.Equal(new Dictionary<TagEnum, int> { [TagEnum.collectible_type7] = 1, [TagEnum.collectible_type14] = 8 }, nation.GetAllGoods());
        Assert.Equal("1,0,0,0,0,0,0,8", nation.ToServerString());

        // Blanks before a piece are accepted but not written back. The completion time is read as
        // a 64-bit number, since 1700000000000 does not fit an int.
        Assert.True(SSUserVaultResource.TryParse(" 1, 2,3,1700000000000", out var vault, out _));
        Assert.Equal(1_700_000_000_000L, vault.CompleteTime);
        Assert.Equal("1,2,3,1700000000000", vault.GetResource());

        Assert.True(SSTroopStack.TryParse("12,3", out var stack, out _));
        Assert.Equal((12, 3), (stack.troop_id, stack.cnt));
        Assert.False(SSTroopStack.TryParse("12", out _, out _));
    }

    [Fact]
    public void LevelInfoIsZeroWithoutTextAndUnchangedByABadOne()
    {
        // An absent text is a valid level of zeros, so this succeeds instead of giving an error.
        Assert.True(SSUserLevelInfo.TryParse(null, out var none, out _));
        Assert.Equal(default, none);

        Assert.True(SSUserLevelInfo.TryParse("7,1200,1000,1500", out var level, out _));
        // Only two of the four pieces are there. The text is refused whole, so the level stays 7
        // although "8" could be read.
        Assert.False(level.SetLevelInfo("8,1300", out string error));
        Assert.NotEmpty(error);
        Assert.Equal("7,1200,1000,1500", level.ToServerString());
    }

    // Building a strict record from its text: a well-formed text gives its pieces, an absent one
    // the zeros (a troop entry has no empty form), a malformed one a parse error for the caller.
    public static TheoryData<string, Func<string?, object>, string?, object> TextConstructions() => new()
    {
        { "vault", t => new SSUserVaultResource(t), "1,2,3,4", new SSUserVaultResource { Gold = 1, Food = 2, Oil = 3, CompleteTime = 4 } },
        { "vault absent", t => new SSUserVaultResource(t), null, default(SSUserVaultResource) },
        { "level", t => new SSUserLevelInfo(t), "5,6,7,8", new SSUserLevelInfo { Level = 5, XP = 6, XPToCurrentLevel = 7, XPForNextLevel = 8 } },
        { "level absent", t => new SSUserLevelInfo(t), null, default(SSUserLevelInfo) },
        { "goods", t => new SSUserTradegoods(t), "1,2,3,4,5", new SSUserTradegoods { collectible_type1 = 1, collectible_type3 = 2, collectible_type4 = 3, collectible_type5 = 4, collectible_type6 = 5 } },
        { "goods empty", t => new SSUserTradegoods(t), "", default(SSUserTradegoods) },
        { "troops", t => new SSTroopStack(t), "101,3", new SSTroopStack { troop_id = 101, cnt = 3 } },
        { "position", t => new SSPosition(t), "1.5,-2", new SSPosition(1.5f, -2f) },
        { "position empty", t => new SSPosition(t), "", default(SSPosition) },
    };

    /// <summary>
    /// Both records travel as object, so the expected record's own Equals decides. The name is only
    /// the message shown when a row fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(TextConstructions))]
    public void AStrictRecordBuiltFromItsTextHoldsItsPieces(string name, Func<string?, object> build, string? text, object expected) =>
        Assert.True(expected.Equals(build(text)), name);

    [Theory]
    [InlineData("vault", "1,2,x,4")]
    [InlineData("level", "1,2,3")]
    [InlineData("goods", "1,2,3,4")]
    [InlineData("nation goods", "1,2,3,4,5,6,7")]
    [InlineData("troops", "101")]
    [InlineData("troops absent", null)]
    [InlineData("position", "1")]
    public void AMalformedTextFailsTheRecordsConstructionWithAParseError(string name, string? text)
    {
        // The construction is wrapped in a delegate so that the exception is raised inside
        // Assert.Throws and not while the test prepares. The last arm serves both troop rows, the
        // short text and the null one.
        Func<object> build = name switch
        {
            "vault" => () => new SSUserVaultResource(text),
            "level" => () => new SSUserLevelInfo(text),
            "goods" => () => new SSUserTradegoods(text),
            "nation goods" => () => new SSUserNationtradegoods(text),
            "position" => () => new SSPosition(text),
            _ => () => new SSTroopStack(text),
        };
        Assert.Throws<FormatException>(build);
    }

    [Fact]
    public void AMalformedTextLeavesTheRecordItWasSetOnAsItWas()
    {
        var vault = new SSUserVaultResource("1,2,3,4");
        var level = new SSUserLevelInfo("5,6,7,8");

        // The second text fails only at its second piece, after a readable 9, so storing pieces
        // one by one would leave Level at 9 instead of 5. The lambdas capture the variables
        // themselves, not copies of the structs, so a change made inside them would show in the
        // comparison below.
        Assert.Throws<FormatException>(() => vault.SetResource("9,9"));
        Assert.Throws<FormatException>(() => level.SetLevelInfo("9,x,9,9"));

        Assert.Equal(new SSUserVaultResource("1,2,3,4"), vault);
        Assert.Equal(new SSUserLevelInfo("5,6,7,8"), level);
    }

    [Fact]
    public void TradegoodsFromPairsKeepsTheLaterOfATag()
    {
        // Type 4 comes twice, with 1 and then 3; the later amount replaces the earlier one, so the
        // third piece is 3 and not 4. Type 2 has no place in the record and is dropped.
        var goods = new SSUserTradegoods(
        [
            new(TagEnum.collectible_type4, 1), new(TagEnum.collectible_type2, 6), new(TagEnum.collectible_type4, 3),
        ]);

        Assert.Equal("0,0,3,0,0", goods.ToServerString());
        // The cast picks the constructor that takes pairs, as a bare null would fit the text
        // constructor equally well. No pairs at all give a record of zeros.
        Assert.Equal(default, new SSUserTradegoods((IEnumerable<KeyValuePair<TagEnum, int>>?)null));
    }

    [Fact]
    public void MuseumCurrenciesWriteFivePiecesAndCopyByValue()
    {
        // All seven currencies are set but only five pieces are written, so two of them are not
        // carried by the text.
        var all = new SSMuseumResourceData
        {
            mysterious_fragment = 1, artifact_levelup1 = 1, artifact_supplies = 1, artifact_unlock1 = 1,
            artifact_unlock2 = 1, artifactEntryResetCoupon = 1, museumMysteryBoxCoupon = 1,
        };
        Assert.Equal("1,1,1,1,1", all.ToServerString());

        var copy = new SSMuseumResourceData(all);
        // Changes the copy only: the source must keep its 1, while the copy writes 9 as its third
        // piece.
        copy.SetResource(TagEnum.ARTIFACT_SUPPLIES, 9);
        Assert.Equal(1, all.artifact_supplies);
        Assert.Equal("1,1,9,1,1", copy.ToServerString());
    }

    [Fact]
    public void MuseumCurrenciesReadFromJsonByExactNames()
    {
        // Names must match in case, so "Artifact_supplies" with a capital is not taken and the
        // amount stays 0. A name the record does not know, "silver", is passed over without
        // failing the read.
        Assert.True(ProtocolReply.TryRead(
            "{\"mysterious_fragment\":5,\"silver\":1,\"Artifact_supplies\":4}", out SSMuseumResourceData data, out _));

        Assert.Equal(5, data.mysterious_fragment);
        Assert.Equal(0, data.artifact_supplies);
    }

    /// <summary>
    /// A third piece is accepted but lost on writing, and an empty text is the position 0,0.
    /// </summary>
    [Theory]
    [InlineData("12.5,30", 12.5f, 30f, "12.5,30")]
    [InlineData("-3,0.25,9", -3f, 0.25f, "-3,0.25")]
    [InlineData("", 0f, 0f, "0,0")]
    public void PositionTextRoundTrips(string text, float x, float y, string written)
    {
        Assert.True(SSPosition.TryParse(text, out var p, out _));
        Assert.Equal((x, y), (p.x, p.y));
        Assert.Equal(written, p.ToString());
    }

    /// <summary>
    /// The usual float parser accepts "NaN", so refusing it is a rule of its own, beyond the check
    /// that a piece can be read.
    /// </summary>
    [Theory]
    [InlineData("5")]
    [InlineData("5,")]
    [InlineData("a,1")]
    [InlineData("NaN,1")]
    public void MalformedPositionTextIsAnError(string text)
    {
        Assert.False(SSPosition.TryParse(text, out var p, out string error));
        Assert.NotEmpty(error);
        Assert.Equal(default, p);
    }

    [Fact]
    public void VectorTextsFollowTheLayoutRules()
    {
        // Three pieces count as success here but give the zero vector, whereas TryParse keeps the
        // first two. Only a piece that cannot be read is an error.
        Assert.True(SSPosition.TryStringToVector("1,2,3", out var v, out _));
        Assert.Equal(Vector3.Zero, v);
        Assert.True(SSPosition.TryStringToVector("1.5,2", out v, out _));
        Assert.Equal(new Vector3(1.5f, 2, 0), v);
        Assert.False(SSPosition.TryStringToVector("1,b", out v, out _));
        Assert.Equal(Vector3.Zero, v);

        // An x of 95 is written as an empty text, while an x of 4 gives its whole numbers without
        // z. VectorFloatToString keeps one decimal, so 3.27 becomes 3.3 and 2 becomes 2.0.
        Assert.Equal(string.Empty, SSPosition.VectorToMapLayoutString(new Vector3(95, 2, 0)));
        Assert.Equal("4,2", SSPosition.VectorToMapLayoutString(new Vector3(4, 2, 7)));
        Assert.Equal("2.0,3.3", SSPosition.VectorFloatToString(new Vector3(2, 3.27f, 0)));
    }

    /// <summary>
    /// No text gives the place (100, 100, 100), while a text with one or three pieces gives the
    /// zero vector. None of the rows is logged as an error.
    /// </summary>
    public static TheoryData<string?, Vector3, bool> LayoutPositionTexts => new()
    {
        // text → position, logged as an error
        { null, new Vector3(100, 100, 100), false },
        { "", new Vector3(100, 100, 100), false },
        { "3.5,-2", new Vector3(3.5f, -2, 0), false },
        { "7", Vector3.Zero, false },
        { "1,2,3", Vector3.Zero, false },
    };

    [Theory]
    [MemberData(nameof(LayoutPositionTexts))]
    public void ALayoutPositionTextIsReadBackAsItsPlaceOrOffTheMap(string? text, Vector3 position, bool logged)
    {
        using var log = new LogCapture();
        Assert.Equal(position, SSPosition.StringToMapLayoutVector(text));
        Assert.Equal(logged, log.Messages(Host.Logging.LogLevel.Error).Any());
    }

    // A piece that is not a number is the caller's parse error, for a layout text as for a plain one.
    [Theory]
    [InlineData("1,b")]
    [InlineData("x,2")]
    public void APositionPieceThatIsNoNumberIsAParseErrorForTheCaller(string text)
    {
        Assert.Throws<FormatException>(() => SSPosition.StringToVector(text));
        Assert.Throws<FormatException>(() => SSPosition.StringToMapLayoutVector(text));
    }

    /// <summary>
    /// Seven significant digits count from the first non-zero one, whatever the decimal point: 1/3
    /// keeps seven decimals, while 1234567.8 has eight digits and is rounded to the whole number
    /// 1234568.
    /// </summary>
    [Theory]
    [InlineData(1f / 3f, 12.5f, "0.3333333,12.5")]
    [InlineData(30f, -2f, "30,-2")]
    [InlineData(0.1f, 1234567.8f, "0.1,1234568")]
    public void APositionIsWrittenWithAtMostSevenSignificantDigits(float x, float y, string text) =>
        Assert.Equal(text, SSPosition.PositionToString(x, y));

    [Fact]
    public void RewardEqualityComparesTheItemOrEveryField()
    {
        var a = new SSUserReward { reward_type = (int)RewardType.SPELL, reward_index = 3, reward_value = 2, reward_period = 1, reward_count = 5 };
        // Differs only in count, so IsEqual takes it for the same item and IsEqualDetail does not.
        // The next one differs in reward_value, which is enough to make it another item for
        // IsEqual.
        var moreOfIt = a with { reward_count = 6 };
        var otherGrade = a with { reward_value = 4 };

        Assert.True(a.IsEqual(moreOfIt));
        Assert.False(a.IsEqualDetail(moreOfIt));
        Assert.False(a.IsEqual(otherGrade));
        Assert.True(a.IsEqualDetail(a));
    }
}
