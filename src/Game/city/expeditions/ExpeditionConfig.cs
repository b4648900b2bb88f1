using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.World;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// An expedition mission ("expeditions" / "missions" / "mission"): its id, name, the citizens it
/// takes and its time in minutes.
/// </summary>
public sealed class ExpeditionConfig
{
    public int id;

    /// <summary>The citizens the mission takes.</summary>
    public int citizens;

    /// <summary>The mission's time in minutes.</summary>
    public int time;

    public int nameID;

    /// <summary>One record per element, in document order.</summary>
    public static List<ExpeditionConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<ExpeditionConfig>();
        foreach (var node in nodes)
            list.Add(new ExpeditionConfig
            {
                id = Util.BXmlInt(node, "id", 0),
                citizens = Util.BXmlInt(node, "citizens", 0),
                time = Util.BXmlInt(node, "time", 0),
                nameID = Util.BXmlInt(node, "nameID", 0),
            });
        return list;
    }

    /// <summary>The mission of <paramref name="id"/>; null when the configuration has none.</summary>
    public static ExpeditionConfig? Get(int id) => Main.gameConfig?.expeditions?.Find(e => e.id == id);

    public string GetDisplayName() => LocMgr.instance.Get(nameID);

    /// <summary>The mission's seconds for <paramref name="pm"/>: its shipping time bonus (a percentage, capped at the speed-up limit) taken off.</summary>
    public double GetTimeInSecWithBonus(PlayerModel pm)
    {
        ArgumentNullException.ThrowIfNull(pm);
        float percent = MathF.Min(pm.GetTotalStat(TagEnum.TECH_SHIPPING_EXPEDITION_TIME_BONUS), GlobalVars.SpeedUpLimit);
        return time * 60.0 * (100f - percent) / 100f;
    }

    /// <summary>The citizens the mission takes for <paramref name="pm"/>, after its shipping citizen bonus; never below 0.</summary>
    public int GetCitizensWithBonus(PlayerModel pm)
    {
        ArgumentNullException.ThrowIfNull(pm);
        return Math.Max(citizens - pm.GetTotalStat(TagEnum.TECH_SHIPPING_EXPEDITION_CITIZEN_BONUS), 0);
    }
}
