/*
 * Checks the count of failed game answers, GameServer_FaildCount, and the disconnect it leads to.
 * Exchange returns the answers that reached the sender, so an empty result means that the manager
 * kept the answer to itself. Status 10004 counts as a failure here, while 11101 shows the server
 * alive and clears the count.
 */
using Game.Core.Config;
using Game.Net;

namespace Game.Tests.Net;

public sealed class FailedCountTests : NetTestBase
{
    public FailedCountTests()
    {
        // Failures add up in this state; after an alive answer they do not, as the second test
        // shows.
        ProtocolKeepAlive.LAST_RESPONSE_STATE = E_KEEP_ALIVE_STATE.UPDATE;
    }

    [Fact]
    public void SixthFailedGameAnswerInARowDisconnectsWithoutCallingBack()
    {
        var calledBack = new List<int>();
        for (int i = 1; i <= ProtocolManager.FAILED_COUNT_LIMIT; i++)
        {
            if (Exchange(10004).Count == 1) calledBack.Add(i);
        }

        // With a limit of six, the first five failures still reach the sender. The sixth
        // disconnects instead, clears the count and queues a logout.
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, calledBack);
        Assert.Equal(0, ProtocolManager.GameServer_FaildCount);
        Assert.Equal(E_KEEP_ALIVE_STATE.DISCONNECTED, ProtocolKeepAlive.LAST_RESPONSE_STATE);
        Assert.Equal(Pre("disconnect_desc"), Windows.confirmBody);
        Assert.True(Manager.IsQueueExist(E_SERVER_TYPE.GAME, ProtocolLogout.URL));
    }

    [Fact]
    public void AliveAnswerBetweenFailuresStartsTheCountAgain()
    {
        for (int i = 0; i < 5; i++) Exchange(10004);
        Assert.Equal(5, ProtocolManager.GameServer_FaildCount);

        Exchange(11101);
        Assert.Equal(0, ProtocolManager.GameServer_FaildCount);

        // The answer showed the server alive; until the watchdog moves on, failures do not count.
        Assert.Single(Exchange(10004));
        Assert.Equal(0, ProtocolManager.GameServer_FaildCount);
    }

    [Fact]
    public void FailedKeepAlivesCountTowardsTheSix()
    {
        for (int i = 0; i < 5; i++) Exchange(10004, url: "v1/user/keep_alive");
        Assert.Equal(5, ProtocolManager.GameServer_FaildCount);
        // Five failed keep-alives plus this ordinary request make six.
        Assert.Empty(Exchange(10004));
        Assert.Equal(E_KEEP_ALIVE_STATE.DISCONNECTED, ProtocolKeepAlive.LAST_RESPONSE_STATE);
    }

    [Fact]
    public void WithTheCountSwitchedOffFailuresNeverDisconnect()
    {
        GlobalVars.ENABLE_FAILED_COUNT = false;
        // Eight failures go past the limit of six, and each one still reaches its sender.
        for (int i = 0; i < 8; i++) Assert.Single(Exchange(10004));
        Assert.NotEqual(E_KEEP_ALIVE_STATE.DISCONNECTED, ProtocolKeepAlive.LAST_RESPONSE_STATE);
    }

    [Fact]
    public void ForcedAnswerThatReachesTheCountResetsIt()
    {
        for (int i = 0; i < 3; i++) Exchange(10004);
        // The forced answer sets the count from 3 to 0 instead of raising it to 4.
        Exchange(10004, forced: true, url: "v1/user/keep_alive");
        Assert.Equal(0, ProtocolManager.GameServer_FaildCount);
    }
}
