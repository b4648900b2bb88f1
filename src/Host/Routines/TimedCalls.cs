/*
 * Holds pending calls in one list, each bound to a component and due at an absolute scaled time.
 * Schedule resolves the name once and appends an entry, Run fires what is due, and Cancel merely
 * marks entries dead. Dead entries are removed after the walk in Run, so an operation may schedule
 * or cancel calls while the list is being walked.
 */
using Host.Core;
using Host.Logging;
using Host.Scene;

namespace Host.Routines;

/// <summary>
/// Timed calls of a component's own parameterless operation by name, once or repeating, in
/// scaled time. They run in the frame phase, before the routines, at most once per frame each;
/// they end when cancelled or when their component is destroyed.
/// </summary>
public sealed class TimedCalls
{
    private sealed class Entry
    {
        public required Component Owner;
        public required string Method;
        public required Action Action;
        public double Due;
        /// <summary>
        /// Zero or less means a single call; Component.Invoke passes -1.
        /// </summary>
        public float Rate;
        public bool Dead;
    }

    private readonly HostApp m_app;
    private readonly List<Entry> m_entries = new();
    private bool m_anyDead;

    internal TimedCalls(HostApp app)
    {
        m_app = app;
    }

    public int PendingCount
    {
        get
        {
            int n = 0;
            foreach (var e in m_entries) if (!e.Dead) n++;
            return n;
        }
    }

    internal void Schedule(Component owner, string method, float delay, float rate)
    {
        if (owner.IsDestroyed) return;
        var m = owner.TypeInfo.FindMethod(method, false);
        // FindMethod matches name and parameter count but not the return type, and an Action can
        // bind only to a void method.
        if (m is null || m.ReturnType != typeof(void))
        {
            HostLog.Error("timed call: " + owner.GetType().Name + " has no parameterless operation '" + method + "'");
            return;
        }
        var action = (Action)Delegate.CreateDelegate(typeof(Action), owner, m);
        m_entries.Add(new Entry
        {
            Owner = owner,
            Method = method,
            Action = action,
            Due = m_app.Time.TimeAsDouble + Math.Max(0f, delay),
            Rate = rate,
        });
    }

    internal void Cancel(Component owner, string? method)
    {
        foreach (var e in m_entries)
        {
            if (e.Dead || !ReferenceEquals(e.Owner, owner)) continue;
            if (method is null || e.Method == method) { e.Dead = true; m_anyDead = true; }
        }
    }

    internal bool IsPending(Component owner, string? method)
    {
        foreach (var e in m_entries)
            if (!e.Dead && ReferenceEquals(e.Owner, owner) && (method is null || e.Method == method)) return true;
        return false;
    }

    internal void Run()
    {
        double now = m_app.Time.TimeAsDouble;
        // Calls scheduled from inside a call wait for the next frame.
        int count = m_entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = m_entries[i];
            if (e.Dead) continue;
            // Destruction cancels a component's calls before its OnDestroy runs, so one scheduled
            // inside OnDestroy is dropped here.
            if (e.Owner.IsDestroyed) { e.Dead = true; m_anyDead = true; continue; }
            if (now < e.Due) continue;
            if (e.Rate > 0f)
            {
                // Adding to the old due time keeps the rhythm: due 1.0, rate 0.5, now 1.2 gives
                // 1.5. At now 3.2 that is already past, so the next is 3.7 and missed repeats are
                // skipped.
                e.Due += e.Rate;
                if (e.Due <= now) e.Due = now + e.Rate;
            }
            else
            {
                e.Dead = true;
                m_anyDead = true;
            }
            // The entry is updated before the call, so a repeating operation can cancel itself,
            // and one that throws stays scheduled.
            try { e.Action(); }
            catch (Exception ex) { HostLog.Exception("timed call " + e.Method + " of " + e.Owner.GetType().Name, ex); }
        }
        if (m_anyDead)
        {
            m_anyDead = false;
            m_entries.RemoveAll(static e => e.Dead);
        }
    }
}
