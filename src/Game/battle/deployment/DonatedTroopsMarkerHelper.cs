using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// The marker of the alliance's donated troops, held in <see cref="EntityController.m_donatedTroopsMarker"/>:
/// on its first fixed step it takes over its owner's donated troops, then lets one go every
/// 0.375 s at its own position. In a replay it does nothing: the recorded drops bring the units.
/// </summary>
public class DonatedTroopsMarkerHelper
{
    /// <summary>Seconds between two released units.</summary>
    public const float DEPLOY_RATE = 0.375f;

    private readonly EntityController m_ec;

    private bool m_hasDeployedTroops;
    private float m_deployCooldown;

    // The donated records still to release, one unit each.
    private readonly List<TroopModel> m_allDonatedTroops = new();

    public DonatedTroopsMarkerHelper(EntityController ec) => m_ec = ec;

    public EntityController Entity => m_ec;

    /// <summary>The units not yet released, in release order.</summary>
    public IReadOnlyList<TroopModel> PendingTroops => m_allDonatedTroops;

    public void OnAddedToSimulation() => ArmyMarkerRelease.TakeAttackerColour(m_ec);

    public void Reset()
    {
        m_allDonatedTroops.Clear();
        m_hasDeployedTroops = false;
        // A pooled marker starts its next army on its first step, as a new one does.
        m_deployCooldown = 0f;
    }

    public void SimTick()
    {
        if (Main.GetInstance()?.IsInReplay() != false) return;
        if (!m_hasDeployedTroops)
        {
            m_hasDeployedTroops = true;
            if (m_ec.pm?.GetDonatedTroops2() is { } donated) m_allDonatedTroops.AddRange(donated);
        }
        if (!ArmyMarkerRelease.Due(ref m_deployCooldown, DEPLOY_RATE) || m_allDonatedTroops.Count == 0) return;
        ArmyMarkerRelease.Drop(new TroopRequest(m_allDonatedTroops[0], ArmyMarkerRelease.PositionOf(m_ec), true, TagEnum.NULL, null));
        m_allDonatedTroops.RemoveAt(0);
    }

    /// <summary>Whether the marker took the army over and still has units to release; the battle waits for them.</summary>
    public virtual bool HasDonatedTroops() => m_hasDeployedTroops && m_allDonatedTroops.Count > 0;
}
