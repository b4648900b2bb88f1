using System.Diagnostics.CodeAnalysis;

namespace Game.Meta;

public sealed partial class EventSystemMgr
{
    private SBillingCrownBonus m_billingCrownBonus = new();

    /// <summary>The crown purchase bonus; setting none returns it to its zero value.</summary>
    [AllowNull]
    public static SBillingCrownBonus billingCrownBonus
    {
        get => instance.m_billingCrownBonus;
        set => instance.m_billingCrownBonus = value ?? new SBillingCrownBonus();
    }

    /// <summary>Whether a crown sale is kept: after the tutorial, while the bonus table has entries; its times are not consulted.</summary>
    public static bool IsCrownSale => billingCrownBonus.billing_crown_bonus.Count > 0 && QuestMgr.IsTutorialCompleted();

    /// <summary>Whether a kept crown sale is running: its start has come and its end has not (the state its time checks move).</summary>
    public static bool IsCrownSaleRunning => IsCrownSale && billingCrownBonus.activeState == Social.E_ACTIVATE_STATE.ACTIVED;

    /// <summary>Seconds until the crown sale ends, negative once it has; 0 without a sale.</summary>
    public static double CrownSaleLeftTime
    {
        get
        {
            if (!IsCrownSale) return 0;
            long left = billingCrownBonus.active_end_time - Core.Main.getTimeMilliconds();
            return left == 0 ? 0 : (double)(float)(left / 1000f);
        }
    }
}
