using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// What the player's and the units' casts share: the cast particles, one summoned troop, and the
// decoy's placement with the battle draws live play and replay both make.
public sealed partial class SpellMgr
{
    // What a decoy's free spot must keep clear of.
    private static readonly TagEnum[] s_decoySpotFilter = { TagEnum.building, TagEnum.wall, TagEnum.gatherable, TagEnum.mercenary_camp };

    /// <summary>
    /// Shows <paramref name="spell"/>'s cast particles at <paramref name="targetLocation"/>: the
    /// level's override, else the ammunition's particles at the ammunition radius, else the spell's
    /// own at its radius; nothing for a spell that plays its particles itself.
    /// </summary>
    public void PlayEffect(SpellConfig spell, int spellLevel, Vector3 targetLocation, float durationOverride)
    {
        if (spell.manualParticles) return;
        TagEnum particle;
        int size;
        if (spell.GetSpellLevel(spellLevel) is { particleNameOverride: not TagEnum.NULL } level)
        {
            particle = level.particleNameOverride;
            size = spell.radius;
        }
        else if (spell.ammoParticleName != TagEnum.NULL)
        {
            particle = spell.ammoParticleName;
            size = spell.ammoRadius;
        }
        else if (spell.particleName != TagEnum.NULL)
        {
            particle = spell.particleName;
            size = spell.radius;
        }
        else
        {
            return;
        }
        ParticleEffectsMgr.Play(particle, IsoTransform.iso2Screen(targetLocation), size, -1, null, durationOverride);
    }

    /// <summary>
    /// Deploys one summoned troop: a troop summoned by a unit of the defending side stands up at
    /// once as a defender of its master's owner; any other joins the controller's troop queue and
    /// enters as an attacking troop on the next fixed step.
    /// </summary>
    public void PlayTroop(TroopRequest request)
    {
        var main = Main.GetInstance();
        if (main is null) return;
        var master = request.master;
        var defender = main.battleMgr.GetDefenderModel();
        if (master?.pm is { } owner && defender is not null && owner.playerID.Id == defender.playerID.Id && request.model is { } model)
        {
            var unit = SceneObjectFactory.CreateEntityByConfig(model.troopType, owner);
            if (unit is null)
            {
                Report.LogError("[ERROR] SpellMgr.PlayTroop: no entity for " + Tag.GetStringFromTag(model.troopType));
                return;
            }
            unit.ForcePosition(request.position);
            unit.SetLevel(model.level);
            unit.SwitchToDefense();
            unit.SetAttackMode(true);
            unit.SetTroopMaster(master);
            main.AddToSimulation(unit);
            main.battleMgr.RecordDefenderCreation();
            return;
        }
        main.QueueTroopRequest(request);
    }

    /// <summary>
    /// The point a decoy marker stands at: the point it was given. On the way it makes the battle
    /// draws of the placement search, so live play and replay advance the battle's random source
    /// alike: a point on the edge of a building standing at the point, and, where a wall stands
    /// there, a free spot around the marker.
    /// </summary>
    public Vector3 FindDecoyPlacement(Vector3 _targetLocation, EntityController? _marker)
    {
        var probe = _targetLocation;
        if (Util.GetFirstBuildingByTagByLocation(TagEnum.building, probe)?.isobody is { } body)
            probe = Util.GetRandomOnBoundsEdgeForBattle(body.GetBounds(), false);
        if (Util.GetFirstBuildingByTagByLocation(TagEnum.wall, probe) is not null)
            Util.FindNSpotsAroundForBattle(_marker, out _, s_decoySpotFilter, null, 5);
        return _targetLocation;
    }
}
