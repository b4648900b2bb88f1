using System.Numerics;
using Host.Scene;

namespace Host.UI;

/// <summary>
/// Hands the UI events of its object to plain delegates, for code that wires behaviour onto an
/// object from outside: <c>UIEventListener.Get(go).Clicked = ...</c> replaces the click
/// handlers, <c>+=</c> adds one (all run, in the order added). A click passes the click gate
/// (<see cref="UIClickGate"/>) first: a second one in the same frame, or one while the game blocks
/// clicks, runs nothing.
/// </summary>
public sealed class UIEventListener : Component, IUIEventHandler
{
    public Action? Clicked { get; set; }

    public Action<bool>? Pressed { get; set; }

    public Action<bool>? Hovered { get; set; }

    public Action<Vector2>? Dragged { get; set; }

    public Action<bool>? Selected { get; set; }

    /// <summary>The listener of <paramref name="go"/>, added when it has none.</summary>
    public static UIEventListener Get(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        return go.GetComponent<UIEventListener>() ?? go.AddComponent<UIEventListener>();
    }

    public void OnClick()
    {
        if (Clicked is null || !UIClickGate.IsClickValid()) return;
        UIClickGate.RecordClick();
        UIEvents.Invoke(Clicked, "click handler on '" + Name + "'");
    }

    public void OnPress(bool pressed) => UIEvents.Invoke(Pressed, pressed, "press handler on '" + Name + "'");

    public void OnHover(bool isOver) => UIEvents.Invoke(Hovered, isOver, "hover handler on '" + Name + "'");

    public void OnDrag(Vector2 delta) => UIEvents.Invoke(Dragged, delta, "drag handler on '" + Name + "'");

    public void OnSelect(bool selected) => UIEvents.Invoke(Selected, selected, "select handler on '" + Name + "'");
}
