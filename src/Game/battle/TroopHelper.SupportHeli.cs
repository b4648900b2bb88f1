using Game.World.Entity;

namespace Game.Battle;

// A supply helicopter's drop mode, as the battle taps ask it; only a built component or a test's stand-in answers.
public sealed partial class TroopHelper
{
    /// <summary>Whether the helicopter is in one of its two drop modes.</summary>
    public bool CanSupportHelicopterModeDeployTroops() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);

    /// <summary>How far from the helicopter, in iso units, a tap may drop a unit for it to deliver.</summary>
    public int deployScanRadius => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), 0);
}
