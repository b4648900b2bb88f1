/*
 * Checks that asking for more crowns during an attack starts giving up the match, and what the
 * answer to that request does. The first test goes through the window manager and looks only at
 * the event lock. The others start a ProtocolBattleMatchEnd and hand its Callback a status and
 * data directly, so no transport or frame step is involved.
 */
using Game.Battle;
using Game.Core;
using Game.Net;
using Game.Tests.Ui;
using Game.World.Tags;

namespace Game.Tests.Net;

/// <summary>The way to the crown store from an attack: the match is given up first, and its answer decides the rest.</summary>
public sealed class CrownStoreFromBattleTests : IDisposable
{
    private readonly PromptScene m_scene = new();
    /// <summary>
    /// Collects the statuses handed to the caller; an empty list means the caller was not called
    /// back.
    /// </summary>
    private readonly List<int> m_statuses = new();

    public void Dispose() => m_scene.Dispose();

    [Theory]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, true)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER, true)]
    [InlineData(E_GAME_PLAY_STATE.HOME, false)]
    [InlineData(E_GAME_PLAY_STATE.VISIT, false)]
    public void OnlyDuringAnAttackDoesTheWayToTheStoreGiveUpTheMatch(E_GAME_PLAY_STATE state, bool givenUp)
    {
        m_scene.Main.SetCurrentPlayState(state);

        // The event lock is the visible sign that a request was started, so it stands for giving
        // up the match.
        m_scene.Windows.NotEnoughCrownHelper();

        Assert.Equal(givenUp, ProtocolManager.IsLockEvent);
    }

    [Fact]
    public void AMatchEndTakenByTheServerSetsTheGoldAndCallsBack()
    {
        BattleMgr.IsActiveWar = true;
        var end = new ProtocolBattleMatchEnd();
        end.Start(m_statuses.Add);

        end.Callback(200, "{\"user_resource_gold\":777,\"ww_event_reward_resource\":\"\"}");

        Assert.Equal(new[] { 200 }, m_statuses);
        Assert.False(m_scene.Main.worldWarMgr.isShowCBTReward_Worldwar);
        Assert.Equal(777, m_scene.Player.GetTotalStat(TagEnum.GOLD));
        Assert.False(ProtocolManager.IsLockEvent);
        Assert.False(BattleMgr.IsActiveWar);
    }

    /// <summary>
    /// Both fields are in the answer, and the reward wins: gold ends at 10, not at the 777 of
    /// user_resource_gold.
    /// </summary>
    [Fact]
    public void AWorldWarRewardReplacesAllFourAmounts()
    {
        var end = new ProtocolBattleMatchEnd();
        end.Start(m_statuses.Add);

        end.Callback(200, "{\"user_resource_gold\":777,\"ww_event_reward_resource\":\"10,20,30,40\"}");

        Assert.Equal((10, 20, 30, 40), (m_scene.Player.GetTotalStat(TagEnum.GOLD), m_scene.Player.GetTotalStat(TagEnum.FOOD),
            m_scene.Player.GetTotalStat(TagEnum.OIL), m_scene.Player.GetTotalStat(TagEnum.GEMS)));
        // The reward waits on the game's own war manager until the player is home again.
        Assert.True(m_scene.Main.worldWarMgr.isShowCBTReward_Worldwar);
        Assert.False(new Game.Social.WorldWarMgr().isShowCBTReward_Worldwar);
    }

    [Fact]
    public void ARefusedMatchEndDisconnectsWithoutCallingBack()
    {
        var end = new ProtocolBattleMatchEnd();
        end.Start(m_statuses.Add);

        end.Callback(500, null);

        Assert.Empty(m_statuses);
        Assert.Equal(E_KEEP_ALIVE_STATE.DISCONNECTED, ProtocolKeepAlive.LAST_RESPONSE_STATE);
        // The gold stays as it was before the refused request.
        Assert.Equal(1000, m_scene.Player.GetTotalStat(TagEnum.GOLD));
    }
}
