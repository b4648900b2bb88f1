using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;

namespace Game.City;

/// <summary>One level of an upgradable entity kind: the step that leads to it.</summary>
public sealed partial class UpgradeConfig
{
    /// <summary>The level number as written in the configuration.</summary>
    public int level;

    /// <summary>Citizens the step occupies.</summary>
    public int numCitizens;

    /// <summary>The price of the step, one entry per resource that may pay it; the first is the default. Never null.</summary>
    public List<DeltaConfig> persistentCostDeltas = new();

    /// <summary>Added once to the player's stats when the level is reached. Never null.</summary>
    public List<DeltaConfig> persistentPlayerDeltas = new();

    /// <summary>Player stats held while the entity stands at this level or higher (not maxima). Never null.</summary>
    public List<DeltaConfig> nonPersistentPlayerDeltas = new();

    /// <summary>Player maxima held at this level or higher: storage caps, building and troop limits, level caps. Never null.</summary>
    public List<DeltaConfig> nonPersistentMaxPlayerDeltas = new();

    /// <summary>The entity's own stats at this level or higher (not maxima). Never null.</summary>
    public List<DeltaConfig> nonPersistentItemDeltas = new();

    /// <summary>The entity's own maxima at this level or higher. Never null.</summary>
    public List<DeltaConfig> nonPersistentMaxtItemDeltas = new();

    // The step's duration as whole minutes and hundredths of a minute.
    private int m_timeMinutes;
    private int m_timeHundredths;

    /// <summary>
    /// Duration of the step in minutes, kept as whole minutes and the hundredths of the fraction
    /// the float holds: the rest of the fraction is dropped (0.125 reads back as 0.12, and a
    /// written 2.29, held as 2.2899999, as 2.28). A value that is not a finite number of minutes
    /// inside the int range is logged and kept as 0.
    /// </summary>
    public float time
    {
        get => m_timeHundredths / 100f + m_timeMinutes;
        set
        {
            if (!float.IsFinite(value) || value >= int.MaxValue || value <= int.MinValue)
            {
                Report.LogErrorFormat("[ERROR] UpgradeConfig: time {0} is not a usable number of minutes; 0 is used", value);
                value = 0;
            }
            m_timeMinutes = (int)value;
            m_timeHundredths = (int)((value - (int)value) * 100);
        }
    }

    /// <summary>Reads one "upgrade" element; every attribute and child is optional.</summary>
    public static UpgradeConfig GetFromXml(BXmlNode node)
    {
        var config = new UpgradeConfig
        {
            level = Util.BXmlInt(node, "level", 0),
            time = Util.BXmlFloat(node, "time", 0f),
            numCitizens = Util.BXmlInt(node, "numCitizens", 0),
            persistentCostDeltas = Deltas(node, "persistentCostDeltas"),
            persistentPlayerDeltas = Deltas(node, "persistentPlayerDeltas"),
        };
        SplitMax(Deltas(node, "nonPersistentPlayerDeltas"), config.nonPersistentPlayerDeltas, config.nonPersistentMaxPlayerDeltas);
        SplitMax(Deltas(node, "nonPersistentItemDeltas"), config.nonPersistentItemDeltas, config.nonPersistentMaxtItemDeltas);
        return config;
    }

    private static List<DeltaConfig> Deltas(BXmlNode node, string child) =>
        DeltaConfig.GetManyByXml(node.FindChild(child).FindChildren("delta"));

    // Max entries to one list and the rest to the other, each keeping the document's order.
    private static void SplitMax(List<DeltaConfig> deltas, List<DeltaConfig> plain, List<DeltaConfig> max)
    {
        foreach (var delta in deltas) (delta.isMax ? max : plain).Add(delta);
    }
}
