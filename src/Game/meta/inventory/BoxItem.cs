using Game.Core;
using Game.Core.Config;

namespace Game.Meta;

/// <summary>
/// What configured loot and reward items read alike: a reward index with amount and level texts
/// that may grow with the age (a_b means b + age × a), worked out lazily by
/// <see cref="Util.GetBoxItemAmount"/> and <see cref="Util.GetBoxItemKeyAndLevel"/>.
/// </summary>
public static class BoxItem
{
    /// <summary>The mark of an amount or level not yet worked out.</summary>
    public const int Unresolved = -100;

    /// <summary>Reads "key", "period", "amount", "level", "minLevel" and "maxLevel" of a configuration node.</summary>
    public static void ReadConfigured(BXmlNode node, out int id, out int period, out string amountStr, out string levelStr, out int minLevel, out int maxLevel)
    {
        id = Util.BXmlInt(node, "key", 0);
        period = Util.BXmlInt(node, "period", 0);
        amountStr = Util.BXmlString(node, "amount", "") ?? string.Empty;
        levelStr = Util.BXmlString(node, "level", "") ?? string.Empty;
        minLevel = Util.BXmlInt(node, "minLevel", 0);
        maxLevel = Util.BXmlInt(node, "maxLevel", 0);
    }
}
