using Host.Logging;

namespace Host.Tweens;

/// <summary>
/// A timeline of tweens, pauses and callbacks played as one tween. <see cref="Append"/> places a
/// tween after everything added so far, <see cref="Join"/> starts one together with the element
/// added just before it (tween, interval or callback), <see cref="AppendInterval"/> adds a pause
/// and <see cref="AppendCallback"/> a call at the current end. Build it before its first update:
/// a started sequence refuses additions, and a tween's delay and loops should be set before it is
/// added. Added tweens are driven by the sequence (their own unscaled-time flag is ignored; endless
/// loops play once). A killed member is skipped and the rest plays on.
/// Looping replays the whole timeline; on the backward plays of a yoyo the values run back but
/// callbacks and members' completion callbacks run only on forward plays. At most
/// <see cref="MaxPlaysPerUpdate"/> plays run in one update; whole plays beyond that are skipped
/// without their callbacks, so a tiny looping sequence cannot stall a frame.
/// A sequence marked with <see cref="SetRecyclable"/> goes back to its service once it is over.
/// </summary>
public sealed class Sequence : Tween
{
    /// <summary>Plays run in full within one update before the rest are skipped.</summary>
    public const int MaxPlaysPerUpdate = 1000;

    private readonly List<SequenceEntry> m_entries = new();
    private double m_cursor;
    private double m_lastStart;
    private long m_play;
    private double m_playPos;

    internal Sequence(object? target) : base(target)
    {
    }

    /// <summary>
    /// Lets the service hand this sequence out again from <see cref="TweenService.CreateSequence"/>
    /// once it has finished or been killed and the service has dropped it (as a member of another
    /// sequence it is never handed out). The creator keeps no reference past its completion callback.
    /// </summary>
    public Sequence SetRecyclable()
    {
        IsRecyclable = true;
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> after everything added so far.</summary>
    public Sequence Append(Tween tween) => Add(tween, m_cursor, nameof(Append));

    /// <summary>Adds <paramref name="tween"/> starting with the element added just before it.</summary>
    public Sequence Join(Tween tween) => Add(tween, m_lastStart, nameof(Join));

    /// <summary>Adds a pause of <paramref name="seconds"/>.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!CanEdit(nameof(AppendInterval))) return this;
        m_lastStart = m_cursor;
        m_cursor += NonNegative(seconds);
        return this;
    }

    /// <summary>Adds a call at the current end of the timeline.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!CanEdit(nameof(AppendCallback))) return this;
        m_entries.Add(new SequenceEntry(m_cursor, null, callback));
        m_lastStart = m_cursor;
        return this;
    }

    internal override double PlayLength
    {
        get
        {
            double length = m_cursor;
            for (int i = 0; i < m_entries.Count; i++)
            {
                var entry = m_entries[i];
                if (entry.Tween is not null) length = Math.Max(length, entry.Start + entry.Tween.TotalLength);
            }
            return length;
        }
    }

    internal override void Render(double previous, double time, bool atEnd, bool fire)
    {
        double delay = DelaySeconds;
        if (time < delay && previous <= delay) return;

        double length = PlayLength;
        long targetPlay;
        double targetPos;
        if (atEnd)
        {
            targetPlay = EffectiveLoops - 1;
            targetPos = length;
        }
        else
        {
            double local = time - delay;
            if (local <= 0)
            {
                targetPlay = 0;
                targetPos = 0;
            }
            else
            {
                double play = Math.Floor(local / length);
                targetPlay = (long)play;
                targetPos = local - play * length;
            }
        }

        if (targetPlay > m_play || (targetPlay == m_play && targetPos >= m_playPos))
        {
            while (m_play < targetPlay)
            {
                SweepPlay(m_playPos, length, fire);
                if (IsKilled) return;
                long remaining = targetPlay - m_play - 1;
                // Skip an even number of whole plays so the direction of a yoyo is kept.
                if (remaining > MaxPlaysPerUpdate) m_play += remaining - remaining % 2;
                m_play++;
                m_playPos = 0;
                if (LoopType == LoopType.Restart) RewindEntries();
            }
        }
        else
        {
            // Only a parent playing backwards moves a sequence back in time.
            while (m_play > targetPlay)
            {
                SweepPlay(m_playPos, 0, false);
                if (IsKilled) return;
                m_play--;
                m_playPos = length;
                if (LoopType == LoopType.Restart) SweepTimeline(0, length, false);
            }
        }
        SweepPlay(m_playPos, targetPos, fire);
    }

    internal override void RenderCurrentPlayEnd() => SweepPlay(m_playPos, PlayLength, true);

    internal override void Rewind()
    {
        base.Rewind();
        m_play = 0;
        m_playPos = 0;
        RewindEntries();
    }

    internal override void ResetForReuse(object? target)
    {
        base.ResetForReuse(target);
        m_entries.Clear();
        m_cursor = 0;
        m_lastStart = 0;
        m_play = 0;
        m_playPos = 0;
    }

    internal override void MarkKilled()
    {
        base.MarkKilled();
        for (int i = 0; i < m_entries.Count; i++)
            m_entries[i].Tween?.MarkKilled();
    }

    /// <summary>Kills members bound to <paramref name="target"/>, nested sequences included.</summary>
    internal int KillMembersOf(object target, bool complete)
    {
        int killed = 0;
        for (int i = 0; i < m_entries.Count; i++)
        {
            var tween = m_entries[i].Tween;
            if (tween is null || tween.IsKilled) continue;
            if (ReferenceEquals(tween.Target, target))
            {
                tween.Kill(complete);
                killed++;
            }
            else if (tween is Sequence nested)
            {
                killed += nested.KillMembersOf(target, complete);
            }
        }
        return killed;
    }

    private Sequence Add(Tween tween, double start, string operation)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!CanEdit(operation)) return this;
        if (ReferenceEquals(tween, this) || tween.Parent is not null || tween.IsKilled || tween.WasAdvanced || IsAncestor(tween))
        {
            HostLog.Error("Sequence." + operation + ": the tween is already playing, killed or part of a sequence; not added.");
            return this;
        }
        if (tween.Loops < 0)
            HostLog.Warning("Sequence." + operation + ": a tween with endless loops plays once inside a sequence.");
        tween.Parent = this;
        m_entries.Add(new SequenceEntry(start, tween, null));
        m_lastStart = start;
        m_cursor = Math.Max(m_cursor, start + tween.TotalLength);
        return this;
    }

    private bool CanEdit(string operation)
    {
        if (!WasAdvanced && !IsKilled) return true;
        HostLog.Error("Sequence." + operation + ": the sequence has started or was killed; nothing added.");
        return false;
    }

    private bool IsAncestor(Tween tween)
    {
        for (var p = Parent; p is not null; p = p.Parent)
            if (ReferenceEquals(p, tween)) return true;
        return false;
    }

    private void RewindEntries()
    {
        for (int i = 0; i < m_entries.Count; i++)
        {
            var entry = m_entries[i];
            entry.Done = false;
            if (entry.Tween is { IsKilled: false } tween) tween.Rewind();
        }
    }

    /// <summary>Moves the play head within the current play, whose direction depends on loop type and index.</summary>
    private void SweepPlay(double from, double to, bool fire)
    {
        m_playPos = to;
        bool forward = LoopType == LoopType.Restart || m_play % 2 == 0;
        double length = PlayLength;
        double t0 = forward ? from : length - from;
        double t1 = forward ? to : length - to;
        SweepTimeline(t0, t1, fire);
    }

    private void SweepTimeline(double t0, double t1, bool fire)
    {
        if (t1 >= t0)
        {
            // Forward: in timeline order, so a later member on the same value writes last.
            for (int i = 0; i < m_entries.Count; i++)
            {
                var entry = m_entries[i];
                if (entry.Start > t1) break;
                if (entry.Callback is not null)
                {
                    if (entry.Done) continue;
                    entry.Done = true;
                    if (fire) Invoke(entry.Callback, "Sequence callback");
                }
                else
                {
                    var tween = entry.Tween!;
                    if (tween.IsKilled || tween.IsFinished) continue;
                    tween.GoTo(t1 - entry.Start, fire);
                }
                if (IsKilled) return;
            }
        }
        else
        {
            // Backward: in reverse order, so the earlier member's value is the one left standing.
            for (int i = m_entries.Count - 1; i >= 0; i--)
            {
                var entry = m_entries[i];
                if (entry.Start > t0) continue;
                if (entry.Callback is not null)
                {
                    if (entry.Start > t1) entry.Done = false;
                    continue;
                }
                var tween = entry.Tween!;
                if (tween.IsKilled || entry.Start + tween.TotalLength < t1) continue;
                tween.GoTo(Math.Max(0, t1 - entry.Start), false);
                if (IsKilled) return;
            }
        }
    }
}
