using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Net;

namespace Game.Social;

/// <summary>
/// One reward of a growth fund: required player level, or age when its age is 1 or more; for a
/// free reward, the days it stays claimable after the fund record was made (0: no limit).
/// </summary>
public sealed class GrowthFundsItem
{
    /// <summary>Seconds in one day of a time limit.</summary>
    public const int SecondsPerDay = 86_400;

    public int id;
    public int level;
    public int age;
    public int time;
    public GrowthFundsRewardItem rewardItem = new();

    /// <summary>1 when the player has claimed it, else 0; written by the fund window from the player's record.</summary>
    public int type;

    /// <summary>A free item; written by the fund window.</summary>
    public bool isFree;

    /// <summary>A header row of the fund window rather than an item.</summary>
    public bool isShowTitle;

    /// <summary>One item per "rewards" node, in node order, each with <paramref name="time"/>.</summary>
    public static List<GrowthFundsItem> GetManyByXml(BXmlNodeIterator nodes, int time)
    {
        var items = new List<GrowthFundsItem>();
        foreach (var node in nodes) items.Add(GetByXml(node, time));
        return items;
    }

    /// <summary>A "rewards" node; without a child element to give its reward it raises <see cref="InvalidDataException"/>, which ends the load.</summary>
    public static GrowthFundsItem GetByXml(BXmlNode node, int time)
    {
        var item = new GrowthFundsItem
        {
            id = Util.BXmlInt(node, "id", 0),
            level = Util.BXmlInt(node, "level", 0),
            age = Util.BXmlInt(node, "age", 0),
            time = time,
        };
        var children = node.Children;
        if (!children.MoveNext())
            throw Fault("GrowthFundsItem: the reward " + item.id.ToString(CultureInfo.InvariantCulture) + " has no reward element");
        item.rewardItem = GrowthFundsRewardItem.GetByXml(children.Current);
        return item;
    }

    /// <summary>Whether the item's age is what it requires (an age of 1 or more), else its level.</summary>
    public bool RequiresAge => age >= 1;

    /// <summary>Whether a player of <paramref name="playerLevel"/> and <paramref name="playerAge"/> meets the requirement.</summary>
    public bool IsRequirementMet(int playerLevel, int playerAge) => RequiresAge ? playerAge >= age : playerLevel >= level;

    /// <summary>Whether the player's record lists the item as claimed.</summary>
    public bool IsClaimed(SSUserGrowthFund? fund) => fund?.growthFundRewardList?.Contains(id) == true;

    /// <summary>
    /// Seconds the item stays claimable at <paramref name="nowSeconds"/> (server seconds) for a record
    /// made at <paramref name="createTimeMs"/>: 0 or less once expired; null for an item without a limit.
    /// </summary>
    public long? SecondsLeft(long createTimeMs, double nowSeconds)
    {
        if (time < 1) return null;
        long elapsed = (long)Math.Floor(nowSeconds) - createTimeMs / 1000;
        return (long)time * SecondsPerDay - elapsed;
    }

    /// <summary>Whether the item's time has run out at <paramref name="nowSeconds"/>; an item without a limit never expires.</summary>
    public bool IsExpired(long createTimeMs, double nowSeconds) => SecondsLeft(createTimeMs, nowSeconds) is <= 0;

    /// <summary>A fault of the fund configuration: logged, and raised so the configuration load stops.</summary>
    internal static InvalidDataException Fault(string message)
    {
        Report.LogError("[ERROR] " + message);
        return new InvalidDataException(message);
    }
}
