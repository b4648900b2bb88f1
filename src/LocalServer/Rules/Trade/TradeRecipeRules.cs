using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The trade buildings' recipes and the trade goods, from the configuration document: each kind
/// with a "tradeHelper" element offers its "recipe" children (levels, the inputs of level 1 and
/// the outputs with their types), and the "collectibles" list gives each good's place among the
/// player's common goods (the first five) or national goods (the rest) and its crown value.
/// </summary>
internal sealed class TradeRecipeRules
{
    /// <summary>One recipe of a trade building kind.</summary>
    public sealed record Recipe(string Provider, string Name, int MinLevel, int MaxLevel,
        IReadOnlyList<(string Tag, int Amount)> Inputs, IReadOnlyList<(string Kind, string Type, int Amount)> Outputs)
    {
        /// <summary>The inputs of each level from 1, as the "inputs" elements name them; a level named twice keeps the later list.</summary>
        public IReadOnlyList<IReadOnlyList<(string Tag, int Amount)>> LevelInputs { get; init; } = Array.Empty<IReadOnlyList<(string Tag, int Amount)>>();

        /// <summary>
        /// The inputs charged at <paramref name="level"/>, as the client reads them: that level's
        /// list while the recipe has one, else level 1's, else none.
        /// </summary>
        public IReadOnlyList<(string Tag, int Amount)> InputsAt(int level) =>
            level >= 1 && level <= LevelInputs.Count ? LevelInputs[level - 1]
            : LevelInputs.Count > 0 ? LevelInputs[0] : Array.Empty<(string Tag, int Amount)>();
    }

    /// <summary>A trade good's place in the player's record and its price in crowns.</summary>
    public readonly record struct Good(bool National, int Slot, int CrownValue);

    private readonly List<Recipe> m_recipes = new();
    private readonly Dictionary<string, Good> m_goods = new(StringComparer.Ordinal);
    private readonly int[] m_commonCrowns = new int[PlayerTradeGoods.CommonCount];
    private readonly int[] m_nationalCrowns = new int[PlayerTradeGoods.NationalCount];

    public static TradeRecipeRules Empty { get; } = new();

    public static TradeRecipeRules Read(XElement? root)
    {
        var rules = new TradeRecipeRules();
        if (root is null) return rules;
        foreach (var entity in root.Elements("entities").Elements("entity"))
        {
            if ((string?)entity.Attribute("id") is not { Length: > 0 } kind || entity.Descendants("tradeHelper").FirstOrDefault() is not { } helper) continue;
            foreach (var recipe in helper.Elements("recipe"))
            {
                // The inputs a purchase is charged: those of level 1, the first "inputs" element without a level.
                var inputs = recipe.Elements("inputs").FirstOrDefault(i => ((string?)i.Attribute("level") ?? "1") == "1");
                rules.m_recipes.Add(new Recipe(kind, (string?)recipe.Attribute("name") ?? string.Empty,
                    UpgradeRules.Int(recipe, "minLevel"), UpgradeRules.Int(recipe, "maxLevel"),
                    (inputs?.Elements("input") ?? Enumerable.Empty<XElement>()).Select(i => ((string?)i.Attribute("name") ?? string.Empty, UpgradeRules.Int(i, "amount"))).ToList(),
                    recipe.Elements("outputs").Elements("output").Select(o => ((string?)o.Attribute("name") ?? string.Empty, (string?)o.Attribute("type") ?? string.Empty,
                        UpgradeRules.Int(o, "amount"))).ToList()) { LevelInputs = ReadLevelInputs(recipe) });
            }
        }
        int index = 0;
        foreach (var good in root.Elements("collectibles").Elements("collectible"))
        {
            if ((string?)good.Attribute("tag") is not { Length: > 0 } tag) continue;
            bool national = index >= PlayerTradeGoods.CommonCount;
            int slot = national ? index - PlayerTradeGoods.CommonCount : index;
            index++;
            if (national && slot >= PlayerTradeGoods.NationalCount) continue;
            int crowns = Math.Max(0, UpgradeRules.Int(good, "crownValue"));
            rules.m_goods[tag] = new Good(national, slot, crowns);
            (national ? rules.m_nationalCrowns : rules.m_commonCrowns)[slot] = crowns;
        }
        return rules;
    }

    // The "inputs" elements by their level, 1 to N; an element without a level is level 1.
    private static List<IReadOnlyList<(string Tag, int Amount)>> ReadLevelInputs(XElement recipe)
    {
        var byLevel = new SortedDictionary<int, IReadOnlyList<(string Tag, int Amount)>>();
        foreach (var inputs in recipe.Elements("inputs"))
        {
            int level = inputs.Attribute("level") is null ? 1 : UpgradeRules.Int(inputs, "level");
            byLevel[level] = inputs.Elements("input").Select(i => ((string?)i.Attribute("name") ?? string.Empty, UpgradeRules.Int(i, "amount"))).ToList();
        }
        return byLevel.Where(e => e.Key >= 1).Select(e => e.Value).ToList();
    }

    /// <summary>The recipes of <paramref name="provider"/> whose first output forms the coalition <paramref name="kind"/>, in document order.</summary>
    public IEnumerable<Recipe> CoalitionRecipesOf(string provider, string kind) =>
        m_recipes.Where(r => r.Provider == provider && r.Outputs.Count > 0 && r.Outputs[0].Type == "COALITION" && r.Outputs[0].Kind == kind);

    /// <summary>The recipes whose first output is a blessing of <paramref name="kind"/>, in document order.</summary>
    public IEnumerable<Recipe> BlessingRecipesOf(string kind) =>
        m_recipes.Where(r => r.Outputs.Count > 0 && r.Outputs[0].Type == "BOOST" && r.Outputs[0].Kind == kind);

    /// <summary>The recipes whose first output is the spell <paramref name="spellName"/>, in document order.</summary>
    public IEnumerable<Recipe> SpellRecipesOf(string spellName) =>
        m_recipes.Where(r => r.Outputs.Count > 0 && r.Outputs[0].Type == "SPELL" && r.Outputs[0].Kind == spellName);

    /// <summary>The recipes of <paramref name="provider"/> whose outputs are all mercenaries, in document order.</summary>
    public IEnumerable<Recipe> MercenaryRecipesOf(string provider) =>
        m_recipes.Where(r => r.Provider == provider && r.Outputs.Count > 0 && r.Outputs.All(o => o.Type == "MERCENARY"));

    /// <summary>Whether a national good is configured at <paramref name="slot"/>.</summary>
    public bool HasNationalGood(int slot) => m_goods.Values.Any(g => g.National && g.Slot == slot);

    /// <summary>The trade good of the tag; false for any other tag.</summary>
    public bool TryGetGood(string tag, out Good good) => m_goods.TryGetValue(tag, out good);

    /// <summary>The crown value of common (<paramref name="national"/> false) or national goods by slot.</summary>
    public long CrownValue(int[] amounts, bool national)
    {
        var crowns = national ? m_nationalCrowns : m_commonCrowns;
        long total = 0;
        for (int i = 0; i < amounts.Length && i < crowns.Length; i++) total += (long)amounts[i] * crowns[i];
        return total;
    }
}
