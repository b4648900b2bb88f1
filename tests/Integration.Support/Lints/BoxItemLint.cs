using System.Globalization;
using System.Xml.Linq;
using Game.Core;
using Game.World;

namespace Integration.Support;

/// <summary>
/// Checks the configured box items: every "lootItem" of the mystery boxes and every "reward" of the
/// season rank rewards has an amount text and a level text that read (a number, or a_b where the
/// reward index takes formulas) at every age. The client reads an unreadable text as amount 0 or
/// level 1, with a logged error, which would hand out wrong rewards quietly.
/// </summary>
internal static class BoxItemLint
{
    public static List<string> Problems(XElement root)
    {
        var problems = new List<string>();
        var lootItems = root.Element("mysteryBoxConfig")?.Descendants("lootItem") ?? Enumerable.Empty<XElement>();
        var rewards = root.Element("seasonRankRewardConfig")?.Descendants("rewardConfig").Elements("reward") ?? Enumerable.Empty<XElement>();
        foreach (var item in lootItems.Concat(rewards)) Check(item, problems);
        return problems;
    }

    private static void Check(XElement item, List<string> problems)
    {
        string keyText = (string?)item.Attribute("key") ?? string.Empty;
        int key = Util.ParseInt(keyText, 0);
        int minLevel = Util.ParseInt((string?)item.Attribute("minLevel"), 0);
        int maxLevel = Util.ParseInt((string?)item.Attribute("maxLevel"), 0);
        string amount = (string?)item.Attribute("amount") ?? string.Empty;
        string level = (string?)item.Attribute("level") ?? string.Empty;
        string name = item.Name.LocalName + " " + keyText;
        if (FirstAgeNotRead(age => Util.TryGetBoxItemAmount(amount, age, out _)) is int amountAge)
            problems.Add(name + ": the amount \"" + amount + "\" does not read at age " + amountAge.ToString(CultureInfo.InvariantCulture));
        if (FirstAgeNotRead(age => Util.TryGetBoxItemKeyAndLevel(level, key, minLevel, maxLevel, age, out _, out _)) is int levelAge)
            problems.Add(name + ": the level \"" + level + "\" does not read at age " + levelAge.ToString(CultureInfo.InvariantCulture));
    }

    private static int? FirstAgeNotRead(Func<int, bool> reads)
    {
        for (int age = (int)AgeEnum.ANCIENT; age < (int)AgeEnum.MAX_VALUE; age++)
            if (!reads(age)) return age;
        return null;
    }
}
