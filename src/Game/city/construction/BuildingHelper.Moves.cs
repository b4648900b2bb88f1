using System.Numerics;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// Moves of a building and the road-network glow.
public partial class BuildingHelper
{
    private TagEnum m_roadBuffParticle = TagEnum.NULL;

    /// <summary>The citizens working here wait while the building moves.</summary>
    public virtual void OnMoveStart()
    {
        m_moveStartLocation = ec.isobody?.position ?? Vector3.Zero;
        foreach (var citizen in CitizensOnJob()) citizen.WaitWhileJobTargetMoving();
    }

    /// <summary>
    /// The town hall checks its road connections again, the citizens working here hurry to the
    /// new place, and a building that now stands elsewhere queues its position for the server.
    /// </summary>
    public virtual void OnMoveComplete(bool showMessages)
    {
        Util.GetCurrentWorldTownHall()?.CheckTownHallConnections(showMessages);
        foreach (var citizen in CitizensOnJob()) citizen.RushToMovedJobTarget();
        if ((ec.isobody?.position ?? Vector3.Zero) != m_moveStartLocation) MapObjectMoveProcessor.instance.Add(E_MOVE_TYPE.BUILDING, ec);
    }

    private List<EntityController> CitizensOnJob() =>
        Main.GetInstance()?.citizenManager?.GetCitizensOnJob(ec) ?? new List<EntityController>();

    /// <summary>The road-network glow: "roadBuff" on the town hall and roads, "roadBuffBuilding" on every other building.</summary>
    public virtual void StartRoadBuffMode(float time)
    {
        if (m_roadBuffMode || ec.display is null || ec.display.IsHidden()) return;
        m_roadBuffParticle = ec.HasTag(TagEnum.town_hall) || ec.HasTag(TagEnum.road) ? TagEnum.roadBuff : TagEnum.roadBuffBuilding;
        ec.PlayParticle(m_roadBuffParticle, false);
        m_roadBuffMode = true;
    }

    public virtual void EndRoadBuffMode()
    {
        if (!m_roadBuffMode) return;
        ec.StopParticle(m_roadBuffParticle);
        m_roadBuffMode = false;
    }
}
