using Game.Battle;
using Game.Core.Logging;
using Game.Ui;
using Game.World.Tags;

namespace Game.Core;

// Whether a peace treaty or a guard may be bought: never while either protection runs, and not
// before the offer's cooldown since its last purchase has passed.
public static partial class Util
{
    public const string TreatyActiveKey = "market_treaty_active";
    public const string GuardActiveKey = "market_guard_active";
    public const string TreatyCooldownKey = "market_treaty_cooldown";
    public const string GuardCooldownKey = "market_guard_cooldown";
    public const string MissingProtectionOfferError = "[ERROR] Util.CheckProtectionPurchase: no offer is configured for {0}";

    /// <summary>Whether the treaty <paramref name="_tag"/> may be bought now; refusals show their notice when <paramref name="_showMessage"/>.</summary>
    public static bool CheckTreatyPurchaseRequirements(TagEnum _tag, bool _checkCooldown, bool _showMessage)
    {
        if (!CheckNoProtectionRuns(_showMessage)) return false;
        if (!_checkCooldown) return true;
        var offer = PeaceTreatyConfig.Get(_tag);
        if (offer is null) return MissingOffer(_tag);
        return CheckCooldown(_tag, offer.cooldown, _showMessage, TreatyCooldownKey, offer.GetDisplayName());
    }

    /// <summary>Whether the guard <paramref name="_tag"/> may be bought now; refusals show their notice when <paramref name="_showMessage"/>.</summary>
    public static bool CheckGuardPurchaseRequirements(TagEnum _tag, bool _checkCooldown, bool _showMessage)
    {
        if (!CheckNoProtectionRuns(_showMessage)) return false;
        if (!_checkCooldown) return true;
        var offer = GuardConfig.Get(_tag);
        if (offer is null) return MissingOffer(_tag);
        return CheckCooldown(_tag, offer.cooldown, _showMessage, GuardCooldownKey, offer.GetGuardName());
    }

    // A visible running treaty or guard blocks both purchases; without the player's status nothing is sold.
    private static bool CheckNoProtectionRuns(bool showMessage)
    {
        var status = Main.GetInstance()?.player?.GetPlayerStatusModel();
        if (status is null) return false;
        double now = Main.getTime();
        string? refusal = status.shieldEndTime - now > 0 && !status.shieldHidden ? TreatyActiveKey
            : status.guardEndTime - now > 0 && !status.guardHidden ? GuardActiveKey
            : null;
        if (refusal is null) return true;
        if (showMessage) ShowMarketError(refusal);
        return false;
    }

    private static bool CheckCooldown(TagEnum tag, float cooldown, bool showMessage, string key, string name)
    {
        long lastPurchase = Main.GetInstance()?.pm?.GetLastPurchaseTimeSec(Tag.GetStringFromTag(tag)) ?? 0;
        // In double: a float sum would round the epoch seconds to whole minutes.
        double remaining = (double)cooldown + lastPurchase - Main.getTime();
        if (remaining <= 0) return true;
        if (showMessage) ShowMarketError(key, name, UIMarkup.GetTimeString(remaining));
        return false;
    }

    private static bool MissingOffer(TagEnum tag)
    {
        Report.LogErrorFormat(MissingProtectionOfferError, Tag.GetStringFromTag(tag));
        return false;
    }
}
