using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The units of a battle: deployed, active, donated and summoned lists, counts by kind, the
// health of units back in the tray, the air trackers, transport cool-downs and defender levels.
public sealed partial class BattleMgr
{
    /// <summary>How often one undetectable plane was sent; entries are found by entity identity.</summary>
    public sealed class TupleEntityRefAndTimesDeployed
    {
        public EntityController? ec_ref;
        public int timesDeployed;

        public static TupleEntityRefAndTimesDeployed Create(EntityController? ec_ref, int timesDeployed) =>
            new() { ec_ref = ec_ref, timesDeployed = timesDeployed };
    }

    // The lists and maps are made by Init, when the game systems start.

    /// <summary>The units deployed in this battle, in the order they were booked.</summary>
    public List<EntityController> m_deployedTroops = null!;

    /// <summary>Deployed units still in the battle.</summary>
    public List<EntityController> m_activeTroopList = null!;

    public List<EntityController> m_donatedTroopList = null!;

    /// <summary>Units by the kind of their summoner.</summary>
    public Dictionary<TagEnum, List<EntityController>> m_summonedTroopLists = null!;

    public Dictionary<TagEnum, int> m_deadTroops = null!;
    public Dictionary<TagEnum, int> m_deployedCount = null!;
    public Dictionary<TagEnum, int> m_survivors = null!;

    /// <summary>Per kind, the missing health of units that went back to the tray, sorted ascending.</summary>
    public Dictionary<TagEnum, List<int>> m_unitHealth = null!;

    public List<TupleEntityRefAndTimesDeployed> m_trackerTimesPlaneDeployed = null!;

    /// <summary>Air unit trackers by troop type.</summary>
    public Dictionary<TagEnum, AirTroopBattleMgrHelper> m_airTroopHelpers = null!;

    /// <summary>Air spell trackers by summoned troop type.</summary>
    public Dictionary<TagEnum, AirSpellBattleMgrHelper> m_airSpellHelpers = null!;

    /// <summary>Running transport cool-downs by transport type.</summary>
    public Dictionary<TagEnum, List<TransportCooldownHelper>> m_transportCooldowns = null!;

    /// <summary>Finished cool-downs kept for reuse.</summary>
    public List<TransportCooldownHelper> m_freeTransportCooldowns = null!;

    /// <summary>Spells cast by kind.</summary>
    public Dictionary<TagEnum, int> m_spellsUsed = null!;

    public int m_forestDefendersLevel;
    public int m_highestGarrisonDefenderLevel;
    public int m_uniqueUnitDefenderLevel;
    public int m_highestHeavyTankDefenderLevel;
    public int m_highestMachinegunDefenderLevel;
    public int m_highestDefenderMercIndustrialHeavyTankDefenderLevel;

    private void SetDefenderLevelsToOne()
    {
        m_forestDefendersLevel = 1;
        m_highestGarrisonDefenderLevel = 1;
        m_uniqueUnitDefenderLevel = 1;
        m_highestHeavyTankDefenderLevel = 1;
        m_highestMachinegunDefenderLevel = 1;
        m_highestDefenderMercIndustrialHeavyTankDefenderLevel = 1;
    }
}
