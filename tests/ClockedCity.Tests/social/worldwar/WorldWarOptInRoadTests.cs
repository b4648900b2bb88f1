using System.Globalization;
using Game.Core;
using Game.Ui;

namespace Integration.Tests;

/// <summary>
/// The world war's opt-in from a city below the fourth age: the alliance gate's first tap
/// starts its tour, its double tap opens the alliance window, whose world-war button says a command
/// post is missing; the player buys the command post in the market's army tab, places it on open
/// ground and waits out its construction; the button then asks about taking part, and the player's
/// yes reaches the server. The window's war history reads the alliance's (still empty) past wars
/// from the war service; the command post's ring opens the alliance's war plans, whose cards turn
/// to their tiers but take no bond outside a war's planning day. The HUD's world-war button, from
/// which a leader starts the search, shows only from the fourth age (the age-up road reaches it),
/// so this road ends there; the opt-in is still set after a relogin.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class WorldWarOptInRoadTests : RoadPlayTest
{
    private const long Alliance = 94;
    private const int AllianceGateId = 9890;

    public WorldWarOptInRoadTests(ServerFixture fixture)
        : base(fixture, "world-war-opt-in-road")
    {
    }

    private protected override string Road => "world-war opt-in";

    private protected override bool RaidReady => true;

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    // The player leads an alliance of their own and has built the alliance gate.
    private protected override void StoreBeforeLogIn()
    {
        m_server.Execute("INSERT INTO alliances (alliance_id, name, name_key, privacy) VALUES (" + Text(Alliance) + ", 'Outpost', 'OUTPOST', 'PUBLIC')");
        m_server.Execute("INSERT INTO alliance_members (user_id, alliance_id, rank, joined_ms, war_preference) SELECT user_id, " + Text(Alliance) + ", 'LEADER', 0, 0 FROM player_profiles");
        m_server.Execute("UPDATE city_objects SET lv = 1, last_update_lv = 1 WHERE object_id = " + Text(AllianceGateId));
    }

    // Played once at 1280 x 720; with WINDOW_SHOTS_DIR set also at 1920 x 1080 for its shots.
    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheCommandPostFromTheMarketOpensTheAlliancesWarOptIn(int width, int height)
    {
        Skip.If(width != 1280 && string.IsNullOrEmpty(Environment.GetEnvironmentVariable(WindowShots.Variable)), "shots only");
        WaitAtHome();
        using var shots = WindowShots.Open(m_client.Host, width, height);
        Step("the alliance gate's tour");
        TourAllianceGate();
        Step("the opt-in without a command post");
        OpenAllianceWindowFromGate();
        var view = Windows.AllianceWin!.allianceView!;
        TapWhenTouchable(view.warStatusButton!.GameObject);
        Assert.True(m_client.RunUntil(() => Windows.IsOkClosePopupShown), "no popup at " + Where());
        Assert.Equal(Util.GetMessage("worldwar_choose_participation_missing_command_post_title"), Windows.okCloseTitle);
        TapWhenTouchable(Windows.okCloseWin!.doButton!.GameObject);
        TapWhenTouchable(Windows.AllianceWin!.closeButton!.GameObject);
        Frames(40);
        // Closing the window starts the chat's introduction, which opens the chat; the player closes it.
        FollowRail();
        TapWhenTouchable(Windows.chatWin!.closeButton!.GameObject);
        Frames(40);

        Step("the command post bought");
        // The player looks at open ground north of the town hall, where the market offers a spot.
        LookAt(new System.Numerics.Vector3(0f, 8f, 0f));
        var post = BuyFromMarket(Game.Core.Config.E_MARKET_CATEGORY.army, Game.World.Tags.TagEnum.command_post);
        shots?.Take(m_client.Host, "commandPostPlacement");
        TapConfirm(post);
        var (lv, built, start, end) = m_server.Stored(post.uniqueId);
        Assert.True(lv == 1 && built == 0 && end > start, "the server keeps no command post under construction at " + Where());

        Step("the command post built");
        WaitOutJob(post);
        Assert.True(m_client.RunUntil(() => post.GetLevel() == 1), "the command post's construction does not end at " + Where());
        var stored = m_server.Stored(post.uniqueId);
        Assert.Equal((1, 1), (stored.lv, stored.last_update_lv));

        Step("the opt-in with the command post");
        OpenAllianceWindowFromGate();
        TapWhenTouchable(view.warStatusButton!.GameObject);
        Assert.True(m_client.RunUntil(() => Windows.IsOkCancelPopupActive()), "no question at " + Where());
        Assert.Equal(Util.GetMessage("worldwar_choose_participation_title"), Windows.okCancelTitle);
        shots?.Take(m_client.Host, "worldWarOptInQuestion");
        TapWhenTouchable(Windows.okCancelWin!.doButton!.GameObject);
        Settle();
        Assert.Equal(1L, m_server.Scalar<long>("SELECT war_preference FROM alliance_members WHERE user_id = " + Text(m_main.UserId)));
        Assert.Equal(1f, view.checkboxSprite!.Alpha);

        Step("the alliance's war history");
        TapWhenTouchable(view.warHistoryButton!.GameObject);
        Assert.True(m_client.RunUntil(() => view.worldWarHistoryTitleLabel!.GameObject.ActiveInHierarchy && !Windows.AllianceWin!.IsLockEvent
            && Game.Net.ProtocolManager.instance.IsIdle(Game.Net.E_SERVER_TYPE.WORLD_WAR)), "no war history at " + Where());
        Assert.Equal(Util.GetMessage("world_war_history_title_label"), view.worldWarHistoryTitleLabel!.Text);
        Assert.DoesNotContain(view.warHistoryContainer!.Transform.Children, row => row.GameObject.ActiveSelf && row.GameObject.GetComponent<AllianceWarHistorySlotController>() is not null);
        TapWhenTouchable(view.warHistoryBackButton!.GameObject);
        Assert.True(m_client.RunUntil(() => view.warStatusButton!.GameObject.ActiveInHierarchy), "the members do not come back at " + Where());
        TapWhenTouchable(Windows.AllianceWin!.closeButton!.GameObject);
        Frames(40);

        Step("the command post's war plans");
        TapBuilding(post);
        TapRingButton(Game.Social.WorldWarPlanHelper.ActionId);
        Assert.True(m_client.RunUntil(() => Windows.worldWarPlansWin?.GameObject.ActiveInHierarchy == true), "no war plans at " + Where());
        var plans = Windows.worldWarPlansWin!;
        Assert.Same(m_main.worldWarMgr.m_goodPlanMgr, plans.PlanManager);
        Assert.Equal(Main.gameConfig!.worldWarPlanConfigs!.Count, plans.Slots.Count);
        Assert.False(plans.notInAlliancePanel!.ActiveSelf);
        var card = plans.Slots[0];
        Assert.Equal(Util.GetMessage("worldwar_plan_tier", plans.PlanManager!.GetCurrentTier(card.PlanId) + 1), card.tierTitle!.Text);
        // Bonds are bought on a war's planning day only; without a war the cards offer none.
        Assert.All(plans.Slots, s => Assert.False(s.buyPanel!.ActiveSelf));
        shots?.Take(m_client.Host, "worldWarPlans");
        TapWhenTouchable(card.infoButton!.GameObject);
        Assert.True(m_client.RunUntil(() => card.IsFlipped && card.infoPanel!.ActiveInHierarchy && !card.cardFront!.ActiveInHierarchy), "the card does not turn at " + Where());
        Assert.NotEmpty(card.InfoSlots);
        shots?.Take(m_client.Host, "worldWarPlanTiers");
        TapWhenTouchable(plans.closeButton!);
        Assert.True(m_client.RunUntil(() => !plans.GameObject.ActiveInHierarchy), "the war plans do not close at " + Where());

        Step("the world war's screen not yet offered");
        // The HUD's world-war button shows from the fourth age only.
        Assert.True(m_main.pm!.GetAge() <= 3 && !Hud.worldWarButton!.ActiveInHierarchy, "the world-war button shows at age " + m_main.pm.GetAge() + " at " + Where());

        Step("the relogin");
        RestartAtHome();
        // The opt-in comes with the alliance's member list, which the alliance window reads.
        var again = OpenAllianceWindowFromGate().allianceView!;
        Assert.True(m_main.pm!.GetWorldWarPreference(), "the opt-in is lost at " + Where());
        Assert.Equal(1f, again.checkboxSprite!.Alpha);
        AssertNoRefusal();
        m_client.AssertNoUnexpectedErrors();
    }
}
