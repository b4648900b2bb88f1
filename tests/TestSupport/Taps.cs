using Host.Scene;
using Host.UI;

namespace TestSupport;

/// <summary>A tap on an object as the toolkit delivers it: every enabled touch handler on the object receives the click, in component order.</summary>
public static class Taps
{
    public static void Tap(GameObject target)
    {
        foreach (var c in target.Components.ToList())
            if (c is IUIEventHandler handler && !c.IsDestroyed && c.Enabled) handler.OnClick();
    }
}
