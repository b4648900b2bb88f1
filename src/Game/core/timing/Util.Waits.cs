using System.Collections;
using Game.Core.Logging;
using Host.Core;
using Host.Routines;
using Host.Scene;

namespace Game.Core;

public static partial class Util
{
    // Three kinds of wait are kept apart: scaled seconds (windows, effects), whole fixed steps
    // (battle code, which must count steps rather than measure time so live play and replays
    // agree) and rendered frames. Each is a routine on Main unless a caller names its own owner.

    /// <summary>Calls <paramref name="OnComplete"/> after <paramref name="time"/> seconds of scaled game time; never during this call.</summary>
    public static void WaitSeconds(float time, Action OnComplete) => StartOnMain(_WaitSeconds(time, OnComplete), nameof(WaitSeconds));

    /// <summary>The same wait owned by <paramref name="mb"/>: it ends unrun when that component is disabled or destroyed first.</summary>
    public static void WaitSeconds(Component mb, float time, Action OnComplete)
    {
        if (!HostObject.Alive(mb))
        {
            Report.LogError("[ERROR] Util.WaitSeconds: the owner of the wait is missing or destroyed; the callback will not run.");
            return;
        }
        mb.StartRoutine(_WaitSeconds(time, OnComplete));
    }

    /// <summary>The seconds wait as a routine, not started. It always yields one seconds wait first.</summary>
    public static IEnumerator _WaitSeconds(float time, Action OnComplete)
    {
        yield return new WaitForSeconds(time);
        OnComplete();
    }

    /// <summary>
    /// A routine that waits n = ceil(<paramref name="seconds"/> ÷ fixed step) whole fixed steps,
    /// computed in single precision, then calls back; with n of 0 or less (or not a number) it
    /// calls back at once, inside the start call.
    /// </summary>
    public static IEnumerator _WaitSecondsDeterministic(float seconds, Action OnComplete)
    {
        int steps = DeterministicStepCount(seconds, HostApp.Current.Time.FixedDeltaTime);
        int waited = 0;
        while (waited < steps)
        {
            yield return WaitForFixedSteps.One;
            waited++;
        }
        OnComplete();
    }

    /// <summary>Calls back after one fixed step.</summary>
    public static void WaitForNextFrame(Action OnComplete)
    {
        if (!HostApp.HasCurrent) { NoHost(nameof(WaitForNextFrame)); return; }
        float step = HostApp.Current.Time.FixedDeltaTime;
        StartOnMain(_WaitSecondsDeterministic(step, OnComplete), nameof(WaitForNextFrame));
    }

    /// <summary>Calls back after <paramref name="frames"/> × fixed step seconds of whole fixed steps (single precision).</summary>
    public static void WaitForFrames(int frames, Action OnComplete)
    {
        if (!HostApp.HasCurrent) { NoHost(nameof(WaitForFrames)); return; }
        float seconds = frames * HostApp.Current.Time.FixedDeltaTime;
        StartOnMain(_WaitSecondsDeterministic(seconds, OnComplete), nameof(WaitForFrames));
    }

    /// <summary>Three fixed steps: long enough for a window shown just now to lay itself out.</summary>
    public static void WaitForUI(Action OnComplete) => WaitForFrames(3, OnComplete);

    /// <summary>A routine that calls back at the end of the <paramref name="frames"/>-th rendered frame; at once for 0 or less.</summary>
    public static IEnumerator _WaitForRealFrames(int frames, Action OnComplete)
    {
        int waited = 0;
        while (waited < frames)
        {
            yield return WaitForEndOfFrame.Instance;
            waited++;
        }
        OnComplete();
    }

    /// <summary>Starts <see cref="_WaitForRealFrames"/> on Main.</summary>
    public static void WaitForRealFrames(int frames, Action OnComplete) =>
        StartOnMain(_WaitForRealFrames(frames, OnComplete), nameof(WaitForRealFrames));

    /// <summary>ceil(seconds ÷ step) in single precision, as a step count; 0 for nothing to wait.</summary>
    internal static int DeterministicStepCount(float seconds, float step)
    {
        float quotient = seconds / step;
        float n = MathF.Ceiling(quotient);
        if (!(n > 0f)) return 0;
        return n >= int.MaxValue ? int.MaxValue : (int)n;
    }

    private static void StartOnMain(IEnumerator routine, string operation)
    {
        var main = Main.GetInstance();
        if (main is null)
        {
            Report.LogError("[ERROR] Util." + operation + ": no application controller to run the wait; the callback will not run.");
            return;
        }
        main.StartRoutine(routine);
    }

    private static void NoHost(string operation) =>
        Report.LogError("[ERROR] Util." + operation + ": no host is running; the callback will not run.");
}
