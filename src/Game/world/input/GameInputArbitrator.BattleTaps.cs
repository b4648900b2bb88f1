using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.World.Input;

// Away from the peaceful home a tap deploys, at the tapped point, what the tray has armed: a troop,
// a spell or tactic, the donated troops or the mercenary army. The tap only validates the point,
// chooses the point actually used and queues the deployment or cast with the application
// controller, which carries it out on the next fixed step; a refusal is explained on the notice
// line and leaves the tray untouched.
public sealed partial class GameInputArbitrator
{
    // How far past the tap a delivered unit's aim point is pushed before it is pulled back onto
    // the target building's bounds, so the unit lands on the building's edge facing the tap.
    private const float HeliTargetEdgeProbe = 100f;

    /// <summary>A tap away from home: nothing under the event lock, while visiting or in a replay. A tap on an entity deploys like a tap on the ground.</summary>
    public void OnAwayTap()
    {
        if (ProtocolManager.IsLockEvent || !ShouldAllowAwayTap()) return;
        var picked = m_onTapFinger is { } finger ? m_helper.pickObject(finger, null) : null;
        if (m_spellSelectedMode || SpellMgr.instance.ActiveSpell != TagEnum.NULL || picked is null) OnAwayTerrainTap();
        else OnAwayObjectTap(picked);
    }

    /// <summary>Whether away taps act: not while visiting another city or watching a replay.</summary>
    public bool ShouldAllowAwayTap()
    {
        var main = Main.GetInstance();
        return main is not null && !main.IsVisiting() && !main.IsInReplay();
    }

    public void OnAwayObjectTap(EntityController? picked)
    {
        OnAwayTerrainTap();
        RailsMgr.Instance?.OnSceneObjectTap(picked);
    }

    /// <summary>A tap on the ground away from home: drops the armed donated troops or mercenaries, else deploys or casts.</summary>
    public void OnAwayTerrainTap()
    {
        var main = Main.GetInstance();
        if (main is null || main.battleMgr.IsFinishingBattle()) return;
        PlayTerrainTapEffect();
        if (m_selectedDonatedTroops)
        {
            if (main.pm?.HasDonatedTroops2() != true) return;
            DropArmy(main, TagEnum.donated_troops_marker, "input_donated_deployed", true);
            return;
        }
        if (m_selectedMercenaryArmy)
        {
            DropArmy(main, TagEnum.mercenary_army_marker, "input_mercs_deployed", false);
            return;
        }
        if (SpellMgr.instance.ActiveSpell != TagEnum.NULL && main.IsLoggedIn) SpellMgr.instance.ForceSave();
        DoBattleAction(m_onTapIsoPos);
        if (RailsMgr.Instance?.IsEnabled() == true) RailsMgr.Instance.OnTerrainTap();
        else DoUnselect(false);
    }

    // The donated troops or the mercenary army go down once, where units may be dropped.
    private void DropArmy(Main main, TagEnum marker, string alreadyDeployed, bool donated)
    {
        string message;
        if (main.tagQuery.GetOne(marker) is not null || main.IsInAddToSimulationQueue(marker))
        {
            message = alreadyDeployed;
        }
        else
        {
            switch (Util.CanPlaceTroops(m_onTapIsoPos))
            {
                case Util.TroopDropResult.CanPlace:
                    var battle = main.battleMgr;
                    if (!battle.IsBattleRaging()) battle.SignalBattleStart();
                    battle.SetPlayerStartAttack();
                    if (donated) main.pm?.DropDonatedTroops(m_onTapIsoPos);
                    else main.pm?.DropMercenaryArmy(m_onTapIsoPos);
                    TellDeployTray(donated);
                    // Only donated troops are reported with the battle's progress.
                    if (donated) battle.OnDonatedTroopsDeployed();
                    return;
                case Util.TroopDropResult.NoTroopZone:
                    main.noTroopsZoneManager.Pulse();
                    message = "input_troop_zone";
                    break;
                default:
                    message = "input_invalid_drop";
                    break;
            }
        }
        Notice(main, message);
    }

    // The deploy tray shows the donated or mercenary slot as spent.
    private static void TellDeployTray(bool donated)
    {
        var tray = WinMgr.GetInstance().GetDeployTroopsWinController();
        if (tray is null) return;
        if (donated) tray.OnDonatedTroopsDeployed();
        else tray.OnMercenaryArmyDeployed();
    }

    /// <summary>
    /// Deploys the armed troop or casts the armed spell at <paramref name="isoPos"/>, or explains
    /// on the notice line why not. Troops go where units may be dropped (a flying troop anywhere,
    /// a support helicopter anywhere but an invalid cell, the others at the first free point
    /// around the tap), or onto a blocked cell a supply helicopter in reach has room to deliver to;
    /// spells go wherever they are tapped.
    /// </summary>
    public void DoBattleAction(Vector3 isoPos)
    {
        if (ProtocolManager.IsLockEvent) return;
        var main = Main.GetInstance();
        if (main is null) return;
        var tray = main.troopMgr;
        var spells = SpellMgr.instance;
        var dropPoint = isoPos;
        var spell = spells.ActiveSpell;
        bool spellActive = spell != TagEnum.NULL;
        bool spellIsTransport = Util.IsSpellTransportType(spell);
        var troopType = tray.GetActiveTroopType();
        bool troopIsTransport = !spellActive && Util.IsTransportType(troopType);
        bool hasActiveTroop = tray.HasActiveTroop();

        if (!hasActiveTroop && !spells.HasSpells && SpellConfig.Get(spell) is { combatTactic: false } && !spellIsTransport)
        {
            Notice(main, tray.HasTroops() ? "input_select_diff_troop" : "input_deployed_all_troops", UIMarkup.errorColor);
            return;
        }
        if ((spellIsTransport || troopIsTransport)
            && !main.battleMgr.IsAnyTransportDeployable(spellIsTransport ? spell : troopType, spellIsTransport))
        {
            Notice(main, "deploy_transport_cooldown");
            return;
        }

        bool flies = false, isTransport = false, isSupportHeli = false, viaHeli = false;
        if (hasActiveTroop)
        {
            flies = (TroopConfig.GetLevelConfig(troopType, TroopConfig.GetUpgradeLevel(troopType))?.maxHeight ?? 0f) > 0f;
            isTransport = Util.IsTransportType(troopType);
            isSupportHeli = Util.IsSupportHelicopterUnit(troopType);
            viaHeli = Util.IsValidSupportHelicopterDeployType(troopType) && !spellActive;
        }
        if (isTransport && Util.CanCastSpell(isoPos) != Util.TroopDropResult.CanPlace)
        {
            Notice(main, "input_invalid_drop");
            return;
        }

        var drop = Util.CanPlaceTroops(isoPos);
        EntityController? carrier = null;
        EntityController? target = null;
        int cost = -1;
        if (viaHeli && drop == Util.TroopDropResult.NoTroopZone)
        {
            var heliSpot = Util.CanSupplyHelicopterDeployTroopAt(isoPos);
            var helis = heliSpot == Util.TroopDropResult.InvalidLocation ? null : main.tagQuery.Get(TagEnum.support_heli);
            if (helis is { Count: > 0 })
            {
                var peeked = tray.PeekActiveTroop();
                cost = peeked is null ? -1 : TroopConfig.GetQueueCost(helis[0].pm, peeked.troopType, TroopConfig.GetUpgradeLevel(peeked.troopType));
                carrier = FindCarrier(helis, isoPos, cost, out bool lackedRoom);
                if (carrier is null)
                {
                    if (lackedRoom)
                    {
                        main.noTroopsZoneManager.Pulse();
                        Notice(main, "input_support_heli_not_enough_space");
                    }
                    else
                    {
                        Notice(main, "input_invalid_drop");
                    }
                    return;
                }
                drop = Util.TroopDropResult.CanPlace;
                // On a blocked cell the unit goes for the building there, landing on its edge on the side of the tap.
                if (heliSpot == Util.TroopDropResult.NoTroopZone && BuildingAt(isoPos) is { } building)
                {
                    target = building;
                    if (building.isobody is { } body) dropPoint = EdgeFacing(body.GetBounds(), body.position, isoPos);
                }
            }
        }

        if (!spellActive)
        {
            bool passes = isSupportHeli ? drop != Util.TroopDropResult.InvalidLocation : drop == Util.TroopDropResult.CanPlace || flies;
            if (!passes)
            {
                var nearby = isoPos;
                if (Util.CanPlaceTroopsNearby(isoPos, ref nearby))
                {
                    dropPoint = nearby;
                }
                else
                {
                    if (drop == Util.TroopDropResult.NoTroopZone)
                    {
                        main.noTroopsZoneManager.Pulse();
                        Notice(main, "input_troop_zone");
                    }
                    else
                    {
                        Notice(main, "input_invalid_drop");
                    }
                    return;
                }
            }
        }

        if (spellActive)
        {
            CastArmedSpell(main, spell, dropPoint);
            return;
        }

        if (!hasActiveTroop) return;
        var model = tray.RequestActiveTroop();
        if (model is null) return;
        var request = new TroopRequest { model = model, position = dropPoint };
        if (carrier is not null && cost >= 0)
        {
            carrier.ModifyRemainingPopCap(-cost);
            if (target is not null) model.targetUniqueId = target.uniqueId;
        }
        main.QueueTroopRequest(request);
        main.pm?.OnTroopDeployed(model.troopType);
        AudioMgr.Play(model.troopType, model.level, AudioClipAction.place, null);
        main.battleMgr.SetPlayerStartAttack();
    }

    /// <summary>Queues a deployment of <paramref name="model"/> at <paramref name="isoPos"/> without any check.</summary>
    public void SummonTroop(TroopModel model, Vector3 isoPos) =>
        Main.GetInstance()?.QueueTroopRequest(new TroopRequest { model = model, position = isoPos });

    // A held spell or a tactic is queued at the point; the rally needs a unit to rally and a
    // reroute a drone to reroute.
    private static void CastArmedSpell(Main main, TagEnum spell, Vector3 dropPoint)
    {
        var spells = SpellMgr.instance;
        if (!spells.SpellInventory.ContainsKey(spell) && SpellConfig.Get(spell)?.combatTactic != true)
        {
            Notice(main, "input_out_of_spell", UIMarkup.errorColor, spells.GetDisplayName(spell));
            return;
        }
        if (spell == TagEnum.perpetual_rally && !AnyLiving(main, TagEnum.player_troop, static troop => !troop.IsDrone() && !troop.HasTag(TagEnum.commando)))
        {
            Notice(main, "no_troops");
            return;
        }
        if (DroneUtils.IsRerouteCommand(spell) && !AnyLiving(main, TagEnum.offensive_drone, static _ => true))
        {
            Notice(main, "no_offensive_drone");
            return;
        }
        main.QueueSpellCast(spell, dropPoint, null, false, null, null);
    }

    // The first helicopter in drop mode within its scan radius of the tap whose free room covers
    // the unit; lackedRoom tells whether one in reach was too full.
    private static EntityController? FindCarrier(List<EntityController> helis, Vector3 isoPos, int cost, out bool lackedRoom)
    {
        lackedRoom = false;
        var p = Util.V2D(isoPos);
        foreach (var heli in helis)
        {
            var helper = heli.GetTroopHelper();
            if (helper is null || !helper.CanSupportHelicopterModeDeployTroops() || heli.isobody is not { } body) continue;
            if (Vector3.Distance(p, Util.V2D(body.position)) > helper.deployScanRadius) continue;
            int room = heli.GetRemainingPopCap();
            if (room > 0 && room >= cost) return heli;
            lackedRoom = true;
        }
        return null;
    }

    private static EntityController? BuildingAt(Vector3 isoPos)
    {
        var world = Util.m_world;
        return world?.GetBuildingAt(world.GamePosToWorldPosX(isoPos), world.GamePosToWorldPosY(isoPos));
    }

    // The point of the building's bounds closest to a point pushed far out from the building's
    // ground position through the tap. A tap on the building's very position has no direction:
    // the tap point itself is used, rather than a point of NaN coordinates.
    private static Vector3 EdgeFacing(Bounds bounds, Vector3 targetPosition, Vector3 isoPos)
    {
        var away = isoPos - Util.V2D(targetPosition);
        var probe = away.LengthSquared() > 0f
            ? isoPos + Vector3.Normalize(away) * HeliTargetEdgeProbe
            : isoPos;
        var half = bounds.size * 0.5f;
        return Vector3.Clamp(probe, bounds.center - half, bounds.center + half);
    }

    private static bool AnyLiving(Main main, TagEnum tag, Func<EntityController, bool> accept)
    {
        foreach (var entity in main.tagQuery.Get(tag))
            if (HostObject.Alive(entity) && !entity.IsDead() && accept(entity)) return true;
        return false;
    }

    private static void Notice(Main main, string key, params object?[] args) =>
        GlobalMessage.Add(args.Length == 0 ? main.miscMessagesMgr.GetWithLoc(key) : main.miscMessagesMgr.GetWithLoc(key, args), false);
}
