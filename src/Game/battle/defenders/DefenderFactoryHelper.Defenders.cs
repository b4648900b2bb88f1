using Game.Core;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// Releasing defenders (tracked by waves, untracked by alerts), their deaths, suppression, range and damage.
public partial class DefenderFactoryHelper
{
    /// <summary>How much smaller than the building's bounds, on every axis, the box whose edge defenders stand on is.</summary>
    public const float SpawnBoundsShrink = 1.25f;

    /// <summary>Detection radius in cells: the aggro range and the half width of the attack bounds, rounded up; a guarded parliament adds its research.</summary>
    public virtual int GetRange()
    {
        int range = FootprintRange(ec, Config?.aggroRange ?? 0);
        if (ec.entityId == TagEnum.parliament && OwnerStat(TagEnum.parliamentary_guards_active) > 0) range += OwnerStat(TagEnum.parliamentary_guards_range);
        return range;
    }

    /// <summary><paramref name="aggroRange"/> and the half width of the building's attack bounds, rounded up.</summary>
    public static int FootprintRange(EntityController building, int aggroRange) =>
        aggroRange + (int)MathF.Ceiling(building.GetAttackBounds().size.X * 0.5f);

    /// <summary>Damage of the tracked defenders still alive.</summary>
    public virtual float GetTotalDamageDealt()
    {
        float total = 0f;
        for (int i = 0; i < m_myDefenders.Count; i++) total += m_myDefenders[i].m_troop?.GetTotalDamageDealt() ?? 0f;
        return total;
    }

    /// <summary>Starts (or restarts) a suppression: the spawn countdown runs <paramref name="amount"/> times slower for <paramref name="duration"/> seconds.</summary>
    public virtual void SetSuppressed(double duration, float amount)
    {
        m_durationSuppressed = duration;
        m_suppressedAmount = amount;
        m_suppressedTimeElapsed = 0;
        m_suppressed = true;
        ec.PlayParticle(TagEnum.building_suppressed, false);
    }

    private void EndSuppression()
    {
        m_suppressed = false;
        ec.StopParticle(TagEnum.building_suppressed);
    }

    /// <summary>Forgets a defender that died or changed sides; a charged defense spends one charge.</summary>
    public virtual void OnDefenderDeath(EntityController? defender)
    {
        if (defender is not null) m_myDefenders.Remove(defender);
        if (ec.m_activation is not null) ec.ChargeUse();
    }

    /// <summary>
    /// Releases <paramref name="count"/> untracked defenders at once (an alert); none from a locked
    /// down building or an emptied charged defense. They count towards no wave, maximum or damage.
    /// </summary>
    public virtual List<EntityController> SpawnExtraDefenders(int count)
    {
        var spawned = new List<EntityController>();
        if ((ec.m_activation is not null && ec.GetFillLevel() <= 0) || ec.IsLockdown) return spawned;
        for (int i = 0; i < count; i++)
            if (SpawnDefender(false) is { } defender) spawned.Add(defender);
        return spawned;
    }

    /// <summary>
    /// Releases one defender of the current kind and level on the edge of the building's bounds,
    /// shrunk by <see cref="SpawnBoundsShrink"/>, at a point from the battle generator. A tracked
    /// one counts towards the wave and spends a battle charge of a charged defense.
    /// </summary>
    public EntityController? SpawnDefender(bool track)
    {
        var defender = CreateDefender();
        if (defender is null) return null;
        var bounds = ec.GetBounds();
        var shrink = new System.Numerics.Vector3(SpawnBoundsShrink);
        defender.ForcePosition(Util.GetRandomOnBoundsEdgeForBattle(bounds with { size = bounds.size - shrink }, false));
        defender.SetLevel(GetDefenderLevel());
        defender.SetAttackMode(true);
        defender.SetCreatingFactory(ec);
        var main = Main.GetInstance();
        main?.AddToSimulation(defender);
        main?.battleMgr.RecordDefenderCreation();
        if (track)
        {
            m_defendersCreated++;
            m_myDefenders.Add(defender);
            if (ec.m_activation is not null) ec.ChargeBattleUse();
        }
        DirectiveBoosts.CopySpawnTimeDamage(ec, defender);
        ec.SpawnDefender();
        return defender;
    }

    /// <summary>One defender of the current kind and level, not in the world, for the battle manager's combat value; none for a kind without an entity.</summary>
    public EntityController? GetSpawnedDefender()
    {
        var defender = CreateDefender();
        defender?.SetLevel(GetDefenderLevel());
        return defender;
    }

    private EntityController? CreateDefender()
    {
        var kind = GetDefenderType();
        var defender = SceneObjectFactory.CreateEntityByConfig(kind, Owner);
        if (defender is null)
        {
            Report.LogError("[ERROR] DefenderFactoryHelper: no entity for " + Tag.GetStringFromTag(kind));
            return null;
        }
        return defender;
    }
}
