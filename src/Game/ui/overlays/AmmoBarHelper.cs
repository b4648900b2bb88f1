using Game.Core;
using Game.World.Entity;

namespace Game.Ui;

/// <summary>
/// The ammunition bar of a defense during attacks, for kinds whose configuration has an
/// "ammoBarHelper" node. Held in <see cref="EntityController.m_ammoBar"/>. The bar is made once and
/// stays attached; later attacks only enable and disable it.
/// </summary>
public class AmmoBarHelper
{
    private readonly EntityController ec;
    private AmmoBar? m_ammoBar;

    protected AmmoBarHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static AmmoBarHelper Create(EntityController ec) => new AmmoBarHelper(ec);

    public EntityController Entity => ec;

    /// <summary>The bar once it was made.</summary>
    public AmmoBar? ammoBar => m_ammoBar;

    /// <summary>While attacking: makes the bar on first use, under the overlay's ammunition anchor, and shows it full.</summary>
    public virtual void OnAddedToSimulation()
    {
        if (Main.GetInstance() is not { } main || !main.IsInAttackState()) return;
        if (m_ammoBar is null)
        {
            m_ammoBar = AmmoBar.InstantiateAmmoBar();
            if (m_ammoBar is null) return;
            ec.m_overlay?.addOverlayTopAnchorAmmo(m_ammoBar.gameObject);
        }
        Show();
    }

    public virtual void OnRemovedFromSimulation()
    {
        Hide();
    }

    public virtual void OnKilled()
    {
        Hide();
    }

    /// <summary>Enables the bar, green and full.</summary>
    public void Show()
    {
        if (m_ammoBar is null) return;
        m_ammoBar.Enable();
        m_ammoBar.SetColor(Host.Drawing.Color.Green);
        m_ammoBar.SetPercentage(1f);
    }

    /// <summary>Sets the bar to <paramref name="percentage"/> within 0..1; an empty bar is disabled.</summary>
    public void UpdateAmmo(float percentage)
    {
        if (m_ammoBar is null) return;
        float value = Math.Clamp(percentage, 0f, 1f);
        m_ammoBar.SetPercentage(value);
        if (value <= 0f) m_ammoBar.Disable();
    }

    public void Hide() => m_ammoBar?.Disable();
}
