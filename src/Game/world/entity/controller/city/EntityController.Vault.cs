using Game.Core;
using Game.World.Tags;

namespace Game.World.Entity;

// The vault that keeps part of the player's resources out of an attacker's reach.
public partial class EntityController
{
    /// <summary>Takes the vault text of the server's answer.</summary>
    public void UpdateVaultResource(string _userVault) => m_vault?.UpdateVaultResource(_userVault);

    public TagEnum GetStoredKey() => m_vault?.GetStoredKey() ?? TagEnum.NULL;

    public bool CanDepositFoodGold() => m_vault?.CanDepositFoodGold() ?? false;

    public bool CanDepositOil() => m_vault?.CanDepositOil() ?? false;

    public bool HasWithdrawTimePassed() => m_vault?.HasWithdrawTimePassed() ?? false;

    public int GetStoredAmount(TagEnum _resourceKey) => m_vault?.GetStoredAmount(_resourceKey) ?? 0;

    public int GetFoodGoldCapacity() => m_vault?.GetFoodGoldCapacity() ?? 0;

    public int GetOilCapacity() => m_vault?.GetOilCapacity() ?? 0;

    public int GetPotentialOilCapacity() => m_vault?.GetPotentialOilCapacity() ?? 0;

    /// <summary>The time at which the vault's deposit completes; 0 without a vault.</summary>
    public double GetDepositCompleteTime() => m_vault?.GetCompleteTime() ?? 0.0;

    /// <summary>Seconds until the vault's deposit completes, negative once it has; 0 without a vault.</summary>
    public double GetWithdrawRemainTime() => m_vault is null ? 0.0 : m_vault.GetCompleteTime() - Main.getTime();
}
