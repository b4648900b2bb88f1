using System.Runtime.CompilerServices;
using Game.Content;
using Host.Core;
using Host.Scene;

namespace Game.World.Entity;

public static partial class SceneObjectFactory
{
    // Idle instances of UI templates, by template name, and the template each handed-out instance came from.
    private static readonly Dictionary<string, Stack<GameObject>> m_templatePools = new(StringComparer.Ordinal);
    private static readonly ConditionalWeakTable<GameObject, string> m_templateOf = new();

    /// <summary>
    /// An inactive instance of the UI template named <paramref name="templateName"/> under
    /// <paramref name="parent"/>: an idle one of its pool, else a new one; none (logged by the
    /// template loader) when there is no such template.
    /// </summary>
    public static GameObject? Get(string templateName, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(templateName);
        var scene = HostApp.HasCurrent ? HostApp.Current.Scene : null;
        if (m_templatePools.TryGetValue(templateName, out var idle))
        {
            while (idle.Count > 0)
            {
                var one = idle.Pop();
                if (!HostObject.Alive(one) || one.Scene != scene) continue;
                one.Transform.SetParent(parent, worldPositionStays: false);
                return one;
            }
        }
        var made = UIAssetMgr.LoadPrefab(templateName);
        if (made is null) return null;
        made.SetActive(false);
        made.Transform.SetParent(parent, worldPositionStays: false);
        m_templateOf.AddOrUpdate(made, templateName);
        return made;
    }

    /// <summary>
    /// Deactivates an instance made by <see cref="Get(string, Transform?)"/> and keeps it for
    /// reuse, under the pool root when <paramref name="attachToPoolParent"/> is set; an object
    /// that came from no template, or from a scene that is no longer the current one, is destroyed.
    /// </summary>
    public static void Return(GameObject? sceneObject, bool attachToPoolParent)
    {
        if (!HostObject.Alive(sceneObject)) return;
        sceneObject!.SetActive(false);
        // An object of a scene that has ended is let go with it: pooled under the current root,
        // it would keep that whole scene (and its host) reachable.
        var scene = HostApp.HasCurrent ? HostApp.Current.Scene : null;
        if (!m_templateOf.TryGetValue(sceneObject, out var templateName) || sceneObject.Scene != scene)
        {
            GameObject.Destroy(sceneObject);
            return;
        }
        if (attachToPoolParent) sceneObject.Transform.SetParent(PoolRoot.Transform, worldPositionStays: false);
        if (!m_templatePools.TryGetValue(templateName, out var idle)) m_templatePools[templateName] = idle = new Stack<GameObject>();
        idle.Push(sceneObject);
    }

    /// <summary>The idle instances of a template's pool.</summary>
    public static int GetIdleTemplateCount(string templateName) =>
        m_templatePools.TryGetValue(templateName, out var idle) ? idle.Count(HostObject.Alive) : 0;

    /// <summary>Forgets a template's idle instances (their scene is gone or being reset).</summary>
    public static void ForgetTemplatePool(string templateName) => m_templatePools.Remove(templateName);

    /// <summary>Forgets the idle instances of every template (their scene is gone).</summary>
    public static void ForgetTemplatePools() => m_templatePools.Clear();

    /// <summary>
    /// The picture object of an image configuration. Always none: image records name sprite
    /// collections by folder, and the content holds their pictures as plain textures (drawn
    /// through <see cref="Game.World.Rendering.SpriteArt"/>), not as sprite-toolkit collections or
    /// display templates an object could be built from; callers treat none as no picture.
    /// </summary>
    public static GameObject? CreateNewSprite(string imageId) => null;
}
