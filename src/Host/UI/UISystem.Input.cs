/*
 * Turns touches and the mouse into press, drag, click, select and hover events on UI objects.
 * ProcessInput runs as a frame pass: it hands the frame's touches to Handle, then releases presses
 * whose finger is gone, then settles the hover. A press keeps the target found when the finger
 * went down, so later drags and the release go to that object wherever the finger is. Raycast
 * finds the objects, and Notify calls the handlers on the one object, not on its parents.
 */
using System.Numerics;
using Host.Input;
using Host.Logging;
using Host.Scene;

namespace Host.UI;

internal sealed partial class UISystem
{
    /// <summary>
    /// Open presses by finger id. A press that hit nothing has an entry too, with a null target.
    /// </summary>
    private readonly Dictionary<int, Press> m_presses = new();
    private readonly List<int> m_fingerScratch = new();
    private readonly List<UICamera> m_cameraScratch = new();
    private GameObject? m_hovered;
    private GameObject? m_selected;

    public GameObject? Hovered => Alive(m_hovered);

    public GameObject? Selected => Alive(m_selected);

    /// <summary>
    /// Set before press, drag and click events go out; hover changes leave it as it was.
    /// </summary>
    public Vector2 EventPosition { get; private set; }

    public UICamera? EventCamera { get; private set; }

    public UICamera? EventCameraOrFirst
    {
        get
        {
            // An event camera that has since been destroyed or disabled gives way to the main
            // camera.
            if (EventCamera is { IsDestroyed: false } c && c.IsActiveAndEnabled) return c;
            return MainCamera;
        }
    }

    /// <summary>
    /// Null for a finger without a press, a press on empty space, or a target destroyed since.
    /// </summary>
    public GameObject? GetPressTarget(int fingerId) =>
        m_presses.TryGetValue(fingerId, out var press) ? Alive(press.Target) : null;

    public void Select(GameObject? go)
    {
        go = Alive(go);
        var old = Alive(m_selected);
        if (ReferenceEquals(go, old)) return;
        // Stored before the handlers run, so they already read the new selection; the old object
        // hears first.
        m_selected = go;
        if (old is not null) Notify(old, EventKind.Select, false, default);
        if (go is not null) Notify(go, EventKind.Select, true, default);
    }

    private void ProcessInput()
    {
        // The raycasts depend on root scales and camera sizes, so these are brought up to the
        // current screen first.
        PrepareView();
        var input = m_app.Input;
        m_fingerScratch.Clear();
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            m_fingerScratch.Add(touch.FingerId);
            Handle(touch);
        }
        ReleaseVanishedFingers();
        UpdateHover(input);
    }

    private void Handle(in Touch touch)
    {
        int finger = touch.FingerId;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
            {
                // A finger that begins again while still held first closes its old press, without
                // a click, so that target gets its OnPress(false).
                if (m_presses.ContainsKey(finger)) Release(finger, touch.Position, false);
                bool hit = Raycast(touch.Position, out var result);
                var target = hit ? result.GameObject : null;
                m_presses[finger] = new Press(target, touch.Position, false, true, hit ? result.Camera : null);
                SetEvent(touch.Position, hit ? result.Camera : null);
                if (target is not null) Notify(target, EventKind.Press, true, default);
                // A press on empty space has a null target and so clears the selection.
                Select(target);
                break;
            }
            case TouchPhase.Moved:
            {
                if (!m_presses.TryGetValue(finger, out var press) || Alive(press.Target) is not { } target) break;
                // Stays true once set: a finger that strays past the slop and comes back is still
                // dragging and won't click. From (100, 100) to (103, 104) is a distance of 5, a
                // drag only if TapSlop is below 5.
                bool dragging = press.Dragging || Vector2.Distance(touch.Position, press.Start) > HostInput.TapSlop;
                bool over = Raycast(touch.Position, out var result) && ReferenceEquals(result.GameObject, target);
                m_presses[finger] = press with { Dragging = dragging, Over = over };
                // The camera stays the one the press began under, whatever the finger is over now.
                SetEvent(touch.Position, press.Camera);
                if (dragging) Notify(target, EventKind.Drag, false, touch.DeltaPosition);
                break;
            }
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                if (m_presses.ContainsKey(finger)) Release(finger, touch.Position, touch.Phase == TouchPhase.Ended);
                break;
        }
    }

    /// <summary>
    /// The finger must have an entry in m_presses, or the lookup throws; callers check first. The
    /// entry goes before any handler runs, so GetPressTarget no longer reports it during the
    /// release events.
    /// </summary>
    private void Release(int finger, Vector2 position, bool mayClick)
    {
        var press = m_presses[finger];
        m_presses.Remove(finger);
        if (Alive(press.Target) is not { } target) return;
        // Tested afresh at the release position, as the stored Over only reflects the last move.
        bool on = Raycast(position, out var result) && ReferenceEquals(result.GameObject, target);
        SetEvent(position, on ? result.Camera : press.Camera);
        Notify(target, EventKind.Press, false, default);
        // A finger that strayed past the tap slop was dragging (a scroll list under it): no click.
        if (!mayClick || !on || press.Dragging) return;
        // Raised ahead of the target's own OnClick.
        UICamera.RaiseAnyClick(target);
        Notify(target, EventKind.Click, false, default);
    }

    /// <summary>A finger that disappeared without ending (the input was reset) releases without a click.</summary>
    private void ReleaseVanishedFingers()
    {
        if (m_presses.Count == m_fingerScratch.Count) return;
        // Collected first and released afterwards, so handlers that change the presses can't
        // disturb the enumeration.
        List<int>? gone = null;
        foreach (var finger in m_presses.Keys)
        {
            if (!m_fingerScratch.Contains(finger)) (gone ??= new List<int>()).Add(finger);
        }
        if (gone is null) return;
        foreach (var finger in gone)
        {
            var press = m_presses[finger];
            m_presses.Remove(finger);
            if (Alive(press.Target) is { } target) Notify(target, EventKind.Press, false, default);
        }
    }

    /// <summary>The hover follows the mouse finger while it presses (its object while over it), else the mouse.</summary>
    private void UpdateHover(HostInput input)
    {
        GameObject? desired = null;
        if (m_presses.TryGetValue(HostInput.MouseFingerId, out var press))
        {
            // While the mouse finger is held, nothing but its target can be hovered; off the
            // target the hover is empty, even over another object.
            if (press.Over) desired = Alive(press.Target);
        }
        else if (input.MousePresent && Raycast(input.MousePosition, out var hit))
        {
            desired = hit.GameObject;
        }
        var old = Alive(m_hovered);
        if (ReferenceEquals(desired, old)) return;
        // Stored before notifying, so handlers see the new hover. An old object that was destroyed
        // counts as null and gets no OnHover(false).
        m_hovered = desired;
        if (old is not null) Notify(old, EventKind.Hover, false, default);
        if (desired is not null) Notify(desired, EventKind.Hover, true, default);
    }

    private void SetEvent(Vector2 position, UICamera? camera)
    {
        EventPosition = position;
        EventCamera = camera;
    }

    /// <summary>Sends an event to the enabled handlers on the object; one that throws is logged and the others still receive it.</summary>
    private static void Notify(GameObject go, EventKind kind, bool flag, Vector2 delta)
    {
        var components = go.Components;
        // The starting count keeps components added by a handler from receiving this event; the
        // second bound in the loop covers a list that shrinks meanwhile.
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c is not IUIEventHandler handler || c.IsDestroyed || !c.Enabled) continue;
            try
            {
                switch (kind)
                {
                    case EventKind.Press: handler.OnPress(flag); break;
                    case EventKind.Click: handler.OnClick(); break;
                    case EventKind.Hover: handler.OnHover(flag); break;
                    case EventKind.Drag: handler.OnDrag(delta); break;
                    case EventKind.Select: handler.OnSelect(flag); break;
                }
            }
            catch (Exception e)
            {
                HostLog.Exception("UI " + kind + " event to " + c.GetType().Name + " on '" + go.Name + "'", e);
            }
        }
    }

    /// <summary>
    /// Objects are held across frames and may be destroyed in between; reading them through here
    /// turns a destroyed one into null.
    /// </summary>
    private static GameObject? Alive(GameObject? go) => go is not null && !go.IsDestroyed ? go : null;

    /// <summary>
    /// Target, Start and Camera are fixed when the finger goes down; moves replace the entry with
    /// new Dragging and Over values.
    /// </summary>
    private readonly record struct Press(GameObject? Target, Vector2 Start, bool Dragging, bool Over, UICamera? Camera);

    private enum EventKind
    {
        Press,
        Click,
        Hover,
        Drag,
        Select,
    }
}
