using Game.Core;
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The wonder completion popup in the real client: it names the wonder and describes it; closing
/// it leaves the wonder as it was and it opens again; OK finishes the wonder and closes.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class WonderCompletePopupFlowTests : ClockedCityTest
{
    private const long PyramidSerial = 101101;

    public WonderCompletePopupFlowTests(ServerFixture fixture)
        : base(fixture, "wonder-complete-popup-tests")
    {
    }

    private protected override void AfterFirstLogIn()
    {
        m_server.Execute("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position) SELECT user_id, 301, '101101', 1011, 1, 1, 1, '8,-7' FROM player_profiles");
        RestartAtHome();
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    [Fact]
    public void ThePopupNamesTheWonder_CloseLeavesIt_AndOkFinishesIt()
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
        Assert.Equal(level + 1, pyramid.GetLevel());
    }
}
