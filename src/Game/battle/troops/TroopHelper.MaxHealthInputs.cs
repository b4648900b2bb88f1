using Game.Core;
using Game.Meta;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The maximum health is asked on every hit and heal, and its sum reads some forty stats and scans
// the artifact tables. It is kept with everything the sum reads, and summed again only when one of
// them differs: any player's stats or council totals (counted by BonusInputs), the base maximum, the
// unit's tags, owner, master and decoy mark, its directive boost, the kind of battle and the sides,
// the chamber whose council counts, and the configuration the kind's tags come from.
public partial class TroopHelper
{
    private float m_maxHealthWithBonuses;
    private MaxHealthInputs m_maxHealthInputs;

    private readonly struct MaxHealthInputs : IEquatable<MaxHealthInputs>
    {
        private readonly bool m_taken;
        private readonly int m_generation;
        private readonly float m_base;
        private readonly HealthTags m_tags;
        private readonly TagEnum m_kind;
        private readonly bool m_ignoresBonuses, m_decoy, m_away, m_war, m_warCouncil, m_attacking, m_defending;
        private readonly float m_directive;
        private readonly PlayerModel? m_owner, m_attacker, m_defender;
        private readonly EntityController? m_master;
        private readonly object? m_config, m_kinds;

        private MaxHealthInputs(TroopHelper troop)
        {
            var ec = troop.ec;
            m_taken = true;
            m_generation = BonusInputs.Generation;
            m_base = troop.m_maxHealth;
            m_kind = ec.entityId;
            m_ignoresBonuses = ec.IgnoresLibraryTechs() || ec.IsDrone();
            m_tags = troop.CurrentHealthTags();
            m_decoy = ec.IsDecoy;
            m_directive = troop.m_directiveBoosts.maxHealthPercentage;
            m_owner = troop.Owner;
            m_master = ec.GetTroopMaster();
            m_away = Away;
            m_war = InWorldWar;
            m_attacker = AttackerModel;
            m_defender = DefenderModel;
            // The chamber matters only to a side with a council, and is asked only then (it reads the windows).
            m_warCouncil = (HasCouncil(m_owner) || HasCouncil(m_defender)) && CouncilData.IsWarCouncilInEffect();
            m_attacking = troop.BelongsTo(m_attacker);
            m_defending = troop.BelongsTo(m_defender);
            m_config = Main.gameConfig;
            m_kinds = Main.gameConfig?.entities;
        }

        public static MaxHealthInputs Now(TroopHelper troop) => new(troop);

        private static bool HasCouncil(PlayerModel? side) => Stat(side, TagEnum.STAT_HAS_ACTIVE_COUNCIL) >= 1;

        public bool Equals(MaxHealthInputs other) =>
            m_taken && other.m_taken && m_generation == other.m_generation && m_base.Equals(other.m_base) && m_kind == other.m_kind
            && m_tags == other.m_tags && m_attacking == other.m_attacking && m_defending == other.m_defending
            && m_ignoresBonuses == other.m_ignoresBonuses && m_decoy == other.m_decoy && m_directive.Equals(other.m_directive)
            && ReferenceEquals(m_owner, other.m_owner) && ReferenceEquals(m_master, other.m_master) && m_away == other.m_away
            && m_war == other.m_war && m_warCouncil == other.m_warCouncil && ReferenceEquals(m_attacker, other.m_attacker)
            && ReferenceEquals(m_defender, other.m_defender) && ReferenceEquals(m_config, other.m_config) && ReferenceEquals(m_kinds, other.m_kinds);

        public override bool Equals(object? obj) => obj is MaxHealthInputs other && Equals(other);

        public override int GetHashCode() => HashCode.Combine(m_generation, m_base, m_tags, m_owner);
    }
}
