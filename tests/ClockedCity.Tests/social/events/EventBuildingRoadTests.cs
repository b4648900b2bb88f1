using System.Globalization;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.City;
using Game.Battle;
using Game.World.Tags;
using Host.Scene;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The event buildings of the development option as the player first meets them: every kind the
/// option seeds stands on open land where the client may place it, so the first login at the
/// repair popup's age shows no repair question; the event troop camp's info gives its health. The
/// bubbles the event buildings raise are tapped as the player finds them: the general's building
/// hands out its power spells, the present workshop places its present, the ninja camp, once its
/// cool-down has passed, sends its troops to the barracks; a relogin keeps all of them. The
/// janissary camp's crown recipe is bought in the stronghold's window, and its spell is kept.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class EventBuildingRoadTests : RoadPlayTest
{
    public EventBuildingRoadTests(ServerFixture fixture)
        : base(fixture, "event-building-road-tests")
    {
    }

    // The repair question shows from the third age.
    private protected override bool RaidReady => true;

    // The army is taken away, so that the barracks has room for the ninja camp's troops.
    private protected override void StoreBeforeLogIn()
    {
        m_server.SeedEventBuildings();
        m_server.ClearStarterArmy();
        // The camp's call to arms is a single-task spell: the starter army's own is taken away, so it may be bought.
        m_server.Execute("DELETE FROM troop_complete WHERE object_id = " + CampSpellId.ToString(CultureInfo.InvariantCulture));
    }

    [Fact]
    public void EverySeededEventBuildingStandsWhereTheClientMayPlaceIt_AndNoRepairIsAsked()
    {
        // The Zulu camp's spells begin at the fifth age, past the third this city is at: the server
        // places no such factory, and every other kind stands.
        StartAtHome();
        var seeded = ClockedServer.SeededEventBuildingKindsAt(3).Select(k => Game.World.Tags.Tag.GetTagFromString(k)).ToList();
        Assert.DoesNotContain(m_main.GetObjectsInSimulation(), e => e.entityId == Game.World.Tags.TagEnum.event_zulu_camp);
        var placed = m_main.GetObjectsInSimulation().Where(e => seeded.Contains(e.entityId)).ToList();
        Assert.Equal(seeded.Count, placed.Count);
        foreach (var building in placed)
            Assert.True(Util.BuildingPlacementAllowed(building, null, true),
                building.entityId + " at " + building.isobody!.position.ToString(null, CultureInfo.InvariantCulture) + " stands where the client may not place it");
        Assert.False(MapLayout.IsAbnormalLayout);
        Assert.False(Windows.IsConfirmPopupShown, "a popup: " + Windows.confirmTitle);
    }

    // The event troop camp's info, opened from its ring, gives it the health of a building of the player's age.
    [Fact]
    public void TheEventTroopCampsInfoShowsItsHealth()
    {
        StartAtHome();
        var camp = OnlyOf(Game.World.Tags.TagEnum.event_janissary_camp);
        Step("tap the event troop camp and its ring's info button");
        TapBuilding(camp);
        TapRingButton("action_info");
        Assert.True(m_client.RunUntil(() => Windows.infoWin is { GameObject.ActiveInHierarchy: true }), "the info window did not open at " + Where());
        Frames(20);
        string subtitle = Util.GetMessage("action_sub_hitpoints");
        var row = Labels(Windows.infoWin!.GameObject.Transform).FirstOrDefault(l => l.GameObject.ActiveInHierarchy && l.Text == subtitle)
            ?? throw new InvalidOperationException("no health row in the info window");
        var amounts = Labels(row.Transform.Parent!).Select(l => l.Text.Replace(",", "", StringComparison.Ordinal))
            .Where(t => int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)).ToList();
        Assert.NotEmpty(amounts);
        Assert.All(amounts, a => Assert.True(int.Parse(a, NumberStyles.Integer, CultureInfo.InvariantCulture) > 0, "the health row reads " + a));
    }

    [Fact]
    public void EachEventBuildingsBubbleIsTapped_AndWhatItGaveIsKept()
    {
        StartAtHome();
        var general = OnlyOf(TagEnum.event_genghiskhan_building);
        var workshop = OnlyOf(TagEnum.event_present_workshop);
        var ninja = OnlyOf(TagEnum.event_ninja_camp);

        Step("tap the bubble over the general's building");
        var generalHelper = general.m_eventGeneralBuilding!;
        Assert.True(m_client.RunUntil(() => GuitarPickController.IsShown(BuildingBubbles.Of(generalHelper.Entity, GuitarPick_Icon.Event_Genghiskhan_Building))), "no bubble over the general's building at " + Where());
        int spells = SpellMgr.instance.GetSpellCount(GeneralSpell);
        TapBubble(general, BuildingBubbles.Of(generalHelper.Entity, GuitarPick_Icon.Event_Genghiskhan_Building)!.GameObject);
        Answered();
        Assert.True(SpellMgr.instance.GetSpellCount(GeneralSpell) > spells, "the general's bubble gave no spell at " + Where());
        int spellsGiven = SpellMgr.instance.GetSpellCount(GeneralSpell);
        Assert.Equal(spellsGiven, StoredCount("troop_complete", "SUM(cnt)", GeneralSpellId));
        Assert.False(GuitarPickController.IsShown(BuildingBubbles.Of(generalHelper.Entity, GuitarPick_Icon.Event_Genghiskhan_Building)), "the general's bubble stays after its tap at " + Where());
        Shot("general-collected");

        Step("tap the bubble over the present workshop");
        var workshopHelper = workshop.m_eventPresentWorkshop!;
        Assert.True(m_client.RunUntil(() => GuitarPickController.IsShown(BuildingBubbles.Of(workshopHelper.Entity, GuitarPick_Icon.Event_Present_Workshop))), "no bubble over the present workshop at " + Where());
        TapBubble(workshop, BuildingBubbles.Of(workshopHelper.Entity, GuitarPick_Icon.Event_Present_Workshop)!.GameObject);
        Answered();
        m_client.Host.RunFixedSteps(2);
        Assert.True(m_client.RunUntil(() => m_main.GetObjectsInSimulation().Any(e => HostObject.Alive(e) && e.entityId == TagEnum.event_mystery_present)),
            "the workshop's bubble placed no present at " + Where());
        Assert.Equal(1, StoredCount("city_objects", "COUNT(*)", PresentId));
        Shot("present-placed");

        Step("the ninja camp's cool-down passes and its bubble is tapped");
        var camp = ninja.m_ninjaCamp!;
        if (camp.IsOnCooldown()) PassTimeConnected(NinjaCampDuration + 1);
        m_client.Host.RunFixedSteps(2);
        Assert.True(m_client.RunUntil(() => GuitarPickController.IsShown(BuildingBubbles.Of(camp.Entity, GuitarPick_Icon.Event_Ninja_Camp))), "no bubble over the ninja camp at " + Where());
        int troops = m_main.tagQuery.Get(TagEnum.troop_factory).Sum(f => f.GetTroopCount(TagEnum.event_ninja));
        TapBubble(ninja, BuildingBubbles.Of(camp.Entity, GuitarPick_Icon.Event_Ninja_Camp)!.GameObject);
        Answered();
        int trained = m_main.tagQuery.Get(TagEnum.troop_factory).Sum(f => f.GetTroopCount(TagEnum.event_ninja));
        Assert.True(trained > troops, "the ninja camp's bubble sent no troops at " + Where());
        Assert.Equal(trained, StoredCount("troop_complete", "SUM(cnt)", NinjaId));
        Shot("ninjas-sent");

        Step("log in again");
        RestartAtHome();
        Assert.Equal(spellsGiven, SpellMgr.instance.GetSpellCount(GeneralSpell));
        Assert.Single(m_main.GetObjectsInSimulation(), e => HostObject.Alive(e) && e.entityId == TagEnum.event_mystery_present);
        Assert.Equal(trained, m_main.tagQuery.Get(TagEnum.troop_factory).Sum(f => f.GetTroopCount(TagEnum.event_ninja)));
        // The ninja camp's hour has also ended the general's cool-down: its bubble is back, but the spells it gives are still held, so it gives nothing.
        var again = BuildingBubbles.Of(OnlyOf(TagEnum.event_genghiskhan_building), GuitarPick_Icon.Event_Genghiskhan_Building);
        Assert.False(GuitarPickController.IsShown(again) && again!.m_enabled, "the general's bubble gives again with its spells held after a relogin");
    }

    // The janissary camp's recipes are sold in the stronghold's window: its crown recipe is bought
    // there, the crowns are charged and the spell is held, by the server too and after a relogin.
    [Fact]
    public void TheCampsCrownRecipeIsBoughtInTheStrongholdsWindow_AndItsSpellIsKept()
    {
        StartAtHome();
        var stronghold = OnlyOf(TagEnum.stronghold);
        Step("tap the stronghold and its ring's tactics button");
        TapBuilding(stronghold);
        TapRingButton("troop_tactics");
        Assert.True(m_client.RunUntil(() => Windows.strongholdWin is { GameObject.ActiveInHierarchy: true }), "the stronghold's window did not open at " + Where());
        var window = Windows.strongholdWin!;
        Game.Ui.StrongholdSlotController? slot = null;
        Assert.True(m_client.RunUntil(() => (slot = window.Cells.FirstOrDefault(c => c.GameObject.ActiveInHierarchy && c.m_slotData?.m_name == CrownRecipe)) is not null),
            "the stronghold's window lists no " + CrownRecipe + " at " + Where());
        Frames(10);
        Shot("stronghold-window");
        int crowns = m_main.pm!.GetTotalStat(TagEnum.GEMS), held = SpellMgr.instance.GetSpellCount(CampSpell);

        Step("tap the crown recipe's buy button");
        TapWhenTouchable(slot!.buyButton!.GameObject);
        Answered();
        Assert.Equal(crowns - CrownPrice, m_main.pm!.GetTotalStat(TagEnum.GEMS));
        Assert.Equal(held + 1, SpellMgr.instance.GetSpellCount(CampSpell));
        Assert.Equal(held + 1, StoredCount("troop_complete", "SUM(cnt)", CampSpellId));
        Shot("spell-bought");

        Step("log in again");
        RestartAtHome();
        Assert.Equal(crowns - CrownPrice, m_main.pm!.GetTotalStat(TagEnum.GEMS));
        Assert.Equal(held + 1, SpellMgr.instance.GetSpellCount(CampSpell));
    }

    private const string CrownRecipe = "ev_call_to_arms";
    private const TagEnum CampSpell = TagEnum.summon_troops;
    private const int CampSpellId = 9684, CrownPrice = 25;

    private const TagEnum GeneralSpell = TagEnum.event_summon_general_genghiskhan_level_1;
    private const int GeneralSpellId = 9435, NinjaCampDuration = 3600, NinjaId = 9358, PresentId = 9438;

    private long StoredCount(string table, string aggregate, int objectId) =>
        m_server.Scalar<long>("SELECT COALESCE(" + aggregate + ", 0) FROM " + table + " WHERE user_id = (SELECT MIN(user_id) FROM platform_accounts) AND object_id = " + objectId.ToString(CultureInfo.InvariantCulture));

    private static IEnumerable<Host.UI.UILabel> Labels(Host.Scene.Transform root)
    {
        if (root.GameObject.GetComponent<Host.UI.UILabel>() is { } label) yield return label;
        foreach (var child in root.Children)
            foreach (var inner in Labels(child)) yield return inner;
    }
}
