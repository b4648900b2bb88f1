using Game.Core;
using Game.Core.Config;

namespace Game.Social;

/// <summary>One bonus a season rank earns: the boost key, its amount and the rank range (only the highest rank is consulted).</summary>
public sealed class LeaderboardEventBuff
{
    public int key;
    public int amount;
    public int min;
    public int max;

    public static LeaderboardEventBuff GetByXml(BXmlNode node) => new()
    {
        key = Util.BXmlInt(node, "key", 0),
        amount = Util.BXmlInt(node, "amount", 0),
        min = Util.BXmlInt(node, "min", 0),
        max = Util.BXmlInt(node, "max", 0),
    };
}
