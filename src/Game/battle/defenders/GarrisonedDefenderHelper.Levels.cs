using System.Numerics;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// Upgrades: an upgrading building shows no garrison; a new level re-reads the figures' level and
// count, adds the missing figures and moves every figure to the new level's offsets.
public partial class GarrisonedDefenderHelper
{
    public void StartUpgrade()
    {
        Dismiss();
    }

    /// <summary>The figures come back with the level and count read before the upgrade.</summary>
    public virtual void CancelUpgrade()
    {
        if (m_defenders is null) return;
        Fill();
        IdleDefenders();
    }

    public void OnLevelUp()
    {
        if (m_defenders is null) return;
        ReadStats();
        foreach (var figure in m_defenders)
            if (!figure.HasTag(TagEnum.general)) figure.SetLevel(m_defenderLevel);
        Fill();
        if (GetListForLevel() is { } list)
            for (int i = 0; i < list.Count && i < m_defenders.Count; i++) PutAt(m_defenders[i], list[i]);
        IdleDefenders();
    }

    // Local position zero under the building's display, then the offset as the figure's iso position.
    private static void PutAt(EntityController figure, World.EntityPlacementConfig at)
    {
        figure.GameObject.Transform.LocalPosition = Vector3.Zero;
        figure.ForcePosition(new Vector3(at.xOffset, at.yOffset, at.zOffset));
        figure.display?.UpdateShadowPosition();
    }
}
