using System.Numerics;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Core;

// The buildings newer features give every city: each stands at its configured place.
public sealed partial class Main
{
    /// <summary>
    /// Run by every world completion: at home with the embassy on, the embassy; then the museum,
    /// the travelling merchant and the council chambers.
    /// </summary>
    public void AddNewFeatureObjectsCheck()
    {
        if (m_currentPlayState == E_GAME_PLAY_STATE.HOME && GlobalVars.EmbassyEnable) PlaceFeatureObject(TagEnum.embassy, GlobalVars.EmbassyLocation, true);
        TryPlaceMuseum();
        LoadMarcoPolo();
        TryPlaceCouncil();
    }

    /// <summary>The map's museum, made when missing (recorded only at home), moved to its place when it stands elsewhere.</summary>
    public void TryPlaceMuseum() => PlaceFeatureObject(TagEnum.museum, GlobalVars.MuseumLocation, m_currentPlayState == E_GAME_PLAY_STATE.HOME);

    /// <summary>The map's council chambers, as the museum.</summary>
    public void TryPlaceCouncil() => PlaceFeatureObject(TagEnum.council_chambers, GlobalVars.CouncilLocation, m_currentPlayState == E_GAME_PLAY_STATE.HOME);

    /// <summary>
    /// The travelling merchant's visit, at home only: with the login's trade caravan record the
    /// visit is recorded as seen, the merchant stands at its place and the away camp goes; without
    /// one the merchant goes (ending its tutorial rail) and, outside the first-time tutorial, the
    /// away camp stands there. Neither object is a server object, so neither is recorded. A change
    /// of the active flag rebuilds a built promotions window.
    /// </summary>
    public void LoadMarcoPolo()
    {
        if (m_currentPlayState != E_GAME_PLAY_STATE.HOME) return;
        // The login answers an empty record when no visit runs, and the record it answers is kept
        // for the whole session, so a visit that ends during it is still held at the next world
        // build. A record whose visit has ended (the empty one among them) counts as none, or a
        // merchant would stand again with no visit and leave at its first step.
        if (marcoPoloInfo is { } visit && visit.endDate > GetUnwarpedTimeMilliseconds())
        {
            localData.LastTravelingMerchantHashSeen = visit.version;
            PlaceFeatureObject(TagEnum.traveling_merchant, GlobalVars.TravelingMerchantLocation, false);
            RemoveFeatureObject(TagEnum.traveling_merchant_debris);
            SetTravelingMerchantActive(true);
            // A merchant that already stood there gets no entry hook, so its icon is brought up to date here.
            StandingFeatureObject(TagEnum.traveling_merchant, inQueue: false)?.UpdateOffScreenNotifications();
            return;
        }
        if (StandingFeatureObject(TagEnum.traveling_merchant, inQueue: true) is not null)
        {
            var rails = RailsMgr.Instance;
            if (rails is not null && rails.IsEnabled() && rails.RailId == TravelingMerchantHelper.RailId) rails.Finish();
            RemoveFeatureObject(TagEnum.traveling_merchant);
        }
        if (pm?.IsInFTUE() != true) PlaceFeatureObject(TagEnum.traveling_merchant_debris, GlobalVars.TravelingMerchantLocation, false);
        SetTravelingMerchantActive(false);
    }

    /// <summary>Sets whether the merchant visits; a change rebuilds the promotions window when it is built.</summary>
    public static void SetTravelingMerchantActive(bool active)
    {
        if (GlobalVars.TravelingMerchantIsActive == active) return;
        GlobalVars.TravelingMerchantIsActive = active;
        var windows = Game.Ui.WinMgr.GetInstance();
        if (windows.IsPromoWinReady()) windows.promoWin?.Reinit();
    }

    /// <summary>Warned when the industrial blessing finds no free spot; it is offered again at the next login.</summary>
    public const string NoBlessingSpotWarning = "EnsureIndustrialBlessing: no free spot for the industrial blessing";

    /// <summary>
    /// While the blessing event runs, a player of age 3 or more who never had the industrial
    /// blessing gets one, once, on the first free spot from the origin.
    /// </summary>
    public void EnsureIndustrialBlessing()
    {
        if (!GlobalVars.BlessingEventActive || pm is not { } model) return;
        if (model.GetTotalStat(TagEnum.STAT_INDUSTRIAL_BLESSING) != 0 || model.GetAge() < 3) return;
        if (SceneObjectFactory.CreateEntityByConfig(TagEnum.boost_industrial, model) is not { } blessing) return;
        if (!Util.FindCanPlaceSpot(blessing, out var spot, Vector3.Zero))
        {
            // Standing it on another building would break the city; the statistic stays 0 so a later login tries again.
            GameObject.Destroy(blessing.GameObject);
            Report.LogWarning(NoBlessingSpotWarning);
            return;
        }
        model.SimAdd(TagEnum.STAT_INDUSTRIAL_BLESSING, 1);
        blessing.UpdatePositionAndWorldGrid(spot.X, spot.Y, spot.Z);
        AddToSimulation(blessing);
        InsertEntity(blessing);
        blessing.ReadyFTUE();
        SavePlayerModel();
    }

    // The first living entity of the kind in the simulation and not leaving it, or also among those waiting to join it.
    private EntityController? StandingFeatureObject(TagEnum kind, bool inQueue)
    {
        var standing = m_entitiesInSimulation.Where(e => !m_entitiesToRemove.Contains(e));
        var candidates = inQueue ? standing.Concat(m_entitiesToAddQueue) : standing;
        return candidates.FirstOrDefault(e => HostObject.Alive(e) && e.entityId == kind);
    }

    // Every entity of the kind leaves: one in the simulation is removed, one still waiting to join is dropped and pooled.
    private void RemoveFeatureObject(TagEnum kind)
    {
        foreach (var standing in m_entitiesInSimulation.Where(e => HostObject.Alive(e) && e.entityId == kind && !m_entitiesToRemove.Contains(e)).ToList())
            RemoveFromSimulation(standing, true);
        if (!m_entitiesToAddQueue.Any(e => HostObject.Alive(e) && e.entityId == kind)) return;
        var waiting = m_entitiesToAddQueue.ToList();
        m_entitiesToAddQueue.Clear();
        foreach (var e in waiting)
        {
            if (HostObject.Alive(e) && e.entityId == kind) SceneObjectFactory.DismissObject(e, true);
            else m_entitiesToAddQueue.Enqueue(e);
        }
    }

    // One of a kind at its place: made for the player's model when the map has none, else moved
    // there; either way its layouts take the place.
    private void PlaceFeatureObject(TagEnum kind, Vector3 at, bool record)
    {
        // One still waiting to join the simulation counts as standing, and one being removed does
        // not: while the world is building the queued one is not in the list yet, and a second
        // embassy, museum or council chambers made beside it would stand on the map twice.
        var standing = StandingFeatureObject(kind, inQueue: true);
        if (standing is null)
        {
            if (SceneObjectFactory.CreateEntityByConfig(kind, pm) is not { } made) return;
            AddToSimulation(made);
            made.UpdatePositionAndWorldGrid(at.X, at.Y, at.Z);
            made.SyncLayouts();
            if (record) InsertEntity(made);
            return;
        }
        if (standing.isobody is { } body && body.position != at)
        {
            standing.UpdatePositionAndWorldGrid(at.X, at.Y, at.Z);
            standing.SyncLayouts();
        }
    }
}
