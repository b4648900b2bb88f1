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

    // Made by construction as well as by Init, so that nothing asked before the game systems
    // start meets a missing list.

    /// <summary>The units deployed in this battle, in the order they were booked.</summary>
    public List<EntityController> m_deployedTroops = new();

    /// <summary>Deployed units still in the battle.</summary>
    public List<EntityController> m_activeTroopList = new();

    public List<EntityController> m_donatedTroopList = new();

    /// <summary>Units by the kind of their summoner.</summary>
    public Dictionary<TagEnum, List<EntityController>> m_summonedTroopLists = new(TagEnumComparer.Instance);

    public Dictionary<TagEnum, int> m_deadTroops = new();
    public Dictionary<TagEnum, int> m_deployedCount = new();
    public Dictionary<TagEnum, int> m_survivors = new();

    /// <summary>Per kind, the missing health of units that went back to the tray, sorted ascending.</summary>
    public Dictionary<TagEnum, List<int>> m_unitHealth = new();

    public List<TupleEntityRefAndTimesDeployed> m_trackerTimesPlaneDeployed = new();

    /// <summary>Air unit trackers by troop type.</summary>
    public Dictionary<TagEnum, AirTroopBattleMgrHelper> m_airTroopHelpers = new();

    /// <summary>Air spell trackers by summoned troop type.</summary>
    public Dictionary<TagEnum, AirSpellBattleMgrHelper> m_airSpellHelpers = new();

    /// <summary>Running transport cool-downs by transport type.</summary>
    public Dictionary<TagEnum, List<TransportCooldownHelper>> m_transportCooldowns = new();

    /// <summary>Finished cool-downs kept for reuse.</summary>
    public List<TransportCooldownHelper> m_freeTransportCooldowns = new();

    /// <summary>Spells cast by kind.</summary>
    public Dictionary<TagEnum, int> m_spellsUsed = new(TagEnumComparer.Instance);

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
