using Game.Core;
using Game.Net;
using Game.Social;
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The real client at home against the local server, which keeps no alliances: a free troop
/// request asks for the message, is refused with the no-alliance status and ends in that notice
/// with the request lock released; a second press while the request is on its way shows nothing.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class TroopRequestTests : StarterCityTest
{
    public TroopRequestTests(ServerFixture fixture)
        : base(fixture, "troop-request-tests")
    {
    }

    [Fact]
    public void ARequestOutsideAnAllianceEndsInTheRefusalNoticeAndReleasesTheLock()
    {
        var winMgr = WinMgr.GetInstance();
        var notices = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        winMgr.m_GlobalMessage = notices;

        winMgr.SendTroopRequest();
        Frames(1);
        var popup = winMgr.inputWin!;
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal(Util.GetMessage("chat_request_troops"), popup.titleLabel!.Text);
        Assert.Equal(Util.GetMessage("chat_troop_request_message"), popup.bodyLabel!.Text);

        popup.doButton!.GetComponent<UIButton>()!.Clicked!();
        Assert.True(ProtocolAllianceTroopRequest.IsLockEvent);
        Frames(1);
        Assert.False(popup.GameObject.ActiveSelf);

        // A second press while the request is on its way opens nothing.
        winMgr.SendTroopRequest();
        Frames(1);
        Assert.False(popup.GameObject.ActiveSelf);

        Settle();
        Assert.False(ProtocolAllianceTroopRequest.IsLockEvent);
        Assert.StartsWith(Util.GetMessage("trooprequest_denied"), Assert.Single(notices.Messages), StringComparison.Ordinal);
        Assert.Contains(m_client.Log.Messages(Host.Logging.LogLevel.Warning), w => w.Contains("alliance_troop_request_info status : 11301", StringComparison.Ordinal));
        Assert.Equal(Util.GetMessage("chat_troop_request_message"), ChatDataManager.instance.DonateMessage);
        Assert.Equal(0, ChatDataManager.instance.GetTroopRequestCoolTime());
    }
}
