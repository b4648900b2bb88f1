using System.Numerics;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.Particles;
using Host.Scene;

namespace Game.World;

// Playing, the fixed-step timing of effects that do not loop, stopping, and the selection circle.
public sealed partial class ParticleEffectsMgr
{
    /// <summary>The one device model on which no effect plays.</summary>
    public const string NoParticlesDeviceModel = "samsung SM-T110";

    /// <summary>Local depth of the rally buff, in front of its entity.</summary>
    public const float RallyBuffZ = 450f;

    /// <summary>Local depth of the selection circle under its entity's display.</summary>
    public const float SelectionCircleZ = 460f;

    private const float SelectionCircleSizeFactor = 150f;
    private const float HideFastForwardSeconds = 10f;

    private readonly List<ParticleInfo> m_unloopedParticles = new();
    private readonly List<ParticleInfo> m_loopedParticles = new();
    private readonly List<ParticleInfo> m_particlesToInactivate = new();
    private ParticleSystem? m_selectionCircle;

    /// <summary>Effects that do not loop, running.</summary>
    public IReadOnlyList<ParticleInfo> UnloopedParticles => m_unloopedParticles;

    /// <summary>Looping effects, running.</summary>
    public IReadOnlyList<ParticleInfo> LoopedParticles => m_loopedParticles;

    public ParticleSystem? SelectionCircle => m_selectionCircle;

    /// <summary>
    /// Plays an effect: skipped (none) when an entity is given that runs it already and it is not
    /// forced, and always on the one device model without effects. A plain play for an amount of
    /// −1, else a one-off burst sized by the amount. Effects that do not loop are timed on the
    /// fixed step and call <paramref name="callback"/> when their time is up.
    /// </summary>
    public void Play(out GameObject? particle, TagEnum effectName, Vector3 location, int size, int amount, EntityController? ec,
        bool forcePlay, Action? callback, float durationOverride)
    {
        particle = null;
        if (!forcePlay && !ShouldPlay(effectName, ec)) return;
        if (IsDeviceWithoutParticles()) return;
        var go = GetFromPool(effectName, location, size, ec, callback, durationOverride);
        if (go is null) return;
        go.SetActive(true);
        ec?.TrackParticleEffect(effectName);
        go.Transform.LocalPosition = new Vector3(location.X, location.Y, effectName == TagEnum.rally_buff ? RallyBuffZ : 0f);
        var info = go.GetComponent<ParticleInfo>()!;
        var system = info.system!;
        if (amount == -1) system.Play(true);
        else system.Emit(BurstCount(amount));
        (system.Loop ? m_loopedParticles : m_unloopedParticles).Add(info);
        particle = go;
    }

    /// <summary>Particles of a one-off burst for an amount: ⌊(1 − 1 / (amount × 0.0005 + 1)) × 50⌋.</summary>
    public static int BurstCount(int amount) => (int)Math.Floor((1.0 - 1.0 / (amount * 0.0005 + 1.0)) * 50.0);

    /// <summary>The fixed step: effects that do not loop lose the step's length, and those whose time is up go back to their pool.</summary>
    public static void FixedUpdate() => instance.Tick();

    private void Tick()
    {
        float step = Util.FixedStepLength();
        var running = m_unloopedParticles;
        for (int i = 0; i < running.Count; i++)
        {
            var info = running[i];
            if (!HostObject.Alive(info)) continue;
            info.duration -= step;
            if (info.duration > 0f) continue;
            m_particlesToInactivate.Add(info);
            info.GameObject.SetActive(false);
            info.assignedEntity?.UntrackParticleEffect(info.effect);
            if (info.effect == TagEnum.attack_bomber) GameObject.Destroy(info.GameObject);
            else AddBackToPool(info.GameObject);
        }
        for (int i = 0; i < m_particlesToInactivate.Count; i++)
        {
            var info = m_particlesToInactivate[i];
            if (!HostObject.Alive(info)) continue;
            info.onFinish?.Invoke();
            m_unloopedParticles.Remove(info);
        }
        m_particlesToInactivate.Clear();
    }

    private void StopLooped(TagEnum effect, EntityController entity)
    {
        var info = Find(m_loopedParticles, effect, entity);
        if (info is null) return;
        AddBackToPool(info.GameObject);
        entity.UntrackParticleEffect(effect);
        m_loopedParticles.Remove(info);
    }

    /// <summary>The first running effect of that kind on that entity stops emitting; its time still runs out.</summary>
    public static void StopUnloopedParticle(TagEnum effect, EntityController entity) =>
        Find(instance.m_unloopedParticles, effect, entity)?.system?.Stop(true);

    /// <summary>The first running effect of that kind on that entity ends at the next fixed step.</summary>
    public static void RequestStopUnloopedParticle(TagEnum effect, EntityController entity)
    {
        var info = Find(instance.m_unloopedParticles, effect, entity);
        if (info is not null) info.duration = 0f;
    }

    private static ParticleInfo? Find(List<ParticleInfo> list, TagEnum effect, EntityController entity)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var info = list[i];
            if (HostObject.Alive(info) && info.effect == effect && ReferenceEquals(info.assignedEntity, entity)) return info;
        }
        return null;
    }

    /// <summary>Shows the selection circle under the entity's display object, sized by its footprint (at most 2) × 150.</summary>
    public static void ShowSelectionCircle(EntityController ec, GameObject? display)
    {
        var mgr = instance;
        if (!HostObject.Alive(mgr.m_selectionCircle))
        {
            mgr.m_selectionCircle = null;
            var go = mgr.GetFromPool(TagEnum.selectionCircle, Vector3.Zero, 1, null, null, 0f);
            if (go is null) return;
            mgr.m_selectionCircle = go.GetComponent<ParticleSystem>();
        }
        var circle = mgr.m_selectionCircle!;
        circle.GameObject.SetActive(true);
        circle.StartSizeMultiplier = Math.Min(2, ec.GetFootprintSize()) * SelectionCircleSizeFactor;
        circle.Play(true);
        if (HostObject.Alive(display)) Util.Parent(circle.GameObject, display);
        circle.GameObject.Transform.LocalPosition = new Vector3(0f, 0f, SelectionCircleZ);
    }

    public static void HideSelectionCircle()
    {
        var circle = instance.m_selectionCircle;
        if (!HostObject.Alive(circle)) return;
        circle!.Simulate(HideFastForwardSeconds, true, false);
        circle.Stop(true);
        circle.Clear(true);
        circle.GameObject.SetActive(false);
    }

    private static bool IsDeviceWithoutParticles() =>
        HostApp.HasCurrent && HostApp.Current.Device?.DeviceModel == NoParticlesDeviceModel;
}
