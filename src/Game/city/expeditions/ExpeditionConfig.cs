using Game.Core;
using Game.Core.Config;

namespace Game.City;

/// <summary>An expedition mission ("expeditions" / "missions" / "mission"): its id and the citizens it takes.</summary>
public sealed class ExpeditionConfig
{
    public int id;

    /// <summary>The citizens the mission takes.</summary>
    public int citizens;

    /// <summary>One record per element, in document order.</summary>
    public static List<ExpeditionConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<ExpeditionConfig>();
        foreach (var node in nodes) list.Add(new ExpeditionConfig { id = Util.BXmlInt(node, "id", 0), citizens = Util.BXmlInt(node, "citizens", 0) });
        return list;
    }

    /// <summary>The mission of <paramref name="id"/>; null when the configuration has none.</summary>
    public static ExpeditionConfig? Get(int id) => Main.gameConfig?.expeditions?.Find(e => e.id == id);
}
