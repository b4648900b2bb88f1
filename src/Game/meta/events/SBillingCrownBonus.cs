using Game.Social;

namespace Game.Meta;

/// <summary>The crown sale: the bonus percent per store product id, and whether its badge shows.</summary>
public sealed class SBillingCrownBonus
{
    /// <summary>Store product id → bonus percent of the crowns the product grants.</summary>
    public Dictionary<string, int> billing_crown_bonus { get; set; } = new(StringComparer.Ordinal);

    public E_ACTIVATE_STATE activeState { get; set; } = E_ACTIVATE_STATE.NONE;
}
