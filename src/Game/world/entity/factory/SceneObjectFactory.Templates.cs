using System.Runtime.CompilerServices;
using Game.Content;
using Host.Core;
using Host.Scene;

namespace Game.World.Entity;

public static partial class SceneObjectFactory
{
    // Instances of UI templates by template name, handed out and idle alike, in the order they were
    // made; and the template each instance came from.
    private static readonly Dictionary<string, List<GameObject>> m_dicObjectPool = new(StringComparer.Ordinal);
    private static readonly ConditionalWeakTable<GameObject, string> m_templateOf = new();

    /// <summary>
    /// An active instance of the UI template named <paramref name="templateName"/> under
    /// <paramref name="parent"/> (the pool root when none is given): the first inactive one of the
    /// template's list, else a new one added to the list; none (logged by the template loader)
    /// when there is no such template. An instance destroyed, or left by a scene that has ended,
    /// leaves the list when it is met.
    /// </summary>
    public static GameObject? Get(string templateName, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(templateName);
        var scene = HostApp.HasCurrent ? HostApp.Current.Scene : null;
        if (!m_dicObjectPool.TryGetValue(templateName, out var list)) m_dicObjectPool[templateName] = list = new List<GameObject>();
        GameObject? one = null;
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (!HostObject.Alive(entry) || entry.Scene != scene)
            {
                list.RemoveAt(i--);
                continue;
            }
            if (entry.ActiveSelf) continue;
            one = entry;
            break;
        }
        if (one is null)
        {
            one = UIAssetMgr.LoadPrefab(templateName);
            if (one is null) return null;
            m_templateOf.AddOrUpdate(one, templateName);
            list.Add(one);
        }
        one.Transform.SetParent(parent ?? PoolRoot.Transform, worldPositionStays: false);
        one.SetActive(true);
        return one;
    }

    /// <summary>
    /// Deactivates an instance made by <see cref="Get(string, Transform?)"/>, which stays in its
    /// template's list for reuse, under the pool root when <paramref name="attachToPoolParent"/> is
    /// set; an object that came from no template, or from a scene that is no longer the current
    /// one, is destroyed.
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
        // A list forgotten by a reset takes its instance back.
        if (!m_dicObjectPool.TryGetValue(templateName, out var list)) m_dicObjectPool[templateName] = list = new List<GameObject>();
        if (!list.Contains(sceneObject)) list.Add(sceneObject);
    }

    /// <summary>The idle (inactive) instances of a template's list.</summary>
    public static int GetIdleTemplateCount(string templateName) =>
        m_dicObjectPool.TryGetValue(templateName, out var list) ? list.Count(go => HostObject.Alive(go) && !go.ActiveSelf) : 0;

    /// <summary>Forgets a template's instances (their scene is gone or being reset).</summary>
    public static void ForgetTemplatePool(string templateName) => m_dicObjectPool.Remove(templateName);

    /// <summary>Forgets the instances of every template and the guitar picks given back (their scene is gone).</summary>
    public static void ForgetTemplatePools()
    {
        m_dicObjectPool.Clear();
        m_guitarPickPools.Clear();
    }

    // In every template's list, from the last instance to the first, the missing ones are dropped
    // and the inactive ones destroyed and dropped; the handed-out ones stay. Emptied lists go.
    private static void FlushTemplatePools()
    {
        var scene = HostApp.HasCurrent ? HostApp.Current.Scene : null;
        var emptied = new List<string>();
        foreach (var (name, list) in m_dicObjectPool)
        {
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var entry = list[i];
                if (!HostObject.Alive(entry) || entry.Scene != scene) list.RemoveAt(i);
                else if (!entry.ActiveSelf)
                {
                    GameObject.Destroy(entry);
                    list.RemoveAt(i);
                }
            }
            if (list.Count == 0) emptied.Add(name);
        }
        foreach (string name in emptied) m_dicObjectPool.Remove(name);
    }

    /// <summary>
    /// The picture object of an image configuration. Always none: image records name sprite
    /// collections by folder, and the content holds their pictures as plain textures (drawn
    /// through <see cref="Game.World.Rendering.SpriteArt"/>), not as sprite-toolkit collections or
    /// display templates an object could be built from; callers treat none as no picture.
    /// </summary>
    public static GameObject? CreateNewSprite(string imageId) => null;
}
