using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.World.Tags;

namespace Game.World.Entity;

// The army's production and housing as the training, camp and deployment code asks it of a
// building: training and brewing queues, camps and their troops, garrisons, general camps and
// charged defenses.
public partial class EntityController
{
    // ---- Capacity and queues ----

    /// <summary>
    /// Whether the production building cannot take more orders. An upgrading entity never is. An
    /// ordinary ground factory weighs the queues of every ground factory; every other entity takes
    /// the first rule of its kind that applies (spell factory, troop and spell container, untagged,
    /// mercenary camp, event mercenary camp, fort, air barracks); else it is not full.
    /// </summary>
    public bool IsFull()
    {
        if (IsUpgrading()) return false;
        if (m_troopFactory != null && !HasTag(TagEnum.fort) && !HasTag(TagEnum.air_barracks))
            return IsArmyFull(SumEnqueuedTroopPopulation(TagEnum.ground_factory));
        if (m_spellFactory != null)
        {
            int spells = SpellMgr.instance.GetTotalSpellCount(false);
            var factories = TagQueryOf(TagEnum.spell_factory);
            for (int i = 0; i < factories.Count; i++)
                if (factories[i].m_spellFactory is { } factory) spells += factory.GetEnqueuedSpellCount();
            return spells >= m_spellFactory.GetQueueCapacity();
        }
        if (m_troopSpellContainer != null) return m_troopSpellContainer.IsAtTroopSpellCapacity();
        if (m_tag is null) return false;
        if (HasTag(TagEnum.mercenary_camp))
        {
            // A block size of 0 makes both block counts 0, so the camp is full.
            int blockSize = GlobalVars.MercArmyBlockSize;
            if (blockSize == 0) return true;
            int mercenaries = Main.GetInstance()?.troopMgr.GetTotalMercenaryPopulation() ?? 0;
            return mercenaries / blockSize >= GetMercenaryCap() / blockSize;
        }
        if (HasTag(TagEnum.event_mercenary_camp)) return SpellMgr.instance.GetTotalEventSpellCount() >= GetTroopSpellCapacity();
        if (HasTag(TagEnum.fort)) return GetActiveGenerals().Count >= (pm?.GetTotalMaxStat(TagEnum.GENERALS) ?? 0);
        if (HasTag(TagEnum.air_barracks)) return IsArmyFull(SumEnqueuedTroopPopulation(TagEnum.air_barracks));
        return false;
    }

    // The queues of every factory carrying the tag and the army of this entity's own capacity stat reach that stat's capacity.
    private bool IsArmyFull(int enqueued)
    {
        var capStat = CapStat();
        var troops = Main.GetInstance()?.troopMgr;
        int population = troops?.GetTotalTroopPopulation(capStat) ?? 0;
        int capacity = troops?.GetTroopCapacity(capStat) ?? 0;
        return enqueued + population >= capacity;
    }

    private static int SumEnqueuedTroopPopulation(TagEnum factoryTag)
    {
        var factories = TagQueryOf(factoryTag);
        int total = 0;
        for (int i = 0; i < factories.Count; i++) total += factories[i].GetEnqueuedTroopPopulation();
        return total;
    }

    private static List<EntityController> TagQueryOf(TagEnum tag) => Main.GetInstance()?.tagQuery?.Get(tag) ?? s_noEntities;

    private static readonly List<EntityController> s_noEntities = new();

    /// <summary>A troop factory with a queued population is busy; otherwise a spell factory with queued spells; else not.</summary>
    public bool IsBusy()
    {
        if (m_troopFactory != null) return m_troopFactory.GetEnqueuedTroopPopulation() > 0;
        return m_spellFactory != null && m_spellFactory.GetEnqueuedSpellCount() > 0;
    }

    /// <summary>The spell factory's answer, else the troop factory's; false without either.</summary>
    public bool IsTraining()
    {
        if (m_spellFactory != null) return m_spellFactory.IsTraining();
        return m_troopFactory != null && m_troopFactory.IsTraining();
    }

    /// <summary>The player stat that bounds what the troop factory trains; NULL without one.</summary>
    public TagEnum CapStat() => m_troopFactory?.Config()?.capStat ?? TagEnum.NULL;

    public int GetQueueCapacity() => m_troopFactory?.GetQueueCapacity() ?? m_spellFactory?.GetQueueCapacity() ?? 0;

    public double GetQueueTime() => m_troopFactory?.QueueTime ?? m_spellFactory?.QueueTime ?? 0d;

    public double GetRemainingTimeInQueue() => m_troopFactory?.RemainingTimeInQueue ?? m_spellFactory?.RemainingTimeInQueue ?? 0d;

    public double GetRemainingTimeInQueues() => m_troopFactory?.GetRemainingTimeInQueues() ?? m_spellFactory?.GetRemainingTimeInQueues() ?? 0d;

    /// <summary>The spell factory's answer, else the troop and spell container's; false without either.</summary>
    public bool IsAtSpellCapacity()
    {
        if (m_spellFactory != null) return m_spellFactory.IsAtSpellCapacity();
        return m_troopSpellContainer != null && m_troopSpellContainer.IsAtTroopSpellCapacity();
    }

    /// <summary>The spell factory's spell kinds, else the armory's; null without either.</summary>
    public List<TagEnum>? GetSpellTypes()
    {
        if (m_spellFactory != null) return m_spellFactory.GetSpellTypes();
        return m_armory?.GetSpellTypes();
    }

    // ---- Troop factory ----

    public void EnqueueTroopProduction(TagEnum _troopType) => m_troopFactory?.EnqueueTroopProduction(_troopType);

    public void DequeueTroopProduction(TagEnum troopType) => m_troopFactory?.DequeueTroopProduction(troopType);

    public void DequeueTroopProduction(TagEnum _troopType, int _bucketServerIndex) => m_troopFactory?.DequeueTroopProduction(_troopType, _bucketServerIndex);

    public void ForcePersistIfDirty() => m_troopFactory?.ForcePersistIfDirty();

    public void DoDebug() => m_troopFactory?.DoDebug();

    public int GetEnqueuedTroopPopulation() => m_troopFactory?.GetEnqueuedTroopPopulation() ?? 0;

    public List<TroopBucket>? GetTroopBuckets() => m_troopFactory?.GetTroopBuckets();

    public bool IsGeneralQueued() => m_troopFactory != null && m_troopFactory.IsGeneralQueued();

    public bool IsTroopAvailable(TagEnum _type) => m_troopFactory != null && m_troopFactory.IsTroopAvailable(_type);

    public bool IsTroopUnlocked(TagEnum _type) => m_troopFactory != null && m_troopFactory.IsTroopUnlocked(_type);

    public bool IsTroopAvailableHere(TagEnum _type) => m_troopFactory != null && m_troopFactory.IsTroopAvailableHere(_type);

    public bool IsTroopEnable(TagEnum _type) => m_troopFactory != null && m_troopFactory.IsTroopEnable(_type);

    public bool CanHoldTroop(TagEnum _type) => m_troopFactory != null && m_troopFactory.CanHoldTroop(_type);

    /// <summary>The training notification when the troop factory has one; null otherwise.</summary>
    public LocalNotif? GetTroopFactoryLocalNotification() =>
        m_troopFactory != null && m_troopFactory.HasLocalNotification() ? m_troopFactory.GetLocalNotification() : null;

    // ---- Spell factory ----

    public void EnqueueSpell(TagEnum _spellType) => m_spellFactory?.EnqueueSpell(_spellType);

    public void DequeueSpell(TagEnum _spellType, int _bucketServerIndex) => m_spellFactory?.DequeueSpell(_spellType, _bucketServerIndex);

    public int GetEnqueuedSpellCount() => m_spellFactory?.GetEnqueuedSpellCount() ?? 0;

    public List<SpellBucket>? GetSpellBuckets() => m_spellFactory?.GetSpellBuckets();

    public bool IsSpellUnlocked(TagEnum _type) => m_spellFactory != null && m_spellFactory.IsSpellUnlocked(_type);

    public bool IsSpellEnable(TagEnum _type) => m_spellFactory != null && m_spellFactory.IsSpellEnable(_type);

    // ---- Troop container and camp ----

    public void AddTroop(TagEnum _type) => m_troopContainer?.AddTroop(_type);

    public void SpawnTroops() => m_troopContainer?.SpawnTroops();

    public bool HasTroop(TagEnum _type) => m_troopContainer != null && m_troopContainer.HasTroop(_type);

    public int GetTroopCount() => m_troopContainer?.GetTroopCount() ?? 0;

    public int GetOrgTroopCount(TagEnum _type) => m_troopContainer?.GetOrgTroopCount(_type) ?? 0;

    public int GetTroopPopulation() => m_troopContainer?.GetTroopPopulation() ?? 0;

    public List<EntityController>? GetTroops() => m_troopCamp?.GetTroops();

    public void RemoveAllTroopFromSimulation() => m_troopCamp?.RemoveAllTroops();

    public void RemoveTroopsFromSimulation(Dictionary<TagEnum, int> _removes) => m_troopCamp?.RemoveTroops(_removes);

    public void MoveTroopToFormation(EntityController _troop, TroopCampHelper.MethodToFormation _methodToFormation) =>
        m_troopCamp?.MoveTroopToFormation(_troop, _methodToFormation);

    public void RebuildTroopFormation() => m_troopCamp?.RebuildTroopFormation(TroopCampHelper.MethodToFormation.MOVE);

    /// <summary>A donated troop leaves the container and its camp, each where present.</summary>
    public void DoTroopDonation(TagEnum _troopType)
    {
        m_troopContainer?.RemoveTroop(_troopType);
        m_troopCamp?.DonateTroop(_troopType);
    }

    /// <summary>
    /// One troop of <paramref name="_type"/> leaves: the container's count; the camp's troop, or for
    /// a general's camp the general is deactivated instead; the general defender's and the
    /// garrison's general of that kind. Each step only where its component is present.
    /// </summary>
    public void RemoveTroop(TagEnum _type)
    {
        m_troopContainer?.RemoveTroop(_type);
        if (m_general != null) m_general.DeactivateGeneral(_type);
        else m_troopCamp?.RemoveTroop(_type);
        m_generalDefender?.DeactivateGeneral(_type);
        m_garrisonedDefender?.RemoveGeneral(_type);
    }

    /// <summary>Every troop of <paramref name="_type"/> leaves the container, then the camp, each where present.</summary>
    public void RemoveTroopType(TagEnum _type)
    {
        m_troopContainer?.RemoveTroopType(_type);
        m_troopCamp?.RemoveTroopType(_type);
    }

    /// <summary>Empties the container, the camp and the garrison, each where present, in that order.</summary>
    public void RemoveAllTroops()
    {
        m_troopContainer?.RemoveAllTroops();
        m_troopCamp?.RemoveAllTroops();
        m_garrisonedDefender?.RemoveAllTroops();
    }

    // ---- Garrison, generals and charged defenses ----

    public void CreateGarrisonedDefender() => m_garrisonedDefender?.CreateGarrisonedDefender();

    public void FillGarrisonWithDefenders() => m_garrisonedDefender?.FillGarrisonWithDefenders();

    public void SpawnDefender() => m_garrisonedDefender?.SpawnDefender();

    public void RemoveAllGarrisonedDefenders() => m_garrisonedDefender?.RemoveAllTroops();

    public void RemoveGarrisonedGeneral(TagEnum _key) => m_garrisonedDefender?.RemoveGeneral(_key);

    /// <summary>The general defender's defenders not yet on the map; a new empty list without one.</summary>
    public List<TroopModel> GetUnspawnedDefenders() => m_generalDefender?.GetUnspawnedDefenders() ?? new List<TroopModel>();

    /// <summary>The garrison's, then the general defender's general levels, each where present.</summary>
    public void UpdateGeneralLevels()
    {
        m_garrisonedDefender?.UpdateGeneralLevels();
        m_generalDefender?.UpdateGeneralLevels();
    }

    /// <summary>Hides the garrison's, then the event general building's defenders (the layout editor shows none).</summary>
    public void HideDefenders()
    {
        m_garrisonedDefender?.HideDefenders();
        m_eventGeneralBuilding?.HideDefenders();
    }

    /// <summary>Shows the garrison's, then the event general building's defenders again.</summary>
    public void ShowDefenders()
    {
        m_garrisonedDefender?.ShowDefenders();
        m_eventGeneralBuilding?.ShowDefenders();
    }

    public bool HasActivation() => m_activation != null;

    public int GetFillLevel() => m_activation?.GetFillLevel() ?? 0;

    public int GetBattleFill() => m_activation?.GetBattleFill() ?? 0;

    public void ChargeUse() => m_activation?.ChargeUse();

    public void ChargeBattleUse() => m_activation?.ChargeBattleUse();

    /// <summary>Fills a charged defense for free when its upgrade finishes.</summary>
    public void FreeFillBunker() => m_activation?.FreeFill();

    // ---- Armory lists ----

    public List<TagEnum>? GetGeneralTypes() => m_armory?.GetGeneralTypes();

    public List<TagEnum>? GetFactoryTypes() => m_armory?.GetFactoryTypes();

    public List<TagEnum>? GetAircraftTypes() => m_armory?.GetAircraftTypes();

    public List<TagEnum>? GetCoalitionTypes() => m_armory?.GetCoalitionTypes();
}
