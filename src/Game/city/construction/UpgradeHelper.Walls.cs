using System.Diagnostics;
using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.World.Audio;
using Game.World.Entity;
using Share;
using Game.World.Tags;
using Host.Scene;

namespace Game.City;

// Walls, gates and bastions level through the wall transaction, each piece named by its number
// within its kind; a selection of pieces goes as one request. Roads mark the carrier of the
// player's one road upgrade on every road piece.
public sealed partial class UpgradeHelper
{
    /// <summary>The forced log of a piece whose number cannot be sent.</summary>
    public const string InvalidWallIndexLog = "WallUpgrade_ArgumentOutOfRangeException";

    /// <summary>The pieces of the selection this entity upgraded, to be levelled once the selection closes.</summary>
    private List<EntityController>? m_selectedList;

    // Makes this road the carrier of the road upgrade on every road piece.
    private void MarkUpgradingRoad()
    {
        isRoadUpgrading = true;
        if (Main.GetInstance()?.tagQuery is not { } query) return;
        foreach (var road in query.Get(TagEnum.road)) road.SetUpgradingRoad(ec);
    }

    /// <summary>
    /// The server's number of a wall piece, gate or bastion: its unique number. An entity without a
    /// valid id gives -1, with a forced log and a disconnect unless the channel is already down.
    /// </summary>
    public static int GetIndexForWallOrGate(EntityController? entity)
    {
        if (EntityController.IsValid(entity)) return entity!.GetUniqueNo();
        if (ProtocolKeepAlive.LAST_RESPONSE_STATE != E_KEEP_ALIVE_STATE.DISCONNECTED)
        {
            string text = string.Format(CultureInfo.InvariantCulture, "invalid unique id ({0}), {1}", entity?.uniqueId ?? 0, new StackTrace());
            Report.SEND_FORCELOG(InvalidWallIndexLog, text, false);
            ProtocolKeepAlive.Disconnect(true, false, 0);
        }
        return -1;
    }

    // The instant wall step of this piece alone; the caller holds the wall key.
    private void StartWallUpgrade()
    {
        var pieces = new Dictionary<TagEnum, List<int>>(TagEnumComparer.Instance) { [ec.entityId] = new() { GetIndexForWallOrGate(ec) } };
        new ProtocolWallUpgrade().Start(pieces, IsCostFood(), (status, refund) =>
        {
            if (status == ProtocolManager.STATUS_OK && ProtocolReply.Exists(ec))
            {
                if (refund is not null) SetRebateResource(refund);
                DoEffectUpgrade(true);
                ec.OnInstantUpgrade();
                DoEmissaryLogic();
                ec.LevelUp(false);
                ec.UpdateDisplay(false);
                SetUpgradeTimes(0, 0);
            }
            ActionIconLock.Unlock(ec, WallUpgradeKey);
        });
    }

    /// <summary>
    /// The upgrade window's start for a selection of walls, gates and bastions: the lowest pieces go
    /// as one request, paid by the server; an instant step levels them at once, a timed one runs here.
    /// </summary>
    public void StartrUpgrade_WithoutPay()
    {
        if (!ActionIconLock.Lock(ec, WallUpgradeKey)) return;
        var pieces = SelectionPieces(ec.GetLowestEntitiesInSelection());
        m_selectedList = ec.IsSelectionExpanded() && ec.GetExpandedSelection() is { } selection ? new List<EntityController>(selection) : null;
        new ProtocolWallUpgrade().Start(pieces, IsCostFood(), (status, refund) =>
        {
            if (status == ProtocolManager.STATUS_OK && ProtocolReply.Exists(ec)) SelectionUpgraded(refund);
            ActionIconLock.Unlock(ec, WallUpgradeKey);
        });
    }

    /// <summary>The numbers of the pieces by kind: gates, bastions, and every other piece as a wall.</summary>
    public static Dictionary<TagEnum, List<int>> SelectionPieces(List<EntityController>? lowest)
    {
        var walls = new List<int>();
        var gates = new List<int>();
        var bastions = new List<int>();
        foreach (var piece in lowest ?? new List<EntityController>())
        {
            var list = piece.entityId == TagEnum.gate_base ? gates : piece.entityId == TagEnum.bastion ? bastions : walls;
            list.Add(GetIndexForWallOrGate(piece));
        }
        return new Dictionary<TagEnum, List<int>>(TagEnumComparer.Instance) { [TagEnum.wall] = walls, [TagEnum.gate_base] = gates, [TagEnum.bastion] = bastions };
    }

    private void SelectionUpgraded(string? refund)
    {
        if (refund is not null) SetRebateResource(refund);
        if (GetUpgradeTime() <= InstantStepSeconds)
        {
            ec.OnInstantUpgrade();
            DoEmissaryLogic();
            ec.LevelUp(false);
            LevelUpChildren(m_selectedList);
            ec.UpdateDisplay(false);
            return;
        }
        m_upgradeStartTime = Main.getTime();
        m_stateMachine.nextState = E_FSM_STATE.UPGRADING;
        DoEmissaryLogic();
    }

    /// <summary>
    /// Levels the other pieces of a selection that has closed since the request went out; while it is
    /// still open the level-up raises the selection itself.
    /// </summary>
    public void LevelUpChildren(List<EntityController>? list)
    {
        if (list is null || ec.IsSelectionExpanded()) return;
        foreach (var piece in list)
        {
            if (!HostObject.Alive(piece)) continue;
            piece.PlayParticle(TagEnum.buildingFinish, false);
            if (!ReferenceEquals(piece, ec)) piece.InstantUpgrade();
        }
    }

    // The finish effect on the other lowest pieces of an open selection (and on the entity when asked), then the sounds.
    private void DoEffectUpgrade(bool includeSelf)
    {
        if (ec.IsSelectionExpanded() && ec.GetLowestEntitiesInSelection() is { } lowest)
            foreach (var piece in lowest)
                if (!ReferenceEquals(piece, ec)) piece.PlayParticle(TagEnum.buildingFinish, false);
        if (includeSelf) ec.PlayParticle(TagEnum.buildingFinish, false);
        AudioMgr.Play(TagEnum.building, 0, AudioClipAction.finish, null);
        AudioMgr.Play(TagEnum.buy_through);
    }

    /// <summary>
    /// An instant purchase the server refused: the entity was marked upgrading instantly with no
    /// step behind it, so it goes back to the state it was in before the mark (a running step keeps
    /// its timer); standing when no earlier state is known.
    /// </summary>
    public void CancelUpgradingInstant()
    {
        var before = m_stateBeforeInstant;
        m_stateBeforeInstant = null;
        if (m_stateMachine.nextState == E_FSM_STATE.UPGRADING_INSTANT) m_stateMachine.nextState = before ?? E_FSM_STATE.IDLE;
    }
}
