namespace Game.Meta;

public sealed partial class EventSystemMgr
{
    private SBillingCrownBonus m_billingCrownBonus;

    /// <summary>
    /// The crown purchase bonus the manager holds, by reference: its update and its state checks
    /// change this copy; assigning <c>default</c> returns it to its zero value.
    /// </summary>
    public static ref SBillingCrownBonus billingCrownBonus => ref instance.m_billingCrownBonus;

    /// <summary>Whether a crown sale is kept: after the tutorial, while the bonus table has entries; its times are not consulted.</summary>
    public static bool IsCrownSale => QuestMgr.IsTutorialCompleted() && billingCrownBonus.billing_crown_bonus is { Count: > 0 };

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
