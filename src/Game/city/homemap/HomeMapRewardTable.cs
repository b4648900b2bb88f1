using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.City;

/// <summary>A hunt's or a gathering's reward table: the "reward" children of the kind's element, each a resource ("type") and an amount ("amount").</summary>
public static class HomeMapRewardTable
{
    /// <summary>The entries of <paramref name="node"/>'s "reward" children with an amount above 0, in document order.</summary>
    public static List<(TagEnum type, int amount)> Read(BXmlNode node)
    {
        var table = new List<(TagEnum, int)>();
        foreach (var reward in node.FindChildren("reward"))
        {
            int amount = Util.BXmlInt(reward, "amount", 0);
            if (amount > 0) table.Add((Util.BXmlTagEnumNoEdit(reward, "type"), amount));
        }
        return table;
    }
}
