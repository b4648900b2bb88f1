using Host.Logging;
using Host.Scene;

namespace Host.UI;

/// <summary>
/// Plays named clips on its object and the objects under it. <see cref="Play"/> starts a clip
/// (where it stands; a stopped clip stands at its start) and stops the other clips of its layer;
/// each frame a playing clip advances by the frame time, writes its curves and sends the events
/// it passed. <see cref="Stop()"/> stops and rewinds without touching the pose;
/// <see cref="Sample"/> writes the pose of the playing clips at their current times.
/// </summary>
public sealed class UIAnimation : Component
{
    private readonly List<UIAnimationState> m_states = new();
    private readonly Queue<string> m_queue = new();

    /// <summary>
    /// The animation's current clip, as its owner sets it: the clip the owner means when it plays or
    /// samples "the" animation. Playing does not change it; none until set.
    /// </summary>
    public UIAnimationClip? Clip { get; set; }

    /// <summary>The clips' states in the order they were added.</summary>
    public IReadOnlyList<UIAnimationState> States => m_states;

    public UIAnimationState? this[string name]
    {
        get
        {
            // A plain loop: a predicate capturing the name would allocate on every look-up, and clips are looked up each frame.
            for (int i = 0; i < m_states.Count; i++)
            {
                if (m_states[i].Name == name) return m_states[i];
            }
            return null;
        }
    }

    public bool IsPlaying => m_states.Exists(s => s.Enabled);

    public bool IsPlayingClip(string name) => this[name] is { Enabled: true };

    /// <summary>Adds a clip, replacing one of the same name.</summary>
    public UIAnimationState AddClip(UIAnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var state = new UIAnimationState(clip);
        int i = m_states.FindIndex(s => s.Name == clip.Name);
        if (i >= 0) m_states[i] = state;
        else m_states.Add(state);
        return state;
    }

    /// <summary>Plays the clip; false (and a warning) when there is none of that name.</summary>
    public bool Play(string name)
    {
        var state = Find(name);
        if (state is null) return false;
        foreach (var other in m_states)
        {
            if (!ReferenceEquals(other, state) && other.Layer == state.Layer && other.Enabled) StopState(other);
        }
        if (!state.Enabled)
        {
            state.Enabled = true;
            state.Fresh = true;
        }
        return true;
    }

    /// <summary>Plays the clip once nothing plays any more (at once when nothing plays now).</summary>
    public bool PlayQueued(string name)
    {
        if (Find(name) is null) return false;
        if (!IsPlaying) return Play(name);
        m_queue.Enqueue(name);
        return true;
    }

    /// <summary>Stops every clip and forgets the queue; the pose stays as it is.</summary>
    public void Stop()
    {
        m_queue.Clear();
        foreach (var s in m_states) StopState(s);
    }

    public void Stop(string name)
    {
        var state = this[name];
        if (state is not null) StopState(state);
    }

    public void Rewind()
    {
        foreach (var s in m_states) s.Time = 0f;
    }

    public void Rewind(string name)
    {
        var state = this[name];
        if (state is not null) state.Time = 0f;
    }

    /// <summary>Writes the pose of every playing clip at its current time, sending no events.</summary>
    public void Sample()
    {
        foreach (var s in m_states)
        {
            if (s.Enabled) Apply(s);
        }
    }

    protected internal override void Update()
    {
        float delta = App.Time.DeltaTime;
        bool finished = false;
        for (int i = 0; i < m_states.Count; i++)
        {
            var s = m_states[i];
            if (!s.Enabled) continue;
            Advance(s, delta * s.Speed);
            if (!s.Enabled) finished = true;
        }
        if (finished && !IsPlaying && m_queue.Count > 0) Play(m_queue.Dequeue());
    }

    private void Advance(UIAnimationState s, float delta)
    {
        float length = s.Length;
        float from = s.Time;
        float to = from + delta;
        bool inclusive = s.Fresh;
        s.Fresh = false;
        if (length <= 0f || to < length || s.Wrap == UIAnimationWrap.ClampForever)
        {
            if (s.Wrap == UIAnimationWrap.ClampForever && to > length) to = length;
            s.Time = to;
            Fire(s, from, to, inclusive);
            if (length <= 0f && s.Wrap == UIAnimationWrap.Once) EndOnce(s);
            else Apply(s);
            return;
        }
        if (s.Wrap == UIAnimationWrap.Loop)
        {
            Fire(s, from, length, inclusive);
            to -= length;
            int guard = 0;
            while (to >= length && guard++ < 100)
            {
                Fire(s, 0f, length, true);
                to -= length;
            }
            Fire(s, 0f, to, true);
            s.Time = to;
            Apply(s);
            return;
        }
        s.Time = length;
        Apply(s);
        Fire(s, from, length, inclusive);
        EndOnce(s);
    }

    private void EndOnce(UIAnimationState s)
    {
        if (!s.Enabled) return;
        s.Time = s.Length;
        Apply(s);
        s.Enabled = false;
        s.Time = 0f;
    }

    /// <summary>Sends the events with times in (from, to], or [from, to] when <paramref name="inclusive"/>.</summary>
    private void Fire(UIAnimationState s, float from, float to, bool inclusive)
    {
        var events = s.Clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > to) break;
            if (e.Time < from || (e.Time == from && !inclusive)) continue;
            if (!GameObject.SendMessage(e.Method, e.Argument))
                HostLog.Warning("UIAnimation on '" + Name + "': event " + e.Method + " of clip " + s.Name + " has no receiver.");
            if (IsDestroyed) return;
        }
    }

    private void Apply(UIAnimationState s)
    {
        var curves = s.Clip.Curves;
        for (int i = 0; i < curves.Count; i++)
        {
            var curve = curves[i];
            var target = curve.Path.Length == 0 ? Transform : Transform.Find(curve.Path);
            if (target is not null) curve.Apply(target, s.Time);
        }
    }

    private UIAnimationState? Find(string name)
    {
        var state = this[name];
        if (state is null) HostLog.Warning("UIAnimation on '" + Name + "': no clip named " + name + ".");
        return state;
    }

    private static void StopState(UIAnimationState s)
    {
        s.Enabled = false;
        s.Fresh = false;
        s.Time = 0f;
    }
}
