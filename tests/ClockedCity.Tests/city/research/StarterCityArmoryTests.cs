using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The starter city's armory in the real client against a local server whose clock the test
/// moves: its research icon opens the research window, a troop slot leads to the upgrade window
/// whose button starts the research, the server stores it, both clocks pass its end, a tap collects
/// it and the level rises on screen and at the next login; a tactic runs in the second slot alongside.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class StarterCityArmoryTests : ClockedCityTest
{
    private const long Armory = 998001;
    private const int Soldier = 4001, Tactic = 9411;

    // The soldier's second level takes 10 minutes and 500 food; the tactic's 30 minutes and 2500 food; the second slot 250 crowns.
    private const double SoldierSeconds = 600, TacticSeconds = 1800;

    public StarterCityArmoryTests(ServerFixture fixture)
        : base(fixture, "starter-city-armory-tests")
    {
    }

    private protected override void AfterFirstLogIn()
    {
        m_server.Execute("UPDATE player_profiles SET food = 5000, crowns = 500");
        RestartAtHome();
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    private EntityController Hub => Building(Armory);

    private long StoredEnd(int dataId) =>
        m_server.Scalar<long>("SELECT COALESCE(MAX(end_ms), 0) FROM armory_research WHERE data_id = " + dataId.ToString(CultureInfo.InvariantCulture));

    private long StoredLevel(int dataId) =>
        m_server.Scalar<long>("SELECT COALESCE(MAX(lv), 0) FROM armory_levels WHERE data_id = " + dataId.ToString(CultureInfo.InvariantCulture));

    private ResearchSlotController Slot(ResearchWinController window, TagEnum item) =>
        Assert.Single(window.Slots, s => s.type == item && s.GameObject.ActiveSelf);

    // With the window closed, both clocks pass the span; the finished research's bubble shows and a tap on the armory collects it.
    private void CollectAfter(EntityController armory, double seconds)
    {
        Windows.HideResearchTroopsWin();
        PassTimeConnected(seconds);
        m_client.Host.RunFixedSteps(3);
        Assert.True(armory.ShouldHarvestOnTap());
        m_main.GameInput!.OnHomeObjectTap(armory);
        Settle();
    }

    [Fact]
    public void TheIconOpensTheWindow_ATroopSlotResearchesThroughTheUpgradeWindow_AndATapCollectsItForGood()
    {
        var armory = Hub;
        var icons = new List<ActionIconData>();
        armory.FillActionIconDataList(icons);
        Assert.Single(icons, i => i.id == "action_research" && i.icon == "anvil").action!();
        var window = Windows.researchWin!;
        Assert.True(Windows.IsResearchWinActive());
        Assert.Same(armory, window.Armory);
        Assert.Equal(E_RESEARCH_CATEGORY.troop, window.Category);

        // The soldier's slot, priced at its second level, opens its upgrade window, whose button starts the research on both sides.
        Assert.Equal(1, m_main.pm!.GetTroopLevel(TagEnum.soldier));
        var soldier = Slot(window, TagEnum.soldier);
        Assert.Equal(500, soldier.CostAmount);
        soldier.OnClick();
        Assert.True(Windows.IsUpgradeActive());
        Windows.upgradeWin!.OnUpgradeButton();
        Settle();
        Assert.Equal(TagEnum.soldier, armory.GetTroopBeingResearched(true));
        long end = StoredEnd(Soldier);
        Assert.Equal(m_server.Clock.Now.ToUnixTimeMilliseconds() + (long)(SoldierSeconds * 1000), end);
        Assert.Equal(4500, m_main.pm.GetTotalStat(TagEnum.FOOD));

        // The second slot, bought once, runs a tactic alongside.
        armory.m_armory!.DoBuySecondArmorySlot(null);
        Settle();
        Assert.True(armory.m_armory.HasSecondSlotUnlocked());
        Assert.Equal(250, m_main.pm.GetTotalStat(TagEnum.GEMS));
        Windows.ShowResearchTroopsWin(armory);
        window.SetCategory(E_RESEARCH_CATEGORY.spell);
        Slot(window, TagEnum.trade_heal).OnClick();
        Assert.True(Windows.IsUpgradeActive());
        Windows.upgradeWin!.OnUpgradeButton();
        Settle();
        Assert.Equal(TagEnum.trade_heal, armory.GetTroopBeingResearched(false));
        Assert.True(StoredEnd(Tactic) > end);
        Assert.Equal(2, (int)m_server.Scalar<long>("SELECT COUNT(*) FROM armory_research"));

        // Both clocks pass the soldier's end: its bubble shows, and a tap collects it.
        CollectAfter(armory, SoldierSeconds + 1);
        Assert.Equal(2, m_main.pm.GetTroopLevel(TagEnum.soldier));
        Assert.Equal(2L, StoredLevel(Soldier));
        Assert.Equal(TagEnum.trade_heal, armory.GetTroopBeingResearched(false));
        // On screen: the window's soldier slot now offers the third level at its price.
        Windows.ShowResearchTroopsWin(armory);
        window.SetCategory(E_RESEARCH_CATEGORY.troop);
        soldier = Slot(window, TagEnum.soldier);
        Assert.Equal(3000, soldier.CostAmount);

        // The tactic's end: collected the same way.
        CollectAfter(armory, TacticSeconds - SoldierSeconds);
        Assert.Equal(2, SpellMgr.instance.GetSpellLevel(TagEnum.trade_heal));
        Assert.Equal(2L, StoredLevel(Tactic));
        Assert.False(armory.IsResearching());

        // The next login keeps both levels.
        RestartAtHome();
        Assert.Equal(2, m_main.pm!.GetTroopLevel(TagEnum.soldier));
        Assert.Equal(2, SpellMgr.instance.GetSpellLevel(TagEnum.trade_heal));
        Assert.False(Hub.IsResearching());
    }

    [Fact]
    public void ACollectedSoldierResearchIsClaimedWithItsRowsComparingTheNewLevelWithTheOld()
    {
        var armory = Hub;
        armory.m_armory!.StartResearch(TagEnum.soldier, false);
        Settle();
        CollectAfter(armory, SoldierSeconds + 1);
        Assert.Equal(2, m_main.pm!.GetTroopLevel(TagEnum.soldier));

        var claim = Windows.researchClaimWin!;
        Assert.True(claim.GameObject.ActiveSelf && claim.animationContainer!.ActiveSelf, m_client.Problems());
        Assert.Equal(TroopConfig.GetDisplayName(TagEnum.soldier, 2), claim.troopLabel!.Text);
        var rows = claim.statSlots.Where(s => s.GameObject.ActiveSelf).ToList();
        var expected = ResearchClaimWinController.TroopRows(m_main.pm, TagEnum.soldier, 2);
        Assert.Equal(expected.Select(r => (r.Title, r.Amount, r.Change)), rows.Select(r => (r.titleLabel!.Text, r.amountLabel!.Text, r.bonusLabel!.Text)));
        // The soldier's second level raises its hit points by 20 and its training time.
        Assert.Equal((Game.Core.Util.GetMessage("action_sub_hitpoints"), "+20"), (rows[0].titleLabel!.Text, rows[0].bonusLabel!.Text));
        Assert.Contains(rows, r => r.titleLabel!.Text == Game.Core.Util.GetMessage("action_sub_train_time"));

        // Without a next claim the close button ends it.
        Assert.True(m_client.RunUntil(() => claim.closeButton!.GameObject.ActiveSelf));
        claim.closeButton!.Clicked!();
        Assert.False(claim.GameObject.ActiveSelf);
    }
}
