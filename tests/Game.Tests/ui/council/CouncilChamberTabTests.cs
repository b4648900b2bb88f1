using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.Meta;
using Game.Social;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>The storage window's war chamber tab: the war look and subtitle it keeps frame by frame.</summary>
public sealed class CouncilChamberTabTests : IDisposable
{
    private readonly WindowScene m_scene = new();

    public CouncilChamberTabTests()
    {
        m_scene.Main.pm = new PlayerModel(true);
        Main.gameConfig = new GameConfig();
    }

    public void Dispose() => m_scene.Dispose();

    private CouncilChamberTabController WarTab()
    {
        m_scene.Windows.ShowCouncilInventoryWin(CouncilorChamber.PRIMARY, false);
        m_scene.Frames(2);
        return m_scene.Windows.councilInventoryWin!.mChamberTabs[(int)CouncilorChamber.WAR]!;
    }

    // Outside the planning and war days the tab takes its no-war look every frame, whatever showed the subtitle meanwhile.
    [Theory]
    [InlineData(E_WORLD_WAR_STATE.NONE)]
    [InlineData(E_WORLD_WAR_STATE.GRACE_PERIOD)]
    public void OutsideTheWarDaysEveryFrameHidesTheSubtitle(E_WORLD_WAR_STATE state)
    {
        m_scene.Main.worldWarMgr.wwState = state;
        var tab = WarTab();
        var subtitle = tab.warSubtitleLabel!.GameObject;
        Assert.False(subtitle.ActiveSelf);

        subtitle.SetActive(true);
        m_scene.Frames(1);

        Assert.False(subtitle.ActiveSelf);
    }

    // A war that ends while the tab is shown takes the subtitle away at the next frame.
    [Fact]
    public void ThePlanningDaysSubtitleGoesWhenTheWarEnds()
    {
        m_scene.Main.worldWarMgr.wwState = E_WORLD_WAR_STATE.PLANNING;
        var tab = WarTab();
        Assert.True(tab.warSubtitleLabel!.GameObject.ActiveSelf);

        m_scene.Main.worldWarMgr.wwState = E_WORLD_WAR_STATE.COMPLETE;
        m_scene.Frames(1);

        Assert.False(tab.warSubtitleLabel.GameObject.ActiveSelf);
    }

    // The planning day's subtitle is its message text filled with the time left, escaped braces and padding included.
    [Theory]
    [InlineData("{{{0}}}")]
    [InlineData("[{0,20}] left")]
    public void ThePlanningSubtitleFillsItsTextAsAFormat(string format)
    {
        var war = m_scene.Main.worldWarMgr;
        war.wwState = E_WORLD_WAR_STATE.PLANNING;
        var tab = WarTab();
        tab.mWarPlanningTimerString = format;
        tab.mLastUpdateTime = 100_000;
        m_scene.Frames(1);

        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, war.GetPlanDayTimeRemainingText()), tab.warSubtitleLabel!.Text);
    }
}
