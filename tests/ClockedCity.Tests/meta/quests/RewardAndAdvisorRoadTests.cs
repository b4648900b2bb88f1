using System.Numerics;
using Game.Core;
using Game.Meta;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The rewards and the advisor as the player reaches them in the starter city, its town hall at
/// level 2 in the second age: a complete quest (its reward crowns) claimed from the side panel's quest window and a
/// complete achievement tier from its window, the crowns flying to the HUD's crown counter, which
/// then shows them; the HUD's advisor button opens the show-me window, whose advisor row leads to
/// the building's upgrade window over it and whose other tabs say what they hold; the HUD's
/// building-recommendation button opens the panel, whose recommendation leads where it says. A
/// relogin keeps both claims.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class RewardAndAdvisorRoadTests : RoadPlayTest
{
    // The third raid quest, rewarded with crowns: the two before it done, nine raids won.
    private const int RaidVictories = 8423;
    // "multiplayer_victory": five raid victories complete its first tier.
    private const int Conqueror = 1;
    private const int TownHallObject = 1001;
    private const long Storage = 100801;

    public RewardAndAdvisorRoadTests(ServerFixture fixture)
        : base(fixture, "reward-advisor-road-tests")
    {
    }

    // Nine raids won after the first two raid quests; the town hall at level 2 in the second age, where the advisor shows.
    private protected override void StoreBeforeLogIn()
    {
        m_server.Execute("INSERT INTO player_completed_quests (user_id, quest_id) SELECT user_id, 8421 FROM player_profiles");
        m_server.Execute("INSERT INTO player_completed_quests (user_id, quest_id) SELECT user_id, 8422 FROM player_profiles");
        m_server.Execute("INSERT OR REPLACE INTO player_lifetime_stats (user_id, stat, value) SELECT user_id, 'multiplayer_victory', 9 FROM player_profiles");
        m_server.Execute("INSERT OR REPLACE INTO player_raid_records (user_id, victories, win_streak) SELECT user_id, 9, 0 FROM player_profiles");
        m_server.Execute("UPDATE player_profiles SET age = 2");
        m_server.Execute($"UPDATE city_objects SET lv = 2, last_update_lv = 2 WHERE object_id = {TownHallObject}");
        // The gold storage upgrades for an hour: a job the show-me window's speed-up tab lists.
        long now = m_server.Clock.Now.ToUnixTimeMilliseconds();
        m_server.Execute(FormattableString.Invariant($"UPDATE city_objects SET lv = 2, last_update_lv = 1, upgrade_start_ms = {now}, upgrade_end_ms = {now + 3_600_000} WHERE serial = '{Storage}'"));
    }

    private long Crowns() => m_server.Scalar<long>("SELECT crowns FROM player_profiles");

    private static int Slot(TagEnum name) => QuestMgr.instance.GetCurrentQuests().FindIndex(q => q.config.name == name);

    private string CounterText() => Hud.curGemAmount!.Text;

    private static string Count(long amount) => NumericFormatter.ToDelimitedString(amount);

    // The claim's crowns fly from the claim point to the crown counter: every icon lands by the
    // counter, and the counter then shows the crowns held.
    private void RewardFliesToTheCounter(int amount, long held)
    {
        var generator = Hud.GetCrownGenerator()!;
        Assert.Equal((amount, TagEnum.GEMS), (generator.Amount, generator.Type));
        var parent = generator.container ?? generator.GameObject;
        var last = new Dictionary<UIQuestRewardEffectSlot, Vector2>();
        bool Flying()
        {
            var icons = parent.Transform.Children.Select(c => c.GameObject.GetComponent<UIQuestRewardEffectSlot>()).Where(i => i is { IsMoving: true, GameObject.ActiveSelf: true }).ToList();
            foreach (var icon in icons) last[icon!] = CityTouches.OfWidget(icon!.GameObject);
            return icons.Count > 0;
        }
        Assert.True(m_client.RunUntil(Flying), "no crown flies at " + Where());
        Assert.True(m_client.RunUntil(() => !Flying()), "the crowns never land at " + Where());
        var counter = Hud.curGemAmount!;
        var at = CityTouches.OfWidget(counter.Transform.Parent!.GameObject);
        float near = m_client.Host.App.Screen.Height * 0.12f;
        Assert.All(last.Values, p => Assert.True(Vector2.Distance(p, at) < near, "a crown landed at " + p + ", the counter is at " + at + " (" + Where() + ")"));
        Frames(5);
        Assert.Equal(Count(held), CounterText());
    }

    [Fact]
    public void QuestAndAchievementClaimsFlyToTheCounter_TheAdvisorAndThePanelLeadWhereTheySay()
    {
        StartAtHome();
        var panel = Windows.laypWin!;

        Step("open the quests from the side panel");
        TapWhenTouchable(panel.questButton);
        Assert.True(m_client.RunUntil(() => Windows.questWin?.IsInitialized() == true && Windows.IsQuestWinShown()), "the quest window did not open at " + Where());
        var quests = Windows.questWin!;
        Frames(20);
        int slot = Slot(TagEnum.multiplayerVictory3);
        Assert.True(slot >= 0, "the third raid quest is not listed at " + Where());
        Assert.True(m_client.RunUntil(() => quests.buttons[slot].GameObject.ActiveInHierarchy), "the complete quest shows no claim button at " + Where());
        Shot("quest-claimable");

        Step("claim the third raid quest");
        int questReward = QuestMgr.instance.GetCurrentQuests()[slot].config.GetTotalRewardAmount();
        Assert.True(questReward > 0, "the third raid quest rewards nothing");
        long crowns = Crowns();
        TapWhenTouchable(quests.buttons[slot].GameObject);
        Answered();
        Assert.Equal(crowns + questReward, Crowns());
        Assert.True(QuestMgr.instance.IsComplete(RaidVictories), "the quest is not complete at " + Where());
        Shot("quest-reward-flying");
        RewardFliesToTheCounter(questReward, crowns + questReward);

        Step("close the quest window");
        TapWhenTouchable(quests.closeButton);
        Assert.True(m_client.RunUntil(() => !Windows.IsQuestWinShown()), "the quest window did not close at " + Where());

        Step("open the achievements from the side panel");
        Assert.True(m_client.RunUntil(() => panel.achievementsButton!.ActiveInHierarchy && panel.IsAchievementPingEnabled), "the side panel shows no achievement to claim at " + Where());
        TapWhenTouchable(panel.achievementsButton);
        Assert.True(m_client.RunUntil(() => Windows.achievementWin is { } w && w.IsInitialized() && w.GameObject.ActiveInHierarchy), "the achievements window did not open at " + Where());
        var achievements = Windows.achievementWin!;
        var row = achievements.Rows.Single(r => r.Achievement!.m_config.idx == Conqueror);
        Assert.True(m_client.RunUntil(() => row.IsClaimShown), "the complete tier shows no claim button at " + Where());
        Frames(20);
        Shot("achievement-claimable");

        Step("claim the victories' first tier");
        int tierReward = row.Achievement!.GetCurrentRewardAmount();
        crowns = Crowns();
        TapWhenTouchable(row.claimButton!.GameObject);
        Answered();
        Assert.Equal(crowns + tierReward, Crowns());
        Assert.False(row.IsClaimShown, "the claimed tier still offers its claim at " + Where());
        RewardFliesToTheCounter(tierReward, crowns + tierReward);
        long afterClaims = Crowns();

        Step("close the achievements window with the side panel's button that opened it");
        TapWhenTouchable(panel.achievementsButton);
        Assert.True(m_client.RunUntil(() => !achievements.GameObject.ActiveInHierarchy), "the achievements window did not close at " + Where());

        PlayTheShowMeWindow();
        PlayTheRecommendationPanel();

        Step("relogin");
        RestartAtHome();
        Assert.True(QuestMgr.instance.IsComplete(RaidVictories), "the quest claim was not kept");
        Assert.Null(QuestMgr.instance.GetCurrentQuest(TagEnum.multiplayerVictory3));
        var again = AchievementMgr.instance.achievements.Single(a => a.m_config.idx == Conqueror);
        Assert.Equal(1, again.tiers[0].m_rewardClaimed);
        Assert.Equal(1L, m_server.Scalar<long>("SELECT COUNT(*) FROM player_achievements"));
        Assert.True(m_client.RunUntil(() => Windows.BuiltHud?.curGemAmount?.Text == Count(Crowns())), "the counter shows " + Windows.BuiltHud?.curGemAmount?.Text + " after the relogin");
        Assert.True(Crowns() <= afterClaims);
    }

    // The HUD's advisor button opens the show-me window on its advisor tab; an upgrade row's
    // button opens the building's upgrade window with the view over it; the discount tab shows
    // its empty text; the speed-up tab lists the upgrading storage, whose button opens the
    // speed-up window for it.
    private void PlayTheShowMeWindow()
    {
        Step("tap the HUD's advisor button");
        TapWhenTouchable(Hud.buildingRecButton);
        Assert.True(m_client.RunUntil(() => Windows.IsShowMeActive() && Windows.showMeWin is { IsAdvisorTabCurrent: true }), "the show-me window did not open on its advisor tab at " + Where());
        var showMe = Windows.showMeWin!;
        Frames(20);
        Shot("show-me-advisor");

        Step("the discount tab");
        TapWhenTouchable(showMe.discountTab!.GameObject);
        Assert.True(m_client.RunUntil(() => showMe.IsDiscountTabCurrent), "the discount tab did not open at " + Where());
        Assert.Equal(Util.GetMessage("misc_info_win_none_discounts"), showMe.noSlotsLabel!.Text);
        Assert.True(showMe.noSlotsLabel.GameObject.ActiveInHierarchy, "the discount tab shows no text at " + Where());

        Step("the speed-up tab");
        Assert.True(Util.HasActiveArchive(), "the starter city has no archive");
        TapWhenTouchable(showMe.speedUpTab!.GameObject);
        Assert.True(m_client.RunUntil(() => showMe.IsSpeedUpTabCurrent), "the speed-up tab did not open at " + Where());
        var storage = Building(Storage);
        ShowMeSlotController? job = null;
        Assert.True(m_client.RunUntil(() => (job = RowsUnder(showMe.scrollView!.Transform)
            .FirstOrDefault(r => r.GameObject.ActiveInHierarchy && ReferenceEquals(r.m_speedableItem?.ec, storage) && r.button!.GameObject.ActiveInHierarchy)) is not null),
            "the speed-up tab does not list the upgrading storage at " + Where());
        Frames(10);
        Shot("show-me-speed-ups");

        Step("tap the storage row's speed-up button");
        TapWhenTouchable(job!.button!.GameObject);
        Assert.True(m_client.RunUntil(() => Windows.speedUpWin is { GameObject.ActiveInHierarchy: true } w && ReferenceEquals(w.Target?.ec, storage)),
            "the speed-up window did not open for the storage at " + Where());
        Step("close the speed-up window");
        TapWhenTouchable(Windows.speedUpWin!.closeButton);
        Assert.True(m_client.RunUntil(() => Windows.speedUpWin is not { GameObject.ActiveInHierarchy: true }), "the speed-up window did not close at " + Where());
        Assert.True(Windows.IsShowMeActive(), "the show-me window closed with the speed-up window at " + Where());

        Step("back to the advisor tab");
        TapWhenTouchable(showMe.advisorTab!.GameObject);
        Assert.True(m_client.RunUntil(() => showMe.IsAdvisorTabCurrent), "the advisor tab did not open again at " + Where());
        Frames(10);
        ShowMeSlotController? upgradeRow = null;
        Assert.True(m_client.RunUntil(() => (upgradeRow = RowsUnder(showMe.scrollView!.Transform)
            .FirstOrDefault(r => r.GameObject.ActiveInHierarchy && r.m_advisorElement is { m_bIsUpgrade: true } e && e.m_entityID != TagEnum.town_hall
                && e.m_category != EAdvisorCategory.Techs && r.button!.GameObject.ActiveInHierarchy)) is not null),
            "the advisor tab shows no building upgrade at " + Where());
        var element = upgradeRow!.m_advisorElement!;

        Step("tap the " + element.m_entityID + " row's button");
        TapWhenTouchable(upgradeRow.button!.GameObject);
        Assert.True(m_client.RunUntil(() => Windows.upgradeWin is { GameObject.ActiveInHierarchy: true }), "no upgrade window opened at " + Where());
        var building = Windows.upgradeWin!.ec!;
        Assert.Equal(element.m_entityID, building.entityId);
        Assert.Equal(element.m_level, building.GetLevel() + 1);
        Assert.False(Windows.IsShowMeActive(), "the show-me window stays open over the upgrade window at " + Where());
        ViewIsOver(building);
        Shot("show-me-upgrade-window");
        CloseUpgradeWindow();
    }

    // The HUD's recommendation button beside the advisor button opens the panel; a building
    // slot's button opens the upgrade window of the building a level below, or the market on
    // the category's page for a new building.
    private void PlayTheRecommendationPanel()
    {
        Step("tap the HUD's building-recommendation button");
        TapWhenTouchable(Hud.buildingRecWinButton);
        Assert.True(m_client.RunUntil(() => Windows.AdvisorWin is { GameObject.ActiveInHierarchy: true }), "the recommendation panel did not open at " + Where());
        var advisor = Windows.AdvisorWin!;
        Frames(20);
        Shot("recommendation-panel");
        var slot = new[] { EAdvisorCategory.Economy, EAdvisorCategory.Army, EAdvisorCategory.Defensive }
            .Select(c => advisor.Slot(c)!)
            .First(s => s.Element is { m_bIsUpgrade: true } e && e.m_entityID != TagEnum.town_hall);
        var element = slot.Element!;

        Step("tap the " + element.m_entityID + " recommendation's button");
        TapWhenTouchable(slot.buyButton!.GameObject);
        Assert.True(m_client.RunUntil(() => Windows.upgradeWin is { GameObject.ActiveInHierarchy: true }), "no upgrade window opened at " + Where());
        var building = Windows.upgradeWin!.ec!;
        Assert.Equal(element.m_entityID, building.entityId);
        Assert.Equal(element.m_level, building.GetLevel() + 1);
        Assert.True(m_client.RunUntil(() => !advisor.GameObject.ActiveSelf), "the panel stays open over the upgrade window at " + Where());
        ViewIsOver(building);
        CloseUpgradeWindow();
    }

    // The show-me rows under the node, at any depth.
    private static IEnumerable<ShowMeSlotController> RowsUnder(Transform node)
    {
        foreach (var child in node.Children)
        {
            if (child.GameObject.GetComponent<ShowMeSlotController>() is { } row) yield return row;
            foreach (var deeper in RowsUnder(child)) yield return deeper;
        }
    }

    // The map's view has moved over the building.
    private void ViewIsOver(Game.World.Entity.EntityController building)
    {
        var screen = m_client.Host.App.Screen;
        var middle = new Vector2(screen.Width / 2f, screen.Height / 2f);
        Assert.True(m_client.RunUntil(() => Vector2.Distance(CityTouches.OfIso(m_camera, building.isobody!.position), middle) < screen.Height * 0.1f),
            "the view is not over the " + building.entityId + " (" + CityTouches.OfIso(m_camera, building.isobody!.position) + ") at " + Where());
    }

    private void CloseUpgradeWindow()
    {
        Step("close the upgrade window");
        TapWhenTouchable(Windows.upgradeWin!.closeButton);
        Assert.True(m_client.RunUntil(() => Windows.upgradeWin is not { GameObject.ActiveInHierarchy: true }), "the upgrade window did not close at " + Where());
        Assert.True(m_client.RunUntil(() => !Game.World.Input.InputObserver.IsLock), "the city takes no input after the upgrade window at " + Where());
    }
}
