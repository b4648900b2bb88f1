/*
 * Builds a blacklist row by hand, taps its checkbox, and checks that the tick and the history
 * window's list of alliances to remove change together, both with that window built and without
 * it.
 */
using Game.Net;
using Game.Tests.Net;
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui.Alliance;

/// <summary>A blacklist row's tap: the tick flips, and the history window's removal selection follows the tick.</summary>
public sealed class BlacklistRowTests : NetTestBase
{
    /// <summary>
    /// The tick sprite must be in place before Init, because Init sets its starting state from the
    /// history window's selection.
    /// </summary>
    private static BlacklistSlotController Row(long allianceId)
    {
        var root = new GameObject("BlacklistRow");
        var row = root.AddComponent<BlacklistSlotController>();
        var tick = new GameObject("Checkmark");
        tick.Transform.SetParent(root.Transform, false);
        row.checkmarkSprite = tick.AddComponent<UISprite>();
        row.Init(new SSUserInviteBlacklist { allianceId = allianceId, name = "Owls", privacy = "PUBLIC" });
        return row;
    }

    private static bool Ticked(BlacklistSlotController row) => row.checkmarkSprite!.GameObject.ActiveSelf;

    [Fact]
    public void ATapFlipsTheTickEvenBeforeTheHistoryWindowIsBuilt()
    {
        // Guards the premise: with no history window there is no selection to update, and the tap
        // must still flip the tick.
        Assert.Null(WinMgr.GetInstance().attackHistoryWinIfBuilt);
        var row = Row(5);
        Assert.False(Ticked(row));

        row.OnCheckBox(row.GameObject);
        Assert.True(Ticked(row));
        row.OnCheckBox(row.GameObject);
        Assert.False(Ticked(row));
    }

    [Fact]
    public void TheSelectionFollowsTheTick_ARowOfASelectedAllianceStartsTicked()
    {
        UseRepositoryTemplates();
        var history = WinMgr.GetInstance().attackHistoryWin!;
        var row = Row(5);

        row.OnCheckBox(row.GameObject);
        Assert.Equal([5L], history.removeBlacklistId);
        // A second row for alliance 5, made while that id is selected, shows that the starting
        // tick comes from the list and not from the row tapped earlier.
        Assert.True(Row(5).checkmarkSprite!.GameObject.ActiveSelf);

        row.OnCheckBox(row.GameObject);
        Assert.Empty(history.removeBlacklistId);
    }
}
