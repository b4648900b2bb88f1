using Game.Core;
using Game.Core.Logging;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// A building that fights on after it falls: when it is destroyed in battle it works out which
/// defender kinds, at which levels and in which numbers come out (its partisan entries, and as a
/// last stand the general defender's waiting defenders), queues them and releases one unit per
/// fixed step at points on the edge of the ruin drawn from the battle generator. Held in
/// <see cref="EntityController.m_partisan"/>.
/// </summary>
public partial class PartisanHelper
{
    public const string EmptyQueueError = "Partisan Helper tried to remove an element from an empty queue.";

    /// <summary>How much smaller than the building's bounds, on every axis, the box whose edge partisans stand on is.</summary>
    public const float SpawnBoundsShrink = 0.25f;

    private readonly EntityController ec;

    // The records still to come out, head first.
    private readonly Queue<TroopModel> m_defendersToSpawn = new();

    protected PartisanHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static PartisanHelper Create(EntityController ec) => new PartisanHelper(ec);

    public EntityController Entity => ec;

    private PartisanHelperConfig? Config => ec.c?.partisanHelperConfig;

    private PlayerModel? Owner => ec.pm;

    private int OwnerStat(TagEnum stat) => stat == TagEnum.NULL ? 0 : Owner?.GetTotalStat(stat) ?? 0;

    /// <summary>The records waiting to come out, head first.</summary>
    public IReadOnlyCollection<TroopModel> DefendersToSpawn => m_defendersToSpawn;

    public void Reset()
    {
        m_defendersToSpawn.Clear();
    }

    /// <summary>
    /// The building fell: unless neither the defender source nor the artifact source holds, the
    /// general defender's waiting records (as a last stand) and then the partisan entries are
    /// queued, one record per entry, or with random defenders one single-unit record per draw.
    /// </summary>
    public virtual void OnKilled()
    {
        if (Config is not { } config) return;
        if (!CheckRequirementTags(TagEnum.NULL) && !CheckRequirementTags(TagEnum.source_artifact_mod)) return;
        if (config.useUnspawnedDefenders)
        {
            foreach (var record in ec.GetUnspawnedDefenders()) m_defendersToSpawn.Enqueue(record);
            if (!config.spawnPartisans) return;
        }
        var entries = config.partisans;
        if (config.numRandomDefenders < 1)
        {
            foreach (var entry in entries) m_defendersToSpawn.Enqueue(MakeRecord(entry, false));
            return;
        }
        if (entries.Count == 0)
        {
            Report.LogError("[ERROR] PartisanHelper: " + Tag.GetStringFromTag(ec.entityId) + " draws random defenders from no entries");
            return;
        }
        for (int i = 0; i < config.numRandomDefenders; i++)
            m_defendersToSpawn.Enqueue(MakeRecord(entries[Util.RandomRangeInclusiveForBattle(0, entries.Count - 1)], true));
    }

    // Kind, level, nation and number, in that order: each of a coalition entry draws its own coalition.
    private TroopModel MakeRecord(PartisanConfig entry, bool randomPick)
    {
        var kind = GetDefenderType(entry);
        int level = GetDefenderLevel(entry);
        var nation = Nation(entry);
        int number = GetNumDefenders(entry, randomPick);
        return new TroopModel(kind, level, nation, number, 0, -1);
    }

    // The entry's nation, else the owner's.
    private TagEnum Nation(PartisanConfig entry) => entry.nation != TagEnum.NULL ? entry.nation : Owner?.GetNation() ?? TagEnum.DEFAULT;

    /// <summary>
    /// The fixed step: while the building counts as constructed, the head record releases one unit
    /// (none for a record of no units or no kind) and loses one; a record that had one or none left goes.
    /// </summary>
    public void SimTick()
    {
        if (m_defendersToSpawn.Count == 0 || !ec.IsConstructed()) return;
        var head = m_defendersToSpawn.Peek();
        if (head.numTroops > 0 && head.troopType != TagEnum.NULL) Release(head);
        int before = head.numTroops;
        head.numTroops = before - 1;
        if (before <= 1) RemoveFirstDefender();
    }

    /// <summary>Removes the head record; on an empty queue logs <see cref="EmptyQueueError"/> and changes nothing.</summary>
    public void RemoveFirstDefender()
    {
        if (m_defendersToSpawn.Count == 0)
        {
            Report.LogError(EmptyQueueError);
            return;
        }
        m_defendersToSpawn.Dequeue();
    }

    // One unit of the record on the edge of the ruin, a defender of the building's owner.
    private void Release(TroopModel record)
    {
        var kind = record.troopType;
        if (Util.IsCoalition(kind)) kind = EntityConfig.Get(kind)?.coalitionHelperConfig?.GetCoalitionTroopType(record.level) ?? TagEnum.NULL;
        var unit = kind == TagEnum.NULL ? null : SceneObjectFactory.CreateEntityByConfig(kind, Owner);
        if (unit is null)
        {
            Report.LogError("[ERROR] PartisanHelper: no entity for " + Tag.GetStringFromTag(kind) + " from " + Tag.GetStringFromTag(record.troopType));
            return;
        }
        var bounds = ec.GetBounds();
        unit.ForcePosition(Util.GetRandomOnBoundsEdgeForBattle(bounds with { size = bounds.size - new System.Numerics.Vector3(SpawnBoundsShrink) }, false));
        unit.SetLevel(record.level);
        unit.OverrideNation(record.nation);
        if (!unit.HasTag(TagEnum.defender) && unit.m_troop is not null) unit.SwitchToDefense();
        unit.SetAttackMode(true);
        unit.SetCreatingFactory(ec);
        DirectiveBoosts.CopySpawnTimeDamage(ec, unit);
        var main = Main.GetInstance();
        main?.AddToSimulation(unit);
        main?.battleMgr.RecordDefenderCreation();
    }
}
