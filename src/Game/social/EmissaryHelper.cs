using System.Collections;
using System.Globalization;
using System.Numerics;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Fsm;
using Share;
using Game.World.Tags;
using Host.Routines;
using Host.Scene;

namespace Game.Social;

/// <summary>
/// A visiting emissary of the home city: escorted by three guards it walks from where it stands to
/// the first cell free of buildings at least 20 units along the negative y axis, waits there under
/// a pick and, when tapped, drops its gifts around it one per fixed step, then fades out with its
/// guards. Its state is not saved: a loaded emissary walks again. The gifts are told to the server
/// once they are all down, so that it keeps them. Held in <see cref="EntityController.m_emissary"/>.
/// </summary>
public partial class EmissaryHelper
{
    /// <summary>How far along the negative y axis the destination search starts; the first cell looked at is one further.</summary>
    public const float EMISSARY_PREFERRED_OFFSET = 19f;

    /// <summary>Seconds of the emissary's fade-in before it walks.</summary>
    public const float FadeInSeconds = 1f;

    /// <summary>The places of the three guards relative to the emissary, in the order they are made.</summary>
    public static readonly Vector3[] guardOffsets = { new(0f, 1f, 0f), new(-1f, 0f, 0f), new(1f, 0f, 0f) };

    /// <summary>What a drop spot may not hold.</summary>
    public static readonly TagEnum[] DropFilterOuts = { TagEnum.building, TagEnum.shipment, TagEnum.wall };

    private readonly EntityController ec;
    private readonly WaypointHelper m_waypointer;
    private readonly StateMachine m_stateMachine = new();
    private readonly List<TagEnum> m_rewardList = new();
    private readonly EntityController?[] m_guards = new EntityController?[3];
    private bool m_droppingRewards;
    private Vector3 m_finalDestination;

    protected EmissaryHelper(EntityController ec)
    {
        this.ec = ec;
        m_waypointer = new WaypointHelper(ec);
        m_stateMachine.Register(E_FSM_STATE.IDLE, IdleEnter, null, null);
        m_stateMachine.Register(E_FSM_STATE.MOVING, () => Show(TagEnum.walk), MovingTick, null);
        m_stateMachine.Register(E_FSM_STATE.WORKING, WorkingEnter, null, null);
        m_stateMachine.Register(E_FSM_STATE.FINISHED, FinishedEnter, null, null);
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
    }

    /// <summary>Makes the component of <paramref name="ec"/>; the hub makes it for every kind with an "emissaryHelper" element.</summary>
    public static EmissaryHelper Create(EntityController ec) => new EmissaryHelper(ec);

    public EntityController Entity => ec;

    public EmissaryHelperConfig? Config => ec.c?.emissaryHelperConfig;

    public E_FSM_STATE CurrentState => m_stateMachine.currentState;

    public Vector3 FinalDestination => m_finalDestination;

    /// <summary>True from the tap until the emissary is gone.</summary>
    public bool IsDroppingRewards => m_droppingRewards;

    /// <summary>The entity kinds of the last drop, one per reward unit.</summary>
    public IReadOnlyList<TagEnum> RewardList => m_rewardList;

    public IReadOnlyList<EntityController?> Guards => m_guards;

    /// <summary>The gifts dropped so far by the running drop routine, in order.</summary>
    public IReadOnlyList<EntityController> Dropped => m_dropped;

    private readonly List<EntityController> m_dropped = new();

    /// <summary>The shipment the emissary brings.</summary>
    public string m_shipmentName = string.Empty;

    /// <summary>The pick shown while the emissary waits; dropped when the entity leaves the simulation.</summary>
    public GuitarPickController? m_finishPick;

    private void Show(TagEnum action) => ec.ChangeDisplayState(action, TagEnum.n);

    public virtual void Reset()
    {
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
        m_stateMachine.ReenterCurrentState();
        m_droppingRewards = false;
    }

    /// <summary>At the peaceful home its info panel shows; visiting, the panel hides; in a battle or replay the emissary is not drawn.</summary>
    public virtual void OnAddedToSimulation()
    {
        var main = Main.GetInstance();
        if (PlayerStateCalls.IsAtPeacefulHome()) ec.m_overlay?.ShowSelectedInfoWin(ec);
        else if (main?.IsVisiting() == true) ec.m_overlay?.HideSelectedInfoWin();
        else ec.display?.Hide();
    }

    /// <summary>At the peaceful home: the state machine ticks and, walking, the emissary moves one step.</summary>
    public virtual void SimTick()
    {
        if (!PlayerStateCalls.IsAtPeacefulHome()) return;
        m_stateMachine.Tick();
        if (m_stateMachine.currentState != E_FSM_STATE.MOVING) return;
        m_waypointer.Update(ec, ec.isobody?.speed ?? 0f);
        Show(TagEnum.walk);
    }

    public virtual bool CanHarvest() =>
        m_stateMachine.currentState == E_FSM_STATE.WORKING;

    public virtual bool ShouldHarvestOnTap() =>
        m_stateMachine.currentState == E_FSM_STATE.WORKING;

    /// <summary>A saved emissary starts over: no gifts listed, a new walk from where it stands.</summary>
    public virtual void LoadObject(MapObjectBase? mapObject)
    {
        if (mapObject is not SSUserMapObject) return;
        m_rewardList.Clear();
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
        m_stateMachine.ReenterCurrentState();
    }

    /// <summary>
    /// The tap while waiting: the pick goes, the rails count the emissary as replaced and the gifts
    /// are dropped; a tap while they are being dropped does nothing.
    /// </summary>
    public virtual void DoHarvest()
    {
        if (m_droppingRewards) return;
        GlobalVars.emissaryCounter--;
        GuitarPickController.Hide(m_finishPick);
        RailsMgr.Instance?.OnReplaced(ec.entityId, 1);
        m_droppingRewards = true;
        ec.StartRoutine(DropRewards());
    }

    /// <summary>
    /// Where a walk from <paramref name="start"/> ends: from 19 units along the negative y axis the
    /// destination moves on one unit at a time, stopping on the first whose cell (<paramref name="cellOf"/>)
    /// has a negative y or holds no building (<paramref name="hasBuilding"/>).
    /// </summary>
    public static Vector3 FindDestination(Vector3 start, Func<Vector3, Vector3> cellOf, Func<int, int, bool> hasBuilding)
    {
        var destination = start - new Vector3(0f, EMISSARY_PREFERRED_OFFSET, 0f);
        while (true)
        {
            destination.Y -= 1f;
            var cell = cellOf(destination);
            if (cell.Y < 0f || !hasBuilding((int)cell.X, (int)cell.Y)) return destination;
        }
    }

    /// <summary>The kinds to drop: each reward's tag as many times as its amount, in order.</summary>
    public static List<TagEnum> BuildRewardList(IEnumerable<DeltaConfig>? rewards)
    {
        var list = new List<TagEnum>();
        foreach (var reward in rewards ?? Enumerable.Empty<DeltaConfig>())
            for (int i = 0; i < reward.GetAmount(); i++) list.Add(reward.tag);
        return list;
    }

    private static bool CellHasBuilding(int x, int y)
    {
        if (Util.m_world is not { } grid) return false;
        using var builds = grid.GetBuildsOfType(x, y, TagEnum.building);
        return builds.List.Count > 0;
    }

    // Enter IDLE: the walk starts, with three new guards alongside.
    private void IdleEnter()
    {
        GlobalVars.emissaryCounter++;
        var position = ec.isobody?.position ?? Vector3.Zero;
        m_finalDestination = FindDestination(position, Util.GetWorldCoordinatesOfPosition, CellHasBuilding);
        m_waypointer.SetAllWaypointsForPath(position, m_finalDestination);
        var main = Main.GetInstance();
        for (int i = 0; i < guardOffsets.Length; i++)
        {
            var guard = SceneObjectFactory.CreateEntityByConfig(TagEnum.emissary_guard, ec.pm ?? main?.pm);
            m_guards[i] = guard;
            if (guard is null)
            {
                Report.LogError("[ERROR] EmissaryHelper: no guard of kind emissary_guard can be made; the emissary walks without it");
                continue;
            }
            main?.AddToSimulation(guard);
            guard.ForcePosition(position + guardOffsets[i]);
            guard.SetEmissaryGuardWaypointDestination(m_finalDestination + guardOffsets[i]);
            guard.display?.FadeIn();
        }
        if (ec.display is { } display) display.FadeIn(() => m_stateMachine.nextState = E_FSM_STATE.MOVING, FadeInSeconds);
        else m_stateMachine.nextState = E_FSM_STATE.MOVING;
    }

    private void MovingTick()
    {
        if (!m_waypointer.IsFinalDestinationReached()) return;
        ec.isobody?.MarkPositionSafeForPersistence();
        m_stateMachine.nextState = E_FSM_STATE.WORKING;
    }

    private void WorkingEnter()
    {
        Show(TagEnum.idle);
        m_finishPick = GuitarPickController.Ensure(m_finishPick, ec, GuitarPick_Icon.Emissary);
        m_finishPick?.GameObject.SetActive(true);
        ec.StartRoutine(MarkPositionSafeNextFrame());
    }

    private IEnumerator MarkPositionSafeNextFrame()
    {
        yield return null;
        ec.isobody?.MarkPositionSafeForPersistence();
    }

    private void FinishedEnter()
    {
        var main = Main.GetInstance();
        main?.RemoveFromSimulation(ec, true);
        RemoveGuards();
        main?.updateHud(main.pm);
    }

    // Each guard still referenced and in the simulation leaves it, without a HUD refresh.
    private void RemoveGuards()
    {
        var main = Main.GetInstance();
        for (int i = 0; i < m_guards.Length; i++)
        {
            if (m_guards[i] is { InSimulation: true } guard && HostObject.Alive(guard)) main?.RemoveFromSimulation(guard, false);
            m_guards[i] = null;
        }
    }

    // One gift per fixed step around the emissary (on its own place when no spot is free), then
    // the gifts are recorded and told to the server, and the guards and the emissary fade out.
    private IEnumerator DropRewards()
    {
        var main = Main.GetInstance();
        m_rewardList.Clear();
        m_rewardList.AddRange(BuildRewardList(Config?.rewards));
        m_dropped.Clear();
        foreach (var kind in m_rewardList)
        {
            var gift = SceneObjectFactory.CreateEntityByConfig(kind, ec.pm ?? main?.pm);
            if (gift is null) Report.LogError("[ERROR] EmissaryHelper: the gift kind " + Tag.GetStringFromTag(kind) + " cannot be made; it is left out");
            else
            {
                main?.AddToSimulation(gift);
                if (!Util.FindSpotAround(ec, out var spot, DropFilterOuts, null)) spot = ec.isobody?.position ?? Vector3.Zero;
                if (gift.isobody is { } body) body.position = spot;
                m_dropped.Add(gift);
            }
            yield return new WaitForFixedSteps(1);
        }
        foreach (var gift in m_dropped)
        {
            gift.isobody?.MarkPositionSafeForPersistence();
            main?.InsertEntity(gift);
        }
        main?.DeleteSceneObject(ec);
        GrantGifts(m_dropped.ToList());
        foreach (var guard in m_guards)
        {
            if (!HostObject.Alive(guard)) continue;
            var g = guard!;
            // The guard may have left with the emissary before its fade ends.
            if (g.display is { } guardDisplay) guardDisplay.FadeOut(() => { if (g.InSimulation) main?.RemoveFromSimulation(g, true); });
            else main?.RemoveFromSimulation(g, true);
        }
        bool faded = false;
        if (ec.display is { } display) display.FadeOut(() => faded = true);
        else faded = true;
        while (!faded) yield return null;
        m_stateMachine.nextState = E_FSM_STATE.FINISHED;
    }

    // The server keeps the gifts under serials of its own; gifts it refuses leave the map again.
    private void GrantGifts(List<EntityController> gifts)
    {
        if (gifts.Count == 0) return;
        var entries = gifts.Select(g => (ObjectData.GetIdx(g.entityId), new SSPosition(g.isobody?.position ?? Vector3.Zero))).ToList();
        new ProtocolEmissaryGiftGrant().Start(ObjectData.GetIdx(ec.entityId), entries, (status, spawned) => OnGrantAnswer(gifts, status, spawned));
    }

    private void OnGrantAnswer(List<EntityController> gifts, int status, Dictionary<string, SSDebris>? spawned)
    {
        var main = Main.GetInstance();
        if (status == ProtocolManager.STATUS_OK && spawned is not null && spawned.Count == gifts.Count)
        {
            int i = 0;
            foreach (var key in spawned.Keys)
            {
                var gift = gifts[i++];
                if (HostObject.Alive(gift) && long.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out long id)) gift.TakeServerSerial(id);
            }
            return;
        }
        Report.LogError("[ERROR] EmissaryHelper: the server refused the gifts of emissary " + Tag.GetStringFromTag(ec.entityId)
            + " (" + status.ToString(CultureInfo.InvariantCulture) + "); they are taken away");
        foreach (var gift in gifts)
            if (HostObject.Alive(gift)) main?.RemoveFromSimulation(gift, true);
        if (status != ProtocolManager.STATUS_OK) ProtocolReply.ShowFailureNotice(ProtocolReply.ActionCooldownKey);
    }
}
