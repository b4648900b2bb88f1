namespace Game.World.Entity;

// The floating pick icons of collectable buildings and the reveal and spy glows of traps and
// gates, handed to the components that draw them.
public partial class EntityController
{
    /// <summary>Hides (true) or shows the floating pick icons of the toll collector, harvest, vault, museum, server harvest and pick components.</summary>
    public void SetHideGuitarPick(bool yesno)
    {
        m_tollCollector?.SetHideGuitarPick(yesno);
        m_harvest?.SetHideGuitarPick(yesno);
        m_vault?.SetHideGuitarPick(yesno);
        m_museum?.SetHideGuitarPick(yesno);
        m_serverHarvest?.SetHideGuitarPick(yesno);
        m_guitarPickHelper?.SetHideGuitarPick(yesno);
    }

    /// <summary>Hides (true) or shows the disabled pick icons of the harvest, toll collector, vault, museum and server harvest components.</summary>
    public void SetHideDisabledPick(bool active)
    {
        m_harvest?.SetHideDisabledPick(active);
        m_tollCollector?.SetHideDisabledPick(active);
        m_vault?.SetHideDisabledPick(active);
        m_museum?.SetHideDisabledPick(active);
        m_serverHarvest?.SetHideDisabledPick(active);
    }

    public void UpdateGuitarPicks() => m_council?.UpdateGuitarPicks();

    /// <summary>Shows or hides the pick that offers alliance help for a running upgrade.</summary>
    public void CheckSpeedUpGuitarPick() => m_upgrade?.CheckAllianceSpeedUpGuitarPick();

    public void DismissGuitarPick() => m_port?.DismissGuitarPick();

    /// <summary>Shows the pick component's configured pick icon.</summary>
    public void ShowGuitarPickV2() => m_guitarPickHelper?.ShowGuitarPick(true);

    /// <summary>A trap's reveal glow; nothing for anything else.</summary>
    public void GiveHighlight(string glowType) => m_trap?.GiveHighlight(glowType);

    public void HideHighlight() => m_trap?.HideHighlight();

    /// <summary>The spy glow of a trap, else of a gate.</summary>
    public void GiveSpyHighlight(string glowType)
    {
        if (m_trap != null) m_trap.GiveSpyHighlight(glowType);
        else m_gate?.GiveSpyHighlight(glowType);
    }

    public void HideSpyHighlight()
    {
        if (m_trap != null) m_trap.HideSpyHighlight();
        else m_gate?.HideSpyHighlight();
    }

    /// <summary>Whether a trap, else a gate, shows its spy glow; false with neither.</summary>
    public bool HasSpyHighlight()
    {
        if (m_trap != null) return m_trap.HasSpyHighlight();
        return m_gate?.HasSpyHighlight() ?? false;
    }

    /// <summary>The spy-disarm glow of a trap, else of a gate.</summary>
    public void GiveSpyDisarmHighlight(string glowType)
    {
        if (m_trap != null) m_trap.GiveSpyDisarmHighlight(glowType);
        else m_gate?.GiveSpyDisarmHighlight(glowType);
    }

    /// <summary>Whether a trap, else a gate, shows its spy-disarm glow; false with neither.</summary>
    public bool HasSpyDisarmHighlight()
    {
        if (m_trap != null) return m_trap.HasSpyDisarmHighlight();
        return m_gate?.HasSpyDisarmHighlight() ?? false;
    }
}
