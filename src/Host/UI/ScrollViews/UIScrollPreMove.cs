using System.Numerics;

namespace Host.UI;

/// <summary>
/// Asked before a relative move of a scroll view's content with the proposed move, in the scroll
/// view's local units: answers whether the content may move and, when it may, the move to apply.
/// </summary>
public delegate bool UIScrollPreMove(Vector3 proposed, out Vector3 applied);
