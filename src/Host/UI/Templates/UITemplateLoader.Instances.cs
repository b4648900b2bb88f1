using System.Runtime.CompilerServices;
using Host.Logging;
using Host.Scene;

namespace Host.UI;

public sealed partial class UITemplateLoader
{
    // Every object a template built remembers where in which template it came from, so a copy of
    // it (a list's cell template, say) can be built again from the same file.
    private static readonly ConditionalWeakTable<GameObject, Origin> s_origins = new();

    /// <summary>
    /// A new copy of <paramref name="original"/> built from the template it came from (the node
    /// and everything below it, as the file describes them), with the original's name and own
    /// active flag, put under <paramref name="parent"/> without moving it in the parent's space.
    /// Null (logged) when the object was not built from a template or the template cannot be
    /// built again.
    /// </summary>
    public static GameObject? Instantiate(GameObject original, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!s_origins.TryGetValue(original, out var origin))
        {
            HostLog.Error("UITemplateLoader.Instantiate: '" + original.Name + "' was not built from a template; it cannot be copied.");
            return null;
        }
        var root = origin.Loader.Load(origin.Template);
        if (root is null) return null;
        var node = root.Transform;
        foreach (int index in origin.Path)
        {
            if (index >= node.ChildCount)
            {
                HostLog.Error("UITemplateLoader.Instantiate: template '" + origin.Template + "' no longer holds '" + original.Name + "'.");
                GameObject.DestroyImmediate(root);
                return null;
            }
            node = node.GetChild(index);
        }
        var copy = node.GameObject;
        if (!ReferenceEquals(copy, root))
        {
            // The copy stays inactive until it is where it belongs, so nothing of it runs early.
            bool active = copy.ActiveSelf;
            copy.SetActive(false);
            node.SetParent(parent, false);
            GameObject.DestroyImmediate(root);
            copy.SetActive(active && original.ActiveSelf);
        }
        else
        {
            node.SetParent(parent, false);
            copy.SetActive(original.ActiveSelf);
        }
        copy.Name = original.Name;
        return copy;
    }

    /// <summary>True when <paramref name="go"/> was built by a template, so <see cref="Instantiate"/> can copy it.</summary>
    public static bool CanInstantiate(GameObject go) => go is not null && s_origins.TryGetValue(go, out _);

    internal void RememberOrigins(string template, GameObject root) => Remember(template, root.Transform, Array.Empty<int>());

    private void Remember(string template, Transform node, int[] path)
    {
        s_origins.AddOrUpdate(node.GameObject, new Origin(this, template, path));
        for (int i = 0; i < node.ChildCount; i++)
        {
            var childPath = new int[path.Length + 1];
            path.CopyTo(childPath, 0);
            childPath[path.Length] = i;
            Remember(template, node.GetChild(i), childPath);
        }
    }

    private sealed record Origin(UITemplateLoader Loader, string Template, int[] Path);
}
