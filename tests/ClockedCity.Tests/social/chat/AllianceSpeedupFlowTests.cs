using System.Globalization;
using Game.City;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using SpeedupType = Game.Social.AllianceSpeedupRequest.AllianceSpeedupType;

namespace Integration.Tests;

/// <summary>
/// The real client in the local server's bot alliance, with a second player on the wire: the
/// player's running building upgrade and library research are offered the alliance's help and
/// asked for; the second player's assist moves the timer on the next request list with its
/// notice, and a second request of the type waits out its cool-down. The player assists the second
/// player's request through its popup, and when short of the price buys the rest first. The
/// alliance gate shows its rows and icons by alliance state, starts its tour on the first tap
/// once, and opens the alliance window on a double tap.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class AllianceSpeedupFlowTests : ClockedCityTest
{
    private const long BotAlliance = 1;
    private const long Barracks = 100901;
    private const long Library = 958001;
    private const long Gate = 989001;
    private const string GoldTech = "e_eco_gold";

    public AllianceSpeedupFlowTests(ServerFixture fixture)
        : base(fixture, "alliance-speedup-flow-tests")
    {
    }

    private static ChatDataManager Chat => ChatDataManager.instance;

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private GlobalMessageController m_notices = null!;

    // In the bot alliance, with the gold for both levels of the alliance gate.
    private protected override void StoreBeforeLogIn()
    {
        m_server.Execute("INSERT INTO alliance_members (user_id, alliance_id, rank, joined_ms) SELECT user_id, " + Text(BotAlliance)
            + ", 'ALLY', " + Text(m_server.Clock.Now.ToUnixTimeMilliseconds()) + " FROM player_profiles");
        m_server.Execute("UPDATE player_profiles SET gold = 2500");
    }

    // At home in the alliance with a parliament and the speed-up laws at level 1; this server keeps no laws.
    private void AtHomeWithTheSpeedupLaws()
    {
        WaitAtHome();
        m_notices = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        WinMgr.GetInstance().m_GlobalMessage = m_notices;
        var pm = m_main.pm!;
        pm.AddNonPersistent(TagEnum.STAT_HAS_ACTIVE_PARLIAMENT, 1);
        pm.am.ResearchData.LoadLaws(new Dictionary<string, SSAllianceLawSlot>
        {
            ["1"] = new() { lawId = "speedups_building", level = 1 },
            ["2"] = new() { lawId = "speedups_library", level = 1 },
            ["3"] = new() { lawId = "speedups_university", level = 1 },
        }, false);
        Assert.True(m_client.RunUntil(() => Chat.IsPolling), m_client.Problems());
    }

    private bool Noticed(string text) => m_notices.Messages.Any(m => m.Contains(text, StringComparison.Ordinal));

    // A second real player in the bot alliance.
    private async Task<(LoginVornClient Wire, long Id, string Token)> SecondMemberAsync()
    {
        var wire = new LoginVornClient(m_server.Host);
        var (other, token) = await wire.LoginAsync("speedup-member");
        await wire.LoginVornAsync(other, token);
        Assert.Equal(200, (await wire.PostAsUserAsync(other, token, "plx/v1/user/alliance_join", ("alliance_id", Text(BotAlliance)), ("alliance_shard_id", "0"), ("join_message", "hi"))).Status);
        return (wire, other, token);
    }

    private long Gold(long userId) => m_server.Scalar<long>("SELECT gold FROM player_profiles WHERE user_id = " + Text(userId));

    // Asks for the target with its default message and waits for the request's chat item.
    private void AskTheAlliance(SpeedableTarget target)
    {
        target.Init();
        AllianceSpeedupRequestUtility.SendRequest(target, AllianceSpeedupRequestUtility.GetDefaultRequestMessage(target));
        long me = m_main.UserId;
        Assert.True(m_client.RunUntil(() => Chat.MessageList.OfType<SpeedUpRequestMessage>().Any(r => r.userID == me)), m_client.Problems());
    }

    // The second player assists the player's request of the type over the wire, paying its price.
    private static async Task AssistAsync(LoginVornClient wire, long other, string token, long me, string type) =>
        Assert.Equal(200, (await wire.PostAsUserAsync(other, token, "plx/v1/user/alliance_speedup_support", ("target_user_id", Text(me)), ("allianceRequestType", type))).Status);

    [Fact]
    public async Task ABuildingUpgradeIsAskedForAndAssisted_ASecondRequestWaitsOutTheCoolDown()
    {
        AtHomeWithTheSpeedupLaws();
        long me = m_main.UserId;
        // The gate's ten-minute second level costs crowns to finish: its ring offers the speed-up instead.
        var gate = Building(Gate);
        BuildTheGate(gate);
        gate.m_upgrade!.StartUpgrade();
        Settle();
        Assert.True(gate.IsUpgrading());
        var icons = new List<ActionIconData>();
        gate.FillActionIconDataList(icons);
        Assert.Contains(icons, i => i.title == Util.GetMessage("action_speed_up"));

        var target = new SpeedableTarget { ec = gate };
        AskTheAlliance(target);
        Assert.Contains(gate.GetDisplayName(-1), Chat.MessageList.OfType<SpeedUpRequestMessage>().First(r => r.userID == me).GetMessageString(), StringComparison.Ordinal);
        Assert.False(AllianceSpeedupRequestUtility.CanRequestForType(SpeedupType.BUILD_SPEEDUP));

        var (wire, other, token) = await SecondMemberAsync();
        using var _ = wire;
        double left = gate.m_upgrade.GetUpgradeTime();
        long otherGold = Gold(other);
        await AssistAsync(wire, other, token, me, "BUILD_SPEEDUP");
        Assert.True(Gold(other) < otherGold);
        Chat.RefreshChatImmediately();
        Assert.True(m_client.RunUntil(() => gate.m_upgrade.GetUpgradeTime() < left), m_client.Problems());
        Assert.True(m_client.RunUntil(() => Noticed(Util.GetMessage("alliance_speedup_request_fulfillment_applied", string.Empty).Trim())), m_client.Problems());

        // Asked again during the cool-down, the server refuses and nothing new is posted.
        int requests = Chat.MessageList.OfType<SpeedUpRequestMessage>().Count(r => r.userID == me);
        AllianceSpeedupRequestUtility.SendRequest(target, "again");
        Assert.True(m_client.RunUntil(() => Noticed(Util.GetMessage("speed_up_is_still_cooling_down"))), m_client.Problems());
        Assert.Equal(requests, Chat.MessageList.OfType<SpeedUpRequestMessage>().Count(r => r.userID == me));

        // After the cool-down a request of the type may be made again; nothing drives the cool-down
        // check of the player's alliance record, so its end raises no event.
        int heard = 0;
        m_main.pm!.am.PlayerData.SpeedUpCooldownFinished += (_, e) => heard++;
        PassTimeConnected(3601);
        Assert.True(m_client.RunUntil(() => AllianceSpeedupRequestUtility.CanRequestForType(SpeedupType.BUILD_SPEEDUP)), m_client.Problems());
        m_client.Host.RunFixedSteps(5);
        Assert.Equal(0, heard);
    }

    [Fact]
    public async Task ALibraryResearchIsAskedForAndAssisted()
    {
        AtHomeWithTheSpeedupLaws();
        long me = m_main.UserId;
        var library = Building(Library);
        var tech = TechConfig.Get(GoldTech)!;
        library.StartLibraryResearch(tech, TechConfig.Get(LibraryTreeConfig.SplitLevelId(GoldTech).BaseId)!);
        Settle();
        Assert.True(AllianceSpeedupRequestUtility.MeetsRequestPrereqs(SpeedupType.TECH_SPEEDUP));

        AskTheAlliance(new SpeedableTarget { tech = new LibraryTech(GoldTech) });
        Assert.True(Chat.GetTechSpeedUpCoolTime() > 0);
        Assert.True(AllianceSpeedupRequestUtility.CanRequestForType(SpeedupType.BUILD_SPEEDUP));

        var (wire, other, token) = await SecondMemberAsync();
        using var _ = wire;
        double left = library.m_library!.GetResearchTimeLeft(true);
        await AssistAsync(wire, other, token, me, "TECH_SPEEDUP");
        Chat.RefreshChatImmediately();
        Assert.True(m_client.RunUntil(() => library.m_library.GetResearchTimeLeft(true) < left - 60), m_client.Problems());
    }

    [Fact]
    public void TheSpeedUpWindowsRequestSlotAsksTheAllianceForTheResearch()
    {
        AtHomeWithTheSpeedupLaws();
        long me = m_main.UserId;
        var library = Building(Library);
        library.StartLibraryResearch(TechConfig.Get(GoldTech)!, TechConfig.Get(LibraryTreeConfig.SplitLevelId(GoldTech).BaseId)!);
        Settle();
        var windows = WinMgr.GetInstance();
        windows.ShowSpeedUpUseWin(new SpeedableTarget { tech = new LibraryTech(GoldTech) }.Initialized(), null, null);
        m_client.Host.RunFrames(3);
        var window = windows.speedUpWin!;

        // The request slot comes first, named "0", with its button.
        var slot = window.Slots[0];
        Assert.True(slot.IsUniqueSlotType);
        Assert.Equal("0", slot.GameObject.Name);
        Assert.True(slot.allianceRequestButton!.ActiveSelf);
        slot.allianceRequestButton.GetComponent<UIButton>()!.Clicked!();
        m_client.Host.RunFrames(1);
        UIEventListener.Get(windows.OkInputWin!.DoButton!).Clicked!();

        Assert.False(window.GameObject.ActiveSelf);
        Assert.True(m_client.RunUntil(() => Chat.MessageList.OfType<SpeedUpRequestMessage>().Any(r => r.userID == me)), m_client.Problems());
        Assert.Contains(TechConfig.Get(GoldTech)!.GetDisplayName(), Chat.MessageList.OfType<SpeedUpRequestMessage>().First(r => r.userID == me).GetMessageString(), StringComparison.Ordinal);

        // Opened again, the slot says the request is out; the finish takes the alliance's help in
        // first (the request list has brought it already) and then finishes the research.
        windows.ShowSpeedUpUseWin(new SpeedableTarget { tech = new LibraryTech(GoldTech) }.Initialized(), null, null);
        m_client.Host.RunFrames(3);
        Assert.False(window.Slots[0].allianceRequestButton!.ActiveSelf);
        window.OnFinishClicked(null);
        Settle();
        Assert.True(m_client.RunUntil(() => library.HasResearchedTech(GoldTech)), m_client.Problems());
        Assert.False(AllianceRequestFulfillmentApplier.ApplicationInFlight);
    }

    [Fact]
    public void ApplyingTheStoresHelpAtHomeSendsNothingAndLeavesTheApplicationOpen()
    {
        AtHomeWithTheSpeedupLaws();
        int calls = 0;
        try
        {
            AllianceRequestFulfillmentApplier.ApplyForCurrentUser((_, _) => calls++);
            m_client.Host.RunFrames(3);

            Assert.True(AllianceRequestFulfillmentApplier.ApplicationInFlight);
            Assert.Equal(0, calls);
            // A second one while it is out is refused at once.
            AllianceRequestFulfillmentApplier.ApplyForCurrentUser((success, ids) => calls += success || ids is not null ? 100 : 1);
            Assert.Equal(1, calls);
        }
        finally
        {
            // Only an answer ends an application.
            AllianceRequestFulfillmentApplier.OnApplyResponse(null, new List<AllianceRequest>(), null);
        }
    }

    [Fact]
    public async Task ThePlayerAssistsAMembersRequestThroughItsPopup_BuyingTheRestWhenShort()
    {
        AtHomeWithTheSpeedupLaws();
        long me = m_main.UserId;
        var (wire, other, token) = await SecondMemberAsync();
        using var _ = wire;
        // The second player's barracks upgrades for an hour, and the second player asks the alliance for help with it.
        long now = m_server.Clock.Now.ToUnixTimeMilliseconds();
        m_server.Execute("UPDATE city_objects SET lv = 2, last_update_lv = 1, upgrade_start_ms = " + Text(now) + ", upgrade_end_ms = " + Text(now + 3_600_000)
            + " WHERE user_id = " + Text(other) + " AND serial = '" + Text(Barracks) + "'");
        Assert.Equal(200, (await wire.PostAsUserAsync(other, token, "plx/v1/user/alliance_speedup_request", ("message", "help"), ("speedupId", Text(Barracks)),
            ("allianceRequestType", "BUILD_SPEEDUP"))).Status);
        Chat.RefreshChatImmediately();
        SpeedUpRequestMessage? item = null;
        Assert.True(m_client.RunUntil(() => (item = Chat.MessageList.OfType<SpeedUpRequestMessage>().FirstOrDefault(r => r.userID == other)) is not null), m_client.Problems());

        // Short of the price: the popup's confirm offers the missing gold for crowns, and the assist follows the purchase.
        var record = item!.speedupRequest!;
        var cost = AllianceRequestAssistUtility.GetAssistCost(record, m_main.pm!.GetAge());
        int price = cost.Amount;
        Assert.True(price > 0);
        string column = record.resource!.ToLowerInvariant();
        m_server.Execute("UPDATE player_profiles SET " + column + " = " + Text(price - 1) + " WHERE user_id = " + Text(me));
        m_main.pm.SetUserResource(cost.ResourceType, price - 1);
        long crowns = m_server.Scalar<long>("SELECT crowns FROM player_profiles WHERE user_id = " + Text(me));
        var windows = WinMgr.GetInstance();
        Assert.True(AllianceRequestAssistUtility.TryAssistSpeedupRequest(record, false));
        m_client.Host.RunFrames(1);
        Assert.Contains(GameString(price), windows.OkInputWin!.DoButtonLabel!.Text, StringComparison.Ordinal);
        UIEventListener.Get(windows.OkInputWin.DoButton!).Clicked!();
        Assert.True(m_client.RunUntil(() => windows.IsOkClosePopupShown), m_client.Problems());
        windows.okCloseWin!.doButton!.GetComponent<UIButton>()!.Clicked!();
        Assert.True(m_client.RunUntil(() => Noticed(Util.GetMessage("alliance_speedup_assist_success"))), m_client.Problems());
        Settle();
        Assert.Equal(1, m_server.Scalar<long>("SELECT COUNT(*) FROM alliance_speedup_assists WHERE assister_id = " + Text(me)));
        Assert.Equal(0, m_server.Scalar<long>("SELECT " + column + " FROM player_profiles WHERE user_id = " + Text(me)));
        Assert.True(m_server.Scalar<long>("SELECT crowns FROM player_profiles WHERE user_id = " + Text(me)) < crowns);
        Assert.True(m_client.RunUntil(() => item.assistCount == 1), m_client.Problems());

        // Assisted once, the request refuses the player's second assist.
        Assert.False(AllianceRequestAssistUtility.TryAssistSpeedupRequest(item.speedupRequest!, true));
        Assert.True(Noticed(Util.GetMessage("alliance_speedup_assist_failed_assisted")));
    }

    // The gate's first level, through the ordinary upgrade and its finish.
    private void BuildTheGate(EntityController gate)
    {
        gate.m_upgrade!.StartUpgrade();
        Settle();
        PassTimeConnected(120);
        Assert.True(m_client.RunUntil(() => gate.GetLevel() == 1 && !gate.IsUpgrading()), m_client.Problems());
    }

    private static string GameString(int amount) => NumericFormatter.ToDelimitedString(amount);

    [Fact]
    public void TheGateShowsItsRowsAndIcons_ItsFirstTapStartsTheTourOnce_ADoubleTapOpensTheAllianceWindow()
    {
        AtHomeWithTheSpeedupLaws();
        var gate = Building(Gate);
        Assert.Equal(0, gate.GetLevel());
        var icons = new List<ActionIconData>();
        gate.FillActionIconDataList(icons);
        Assert.Contains(icons, i => i.id == "action_alliance");
        Assert.Contains(icons, i => i.id == "action_donate");
        var next = new List<InfoBarData>();
        gate.m_allianceGate!.FillNextLevelDataList(next);
        Assert.Equal("10", Assert.Single(next).changedAmount);

        var pm = m_main.pm!;
        QuestMgr.instance.Load(new List<int> { QuestMgr.TutorialFinalQuest });
        gate.m_allianceGate.Select();
        gate.m_allianceGate.Select();
        Assert.Equal(1, pm.GetTotalStat(TagEnum.STAT_FTUE_ALLIANCE_GATE));
        // The tour plays its speech; the player is done with it before going on.
        var rails = Game.Meta.RailsMgr.Instance!;
        Assert.Equal("alliance_gate", rails.RailId);
        m_client.Host.RunFrames(1);
        rails.Finish();

        // Built through the ordinary upgrade, the gate holds donated troops, and a double tap opens the alliance window.
        BuildTheGate(gate);
        var rows = new List<InfoBarData>();
        gate.FillInfoBarDataList(rows);
        Assert.Contains(rows, r => r.subtitle == Util.GetMessage("action_sub_donate_capacity") && r.current >= 10);
        gate.DoDoubleTapAction();
        m_client.Host.RunFrames(2);
        Assert.True(WinMgr.GetInstance().AllianceWin?.GameObject.ActiveSelf == true);
    }
}
