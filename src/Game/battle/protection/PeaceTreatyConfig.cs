using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>A peace treaty offer of the "peaceTreaties" section: the shield the market sells and a wonder grants.</summary>
public sealed class PeaceTreatyConfig : ProtectionOfferConfig
{
    /// <summary>One offer per "peaceTreaty" node, in document order.</summary>
    public static List<PeaceTreatyConfig> GetManyByXml(BXmlNodeIterator nodes) => ReadAll<PeaceTreatyConfig>(nodes);

    /// <summary>The first offer whose id is <paramref name="tag"/>; null when there is none.</summary>
    public static PeaceTreatyConfig? Get(TagEnum tag) => TaggedRecords.Get(Main.gameConfig?.peaceTreaties, tag);

    /// <summary>
    /// The treaty's length in seconds; with <paramref name="useBonus"/> raised by the player's
    /// TECH_PEACETREATY_BONUS percent. The hours are turned into seconds in single precision,
    /// as the offer holds them.
    /// </summary>
    public double GetTreatyLength(PlayerModel? pm, bool useBonus)
    {
        float seconds = length * 3600f;
        if (!useBonus) return seconds;
        int bonus = pm?.GetTotalStat(TagEnum.TECH_PEACETREATY_BONUS) ?? 0;
        return (bonus + 100) / 100.0 * seconds;
    }

    public string GetTreatyName() => GetDisplayName();

    public string GetTreatyDescription() => GetDescription();
}
