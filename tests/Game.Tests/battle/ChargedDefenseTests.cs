/*
 * Checks how a charged building loads, spends, prices, saves and displays its fill. Charged builds
 * an entity with a capacity of 1000, loads its fill from a defense dictionary keyed by the
 * building's id as text, and puts it in the simulation. The tests then act on that entity and read
 * the result. The stored fill and the battle fill start equal but are spent separately.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

/// <summary>Charged defenses: the fill kept in the defense record, what a use spends, the displayed price and the rows and icon.</summary>
public sealed class ChargedDefenseTests : IDisposable
{
    /// <summary>
    /// The silo is refilled with OIL and has a minimum level of 1; the barracks uses GOLD and
    /// states no minimum.
    /// </summary>
    private const string Kinds =
        "<entity id='tower_silo'><components><component type='Tags' value='building|tower_silo'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'>" +
        "<buildingHelper><maxHealth amount='500'/></buildingHelper><upgradeHelper><upgrade level='0'/><upgrade level='1' time='1'/></upgradeHelper><activationHelper resourceKey='OIL' minLevel='1'/></component></components></entity>" +
        "<entity id='barracks'><components><component type='Tags' value='building|barracks'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'>" +
        "<buildingHelper><maxHealth amount='500'/></buildingHelper><upgradeHelper><upgrade level='0'/><upgrade level='1' time='1'/></upgradeHelper><activationHelper resourceKey='GOLD'/></component></components></entity>";

    private readonly BattleWorld m_world = new(Kinds, "<Root><troops/></Root>");

    public void Dispose() => m_world.Dispose();

    // A charged building of 1,000 fill spending 150 a use, loaded from <paramref name="defense"/>.
    private EntityController Charged(TagEnum kind, Dictionary<string, long>? defense, long uniqueId = 77)
    {
        var entity = SceneObjectFactory.CreateEntityByConfig(kind, m_world.Player)!;
        // The id and the capacity are set before loading, because the fill is looked up under the
        // id ("77") and a missing entry reads as the full 1000.
        entity.uniqueId = uniqueId;
        entity.m_stats.SetNonPersistent(TagEnum.ACTIVATION_COST, 1000);
        entity.m_stats.SetNonPersistent(TagEnum.USE_COST, 150);
        entity.m_activation!.LoadObject(defense);
        m_world.Main.AddToSimulation(entity);
        // Adding only queues the entity; processing the queue now puts it in the simulation before
        // the test uses it.
        m_world.Main.ProcessAddToSimulationQueueNow();
        return entity;
    }

    /// <summary>
    /// No record at all gives 0, unlike a record that merely lacks this building, which gives 1000.
    /// </summary>
    [Theory]
    [InlineData(true, 400L, 400)]
    [InlineData(true, null, 1000)]
    [InlineData(false, null, 0)]
    public void TheFillComesFromTheDefenseRecord_AMissingEntryReadsAsFull(bool hasRecord, long? entry, int fill)
    {
        Dictionary<string, long>? defense = hasRecord ? new() : null;
        if (entry is { } stored) defense!["77"] = stored;
        // Another building's entry, which must not be taken for this one's fill.
        defense?.Add("12", 5);

        var silo = Charged(TagEnum.barracks, defense);

        Assert.Equal(fill, silo.GetFillLevel());
        Assert.Equal(fill, silo.GetBattleFill());
    }

    /// <summary>
    /// A full building is left out of the record, which loads back as full because a missing entry
    /// means 1000.
    /// </summary>
    [Theory]
    [InlineData(400L, true)]
    [InlineData(null, false)]
    public void OnlyABuildingThatIsNotFullWritesItsFill(long? stored, bool written)
    {
        var defense = new Dictionary<string, long>();
        if (stored is { } s) defense["77"] = s;
        var building = Charged(TagEnum.barracks, defense);
        var record = new MapObjectData { Defense = new Dictionary<string, long>() };

        building.m_activation!.SaveDataTo(record);

        Assert.Equal(written, record.Defense.ContainsKey("77"));
        if (written) Assert.Equal(stored, record.Defense["77"]);
    }

    /// <summary>
    /// The silo drops from 1000 to 0 and ignores its use cost of 150, while the barracks drops to
    /// 850. The cost to fill equals what was spent.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.tower_silo, 1000)]
    [InlineData(TagEnum.barracks, 150)]
    public void AUseSpendsTheWholeSiloOrTheKindsUseCost(TagEnum kind, int spent)
    {
        var building = Charged(kind, new Dictionary<string, long>());

        building.ChargeUse();

        Assert.Equal(1000 - spent, building.GetFillLevel());
        Assert.Equal(spent, building.m_activation!.CostToFill());
    }

    /// <summary>
    /// Two uses take 300 from a battle fill of 200, leaving -100: it is not clamped at zero, and
    /// the stored fill stays at 200.
    /// </summary>
    [Fact]
    public void ABattleUseSpendsOnlyTheBattleFill()
    {
        var building = Charged(TagEnum.barracks, new Dictionary<string, long> { ["77"] = 200 });

        building.ChargeBattleUse();
        building.ChargeBattleUse();

        Assert.Equal((200, -100), (building.GetFillLevel(), building.GetBattleFill()));
    }

    /// <summary>
    /// A bonus of 25 is a percentage: 1000 less 25% is 750. It applies to the silo only, and the
    /// cost to fill stays 1000 in each case.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.tower_silo, 25, 750)]
    [InlineData(TagEnum.barracks, 25, 1000)]
    [InlineData(TagEnum.tower_silo, 0, 1000)]
    public void TheDisplayedPriceOfASiloIsLoweredByItsRearmResearch_WhileTheCostToFillIsNot(TagEnum kind, int bonus, int price)
    {
        m_world.Player.SetStats(TagEnum.TECH_OFFENSIVE_MISSILE_SILO_REARM_COST_BONUS, bonus);
        var empty = Charged(kind, new Dictionary<string, long> { ["77"] = 0 });

        Assert.Equal(price, Util.GetActivationCost(empty));
        Assert.Equal(1000, empty.m_activation!.CostToFill());
    }

    /// <summary>
    /// The icon's cost is the capacity minus the stored fill: 1000 for an empty building and 1 for
    /// a fill of 999. A missing entry means full, so no icon is added.
    /// </summary>
    [Theory]
    [InlineData(0L, 1, "fill")]
    [InlineData(999L, 1, "fill")]
    [InlineData(null, 0, "")]
    public void TheFillIconAsksForWhatIsMissing(long? stored, int icons, string icon)
    {
        var defense = new Dictionary<string, long>();
        if (stored is { } s) defense["77"] = s;
        var building = Charged(TagEnum.barracks, defense);
        building.SetLevel(1);
        var list = new List<ActionIconData>();

        building.m_activation!.FillActionIconDataList(list);

        Assert.Equal(icons, list.Count);
        // The full case ends here, since it has neither an icon nor a stored value to read.
        if (icons == 0) return;
        Assert.Equal((icon, "action_boost", TagEnum.GOLD, 1000f - stored!.Value), (list[0].icon, list[0].id, list[0].costType, list[0].cost));
    }

    /// <summary>
    /// The silo shows no row until it is raised to its minimum level of 1. The first call leaves
    /// the list empty, so the same list can then hold the single expected row. With no rearm bonus
    /// set, the displayed price is the full 1000.
    /// </summary>
    [Fact]
    public void TheFillRowShowsTheStoredFillAgainstTheDisplayedPrice_AndNoneBelowTheMinimumLevel()
    {
        var silo = Charged(TagEnum.tower_silo, new Dictionary<string, long> { ["77"] = 300 });
        var rows = new List<InfoBarData>();

        silo.m_activation!.FillInfoBarDataList(rows);
        Assert.Empty(rows);

        silo.SetLevel(1);
        silo.m_activation.FillInfoBarDataList(rows);
        Assert.Equal((300f, 1000f), (rows.Single().current, rows.Single().max));
    }
}
