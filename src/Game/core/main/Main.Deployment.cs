using System.Numerics;
using Game.Battle;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// Putting a deployed unit into the battle, and the missile volley that fires on deterministic
// battle time.
public sealed partial class Main
{
    // Seconds a ground unit takes to fade in when its kind does not warp in.
    private const float DeployFadeInSeconds = 0.5f;

    /// <summary>Creates one troop of <paramref name="_troopModel"/> for <paramref name="_pm"/>, places it for <paramref name="_position"/> and adds it to the simulation.</summary>
    public EntityController? DeployTroopByModel(TroopModel _troopModel, Vector3 _position, PlayerModel? _pm) =>
        DeployTroopByModel(_troopModel, _position, _pm, null);

    /// <summary>
    /// Creates one troop of <paramref name="_troopModel"/> for <paramref name="_pm"/> and adds it to
    /// the simulation. Aircraft and support helicopters fly in from the border towards the
    /// position, offensive drones reroute to it (starting their reroute command's cool-down), and
    /// any other unit appears at the position. None when the kind cannot be created (logged).
    /// </summary>
    public EntityController? DeployTroopByModel(TroopModel _troopModel, Vector3 _position, PlayerModel? _pm, EntityController? _master)
    {
        ArgumentNullException.ThrowIfNull(_troopModel);
        var troop = SceneObjectFactory.CreateEntityByConfig(_troopModel.troopType, _pm);
        if (troop is null)
        {
            Report.LogError("[ERROR] Main.DeployTroopByModel: no troop of kind " + Tag.GetStringFromTag(_troopModel.troopType));
            return null;
        }
        troop.SetLevel(_troopModel.level);
        troop.OverrideNation(_troopModel.nation);
        troop.SetAttackMode(true);
        troop.ChangeDisplayState(TagEnum.idle, TagEnum.n);
        troop.AddTag(TagEnum.player_troop);
        troop.SetIsMinionInReplayFlag(_troopModel.isMinionInReplay);

        bool flies = troop.HasTag(TagEnum.air_unit) || troop.HasTag(TagEnum.support_heli);
        bool isDrone = !flies && troop.HasTag(TagEnum.offensive_drone);
        if (flies || isDrone)
        {
            var entry = Util.GetPlaneDestination(_position, false);
            troop.ForcePosition(entry);
            if (flies) troop.SetTargetLocation(_position);
            else troop.RerouteToLocation(_position);
            troop.ForceDirection(-entry);
            troop.display?.FadeIn();
            if (isDrone && DroneUtils.GetRerouteTagEnum(troop.GetLevel()) is var reroute && reroute != TagEnum.NULL)
                SpellMgr.instance.StartCooldown(reroute);
        }
        else
        {
            if (troop.ShouldWarpIn()) troop.display?.DoWarpInTween();
            else troop.display?.FadeIn(null, DeployFadeInSeconds);
            troop.ForcePosition(_position);
            troop.ForceDirection(-_position);
        }

        troop.UpdateDisplayState();
        if (_master is not null) troop.SetTroopMaster(_master);
        AddToSimulation(troop);
        return troop;
    }

    /// <summary>Fires <paramref name="spellName"/>'s volley from its first missile.</summary>
    public void CastMissileSpell(TagEnum spellName) => CastMissileSpell(0, spellName);

    /// <summary>
    /// Fires missile <paramref name="index"/> of the volley after the launch delay of battle time,
    /// then goes on with the next one after another delay, until the landing places run out or
    /// the battle has ended before the first missile. Each live missile is recorded.
    /// </summary>
    public void CastMissileSpell(int index, TagEnum spellName)
    {
        var locations = SpellMgr.instance.GetMissileCastLocations(spellName);
        if (locations.Count == 0) return;
        battleMgr.WaitSecondsDeterministic(GlobalVars.MissileLaunchDelay, () =>
        {
            TryToConsumeMissileSpell(index == 0, spellName);
            if (index >= locations.Count || (index == 0 && !GlobalVars.isInBattle)) return;
            var location = locations[index].location;
            if (!IsInReplay() && m_replay is not null)
            {
                AddReplayCommand(new SpellCastReplayCommand(new SpellMgr.CastSpellConfig
                {
                    spellToCast = TagEnum.offensive_missile,
                    posX = location.X,
                    posY = location.Y,
                }));
            }
            SpellMgr.instance.CastMissileSpell(index, spellName);
            CastMissileSpell(index + 1, spellName);
        });
    }

    /// <summary>Takes one missile spell from the player's stock for the first missile of a running battle, outside replays and friendly battles.</summary>
    public void TryToConsumeMissileSpell(bool isFirstMissile, TagEnum missileSpell)
    {
        if (!isFirstMissile || !GlobalVars.isInBattle) return;
        if (m_currentPlayState is E_GAME_PLAY_STATE.REPLAY or E_GAME_PLAY_STATE.ATTACK_FRIENDLY_BATTLE) return;
        SpellMgr.instance.RemoveSpell(missileSpell);
    }
}
