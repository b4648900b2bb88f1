using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// Capacities, the amount due with interest and the lock.
public partial class VaultHelper
{
    /// <summary>The library technology whose research opens the vault to oil.</summary>
    public const string OilTechId = "ep_industrial_x_03";

    public TagEnum GetStoredKey()
    {
        return m_storedKey;
    }

    public bool IsEmpty() => m_storedKey == TagEnum.NULL;

    public bool CanDepositFoodGold()
    {
        return IsEmpty();
    }

    public bool CanDepositOil()
    {
        return GetOilCapacity() >= 1 && IsEmpty();
    }

    /// <summary>The lock has at most 300 s left, as the hub counts it.</summary>
    public bool HasWithdrawTimePassed()
    {
        return ec.GetWithdrawRemainTime() <= _WITHDRAW_MIN_SECONDS_;
    }

    public int GetStoredAmount(TagEnum _resourceKey)
    {
        return _resourceKey == m_storedKey && m_storedKey != TagEnum.NULL ? GetAmountAfterInterest() : 0;
    }

    /// <summary>The deposit, with the research and artifact interest once the lock time has passed; halves go to even.</summary>
    public int GetAmountAfterInterest()
    {
        int stored = Math.Max(0, m_storedAmount);
        int interest = Stat(Owner, TagEnum.TECH_VAULT_INTEREST);
        int artifact = Stat(Owner, TagEnum.artifactMod_IncreasedInterest_Vault);
        if (!HasWithdrawTimePassed() || (interest < 1 && artifact <= 0)) return stored;
        return (int)MathF.Round((100 + interest + artifact) * (float)stored / 100f, MidpointRounding.ToEven);
    }

    /// <summary>The lock end in seconds of server time.</summary>
    public virtual double GetCompleteTime()
    {
        return m_CompleteTime;
    }

    /// <summary>The artifact capacity bonus in percent; the flag plays no part.</summary>
    public int GetVaultCapBonusPercent(bool forceCurrentAmount = false) => Stat(Owner, TagEnum.artifactMod_IncreasedCapacity_Vault);

    /// <summary>A base capacity with the percent bonus, rounded half up.</summary>
    public static int WithCapBonus(int baseCapacity, int percent) =>
        percent < 1 ? baseCapacity : (int)(baseCapacity * (100 + percent) / 100f + 0.5f);

    private int LevelStat(TagEnum tag) => ec.GetMaxStats().Get(tag);

    public int GetFoodGoldCapacity()
    {
        var owner = Owner;
        int b = LevelStat(TagEnum.vault_capacity) + Stat(owner, TagEnum.TECH_VAULT_CAPACITY_BONUS) + Stat(owner, TagEnum.WONDER_VAULT_CAP_BONUS);
        return WithCapBonus(b, GetVaultCapBonusPercent());
    }

    public int GetOilCapacity()
    {
        int b = Stat(Owner, TagEnum.TECH_VAULT_OIL_CAPACITY_BONUS) + LevelStat(TagEnum.vault_oil_capacity);
        return WithCapBonus(b, GetVaultCapBonusPercent());
    }

    /// <summary>What the vault would hold of oil once the oil technology is researched.</summary>
    public int GetPotentialOilCapacity()
    {
        int baseOil = LevelStat(TagEnum.vault_oil_capacity);
        if (TechConfig.Get(OilTechId) is not { } tech) return baseOil;
        var delta = tech.nonPersistentDeltas.FirstOrDefault(d => d.tag == TagEnum.TECH_VAULT_OIL_CAPACITY_BONUS);
        return delta is null ? baseOil : WithCapBonus(baseOil, GetVaultCapBonusPercent()) + delta.amount;
    }

    /// <summary>The lock time has passed and the home player's research interest is above 0.</summary>
    public virtual bool IsBoosted()
    {
        return HasWithdrawTimePassed() && Stat(Main.GetInstance()?.pm, TagEnum.TECH_VAULT_INTEREST) > 0;
    }
}
