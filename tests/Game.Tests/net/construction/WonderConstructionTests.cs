/*
 * Checks how WonderHelper turns a server record into a construction state and what a tap or a
 * finish then does. The constructor builds one wonder entity and its helper, Load feeds that
 * helper a record ending a chosen number of seconds from now, and the cases read the state back or
 * count requests on the fake transport. A finish is only a request: the state moves when the
 * server's answer is stepped in, so Step must follow both the call and the answer.
 */
using Game.City;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Share;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Net;

/// <summary>The wonder's construction: its state from the server record, the tap answers and the finish sent to the server.</summary>
public sealed class WonderConstructionTests : NetTestBase
{
    /// <summary>
    /// The serial equals the wonder's uniqueId, and level and last updated level are both 1, the
    /// pair that reads as FINISHED.
    /// </summary>
    private const string Finished = "{\"user_map_object_serial\":101101,\"user_map_object_info\":{\"object_id\":1011,\"lv\":1,\"last_update_lv\":1}}";

    private readonly EntityController m_wonder;
    private readonly WonderHelper m_helper;

    /// <summary>
    /// xUnit builds a new instance for each case, so the static player model is replaced before
    /// every helper is created.
    /// </summary>
    public WonderConstructionTests()
    {
        Main.pm = new PlayerModel(true);
        NoticeLine();
        m_wonder = new GameObject("wonder").AddComponent<EntityController>().WithStats();
        m_wonder.uniqueId = 101101;
        m_helper = WonderHelper.Create(m_wonder)!;
    }

    // A record whose construction started, ending endOffset seconds from now.
    private void Load(int level, int lastLevel, long startMs, double endOffset) =>
        m_helper.LoadObject(new SSUserMapObject(1011, (byte)level)
        {
            last_update_lv = (byte)lastLevel,
            upgrade_start_time = startMs,
            upgrade_end_time = (long)((Game.Core.Main.getTime() + endOffset) * 1000),
        }, null);

    /// <summary>
    /// A last level of 1 wins over everything else. Otherwise only level 1 with a non-zero start
    /// counts as begun, and the end is inclusive: with end 100, now 50 is CONSTRUCTION while now
    /// 100 is already TAP_TO_FINISH.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0L, 0d, 5d, E_FSM_STATE.FINISHED)]
    [InlineData(2, 1, 1000L, 100d, 5d, E_FSM_STATE.FINISHED)]
    [InlineData(1, 0, 1000L, 100d, 50d, E_FSM_STATE.CONSTRUCTION)]
    [InlineData(1, 0, 1000L, 100d, 100d, E_FSM_STATE.TAP_TO_FINISH)]
    [InlineData(1, 0, 1000L, 100d, 500d, E_FSM_STATE.TAP_TO_FINISH)]
    [InlineData(1, 0, 0L, 100d, 500d, E_FSM_STATE.IDLE)]
    [InlineData(0, 0, 1000L, 100d, 500d, E_FSM_STATE.IDLE)]
    [InlineData(2, 0, 1000L, 100d, 500d, E_FSM_STATE.IDLE)]
    public void TheStateComesFromTheRecordsLevelsAndTheJobsEnd(int level, int lastLevel, long startMs, double end, double now, E_FSM_STATE expected) =>
        Assert.Equal(expected, WonderHelper.StateOf(level, lastLevel, startMs, end, now));

    /// <summary>
    /// The offset is in seconds, so -1 ended a second ago and 600 has ten minutes left. The last
    /// row has run out too, yet level 0 means nothing was begun.
    /// </summary>
    [Theory]
    [InlineData(1, 0, -1d, false, true)]
    [InlineData(1, 0, 600d, false, false)]
    [InlineData(1, 1, 0d, true, false)]
    [InlineData(0, 0, 0d, false, false)]
    public void OnlyAConstructionWhoseTimeRanOutAnswersATap(int level, int lastLevel, double endOffset, bool constructed, bool tap)
    {
        Load(level, lastLevel, 1000, endOffset);
        Assert.Equal((constructed, tap, tap), (m_helper.IsConstructed(), m_helper.ShouldHarvestOnTap(), m_helper.CanHarvest()));
    }

    [Theory]
    [InlineData(200, Finished, E_FSM_STATE.FINISHED)]
    [InlineData(11104, "{}", E_FSM_STATE.TAP_TO_FINISH)]
    public void TheFinishOfAWaitingConstructionIsSent_AndOnlyTheServersAcceptanceFinishesIt(int status, string answer, E_FSM_STATE after)
    {
        Load(1, 0, 1000, -1);
        m_helper.FinishConstruction();
        // The repeated call happens before any answer; the single request asserted below proves it
        // adds none.
        m_helper.FinishConstruction();
        Step();
        Assert.Equal(ProtocolUsermapobjectUpdateLv.URL, Assert.Single(Transport.Requests).Path(GameBase));

        Transport.AnswerStatus(status, data: answer);
        Step();

        // After 11104 the construction still waits for a tap and the lock is free, so the player
        // can try again.
        Assert.Equal(after, m_helper.State);
        Assert.Equal(after == E_FSM_STATE.FINISHED, m_helper.IsConstructed());
        Assert.False(ActionIconLock.IsLocked);
        Log.Clear();
    }

    [Theory]
    [InlineData(1, 0, 600d)]
    [InlineData(1, 1, 0d)]
    public void AConstructionStillRunningOrAFinishedWonderSendsNothing(int level, int lastLevel, double endOffset)
    {
        Load(level, lastLevel, 1000, endOffset);
        m_helper.FinishConstruction();
        Step();
        Assert.Empty(Transport.Requests);
    }
}
