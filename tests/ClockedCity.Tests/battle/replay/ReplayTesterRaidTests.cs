/*
 * Plays raids through the real client, then replays the latest history entry and judges the run by
 * the replay tester's recorded frames, its mismatch count and the captured log. Raid leaves the
 * entry that Replay looks up, so a raid recorded with test mode on has to come before a replay
 * that is compared. Test mode and the development log flag are static state, so the tests put them
 * back in finally blocks.
 */
using System.Numerics;
using Game.Core.Config;
using Game.Tools;
using Game.World.Tags;
using Host.Logging;

namespace Integration.Tests;

// Replay test mode in the real client: off, a raid records nothing; on, a raid records every
// fixed step and its replay matches on every one; a replay with one troop pushed aside reports
// the frame it was moved on and that troop alone there.
[Collection(ServerCollection.Name)]
public sealed class ReplayTesterRaidTests : RaidCityTest
{
    /// <summary>
    /// Also the floor for the recording: frames count from 0, so 120 steps must reach at least
    /// frame 119.
    /// </summary>
    private const int LiveSteps = 120;

    public ReplayTesterRaidTests(ServerFixture fixture)
        : base(fixture, "replay-tester-raid-tests")
    {
    }

    private protected override DateTimeOffset? ServerStart => new DateTimeOffset(2026, 3, 2, 12, 0, 0, 600, TimeSpan.Zero);

    /// <summary>
    /// Goes from matchmaking back to the home city, so another raid or a replay can follow
    /// directly.
    /// </summary>
    private void Raid()
    {
        FindAndEnterMatch();
        // The fractional offsets make the recorded positions carry decimals, which the replay has
        // to reproduce for its frames to match.
        var at = DropPoint() + new Vector3(0.37f, 0.61f, 0f);
        for (int step = 0; step < LiveSteps; step++)
        {
            if (step == 0) Drop(TagEnum.soldier, 2, at);
            if (step == 10) Drop(TagEnum.soldier, 1, at + new Vector3(0.125f, -0.3f, 0f));
            m_client.Host.RunFixedSteps(1);
            m_client.Host.RunFrames(1);
        }
        ConfirmEndBattle();
        EndAndGoHome();
    }

    // Plays the latest attack's replay to its end; <paramref name="onStep"/> sees each fixed step.
    private void Replay(Action<int>? onStep = null)
    {
        var replay = StartReplayOf(LatestAttack());
        RunUntilPlayback(replay);
        // A frame of 0.01 seconds may run no fixed step, so the callback is invoked only when the
        // step counter has moved.
        long seen = m_client.Host.App.Time.FixedStepCount;
        // The cap turns a replay that never ends into a failed assertion below instead of a hang.
        for (int frame = 0; frame < 100_000 && !Battle.m_endReplayFlag; frame++)
        {
            m_client.Host.RunFrame(0.01);
            if (m_client.Host.App.Time.FixedStepCount == seen) continue;
            seen = m_client.Host.App.Time.FixedStepCount;
            onStep?.Invoke(m_main.GetFixedUpdateCount());
        }
        Assert.True(Battle.m_endReplayFlag, m_client.Problems());
        m_main.GoHomeFromBattle(null);
        Assert.True(m_client.RunUntil(() => m_main.IsAtPeacefulHome() && GlobalVars.isWorldFinishedPopulating), m_client.Problems());
    }

    [Fact]
    public void RaidsAreRecordedOnlyInReplayTestMode_AndAReplayWithAMovedTroopReportsItsFrameAndThatTroop()
    {
        using var log = new LogCapture();
        var tester = m_main.replayTester;
        // The moved troop's line is a development line.
        bool devLog = Game.Core.Logging.Report.devLog;
        Game.Core.Logging.Report.devLog = true;
        try
        {
            Raid();
            Assert.Equal(0, tester.MaxRecordedFrame);
            // A highest frame of 0 could also mean that frame 0 alone was recorded, so its absence
            // is checked separately.
            Assert.False(tester.HasRecord(0));

            DevTools.Configure(true, true);
            Raid();
            int recorded = tester.MaxRecordedFrame;
            Assert.True(recorded >= LiveSteps - 1, "recorded up to " + recorded);
            // The highest frame alone would hide gaps; with 119 as the highest, this looks up all
            // of 0 to 119.
            var missing = Enumerable.Range(0, recorded + 1).Where(f => !tester.HasRecord(f)).ToList();
            Assert.True(missing.Count == 0, "frames not recorded: " + string.Join(",", missing));

            Replay();
            Assert.True(tester.MismatchCount == 0, string.Join("\n", log.Messages().Where(m => m.StartsWith("frame: ", StringComparison.Ordinal)).Take(5)));
            Assert.DoesNotContain(log.Errors, e => e.Contains("replaytest", StringComparison.Ordinal));

            // One troop is pushed aside on an early frame, while the first soldiers still stand. The
            // battle then runs differently, so later frames may field other troops than recorded.
            ExpectError("Replay hash mismatch at frame ");
            ExpectError(ReplayTester.DifferentAttacksError);
            // Stays -1 until a troop is moved, and then keeps the callback from moving a second
            // one.
            int moveAt = -1;
            int moved = -1;
            Replay(frame =>
            {
                if (moveAt >= 0 || frame < 15) return;
                var troop = m_main.tagQuery.Get(TagEnum.player_troop).FirstOrDefault(t => !t.IsDead());
                if (troop is null) return;
                // The push bypasses the replay's commands and falls between fixed steps; the
                // mismatch is expected under the count passed to this callback.
                troop.isobody!.ForcePosition2(troop.isobody.position + new Vector3(0.5f, 0f, 0f));
                moved = troop.debugC;
                moveAt = frame;
            });
            Assert.True(moveAt >= 0, "no troop in the field to move");
            Assert.True(tester.MismatchCount > 0);
            Assert.Contains("Replay hash mismatch at frame " + moveAt, log.Errors);
            // The space after the number keeps frame 15 from also matching 150.
            var first = log.Messages().Where(m => m.StartsWith("frame: " + moveAt + " ", StringComparison.Ordinal)).ToList();
            var line = Assert.Single(first);
            Assert.EndsWith(" debugc: " + moved, line, StringComparison.Ordinal);
        }
        finally
        {
            DevTools.Configure(false, false);
            Game.Core.Logging.Report.devLog = devLog;
        }
    }

    [Fact]
    public void TheStepThatMeetsTheConfirmedEndIsStillRecorded()
    {
        var tester = m_main.replayTester;
        try
        {
            DevTools.Configure(true, true);
            FindAndEnterMatch();
            Drop(TagEnum.soldier, 2, DropPoint() + new Vector3(0.37f, 0.61f, 0f));
            for (int step = 0; step < 5; step++)
            {
                m_client.Host.RunFixedSteps(1);
                m_client.Host.RunFrames(1);
            }
            // Returns while the end is still pending, so the single step run below is the one that
            // meets it.
            ConfirmEndBattle(untilEnded: false);
            Assert.True(Battle.IsPlayerEndPending, m_client.Problems());
            // Read after the end is confirmed but before that step, so a higher value can only
            // come from the step itself.
            int before = tester.MaxRecordedFrame;

            m_client.Host.RunFixedSteps(1);

            Assert.True(tester.MaxRecordedFrame > before, "recorded up to " + tester.MaxRecordedFrame + ", before the end " + before);
            EndAndGoHome();
        }
        finally
        {
            DevTools.Configure(false, false);
        }
    }
}
