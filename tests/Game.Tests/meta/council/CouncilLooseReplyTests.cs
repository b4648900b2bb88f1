/*
 * Checks how the council takes in replies that arrive as a dictionary of untyped values, where
 * each card is a pair of a packed number and a time. Small helpers build the JSON text and turn it
 * into the map, which the tests hand straight to the council's methods, so no request is sent. The
 * results are read from the owned instance ids, the marks on cards not yet seen, the reveal window
 * and the logged errors. The base class sets up the player and the fixed clock before the
 * constructor here sets the game configuration.
 */
using System.Text.Json;
using Game.Core;
using Game.Core.Config;
using Game.Meta;

namespace Game.Tests.Meta.Council;

/// <summary>
/// The older reply form, a map of loosely typed values with packed cards: a recruitment, a claimed
/// recruitment, a card from the reward inventory, and the packed cards joining the council.
/// </summary>
public sealed class CouncilLooseReplyTests : CouncilNetTest
{
    private const long Hour = 3600L;

    private const string Gacha = """{"id":"daily","rarityPool":{"defaultIncludeAll":true},"chamberPool":{"defaultIncludeAll":true},"councilorIDPool":[1,2]}""";

    private readonly CouncilGachaConfig m_standard = Pack("STANDARD");
    private readonly CouncilGachaConfig m_premium = Pack("PREMIUM");

    public CouncilLooseReplyTests()
    {
        var root = XmlDocuments.Parse("<Root><councilors><councilor id='1'/><councilor id='2'/><councilor id='3'/></councilors></Root>").Root;
        Main.gameConfig = new GameConfig { councilors = CouncilorConfig.GetManyByXml(root.FindChild("councilors").FindChildren("councilor")) };
    }

    private static CouncilGachaConfig Pack(string type) => new(XmlDocuments.First("<Root><chest type='" + type + "' id='p" + type + "'/></Root>"));

    // The packed card word: version 0, instance, councilor, chamber and rarity in their bits.
    private static int Word(int instance, int councilor, int chamber = 0, int rarity = 0) => instance << 4 | councilor << 18 | chamber << 27 | rarity << 28;

    /// <summary>
    /// The JSON pair of word and time. Word shifts without masking, so a test value must fit its
    /// field: the instance has bits 4 to 17, at most 16383, and the chamber has one bit before the
    /// rarity starts at bit 28. Card(7, 2, 1, 2) gives 112 + 524288 + 134217728 + 536870912 =
    /// 671613040.
    /// </summary>
    private static string Card(int instance, int councilor, int chamber = 0, int rarity = 0) => "[" + Word(instance, councilor, chamber, rarity) + "," + Now + "]";

    /// <summary>
    /// The cast needs the JSON root to be an object; the members inside stay loosely typed, which
    /// is what the council has to cope with.
    /// </summary>
    private static Dictionary<string, object?> Map(string json) => (Dictionary<string, object?>)ZEFUtil.JsonToValue(JsonDocument.Parse(json).RootElement)!;

    /// <summary>
    /// Sorted, so the tests compare which cards are owned and not the order they joined in. Each
    /// use queries the council again.
    /// </summary>
    private IEnumerable<int> Owned => Council.GetCouncilorsFromChamber(CouncilorChamber.ALL).Select(c => c.instanceId).Order();

    /// <summary>
    /// The stamp is sent in milliseconds under either key, even the one named for seconds, and is
    /// read back in seconds. A numeric gachaNextResetTime wins over the second key, while a text
    /// there falls through to it. With neither key, or with a PREMIUM pack, the time set beforehand
    /// stays, which is 0 hours ahead.
    /// </summary>
    [Theory]
    [InlineData("STANDARD", "\"gachaNextResetTime\":{0}", 5L)]
    [InlineData("STANDARD", "\"gachaNextResetTimeEpochSeconds\":{0}", 5L)]
    [InlineData("STANDARD", "\"gachaNextResetTime\":{0},\"gachaNextResetTimeEpochSeconds\":9", 5L)]
    [InlineData("STANDARD", "\"gachaNextResetTime\":\"soon\",\"gachaNextResetTimeEpochSeconds\":{0}", 5L)]
    [InlineData("STANDARD", "\"other\":{0}", 0L)]
    [InlineData("PREMIUM", "\"gachaNextResetTime\":{0}", 0L)]
    public void ARecruitmentAddsItsCardsAsNewAndStampsOnlyTheDailyPackFromEitherKey(string type, string stampMembers, long hoursAhead)
    {
        Council.SetGachaNextResetTime(Now);
        string stamp = string.Format(System.Globalization.CultureInfo.InvariantCulture, stampMembers, (Now + 5 * Hour) * 1000);

        Council.OnGachaOpened(Map("{\"council\":{\"councilors\":[" + Card(7, 2, 1, 2) + "," + Card(8, 3) + "]," + stamp + ",\"gacha\":" + Gacha + "}}"),
            type == "STANDARD" ? m_standard : m_premium);

        Assert.Equal(new[] { 7, 8 }, Owned);
        var drawn = Council.GetCouncilorByInstanceId(7)!;
        Assert.Equal((2, CouncilorChamber.WAR, CouncilorRarity.RARE), (drawn.councilorId, drawn.chamber, drawn.rarity));
        Assert.True(Council.LastKnownCouncilData.NeedsToBeSeenNew(drawn));
        Assert.Equal(Now + hoursAhead * Hour, Council.GachaNextResetTime, 0);
        var reveal = Windows.rouletteAnimWin!;
        Assert.True(reveal.mIsGacha);
        Assert.Equal(2, reveal.CurrentSlots.Count);
        Assert.Equal(new string[0], Log.Errors);
    }

    /// <summary>
    /// Cards and odds are checked separately. An empty card list is accepted, while a text, or a
    /// card of one number instead of two, counts as no card data.
    /// </summary>
    [Theory]
    [InlineData("{}", new[] { CouncilData.NoGachaDataError, CouncilData.NoGachaInfoError })]
    [InlineData("{\"council\":{\"councilors\":\"none\",\"gacha\":" + Gacha + "}}", new[] { CouncilData.NoGachaDataError })]
    [InlineData("{\"council\":{\"councilors\":[[1]],\"gacha\":" + Gacha + "}}", new[] { CouncilData.NoGachaDataError })]
    [InlineData("{\"council\":{\"councilors\":[],\"gacha\":7}}", new[] { CouncilData.NoGachaInfoError })]
    public void ARecruitmentWithoutCardsOrOddsIsLogged(string json, string[] errors)
    {
        Council.OnGachaOpened(Map(json), m_standard);

        Assert.Equal(errors, Log.Errors);
        Assert.Empty(Owned);
        // Only missing odds keep the reveal closed: the second and third rows log the card error
        // and the reveal still opens.
        Assert.Equal(errors.Contains(CouncilData.NoGachaInfoError), Windows.rouletteAnimWin?.GameObject.ActiveSelf != true);
    }

    [Fact]
    public void AClaimedRecruitmentReadsTheTopLevel_ItsCompletionRunsJustBeforeTheReveal()
    {
        var pack = CouncilGachaPackFactory.FromGachaConfig(m_premium)!;
        // Starts as null, so the False check below also fails if the completion never ran.
        bool? revealOpenAtCompletion = null;

        Council.OnGachaClaimed(Map("{\"councilors\":[" + Card(4, 1) + "],\"gacha\":" + Gacha + "}"), pack,
            () => revealOpenAtCompletion = Windows.IsRouletteAnimWinActive());

        Assert.False(revealOpenAtCompletion);
        Assert.True(Windows.IsRouletteAnimWinActive());
        Assert.Equal(new[] { 4 }, Owned);

        int calls = 0;
        Council.OnGachaClaimed(Map("{\"councilors\":[" + Card(5, 1) + "]}"), pack, () => calls++);
        Assert.Equal(0, calls);
        Log.AssertError(CouncilData.NoGachaClaimInfoError);
    }

    /// <summary>
    /// An absent claimedCouncilor is answered with false and no error; one of the wrong shape is
    /// logged as well. The good word is 5 &lt;&lt; 4 | 5 &lt;&lt; 18 = 80 + 1310720. Councilor 5 is
    /// not among the three configured, and its card still joins.
    /// </summary>
    [Theory]
    [InlineData("{\"claimedCouncilor\":" + "[1310800,1798624800]" + "}", true, null)]   // instance 5 of councilor 5
    [InlineData("{\"claimedCouncilor\":\"card\"}", false, CouncilData.NoInventoryCardDataError)]
    [InlineData("{\"claimedCouncilor\":[1310800]}", false, CouncilData.NoInventoryCardDataError)]
    [InlineData("{\"other\":[1310800,1798624800]}", false, null)]
    public void AnInventoryCardJoinsAsNewWhenItIsAPackedCard(string json, bool reported, string? error)
    {
        // A list rather than a flag, so a second answer would fail the test.
        var answers = new List<bool>();

        Council.OnInventoryCardClaimed("councilor_5", Map(json), answers.Add);

        Assert.Equal(new[] { reported }, answers);
        Assert.Equal(error is null ? Array.Empty<string>() : new[] { error }, Log.Errors);
        Assert.Equal(reported ? new[] { 5 } : Array.Empty<int>(), Owned);
        if (reported) Assert.True(Council.LastKnownCouncilData.NeedsToBeSeenAcquired(Council.GetCouncilorByInstanceId(5)!));
    }

    [Fact]
    public void PackedCardsJoinAsNewByDefault_OrWithoutMarksWhenAsked()
    {
        // The cast keeps the value, since 1798624800 is below the int limit of 2147483647.
        var added = Council.AddCouncilorsToInventory(new[] { new[] { Word(1, 1), (int)Now }, new[] { Word(2, 2, 1), (int)Now } });
        var quiet = Council.AddCouncilorsToInventory(new[] { new[] { Word(3, 3), (int)Now } }, false);

        Assert.Equal(new[] { 1, 2 }, added.Select(c => c.instanceId));
        Assert.Equal(CouncilorChamber.WAR, added[1].chamber);
        Assert.All(added, c => Assert.True(Council.LastKnownCouncilData.NeedsToBeSeenAcquired(c)));
        Assert.False(Council.LastKnownCouncilData.NeedsToBeSeenAcquired(Assert.Single(quiet)));
        Assert.Equal(new[] { 1, 2, 3 }, Owned);
    }
}
