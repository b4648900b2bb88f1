/*
 * Parses peace treaties and guards from one XML text and checks the resulting offers, their lookup
 * by tag and the length of a treaty. Treaties() and Guards() parse the text anew on each call, so
 * no test sees objects changed by another. The lookups read the static Main.gameConfig, which is
 * why the old value is kept and put back after each test. TagEnumParser.Init runs in the
 * constructor, before any id is parsed.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Config;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Battle;

/// <summary>The peace treaty and guard offers: every attribute with its default, the first offer of a tag, and a treaty's length with and without the player's bonus.</summary>
public sealed class ProtectionOfferTests : IDisposable
{
    private readonly GameConfig? m_previous = Main.gameConfig;

    public ProtectionOfferTests() => TagEnumParser.Init();

    public void Dispose() => Main.gameConfig = m_previous;

    /// <summary>
    /// Both lists have the same shape: an offer with each attribute set, one with none, and one
    /// that repeats the first id with another length to show which of the two a lookup finds.
    /// </summary>
    private const string Offers = """
        <Root>
          <peaceTreaties>
            <peaceTreaty id="treaty_store_small" length="24" cooldown="30.5" costKey="GEMS" costAmount="25" displayNameID="207006" descriptionID="207009"/>
            <peaceTreaty/>
            <peaceTreaty id="treaty_store_small" length="48"/>
          </peaceTreaties>
          <guards>
            <guard id="guard_store_small" length="2.5" cooldown="60" costKey="GEMS" costAmount="40" displayNameID="207010" descriptionID="207011"/>
            <guard/>
            <guard id="guard_store_small" length="9"/>
          </guards>
        </Root>
        """;

    private static List<PeaceTreatyConfig> Treaties() => PeaceTreatyConfig.GetManyByXml(XmlDocuments.Children(Offers, "peaceTreaties", "peaceTreaty"));

    private static List<GuardConfig> Guards() => GuardConfig.GetManyByXml(XmlDocuments.Children(Offers, "guards", "guard"));

    public static TheoryData<bool> Kinds => new() { true, false };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryAttributeIsRead_AndAnAbsentOneTakesItsDefault(bool treaty)
    {
        // Both kinds are cast to their common base, so one set of assertions serves treaties and
        // guards alike.
        List<ProtectionOfferConfig> offers = treaty ? Treaties().Cast<ProtectionOfferConfig>().ToList() : Guards().Cast<ProtectionOfferConfig>().ToList();

        Assert.Equal(3, offers.Count);
        var full = offers[0];
        Assert.Equal(treaty ? (TagEnum.treaty_store_small, 24f, 30.5f) : (TagEnum.guard_store_small, 2.5f, 60f), (full.id, full.length, full.cooldown));
        Assert.Equal(treaty ? (TagEnum.GEMS, 25, 207006, 207009) : (TagEnum.GEMS, 40, 207010, 207011),
            (full.costKey, full.GetCostAmount(), full.displayNameID, full.descriptionID));
        var empty = offers[1];
        Assert.Equal((TagEnum.NULL, 0f, 0f, TagEnum.NULL, 0, 0, 0),
            (empty.id, empty.length, empty.cooldown, empty.costKey, empty.costAmount, empty.displayNameID, empty.descriptionID));
    }

    [Fact]
    public void GetAnswersTheFirstOfferOfASharedTag_AndNoneForATagThatIsNoOffer()
    {
        Main.gameConfig = new GameConfig { peaceTreaties = Treaties(), guards = Guards() };

        // The first entry wins: 24 and not 48, and below 2.5 and not 9.
        Assert.Equal(24f, PeaceTreatyConfig.Get(TagEnum.treaty_store_small)!.length);
        Assert.Equal(2.5f, GuardConfig.Get(TagEnum.guard_store_small)!.length);
        // Each kind searches only its own list, so a guard's tag finds no treaty and the reverse.
        // The last tag is in neither list. A miss gives null and does not throw.
        Assert.Null(PeaceTreatyConfig.Get(TagEnum.guard_store_small));
        Assert.Null(GuardConfig.Get(TagEnum.treaty_store_small));
        Assert.Null(GuardConfig.Get(TagEnum.treaty_store_large));
    }

    [Theory]
    [InlineData(24f, 10, true, 95040)]
    [InlineData(24f, 10, false, 86400)]
    [InlineData(24f, 0, true, 86400)]
    [InlineData(2.5f, 50, true, 13500)]
    [InlineData(0f, 10, true, 0)]
    public void ATreatyLastsItsHoursInSeconds_RaisedByThePlayersBonusWhenAsked(float hours, int bonus, bool useBonus, double seconds)
    {
        var pm = new PlayerModel();
        pm.SetStats(TagEnum.TECH_PEACETREATY_BONUS, bonus);
        var treaty = new PeaceTreatyConfig { id = TagEnum.treaty_store_small, length = hours };

        // The bonus is a percentage on top of the hours: 24 x 3600 = 86400, and with 10 percent
        // 95040. Likewise 2.5 hours are 9000 s, and 50 percent more makes 13500. A length of zero
        // stays zero whatever the bonus.
        Assert.Equal(seconds, treaty.GetTreatyLength(pm, useBonus), 6);
    }
}
