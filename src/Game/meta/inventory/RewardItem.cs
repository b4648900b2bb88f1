using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>
/// One line of a configured reward list: a reward index with amount and level texts that may grow
/// with the age (a_b means b + age × a). The amount is worked out once and kept; the level and
/// the tag are worked out again on every key lookup, since a spell's index folds the level in.
/// </summary>
public sealed class RewardItem : BoxItem
{
    /// <summary>The resolved tag.</summary>
    public TagEnum key = TagEnum.NULL;

    /// <summary>The item of a "reward" node.</summary>
    public static RewardItem GetByXml(BXmlNode node)
    {
        var item = new RewardItem();
        item.ReadConfigured(node);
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
    public int GetAmount(int age) => ResolveAmount(age);

    /// <summary>The tag at <paramref name="age"/> (0: the player's age); works out the level and index again.</summary>
    public TagEnum GetKey(int age)
    {
        ResolveLevel(age);
        key = Util.ConvertUserRewardToTagEnum(id);
        return key;
    }

    /// <summary>The name of the tag at <paramref name="age"/>.</summary>
    public string GetKeys(int age) => Tag.GetStringFromTag(GetKey(age));

    /// <summary>The level: the one worked out before, else worked out at <paramref name="age"/>.</summary>
    public int GetLevel(int age)
    {
        if (levels == Unresolved) GetKey(age);
        return levels;
    }
}
