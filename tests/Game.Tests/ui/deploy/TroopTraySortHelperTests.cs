using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Config;
using Game.Tests.Entity;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Ui.Tray;

// The tray's classification of each thing it offers, first match wins, and the order it lists
// the groups in, over a small configuration: a spell factory and a fort with their lists, and a
// few kinds carrying the tags the flags and event troops are known by.
public sealed class TroopTraySortHelperTests : IDisposable
{
    private static readonly string Kinds = string.Concat(
        EntityDocuments.Kind("spell_factory",
            "<spellFactoryHelper><spell type='trade_sabotage'/><spell type='offensive_missile'/><spell type='cavalry'/><spell type='wonder_spell'/></spellFactoryHelper>"),
        EntityDocuments.Kind("fort", "<troopFactoryHelper><troop type='general_alexander'/><troop type='event_ninja'/></troopFactoryHelper>"),
        Tagged("general_alexander", "general|mercenary"),
        Tagged("event_ninja", "event_troop"),
        Tagged("event_flamethrower", "event_troop"),
        Tagged("event_red_baron", "event_troop"),
        Tagged("event_pathfinder", "mercenary"),
        Tagged("event_pirate", "mercenary|donated_troop"),
        Tagged("event_tomahawk", "donated_troop"));

    private const string Spells = "<Root><spells><spell name='summon_troops' idx='9684' summonTroops='true'/></spells></Root>";

    private readonly LogCapture m_log = new();
    private readonly DevLog m_devLog = DevLog.On();
    private readonly List<TagEnum> m_air = GlobalVars.airTroopTypes;
    private readonly List<TagEnum> m_drones = GlobalVars.droneFactoryTroopTypes;
    private readonly GameConfig? m_config = Main.gameConfig;

    public TroopTraySortHelperTests()
    {
        TagEnumParser.Init();
        Main.gameConfig = new GameConfig
        {
            entities = EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + Kinds + "</entities>")),
            spells = SpellConfig.GetManyByXml(XmlDocuments.Children(Spells, "spells", "spell")),
            troopTray = new TroopTrayConfig(),
        };
        // A drone that flies, and a reroute command and a wonder tactic listed among kinds of later steps.
        GlobalVars.airTroopTypes = new List<TagEnum>(m_air) { TagEnum.offensive_drone, TagEnum.offensive_missile, TagEnum.perpetual_directive_reroute_level1 };
        GlobalVars.droneFactoryTroopTypes = new List<TagEnum>(m_drones) { TagEnum.wonder_spell };
        m_log.Clear();
    }

    public void Dispose()
    {
        GlobalVars.airTroopTypes = m_air;
        GlobalVars.droneFactoryTroopTypes = m_drones;
        Main.gameConfig = m_config;
        m_devLog.Dispose();
        m_log.Dispose();
    }

    private static string Tagged(string id, string tags) =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + tags + "'/></components></entity>";

    public static TheoryData<TagEnum, ETroopTrayGroup> Classification => new()
    {
        { TagEnum.perpetual_rally, ETroopTrayGroup.Rally },
        { TagEnum.radial_rally, ETroopTrayGroup.Rally },
        // Listed by the spell factory and as an air unit: the missile test comes first.
        { TagEnum.offensive_missile, ETroopTrayGroup.BigRedButton },
        { TagEnum.event_offensive_missile, ETroopTrayGroup.BigRedButton },
        // Also a drone unit here and listed by the spell factory: the wonder test comes first.
        { TagEnum.wonder_spell, ETroopTrayGroup.WonderTactics },
        { TagEnum.wonder_pyramid, ETroopTrayGroup.WonderTactics },
        // An air unit too: a drone stays a drone.
        { TagEnum.offensive_drone, ETroopTrayGroup.Drones },
        { TagEnum.defensive_drone, ETroopTrayGroup.Drones },
        // Listed as an air unit here: the reroute test comes first.
        { TagEnum.perpetual_directive_reroute_level1, ETroopTrayGroup.DroneReroute },
        { TagEnum.perpetual_directive_reroute_level3, ETroopTrayGroup.DroneReroute },
        { TagEnum.fighter, ETroopTrayGroup.Planes },
        // An event troop that flies is a plane.
        { TagEnum.event_red_baron, ETroopTrayGroup.Planes },
        { TagEnum.trade_sabotage, ETroopTrayGroup.WarTactics },
        // A barracks unit the spell factory lists: the war-tactic test comes first.
        { TagEnum.cavalry, ETroopTrayGroup.WarTactics },
        { TagEnum.soldier, ETroopTrayGroup.MainLineGroundTroops },
        { TagEnum.machinegun, ETroopTrayGroup.MainLineGroundTroops },
        { TagEnum.event_flamethrower, ETroopTrayGroup.EventGroundTroops },
        { TagEnum.summon_troops, ETroopTrayGroup.EventGroundTroops },
        // The fort lends it, but it is an event troop first.
        { TagEnum.event_ninja, ETroopTrayGroup.EventGroundTroops },
        // A mercenary by its tags, but the fort lends it first.
        { TagEnum.general_alexander, ETroopTrayGroup.CastleGenerals },
        { TagEnum.event_pathfinder, ETroopTrayGroup.MercFlags },
        // Both flags' tags: the mercenary test comes first.
        { TagEnum.event_pirate, ETroopTrayGroup.MercFlags },
        { TagEnum.event_tomahawk, ETroopTrayGroup.AllianceFlags },
        { TagEnum.summon_coalition_army, ETroopTrayGroup.CoalitionFlags },
        // No configuration and no list: no group.
        { TagEnum.house, ETroopTrayGroup.None },
        { TagEnum.NULL, ETroopTrayGroup.None },
    };

    [Theory]
    [MemberData(nameof(Classification))]
    public void EachThingFallsInTheGroupOfTheFirstTestItPasses(TagEnum entityId, ETroopTrayGroup group)
    {
        Assert.Equal(group, TroopTraySortHelper.FindGroup(entityId));
        Assert.Empty(m_log.Messages());
    }

    public static TheoryData<string, string[]> MissingFactories => new()
    {
        { "", new[] { TroopTraySortHelper.NoSpellFactoryLog, TroopTraySortHelper.NoFortLog } },
        { Tagged("spell_factory", "building") + Tagged("fort", "building"), new[] { TroopTraySortHelper.NoSpellFactoryHelperLog, TroopTraySortHelper.NoFortHelperLog } },
    };

    [Theory]
    [MemberData(nameof(MissingFactories))]
    public void AMissingFactoryConfigIsLoggedAndItsTestAnswersFalse(string kinds, string[] logs)
    {
        Main.gameConfig!.entities = EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + kinds + "</entities>"));
        m_log.Clear();

        Assert.Equal(ETroopTrayGroup.None, TroopTraySortHelper.FindGroup(TagEnum.trade_sabotage));
        Assert.Equal(logs, m_log.Messages());
        Assert.False(TroopTraySortHelper.HelpIsWarTactic(TagEnum.trade_sabotage));
        Assert.False(TroopTraySortHelper.HelpIsCastleGeneral(TagEnum.general_alexander));
        Assert.False(TroopTraySortHelper.HelpIsMercFlag(TagEnum.general_alexander));
    }

    [Fact]
    public void ItemsListGroupByGroupInTheDefaultOrderAndInTheirOrderWithinAGroup()
    {
        var soldiers = new TroopModel { troopType = TagEnum.soldier, numTroops = 4 };
        var gunners = new TroopModel { troopType = TagEnum.machinegun, numTroops = 2 };
        var drones = new TroopModel { troopType = TagEnum.defensive_drone, numTroops = 1 };
        var sorter = new TroopTraySortHelper();
        sorter.AddItemToGroups(TagEnum.soldier, soldiers);
        sorter.AddItemToGroups(TagEnum.event_pirate, null);
        sorter.AddItemToGroups(TagEnum.offensive_missile, null);
        sorter.AddItemToGroups(TagEnum.summon_coalition_army, null);
        sorter.AddItemToGroups(TagEnum.defensive_drone, drones);
        sorter.AddItemToGroups(TagEnum.perpetual_directive_reroute_level2, null);
        sorter.AddItemToGroups(TagEnum.house, null);
        sorter.AddItemToGroups(TagEnum.machinegun, gunners);
        sorter.AddItemToGroups(TagEnum.perpetual_rally, null);
        sorter.AddItemToGroups(TagEnum.fighter, null);

        var sorted = sorter.GetSortedItems();

        // Rally before reroute before missiles; the empty groups between leave no gaps.
        Assert.Equal(new[]
        {
            TagEnum.perpetual_rally, TagEnum.perpetual_directive_reroute_level2, TagEnum.offensive_missile, TagEnum.defensive_drone,
            TagEnum.fighter, TagEnum.soldier, TagEnum.machinegun, TagEnum.event_pirate, TagEnum.summon_coalition_army,
        }, sorted.Select(item => item.entityId));
        Assert.Equal(new TroopModel?[] { null, null, null, drones, null, soldiers, gunners, null, null }, sorted.Select(item => item.model));
        Assert.NotSame(sorted, sorter.GetSortedItems());
    }

    [Fact]
    public void AValidConfiguredOrderDoesNotChangeTheSortingOrder()
    {
        var words = string.Concat(new[] { "coalitionFlags", "mainLineGroundTroops", "rally" }.Select(w => "<trayGroup type='" + w + "'/>"));
        Main.gameConfig!.troopTray = TroopTrayConfig.GetByXml(XmlDocuments.First("<Root><troopTrayGroupOrder intendedNumGroups='3'>" + words + "</troopTrayGroupOrder></Root>"));
        var sorter = new TroopTraySortHelper();
        sorter.AddItemToGroups(TagEnum.summon_coalition_army, null);
        sorter.AddItemToGroups(TagEnum.soldier, null);
        sorter.AddItemToGroups(TagEnum.perpetual_rally, null);

        Assert.Equal(new[] { TagEnum.perpetual_rally, TagEnum.soldier, TagEnum.summon_coalition_army }, sorter.GetSortedItems().Select(item => item.entityId));
    }

    [Fact]
    public void ClearEmptiesEveryGroupAndTheSorterFillsAgain()
    {
        var sorter = new TroopTraySortHelper();
        sorter.AddItemToGroups(TagEnum.soldier, null);
        sorter.AddItemToGroups(TagEnum.perpetual_rally, null);

        sorter.Clear();
        Assert.Empty(sorter.GetSortedItems());

        sorter.AddItemToGroups(TagEnum.fighter, null);
        Assert.Equal(new[] { TagEnum.fighter }, sorter.GetSortedItems().Select(item => item.entityId));
    }
}
