/*
 * Asks the window manager for the alliance law window with a given parliament level and alliance
 * state, and checks that the player gets one notice and no window. The constructor gives the
 * window scene a player model and a working notice line. The test then sets up the player, opens
 * the window, runs two frames and reads the line's messages.
 */
using Game.Core;
using Game.Tests.Construction;
using Game.Ui;
using Game.World;
using Host.Scene;

namespace Game.Tests.Ui;

/// <summary>The law hall's refusals: no parliament of level 1 or more first, then no alliance.</summary>
public sealed class AllianceLawRefusalTests : IDisposable
{
    private readonly WindowScene m_scene = new();
    private readonly PlayerModel m_player = new(true);
    private readonly GlobalMessageController m_notices;

    public AllianceLawRefusalTests()
    {
        m_scene.Main.pm = m_player;
        m_notices = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        m_scene.Windows.m_GlobalMessage = m_notices;
    }

    public void Dispose() => m_scene.Dispose();

    [Theory]
    [InlineData(-1, false, "alliance_laws_no_parliament")]
    [InlineData(0, false, "alliance_laws_no_parliament")]
    [InlineData(0, true, "alliance_laws_no_parliament")]
    [InlineData(1, false, "alliance_laws_no_alliance")]
    [InlineData(3, false, "alliance_laws_no_alliance")]
    public void TheLawHallIsRefusedWithTheFirstMissingRequirement(int parliamentLevel, bool inAlliance, string notice)
    {
        UpgradeLevels.Load(UpgradeLevels.Kind("parliament", UpgradeLevels.Level(0), UpgradeLevels.Level(1), UpgradeLevels.Level(2), UpgradeLevels.Level(3)));
        // A level of -1 leaves the parliament out altogether, and the notice must be the same as
        // for one at level 0.
        if (parliamentLevel >= 0) UpgradeLevels.Indexed(m_scene.Main, m_player, "parliament", parliamentLevel);
        if (inAlliance) m_player.UserAlliance = new Game.Net.SSAlliance { alliance_id = 5 };

        m_scene.Windows.ShowAllianceLawWin();
        m_scene.Frames(2);

        // Assert.Single also fails on a second notice, so level 0 without an alliance must report
        // the parliament alone.
        Assert.Contains(Util.GetMessage(notice), Assert.Single(m_notices.Messages), StringComparison.Ordinal);
        Assert.False(m_scene.IsBuilt("AllianceLawWin"));
    }
}
