using System.Numerics;
using System.Runtime.CompilerServices;
using Game.Content;
using Game.World.Tags;
using Host.Core;
using Host.Scene;
using Host.UI;

namespace Game.World.Entity;

public static partial class SceneObjectFactory
{
    // The list key each template instance was made for.
    private static readonly ConditionalWeakTable<GameObject, string> m_templateOf = new();

    /// <summary>
    /// An active copy of the template node <paramref name="template"/> (a window's row or marker
    /// template) under <paramref name="parent"/>, or under the pool root when none is given: the
    /// first inactive instance of the list of the template's name, else a new copy added to it;
    /// none (logged by the loader) when the node was built by no template.
    /// </summary>
    public static GameObject? Get(GameObject template, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        return Get(template.Name, template, static t => UITemplateLoader.Instantiate(t), parent, true);
    }

    /// <summary>
    /// An active instance of the UI template named <paramref name="templateName"/> under
    /// <paramref name="parent"/>, or under the pool root when none is given: the first inactive
    /// instance of the template's list, else a new one added to the list; none (logged by the
    /// template loader) when there is no such template.
    /// </summary>
    public static GameObject? Get(string templateName, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(templateName);
        return Get(templateName, templateName, static name => UIAssetMgr.LoadPrefab(name), parent, true);
    }

    /// <summary>
    /// An active progress bar of <paramref name="kind"/> at local position zero: the first inactive
    /// one of the kind's list, else a new one made by <see cref="Instantiate_ProgressBar"/>; put
    /// under <paramref name="parent"/> only when one is given (else it stays where it was). None
    /// when the kind's template is missing.
    /// </summary>
    public static GameObject? Get_ProgressBar(TagEnum kind, Transform? parent)
    {
        var bar = Get(Tag.GetStringFromTag(kind), kind, static k => Instantiate_ProgressBar(k), parent, false);
        if (bar is null) return null;
        bar.Transform.LocalPosition = Vector3.Zero;
        return bar;
    }

    /// <summary>A new progress bar of <paramref name="kind"/> from the kind's template; none (logged by the loader) without it.</summary>
    public static GameObject? Instantiate_ProgressBar(TagEnum kind) => UIAssetMgr.LoadPrefab(UIPrefabFactory.ProgressBarTemplate(kind));

    // The list of the key: its first entry that exists and is inactive, else a new instance from
    // the maker appended to it; under the parent (or the pool root, when asked and none is given)
    // and active. The maker takes what it makes from as an argument, so a call that finds an idle
    // entry allocates nothing.
    private static GameObject? Get<TSource>(string key, TSource source, Func<TSource, GameObject?> make, Transform? parent, bool poolRootWithoutParent)
    {
        if (!m_dicObjectPool.TryGetValue(key, out var list)) m_dicObjectPool[key] = list = new List<GameObject>();
        GameObject? one = null;
        foreach (var entry in list)
        {
            if (!HostObject.Alive(entry) || entry.ActiveSelf) continue;
            one = entry;
            break;
        }
        if (one is null)
        {
            one = make(source);
            if (one is null) return null;
            m_templateOf.AddOrUpdate(one, key);
            list.Add(one);
        }
        if (parent is not null) one.Transform.SetParent(parent, worldPositionStays: false);
        else if (poolRootWithoutParent) one.Transform.SetParent(PoolRoot.Transform, worldPositionStays: false);
        one.SetActive(true);
        return one;
    }

    /// <summary>
    /// Deactivates an instance, which stays in its list for reuse, under the pool root when
    /// <paramref name="attachToPoolParent"/> is set.
    /// </summary>
    public static void Return(GameObject? sceneObject, bool attachToPoolParent)
    {
        if (!HostObject.Alive(sceneObject)) return;
        sceneObject!.SetActive(false);
        if (attachToPoolParent) sceneObject.Transform.SetParent(PoolRoot.Transform, worldPositionStays: false);
    }

    /// <summary>Returns every active instance of the list of <paramref name="template"/>'s name, each under the pool root.</summary>
    public static void ReturnAll(GameObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!m_dicObjectPool.TryGetValue(template.Name, out var list)) return;
        foreach (var entry in list.ToArray())
            if (HostObject.Alive(entry) && entry.ActiveSelf) Return(entry, true);
    }

    /// <summary>The idle (inactive) instances of a list.</summary>
    public static int GetIdleTemplateCount(string templateName) =>
        m_dicObjectPool.TryGetValue(templateName, out var list) ? list.Count(go => HostObject.Alive(go) && !go.ActiveSelf) : 0;

    /// <summary>How many instances of the list of <paramref name="template"/>'s name exist, handed out or idle.</summary>
    public static int GetCopyCount(GameObject template) =>
        m_dicObjectPool.TryGetValue(template.Name, out var list) ? list.Count(HostObject.Alive) : 0;

    /// <summary>Whether <paramref name="go"/> was made for a template list and so has a list to go back to.</summary>
    public static bool IsTemplateInstance(GameObject? go) => go is not null && m_templateOf.TryGetValue(go, out _);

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
        var emptied = new List<string>();
        foreach (var (name, list) in m_dicObjectPool)
        {
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var entry = list[i];
                if (!HostObject.Alive(entry)) list.RemoveAt(i);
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
}
