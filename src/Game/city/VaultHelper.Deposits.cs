/*
 * Forwards vault deposit questions and one update command to HelperStandIn, with m_standIn and the
 * class name. Amounts, capacities and deposit checks are asked for on each call and not stored
 * here, so two calls in a row may differ.
 */
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

public sealed partial class VaultHelper
{
    // The operations the hub forwards; only a built component or a test's stand-in runs them.
    public void UpdateVaultResource(string _userVault) => HelperStandIn.Tell(m_standIn, nameof(VaultHelper), new object?[] { _userVault });
    /// <summary>
    /// The default is the enum member TagEnum.NULL, not a C# null; compare with that member to
    /// detect a missing key.
    /// </summary>
    public TagEnum GetStoredKey() => HelperStandIn.Ask(m_standIn, nameof(VaultHelper), TagEnum.NULL);
    public bool CanDepositFoodGold() => HelperStandIn.Ask(m_standIn, nameof(VaultHelper), false);
    public bool CanDepositOil() => HelperStandIn.Ask(m_standIn, nameof(VaultHelper), false);
    public bool HasWithdrawTimePassed() => HelperStandIn.Ask(m_standIn, nameof(VaultHelper), false);
    /// <summary>
    /// The default is 0, so a caller cannot tell it from an answer that nothing is stored.
    /// </summary>
    public int GetStoredAmount(TagEnum _resourceKey) => HelperStandIn.Ask(m_standIn, nameof(VaultHelper), 0, new object?[] { _resourceKey });
    public int GetFoodGoldCapacity() => HelperStandIn.Ask(m_standIn, nameof(VaultHelper), 0);
    public int GetOilCapacity() => HelperStandIn.Ask(m_standIn, nameof(VaultHelper), 0);
    public int GetPotentialOilCapacity() => HelperStandIn.Ask(m_standIn, nameof(VaultHelper), 0);
    /// <summary>The time at which the vault's deposit completes.</summary>
    public double GetCompleteTime() => HelperStandIn.Ask(m_standIn, nameof(VaultHelper), 0.0);
    public bool IsBoosted() => HelperStandIn.Ask(m_standIn, nameof(VaultHelper), false);
}
