using System.Globalization;
using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The fourth age reached in play: a city of the third age with a command post taps its town hall,
/// the ring's upgrade button and the upgrade window's upgrade button, answers the nation question,
/// and the step to level 4 runs, charged and timed as the town hall's fourth level says. Past its
/// end the next age's bubble floats over the town hall, and a tap on it shows the new age's window and,
/// for six seconds, the banner naming the new age; the HUD's world-war button then shows and
/// opens the war screen. Back home, the market's tabs, a building's upgrade window, the quests
/// window read their fourth-age rows; after a relogin the city is at the fourth age with its chosen
/// nation, and a raid search is charged the fourth age's price.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class AgeUpRoadTests : RoadPlayTest
{
    // The town hall's kind index in the city's rows.
    private const int TownHallKind = 1001;
    private const long CommandPost = 928_701;
    private const int FourthAge = 4;

    public AgeUpRoadTests(ServerFixture fixture)
        : base(fixture, "age-up-road")
    {
    }

    private protected override string Road => "age up";

    // The raid search needs the raid-ready guest's army.
    private protected override bool RaidReady => true;

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private long Profile(string column) => m_server.Scalar<long>("SELECT " + column + " FROM player_profiles WHERE user_id = " + Text(m_main.UserId));

    // The gold the town hall's fourth level costs, a search of the fourth age and the first change of
    // nation's crowns, as the client reads them.
    private int m_cost, m_searchCost, m_revolutionCrowns;

    // The third age with its town hall at level 3, the player level the fourth age asks for (level 3:
    // 305 XP, 310 more to level 4), a command post beside the town hall, and the gold the fourth
    // level costs.
    private protected override void AfterFirstLogIn()
    {
        m_cost = UpgradeHelper.GetDefaultAmount(OnlyOf(TagEnum.town_hall).m_upgrade!.GetCostDeltas(3), TagEnum.GOLD);
        m_searchCost = GlobalVars.nextMatchCostAmount(FourthAge);
        m_revolutionCrowns = GlobalVars.GetNationChangeCostAmount(0);
        m_server.Execute("UPDATE player_profiles SET age = 3, level = 3, xp = 305, xp_level_start = 305, xp_next_level = 310, gold = " + Text(m_cost));
        m_server.Execute("UPDATE city_objects SET lv = 3, last_update_lv = 3 WHERE object_id = " + Text(TownHallKind));
        var spot = CitySpots.FreeNearTownHall(m_main, Util.m_world!, new Vector3(3f, 3f, 1f));
        CityObjectRows.Insert(m_server.Host.Database, m_main.UserId, CommandPost, WarScreenTouches.CommandPostId, 1, CitySpots.Text(spot));
        RestartAtHome();
    }

    [Fact]
    public void TheTownHallsFourthLevelBringsTheFourthAge_TheWarButtonOpensTheWarScreen_AndTheAgeIsKept()
    {
        StartAtHome();
        var hall = OnlyOf(TagEnum.town_hall);
        var upgrade = hall.m_upgrade!;
        Assert.Equal((3, 3), (hall.GetLevel(), m_main.pm!.GetAge()));
        Assert.False(Hud.worldWarButton!.ActiveInHierarchy, "the world-war button shows at the third age at " + Where());
        Assert.True(m_cost > 0, "the town hall's fourth level costs no gold at " + Where());
        Assert.Equal(m_cost, upgrade.GetUpgradeAmount(TagEnum.GOLD));
        // The step's price fits the gold the city can hold at the third age.
        Assert.True(m_cost <= m_main.pm.GetMaxResourceQuantity(TagEnum.GOLD), "the fourth level costs more gold than the city holds at " + Where());

        Step("the town hall's upgrade window");
        TapBuilding(hall);
        TapRingButton("action_ageup");
        Assert.True(m_client.RunUntil(() => Windows.upgradeWin is { GameObject.ActiveInHierarchy: true }), "the upgrade window did not open at " + Where());
        Frames(20);
        Shot("upgrade-window");
        // What the age allows more of: a slot for the houses among them, each amount a number.
        Assert.True(Windows.upgradeWin!.upgradesWin!.ActiveInHierarchy, "the upgrade window lists nothing the age brings at " + Where());
        Assert.Contains(Windows.upgradeWin.UnlockSlots, s => s.Item == Tag.GetStringFromTag(TagEnum.house));
        Assert.Equal(Windows.upgradeWin.UnlockSlots.Count, Windows.upgradeWin.ShownUnlocks().Count());
        var unlocks = string.Join("\n", Windows.upgradeWin.ShownUnlocks().Select(u => u.Amount));
        Assert.DoesNotMatch("[A-Za-z]", unlocks);
        TapIn(Windows.upgradeWin!.GameObject, "Frame/Buttons/Grid/Upgrade");

        Step("the nation question");
        Assert.True(m_client.RunUntil(() => Windows.nationSelectWin is { GameObject.ActiveInHierarchy: true }), "the upgrade asks for no nation at " + Where());
        var nations = Windows.nationSelectWin!;
        Frames(20);
        Shot("nation");
        var nation = nations.Nations[0];
        TapWhenTouchable(nations.nationButtons[0].GameObject);
        Answered();
        m_client.Host.RunFixedSteps(2);
        Assert.True(hall.IsUpgrading(), "the town hall is not upgrading (notices " + Notices() + ") at " + Where());
        var started = Stored(hall.uniqueId);
        Assert.Equal((FourthAge, 3), (started.lv, started.last_update_lv));
        Assert.Equal((long)Math.Round(upgrade.GetUpgradeTime() * 1000), started.upgrade_end_time - started.upgrade_start_time);
        Assert.Equal(0L, Profile("gold"));
        Assert.Equal(0, m_main.pm!.GetTotalStat(TagEnum.GOLD));

        Step("the age-up");
        WaitOutJob(hall);
        Assert.True(m_client.RunUntil(() => upgrade.IsAgeReady()), "the finished step waits for no tap at " + Where());
        // The finished step shows its cue: the next age's bubble drawn over the town hall.
        GuitarPickController? bubble = null;
        Assert.True(m_client.RunUntil(() => (bubble = BubbleOver(hall)) is not null), "no bubble over the town hall's finished step at " + Where());
        Assert.Equal("age" + Text(FourthAge), bubble!.m_icon!.SpriteName);
        Shot("age-ready");
        // The waiting age is taken with one tap on its bubble.
        TapBubble(hall, bubble.GameObject);
        Answered();
        Assert.True(m_client.RunUntil(() => BubbleOver(hall) is null), "the age bubble stays over the town hall after its tap at " + Where());
        Assert.True(m_client.RunUntil(() => Windows.researchCompleteWin is { GameObject.ActiveInHierarchy: true }), "the new age shows no window at " + Where());
        var window = Windows.researchCompleteWin!;
        // The banner names the new age in large letters, the notice line closed under it.
        var banner = Windows.ageUpWinIfBuilt;
        Assert.True(banner is { ActiveInHierarchy: true } && GlobalMessage.aging, "the new age shows no banner at " + Where());
        var bannerLabel = banner!.GetComponentInChildren<Host.UI.UILabel>()!;
        Assert.Equal(Age.GetAgeName(FourthAge), bannerLabel.Text);
        Assert.True(Windows.m_GlobalMessage is not { GameObject.ActiveSelf: true, m_Label.Alpha: > 0f }, "the notice line shows over the banner at " + Where());
        Frames(20);
        Shot("age-up");
        Assert.Equal(FourthAge, m_main.pm!.GetAge());
        // It stays fully seen for six seconds, then fades out and is gone.
        Pass(GlobalMessage.ageShowTime - 1);
        Assert.True(banner.ActiveInHierarchy && bannerLabel.Alpha == 1f, "the banner is gone or fading before its six seconds at " + Where());
        Pass(1 + GlobalMessage.ageTransitionTime + 0.5);
        Assert.False(banner.ActiveInHierarchy || GlobalMessage.aging, "the banner stays past its fade at " + Where());
        Assert.Equal(Util.GetMessage("research_complete_nation", Age.GetAgeName(FourthAge)), window.titleLabel!.Text);
        // The line floating over the town hall names the new age at once, as the HUD does.
        var line = SelectedInfoWinController.global;
        Assert.True(line is not null && ReferenceEquals(line.entity, hall), "no level line floats over the town hall at " + Where());
        Assert.Contains(Age.GetAgeName(FourthAge), line!.levelLabel!.Text, StringComparison.Ordinal);
        TapWhenTouchable(window.okButton!.GameObject);
        Assert.True(m_client.RunUntil(() => !window.GameObject.ActiveInHierarchy), "the new age's window stays open at " + Where());
        Settle();
        Assert.Equal((FourthAge, FourthAge), (Stored(hall.uniqueId).lv, Stored(hall.uniqueId).last_update_lv));
        Assert.Equal(FourthAge, Profile("age"));

        Step("the war screen from the HUD");
        Assert.True(m_client.RunUntil(() => Hud.worldWarButton!.ActiveInHierarchy), "the world-war button does not show at the fourth age at " + Where());
        Shot("hud");
        TapWhenTouchable(Hud.worldWarButton);
        // Without an alliance the war screen shows the empty map under the war HUD's no-alliance panel.
        Assert.True(m_client.RunUntil(() => Windows.IsWorldWarActive() && Windows.BuiltWorldWarHud is { GameObject.ActiveInHierarchy: true } && !Windows.IsLoadingWinActive()),
            "the world-war button opens no war screen at " + Where());
        FollowRail();
        Assert.True(m_client.RunUntil(() => Windows.BuiltWorldWarHud!.CurrentPanel == WorldWarHudController.HudPanel.NOT_IN_ALLIANCE),
            "the war HUD shows " + Windows.BuiltWorldWarHud!.CurrentPanel + " at " + Where());
        Frames(10);
        Shot("war-screen");

        Step("home from the war screen");
        TapWhenTouchable(Windows.BuiltWorldWarHud!.closeButton!.GameObject);
        Assert.True(m_client.RunUntil(() => !Windows.IsWorldWarActive() && Hud.worldWarButton!.ActiveInHierarchy), "the war screen's home button does not go home at " + Where());
        StartAtHome();

        Step("the market's tabs");
        TapWhenTouchable(Hud.marketButton!);
        Assert.True(m_client.RunUntil(() => Windows.marketWinIfOpen is { IsInitialized: true }), "the market does not open at " + Where());
        var market = Windows.marketWin!;
        for (int i = 0; i < market.tabInfo.Length; i++)
        {
            TapWhenTouchable(market.tabInfo[i].Button!.GameObject);
            Frames(10);
            Shot("market-" + MarketWinController.TabCategories[i]);
        }
        TapWhenTouchable(market.closeButton);
        Assert.True(m_client.RunUntil(() => Windows.marketWinIfOpen is null), "the market stays open at " + Where());

        Step("a building's upgrade window");
        var barracks = OnlyOf(TagEnum.barracks);
        TapBuilding(barracks);
        TapRingButton("action_upgrade");
        Assert.True(m_client.RunUntil(() => Windows.upgradeWin is { GameObject.ActiveInHierarchy: true }), "the barracks' upgrade window did not open at " + Where());
        Frames(20);
        Shot("barracks-upgrade");
        // The hit points are those of the fourth age: a health list that stops short of it reads none.
        int health = barracks.m_building!.GetUnboostedMaxHealth();
        Assert.True(health > 0, "the barracks have no hit points of their own at the fourth age at " + Where());
        var shownRows = TestSupport.ShownStatRows.Of(Windows.upgradeWin!.soloInfoBarGrid).Concat(TestSupport.ShownStatRows.Of(Windows.upgradeWin.largeInfoBarGrid));
        Assert.Contains(shownRows, r => r.Value.Contains(NumericFormatter.ToDelimitedString((int)barracks.GetHealth()), StringComparison.Ordinal));
        TapWhenTouchable(Windows.upgradeWin!.closeButton);
        Assert.True(m_client.RunUntil(() => Windows.upgradeWin is not { GameObject.ActiveInHierarchy: true }), "the upgrade window stays open at " + Where());

        Step("the quests window");
        TapWhenTouchable(Windows.laypWin!.questButton);
        Assert.True(m_client.RunUntil(() => Windows.questWin?.IsInitialized() == true && Windows.IsQuestWinShown()), "the quest window did not open at " + Where());
        Frames(20);
        Shot("quests");
        TapWhenTouchable(Windows.questWin!.closeButton);
        Assert.True(m_client.RunUntil(() => !Windows.IsQuestWinShown()), "the quest window stays open at " + Where());

        Step("the relogin");
        // Gold for a search, as the mines would bring it, and crowns for a change of nation.
        m_server.Execute("UPDATE player_profiles SET gold = " + Text(m_searchCost) + ", crowns = " + Text(m_revolutionCrowns));
        RestartAtHome();
        hall = OnlyOf(TagEnum.town_hall);
        Assert.Equal((FourthAge, FourthAge), (hall.GetLevel(), m_main.pm!.GetAge()));
        Assert.Equal(nation, m_main.pm.GetNation());
        Assert.True(m_client.RunUntil(() => Hud.worldWarButton!.ActiveInHierarchy), "the world-war button does not show after the relogin at " + Where());

        Step("the raid search");
        SearchFromHud();
        Shot("raid-search");
        Assert.True(m_client.RunUntil(() => Profile("gold") == 0), "the search at the fourth age is not charged its cost (" + Profile("gold") + " gold left) at " + Where());
        // The player leaves the base unattacked: the end-battle button's question answered yes goes home.
        TapWhenTouchable(Windows.BuiltBattleWin!.endBattleButton);
        Assert.True(m_client.RunUntil(() => Windows.IsOkCancelPopupActive()), "the end-battle button asks nothing at " + Where());
        TapWhenTouchable(Windows.okCancelWin!.doButton!.GameObject);
        Assert.True(m_client.RunUntil(() => m_main.IsAtPeacefulHome() && GlobalVars.isWorldFinishedPopulating && !Windows.IsLoadingWinActive()),
            "the end of the search did not bring the player home at " + Where());

        Step("the change of nation from the town hall's ring");
        hall = OnlyOf(TagEnum.town_hall);
        TapBuilding(hall);
        Frames(20);
        Shot("town-hall-ring");
        TapRingButton(NationSelecterHelper.RevolutionIconId);
        Assert.True(m_client.RunUntil(() => Windows.nationSelectWin is { GameObject.ActiveInHierarchy: true, IsRevolution: true }),
            "the ring's change of nation opens no nation window at " + Where());
        nations = Windows.nationSelectWin!;
        Assert.Equal(NumericFormatter.ToDelimitedString(m_revolutionCrowns) + UIMarkup.GetResourceTextIcon(TagEnum.GEMS), nations.gemLabel!.Text);
        Frames(20);
        Shot("revolution");
        int other = nations.Nations.ToList().FindIndex(n => n != nation);
        var changed = nations.Nations[other];
        TapWhenTouchable(nations.nationButtons[other].GameObject);
        Answered();
        Assert.True(m_client.RunUntil(() => !nations.GameObject.ActiveInHierarchy), "the nation window stays open after the change at " + Where());
        Assert.Equal((changed, 0L, 1L), (m_main.pm!.GetNation(), Profile("crowns"), Profile("revolution_cnt")));
        RestartAtHome();
        Assert.Equal(changed, m_main.pm!.GetNation());

        AssertNoRefusal();
        m_client.AssertNoUnexpectedErrors();
    }
}
