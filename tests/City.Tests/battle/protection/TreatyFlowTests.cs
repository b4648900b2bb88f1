using Game.Battle;
using Game.Core;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// A wonder's peace treaty played by the real client against a local server whose clock the test
/// moves: the starter city holds a built pyramid (a one-day treaty every two days); selecting it
/// offers the treaty in its ring, the icon asks with the treaty's length, yes grants the shield,
/// which the HUD shows, and starts the cooldown bar; a new login carries the cooldown, the server
/// refuses a second grant inside it, and a visible shield keeps the client from asking at all.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class TreatyFlowTests : StarterCityTest
{
    private const string WonderSerial = "101101";
    private const double TreatySeconds = 24 * 3600;
    private const double CooldownSeconds = 2 * 86400;

    private readonly ClockedServer m_server;
    private Main m_city;
    private GlobalMessageController m_notices = null!;

    public TreatyFlowTests(ServerFixture fixture)
        : this(fixture, ClockedServer.Start())
    {
    }

    private TreatyFlowTests(ServerFixture fixture, ClockedServer server)
        : base(fixture, "treaty-flow-tests", server.Host.BaseAddress)
    {
        m_server = server;
        m_server.Execute("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position) "
            + "SELECT user_id, 9999, '" + WonderSerial + "', 1011, 3, 3, 1, '-12,-12' FROM player_profiles");
        // The pyramid's age has no built-wonder statistic: its name is looked up as a tag at every login and reads as none.
        m_client.ExpectError("ParseTagEnumNoEdit: AGE_1_WONDER_BUILT");
        m_city = LogInAgain();
    }

    private protected override void OnDisposed() => m_server.Dispose();

    private static WinMgr Windows => WinMgr.GetInstance();

    private static ActionWinController Ring => ActionWinController.GetInstance() ?? throw new InvalidOperationException("the HUD registered no action ring");

    private Main LogInAgain()
    {
        m_client.Restart();
        var main = m_client.LogIn(scene => CityScene.Build(scene));
        Assert.True(m_client.RunUntil(() => !Game.World.Input.InputObserver.IsLock), m_client.Problems());
        m_client.Host.RunFixedSteps(2);
        m_notices = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        Windows.m_GlobalMessage = m_notices;
        return main;
    }

    private EntityController Wonder => Assert.Single(m_city.GetObjectsInSimulation(), e => HostObject.Alive(e) && e.entityId == TagEnum.wonder_pyramid);

    private long StoredGrantMs => m_server.Scalar<long>("SELECT treaty_start_ms FROM city_objects WHERE serial = '" + WonderSerial + "'");

    private long ServerNowMs => m_server.Clock.Now.ToUnixTimeMilliseconds();

    // Both clocks move on in spans the player keeps touching the screen through, so the client does not take him for idle.
    private void PassTimeTouching(double seconds)
    {
        for (double left = seconds; left > 0; left -= 100)
        {
            Game.Core.Config.GlobalVars.lastInputTime = Main.GetLocalTime();
            m_server.PassTime(m_client, Math.Min(100, left));
            Settle();
            m_client.Host.RunFrames(1);
        }
    }

    // Selects the wonder and, unless it offers none, waits until the ring stands with its icons.
    private void SelectWonder(bool withIcons = true)
    {
        var wonder = Wonder;
        m_city.GameInput!.DoSelect(wonder, false);
        Assert.True(wonder.IsSelected());
        if (!withIcons) return;
        Assert.True(m_client.RunUntil(() => ReferenceEquals(Ring.Entity, wonder) && Ring.CurrentChildren.Count > 0 && Ring.panel!.Alpha >= 1f),
            "the ring did not show the wonder's icons; " + m_client.Problems());
    }

    private bool RingOffersTheTreaty() => Ring.CurrentChildren.Any(i => i.Controller!.Id == TreatyHelper.ActionId);

    private void Press(UIButton? button)
    {
        Assert.NotNull(button);
        Tap(ScreenPointOfButton(button));
    }

    // The ring's treaty icon, then yes on its question.
    private PopupWinController AskAndConfirm()
    {
        SelectWonder();
        Press(Ring.CurrentChildren.Single(i => i.Controller!.Id == TreatyHelper.ActionId).ImageButton);
        var popup = Windows.okCancelWin;
        Assert.True(popup is not null && popup.GameObject.ActiveInHierarchy, "the treaty's question is not shown; " + m_client.Problems());
        string title = popup!.Title, body = popup.Body;
        Press(popup.doButton);
        Settle();
        m_client.Host.RunFrames(2);
        Assert.Equal(Util.GetMessage(TreatyHelper.PopupTitleKey), title);
        Assert.Contains(UIMarkup.GetTimeString(TreatySeconds), body, StringComparison.Ordinal);
        return popup;
    }

    [Fact]
    public void TheIconAsksThenGrants_TheShieldShowsAndTheCooldownBarRuns_AndANewLoginCarriesTheCooldown()
    {
        SelectWonder();
        Assert.True(RingOffersTheTreaty());

        AskAndConfirm();

        long granted = StoredGrantMs;
        Assert.InRange(granted, ServerNowMs - 2_000, ServerNowMs);
        var status = m_city.player!.GetPlayerStatusModel()!;
        Assert.Equal(granted / 1000.0 + TreatySeconds, status.shieldEndTime, 1.0);
        Assert.False(status.shieldHidden);
        Assert.Equal(status.shieldEndTime, Windows.BuiltHud!.ShieldEndTime);
        var wonder = Wonder;
        Assert.True(wonder.m_treaty!.OnCooldown());
        Assert.True(wonder.m_overlay!.IsActiveProgressBar());
        Assert.Equal(TagEnum.progress_bar_cooldown, wonder.m_overlay.CurrentProgressBarType);
        Assert.True(m_client.RunUntil(() => !RingOffersTheTreaty()), "the ring still offers the treaty on cooldown");

        SelectWonder(withIcons: false);
        PassTimeTouching(3600);
        double elapsed = Main.getTime() - wonder.m_treaty.StartTime;
        Assert.Equal((float)(elapsed / CooldownSeconds), wonder.m_treaty.CooldownFill, 4);
        Assert.Equal(UIMarkup.GetTimeString(Math.Round(CooldownSeconds - elapsed, MidpointRounding.ToEven)), wonder.m_treaty.CooldownText);
        m_city.GameInput!.DoUnselect(false);
        m_client.Host.RunFrames(1);
        Assert.False(wonder.m_overlay.IsActiveProgressBar() && wonder.m_overlay.CurrentProgressBarType == TagEnum.progress_bar_cooldown);

        // A day later the shield is over, the cooldown is not: a new login keeps it, and the server refuses a grant asked for anyway.
        m_server.PassTime(m_client, 23 * 3600);
        m_city = LogInAgain();
        Assert.Equal(granted / 1000, Wonder.m_treaty!.StartTime);
        Assert.True(Wonder.m_treaty.OnCooldown());
        var answers = new List<long>();
        new ProtocolWonderBonusPeaceTreaty().Start((shield, _) => answers.Add(shield), Wonder.uniqueId);
        Settle();
        Assert.Empty(answers);
        Assert.Contains(m_notices.Messages, m => m.Contains(Util.GetMessage(ProtocolReply.ActionCooldownKey), StringComparison.Ordinal));
        Assert.Equal(granted, StoredGrantMs);

        // Past the cooldown the ring offers the treaty again.
        m_server.PassTime(m_client, 24 * 3600);
        m_city = LogInAgain();
        Assert.False(Wonder.m_treaty!.OnCooldown());
        SelectWonder();
        Assert.True(RingOffersTheTreaty());
    }

    [Fact]
    public void WithAVisibleShieldNothingIsSent_AndTheNoticeShows()
    {
        new ProtocolPeaceTreatyPurchase().Start("treaty_store_small");
        Settle();
        Assert.True(m_city.player!.GetPlayerStatusModel()!.shieldEndTime > Main.getTime());

        AskAndConfirm();

        Assert.Equal(0, StoredGrantMs);
        Assert.True(Wonder.m_treaty!.PeaceTreatyProtocol.IsProcessIdle);
        Assert.False(Wonder.m_treaty.OnCooldown());
        Assert.Contains(m_notices.Messages, m => m.Contains(Util.GetMessage(TreatyHelper.TreatyActiveKey), StringComparison.Ordinal));
    }
}
