using System.Numerics;
using Game.Core.Config;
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
