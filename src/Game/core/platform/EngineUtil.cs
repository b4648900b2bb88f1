using Host.Scene;

namespace Game.Core;

/// <summary>Component lookups that reuse one scratch list instead of allocating per call.</summary>
public static class EngineUtil
{
    /// <summary>Shared by every lookup, so a lookup must not run inside another's use of it (main thread only).</summary>
    public static readonly List<Component> gScratchComponentList = new();

    /// <summary>The first component of kind <typeparamref name="T"/> on the component's object, or null.</summary>
    public static T? GetComponentFast<T>(Component? component)
        where T : class =>
        HostObject.Alive(component) ? GetComponentFast<T>(component!.GameObject) : null;

    /// <summary>The first component of kind <typeparamref name="T"/> on the object, or null.</summary>
    public static T? GetComponentFast<T>(GameObject? go)
        where T : class
    {
        if (!HostObject.Alive(go)) return null;
        var scratch = gScratchComponentList;
        scratch.Clear();
        var components = go!.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is T && !c.IsDestroyed) scratch.Add(c);
        }
        return scratch.Count > 0 ? scratch[0] as T : null;
    }
}
