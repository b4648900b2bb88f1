using System.Globalization;
using System.Xml.Linq;

namespace LocalServer;

// A troop's training time after the player's training technologies and blessings: the general
// reduction, the training blessing for a barracks unit whose window meets the blessing's period,
// the air barracks' and the oil barracks' own discounts, never below the configured floor percent.
internal sealed partial class TroopRules
{
    public const string TrainingReduction = "TRAINING_TIME_REDUCTION";
    public const string AirDiscount = "TECH_AIR_TRAINING_TIME_DISCOUNT";
    public const string OilDiscount = "TECH_OIL_BARRACKS_TRAINING_TIME_DISCOUNT";

    private TechBonuses m_trainingTechs = TechBonuses.Read(null);
    private int m_minTrainingPercent = 5;
    private readonly HashSet<int> m_airFactories = new();
    private readonly HashSet<int> m_oilFactories = new();

    public const string BlessingStrength = "TECH_BLESSING_AMOUNT";
    private const string GroundBlessing = "boost_unit_training_time";
    private const string AirBlessing = "boost_air_unit_training_time";

    // The training blessing's level-1 percent (the ground blessing kind's own effect, which both kinds use),
    // the blessing object indexes of each kind and the troops a blessing shortens (barracks and oil barracks units).
    private int m_blessingPercent;
    private TechBonuses m_blessingTechs = TechBonuses.Read(null);
    private readonly HashSet<int> m_groundBlessings = new();
    private readonly HashSet<int> m_airBlessings = new();
    private readonly HashSet<int> m_blessedTroops = new();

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
            if ((string?)entity.Attribute("id") is { Length: > 0 } id) tagsOf[id] = ConfigDocument.EntityTags(entity);
        foreach (var building in root.Elements("buildings").Elements("building"))
        {
            if ((string?)building.Attribute("id") is not { } id || !tagsOf.TryGetValue(id, out var tags)) continue;
            int objectId = Int(building, "idx");
            if (tags.Contains("air_barracks")) m_airFactories.Add(objectId);
            if (tags.Contains("oil_barracks")) m_oilFactories.Add(objectId);
        }
        ReadTrainingBlessings(root, tagsOf);
    }

    private void ReadTrainingBlessings(XElement root, Dictionary<string, string[]> tagsOf)
    {
        m_blessingTechs = TechBonuses.Read(root, BlessingStrength);
        foreach (var bless in root.Elements("blesses").Elements("bless"))
        {
            string? id = (string?)bless.Attribute("id");
            if (id == GroundBlessing) m_groundBlessings.Add(Int(bless, "idx"));
            else if (id == AirBlessing) m_airBlessings.Add(Int(bless, "idx"));
        }
        var effect = root.Elements("entities").Elements("entity").Where(e => (string?)e.Attribute("id") == GroundBlessing)
            .Descendants("boostHelper").Elements("effect").FirstOrDefault(e => (string?)e.Attribute("type") == GroundBlessing);
        m_blessingPercent = effect is null ? 0 : Int(effect, "amount");
        foreach (var troop in m_troops.Values)
            if (tagsOf.TryGetValue(troop.Name, out var tags) && (tags.Contains("barracks_troop") || tags.Contains("oil_barracks_troop")))
                m_blessedTroops.Add(troop.ObjectId);
    }

    /// <summary>Whether a training blessing of the kind the factory of <paramref name="factoryObjectId"/> takes is out at <paramref name="nowMs"/>.</summary>
    public bool IsBlessingOut(int factoryObjectId, long nowMs, IReadOnlyList<PlayerArmy.Blessing> blessings)
    {
        var kinds = BlessingKinds(factoryObjectId);
        foreach (var blessing in blessings)
            if (kinds.Contains(blessing.ObjectId) && Meets(blessing, nowMs, nowMs)) return true;
        return false;
    }

    private HashSet<int> BlessingKinds(int factoryObjectId) => m_airFactories.Contains(factoryObjectId) ? m_airBlessings : m_groundBlessings;

    // A timed blessing's period meets [begin, end], bounds included, as the client's blessing check reads it.
    private static bool Meets(PlayerArmy.Blessing blessing, long beginMs, long endMs) =>
        blessing.StartMs > 0 && blessing.EndMs > 0 && blessing.EndMs >= beginMs && endMs >= blessing.StartMs;

    /// <summary>
    /// The training blessing's percent for a unit of <paramref name="troopObjectId"/> at the factory of
    /// <paramref name="factoryObjectId"/> whose window is [<paramref name="beginMs"/>, <paramref name="beginMs"/> +
    /// <paramref name="baseMs"/>]: the level-1 amount raised by the player's blessing strength when a blessing of
    /// the factory's kind (the air one at an air barracks) is out at some moment of it; 0 otherwise.
    /// </summary>
    public int BlessingPercent(int factoryObjectId, int troopObjectId, long baseMs, long beginMs, IReadOnlyList<PlayerArmy.Blessing> blessings,
        IEnumerable<ResearchStore.Research> techs)
    {
        if (!m_blessedTroops.Contains(troopObjectId)) return 0;
        var kinds = BlessingKinds(factoryObjectId);
        foreach (var blessing in blessings)
            if (kinds.Contains(blessing.ObjectId) && Meets(blessing, beginMs, beginMs + baseMs))
                return m_blessingPercent * (m_blessingTechs.Sum(techs, BlessingStrength) + 100) / 100;
        return 0;
    }

    /// <summary>
    /// A troop's <paramref name="baseMs"/> at the factory of <paramref name="factoryObjectId"/> after the researched
    /// training technologies, less <paramref name="blessingPercent"/>.
    /// </summary>
    public long TrainMs(long baseMs, int factoryObjectId, IEnumerable<ResearchStore.Research> techs, int blessingPercent = 0)
    {
        var researched = techs.ToList();
        int percent = 100 - m_trainingTechs.Sum(researched, TrainingReduction) - blessingPercent;
        if (m_airFactories.Contains(factoryObjectId)) percent -= m_trainingTechs.Sum(researched, AirDiscount);
        if (m_oilFactories.Contains(factoryObjectId)) percent -= m_trainingTechs.Sum(researched, OilDiscount);
        return baseMs * Math.Max(m_minTrainingPercent, percent) / 100;
    }
}
