using System.Globalization;
using System.Xml.Linq;

namespace LocalServer;

// A troop's training time after the player's training technologies: the general reduction, the
// air barracks' and the oil barracks' own discounts, never below the configured floor percent.
internal sealed partial class TroopRules
{
    public const string TrainingReduction = "TRAINING_TIME_REDUCTION";
    public const string AirDiscount = "TECH_AIR_TRAINING_TIME_DISCOUNT";
    public const string OilDiscount = "TECH_OIL_BARRACKS_TRAINING_TIME_DISCOUNT";

    private TechBonuses m_trainingTechs = TechBonuses.Read(null);
    private int m_minTrainingPercent = 5;
    private readonly HashSet<int> m_airFactories = new();
    private readonly HashSet<int> m_oilFactories = new();

    // The technologies, the floor ("globalVars" attrib MIN_TRAINING_TIME_BONUS_PERCENT) and the object
    // indexes of the air and oil barracks kinds (their "Tags" components).
    private void ReadTraining(XElement root)
    {
        m_trainingTechs = TechBonuses.Read(root, TrainingReduction, AirDiscount, OilDiscount);
        foreach (var globalVar in root.Elements("globalVars").Elements("globalVar"))
            if ((string?)globalVar.Attribute("attrib") == "MIN_TRAINING_TIME_BONUS_PERCENT"
                && int.TryParse((string?)globalVar.Attribute("value"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int floor))
                m_minTrainingPercent = floor;
        var tagsOf = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (var entity in root.Elements("entities").Elements("entity"))
        {
            var tags = entity.Descendants("component").FirstOrDefault(c => (string?)c.Attribute("type") == "Tags");
            if ((string?)entity.Attribute("id") is { Length: > 0 } id && (string?)tags?.Attribute("value") is { } value) tagsOf[id] = value.Split('|');
        }
        foreach (var building in root.Elements("buildings").Elements("building"))
        {
            if ((string?)building.Attribute("id") is not { } id || !tagsOf.TryGetValue(id, out var tags)) continue;
            int objectId = Int(building, "idx");
            if (tags.Contains("air_barracks")) m_airFactories.Add(objectId);
            if (tags.Contains("oil_barracks")) m_oilFactories.Add(objectId);
        }
    }

    /// <summary>A troop's <paramref name="baseMs"/> at the factory of <paramref name="factoryObjectId"/> after the researched training technologies.</summary>
    public long TrainMs(long baseMs, int factoryObjectId, IEnumerable<ResearchStore.Research> techs)
    {
        var researched = techs.ToList();
        int percent = 100 - m_trainingTechs.Sum(researched, TrainingReduction);
        if (m_airFactories.Contains(factoryObjectId)) percent -= m_trainingTechs.Sum(researched, AirDiscount);
        if (m_oilFactories.Contains(factoryObjectId)) percent -= m_trainingTechs.Sum(researched, OilDiscount);
        return baseMs * Math.Max(m_minTrainingPercent, percent) / 100;
    }
}
