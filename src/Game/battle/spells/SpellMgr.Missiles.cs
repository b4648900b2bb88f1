using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Battle;

// The missile spells: when the battle world is set up, one target building is drawn per missile
// and its landing place recorded with a hidden reticle; the salvo is then launched missile by
// missile through the player's cast at those places.
public sealed partial class SpellMgr
{
    /// <summary>One planned missile: its spell, where it lands, and the reticle shown there (gone once returned to its pool).</summary>
    public sealed class MissileCastInfo
    {
        public readonly TagEnum missileSpellName;
        public readonly Vector3 location;
        public readonly GameObject? reticle;

        public MissileCastInfo(TagEnum _missileSpellName, Vector3 _location, GameObject? _reticle)
        {
            missileSpellName = _missileSpellName;
            location = _location;
            reticle = _reticle;
        }
    }

    // Buildings not drawn yet, and those chosen so far in the order chosen.
    private List<EntityController> m_potentialMissileTargets = new();
    private List<EntityController> m_validMissileTargets = new();

    // Set once the candidates ran out and targets repeat.
    private bool m_allValidMissileTargetsFound;

    // Per held missile spell, its planned missiles in launch order.
    private Dictionary<TagEnum, List<MissileCastInfo>> m_missileCastInfo = new(TagEnumComparer.Instance);

    private void ClearMissileState()
    {
        m_missileCastInfo = new Dictionary<TagEnum, List<MissileCastInfo>>(TagEnumComparer.Instance);
        m_potentialMissileTargets = new List<EntityController>();
        m_validMissileTargets = new List<EntityController>();
        m_allValidMissileTargetsFound = false;
    }

    /// <summary>
    /// Plans the battle's missiles afresh: every building is a candidate; the attacker's offensive
    /// missile, then its event missile, draw their targets from the same candidates, so the second
    /// avoids the first's targets while candidates remain.
    /// </summary>
    public void SelectMissileTargets()
    {
        ClearMissileState();
        if (Main.GetInstance()?.tagQuery.Get(TagEnum.building) is { } buildings) m_potentialMissileTargets.AddRange(buildings);
        var attacker = Main.GetInstance()?.battleMgr.GetAttackerModel();
        if (HasOffensiveMissileSpell(attacker)) m_missileCastInfo[TagEnum.offensive_missile] = new List<MissileCastInfo>();
        if (HasEventOffensiveMissileSpell(attacker)) m_missileCastInfo[TagEnum.event_offensive_missile] = new List<MissileCastInfo>();
        foreach (var spell in m_missileCastInfo.Keys.ToList()) FindTargetsForMissileSpell(spell, attacker);
    }

    /// <summary>Whether <paramref name="pm"/>'s spells hold the offensive missile; false without a player.</summary>
    public static bool HasOffensiveMissileSpell(PlayerModel? pm) => pm?.SpellInventory?.ContainsKey(TagEnum.offensive_missile) ?? false;

    /// <summary>Whether <paramref name="pm"/>'s spells hold the event missile; false without a player.</summary>
    public static bool HasEventOffensiveMissileSpell(PlayerModel? pm) => pm?.SpellInventory?.ContainsKey(TagEnum.event_offensive_missile) ?? false;

    /// <summary>Whether <paramref name="spellName"/> is one of the two missile spells.</summary>
    public static bool IsOffensiveMissileSpell(TagEnum spellName) => spellName is TagEnum.offensive_missile or TagEnum.event_offensive_missile;

    /// <summary>
    /// How many missiles <paramref name="missileSpell"/> fires for <paramref name="pm"/>: the event
    /// missile count, or the missile count plus the war research in a world war away from home; 0
    /// for any other spell or without a player.
    /// </summary>
    public int GetNumMissiles(TagEnum missileSpell, PlayerModel? pm)
    {
        if (pm is null) return 0;
        switch (missileSpell)
        {
            case TagEnum.event_offensive_missile:
                return pm.GetTotalStat(TagEnum.EVENT_NUM_MISSILES);
            case TagEnum.offensive_missile:
                int count = pm.GetTotalStat(TagEnum.NUM_MISSILES);
                var main = Main.GetInstance();
                if (main is not null && main.battleMgr.IsWorldWar && !main.IsAtPeacefulHome())
                    count += pm.GetTotalStat(TagEnum.TECH_WAR_OFFENSIVE_MISSILE_TARGET_BONUS);
                return count;
            default:
                return 0;
        }
    }

    /// <summary>Plans each of <paramref name="spellName"/>'s missiles for <paramref name="attacker"/>; stops with a log line when no target is left to draw.</summary>
    public void FindTargetsForMissileSpell(TagEnum spellName, PlayerModel? attacker)
    {
        var planned = GetMissileCastLocations(spellName);
        int missiles = GetNumMissiles(spellName, attacker);
        for (int i = 0; i < missiles; i++)
        {
            if (GetRandomMissileTarget() is not { isobody: { } body })
            {
                Report.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    "Failed to find an {0} target for missile number {1} try...", Tag.GetStringFromTag(spellName), i));
                return;
            }
            planned.Add(CreateMissileCastInfo(spellName, body.position));
        }
    }

    /// <summary>
    /// Draws a target with the general generator: a candidate the test accepts joins the
    /// chosen list; when the candidates run out, the chosen ones become candidates again (targets
    /// repeat, no longer held apart). Without an accepted one the last drawn is answered all the
    /// same; null when nothing could be drawn.
    /// </summary>
    public EntityController? GetRandomMissileTarget()
    {
        if (m_potentialMissileTargets.Count == 0)
        {
            m_allValidMissileTargetsFound = true;
            m_potentialMissileTargets.AddRange(m_validMissileTargets);
        }
        EntityController? drawn = null;
        while (m_potentialMissileTargets.Count > 0)
        {
            // The general generator: each launch is recorded with its landing place, so the battle's
            // own draws never depend on how many missiles the attacker's home gives him.
            int index = Util.RandomRange(0, m_potentialMissileTargets.Count);
            drawn = m_potentialMissileTargets[index];
            m_potentialMissileTargets.RemoveAt(index);
            if (IsValidMissileTarget(drawn))
            {
                m_validMissileTargets.Add(drawn);
                return drawn;
            }
        }
        return drawn;
    }

    /// <summary>A missile may aim at <paramref name="potential"/>: targetable, and, until targets repeat, far enough from every planned landing place.</summary>
    public bool IsValidMissileTarget(EntityController potential)
    {
        if (!IsTargetableByMissile(potential)) return false;
        if (m_allValidMissileTargetsFound) return true;
        return potential.isobody is { } body && IsValidMissileTargetLocation(body.position);
    }

    /// <summary>False when <paramref name="potential"/> carries a tag missiles never aim at.</summary>
    public bool IsTargetableByMissile(EntityController potential)
    {
        foreach (var tag in GlobalVars.MissileUntargetables)
            if (potential.HasTag(tag)) return false;
        return true;
    }

    /// <summary>False when a planned missile of either spell lands closer than the minimum distance to <paramref name="location"/>.</summary>
    public bool IsValidMissileTargetLocation(Vector3 location)
    {
        foreach (var planned in m_missileCastInfo.Values)
            foreach (var info in planned)
                if (Vector3.Distance(info.location, location) < GlobalVars.MissileTargetMinDist) return false;
        return true;
    }

    /// <summary>A planned missile at <paramref name="position"/> with its reticle: the spell's particles at its radius, for the battle's length, hidden until the scan passes.</summary>
    public MissileCastInfo CreateMissileCastInfo(TagEnum missileSpell, Vector3 position)
    {
        GameObject? reticle = null;
        if (SpellConfig.Get(missileSpell) is { particleName: not TagEnum.NULL } config)
        {
            float seconds = (int)(Main.GetInstance()?.battleMgr.GetBattleDuration() ?? 0.0);
            reticle = ParticleEffectsMgr.Play(config.particleName, IsoTransform.iso2Screen(position), config.radius, -1, null, seconds);
            Util.DisableSceneObject(reticle);
        }
        return new MissileCastInfo(missileSpell, position, reticle);
    }

    /// <summary>Every held missile spell's planned missiles.</summary>
    public Dictionary<TagEnum, List<MissileCastInfo>> GetMissileCastLocations() => m_missileCastInfo;

    /// <summary>The planned missiles of <paramref name="missileSpell"/> in launch order; a new empty list for a spell the attacker does not hold.</summary>
    public List<MissileCastInfo> GetMissileCastLocations(TagEnum missileSpell) =>
        m_missileCastInfo.TryGetValue(missileSpell, out var planned) ? planned : new List<MissileCastInfo>();

    /// <summary>
    /// Launches missile <paramref name="index"/> of <paramref name="spellName"/>: its reticle goes
    /// back to its pool and the spell is cast at its landing place as the player's cast, whose
    /// falloff effect deals the damage. Nothing for an index past the planned missiles.
    /// </summary>
    public void CastMissileSpell(int index, TagEnum spellName)
    {
        var planned = GetMissileCastLocations(spellName);
        if (index < 0 || index >= planned.Count) return;
        var info = planned[index];
        if (HostObject.Alive(info.reticle)) ParticleEffectsMgr.instance.AddBackToPool(info.reticle!);
        CastSpell(spellName, info.location, null, null, false, false, 0, false, null, null);
    }
}
