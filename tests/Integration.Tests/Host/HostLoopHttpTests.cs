/*
 * Sends requests through a headless host's HTTP service and runs the frame loop until the callback
 * arrives. One test records the thread and frame of the answer and compares them with what an
 * UpdateProbe component last saw; the other makes the server slower than the request's time limit
 * and expects a failure.
 */
using Host.Core;
using Host.Net;
using Host.Scene;

namespace Integration.Tests;

/// <summary>The HTTP service as the loop drives it: answers arrive in the frame, on the loop's thread, before Update.</summary>
[Collection(ServerCollection.Name)]
public sealed class HostLoopHttpTests
{
    private readonly ServerFixture m_fixture;

    public HostLoopHttpTests(ServerFixture fixture)
    {
        m_fixture = fixture;
        fixture.Server.Faults.Clear();
    }

    private sealed class UpdateProbe : Component
    {
        /// <summary>
        /// Stays at -1 until the first Update, so an answer in the very first frame still counts as
        /// earlier.
        /// </summary>
        public long LastUpdateFrame = -1;
        protected override void Update() => LastUpdateFrame = App.Time.FrameCount;
    }

    [Fact]
    public void AnswerArrivesOnTheLoopThreadBeforeThatFramesUpdate()
    {
        using var host = new HeadlessHost();
        var probe = new GameObject("probe").AddComponent<UpdateProbe>();
        int loopThread = Environment.CurrentManagedThreadId;
        int answerThread = -1;
        // A negative answerFrame means that no answer has come, which the wait below relies on.
        // The -2 differs from the probe's own starting value.
        long answerFrame = -1, updateFrameSeenAtAnswer = -2;
        host.App.Http.Send(new HttpRequest(m_fixture.Url("v1/user/anything")), answer =>
        {
            answerThread = Environment.CurrentManagedThreadId;
            answerFrame = host.Time.FrameCount;
            // Must be read inside the callback. If Update had already run in frame 7, an answer in
            // that frame would read 7 here and fail the strict comparison; 6 passes.
            updateFrameSeenAtAnswer = probe.LastUpdateFrame;
        }, failure => Assert.Fail(failure.ToString()));

        Assert.True(host.RunUntil(() =>
        {
            // Gives the network a moment in each frame, so that the loop does not use up its 5000
            // frames before the answer comes.
            if (answerFrame < 0) host.App.Http.WaitForResult(TimeSpan.FromMilliseconds(2));
            return answerFrame >= 0;
        }, maxFrames: 5000));
        Assert.Equal(loopThread, answerThread);
        // The pump runs before the components' Update of the same frame.
        Assert.True(updateFrameSeenAtAnswer < answerFrame, $"update of frame {updateFrameSeenAtAnswer} ran before the answer in frame {answerFrame}");
    }

    [Fact]
    public void TimeOutArrivesAsAFailureThroughTheLoop()
    {
        using var host = new HeadlessHost();
        // The delay of 2 seconds is well beyond the request's 0.3 second limit, and the count of 1
        // limits the fault to a single request.
        m_fixture.Server.Faults.Set(LocalServer.FaultMode.Delay(TimeSpan.FromSeconds(2)), count: 1);
        HttpFailure? failure = null;
        host.App.Http.Send(new HttpRequest(m_fixture.Url("v1/user/slow")) { TimeoutSeconds = 0.3 },
            _ => Assert.Fail("no answer expected"), f => failure = f);
        Assert.True(host.RunUntil(() =>
        {
            if (failure is null) host.App.Http.WaitForResult(TimeSpan.FromMilliseconds(2));
            return failure is not null;
        }, maxFrames: 5000));
        Assert.Equal(HttpFailureReason.Timeout, failure!.Reason);
    }
}
