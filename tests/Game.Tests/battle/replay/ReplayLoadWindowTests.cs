using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Net;
using Game.Ui;

namespace Game.Tests.Battle;

/// <summary>
/// A replay's load with the real windows: the loading window leaves the current world before the
/// recording is asked for, and a recording that cannot be played, with no home city to go back to,
/// lets the loading window enter the world, then hides the war's post screen and shows the notice.
/// </summary>
public sealed class ReplayLoadWindowTests : NetTestBase
{
    public ReplayLoadWindowTests()
    {
        UseRepositoryTemplates();
        GlobalMessage.aging = false;
        Main.ServerTimeAtLogin = 0;
        Main.ClientTimeAtLogin = 0;
    }

    public override void Dispose()
    {
        GlobalVars.isInReplayInitialization = false;
        base.Dispose();
    }

    // A recording with no address: its download reads nothing, so its data is not valid.
    private static BattleConfig Unplayable() => new() { isReplay = true, gameState = E_GAME_PLAY_STATE.REPLAY, replay = new Replay() };

    [Fact]
    public void AnUnplayableReplayWaitsForTheLeaveThenEntersTheWorldHidesThePostScreenAndShowsTheNotice()
    {
        var notices = NoticeLine();
        // The war's post screen is up, as after a war's end.
        Windows.worldWarPostScreen!.GameObject.SetActive(true);
        Assert.True(Windows.IsWorldWarPostScreenActive());

        Main.battleMgr.StartBattle(Unplayable(), null, null);

        // The world is still being left: the recording has not been asked for yet.
        Assert.True(GlobalVars.isInReplayInitialization);
        Assert.DoesNotContain(BattleMgr.ReplayLoadFailedKey, notices.Text ?? string.Empty, StringComparison.Ordinal);

        Wait(10);

        Assert.False(GlobalVars.isInReplayInitialization);
        Assert.False(Windows.IsWorldWarPostScreenActive());
        Assert.Contains(Util.GetMessage(BattleMgr.ReplayLoadFailedKey), notices.Text ?? string.Empty, StringComparison.Ordinal);
    }
}
