using Game.Ui;
using Host.Drawing;

namespace Game.World.Entity;

// Weakening of troops, walls and buildings, and the health-bar colour it gives. A wall is weakened
// as a wall only: its building component, if it has one, is left out.
public partial class EntityController
{
    public void SetWeakened(double duration, float weakAmount)
    {
        m_troop?.SetWeakened(duration, weakAmount);
        if (m_wall != null) m_wall.SetWeakened(duration, weakAmount);
        else m_building?.SetWeakened(duration, weakAmount);
    }

    public bool IsWeakened()
    {
        if (m_troop != null) return m_troop.IsWeakened();
        if (m_wall != null) return m_wall.IsWeakened();
        return m_building?.IsWeakened() ?? false;
    }

    /// <summary>The extra damage taken while weakened; 0 for entities that cannot be weakened.</summary>
    public float GetWeakenedDamageTakenBonus()
    {
        if (m_troop != null) return m_troop.WeakenedDamageTakenBonus();
        if (m_wall != null) return m_wall.WeakenedDamageTakenBonus();
        return m_building?.WeakenedDamageTakenBonus() ?? 0f;
    }

    public bool HasHealthBarColorOverride()
    {
        if (m_troop != null) return m_troop.HasHealthBarColorOverride();
        if (m_wall != null) return m_wall.HasHealthBarColorOverride();
        return m_building?.HasHealthBarColorOverride() ?? false;
    }

    /// <summary>The health bar's colour from the first of troop, building and wall; the weakened colour without any.</summary>
    public Color GetHealthBarColorOverride()
    {
        if (m_troop != null) return m_troop.GetHealthBarColorOverride();
        if (m_building != null) return m_building.GetHealthBarColorOverride();
        return m_wall?.GetHealthBarColorOverride() ?? HealthBar.ColorWeakened;
    }
}
