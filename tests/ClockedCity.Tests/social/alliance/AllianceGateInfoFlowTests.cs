using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The built alliance gate's information window in the real client: its donation capacity row and
/// the next level's row. With WINDOW_SHOTS_DIR set it is shot as DIR/1280x720/infoWin.allianceGate.png
/// and DIR/1920x1080/infoWin.allianceGate.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class AllianceGateInfoFlowTests : ClockedCityTest
{
    public AllianceGateInfoFlowTests(ServerFixture fixture)
        : base(fixture, "alliance-gate-info-flow-tests")
    {
    }

    // The starter city's alliance gate, built to level 1.
    private protected override void StoreBeforeLogIn() =>
        m_server.Execute("UPDATE city_objects SET lv = 1, last_update_lv = 1 WHERE object_id = 9890");

    [Fact]
    public void TheBuiltGatesInformationWindowOpensWithItsRows()
    {
        WaitAtHome();
        var gate = m_main.tagQuery.GetOne(TagEnum.alliance_gate);
        Assert.NotNull(gate?.m_allianceGate);
        var rows = new List<InfoBarData>();
        gate!.m_allianceGate!.FillInfoBarDataList(rows);
        Assert.NotEmpty(rows);

        WinMgr.GetInstance().ShowInfoWin(gate);
        m_client.Host.RunFrames(20);
        Assert.True(WinMgr.GetInstance().infoWin!.GameObject.ActiveSelf, m_client.Problems());
        foreach (var (w, h) in new[] { (1920, 1080), (1280, 720) })
        {
            using var shots = WindowShots.Open(m_client.Host, w, h);
            if (shots is null) continue;
            m_client.Host.RunFrames(10);
            shots.Take(m_client.Host, "infoWin.allianceGate");
        }
    }
}
