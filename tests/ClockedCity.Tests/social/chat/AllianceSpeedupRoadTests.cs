using System.Globalization;
using Game.Core;
using Game.Social;
using Game.Ui;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// A speed-up request's road in play, as an ally of the public bot alliance whose building speed-up
/// law stands at its first level, the player's parliament built: the mercenary camp's upgrade is
/// started from its ring; the ring's speed-up icon opens the speed-up window, whose alliance slot
/// asks the alliance after its message popup; the request shows in the chat; another member's
/// assist takes its minutes off the upgrade, which the camp's timer and its notice show and the
/// server keeps; a relogin finds the shortened upgrade.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class AllianceSpeedupRoadTests : RoadPlayTest
{
    private const long IronVanguard = 1;
    private const long Camp = 928601;
    private const int ParliamentId = 9891;

    public AllianceSpeedupRoadTests(ServerFixture fixture)
        : base(fixture, "alliance-speedup-road")
    {
    }

    private protected override string Road => "alliance speed-up";

    private protected override bool SeatedInBotAlliance => true;

    // The bot members' lines follow the server's clock: a fixed start gives the same chat every run.
    private protected override DateTimeOffset? ServerStart => new DateTimeOffset(2026, 3, 2, 12, 0, 0, TimeSpan.Zero);

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    // The second age with its town hall at level 2 (the camp's next level opens from it), gold for
    // the upgrade, the parliament built and the alliance's building speed-up law at its first level.
    private protected override void StoreBeforeLogIn()
    {
        m_server.Execute("UPDATE player_profiles SET age = 2, gold = 5000, food = 5000, oil = 5000");
        m_server.Execute("UPDATE city_objects SET lv = 2, last_update_lv = 2 WHERE object_id = 1001");
        m_server.Execute("UPDATE city_objects SET lv = 1, last_update_lv = 1 WHERE object_id = " + Text(ParliamentId));
        m_server.Execute("INSERT OR REPLACE INTO alliance_laws (alliance_id, law_id, xp) VALUES (" + Text(IronVanguard) + ", 'speedups_building', 100)");
    }

    private static ChatDataManager Chat => ChatDataManager.instance;

    private SpeedUpRequestMessage? OwnRequest() => Chat.MessageList.OfType<SpeedUpRequestMessage>().FirstOrDefault(r => r.userID == m_main.UserId);

    [Fact]
    public void ARunningUpgradeIsAskedForInTheChat_AndAMembersAssistTakesItsMinutesOff()
    {
        StartAtHome();
        Assert.Equal(IronVanguard, m_main.pm!.GetAllianceID());
        Assert.True(m_client.RunUntil(() => Chat.IsPolling && Chat.IsRequestListComplete), "the chat does not start at " + Where());
        var camp = Building(Camp);

        Step("the upgrade");
        TapBuilding(camp);
        TapRingButton("action_upgrade");
        Assert.True(m_client.RunUntil(() => Windows.upgradeWin is { GameObject.ActiveInHierarchy: true }), "the upgrade window did not open at " + Where());
        Frames(20);
        TapIn(Windows.upgradeWin!.GameObject, "Frame/Buttons/Grid/Upgrade");
        Answered();
        m_client.Host.RunFixedSteps(2);
        Assert.True(camp.IsUpgrading(), "the camp is not upgrading (notices " + Notices() + ") at " + Where());

        Step("the request");
        TapBuilding(camp);
        TapWhenTouchable(RingIconTitled(Util.GetMessage("action_speed_up")));
        Assert.True(m_client.RunUntil(() => Windows.speedUpWin is { GameObject.ActiveInHierarchy: true }), "the speed-up icon opens no window at " + Where());
        var window = Windows.speedUpWin!;
        Frames(20);
        var slot = window.Slots[0];
        Assert.True(slot.IsUniqueSlotType && slot.allianceRequestButton!.ActiveInHierarchy, "the speed-up window offers no alliance request at " + Where());
        Shot("speed-up-window");
        TapWhenTouchable(slot.allianceRequestButton);
        Assert.True(m_client.RunUntil(() => Windows.IsOkInputWinActive()), "the request asks for no message at " + Where());
        Frames(10);
        Shot("message");
        TapWhenTouchable(Windows.OkInputWin!.DoButton);
        Assert.True(m_client.RunUntil(() => !window.GameObject.ActiveInHierarchy), "the speed-up window stays open at " + Where());
        Assert.True(m_client.RunUntil(() => OwnRequest() is not null), "the request does not show in the chat at " + Where());
        Assert.Contains(camp.GetDisplayName(-1), OwnRequest()!.GetMessageString(), StringComparison.Ordinal);
        Assert.Equal(1, m_server.Scalar<long>("SELECT COUNT(*) FROM alliance_speedup_requests WHERE user_id = " + Text(m_main.UserId)));

        Step("the request in the chat");
        TapWhenTouchable(Windows.laypWin!.chatButton);
        Assert.True(m_client.RunUntil(() => Windows.IsChatOpen() && Windows.chatWin is { isEventLock: false, allianceTrue.ActiveInHierarchy: true }),
            "the chat does not open on the alliance at " + Where());
        var chat = Windows.chatWin!;
        Assert.True(m_client.RunUntil(() => OwnRequest()?.GetSlotController() is { GameObject.ActiveInHierarchy: true }), "the chat shows no row of the request at " + Where());
        Frames(10);
        Shot("chat");

        Step("the assist");
        using var wire = new LoginVornClient(m_server.Host);
        var (other, token) = OnWire(() => wire.LoginAsync("speedup-member"));
        OnWire(() => wire.LoginVornAsync(other, token));
        // The server seats every new player in the bot alliance: the other player is a member from the login.
        Assert.Equal(Text(IronVanguard), m_server.Scalar<string>("SELECT COALESCE(MAX(CAST(alliance_id AS TEXT)), '') FROM alliance_members WHERE user_id = " + Text(other)));
        long end = Stored(Camp).upgrade_end_time;
        double left = camp.GetJobTimeLeft();
        long minutes = m_server.Scalar<long>("SELECT assist_minutes FROM alliance_speedup_requests WHERE user_id = " + Text(m_main.UserId));
        Assert.Equal(200, OnWire(() => wire.PostAsUserAsync(other, token, "plx/v1/user/alliance_speedup_support", ("target_user_id", Text(m_main.UserId)),
            ("allianceRequestType", "BUILD_SPEEDUP"))).Status);
        Assert.Equal(end - minutes * 60_000, Stored(Camp).upgrade_end_time);
        // The open chat asks every few seconds: its next list brings the assist.
        Pass(5);
        string applied = Util.GetMessage("alliance_speedup_request_fulfillment_applied", string.Empty).Trim();
        Assert.True(m_client.RunUntil(() => camp.GetJobTimeLeft() < left - minutes * 60 + 30), "the camp's timer shows no assist (left " + camp.GetJobTimeLeft() + " of " + left + ") at " + Where());
        Assert.True(m_client.RunUntil(() => Notices().Contains(applied, StringComparison.Ordinal)), "no assist notice (notices " + Notices() + ") at " + Where());
        // The client's upgrade ends where the server's does.
        double serverLeft = (Stored(Camp).upgrade_end_time - Main.getTimeMilliconds()) / 1000.0;
        Assert.True(Math.Abs(camp.GetJobTimeLeft() - serverLeft) < 5, "the camp ends in " + camp.GetJobTimeLeft() + " s, the server's upgrade in " + serverLeft + " s (an assist of "
            + minutes + " minutes) at " + Where());
        // The bar over the camp counts down from the shortened end.
        Assert.True(m_client.RunUntil(() => camp.m_upgrade!.ProgressText == UIMarkup.GetTimeString(Math.Round(camp.GetJobTimeLeft(), MidpointRounding.ToEven), false)),
            "the camp's bar shows " + camp.m_upgrade!.ProgressText + " with " + camp.GetJobTimeLeft() + " s left at " + Where());
        Shot("assisted");
        TapWhenTouchable(chat.closeButton!.GameObject);
        Assert.True(m_client.RunUntil(() => !Windows.IsChatOpen()), "the chat does not close at " + Where());

        Step("the relogin");
        long kept = Stored(Camp).upgrade_end_time;
        RestartAtHome();
        camp = Building(Camp);
        Assert.True(camp.IsUpgrading());
        Assert.Equal(kept, Stored(Camp).upgrade_end_time);
        Assert.InRange(camp.GetJobTimeLeft(), 0, left - minutes * 60 + 30);
        AssertNoRefusal();
        m_client.AssertNoUnexpectedErrors();
    }
}
