using System.Numerics;
using Game.World.Entity;

namespace Game.Battle;

/// <summary>
/// A bastion, held in <see cref="EntityController.m_bastion"/>: a wall-line building that carries
/// its own wall pieces (the grouped entities tagged bastion_wall) and joins the city's walls. Its
/// rubble slows attackers once it is destroyed; it redraws the walls around it when moved, queues
/// its move for the server, and keeps gates from standing at its corners.
/// </summary>
public partial class BastionHelper
{
    private readonly EntityController ec;

    // Where the bastion stood when the current move began.
    private Vector3 m_moveStartLocation;

    // The bastion's level stats, taken from the entity when the component is made.
    private readonly StatsHelper2 m_stats;

    protected BastionHelper(EntityController ec)
    {
        this.ec = ec;
        m_stats = ec.m_stats;
    }

    /// <summary>Makes the component of <paramref name="ec"/>; the hub makes it for every kind with a bastion configuration.</summary>
    public static BastionHelper Create(EntityController ec) => new BastionHelper(ec);

    public EntityController Entity => ec;

    /// <summary>Refreshes the bastion's display with the forced flag, so its wall pieces redraw at once.</summary>
    public void ForcedUpdateDisplay()
    {
        ec.UpdateDisplay(true);
    }
}
