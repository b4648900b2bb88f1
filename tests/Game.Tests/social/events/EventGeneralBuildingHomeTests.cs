/*
 * Follows the event general building at home from its XML to its saved state. The constructor
 * fills the troop, spell and entity tables, and AddBuilding then places the building, which gets
 * its standing general and its pick. SimTick decides whether the pick shows,
 * CollectGeneralPowerSpell adds the missing spells and sends a grant request, and the reply either
 * confirms them or takes them back. The spell inventory and the cool-down length are global, and
 * the tests move the clock with Advance, so the order of collect, answer, advance and tick matters
 * throughout.
 */
using System.Globalization;
using System.Numerics;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Tests.Army;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Social;

/// <summary>
/// The event general building at the peaceful home: its configuration, the general standing on it,
/// the pick after each cool-down and its look by the inventory, the collect up to the bonus with
/// its grant request and a refused grant taken back, the cool-down bar, the info row and the saved
/// collect moment.
/// </summary>
public sealed class EventGeneralBuildingHomeTests : ArmyWorldTest
{
    /// <summary>
    /// In seconds; Advance moves the clock in the same unit.
    /// </summary>
    private const double CoolDown = 60;

    private const string Kinds =
        "<entity id='event_genghiskhan'><components><component type='Tags' value='event_genghiskhan|general|ground_unit'/><component type='IsoBody' x='1' y='1' z='1' speed='1'/>"
        + "<component type='EntityController'><troopHelper/></component></components></entity>";

    private const string Troops = """
        <Root><troops>
          <troop idx="31" name="event_genghiskhan" type="general" maxLevel="5"><config level="1"/><config level="2"/><config level="3"/></troop>
        </troops></Root>
        """;

    /// <summary>
    /// Only levels 1 and 3 exist, enough to tell the default level from a raised one.
    /// </summary>
    private const string Spells = """
        <Root><spells>
          <spell name="event_summon_general_genghiskhan_level_1" idx="41" popValue="0"><config level="1"/></spell>
          <spell name="event_summon_general_genghiskhan_level_3" idx="43" popValue="0"><config level="1"/></spell>
        </spells></Root>
        """;

    /// <summary>
    /// The amount of 3 is a ceiling for the held spells, not a number added with each collect. The
    /// key is the spell's name without its level ending.
    /// </summary>
    private const string Bonus = "<bonuses><bonus bonusType='event_summon_general_spell' key='event_summon_general_genghiskhan' amount='3'/></bonuses>";

    private readonly double m_previousCoolDown = GlobalVars.EVENT_GENERAL_COLLECT_PROCESS_TIME;
    private readonly Host.UI.UILabel m_notices;

    public EventGeneralBuildingHomeTests()
    {
        // The tables come first: the inventory is set up with the spells known and the buildings
        // are made with their kinds known.
        foreach (var (kind, troop) in TroopConfig.GetManyByXml(TestSupport.XmlDocuments.Children(Troops, "troops", "troop"))) Main.gameConfig!.troops![kind] = troop;
        Main.gameConfig!.spells = SpellConfig.GetManyByXml(TestSupport.XmlDocuments.Children(Spells, "spells", "spell"));
        SpellMgr.instance.Init(Player);
        AddKinds(Kinds);
        GlobalVars.EVENT_GENERAL_COLLECT_PROCESS_TIME = CoolDown;
        // The picks are built from window templates, so these must be there before a building is
        // added.
        UseWindowTemplates();
        m_notices = Net.NetTestBase.NoticeLine();
    }

    public override void Dispose()
    {
        // The cool-down is a static value, so leaving it at 60 would carry over into other tests.
        GlobalVars.EVENT_GENERAL_COLLECT_PROCESS_TIME = m_previousCoolDown;
        base.Dispose();
    }

    /// <summary>
    /// Tests swap the children to leave out the bonus or the placements, or to list several levels.
    /// The default has both, with one placement for level 1.
    /// </summary>
    private static string GeneralBuilding(string general = "event_genghiskhan", string children = Bonus + "<placements level='1'><p xOffset='0.5' yOffset='0.25' zOffset='1'/></placements>") =>
        "<entity id='event_genghiskhan_building'><components><component type='Tags' value='event_genghiskhan_building|building'/><component type='IsoBody' x='2' y='2' z='1'/>"
        + "<component type='EntityController'><eventGeneralBuildingHelper aggroRange='4' initialDelay='2' generalType='" + general + "'>" + children
        + "</eventGeneralBuildingHelper><upgradeHelper><upgrade level='0'/><upgrade level='1'/></upgradeHelper></component></components></entity>";

    private EventGeneralBuildingHelper AddBuilding(string? kind = null)
    {
        // The kind is registered just before it is placed, so each test can define the building in
        // its own way.
        AddKinds(kind ?? GeneralBuilding());
        return AddCamp(TagEnum.event_genghiskhan_building, new Vector3(20f, 20f, 0f)).m_eventGeneralBuilding!;
    }

    private static int Held(TagEnum spell) => SpellMgr.instance.GetSpellCount(spell);

    private static bool PickShown(EventGeneralBuildingHelper helper) => GuitarPickController.IsShown(BuildingBubbles.Of(helper.Entity, GuitarPick_Icon.Event_Genghiskhan_Building));

    /// <summary>
    /// Counts the whole test's requests, so 0 after a collect means that none was sent at all.
    /// </summary>
    private int GrantRequests => Transport.Requests.Count(r => r.Path(GameBase) == "v1/user/event_general_grant");

    /// <summary>
    /// The element is read without any world, so these cases test the parsing alone.
    /// </summary>
    private static EventGeneralBuildingHelperConfig Read(string element) => new(TestSupport.XmlDocuments.First("<Root>" + element + "</Root>"));

    [Fact]
    public void TheConfigurationReadsItsAttributesBonusesByTypeAndPlacementsByLevel_ALaterListReplacingAnEarlier()
    {
        var config = Read("<eventGeneralBuildingHelper aggroRange='4' initialDelay='2.5' generalType='event_genghiskhan' description='held'>"
            + "<bonuses><bonus bonusType='event_summon_general_spell' key='event_summon_general_genghiskhan' amount='3' isMax='true'>"
            + "<amountsByAge><config age='2' amount='7'/></amountsByAge></bonus>"
            + "<bonus bonusType='event_summon_general_spell' key='event_summon_general_joan_of_arc' amount='1'/></bonuses>"
            + "<placements level='2'><p defenderType='event_genghiskhan' xOffset='1' yOffset='2' zOffset='3'/></placements>"
            + "<placements level='2'><p xOffset='4'/><p xOffset='5'/></placements><placements><p/></placements>"
            + "</eventGeneralBuildingHelper>");

        // The element names no target type, so ground_unit here is the default.
        Assert.Equal((4, 2.5, TagEnum.event_genghiskhan, "held", TagEnum.ground_unit),
            (config.aggroRange, config.initialDelay, config.generalType, config.description, config.targetType));
        var bonuses = config.BonusesOf(TagEnum.event_summon_general_spell);
        Assert.Equal(new[] { TagEnum.event_summon_general_genghiskhan, TagEnum.event_summon_general_joan_of_arc }, bonuses.Select(b => b.key));
        // With amounts by age present, the age decides alone: age 2 gives 7, and age 1, which is
        // not listed, gives 0 and does not fall back to the plain amount of 3.
        Assert.Equal((3, true, true, 7, 0), (bonuses[0].amount, bonuses[0].isMax, bonuses[0].isPercent, bonuses[0].GetAmount(2), bonuses[0].GetAmount(1)));
        // Level 2 is listed twice and only the second list's offsets 4 and 5 remain; the lists are
        // not joined.
        Assert.Equal(new[] { 4f, 5f }, config.placements[2].Select(p => p.xOffset));
        // A list without a level is filed under 0, and an entry without a defender type has NULL.
        Assert.Equal(TagEnum.NULL, Assert.Single(config.placements[0]).type);
    }

    [Fact]
    public void AnEmptyElementTakesTheDefaults()
    {
        var config = Read("<eventGeneralBuildingHelper/>");

        Assert.Equal((0, 0.0, TagEnum.NULL, string.Empty, TagEnum.ground_unit), (config.aggroRange, config.initialDelay, config.generalType, config.description, config.targetType));
        Assert.Empty(config.eventGeneralBonuses);
        Assert.Empty(config.placements);
    }

    /// <summary>
    /// Lists exist for levels 1 and 3. Level 2 falls back to the list of level 1, and level 5 takes
    /// that of level 3.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f)]
    [InlineData(2, 0.5f)]
    [InlineData(5, 3.5f)]
    public void TheGeneralStandsByTheListOfTheHighestLevelUpToTheBuildings(int level, float x)
    {
        var helper = AddBuilding(GeneralBuilding(children: Bonus
            + "<placements level='1'><p xOffset='0.5' yOffset='0.25' zOffset='1'/></placements><placements level='3'><p xOffset='3.5'/></placements>"));

        Assert.Equal(x, helper.PlacementAt(level)!.xOffset);
        var general = helper.StationedGeneral!;
        Assert.Equal(TagEnum.event_genghiskhan, general.entityId);
        // The standing general is only for show: it is not put into the simulation, so it takes no
        // part in its steps.
        Assert.False(general.InSimulation);
        // The position is the bare offset although the building stands at (20, 20), so it is
        // relative to the building. It follows the building's own level 1, whatever level was
        // asked for above.
        Assert.Equal(new Vector3(0.5f, 0.25f, 1f), general.isobody!.position);
    }

    [Fact]
    public void WithoutAPlacementListTheGeneralStandsAtTheCentre_Logged()
    {
        var helper = AddBuilding(GeneralBuilding(children: Bonus));

        Assert.Equal(Vector3.Zero, helper.StationedGeneral!.isobody!.position);
        // A missing list is reported but not fatal; the general still appears, with a zero offset.
        Log.AssertError("no placement list for level 1 of event_genghiskhan_building");
    }

    [Fact]
    public void TheBuildingLeavingTheWorldTakesItsGeneralAway()
    {
        var helper = AddBuilding();
        var general = helper.StationedGeneral!;

        helper.OnRemovedFromSimulation();

        Assert.Null(helper.StationedGeneral);
        // Forgetting the reference is not enough: the general's object must also leave the scene
        // tree, or it would stay visible without its building.
        Assert.Null(general.GameObject.Transform.Parent);
        Assert.Null(helper.GuitarPick);
    }

    [Fact]
    public void ABuildingAddedAtHomeHasItsPickAttached_AndTheFirstStepAfterTheCoolDownShowsIt()
    {
        var helper = AddBuilding();

        // The pick is made when the building is added, but it takes a tick to decide whether it
        // shows.
        Assert.True(GuitarPickController.IsAlive(helper.GuitarPick));
        helper.SimTick();

        Assert.True(PickShown(helper));
        Assert.True(helper.CanHarvest());
    }

    [Fact]
    public void WithoutACoolDownSetThePickComesBackOnTheFirstStepAfterACollect()
    {
        GlobalVars.EVENT_GENERAL_COLLECT_PROCESS_TIME = 0;
        var helper = AddBuilding();
        Advance(1);
        helper.SimTick();
        Assert.True(PickShown(helper));

        helper.CollectGeneralPowerSpell();
        Assert.False(PickShown(helper));
        Answer(200);
        // Frees one place below the ceiling of 3. On a full inventory the pick could not come back
        // enabled.
        SpellMgr.instance.RemoveSpell(TagEnum.event_summon_general_genghiskhan_level_1);
        Advance(1);
        helper.SimTick();

        Assert.True(PickShown(helper));
        // Shown and enabled are separate states: a pick can be visible yet greyed for a full
        // inventory.
        Assert.True(BuildingBubbles.Of(helper.Entity, GuitarPick_Icon.Event_Genghiskhan_Building)!.m_enabled);
    }

    /// <summary>
    /// The collect tops the inventory up to 3: from 0 it adds 3, from 2 it adds 1.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 1)]
    public void TheCollectFillsTheSpellsUpToTheBonus_TellsTheServer_AndStartsTheCoolDown(int held, int added)
    {
        for (int i = 0; i < held; i++) SpellMgr.instance.AddToSpellInventory(TagEnum.event_summon_general_genghiskhan_level_1);
        var helper = AddBuilding();
        helper.SimTick();
        Assert.True(PickShown(helper));
        Assert.True(helper.CanHarvest());

        helper.CollectGeneralPowerSpell();
        // Read before the server answers, so the message is known to come from the collect itself
        // and not from the reply.
        string bubble = helper.Entity.m_bubbleTextMessage;
        Answer(200);

        Assert.Equal(3, Held(TagEnum.event_summon_general_genghiskhan_level_1));
        Assert.Equal(0, helper.MissingSpells());
        Assert.Equal(Game.Core.Util.GetMessage(EventGeneralBuildingHelper.ReceivedKey, added.ToString(CultureInfo.InvariantCulture), string.Empty)
            + EntityController.BubbleTextMessageEnd, bubble);
        // One request covers the whole collect, however many spells it added.
        Assert.Equal(1, GrantRequests);
        Assert.Equal(helper.Entity.uniqueId.ToString(CultureInfo.InvariantCulture), SentOn("event_general_grant").Fields["object_serial"]);
        Assert.True(helper.OnCooldown());
        Assert.False(PickShown(helper));

        // Spells used up during the cool-down: the pick waits for its end, then shows enabled.
        SpellMgr.instance.RemoveSpell(TagEnum.event_summon_general_genghiskhan_level_1);
        // At 59 s of 60 the pick must still be hidden, although a spell is missing again. The
        // further 1.5 s bring the clock to 60.5 s.
        Advance(CoolDown - 1);
        helper.SimTick();
        Assert.False(PickShown(helper));
        Advance(1.5);
        helper.SimTick();
        Assert.True(PickShown(helper));
        Assert.True(BuildingBubbles.Of(helper.Entity, GuitarPick_Icon.Event_Genghiskhan_Building)!.m_enabled);
    }

    [Fact]
    public void TheSpellIsNamedAfterTheBonusKeyAndTheOwnersLevelOfTheGeneral()
    {
        // The level is the owner's statistic for this general, not the building's level. Without
        // it the other tests get the spell of level 1.
        Player.SetStats(TagEnum.event_genghiskhan_level, 3);
        var helper = AddBuilding();

        Assert.Equal(TagEnum.event_summon_general_genghiskhan_level_3, helper.GetSpellTagWithLevel());
        helper.SimTick();
        helper.CollectGeneralPowerSpell();

        Assert.Equal(3, Held(TagEnum.event_summon_general_genghiskhan_level_3));
        Assert.Equal(0, Held(TagEnum.event_summon_general_genghiskhan_level_1));
    }

    [Fact]
    public void AResetOfTheComponentResetsTheBuildingsStats()
    {
        var helper = AddBuilding();
        // Set on the building's own statistics, which Reset reaches through the entity.
        helper.Entity.m_stats.Set(TagEnum.TECH_GENERAL_DEFENDER_BONUS, 4);

        helper.Reset();

        Assert.Equal(0, helper.Entity.m_stats.Get(TagEnum.TECH_GENERAL_DEFENDER_BONUS));
    }

    [Fact]
    public void ACollectWithAFullInventoryAddsNothing_ShowsTheNotice_AndThePickStaysAwayUntilSpellsAreUsed()
    {
        // Three held spells reach the bonus amount, so nothing is missing from the start.
        for (int i = 0; i < 3; i++) SpellMgr.instance.AddToSpellInventory(TagEnum.event_summon_general_genghiskhan_level_1);
        var helper = AddBuilding();
        helper.SimTick();
        // A full inventory disables the pick but does not hide it yet; it goes away only after the
        // player has tried to collect.
        Assert.False(BuildingBubbles.Of(helper.Entity, GuitarPick_Icon.Event_Genghiskhan_Building)!.m_enabled);

        helper.CollectGeneralPowerSpell();
        Step();

        Assert.Equal(3, Held(TagEnum.event_summon_general_genghiskhan_level_1));
        // With nothing to add, the server is not asked.
        Assert.Equal(0, GrantRequests);
        Assert.Contains(Game.Core.Util.GetMessage(EventGeneralBuildingHelper.CapErrorKey, string.Empty).Trim(), m_notices.Text, StringComparison.Ordinal);
        // The notice is the plain text, without a colour of its own.
        Assert.DoesNotContain("[f65940]", m_notices.Text, StringComparison.Ordinal);
        helper.SimTick();
        Assert.False(PickShown(helper));

        SpellMgr.instance.RemoveSpell(TagEnum.event_summon_general_genghiskhan_level_1);
        // The return takes two ticks. The first sees that a spell is missing and only clears
        // m_hideDisabledPick; the second shows the pick, now enabled.
        helper.SimTick();
        Assert.False(PickShown(helper));
        Assert.False(helper.m_hideDisabledPick);
        helper.SimTick();
        Assert.True(PickShown(helper));
        Assert.True(BuildingBubbles.Of(helper.Entity, GuitarPick_Icon.Event_Genghiskhan_Building)!.m_enabled);
    }

    [Fact]
    public void AnInventoryFilledByOtherMeansDuringTheCoolDownBringsThePickBackDisabled()
    {
        var helper = AddBuilding();
        helper.SimTick();
        helper.CollectGeneralPowerSpell();
        Answer(200);
        // One spell out and one in leaves the count at 3. No collect was tried on a full
        // inventory, so the pick comes back disabled, whereas after such a try it would stay
        // hidden.
        SpellMgr.instance.RemoveSpell(TagEnum.event_summon_general_genghiskhan_level_1);
        SpellMgr.instance.AddToSpellInventory(TagEnum.event_summon_general_genghiskhan_level_1);

        Advance(CoolDown + 1);
        helper.SimTick();

        Assert.True(PickShown(helper));
        Assert.False(BuildingBubbles.Of(helper.Entity, GuitarPick_Icon.Event_Genghiskhan_Building)!.m_enabled);
    }

    [Fact]
    public void ARefusedGrantIsTakenBack_Logged_AndReleasesThePick()
    {
        var helper = AddBuilding();
        helper.SimTick();
        // The moment kept from before the collect is what a refused grant has to restore.
        double before = helper.m_bonusStartTime;

        helper.CollectGeneralPowerSpell();
        // The spells are added before the server has agreed, and the pending mark holds until its
        // answer comes.
        Assert.True(helper.GrantPending);
        Answer(11103);

        Assert.False(helper.GrantPending);
        Assert.Equal(0, Held(TagEnum.event_summon_general_genghiskhan_level_1));
        // With the old moment back there is no cool-down left to wait for, so the very next tick
        // can show the pick again.
        Assert.Equal(before, helper.m_bonusStartTime);
        Log.AssertError("the server refused the power spells");
        helper.SimTick();
        Assert.True(PickShown(helper));
    }

    /// <summary>
    /// The pick needs both a general with power spells and the summon bonus. The collect checks the
    /// bonus only, so the third case shows no pick and yet grants three spells.
    /// </summary>
    [Theory]
    [InlineData("event_genghiskhan", Bonus, true)]
    [InlineData("event_genghiskhan", "", false)]
    [InlineData("general_alexander", Bonus, false)]
    public void APickOnlyForAGeneralWithPowerSpells_AndOnlyWithTheSummonBonus_TheCollectItselfAsksOnlyForTheBonus(string general, string bonuses, bool pick)
    {
        // An empty placement entry is enough to stand the general, so no missing list is logged.
        var helper = AddBuilding(GeneralBuilding(general, bonuses + "<placements level='1'><p/></placements>"));

        helper.SimTick();
        Assert.Equal(pick, PickShown(helper));
        helper.CollectGeneralPowerSpell();
        Step();

        int granted = bonuses.Length > 0 ? 3 : 0;
        Assert.Equal(granted, Held(TagEnum.event_summon_general_genghiskhan_level_1));
        Assert.Equal(granted > 0 ? 1 : 0, GrantRequests);
    }

    [Fact]
    public void AwayFromHomeNeitherPickNorGeneral()
    {
        // Set before the building is added, because the general and the pick are attached at that
        // point.
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.VISIT);
        var helper = AddBuilding();

        helper.SimTick();

        Assert.False(PickShown(helper));
        Assert.Null(helper.StationedGeneral);
    }

    /// <summary>
    /// The fill is the elapsed part of the 60 s: 15 / 60 = 0.25. The text shows the rest: 45 s, or
    /// at 59.5 s the half second that is left, which rounds to the even 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, "1m")]
    [InlineData(15, 0.25f, "45s")]
    [InlineData(59.5, 59.5f / 60, "0s")]
    public void TheCoolDownBarFillsWithTheTimeAndShowsTheSecondsLeft(double elapsed, float fill, string _)
    {
        var helper = AddBuilding();
        // Starts the cool-down by hand, without a collect, so no request or reply can shift the
        // time.
        helper.m_bonusStartTime = Main.getTime();
        Advance(elapsed);

        helper.RefreshCooldownBar();

        Assert.Equal(fill, helper.CooldownFill, 3);
        Assert.Equal(Game.Ui.UIMarkup.GetTimeString(Math.Round(CoolDown - elapsed, MidpointRounding.ToEven)), helper.CooldownText);
    }

    [Fact]
    public void TheInfoRowNamesTheGeneralAtTheOwnersLevel()
    {
        var rows = new List<InfoBarData>();
        AddBuilding().FillInfoBarDataList(rows);

        var row = Assert.Single(rows);
        Assert.Equal((1f, 1f, EventGeneralBuildingHelper.InfoSprite), (row.current, row.max, row.spriteId));
        Assert.Equal(Game.Core.Util.GetMessage(EventGeneralBuildingHelper.InfoSubtitleKey), row.subtitle);
        // The owner has no level set for this general, so the name is the one for level 1.
        Assert.Equal(TroopConfig.GetDisplayName(TagEnum.event_genghiskhan, TagEnum.DEFAULT, 1), row.title);
    }

    /// <summary>
    /// The fraction is cut, not rounded: 1,000,123.9 is stored as 1,000,123. A start of 0, meaning
    /// no collect so far, stays 0.
    /// </summary>
    [Theory]
    [InlineData(1_000_123.9, 1_000_123)]
    [InlineData(0, 0)]
    public void TheLastCollectIsSavedInWholeSecondsAndLoadedBack(double start, long saved)
    {
        var helper = AddBuilding();
        helper.m_bonusStartTime = start;
        var record = new MapObjectData(new KeyValuePair<string, MapObjectBase?>("943301", new SSUserMapObject()), new SSPosition(0, 0));

        helper.SaveDataTo(record);
        var stored = (SSUserMapObject)record.MapObject.Value!;
        Assert.Equal(saved, stored.upgrade_start_time);

        // A different value is put in first, so the check below passes only if loading really
        // overwrites it.
        helper.m_bonusStartTime = 5;
        helper.LoadObject(stored);
        Assert.Equal(saved, helper.m_bonusStartTime);
    }
}
