/*
 * Checks how a component's list of listeners is called, first directly through Redirect and then
 * through the host's message dispatch by method name. A listener's exception ends a direct call
 * and reaches its caller, while SendMessage turns it into a logged error. The tests need a live
 * HeadlessHost, made anew for each test and disposed after it, because they create game objects.
 */
using Game.World.Audio;
using Host.Core;
using Host.Scene;
using TestSupport;

namespace Game.Tests.World;

/// <summary>The animation event's redirect invokes its listeners as an event does; the clip's event message reports a throw.</summary>
public sealed class AnimationEventRedirectTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void AThrowingListenerEndsTheRedirectAndReachesItsCaller()
    {
        var redirect = new GameObject("animated").AddComponent<AnimationEventRedirect>();
        var heard = new List<string>();
        redirect.eventDelegate.Add(() => heard.Add("first"));
        redirect.eventDelegate.Add(() => throw new InvalidOperationException("listener failed"));
        redirect.eventDelegate.Add(() => heard.Add("third"));

        // Assert.Throws demands this exact exception type, so the listener's exception must arrive
        // unwrapped.
        var error = Assert.Throws<InvalidOperationException>(redirect.Redirect);

        Assert.Equal("listener failed", error.Message);
        Assert.Equal(new[] { "first" }, heard);
    }

    [Fact]
    public void TheClipsEventMessageLogsTheThrowAndTheGameGoesOn()
    {
        var redirect = new GameObject("animated").AddComponent<AnimationEventRedirect>();
        redirect.eventDelegate.Add(() => throw new InvalidOperationException("listener failed"));
        using var log = new LogCapture();

        // The message counts as delivered although the listener throws; the failure shows up in
        // the log alone.
        Assert.True(redirect.GameObject.SendMessage(nameof(AnimationEventRedirect.Redirect)));

        Assert.Contains(log.Errors, e => e.Contains("listener failed", StringComparison.Ordinal));
    }

    [Fact]
    public void AListenerAddedDuringTheCallIsCalledFromTheNextOne()
    {
        var redirect = new GameObject("animated").AddComponent<AnimationEventRedirect>();
        int late = 0;
        redirect.eventDelegate.Add(() => redirect.eventDelegate.Add(() => late++));

        redirect.Redirect();
        Assert.Equal(0, late);
        redirect.Redirect();
        // The second call runs the listener added by the first and adds another, which has to wait
        // in turn, so the count is 1 and not 2.
        Assert.Equal(1, late);
    }
}
