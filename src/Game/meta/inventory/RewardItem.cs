using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>
/// One line of a configured reward list: a reward index with amount and level texts that may grow
/// with the age (a_b means b + age × a). The amount, the level and the tag are each worked out once
/// and kept; a spell's index folds its level in when the level is worked out.
/// </summary>
public sealed class RewardItem
{
    /// <summary>The resolved tag.</summary>
    public TagEnum key = TagEnum.NULL;

    /// <summary>The reward index ("key"); a spell's is rewritten with its level when the level is worked out.</summary>
    public int id;

    /// <summary>Hours, for timed items ("period").</summary>
    public int period;

    public int amounts = BoxItem.Unresolved;
    public int levels = BoxItem.Unresolved;

    /// <summary>The configured amount text ("amount").</summary>
    public string amountStr = string.Empty;

    /// <summary>The configured level text ("level").</summary>
    public string levelStr = string.Empty;

    /// <summary>The lower clamp of a formula level ("minLevel").</summary>
    public int minLevel;

    /// <summary>The upper clamp of a formula level ("maxLevel").</summary>
    public int maxLevel;

    /// <summary>The item of a "reward" node.</summary>
    public static RewardItem GetByXml(BXmlNode node)
    {
        var item = new RewardItem();
        BoxItem.ReadConfigured(node, out item.id, out item.period, out item.amountStr, out item.levelStr, out item.minLevel, out item.maxLevel);
        return item;
    }

    /// <summary>One item per node, in order.</summary>
    public static List<RewardItem> GetManyByXml(BXmlNodeIterator nodes)
    {
        var items = new List<RewardItem>();
        foreach (var node in nodes) items.Add(GetByXml(node));
        return items;
    }

    /// <summary>The amount at <paramref name="age"/> (0: the player's age); the first answer is kept whatever age later calls pass.</summary>
    public int GetAmount(int age)
    {
        if (amounts == BoxItem.Unresolved) amounts = Util.GetBoxItemAmount(amountStr, age);
        return amounts;
    }

    /// <summary>The tag at <paramref name="age"/> (0: the player's age), worked out on every call: the level and index follow the age given.</summary>
    public TagEnum GetKey(int age)
    {
        levels = Util.GetBoxItemKeyAndLevel(levelStr, id, minLevel, maxLevel, out id, age);
        key = Util.ConvertUserRewardToTagEnum(id);
        return key;
    }

    /// <summary>The name of the tag at <paramref name="age"/>.</summary>
    public string GetKeys(int age) => Tag.GetStringFromTag(GetKey(age));

    /// <summary>The level: the one worked out before, else worked out at <paramref name="age"/>.</summary>
    public int GetLevel(int age)
    {
        if (levels == BoxItem.Unresolved) GetKey(age);
        return levels;
    }

    /// <summary>Forgets the level, so the next lookup works it out again.</summary>
    public void ResetLevels() => levels = BoxItem.Unresolved;
}
