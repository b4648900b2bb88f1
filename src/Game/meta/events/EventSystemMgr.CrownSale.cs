namespace Game.Meta;

public sealed partial class EventSystemMgr
{
    /// <summary>The server's crown sale; none until an answer brings one, and nothing brings one in this build.</summary>
    public static SBillingCrownBonus? billingCrownBonus;

    /// <summary>Whether a crown sale runs: after the tutorial, while the sale is present and has entries.</summary>
    public static bool IsCrownSale() =>
        billingCrownBonus is { billing_crown_bonus.Count: > 0 } && QuestMgr.IsTutorialCompleted();
}
