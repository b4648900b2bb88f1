/*
 * Answers which of a fixed set of tags the unit carries, as one ulong that can be tested and
 * compared in a single step. CurrentHealthTags takes the tag component from ec, walks s_healthTags
 * to turn tags into bits, and keeps the result in the m_healthTags fields. MaxHealthInputs calls
 * it for each snapshot and compares the bits, so a changed bit makes the maximum health be summed
 * again.
 */
using Game.World.Tags;

namespace Game.Battle;

// The tags the maximum health asks about, one bit each. The maximum is asked on every hit and
// heal, and each answer scanned the entity's tag list some forty times; the bits are read again
// only when that list changes (another list, or a tag added or removed).
public partial class TroopHelper
{
    /// <summary>
    /// The values must be shifted as ulong: bits 32 to 37 don't fit an int, where 1 &lt;&lt; 32
    /// wraps round to 1 and would collide with supplywagon.
    /// </summary>
    [Flags]
    private enum HealthTags : ulong
    {
        None = 0,
        supplywagon = 1UL << 0,
        soldier = 1UL << 1,
        archer = 1UL << 2,
        cavalry = 1UL << 3,
        rangedcav = 1UL << 4,
        batteringram = 1UL << 5,
        rangedsiege = 1UL << 6,
        armoredcar = 1UL << 7,
        lightsiege = 1UL << 8,
        coalition_troop = 1UL << 9,
        bazooka = 1UL << 10,
        machinegun = 1UL << 11,
        heavytank = 1UL << 12,
        decoy_tank = 1UL << 13,
        decoy_soldier = 1UL << 14,
        attack_heli = 1UL << 15,
        support_heli = 1UL << 16,
        apc = 1UL << 17,
        mrl = 1UL << 18,
        afv = 1UL << 19,
        fighter = 1UL << 20,
        bomber = 1UL << 21,
        scout = 1UL << 22,
        paratrooper = 1UL << 23,
        general = 1UL << 24,
        mercenary = 1UL << 25,
        defender = 1UL << 26,
        defender_infantry = 1UL << 27,
        defender_cavalry = 1UL << 28,
        defender_heavytank = 1UL << 29,
        defender_bazooka = 1UL << 30,
        commando = 1UL << 31,
        oil_barracks_troop = 1UL << 32,
        air_barracks_troop = 1UL << 33,
        barracks_troop = 1UL << 34,
        troop = 1UL << 35,
        transport = 1UL << 36,
        spawned_afv = 1UL << 37,
    }

    /// <summary>
    /// Pairs each tag with its bit. A flag added to the enum without a row here is never set, and
    /// its tag then reads as absent.
    /// </summary>
    private static readonly (TagEnum Tag, HealthTags Bit)[] s_healthTags =
    {
        (TagEnum.supplywagon, HealthTags.supplywagon),
        (TagEnum.soldier, HealthTags.soldier),
        (TagEnum.archer, HealthTags.archer),
        (TagEnum.cavalry, HealthTags.cavalry),
        (TagEnum.rangedcav, HealthTags.rangedcav),
        (TagEnum.batteringram, HealthTags.batteringram),
        (TagEnum.rangedsiege, HealthTags.rangedsiege),
        (TagEnum.armoredcar, HealthTags.armoredcar),
        (TagEnum.lightsiege, HealthTags.lightsiege),
        (TagEnum.coalition_troop, HealthTags.coalition_troop),
        (TagEnum.bazooka, HealthTags.bazooka),
        (TagEnum.machinegun, HealthTags.machinegun),
        (TagEnum.heavytank, HealthTags.heavytank),
        (TagEnum.decoy_tank, HealthTags.decoy_tank),
        (TagEnum.decoy_soldier, HealthTags.decoy_soldier),
        (TagEnum.attack_heli, HealthTags.attack_heli),
        (TagEnum.support_heli, HealthTags.support_heli),
        (TagEnum.apc, HealthTags.apc),
        (TagEnum.mrl, HealthTags.mrl),
        (TagEnum.afv, HealthTags.afv),
        (TagEnum.fighter, HealthTags.fighter),
        (TagEnum.bomber, HealthTags.bomber),
        (TagEnum.scout, HealthTags.scout),
        (TagEnum.paratrooper, HealthTags.paratrooper),
        (TagEnum.general, HealthTags.general),
        (TagEnum.mercenary, HealthTags.mercenary),
        (TagEnum.defender, HealthTags.defender),
        (TagEnum.defender_infantry, HealthTags.defender_infantry),
        (TagEnum.defender_cavalry, HealthTags.defender_cavalry),
        (TagEnum.defender_heavytank, HealthTags.defender_heavytank),
        (TagEnum.defender_bazooka, HealthTags.defender_bazooka),
        (TagEnum.commando, HealthTags.commando),
        (TagEnum.oil_barracks_troop, HealthTags.oil_barracks_troop),
        (TagEnum.air_barracks_troop, HealthTags.air_barracks_troop),
        (TagEnum.barracks_troop, HealthTags.barracks_troop),
        (TagEnum.troop, HealthTags.troop),
        (TagEnum.transport, HealthTags.transport),
        (TagEnum.spawned_afv, HealthTags.spawned_afv),
    };

    /// <summary>
    /// A unit with soldier and troop gives bits 1 and 35, that is 2 + 34359738368 = 34359738370.
    /// Tags outside the table leave the result unchanged.
    /// </summary>
    private HealthTags CurrentHealthTags()
    {
        var tag = ec.GetTagComponent();
        // Leaves the kept bits alone, so they still serve if the same component, list and version
        // come back.
        if (tag is null) return HealthTags.None;
        // The version alone is not enough, since another component or a replaced list could carry
        // the same number; an edit inside the same list shows only through Version.
        if (!ReferenceEquals(tag, m_healthTagsOf) || !ReferenceEquals(tag.tags, m_healthTagsList) || tag.Version != m_healthTagsVersion)
        {
            // Built from None, so the bit of a removed tag drops out.
            var bits = HealthTags.None;
            foreach (var (t, bit) in s_healthTags)
                if (tag.HasTag(t)) bits |= bit;
            // The bits and the three keys they were read under must be stored together, or a later
            // call would match stale bits.
            m_healthTags = bits;
            m_healthTagsOf = tag;
            m_healthTagsList = tag.tags;
            m_healthTagsVersion = tag.Version;
        }
        return m_healthTags;
    }
}
