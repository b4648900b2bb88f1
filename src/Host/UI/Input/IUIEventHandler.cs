using System.Numerics;

namespace Host.UI;

/// <summary>
/// Touch events the UI camera sends to the enabled components of the object whose collider was
/// hit. Implement the ones needed; the others do nothing.
/// </summary>
public interface IUIEventHandler
{
    /// <summary>A finger went down on the object (true), or the finger that did went up or was cancelled (false).</summary>
    void OnPress(bool pressed) { }

    /// <summary>A finger that went down on the object went up on it again.</summary>
    void OnClick() { }

    /// <summary>The pointer came over the object (true) or left it (false): the mouse, or the finger pressing it.</summary>
    void OnHover(bool isOver) { }

    /// <summary>The finger pressing the object moved (after a few pixels of slack); the movement in screen pixels.</summary>
    void OnDrag(Vector2 delta) { }

    /// <summary>The object became the selected one (true; a press selects) or stopped being it (false).</summary>
    void OnSelect(bool selected) { }
}
