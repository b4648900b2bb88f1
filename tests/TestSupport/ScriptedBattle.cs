using System.Numerics;
using Game.Battle;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace TestSupport;

/// <summary>
/// A battle played by a script instead of the battle AI, for the determinism tests and the battle
/// benchmark: attackers of every attack kind enter on their order's step, then each turns on the
/// nearest living enemy where the enemies stood when the step began (ties by unique id) and uses
/// its unit's attack operation every attack
/// interval (attack speed in whole fixed steps); defenders answer the nearest attacker alike. No
/// unit moves but by knockback. <see cref="Kinds"/> and <see cref="Troops"/> are the units'
/// configuration.
/// </summary>
public sealed class ScriptedBattle
{
    private static string Unit(string id, string tags) =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + tags + "'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>";

    private static string Building(string id, string tags) =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + tags + "'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><buildingHelper><maxHealth amount='500'/></buildingHelper>" +
        "<upgradeHelper><upgrade level='0'/><upgrade level='1'/></upgradeHelper></component></components></entity>";

    private const string Attacker = "troop|player_troop|ground_unit|";

    /// <summary>
    /// The entity kinds: a soldier, a ground splasher (rangedsiege, radius 3, with a projectile), a
    /// square splasher (cavalry), a cone unit (machinegun), a mortar (lightsiege, minimum range 3,
    /// splash 2, with a projectile), a volley unit (mrl), planes (fighter with splash 2, bomber
    /// strafing), an attack helicopter, a commando, a spy, a healing-aura medic (archer), a supply
    /// wagon, defenders (defender_infantry 1000 health, defender_cavalry, defender_interceptor),
    /// buildings of 500 health (house, town_hall) and the medic blessing (every 3 s).
    /// </summary>
    public static readonly string Kinds =
        Unit("soldier", Attacker + "soldier") +
        Unit("rangedsiege", Attacker + "rangedsiege") +
        Unit("cavalry", Attacker + "cavalry|square_radius_splash") +
        Unit("machinegun", Attacker + "machinegun") +
        Unit("lightsiege", Attacker + "lightsiege") +
        Unit("mrl", Attacker + "mrl|multi_attack") +
        Unit("fighter", "troop|player_troop|air_unit|fighter|plane_ai") +
        Unit("bomber", "troop|player_troop|air_unit|bomber|plane_ai") +
        Unit("attack_heli", "troop|player_troop|air_unit|heli|attack_heli") +
        Unit("commando", Attacker + "commando|uses_commando_AI") +
        Unit("spy", Attacker + "spy") +
        Unit("archer", Attacker + "archer|has_troop_aura") +
        Unit("supplywagon", Attacker + "supplywagon|healer") +
        Unit("defender_infantry", "troop|defender|attackable|ground_unit|defender_infantry") +
        Unit("defender_cavalry", "troop|defender|attackable|ground_unit|defender_cavalry|uses_extended_soldier_ai") +
        Unit("defender_interceptor", "troop|defender|attackable|air_unit") +
        Building("house", "building|attackable|house") +
        Building("town_hall", "building|attackable|town_hall") +
        "<entity id='boost_attack_healing'><components><component type='Tags' value='blessing'/><component type='EntityController'>" +
        "<boostHelper rateInSecs='3' duration='60'><effect type='boost_attack_healing' amount='5'/></boostHelper></component></components></entity>";

    /// <summary>The troop records: the bomber strafes 3, 1 and 0 by level; the medic's aura delay is 0.2, 0.5 and 1 s by level.</summary>
    public const string Troops = """
        <Root><troops>
          <troop idx="4001" name="soldier" type="soldier" maxLevel="3"><config level="1" moveSpeed="1" damage="10" maxHealth="100" attackSpeed="1" attackRadius="1"/></troop>
          <troop idx="4002" name="rangedsiege" type="rangedsiege" maxLevel="3"><config level="1" moveSpeed="1" damage="10" maxHealth="100" attackSpeed="2" attackRadius="4" splashRadius="3" projectileAnimation="Skill_YamatoCannon_Ammo"/></troop>
          <troop idx="4003" name="cavalry" type="cavalry" maxLevel="3"><config level="1" moveSpeed="1" damage="10" maxHealth="100" attackSpeed="1" attackRadius="1" splashRadius="2" doesKnockback="true"/></troop>
          <troop idx="4004" name="machinegun" type="machinegun" maxLevel="3"><config level="1" moveSpeed="1" damage="10" maxHealth="100" attackSpeed="1" attackRadius="2" isConeAttack="true"/></troop>
          <troop idx="4005" name="lightsiege" type="lightsiege" maxLevel="3"><config level="1" moveSpeed="1" damage="10" maxHealth="100" attackSpeed="3" attackRadius="6" minRange="3" splashRadius="2" projectileAnimation="Skill_YamatoCannon_Ammo"/></troop>
          <troop idx="4006" name="mrl" type="mrl" maxLevel="3"><config level="1" moveSpeed="1" damage="10" maxHealth="100" attackSpeed="4" attackRadius="6" splashRadius="1.5" multiAttackRadius="2" multiAttackCount="4" multiAttackDelay="0.26"/></troop>
          <troop idx="4007" name="fighter" type="fighter" maxLevel="3"><config level="1" moveSpeed="2" damage="10" maxHealth="100" attackSpeed="2" attackRadius="3" splashRadius="2"/></troop>
          <troop idx="4008" name="bomber" type="bomber" maxLevel="3">
            <config level="1" moveSpeed="2" damage="10" maxHealth="100" attackSpeed="3" attackRadius="3" strafingDistance="3" damageDelay="0.3"/>
            <config level="2" moveSpeed="2" damage="10" maxHealth="100" attackSpeed="3" attackRadius="3" strafingDistance="1"/>
            <config level="3" moveSpeed="2" damage="10" maxHealth="100" attackSpeed="3" attackRadius="3" strafingDistance="0"/>
          </troop>
          <troop idx="4009" name="attack_heli" type="attack_heli" maxLevel="3"><config level="1" moveSpeed="2" damage="10" maxHealth="100" attackSpeed="1" attackRadius="3"/></troop>
          <troop idx="4010" name="commando" type="commando" maxLevel="3"><config level="1" moveSpeed="1" damage="40" maxHealth="100" attackSpeed="3" attackRadius="1"/></troop>
          <troop idx="4011" name="spy" type="spy" maxLevel="3"><config level="1" moveSpeed="1" maxHealth="100" attackSpeed="2" attackRadius="1"/></troop>
          <troop idx="4012" name="archer" type="archer" maxLevel="3">
            <config level="1" moveSpeed="1" damage="5" maxHealth="100" attackSpeed="1" attackRadius="3" auraRadius="3" auraDelay="0.2" auraHealAmountFlat="1" auraDuration="2" auraBuffAmountPercentage="50"
              auraEffectType="troop_aura_type_healing" auraParticleType="heal_glow" troopAuraTargetsOnOffense="player_troop" troopAuraTargetsOnDefense="defender"/>
            <config level="2" moveSpeed="1" damage="5" maxHealth="100" attackSpeed="1" attackRadius="3" auraRadius="3" auraDelay="0.5" auraHealAmountFlat="1"
              auraEffectType="troop_aura_type_healing" auraParticleType="heal_glow" troopAuraTargetsOnOffense="player_troop" troopAuraTargetsOnDefense="defender"/>
            <config level="3" moveSpeed="1" damage="5" maxHealth="100" attackSpeed="1" attackRadius="3" auraRadius="3" auraDelay="1" auraHealAmountFlat="1"
              auraEffectType="troop_aura_type_healing" auraParticleType="heal_glow" troopAuraTargetsOnOffense="player_troop" troopAuraTargetsOnDefense="defender"/>
          </troop>
          <troop idx="4013" name="supplywagon" type="supplywagon" maxLevel="3"><config level="1" moveSpeed="1" damage="4" maxHealth="100" attackSpeed="1" attackRadius="2" splashRadius="2"/></troop>
          <troop idx="4014" name="defender_infantry" type="defender_infantry" maxLevel="3"><config level="1" moveSpeed="1" damage="5" maxHealth="1000" attackSpeed="1" attackRadius="1"/></troop>
          <troop idx="4015" name="defender_cavalry" type="defender_cavalry" maxLevel="3"><config level="1" moveSpeed="1" damage="5" maxHealth="100" attackSpeed="1" attackRadius="1"/></troop>
          <troop idx="4016" name="defender_interceptor" type="defender_interceptor" maxLevel="3"><config level="1" moveSpeed="2" damage="5" maxHealth="100" attackSpeed="1" attackRadius="1"/></troop>
        </troops></Root>
        """;

    /// <summary>The record of the siege units' projectile, for a battle that flies it rather than landing it on the next fixed step.</summary>
    public const string Projectiles = """<projectiles><projectile name="Skill_YamatoCannon_Ammo" imageId="ammo_cannonball" speed="8" archHeight="2"/></projectiles>""";

    /// <summary>The attacking kinds the script cycles through, one of each attack kind.</summary>
    public static readonly TagEnum[] AttackerKinds =
    {
        TagEnum.soldier, TagEnum.rangedsiege, TagEnum.cavalry, TagEnum.machinegun, TagEnum.lightsiege, TagEnum.mrl,
        TagEnum.fighter, TagEnum.bomber, TagEnum.attack_heli, TagEnum.commando, TagEnum.spy, TagEnum.archer,
    };

    /// <summary>One unit's part in the script: it enters on <see cref="EnterStep"/> and attacks every <see cref="Interval"/> steps from then on.</summary>
    public sealed class Order
    {
        public required TagEnum Kind;
        public required Vector3 At;
        public required PlayerModel Owner;
        public required int EnterStep;
        public EntityController? Unit;
        public int Interval;
        public int Shots;
    }

    private readonly Func<TagEnum, Vector3, PlayerModel, EntityController> m_enter;
    private readonly List<EntityController> m_attackers = new();
    private readonly List<EntityController> m_defenders = new();
    private readonly List<EntityController> m_buildings = new();
    private readonly List<EntityController> m_all = new();
    private readonly List<EntityController> m_radial = new();
    private readonly Action m_nothing = () => { };
    private readonly Action<EntityController?> m_nothingWithTarget = _ => { };
    private readonly float m_stepLength;
    private int m_step;
    private ulong m_hash = 14695981039346656037UL;

    /// <summary>The orders of the attackers (each unit made on its step), then of the defenders (who stand from the start).</summary>
    public List<Order> Orders { get; } = new();

    /// <summary>
    /// Lays out <paramref name="attackers"/> attackers in a column on the left, made and entering two
    /// per step, <paramref name="defenders"/> defenders and <paramref name="buildings"/> buildings on
    /// the right; <paramref name="enter"/> makes an entity of a kind at a point for an owner and
    /// adds it to the simulation. <paramref name="delayed"/> (an attacker's index) enters one step later.
    /// The attackers cycle through <paramref name="kinds"/>, <see cref="AttackerKinds"/> when none are given.
    /// </summary>
    public ScriptedBattle(Func<TagEnum, Vector3, PlayerModel, EntityController> enter, PlayerModel attacker, PlayerModel defender,
        int attackers, int defenders, int buildings, float stepLength, int delayed = -1, IReadOnlyList<TagEnum>? kinds = null)
    {
        kinds ??= AttackerKinds;
        m_enter = enter;
        m_stepLength = stepLength;
        for (int i = 0; i < buildings; i++)
            m_buildings.Add(Add(i % 5 == 0 ? TagEnum.town_hall : TagEnum.house, new Vector3(4f + i % 8 * 2f, -10f + i / 8 * 4f, 0f), defender));
        for (int i = 0; i < defenders; i++)
        {
            var kind = i % 4 == 3 ? TagEnum.defender_cavalry : TagEnum.defender_infantry;
            var unit = Add(kind, new Vector3(1f + i % 4 * 1.5f, -9f + i / 4 * 4.5f, 0f), defender);
            m_defenders.Add(unit);
            m_defenderOrders.Add(new Order { Kind = kind, At = unit.isobody!.position, Owner = defender, EnterStep = 0, Unit = unit, Interval = Interval(unit) });
        }
        for (int i = 0; i < attackers; i++)
        {
            var kind = kinds[i % kinds.Count];
            var z = kind is TagEnum.fighter or TagEnum.bomber or TagEnum.attack_heli ? -2f : 0f;
            Orders.Add(new Order { Kind = kind, At = new Vector3(-4f - i % 5 * 1.2f, -10f + i / 5 * 2f, z), Owner = attacker, EnterStep = i / 2 + (i == delayed ? 1 : 0) });
        }
        Orders.AddRange(m_defenderOrders);
        // Room for every defender, so gathering those around a unit never grows the list mid-battle.
        m_radial.Capacity = m_defenders.Count;
    }

    private readonly List<Order> m_defenderOrders = new();

    private EntityController Add(TagEnum kind, Vector3 at, PlayerModel owner)
    {
        var entity = m_enter(kind, at, owner);
        entity.uniqueId = m_all.Count + 1;
        if (entity.m_troop is not null) GiveGateControl(entity);
        // Units fight in attack mode, as deployment puts them: the battle behaviour is current.
        if (entity.m_troop is not null) entity.SetAttackMode(true);
        m_all.Add(entity);
        return entity;
    }

    /// <summary>
    /// Gives <paramref name="unit"/> its gate control. Every walking kind of the content has a body
    /// speed and so its gate control; test kinds that leave the speed to their troop records get it here.
    /// </summary>
    public static void GiveGateControl(EntityController unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        unit.m_gateControlHelper ??= Game.City.GateControlHelper.Create(unit);
    }

    private int Interval(EntityController unit) => Math.Max(1, (int)MathF.Ceiling(unit.m_troop!.GetAttackSpeed() / m_stepLength));

    /// <summary>Every entity of the battle, in the order it was made.</summary>
    public IReadOnlyList<EntityController> Entities => m_all;

    // Where the enemies stand when the step's orders begin, in the order of their lists: read once a
    // step rather than once for every unit that looks. Nothing a unit does in the orders moves another.
    private readonly List<Vector3> m_attackerPositions = new();
    private readonly List<Vector3> m_defenderPositions = new();
    private readonly List<Vector3> m_buildingPositions = new();

    private static void TakePositions(List<EntityController> entities, List<Vector3> positions)
    {
        positions.Clear();
        foreach (var entity in entities) positions.Add(entity.isobody!.position);
    }

    // The targets the script chose, in the order it chose them (the chosen entity's index in the
    // order of making, -1 for none): written while recording, read back while playing them.
    private List<int>? m_recording;
    private IReadOnlyList<int>? m_played;
    private int m_playedNext;

    /// <summary>
    /// From now on the battle writes every target it chooses into <paramref name="choices"/>, for a
    /// later battle of the same set-up to play back with <see cref="PlayBack"/>.
    /// </summary>
    public void Record(List<int> choices) => m_recording = choices;

    /// <summary>
    /// From now on the battle takes its targets from <paramref name="choices"/>, as a recorded battle
    /// of the same set-up chose them, instead of looking for the nearest: the same battle without the
    /// script's scans, as long as the game plays it alike (which <see cref="StateHash"/> tells).
    /// </summary>
    public void PlayBack(IReadOnlyList<int> choices)
    {
        m_played = choices;
        m_playedNext = 0;
    }

    /// <summary>The script's part of step <see cref="StepNumber"/>, run before the fixed step.</summary>
    public void BeforeStep()
    {
        if (m_played is null)
        {
            TakePositions(m_attackers, m_attackerPositions);
            TakePositions(m_defenders, m_defenderPositions);
            TakePositions(m_buildings, m_buildingPositions);
        }
        for (int i = 0; i < Orders.Count; i++)
        {
            var order = Orders[i];
            if (m_step < order.EnterStep) continue;
            if (order.Unit is null)
            {
                order.Unit = Add(order.Kind, order.At, order.Owner);
                order.Interval = Interval(order.Unit);
                m_attackers.Add(order.Unit);
                m_attackerPositions.Add(order.Unit.isobody!.position);
            }
            var unit = order.Unit;
            if (unit.IsDead()) continue;
            var target = Choose(unit);
            if (target is null) continue;
            unit.SetAttackTarget(target);
            if ((m_step - order.EnterStep) % order.Interval == 0) Fire(order, target);
        }
        m_step++;
    }

    private EntityController? Choose(EntityController unit)
    {
        if (m_played is not null)
        {
            int played = m_playedNext < m_played.Count ? m_played[m_playedNext++] : -1;
            return played < 0 ? null : m_all[played];
        }
        bool defending = unit.HasTag(TagEnum.defender);
        var target = defending
            ? Nearest(unit, m_attackers, m_attackerPositions, null, null)
            : Nearest(unit, m_defenders, m_defenderPositions, m_buildings, m_buildingPositions);
        m_recording?.Add(target is null ? -1 : m_all.IndexOf(target));
        return target;
    }

    /// <summary>The number of the next step.</summary>
    public int StepNumber => m_step;

    // The nearest living enemy, ties by unique id; commandos and spies go for buildings only.
    private static EntityController? Nearest(EntityController unit, List<EntityController> units, List<Vector3> unitPositions,
        List<EntityController>? buildings, List<Vector3>? buildingPositions)
    {
        bool buildingsOnly = unit.entityId is TagEnum.commando or TagEnum.spy;
        EntityController? best = null;
        float bestDistance = float.MaxValue;
        var own = unit.isobody!.position;
        if (!buildingsOnly) Consider(units, unitPositions, own, ref best, ref bestDistance);
        if (buildings != null) Consider(buildings, buildingPositions!, own, ref best, ref bestDistance);
        return best;
    }

    // The distance is looked at first: the living tests, the dearer part, only for a candidate that would win.
    private static void Consider(List<EntityController> candidates, List<Vector3> positions, Vector3 own, ref EntityController? best, ref float bestDistance)
    {
        for (int i = 0; i < candidates.Count; i++)
        {
            var candidate = candidates[i];
            float d = Vector3.Distance(own, positions[i]);
            if (!(d < bestDistance || (d == bestDistance && best != null && candidate.uniqueId < best.uniqueId))) continue;
            if (candidate.IsDead() || candidate.GetHealth() <= 0f) continue;
            best = candidate;
            bestDistance = d;
        }
    }

    private void Fire(Order order, EntityController target)
    {
        var unit = order.Unit!;
        var attack = unit.m_troop!.GetAttackHelper();
        switch (unit.entityId)
        {
            case TagEnum.lightsiege:
                attack.MortarAttack(m_nothing);
                break;
            case TagEnum.mrl:
                attack.MultiAttack(order.Shots++, target.isobody!.position);
                break;
            case TagEnum.fighter:
            case TagEnum.bomber:
                unit.isobody!.direction = target.isobody!.position - unit.isobody.position;
                attack.PlaneAttack(m_nothingWithTarget);
                break;
            case TagEnum.attack_heli:
                if (order.Shots++ % 2 == 0) attack.HeliAttack(m_nothing);
                else attack.HeliRadialAttack(Around(unit, 3f));
                break;
            case TagEnum.commando:
                attack.CommandoBuilding();
                break;
            case TagEnum.spy:
                attack.AttackSpyDisarm(1f, m_nothingWithTarget);
                break;
            default:
                attack.Attack(m_nothing);
                break;
        }
    }

    // The living defenders within range of the unit, in their order.
    private List<EntityController> Around(EntityController unit, float range)
    {
        m_radial.Clear();
        var own = unit.isobody!.position;
        foreach (var defender in m_defenders)
            if (!defender.IsDead() && Vector3.Distance(own, defender.isobody!.position) <= range) m_radial.Add(defender);
        return m_radial;
    }

    /// <summary>
    /// The hash of every entity's unique id, health, position and current target after the step,
    /// chained with the hashes of the steps before, so that a change at one step shows in every later one.
    /// </summary>
    public ulong StateHash()
    {
        foreach (var entity in m_all)
        {
            Mix((ulong)entity.uniqueId);
            Mix(BitConverter.SingleToUInt32Bits(entity.GetHealth()));
            var p = entity.isobody?.position ?? Vector3.Zero;
            Mix(BitConverter.SingleToUInt32Bits(p.X));
            Mix(BitConverter.SingleToUInt32Bits(p.Y));
            Mix(BitConverter.SingleToUInt32Bits(p.Z));
            Mix((ulong)(entity.m_troop?.GetCurrentTarget()?.uniqueId ?? 0));
        }
        return m_hash;
    }

    private void Mix(ulong value)
    {
        m_hash ^= value;
        m_hash *= 1099511628211UL;
    }

    /// <summary>Health lost by the defenders and buildings so far.</summary>
    public float DefenceDamage()
    {
        float lost = 0f;
        foreach (var e in m_defenders) lost += e.GetMaxHealth() - e.GetHealth();
        foreach (var e in m_buildings) lost += e.GetMaxHealth() - e.GetHealth();
        return lost;
    }

    /// <summary>How many attackers and defenders are still alive.</summary>
    public (int Attackers, int Defenders) Alive() => (m_attackers.Count(u => !u.IsDead()), m_defenders.Count(u => !u.IsDead()));
}
