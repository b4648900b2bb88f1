/*
 * Checks the texts that Util builds for inventory items and blacksmith upgrades against small
 * configs held in memory. The constructor loads entities, one troop, one spell, two messages and
 * an English language table, linked only by numeric text IDs. Each test then asks Util for a
 * description or name and compares the filled result. xUnit creates a new instance for each test,
 * so the setup and Dispose run around every case.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Config;
using Game.Tests.Core;
using Game.Tests.Entity;
using Game.Tests.Loc;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Meta.Inventory;

/// <summary>What the inventory says of an item, a blacksmith upgrade and an upgrade item: descriptions and names filled as localised texts.</summary>
public sealed class ItemDescriptionTests : IDisposable
{
    /// <summary>
    /// The contract's effect names 'soldier' in extra, and that name leads to the troop whose
    /// displayNameID is 42. The tower's effect points to a building instead, and its text 45 has no
    /// placeholder to fill.
    /// </summary>
    private const string Entities = """
        <entities>
          <entity id='item_mercenary_contract'><components><component type='Tags' value='item_mercenary_contract'/><component type='EntityController'>
            <descriptionHelper displayNameID='43' textID='41'/>
            <itemHelper><effect tag='spawn_troop' extra='soldier' amount='3'/></itemHelper></component></components></entity>
          <entity id='tower'><components><component type='Tags' value='tower'/><component type='EntityController'>
            <descriptionHelper displayNameID='44' textID='45'/>
            <itemHelper><effect tag='upgrade_building' extra='tower'/></itemHelper></component></components></entity>
        </entities>
        """;

    private readonly LocTestState m_loc = new();
    private readonly CoreHost m_core = new();

    public ItemDescriptionTests()
    {
        TagEnumParser.Init();
        m_core.AddMain(7);
        var config = LocTestState.ConfigWithMessages("<message id='inventory_upgrades' locID='4000'/><message id='inventory_level_label' locID='4001'/>");
        config.entities = EntityConfig.GetManyByXml(EntityDocuments.Entities(Entities));
        config.troops = TroopConfig.GetManyByXml(XmlDocuments.Children(
            "<Root><troops><troop idx='1' name='soldier' type='soldier' category='infantry' maxLevel='1'><config level='1' displayNameID='42'/></troop></troops></Root>", "troops", "troop"));
        config.spells = SpellConfig.GetManyByXml(XmlDocuments.Children(
            "<Root><spells><spell name='trade_heal' idx='20103' displayNameID='46'><config level='1'/></spell></spells></Root>", "spells", "spell"));
        // These IDs must match the ones in the XML above and in the two messages. A mismatch would
        // change the expected strings without touching the code under test.
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1,
            (41, "Calls three {0} to the field."), (42, "Riflemen"), (43, "{0} ({{hired}})"), (44, "Tower upgrade"), (45, "Raises a tower."), (46, "Heal"),
            (4000, "Better {0}"), (4001, "Lv. {0}")));
    }

    public void Dispose()
    {
        m_core.Dispose();
        m_loc.Dispose();
    }

    [Fact]
    public void AnItemThatCallsOneTroopIsDescribedWithTheTroopsName()
    {
        // Text 41 takes text 42 at {0}, giving "Riflemen". The word "three" is part of text 41
        // itself and is not filled from the effect's amount.
        Assert.Equal("Calls three Riflemen to the field.", Util.GetInventoryItemDescription("item_mercenary_contract", 1));
        Assert.Equal("Raises a tower.", Util.GetInventoryItemDescription("tower", 1));
    }

    /// <summary>
    /// Each key is a config name plus a suffix: soldier with _unlocked finds text 42, trade_heal
    /// with _level finds text 46. The name found then fills "Better {0}" from message 4000.
    /// </summary>
    [Theory]
    [InlineData("soldier_unlocked", "Better Riflemen")]
    [InlineData("trade_heal_level", "Better Heal")]
    public void ABlacksmithUpgradeNamesTheTroopOrTacticItUpgrades(string key, string description) =>
        Assert.Equal(description, Util.GetInventoryItemDescription(key, 1));

    // The names are localised texts: an escaped brace reads as one brace, and the level label is
    // filled like any message.
    [Fact]
    public void ItemNamesAreFilledAsLocalisedTexts()
    {
        Assert.Equal("Riflemen ({hired})", Util.GetItemDisplayName(TagEnum.item_mercenary_contract, false, -1));
        // With the flag true, text 4001 is filled with 3 and follows the name; with it false, the
        // same level 3 leaves no trace.
        Assert.Equal(("Tower upgrade Lv. 3", "Tower upgrade"), (Util.GetItemDisplayName(TagEnum.tower, true, 3), Util.GetItemDisplayName(TagEnum.tower, false, 3)));
    }
}
