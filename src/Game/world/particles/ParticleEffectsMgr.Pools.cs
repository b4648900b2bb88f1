using System.Numerics;
using Game.Content;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;
using Host.Assets;
using Host.Particles;
using Host.Scene;

namespace Game.World;

// Templates and pools: a template is loaded once per variation; idle instances wait, inactive,
// in a list per template and are handed out again instead of being made anew.
public sealed partial class ParticleEffectsMgr
{
    /// <summary>Seconds a new instance is advanced so it starts settled.</summary>
    public const float SettleSeconds = 0.005f;

    private readonly Dictionary<ParticleVariationConfig, ParticleTemplate> m_prefabs = new();
    // The bundle loader counts its users as scene objects and a template is none: each loaded
    // template is held in the bundle by one object of its own, kept as long as the template is.
    private readonly Dictionary<ParticleTemplate, GameObject> m_templateOwners = new();
    private readonly Dictionary<ParticleTemplate, List<GameObject>> m_pools = new();
    private readonly Dictionary<GameObject, List<GameObject>> m_poolLookups = new();

    /// <summary>
    /// An instance of the effect's template for <paramref name="size"/>, at <paramref name="location"/>,
    /// with its record filled. An effect the configuration does not declare, one without templates
    /// or one whose template cannot be loaded fails to the caller (<see cref="KeyNotFoundException"/>,
    /// <see cref="InvalidOperationException"/>) and nothing is shown; the sample content declares
    /// every effect the game plays, and its lint keeps it so.
    /// </summary>
    public GameObject? GetFromPool(TagEnum effectName, Vector3 location, int size, EntityController? ec, Action? onFinish, float durationOverride)
    {
        var particles = Main.gameConfig?.particles;
        if (particles is null || !particles.TryGetValue(effectName, out var config))
            throw new KeyNotFoundException("ParticleEffectsMgr: effect " + Tag.GetStringFromTag(effectName) + " is not declared");
        var variation = config.GetVariation(size)
            ?? throw new InvalidOperationException("ParticleEffectsMgr: effect " + Tag.GetStringFromTag(effectName) + " has no particle templates");
        if (!m_prefabs.TryGetValue(variation, out var template))
        {
            template = LoadTemplate(variation.TemplatePath)
                ?? throw new InvalidOperationException("ParticleEffectsMgr: template " + variation.TemplatePath + " of effect " + Tag.GetStringFromTag(effectName) + " cannot be loaded");
            var owner = new GameObject("particle template " + variation.TemplatePath) { SurvivesReset = true };
            owner.SetActive(false);
            AssetBundleLoader.AddRef(variation.TemplatePath, owner);
            m_templateOwners[template] = owner;
            m_prefabs.Add(variation, template);
        }
        if (!m_pools.TryGetValue(template, out var pool)) m_pools.Add(template, pool = new List<GameObject>());

        GameObject instance;
        ParticleInfo info;
        if (pool.Count == 0)
        {
            instance = template.Instantiate();
            Attach(instance, template);
            instance.Transform.LocalPosition = location;
            instance.SetActive(true);
            var system = instance.GetComponent<ParticleSystem>()!;
            system.Simulate(SettleSeconds, true, true);
            info = instance.AddComponent<ParticleInfo>();
            info.system = system;
            RefreshLowDevice(instance);
        }
        else
        {
            instance = pool[0];
            pool.RemoveAt(0);
            info = instance.GetComponent<ParticleInfo>()!;
        }
        m_poolLookups[instance] = pool;
        info.assignedEntity = ec;
        info.effect = effectName;
        info.duration = durationOverride > 0f ? durationOverride : info.system!.Duration;
        info.onFinish = onFinish;
        return instance;
    }

    /// <summary>Deactivates the instance and puts it back in its template's idle list.</summary>
    public void AddBackToPool(GameObject go)
    {
        go.SetActive(false);
        if (m_poolLookups.TryGetValue(go, out var pool)) pool.Add(go);
    }

    /// <summary>A pooled instance's object is being destroyed: it leaves the running lists and its idle list is emptied.</summary>
    public static void RemoveParticle(GameObject go)
    {
        if (go is null) return;
        var mgr = instance;
        var info = go.GetComponent<ParticleInfo>();
        if (info is not null)
        {
            mgr.m_unloopedParticles.Remove(info);
            mgr.m_loopedParticles.Remove(info);
        }
        if (mgr.m_poolLookups.TryGetValue(go, out var pool))
        {
            pool.Clear();
            mgr.m_poolLookups.Remove(go);
        }
    }

    /// <summary>A new world: running instances stop and go back to their pools (the bomber effect is destroyed); pools and templates stay.</summary>
    public static void ClearAllParticleSystems()
    {
        var mgr = instance;
        foreach (var info in mgr.m_loopedParticles.ToArray())
        {
            if (!HostObject.Alive(info)) continue;
            mgr.AddBackToPool(info.GameObject);
        }
        foreach (var info in mgr.m_unloopedParticles.ToArray())
        {
            if (!HostObject.Alive(info)) continue;
            info.GameObject.SetActive(false);
            info.assignedEntity?.UntrackParticleEffect(info.effect);
            if (info.effect == TagEnum.attack_bomber) GameObject.Destroy(info.GameObject);
            else mgr.AddBackToPool(info.GameObject);
        }
        mgr.m_loopedParticles.Clear();
        mgr.m_unloopedParticles.Clear();
    }

    /// <summary>Memory freeing: templates are forgotten, every idle and running instance is destroyed, the selection circle forgotten.</summary>
    public static void FlushAllPools()
    {
        var mgr = instance;
        mgr.m_prefabs.Clear();
        foreach (var owner in mgr.m_templateOwners.Values) if (HostObject.Alive(owner)) GameObject.Destroy(owner);
        mgr.m_templateOwners.Clear();
        // Over copies: a destruction reaches back into the tables (an instance leaves them as it goes).
        foreach (var pool in mgr.m_pools.Values.ToArray())
            foreach (var go in pool.ToArray()) if (HostObject.Alive(go)) GameObject.Destroy(go);
        mgr.m_pools.Clear();
        mgr.m_poolLookups.Clear();
        foreach (var info in mgr.m_loopedParticles.ToArray()) if (HostObject.Alive(info)) GameObject.Destroy(info.GameObject);
        foreach (var info in mgr.m_unloopedParticles.ToArray()) if (HostObject.Alive(info)) GameObject.Destroy(info.GameObject);
        mgr.m_loopedParticles.Clear();
        mgr.m_unloopedParticles.Clear();
        mgr.m_selectionCircle = null;
    }

    /// <summary>Idle instances of all templates.</summary>
    public int IdleCount()
    {
        int n = 0;
        foreach (var pool in m_pools.Values) n += pool.Count;
        return n;
    }

    // Makes the templates the description attaches (a lockdown's timer bar) under the new
    // instance's root, active; they stay with it in its pool. A process without UI templates (a
    // headless simulation) makes none; a missing template is logged by the loader and left out.
    private static void Attach(GameObject instance, ParticleTemplate template)
    {
        if (template.Attachments.Count == 0 || !UIAssetMgr.HasTemplates) return;
        foreach (string name in template.Attachments)
        {
            var made = UIAssetMgr.LoadPrefab(name);
            if (made is null) continue;
            made.Transform.SetParent(instance.Transform, worldPositionStays: false);
            made.SetActive(true);
        }
    }

    private static ParticleTemplate? LoadTemplate(string path)
    {
        var stored = Util.LoadResourceAndCacheBundle<TextAsset>(path, ".xml");
        if (stored is null) return null;
        return ParticleTemplate.Parse(path[(path.LastIndexOf('/') + 1)..], System.Text.Encoding.UTF8.GetString(stored.Bytes));
    }

    /// <summary>On a weak device, thins out every particle system of a new instance (see <see cref="ThinOut"/>).</summary>
    public static void RefreshLowDevice(GameObject? go)
    {
        if (go is null || !ScalabilityMgr.IsLowDevice) return;
        var systems = new List<ParticleSystem>();
        ParticleSystem.Collect(go, systems);
        foreach (var system in systems) ThinOut(system);
    }

    /// <summary>
    /// The weak-device table by maximum count m: above 400 the lifetime halves and m becomes m/100;
    /// 91 to 400, lifetime × 0.75 and m/10; 10 to 90, m/5; 9 or less unchanged (integer division).
    /// </summary>
    public static void ThinOut(ParticleSystem system)
    {
        int m = system.MaxParticles;
        if (m > 400)
        {
            system.StartLifetimeMultiplier *= 0.5f;
            system.MaxParticles = m / 100;
        }
        else if (m >= 91)
        {
            system.StartLifetimeMultiplier *= 0.75f;
            system.MaxParticles = m / 10;
        }
        else if (m >= 10)
        {
            system.MaxParticles = m / 5;
        }
    }
}
