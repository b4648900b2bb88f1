using Game.Core;
using Game.Ui;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>Council rules other systems ask about.</summary>
public static class CouncilUtil
{
    /// <summary>
    /// Whether adding <paramref name="amountBeingAdded"/> cards would take the owned cards above the
    /// player's councilor capacity; when so and <paramref name="showMsg"/> is set, a notice says
    /// whether upgrading the council chambers would make room.
    /// </summary>
    public static bool IsAtStorageCap(bool showMsg, int amountBeingAdded)
    {
        var main = Main.GetInstance();
        var pm = main?.pm;
        if (pm is null) return false;
        bool atCap = pm.CouncilData.GetCurNumCouncilors() + amountBeingAdded > pm.GetTotalStat(TagEnum.COUNCILOR_CAPACITY);
        if (atCap && showMsg)
        {
            var chambers = main!.tagQuery?.GetOne(TagEnum.council_chambers);
            bool maxed = chambers is not null && chambers.GetLevel() >= chambers.GetMaxLevel();
            GlobalMessage.Add(Util.GetMessage(maxed ? "council_gacha_max_capacity_no_upgrade" : "council_gacha_max_capacity_can_upgrade"));
        }
        return atCap;
    }

    private static readonly CouncilorRarity[] s_highestFirst =
        { CouncilorRarity.LEGENDARY, CouncilorRarity.EPIC, CouncilorRarity.RARE, CouncilorRarity.UNCOMMON, CouncilorRarity.COMMON };

    /// <summary>
    /// Whether the recruitment can give <paramref name="rarity"/>: some council card box weights it
    /// above 0. Without a loaded configuration every rarity but LEGENDARY is open.
    /// </summary>
    public static bool IsCouncilorRarityOpenInGacha(CouncilorRarity rarity)
    {
        var config = Main.gameConfig;
        if (config is null) return rarity != CouncilorRarity.LEGENDARY;
        foreach (var box in config.CouncilCardBoxConfigs?.Values ?? Enumerable.Empty<CouncilCardBox>())
            if (box.rarityWeights.GetValueOrDefault(rarity) > 0) return true;
        return false;
    }

    /// <summary>The highest rarity the recruitment can give; EPIC when none can be given.</summary>
    public static CouncilorRarity HighestValidRarity
    {
        get
        {
            foreach (var rarity in s_highestFirst)
                if (IsCouncilorRarityOpenInGacha(rarity)) return rarity;
            return CouncilorRarity.EPIC;
        }
    }
}
