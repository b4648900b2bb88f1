using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// Whether the market offers a kind: its purchase limit, its unlock age and the age bands of the
// starter packs, treaties and guards; and the market's notices.
public static partial class Util
{
    // Treaties and guards are sold from this age on.
    public const int MarketProtectionAge = 3;

    /// <summary>Offered: the purchase limit is not used up and the age rules allow showing it.</summary>
    public static bool IsMarketItemVisible(TagEnum _kind) => !IsMarketPurchaseLimitCount(_kind) && IsMarketAgeReq(_kind);

    /// <summary>True when the kind's product has a purchase limit of at least 1 and the player bought it that often.</summary>
    public static bool IsMarketPurchaseLimitCount(TagEnum _kind)
    {
        var product = EntityConfig.Get(_kind)?.purchasedResourceHelperConfig;
        if (product is null || product.limitPurchaseCnt < 1) return false;
        var pm = Main.GetInstance()?.pm;
        return pm is not null && pm.GetLastPurchaseCount(Tag.GetStringFromTag(_kind)) >= product.limitPurchaseCnt;
    }

    /// <summary>
    /// True when the age rules allow showing the kind: it unlocks no later than the highest
    /// allowed age; a starter pack only from its unlock age to the age before its end age;
    /// treaties and guards from age 3.
    /// </summary>
    public static bool IsMarketAgeReq(TagEnum _kind)
    {
        int unlock = GetUnlockAge(_kind);
        if (unlock > GlobalVars.GetMaximumAllowedAge()) return false;
        int age = Main.GetInstance()?.pm?.GetAge() ?? 0;
        var product = EntityConfig.Get(_kind)?.purchasedResourceHelperConfig;
        if (product is not null && product.starterPackAge >= 1 && (age < unlock || age >= product.starterPackAge)) return false;
        if ((MarketItemConfig.IsTreaty(_kind) || MarketItemConfig.IsGuard(_kind)) && age < MarketProtectionAge) return false;
        return true;
    }

    /// <summary>How many entities of <paramref name="_kind"/> on the map are event buildings.</summary>
    public static int GetNumEventBuildingByType(TagEnum _kind)
    {
        int count = 0;
        foreach (var entity in Placed(_kind))
            if (entity.IsEventBuilding()) count++;
        return count;
    }

    /// <summary>A market refusal on the notice line, in the error colour.</summary>
    public static void ShowMarketError(string _key, params object?[] _args) =>
        GlobalMessage.Add(UIMarkup.errorColor + GetMessage(_key, _args) + UIMarkup.endMarkup);
}
