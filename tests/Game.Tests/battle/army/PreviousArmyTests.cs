using System.Globalization;
using System.Numerics;
using Game.Battle;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Army;

/// <summary>
/// The previous army the server sends, sorted into the four retrain lists; one more unit listed
/// while it fits; a general taken off its list; the mercenary cap's check of the listed mercenaries.
/// </summary>
public sealed class PreviousArmyTests : ArmyWorldTest
{
    private const string EventTroop = """
        <Root><troops>
          <troop idx="21" name="event_b15_bomber" type="event_b15_bomber" maxLevel="1"><config level="1" popValue="1" buildTime="1"/></troop>
          <troop idx="17" name="general_cleopatra" type="general" maxLevel="1"><config level="1" popValue="0" buildTime="20"/></troop>
        </troops></Root>
        """;

    public PreviousArmyTests()
    {
        AddMercenaryKinds();
        AddSpellFactory();
        foreach (var (kind, troop) in TroopConfig.GetManyByXml(XmlDocuments.Children(EventTroop, "troops", "troop"))) Game.Core.Main.gameConfig!.troops![kind] = troop;
        AddKinds("<entity id='event_b15_bomber'><components><component type='Tags' value='event_troop'/><component type='IsoBody' x='1' y='1' z='1'/></components></entity>");
        Main.troopMgr.Init();
    }

    private TroopMgr Troops => Main.troopMgr;

    private static Dictionary<string, int> Map(params (string Key, int Count)[] entries) => entries.ToDictionary(e => e.Key, e => e.Count);

    private static string Id(int objectId) => objectId.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void EachEntryGoesToItsList_AGeneralOnceWhateverItsCount()
    {
        Troops.SetRetrainArmyAndSpell(Map((Id(SoldierId), 3), (Id(GeneralId), 3), (Id(18), 5), (Id(LockdownId), 2)));

        Assert.Equal(new Dictionary<TagEnum, int> { [TagEnum.soldier] = 3 }, Troops.GetRetrainArmy());
        Assert.Equal(new[] { TagEnum.general_alexander }, Troops.GetRetrainGenerals());
        Assert.Equal(new Dictionary<TagEnum, int> { [TagEnum.merc_bronze_soldier] = 5 }, Troops.GetRetrainMercenaries());
        Assert.Equal(new Dictionary<TagEnum, int> { [TagEnum.trade_lockdown] = 2 }, Troops.GetRetrainSpells());

        // A later answer replaces all four; one without the map empties them.
        Troops.SetRetrainArmyAndSpell(Map((Id(CavalryId), 1)));
        Assert.Equal(new Dictionary<TagEnum, int> { [TagEnum.cavalry] = 1 }, Troops.GetRetrainArmy());
        Assert.Empty(Troops.GetRetrainGenerals());
        Assert.Empty(Troops.GetRetrainMercenaries());
        Assert.Empty(Troops.GetRetrainSpells());
        Troops.SetRetrainArmyAndSpell(null);
        Assert.Empty(Troops.GetRetrainArmy());
    }

    // A number naming nothing is logged by the id it parses to; a text that is no number as it came.
    [Theory]
    [InlineData("99999", "99999")]
    [InlineData("0099999", "99999")]
    [InlineData("+12345", "12345")]
    [InlineData("soldier", "soldier")]
    [InlineData("", "")]
    public void AnEntryNamingNeitherATroopNorASpellIsLoggedAndSkipped_TheOthersArrive(string key, string logged)
    {
        using var log = new LogCapture();

        Troops.SetRetrainArmyAndSpell(Map((Id(SoldierId), 2), (key, 4), (Id(SabotageId), 1)));

        Assert.Contains(log.Errors, e => e.EndsWith("Undefined TagEnum!! : " + logged, StringComparison.Ordinal));
        Assert.Equal(new Dictionary<TagEnum, int> { [TagEnum.soldier] = 2 }, Troops.GetRetrainArmy());
        Assert.Equal(new Dictionary<TagEnum, int> { [TagEnum.trade_sabotage] = 1 }, Troops.GetRetrainSpells());
    }

    public static TheoryData<TagEnum, int, int, int> Additions => new()
    {
        // Room 10: one soldier in the camp (2) and three listed (6) leave 2, enough for one more soldier.
        { TagEnum.soldier, 10, 1, 4 },
        // Room 9 leaves 1: the soldier does not fit and nothing changes.
        { TagEnum.soldier, 9, 1, 3 },
        // A kind not yet listed starts at 1.
        { TagEnum.cavalry, 9, 1, 1 },
        // An event troop is never listed, whatever the room.
        { TagEnum.event_b15_bomber, 100, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Additions))]
    public void OneMoreUnitIsListedWhenItFits_NeverAnEventTroop(TagEnum kind, int room, int housed, int expected)
    {
        var barracks = AddCamp(TagEnum.barracks, new Vector3(10f, 10f, 0f));
        for (int i = 0; i < housed; i++) barracks.AddTroop(TagEnum.soldier);
        Player.SetStats(TagEnum.TROOPS, room);
        Troops.SetRetrainArmyAndSpell(Map((Id(SoldierId), 3)));

        Troops.AddToRetrainArmy(new TroopModel(kind, 1, TagEnum.NULL, 1, 0, -1));

        Assert.Equal(expected, Troops.GetRetrainArmy().GetValueOrDefault(kind));
    }

    [Fact]
    public void AListedGeneralIsTakenOff_AnUnlistedOneClearsTheList()
    {
        Troops.SetRetrainArmyAndSpell(Map((Id(GeneralId), 1), ("17", 1)));

        Troops.TryToRemoveFromRetrainGenerals(TagEnum.general_alexander);
        Assert.Equal(new[] { TagEnum.general_cleopatra }, Troops.GetRetrainGenerals());

        Troops.TryToRemoveFromRetrainGenerals(TagEnum.general_alexander);
        Assert.Empty(Troops.GetRetrainGenerals());
    }

    [Theory]
    [InlineData(40, true)]
    [InlineData(39, false)]
    public void TheMercenaryCapHoldsTheListedMercenariesAtTheirFirstLevelCost(int cap, bool expected)
    {
        // Five of cost 4 and two of cost 10.
        Player.SetStats(TagEnum.MERCENARIES, cap);
        Troops.SetRetrainArmyAndSpell(Map((Id(18), 5), (Id(19), 2)));

        Assert.Equal(expected, Troops.CheckRetrainMercArmySize());
    }
}
