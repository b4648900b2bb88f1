using System.Numerics;
using Game.Core.Config;
using Game.Core.Logging;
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

    /// <summary>The travelling merchant's visit; the merchant and its debris come with the trade caravan event.</summary>
    public void LoadMarcoPolo()
    {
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
        AddToSimulation(blessing);
        blessing.UpdatePositionAndWorldGrid(spot.X, spot.Y, spot.Z);
        InsertEntity(blessing);
        blessing.ReadyFTUE();
        SavePlayerModel();
    }

    // One of a kind at its place: made for the player's model when the map has none, else moved
    // there; either way its layouts take the place.
    private void PlaceFeatureObject(TagEnum kind, Vector3 at, bool record)
    {
        // One still waiting to join the simulation counts as standing.
        var standing = m_entitiesInSimulation.Concat(m_entitiesToAddQueue).FirstOrDefault(e => HostObject.Alive(e) && e.entityId == kind);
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
