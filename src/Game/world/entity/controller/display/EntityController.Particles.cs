using System.Numerics;
using Game.Core;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;

namespace Game.World.Entity;

// Particle effects on the entity: looped effects the particle manager attaches and tracks here,
// effects played through the hub and kept to be stopped together, and the aimed effect that hangs
// in a holder turned towards its target or along the entity's facing. Without a display object
// nothing is placed; without a particle back nothing is kept.
public partial class EntityController
{
    /// <summary>The name of the holder aimed particles hang in.</summary>
    public const string TargetedParticleContainerName = "TargetedParticleContainer";

    // Where PlayParticle puts the boat smoke trail of an expedition boat, at level 9 and below it.
    private static readonly Vector2 s_expeditionSmokeTopLevel = new(171f, 344f);
    private static readonly Vector2 s_expeditionSmoke = new(50f, 230f);
    private const int ExpeditionSmokeTopLevel = 9;

    // Where PlayParticle puts a general's invulnerability buff.
    private static readonly Vector2 s_generalInvulnerability = new(5f, 75f);

    // Where the holder of aimed particles hangs: higher on a redoubt tower, fixed on the large
    // event tower, else to the upper left of the entity's centre.
    private const float RedoubtHolderRise = 100f;
    private static readonly Vector3 s_livensHolder = new(0f, 60f, 0f);
    private static readonly Vector3 s_defaultHolder = new(-50f, 50f, 0f);

    // Degrees between the aiming angle and the holder's turn: aimed particles point along the
    // holder's diagonal, forward particles along its vertical.
    private const float TargetTurnOffsetDegrees = 45f;
    private const float ForwardTurnOffsetDegrees = 90f;

    /// <summary>Counts one more attachment of <paramref name="particleName"/>; the particle manager calls it.</summary>
    public void TrackParticleEffect(TagEnum particleName) => (m_particleEffectsTracking ??= new List<TagEnum>()).Add(particleName);

    /// <summary>Forgets one attachment of <paramref name="particleName"/>.</summary>
    public void UntrackParticleEffect(TagEnum particleName) => m_particleEffectsTracking?.Remove(particleName);

    /// <summary>The attachments of <paramref name="particleName"/>; a wall piece's build burst is never counted.</summary>
    public int NumParticlesTracked(TagEnum particleName)
    {
        if (IsUntrackedBuildBurst(particleName)) return 0;
        var tracking = m_particleEffectsTracking;
        if (tracking is null) return 0;
        int count = 0;
        for (int i = 0; i < tracking.Count; i++)
            if (tracking[i] == particleName) count++;
        return count;
    }

    /// <summary>False for a wall piece's build burst, which is not kept from stacking; true otherwise.</summary>
    public bool IsFollowTracking(TagEnum particleName) => !IsUntrackedBuildBurst(particleName);

    /// <summary>
    /// Plays <paramref name="particleName"/> on the entity after stopping the one it runs: the
    /// particle hangs under the display object at its kind's place and is kept to be stopped
    /// with the others. None when no particle came back.
    /// </summary>
    public GameObject? PlayParticle(TagEnum particleName, bool isPersistentBattleFx)
    {
        StopParticle(particleName);
        ParticleEffectsMgr.Play(out var particle, particleName, this);
        if (!HostObject.Alive(particle)) return null;

        var displayObject = display?.display;
        if (HostObject.Alive(displayObject))
        {
            Util.Parent(particle, displayObject);
            var local = particle!.Transform.LocalPosition;
            var at = ParticlePlace(particleName, new Vector2(local.X, local.Y));
            particle.Transform.LocalPosition = new Vector3(at.X, at.Y, local.Z);
        }

        if (isPersistentBattleFx) m_particlePersistentBattleFx = particle;
        m_Particles ??= new List<GameObject>();
        if (!m_Particles.Contains(particle!)) m_Particles.Add(particle!);
        return particle;
    }

    /// <summary>
    /// Stops the entity's particles: for a kind, the looped one the particle manager attached
    /// (back to its pool, switched off), only when one is tracked; for NULL, every particle played
    /// through <see cref="PlayParticle"/> with the spell bar it carries, which are then forgotten.
    /// </summary>
    public void StopParticle(TagEnum particleType)
    {
        if (particleType != TagEnum.NULL)
        {
            if (NumParticlesTracked(particleType) == 0) return;
            ParticleEffectsMgr.StopLoopedParticle(particleType, this);
            return;
        }
        var particles = m_Particles;
        if (particles == null) return;
        for (int i = 0; i < particles.Count; i++) StopSystem(particles[i]);
        particles.Clear();
    }

    /// <summary>Whether particles played through <see cref="PlayParticle"/> are kept.</summary>
    public bool HasParticle() => m_Particles != null && m_Particles.Count > 0;

    /// <summary>Stops the aimed particle, if there is one.</summary>
    public void StopTargetedParticle() => StopSystem(m_targetedParticle);

    /// <summary>Aims <paramref name="particleName"/> from the entity at a target position.</summary>
    public void TargetWithParticle(TagEnum particleName, Vector3 targetPosition, float heightOffset) =>
        TargetWithParticle(particleName, targetPosition, heightOffset, HasTag(TagEnum.tower_redoubt) || HasTag(TagEnum.force_play_particles));

    /// <summary>Aims <paramref name="particleName"/> from the entity at a target entity's position; nothing for a target without a body.</summary>
    public void TargetWithParticle(TagEnum particleName, EntityController? target, float heightOffset)
    {
        if (!HostObject.Alive(target) || target!.isobody is not { } targetBody) return;
        TargetWithParticle(particleName, targetBody.position, heightOffset, HasTag(TagEnum.tower_redoubt));
    }

    public void FireParticleInForward(TagEnum particleName, float heightOffset) => FireParticleInForward(particleName, heightOffset, 0f, 0f);

    /// <summary>
    /// Fires <paramref name="particleName"/> along the entity's facing: the holder turns to the
    /// facing on the drawing plane and rises by <paramref name="heightOffset"/>; the particle, always
    /// played, sits in it at (<paramref name="offsetX"/>, <paramref name="offsetY"/>).
    /// </summary>
    public void FireParticleInForward(TagEnum particleName, float heightOffset, float offsetX, float offsetY)
    {
        var holder = TargetedParticleContainer();
        if (holder is null || isobody is not { } body) return;
        // The facing on the ground (z dropped), then on the drawing plane.
        var s = IsoTransform.iso2Screen(body.direction with { Z = 0f });
        TurnAboutDepth(holder, Degrees(MathF.Atan2(s.Y, s.X)) - ForwardTurnOffsetDegrees);
        holder.Transform.LocalPosition = new Vector3(0f, heightOffset, 0f);

        StopTargetedParticle();
        ParticleEffectsMgr.Play(out m_targetedParticle, particleName, this, true);
        if (!HostObject.Alive(m_targetedParticle)) return;
        Util.Parent(m_targetedParticle, holder);
        m_targetedParticle!.Transform.LocalRotation = Quaternion.Identity;
        m_targetedParticle.Transform.LocalPosition = new Vector3(offsetX, offsetY, 0f);
    }

    /// <summary>Plays the destruction burst at <paramref name="location"/> sized by <paramref name="radius"/>: a bastion's own, else the common one.</summary>
    public void FireDestroyParticles(Vector3 location, float radius)
    {
        var effect = DeclaresBastion ? TagEnum.bastion_death : TagEnum.destruction;
        ParticleEffectsMgr.Play(effect, location, (int)radius, -1, null, 0f);
    }

    /// <summary>Turns the persistent battle particle to the facing, when the troop says it follows it.</summary>
    public void UpdatePersistentBattleFxParticle(TagEnum direction)
    {
        if (!HostObject.Alive(m_particlePersistentBattleFx)) return;
        if (m_troop == null || !m_troop.ShouldUpdateRotationOfPersistentBattleFx()) return;
        m_particlePersistentBattleFx!.Transform.LocalRotation = Game.Content.Sprites.ConfigMgr.GetParticleRotation(direction, true);
    }

    public void ShowGeneralRangedSkillParticle(EntityController? target) => m_generalSkillHelper?.ShowGeneralRangedSkillParticle(target);

    public void ShowCriticalHitParticle(EntityController? target) => m_generalSkillHelper?.ShowCriticalHitParticle(target);

    /// <summary>The general skill's particle; NULL without a general skill.</summary>
    public TagEnum GetGeneralParticle() => m_generalSkillHelper?.GetGeneralParticle() ?? TagEnum.NULL;

    /// <summary>The general skill's forward-attack particle when it has one, else the troop's; NULL with neither.</summary>
    public TagEnum GetForwardAttackParticle()
    {
        var skill = m_generalSkillHelper?.GetForwardAttackParticle() ?? TagEnum.NULL;
        if (skill != TagEnum.NULL) return skill;
        return m_troop?.forwardAttackParticle ?? TagEnum.NULL;
    }

    private void TargetWithParticle(TagEnum particleName, Vector3 targetPosition, float heightOffset, bool forcePlay)
    {
        var holder = TargetedParticleContainer();
        if (holder is null || isobody is not { } body) return;
        var d = targetPosition - body.position;
        TurnAboutDepth(holder, Degrees(MathF.Atan2(d.Y, d.X)) - TargetTurnOffsetDegrees);
        bool redoubt = HasTag(TagEnum.tower_redoubt);
        holder.Transform.LocalPosition = AimedHolderPlace(heightOffset);

        StopTargetedParticle();
        ParticleEffectsMgr.Play(out m_targetedParticle, particleName, this, forcePlay);
        if (!HostObject.Alive(m_targetedParticle)) return;
        Util.Parent(m_targetedParticle, holder);
        var particle = m_targetedParticle!.Transform;
        particle.LocalRotation = Quaternion.Identity;
        float z = particle.LocalPosition.Z;
        particle.LocalPosition = redoubt ? new Vector3(0f, heightOffset + RedoubtHolderRise, z) : new Vector3(0f, 0f, z);
    }

    /// <summary>The holder's place for an aimed particle: a redoubt tower's above its height offset, the large event tower's, or the common one.</summary>
    private Vector3 AimedHolderPlace(float heightOffset)
    {
        if (HasTag(TagEnum.tower_redoubt)) return new Vector3(0f, heightOffset + RedoubtHolderRise, 0f);
        if (HasTag(TagEnum.event_livens_large)) return s_livensHolder;
        return s_defaultHolder;
    }

    // A played particle's place under the display object, by kind: the boat smoke trail of an
    // expedition boat and a general's invulnerability buff have their own; other smoke trails keep
    // theirs; everything else sits at the centre.
    private Vector2 ParticlePlace(TagEnum particleName, Vector2 own)
    {
        if (particleName == TagEnum.Smoketrail_boat)
        {
            if (!HasTag(TagEnum.expeditionBoat)) return own;
            return GetLevel() == ExpeditionSmokeTopLevel ? s_expeditionSmokeTopLevel : s_expeditionSmoke;
        }
        if (particleName == TagEnum.invulnerability_buff && HasTag(TagEnum.general)) return s_generalInvulnerability;
        return Vector2.Zero;
    }

    // The holder of aimed particles under the display object, made on first use; none without a display object.
    private GameObject? TargetedParticleContainer()
    {
        var displayObject = display?.display;
        if (!HostObject.Alive(displayObject)) return null;
        if (HostObject.Alive(m_targetedParticleContainer)) return m_targetedParticleContainer;
        m_targetedParticleContainer = new GameObject(displayObject!.Scene, TargetedParticleContainerName);
        Util.Parent(m_targetedParticleContainer, displayObject);
        m_targetedParticleContainer.Transform.LocalPosition = Vector3.Zero;
        return m_targetedParticleContainer;
    }

    // A wall piece's build burst plays on every piece at once and is never kept from stacking.
    private bool IsUntrackedBuildBurst(TagEnum particleName) =>
        particleName == TagEnum.buildingFinish && entityId is TagEnum.wall or TagEnum.gate_base or TagEnum.bastion;

    private static void TurnAboutDepth(GameObject holder, float degrees) =>
        holder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    private static float Degrees(float radians) => radians * 180f / MathF.PI;

    // Stops a particle and the spell bar it carries: its object is switched off. Until particle
    // systems exist, stopping one is switching its object off.
    private static void StopSystem(GameObject? particle)
    {
        if (!HostObject.Alive(particle)) return;
        SpellBar.StopOn(particle);
        particle!.SetActive(false);
    }
}
