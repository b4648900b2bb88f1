using System.Numerics;
using Game.Content;
using Game.World.Tags;
using Host.Scene;

namespace Game.World.Entity;

// Progress bars come from one pool per bar type, each made from the type's template.
public static partial class SceneObjectFactory
{
    /// <summary>An active bar of <paramref name="type"/> at local zero: an idle one of its pool, else a new one; none without its template.</summary>
    public static GameObject? Get_ProgressBar(TagEnum type)
    {
        var bar = Get(UIPrefabFactory.ProgressBarTemplate(type), null);
        if (bar is null) return null;
        bar.Transform.LocalPosition = Vector3.Zero;
        bar.SetActive(true);
        return bar;
    }

    /// <summary>Whether <paramref name="go"/> was made by <see cref="Get(string, Transform?)"/> and so has a template pool to go back to.</summary>
    public static bool IsTemplateInstance(GameObject? go) => go is not null && m_templateOf.TryGetValue(go, out _);
}
