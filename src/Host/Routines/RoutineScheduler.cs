using System.Collections;
using Host.Core;
using Host.Logging;
using Host.Scene;

namespace Host.Routines;

/// <summary>
/// Runs routines. A routine runs at once up to its first yield, then resumes according to what
/// it yielded:
/// <list type="bullet">
/// <item>null or <see cref="WaitForFrames"/>, <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>,
/// <see cref="WaitUntil"/>, <see cref="WaitWhile"/>, an <see cref="IAsyncOperation"/> or a <see cref="Task"/>:
/// in the frame phase (after the frame callbacks), never in the frame it yielded in;</item>
/// <item><see cref="WaitForFixedSteps"/>: after the fixed step that completes the count, behind that
/// step's component callbacks;</item>
/// <item><see cref="WaitForEndOfFrame"/>: in the end-of-frame phase, after rendering;</item>
/// <item>an <see cref="IEnumerator"/>: runs it as a nested routine and resumes the moment it ends;</item>
/// <item>a <see cref="Routine"/>: resumes in the first frame phase after it has ended.</item>
/// </list>
/// A routine whose body throws is logged and ended; a parent waiting for it resumes. A routine
/// stopped before its end, or still waiting when the host shuts down, has its body disposed, so
/// that the finally blocks around its yield run (a lock or file it holds across frames is let
/// go), innermost first.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly HostApp m_app;
    private List<Routine> m_frame = new();
    private List<Routine> m_frameSpare = new();
    private List<Routine> m_fixed = new();
    private List<Routine> m_fixedSpare = new();
    private List<Routine> m_endOfFrame = new();
    private List<Routine> m_endOfFrameSpare = new();
    private readonly List<Routine> m_stopBatch = new();
    private bool m_inEndOfFrame;

    internal RoutineScheduler(HostApp app)
    {
        m_app = app;
    }

    /// <summary>Routines waiting in any phase (stopped ones may linger until their phase runs).</summary>
    public int WaitingCount => m_frame.Count + m_fixed.Count + m_endOfFrame.Count;

    /// <summary>Starts a routine with no owner; it lives until it ends or is stopped.</summary>
    public Routine StartUnowned(IEnumerator body) => Start(null, body);

    public Routine Start(Component? owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var r = new Routine(this, owner, body);
        if (owner is not null)
        {
            if (!owner.IsActiveAndEnabled)
            {
                HostLog.Warning("routine not started: " + owner.GetType().Name + " on '" + owner.Name + "' is inactive or disabled");
                r.IsRunning = false;
                return r;
            }
            (owner.RoutineList ??= new List<Routine>()).Add(r);
        }
        Advance(r);
        return r;
    }

    internal void Stop(Routine r)
    {
        if (!r.IsRunning) return;
        r.IsRunning = false;
        End(r);
    }

    internal void StopAllOf(Component owner)
    {
        var list = owner.RoutineList;
        if (list is null || list.Count == 0) return;
        // Mark all first, so no parent of this owner is resumed while its siblings are being stopped.
        m_stopBatch.AddRange(list);
        foreach (var r in m_stopBatch) r.IsRunning = false;
        // A child is listed after its parent: the last started end first, so inner bodies are disposed before outer ones.
        for (int i = m_stopBatch.Count - 1; i >= 0; i--) End(m_stopBatch[i]);
        m_stopBatch.Clear();
        list.Clear();
    }

    /// <summary>Stops every routine still waiting, as the host shuts down; their bodies are disposed.</summary>
    internal void StopAll()
    {
        var waiting = new List<Routine>();
        foreach (var list in new[] { m_frame, m_fixed, m_endOfFrame })
        {
            foreach (var r in list)
            {
                // A parent waiting for a child is in no list: it is reached through its child.
                for (var up = r; up is not null; up = up.WaitingParent)
                    if (!waiting.Contains(up)) waiting.Add(up);
            }
            list.Clear();
        }
        foreach (var r in waiting) r.IsRunning = false;
        foreach (var r in waiting)
        {
            r.Owner?.RoutineList?.Remove(r);
            DisposeBody(r);
        }
    }

    private void End(Routine r)
    {
        r.Owner?.RoutineList?.Remove(r);
        if (r.Child is { IsRunning: true } child) { r.Child = null; Stop(child); }
        // A body on the stack is disposed once its MoveNext has returned (Advance's finally).
        if (!m_advancing.Contains(r)) DisposeBody(r);
        var parent = r.WaitingParent;
        r.WaitingParent = null;
        if (parent is not null && parent.IsRunning && ReferenceEquals(parent.Child, r))
        {
            parent.Child = null;
            if (!m_advancing.Contains(parent)) Advance(parent);
        }
    }

    // Routines whose body is on the stack right now; a child ending inside one of them must not
    // re-enter it, the running Advance loop notices instead.
    private readonly HashSet<Routine> m_advancing = new();

    private void Advance(Routine r)
    {
        m_advancing.Add(r);
        try
        {
            while (r.IsRunning)
            {
                bool more;
                try
                {
                    more = r.Body.MoveNext();
                }
                catch (Exception e)
                {
                    HostLog.Exception("routine of " + (r.Owner is null ? "host" : r.Owner.GetType().Name + " on '" + r.Owner.Name + "'"), e);
                    more = false;
                }
                if (!r.IsRunning) return;
                if (!more)
                {
                    r.IsRunning = false;
                    m_advancing.Remove(r);
                    End(r);
                    return;
                }
                if (Park(r, r.Body.Current)) return;
            }
        }
        finally
        {
            m_advancing.Remove(r);
            if (!r.IsRunning) DisposeBody(r);
        }
    }

    // Runs the finally blocks of a body that will not resume; a throw there is logged.
    private static void DisposeBody(Routine r)
    {
        if (r.BodyDisposed) return;
        r.BodyDisposed = true;
        if (r.Body is not IDisposable body) return;
        try
        {
            body.Dispose();
        }
        catch (Exception e)
        {
            HostLog.Exception("routine of " + (r.Owner is null ? "host" : r.Owner.GetType().Name + " on '" + r.Owner.Name + "'") + " ending", e);
        }
    }

    /// <summary>Files the routine under the phase that resumes it; false when it should go on at once.</summary>
    private bool Park(Routine r, object? yielded)
    {
        var time = m_app.Time;
        r.Wait = yielded;
        r.YieldFrame = time.FrameCount;
        switch (yielded)
        {
            case null:
                r.Kind = WaitKind.NextFrame;
                m_frame.Add(r);
                return true;
            case WaitForFrames f:
                r.Kind = WaitKind.Frames;
                r.TargetCount = time.FrameCount + Math.Max(1, f.Frames);
                m_frame.Add(r);
                return true;
            case WaitForSeconds s:
                r.Kind = WaitKind.ScaledSeconds;
                r.TargetTime = time.TimeAsDouble + s.Seconds;
                m_frame.Add(r);
                return true;
            case WaitForSecondsRealtime rs:
                r.Kind = WaitKind.RealSeconds;
                r.TargetTime = time.RealtimeSinceStartup + rs.Seconds;
                m_frame.Add(r);
                return true;
            case WaitForFixedSteps fs:
                if (fs.Steps <= 0) return false;
                r.Kind = WaitKind.FixedSteps;
                r.TargetCount = time.FixedStepCount + fs.Steps;
                m_fixed.Add(r);
                return true;
            case WaitForEndOfFrame:
                r.Kind = WaitKind.EndOfFrame;
                r.YieldedInEndOfFrame = m_inEndOfFrame;
                m_endOfFrame.Add(r);
                return true;
            case WaitUntil:
            case WaitWhile:
                r.Kind = WaitKind.Condition;
                m_frame.Add(r);
                return true;
            case IAsyncOperation:
                r.Kind = WaitKind.Operation;
                m_frame.Add(r);
                return true;
            case Task:
                r.Kind = WaitKind.Task;
                m_frame.Add(r);
                return true;
            case Routine other:
                if (!other.IsRunning) return false;
                r.Kind = WaitKind.Operation;
                m_frame.Add(r);
                return true;
            case IEnumerator nested:
            {
                r.Kind = WaitKind.Child;
                var child = new Routine(this, r.Owner, nested) { WaitingParent = r };
                r.Child = child;
                r.Owner?.RoutineList?.Add(child);
                Advance(child);
                // A child that ended inside Advance has cleared r.Child; then the parent goes on now.
                return r.Child is not null;
            }
            default:
                r.Kind = WaitKind.NextFrame;
                m_frame.Add(r);
                return true;
        }
    }

    private bool IsReady(Routine r)
    {
        var time = m_app.Time;
        if (time.FrameCount <= r.YieldFrame) return false;
        return r.Kind switch
        {
            WaitKind.NextFrame => true,
            WaitKind.Frames => time.FrameCount >= r.TargetCount,
            WaitKind.ScaledSeconds => time.TimeAsDouble >= r.TargetTime,
            WaitKind.RealSeconds => time.RealtimeSinceStartup >= r.TargetTime,
            WaitKind.Condition => Check(r),
            WaitKind.Operation => r.Wait switch
            {
                IAsyncOperation op => op.IsDone,
                Routine other => !other.IsRunning,
                _ => true,
            },
            WaitKind.Task => ((Task)r.Wait!).IsCompleted,
            _ => true,
        };
    }

    private static bool Check(Routine r)
    {
        try
        {
            return r.Wait switch
            {
                WaitUntil u => u.Condition(),
                WaitWhile w => !w.Condition(),
                _ => true,
            };
        }
        catch (Exception e)
        {
            HostLog.Exception("routine wait condition", e);
            r.Stop();
            return false;
        }
    }

    internal void RunFramePhase()
    {
        var list = m_frame;
        m_frame = m_frameSpare;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!r.IsRunning) continue;
            if (IsReady(r)) Advance(r);
            else if (r.IsRunning) m_frame.Add(r);
        }
        list.Clear();
        m_frameSpare = list;
    }

    internal void RunFixedPhase()
    {
        var list = m_fixed;
        m_fixed = m_fixedSpare;
        long steps = m_app.Time.FixedStepCount;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!r.IsRunning) continue;
            if (steps >= r.TargetCount) Advance(r);
            else m_fixed.Add(r);
        }
        list.Clear();
        m_fixedSpare = list;
    }

    internal void RunEndOfFramePhase()
    {
        m_inEndOfFrame = true;
        var list = m_endOfFrame;
        m_endOfFrame = m_endOfFrameSpare;
        long frame = m_app.Time.FrameCount;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!r.IsRunning) continue;
            if (!(r.YieldedInEndOfFrame && r.YieldFrame == frame)) Advance(r);
            else m_endOfFrame.Add(r);
        }
        list.Clear();
        m_endOfFrameSpare = list;
        m_inEndOfFrame = false;
    }
}
