using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>
/// What a deal kind hands out, read from its "specialDealHelper" element: resources, troops,
/// spells, stats, entities, technologies, a tutorial rail to play, and its price.
/// </summary>
public sealed class SpecialDealHelperConfig
{
    public readonly List<(TagEnum key, int amount)> resources = new();
    public readonly List<(TagEnum key, int amount)> troops = new();
    public readonly List<(TagEnum key, int amount)> spells = new();
    public readonly List<(TagEnum key, int amount)> stats = new();
    public readonly List<(TagEnum key, int amount)> entities = new();

    /// <summary>Technology ids, in document order.</summary>
    public readonly List<string> techs = new();

    /// <summary>A tutorial rail id; empty when none.</summary>
    public string ftue = string.Empty;

    /// <summary>The price; 0 without a "store" child.</summary>
    public double costAmount;

    /// <summary>Reads the kind's "specialDealHelper" element.</summary>
    public SpecialDealHelperConfig(BXmlNode node)
    {
        foreach (var child in node.Children)
        {
            switch (child.Name)
            {
                case "resource": Add(resources, child, "resourceKey", "resourceAmount"); break;
                case "troops": Add(troops, child, "troopKey", "troopAmount"); break;
                case "spell": Add(spells, child, "spellKey", "spellAmount"); break;
                case "stat": Add(stats, child, "statKey", "statAmount"); break;
                case "entity": Add(entities, child, "entityKey", "entityAmount"); break;
                case "tech": techs.Add(Util.BXmlString(child, "techKey", "") ?? string.Empty); break;
            }
        }
        var rail = node.FindChild("ftue");
        if (rail.IsValid) ftue = Util.BXmlString(rail, "id", "") ?? string.Empty;
        var store = node.FindChild("store");
        if (store.IsValid) costAmount = Util.BXmlDouble(store, "costAmount", 0d);
    }

    private static void Add(List<(TagEnum, int)> list, BXmlNode child, string keyAttr, string amountAttr) =>
        list.Add((Util.BXmlTagEnumNoEdit(child, keyAttr), Util.BXmlInt(child, amountAttr, 0)));
}
