using System.Numerics;
using Game.Core.Logging;
using Host.Scene;
using Game.World.Tags;
using Game.Ui;

namespace Game.World.Entity;

// The world wake-up fan-out, the tutorial-marker hooks and the one-component hooks of event
// buildings, visitors, the league boat, the archive, the museum and the per-entity UI scales.
public partial class EntityController
{
    /// <summary>
    /// Runs once the new world is populated: each present component resumes the jobs, placements
    /// and displays it had when the city was saved, in the hub's order.
    /// </summary>
    public void OnNewWorldWakeup()
    {
        m_townHall?.OnNewWorldWakeup();
        m_expansionDisplay?.OnNewWorldWakeup();
        m_expansion?.OnNewWorldWakeup();
        m_debris?.OnNewWorldWakeup();
        m_gatherable?.OnNewWorldWakeup();
        m_goldMine?.OnNewWorldWakeup();
        m_goodyCamp?.OnNewWorldWakeup();
        m_goodyHut?.OnNewWorldWakeup();
        m_huntable?.OnNewWorldWakeup();
        m_upgrade?.OnNewWorldWakeup();
        m_wonder?.OnNewWorldWakeup();
        m_caravan?.OnNewWorldWakeup();
        m_library?.OnNewWorldWakeup();
        m_troopContainer?.OnNewWorldWakeup();
        m_gate?.OnNewWorldWakeup();
        m_trap?.OnNewWorldWakeup();
        m_eventSpellFactory?.OnNewWorldWakeup();
        m_decoPanda?.OnNewWorldWakeup();
        m_university?.OnNewWorldWakeUp();
        m_museum?.OnNewWorldWakeUp();
        m_port?.OnNewWorldWakeUp();
    }

    /// <summary>Wakes every living entity of a newly populated world.</summary>
    public static void WakeUpWorld(List<EntityController> entities) => RunWorldPass(entities, entity => entity.OnNewWorldWakeup());

    /// <summary>
    /// The passes over a newly completed world, each over every entity before the next: wake the
    /// components, apply what depends on the library's research (the player blessings' stats
    /// among it), restore the buildings' health.
    /// </summary>
    public static void CompleteNewWorld(List<EntityController> entities)
    {
        WakeUpWorld(entities);
        RunWorldPass(entities, entity => entity.ApplyLibraryDependentStats());
        RunWorldPass(entities, entity => entity.RegenerateHealth());
    }

    // One pass over the living entities.
    private static void RunWorldPass(List<EntityController> entities, Action<EntityController> pass)
    {
        ArgumentNullException.ThrowIfNull(entities);
        for (int i = 0; i < entities.Count; i++)
        {
            var entity = entities[i];
            if (HostObject.Alive(entity)) pass(entity);
        }
    }

    public void ReadyFTUE() => m_ftue?.ReadyFTUE();

    public void DisableFTUE() => m_ftue?.DisableFTUE();

    public bool IsFTUEReady() => m_ftue != null && m_ftue.IsFTUEReady();

    /// <summary>Whether the entity holds war loot; false without a war-loot component.</summary>
    public bool HasWorldWarLoot() => m_worldWarLoot != null && m_worldWarLoot.HasResources();

    /// <summary>Sets how many hours the event building stays.</summary>
    public void SetDuration(double duration) => m_eventBuilding?.SetDuration(duration);

    public bool IsTravelingMerchant() => m_travelingMerchant != null;

    public void SetShipmentName(string shipmentName)
    {
        if (m_emissary != null) m_emissary.m_shipmentName = shipmentName;
    }

    public string GetShipmentName() => m_emissary?.m_shipmentName ?? string.Empty;

    public void SetEmissaryGuardWaypointDestination(Vector3 destination) => m_emissaryGuard?.SetWaypointDestination(destination);

    /// <summary>When a battle starts, an idle decorative animal starts searching for enemies.</summary>
    public void HeadToTownhall() => m_decoPanda?.ChangeStateDetect();

    public void GenerateLeagueRewards() => m_leagueBoat?.GenerateLeagueRewards();

    public bool CanUseConsumable(TagEnum consumable, int level) => m_archiveHelper != null && m_archiveHelper.CanUseConsumable(consumable, level);

    /// <summary>Whether the entity is a museum whose owner has upgraded artifacts.</summary>
    public bool HasUpgradedArtifacts() => m_museum != null && OwnerHasUpgradedArtifacts();

    /// <summary>The museum's off-screen notices, else the traveling merchant's; only one is updated.</summary>
    public void UpdateOffScreenNotifications()
    {
        if (m_museum != null) m_museum.UpdateOffScreenNotifications();
        else m_travelingMerchant?.UpdateOffScreenNotifications();
    }

    public float GetUIScaleAdvisor() => m_qxUIScaleHelper?.GetAdvisorScale() ?? QXUIScaleHelperConfig.ADVISOR_SCALE;

    public float GetUIScaleInfo() => m_qxUIScaleHelper?.GetInfoScale() ?? QXUIScaleHelperConfig.INFO_SCALE;

    public float GetUIScaleRecommendation() => m_qxUIScaleHelper?.GetRecommendationScale() ?? QXUIScaleHelperConfig.RECOMMENDATION_SCALE;

    public float GetUIScaleInventory() => m_qxUIScaleHelper?.GetInventoryScale() ?? QXUIScaleHelperConfig.INVENTORY_SCALE;

    public float GetUIScaleMapEditor() => m_qxUIScaleHelper?.GetMapEditorScale() ?? QXUIScaleHelperConfig.MAP_EDITOR_SCALE;

    public bool UsesQXUIOffsets() => m_qxUIScaleHelper != null && m_qxUIScaleHelper.UsesUIOffsets();

    public Vector2 GetQXUIOffsets() => m_qxUIScaleHelper?.GetUIOffsets() ?? Vector2.Zero;
}
