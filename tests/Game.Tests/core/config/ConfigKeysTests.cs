/*
 * Feeds configuration readers small XML documents that repeat a key and checks how the read fails.
 * Many and One wrap a reader and its XML in a delayed action, Reads pairs that action with the
 * start of the expected message, and the single theory runs it under a log capture. The
 * constructor puts an empty GameConfig into the static Main.gameConfig, and Dispose puts the
 * earlier one back.
 */
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Social;

namespace Game.Tests.Config;

// A key a table holds once, given twice, ends the read with an exception naming the reader and the
// key; the reader writes no error of its own, since the configuration load logs that exception.
public sealed class ConfigKeysTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the configuration from
    /// before the test. Setting it in the constructor after the replacement would lose the value
    /// that Dispose must restore.
    /// </summary>
    private readonly GameConfig? m_previous = Main.gameConfig;

    public ConfigKeysTests() => Main.gameConfig = new GameConfig();

    public void Dispose() => Main.gameConfig = m_previous;

    /// <summary>
    /// The section sits below a Root element, which is the shape both helpers look it up in.
    /// </summary>
    private static string Root(string section, string body) => "<Root><" + section + ">" + body + "</" + section + "></Root>";

    /// <summary>
    /// For readers that take an iterator over the section's repeated elements. Parsing and reading
    /// happen when the action is invoked, not when the row is built, so the exception arises inside
    /// Assert.Throws and not while the test data is gathered.
    /// </summary>
    private static Action Many<T>(Func<BXmlNodeIterator, T> read, string section, string element, string body) =>
        () => read(XmlDocuments.Children(Root(section, body), section, element));

    /// <summary>
    /// For readers that take one node and walk its nested lists themselves; it is delayed for the
    /// same reason as Many.
    /// </summary>
    private static Action One<T>(Func<BXmlNode, T> read, string section, string body) =>
        () => read(XmlDocuments.First(Root(section, body)));

    /// <summary>
    /// The string in a row is the message up to the words "is given twice", so a changed reader
    /// name or key label breaks its row. Some rows spell the second key in another case: 'PRISTINE'
    /// and 'pristine', or 'RARE' and 'rare', must count as one key, reported in upper case. The
    /// artifact row repeats locId 1 in two wings, once inside a region, so that key has to be
    /// unique across the whole artifacts list. To cover another reader, add a row with the smallest
    /// XML that repeats its key.
    /// </summary>
    public static TheoryData<string, Action> Reads => new()
    {
        { "ProjectileConfig: the key \"Ammo_Cannon\"", Many(ProjectileConfig.GetManyByXml, "projectiles", "projectile",
            "<projectile name='Ammo_Cannon'/><projectile name='Ammo_Archer01'/><projectile name='Ammo_Cannon'/>") },
        { "DirectiveConfig: the key \"3\"", Many(DirectiveConfig.GetManyByXml, "droneDirectives", "directive",
            "<directive id='3'/><directive id='4'/><directive id='3'/>") },
        { "MasterConfig: the key \"1\"", Many(MasterConfig.GetManyByXml, "masters", "master",
            "<master id='1' availableStatus='2'/><master id='1' availableStatus='1'/>") },
        { "MysteryBox: the box id \"a\"", Many(MysteryBox.GetManyByXml, "mysteryBoxConfig", "mysteryBox",
            "<mysteryBox id='a' idx='1'/><mysteryBox id='b'/><mysteryBox id='a' idx='2'/>") },
        { "ArtifactBox: the id \"a\"", Many(ArtifactBox.GetManyByXml, "artifactBoxs", "artifactBox",
            "<artifactBox id='a' idx='1'/><artifactBox id='a' idx='2'/>") },
        { "ArtifactModifierConfig: the modifier id \"7\"", Many(ArtifactModifierConfig.GetManyByXml, "artifactModifiers", "modifier",
            "<modifier modifierId='7'/><modifier modifierId='7'/>") },
        { "ArtifactUpgradingConfig: the key \"PRISTINE\"", Many(ArtifactUpgradingConfig.GetManyByXml, "artifactUpgrading", "quality",
            "<quality currentState='PRISTINE'/><quality currentState='pristine'/>") },
        { "GrowthFundsConfig: the version \"2\"", Many(GrowthFundsConfig.GetManyByXml, "growthfunds", "config",
            "<config version='2'/><config version='2'/>") },
        { "RailConfig: the key \"chat\"", Many(RailConfig.GetManyByXml, "rails", "rail", "<rail id='chat'/><rail id='chat'/>") },
        { "CouncilConstantsConfig: the reroll rarity \"RARE\"", One(CouncilConstantsConfig.GetByXml, "councilConstants",
            "<rerolls><reroll rarity='RARE'/><reroll rarity='rare'/></rerolls>") },
        { "CouncilConstantsConfig: the milestone count \"5\"", One(CouncilConstantsConfig.GetByXml, "councilConstants",
            "<collectionMilestones><milestone id='1' collected='5'><reward id='1' amount='1'/></milestone>"
            + "<milestone id='2' collected='5'><reward id='1' amount='1'/></milestone></collectionMilestones>") },
        { "CouncilConstantsConfig: the view-state sprite \"a\"", One(CouncilConstantsConfig.GetByXml, "councilConstants",
            "<prefabViewStates><state sprite='a'/><state sprite='a'/></prefabViewStates>") },
        { "ArtifactDisplayConfig: the category \"WEAPON\"", One(ArtifactDisplayConfig.GetByXml, "artifactDisplayConfig",
            "<categories><category enum='WEAPON'/><category enum='weapon'/></categories>") },
        { "ArtifactDisplayConfig: the quality \"PRISTINE\"", One(ArtifactDisplayConfig.GetByXml, "artifactDisplayConfig",
            "<qualities><quality enum='PRISTINE'/><quality enum='PRISTINE'/></qualities>") },
        { "ArtifactDisplayConfig: the region \"ASIA\"", One(ArtifactDisplayConfig.GetByXml, "artifactDisplayConfig",
            "<regions><region enum='ASIA'/><region enum='ASIA'/></regions>") },
        { "ArtifactDisplayConfig: the artifact \"1\"", One(ArtifactDisplayConfig.GetByXml, "artifactDisplayConfig",
            "<artifacts><category wing='PEACE'><artifact locId='1'/></category><category wing='WAR'><region><artifact locId='1'/></region></category></artifacts>") },
        { "ArtifactLevelingConfig: the payout \"GOLD\"", One(ArtifactLevelingConfig.GetByXml, "artifactLeveling",
            "<legendarySellConfig><payout type='GOLD'/><payout type='GOLD'/></legendarySellConfig>") },
        { "ArtifactLevelingConfig: the legendary artifact \"1\"", One(ArtifactLevelingConfig.GetByXml, "artifactLeveling",
            "<resourceLevelConfig><legendaryResource><artifact locId='1' resource='GOLD'/><artifact locId='1' resource='OIL'/></legendaryResource></resourceLevelConfig>") },
        { "MuseumExhibitionsConfig: the wing \"PEACE\"", One(MuseumExhibitionsConfig.GetByXml, "museumExhibitions",
            "<wings><wing enum='PEACE'/><wing enum='peace'/></wings>") },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void AKeyGivenTwiceFailsTheReadNamingTheKey_WithoutAnErrorLineOfTheReadersOwn(string named, Action read)
    {
        // Capturing starts before the read; an error written during the read would otherwise be
        // missed by the last assertion.
        using var log = new LogCapture();

        // Assert.Throws accepts this exact type only, so neither a derived exception nor the
        // ArgumentException of a plain dictionary insert passes.
        var error = Assert.Throws<InvalidDataException>(read);

        // Comparing the whole message, not a part, also rules out added text such as a wrapped
        // inner message.
        Assert.Equal(named + " is given twice", error.Message);
        Assert.Empty(log.Errors);
    }
}
