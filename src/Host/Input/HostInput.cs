using System.Globalization;
using System.Numerics;
using System.Text;
using Host.Logging;

namespace Host.Input;

/// <summary>
/// The frame's input: touches, mouse, wheel, keyboard, typed text and the clipboard. Positions
/// are screen pixels with the origin at the bottom-left, y up.
/// <para>
/// Each frame the backend calls <see cref="BeginFrame"/>, then reports the devices: keys first
/// (<see cref="SetKey"/>, on each change), then <see cref="SetMouse"/>, <see cref="AddChar"/> and
/// <see cref="AddScroll"/>. The mouse makes touches: the left button is finger 0; while Ctrl or
/// Alt is held with the left button down, finger 1 mirrors the mouse about the point where it
/// appeared (the press point when the modifier was already held), so a pinch can be made.
/// </para>
/// <para>
/// Tests script input with the Inject methods. Injected events take effect in the next
/// <see cref="BeginFrame"/>, exactly as device reports would, at most one per finger and per key
/// a frame (the rest wait for the following frames, in order), so a whole tap can be queued at
/// once. On a host whose backend does not begin input frames (the headless one), the first
/// injection hooks the loop's frame services to do so; there the frame's fixed steps, which run
/// before the frame services, see injected input one frame later than Update does.
/// </para>
/// <para>
/// A tap is a touch that ends without ever straying more than <see cref="TapSlop"/> pixels from
/// where it began. A touch that begins within <see cref="TapInterval"/> seconds and
/// <see cref="TapSlop"/> pixels of the end of the same finger's previous tap counts one more than
/// it in <see cref="Touch.TapCount"/>; any other touch counts 1.
/// </para>
/// </summary>
public sealed class HostInput
{
    public const double TapInterval = 0.3;
    public const float TapSlop = 8f;
    public const int MouseFingerId = 0;
    public const int MirrorFingerId = 1;

    // Keys are numbered from 0 without gaps, so one slot per key.
    private static readonly int s_keyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] m_keyHeld = new bool[s_keyCount];
    private readonly bool[] m_keyDown = new bool[s_keyCount];
    private readonly bool[] m_keyUp = new bool[s_keyCount];
    private readonly bool[] m_keyInjectedThisFrame = new bool[s_keyCount];
    private readonly bool[] m_mouseHeld = new bool[3];
    private readonly bool[] m_mouseDown = new bool[3];
    private readonly bool[] m_mouseUp = new bool[3];
    private readonly List<Finger> m_fingers = new();
    private readonly List<TapRecord> m_taps = new();
    private readonly List<int> m_fingersInjectedThisFrame = new();
    private List<Injected> m_queue = new();
    private List<Injected> m_deferred = new();
    private readonly StringBuilder m_chars = new();
    private string? m_inputString;
    private long m_frame = long.MinValue;
    private double m_time;
    private bool m_mirrorActive;
    private Vector2 m_mirrorPivot;
    private string m_clipboard = string.Empty;

    public HostInput()
    {
        ClipboardReader = () => m_clipboard;
        ClipboardWriter = text => m_clipboard = text;
    }

    // ---- Reading ----

    public int TouchCount => m_fingers.Count;

    /// <summary>The touch at <paramref name="index"/> (0 ≤ index &lt; <see cref="TouchCount"/>), in the order fingers went down.</summary>
    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)m_fingers.Count) throw new ArgumentOutOfRangeException(nameof(index));
        return m_fingers[index].ToTouch();
    }

    public bool TryGetTouch(int fingerId, out Touch touch)
    {
        int i = FindFinger(fingerId);
        touch = i >= 0 ? m_fingers[i].ToTouch() : default;
        return i >= 0;
    }

    public Vector2 MousePosition { get; private set; }

    /// <summary>True once a backend has reported a mouse.</summary>
    public bool MousePresent { get; private set; }

    public bool GetMouseButton(MouseButton button) => m_mouseHeld[(int)button];

    public bool GetMouseButtonDown(MouseButton button) => m_mouseDown[(int)button];

    public bool GetMouseButtonUp(MouseButton button) => m_mouseUp[(int)button];

    /// <summary>Wheel movement this frame; positive away from the user.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>True while the key is held.</summary>
    public bool GetKey(Key key) => m_keyHeld[KeyIndex(key)];

    /// <summary>True in the frame the key went down.</summary>
    public bool GetKeyDown(Key key) => m_keyDown[KeyIndex(key)];

    /// <summary>True in the frame the key went up.</summary>
    public bool GetKeyUp(Key key) => m_keyUp[KeyIndex(key)];

    /// <summary>Whether any key went down this frame.</summary>
    public bool AnyKeyDown => Array.IndexOf(m_keyDown, true) >= 0;

    /// <summary>Whether any key is held.</summary>
    public bool AnyKey => Array.IndexOf(m_keyHeld, true) >= 0;

    public bool Shift => GetKey(Key.LeftShift) || GetKey(Key.RightShift);

    public bool Control => GetKey(Key.LeftControl) || GetKey(Key.RightControl);

    public bool Alt => GetKey(Key.LeftAlt) || GetKey(Key.RightAlt);

    /// <summary>Characters typed this frame, in order (no control characters).</summary>
    public string InputString => m_inputString ??= m_chars.Length == 0 ? string.Empty : m_chars.ToString();

    /// <summary>
    /// Opens the platform's on-screen keyboard with the given text; none when the platform has no
    /// such keyboard, as a desktop window with a physical keyboard has not.
    /// </summary>
    public OnScreenKeyboard? OpenOnScreenKeyboard(string text, bool autocorrection)
    {
        _ = text;
        _ = autocorrection;
        return null;
    }

    /// <summary>Reads the clipboard; the backend replaces it with the desktop's. The default keeps text in memory.</summary>
    public Func<string> ClipboardReader { get; set; }

    /// <summary>Writes the clipboard; the backend replaces it with the desktop's.</summary>
    public Action<string> ClipboardWriter { get; set; }

    /// <summary>The clipboard's text through <see cref="ClipboardReader"/> and <see cref="ClipboardWriter"/>; a failing one is logged.</summary>
    public string ClipboardText
    {
        get
        {
            try { return ClipboardReader() ?? string.Empty; }
            catch (Exception e)
            {
                HostLog.Exception("clipboard read", e);
                return string.Empty;
            }
        }
        set
        {
            try { ClipboardWriter(value ?? string.Empty); }
            catch (Exception e) { HostLog.Exception("clipboard write", e); }
        }
    }

    // ---- Device reports (the backend) ----

    /// <summary>
    /// Starts frame <paramref name="frame"/> at <paramref name="time"/> seconds (unscaled): touches
    /// that ended are dropped, the others become stationary, this-frame flags clear, and queued
    /// injected events apply. A second call for the same frame does nothing.
    /// </summary>
    public void BeginFrame(long frame, double time)
    {
        if (frame == m_frame) return;
        m_frame = frame;
        m_time = time;

        for (int i = m_fingers.Count - 1; i >= 0; i--)
        {
            var f = m_fingers[i];
            if (f.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                m_fingers.RemoveAt(i);
                continue;
            }
            f.Phase = TouchPhase.Stationary;
            f.Delta = Vector2.Zero;
            m_fingers[i] = f;
        }
        Array.Clear(m_keyDown);
        Array.Clear(m_keyUp);
        Array.Clear(m_mouseDown);
        Array.Clear(m_mouseUp);
        m_chars.Clear();
        m_inputString = null;
        ScrollDelta = 0f;

        ApplyInjected();
    }

    /// <summary>Reports that a key went down or up (call it on changes; repeats of the same state are ignored).</summary>
    public void SetKey(Key key, bool down)
    {
        int k = KeyIndex(key);
        if (k == 0) return;
        if (down && !m_keyHeld[k]) m_keyDown[k] = true;
        else if (!down && m_keyHeld[k]) m_keyUp[k] = true;
        m_keyHeld[k] = down;
    }

    /// <summary>Reports the mouse this frame (y up) and makes its touches; report the modifier keys first.</summary>
    public void SetMouse(Vector2 position, bool left, bool right, bool middle)
    {
        MousePresent = true;
        MousePosition = position;
        bool wasLeft = m_mouseHeld[0];
        SetButton(0, left);
        SetButton(1, right);
        SetButton(2, middle);

        if (left && !wasLeft) BeginTouch(MouseFingerId, position);
        else if (left) MoveTouch(MouseFingerId, position);
        else if (wasLeft) EndTouch(MouseFingerId, position, TouchPhase.Ended);

        if (left && (Control || Alt))
        {
            if (!m_mirrorActive)
            {
                m_mirrorActive = true;
                m_mirrorPivot = position;
                BeginTouch(MirrorFingerId, position);
            }
            else
            {
                MoveTouch(MirrorFingerId, 2f * m_mirrorPivot - position);
            }
        }
        else if (m_mirrorActive)
        {
            m_mirrorActive = false;
            EndTouch(MirrorFingerId, 2f * m_mirrorPivot - position, TouchPhase.Ended);
        }
    }

    /// <summary>Reports a typed character (a Unicode code point); control characters and invalid code points are ignored.</summary>
    public void AddChar(int codePoint)
    {
        if (!Rune.TryCreate(codePoint, out var rune) || Rune.IsControl(rune)) return;
        Span<char> utf16 = stackalloc char[2];
        int n = rune.EncodeToUtf16(utf16);
        m_chars.Append(utf16[..n]);
        m_inputString = null;
    }

    public void AddScroll(float delta)
    {
        if (float.IsFinite(delta)) ScrollDelta += delta;
    }

    // ---- Injection (tests) ----

    public void InjectTouch(int fingerId, Vector2 position, TouchPhase phase) =>
        Enqueue(new Injected(InjectedKind.Touch, fingerId, position, phase, Key.None, false, null, 0f));

    public void InjectKey(Key key, bool down) =>
        Enqueue(new Injected(InjectedKind.Key, 0, default, default, key, down, null, 0f));

    /// <summary>The characters appear together in the next frame's <see cref="InputString"/>.</summary>
    public void InjectText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Enqueue(new Injected(InjectedKind.Text, 0, default, default, Key.None, false, text, 0f));
    }

    public void InjectScroll(float delta) =>
        Enqueue(new Injected(InjectedKind.Scroll, 0, default, default, Key.None, false, null, delta));

    private void Enqueue(in Injected e) => m_queue.Add(e);

    private void ApplyInjected()
    {
        if (m_queue.Count == 0) return;
        m_fingersInjectedThisFrame.Clear();
        Array.Clear(m_keyInjectedThisFrame);
        m_deferred.Clear();
        foreach (var e in m_queue)
        {
            switch (e.Kind)
            {
                case InjectedKind.Touch:
                    if (m_fingersInjectedThisFrame.Contains(e.FingerId)) { m_deferred.Add(e); break; }
                    m_fingersInjectedThisFrame.Add(e.FingerId);
                    ApplyTouch(e.FingerId, e.Position, e.Phase);
                    break;
                case InjectedKind.Key:
                    int k = KeyIndex(e.Key);
                    if (m_keyInjectedThisFrame[k]) { m_deferred.Add(e); break; }
                    m_keyInjectedThisFrame[k] = true;
                    SetKey(e.Key, e.Down);
                    break;
                case InjectedKind.Text:
                    foreach (var rune in e.Text!.EnumerateRunes()) AddChar(rune.Value);
                    break;
                case InjectedKind.Scroll:
                    AddScroll(e.Scroll);
                    break;
            }
        }
        (m_queue, m_deferred) = (m_deferred, m_queue);
        m_deferred.Clear();
    }

    private void ApplyTouch(int id, Vector2 position, TouchPhase phase)
    {
        if (phase == TouchPhase.Began)
        {
            BeginTouch(id, position);
            return;
        }
        int i = FindFinger(id);
        if (i < 0)
        {
            HostLog.Warning("HostInput: injected " + phase + " for finger " + id.ToString(CultureInfo.InvariantCulture) + ", which is not down; ignored.");
            return;
        }
        if (phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            EndTouch(id, position, phase);
            return;
        }
        var f = m_fingers[i];
        f.MoveTo(position);
        f.Phase = phase;
        m_fingers[i] = f;
    }

    // ---- Touch bookkeeping ----

    private void BeginTouch(int id, Vector2 position)
    {
        var f = new Finger
        {
            Id = id,
            Position = position,
            Start = position,
            Phase = TouchPhase.Began,
            TapCount = NextTapCount(id, position),
        };
        int i = FindFinger(id);
        if (i >= 0) m_fingers[i] = f;
        else m_fingers.Add(f);
    }

    private void MoveTouch(int id, Vector2 position)
    {
        int i = FindFinger(id);
        if (i < 0) return;
        var f = m_fingers[i];
        if (f.Phase == TouchPhase.Began || position == f.Position) return;
        f.MoveTo(position);
        f.Phase = TouchPhase.Moved;
        m_fingers[i] = f;
    }

    private void EndTouch(int id, Vector2 position, TouchPhase phase)
    {
        int i = FindFinger(id);
        if (i < 0) return;
        var f = m_fingers[i];
        f.MoveTo(position);
        f.Phase = phase;
        m_fingers[i] = f;
        bool tap = phase == TouchPhase.Ended && !f.Strayed;
        SetTapRecord(new TapRecord(id, m_time, f.Position, tap ? f.TapCount : 0));
    }

    private int NextTapCount(int id, Vector2 position)
    {
        foreach (var r in m_taps)
        {
            if (r.FingerId != id) continue;
            bool chained = r.Count > 0 && m_time - r.Time <= TapInterval && Vector2.Distance(position, r.Position) <= TapSlop;
            return chained ? r.Count + 1 : 1;
        }
        return 1;
    }

    private void SetTapRecord(TapRecord record)
    {
        for (int i = 0; i < m_taps.Count; i++)
        {
            if (m_taps[i].FingerId != record.FingerId) continue;
            m_taps[i] = record;
            return;
        }
        m_taps.Add(record);
    }

    private int FindFinger(int id)
    {
        for (int i = 0; i < m_fingers.Count; i++)
            if (m_fingers[i].Id == id) return i;
        return -1;
    }

    private void SetButton(int b, bool down)
    {
        if (down && !m_mouseHeld[b]) m_mouseDown[b] = true;
        else if (!down && m_mouseHeld[b]) m_mouseUp[b] = true;
        m_mouseHeld[b] = down;
    }

    private static int KeyIndex(Key key)
    {
        int k = (int)key;
        return (uint)k < (uint)s_keyCount ? k : 0;
    }

    private struct Finger
    {
        public int Id;
        public Vector2 Position;
        public Vector2 Start;
        public Vector2 Delta;
        public TouchPhase Phase;
        public int TapCount;

        /// <summary>Went farther than the tap slop from where it began at some point.</summary>
        public bool Strayed;

        public void MoveTo(Vector2 position)
        {
            Delta = position - Position;
            Position = position;
            if (Vector2.Distance(position, Start) > TapSlop) Strayed = true;
        }

        public readonly Touch ToTouch() => new(Id, Position, Delta, Phase, TapCount);
    }

    private readonly record struct TapRecord(int FingerId, double Time, Vector2 Position, int Count);

    private enum InjectedKind
    {
        Touch,
        Key,
        Text,
        Scroll,
    }

    private readonly record struct Injected(InjectedKind Kind, int FingerId, Vector2 Position, TouchPhase Phase, Key Key, bool Down, string? Text, float Scroll);
}
