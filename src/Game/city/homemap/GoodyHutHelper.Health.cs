namespace Game.City;

public partial class GoodyHutHelper
{
    private int m_health = -1;
    private bool m_dead;

    private int ConfiguredHealth => ec.c?.goodyHutHelperConfig?.health ?? 0;

    /// <summary>Whether the ruin was brought down in battle.</summary>
    public virtual bool IsDead() => m_dead;

    /// <summary>The hit points left; the configured ones until the ruin is first hit.</summary>
    public virtual int GetHealth() => m_health < 0 ? ConfiguredHealth : m_health;

    /// <summary>The ruin's hit points as configured.</summary>
    public virtual int GetMaxHealth() => ConfiguredHealth;

    /// <summary>The hit points the ruin starts with: the configured ones.</summary>
    public virtual int GetBaseHealth() => ConfiguredHealth;

    /// <summary>
    /// Changes the hit points by <paramref name="_delta"/> (truncated toward zero), within 0 and the
    /// maximum, and shows the change on the health bar; the first change that leaves none kills
    /// the ruin, and a dead ruin changes no more.
    /// </summary>
    public virtual void UpdateHealth(float _delta)
    {
        if (m_dead) return;
        // The change as debug text, digit-grouped; it shows only while the debug text is switched on.
        Game.Tools.DebugTextDisplay.FireBubbleText(Game.Core.NumericFormatter.ToDelimitedString(_delta), ec);
        m_health = Math.Clamp(GetHealth() + (int)_delta, 0, GetMaxHealth());
        ec.UpdateHealthBar();
        if (m_health == 0) m_dead = true;
    }

    private void ResetHealth()
    {
        m_health = -1;
        m_dead = false;
    }
}
