using Game.Core;
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The wonder completion popup in the real client: it names the wonder and describes it; closing
/// it leaves the wonder as it was and it opens again; OK closes it. A wonder
/// whose construction time ran out opens it on a tap, and its OK finishes the wonder on the server.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class WonderCompletePopupFlowTests : ClockedCityTest
{
    private const long PyramidSerial = 101101;
    private const long ArmySerial = 101501;
    // The clay-army wonder's construction: started a minute before the login, ending ten minutes after it.
    private const long BuildSeconds = 600;

    public WonderCompletePopupFlowTests(ServerFixture fixture)
        : base(fixture, "wonder-complete-popup-tests")
    {
        // The sample's wonders are of age 1 and of no age, for which the vocabulary has no built-wonder
        // statistic: a login that counts them looks the names up as tags and reads none.
        ExpectError("ParseTagEnumNoEdit: AGE_1_WONDER_BUILT");
        ExpectError("ParseTagEnumNoEdit: AGE_-1_WONDER_BUILT");
    }

    // The two wonders side by side on a fifth cleared plot: the starter city's open ground has room for one of them only.
    private protected override void AfterFirstLogIn()
    {
        m_server.ClearFifthPlot();
        m_server.Execute("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position) SELECT user_id, 301, '101101', 1011, 3, 3, 1, '"
            + ClockedServer.FifthPlotSpots[0] + "' FROM player_profiles");
        long now = m_server.Clock.Now.ToUnixTimeMilliseconds();
        m_server.Execute("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position, upgrade_start_ms, upgrade_end_ms) "
            + $"SELECT user_id, 302, '{ArmySerial}', 1015, 1, 0, 1, '{ClockedServer.FifthPlotSpots[1]}', {now - 60_000}, {now + BuildSeconds * 1000} FROM player_profiles");
        RestartAtHome();
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    [Fact]
    public void ThePopupNamesTheWonder_CloseLeavesIt_AndOkClosesIt()
    {
        var pyramid = Building(PyramidSerial);
        int level = pyramid.GetLevel();

        Windows.ShowWonderComplete(pyramid);
        m_client.Host.RunFrames(3);
        var popup = Windows.eventCompleteWin!;
        Assert.True(popup.GameObject.ActiveInHierarchy);
        // The texts of the player's language: the title, then "{0} is complete!" with the name and the description.
        var loc = Game.Core.Loc.LocMgr.instance;
        Assert.Equal(loc.Get(240740), popup.titleLabel!.Text);
        Assert.Equal("[5A4231]" + loc.Get(240741).Replace("{0}", loc.Get(148010), StringComparison.Ordinal) + "\n[4C9430]" + loc.Get(148011), popup.bodyLabel!.Text);
        Assert.Equal(m_main.miscMessagesMgr!.GetWithLoc("popup_ok"), popup.okLabel!.Text);
        Assert.Equal((false, false, true, true), (popup.bookSprite!.GameObject.ActiveSelf, popup.iconSprite!.GameObject.ActiveSelf,
            popup.expansionSprite!.GameObject.ActiveSelf, popup.techSprite!.GameObject.ActiveSelf));
        Assert.Equal(EventCompleteWinController.ExpansionSpriteName, popup.expansionSprite.SpriteName);
        Assert.Equal((true, false), (popup.wonderPanel!.ActiveSelf, popup.techPanel!.ActiveSelf));
        Assert.Same(pyramid, popup.m_ec);
        Assert.False(popup.m_isTech);

        popup.closeButton!.GetComponent<UIButton>()!.Clicked!.Invoke();
        m_client.Host.RunFrames(30);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(level, pyramid.GetLevel());

        Windows.ShowWonderComplete(pyramid);
        m_client.Host.RunFrames(3);
        Assert.True(popup.GameObject.ActiveInHierarchy);
        popup.okButton!.Clicked!.Invoke();
        m_client.Host.RunFrames(30);
        Assert.False(popup.GameObject.ActiveSelf);
        // The pyramid was finished already: it stays so, at its level.
        Assert.True(pyramid.IsConstructed());
        Assert.Equal(level, pyramid.GetLevel());
    }

    // With WINDOW_SHOTS_DIR set, the popup a tap opened is shot as DIR/WIDTHxHEIGHT/eventCompleteWinWonder.png.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void AWonderWhoseTimeRanOut_OpensThePopupOnATap_AndOkFinishesItOnTheServer(int width, int height)
    {
        using var shots = WindowShots.Open(m_client.Host, width, height);
        var army = Building(ArmySerial);
        var wonder = army.GetWonderHelper()!;
        Assert.True(Util.BuildingPlacementAllowed(army, null, false));
        var popup = () => Windows.eventCompleteWin;

        // Still building: a tap selects it and opens nothing.
        Assert.Equal(Share.E_FSM_STATE.CONSTRUCTION, wonder.State);
        Assert.False(army.ShouldHarvestOnTap());
        m_main.GameInput!.OnHomeObjectTap(army);
        m_client.Host.RunFrames(3);
        Assert.False(popup()?.GameObject.ActiveSelf ?? false);
        // A finish sent before the end is refused and stores nothing.
        int early = 0;
        Assert.True(wonder.SendWorkFinish((status, _) => early = status, 0));
        Settle();
        Assert.Equal(LocalServer.MapObjectPaths.FinishTooEarly, early);
        Assert.Equal((1, 0), (m_server.Stored(ArmySerial).lv, m_server.Stored(ArmySerial).last_update_lv));
        Assert.Equal(Share.E_FSM_STATE.CONSTRUCTION, wonder.State);

        // Its time runs out: the tap opens the popup naming it.
        PassTimeConnected(BuildSeconds);
        m_client.Host.RunFixedSteps(2);
        Assert.Equal(Share.E_FSM_STATE.TAP_TO_FINISH, wonder.State);
        Assert.False(army.IsConstructed());
        m_main.GameInput!.OnHomeObjectTap(army);
        m_client.Host.RunFrames(30);
        var window = popup()!;
        Assert.True(window.GameObject.ActiveInHierarchy, m_client.Problems());
        Assert.Same(army, window.m_ec);
        var loc = Game.Core.Loc.LocMgr.instance;
        Assert.Equal("[5A4231]" + loc.Get(240741).Replace("{0}", loc.Get(240746), StringComparison.Ordinal) + "\n[4C9430]" + loc.Get(240747), window.bodyLabel!.Text);
        shots?.Take(m_client.Host, "eventCompleteWinWonder");
        Assert.Equal((1, 0), (m_server.Stored(ArmySerial).lv, m_server.Stored(ArmySerial).last_update_lv));

        // OK sends the finish; the server completes the construction and the wonder stands finished.
        window.okButton!.Clicked!.Invoke();
        Settle();
        m_client.Host.RunFrames(30);
        Assert.False(window.GameObject.ActiveSelf);
        Assert.Equal(Share.E_FSM_STATE.FINISHED, wonder.State);
        Assert.True(army.IsConstructed());
        Assert.Equal((1, 1, 0L, 0L), m_server.Stored(ArmySerial));

        // After a relogin it is still finished: a tap selects it and opens nothing.
        RestartAtHome();
        army = Building(ArmySerial);
        Assert.True(army.IsConstructed());
        Assert.False(army.ShouldHarvestOnTap());
        m_main.GameInput!.OnHomeObjectTap(army);
        m_client.Host.RunFrames(30);
        Assert.False(Windows.eventCompleteWin?.GameObject.ActiveSelf ?? false);
    }
}
