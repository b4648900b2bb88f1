using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// One trade recipe of a trade building: what it costs (its inputs, which may differ per level)
/// and what it gives (its outputs). The first output's type is the recipe's type and its tag the
/// recipe's output.
/// </summary>
public sealed class RecipeConfig
{
    /// <summary>The recipe's key; lookups compare it exactly.</summary>
    public string name = string.Empty;

    /// <summary>The localisation id of the recipe's display name.</summary>
    public int displayNameID;

    /// <summary>The lowest building level that offers the recipe.</summary>
    public int minLevel;

    /// <summary>The highest building level that offers the recipe.</summary>
    public int maxLevel;

    /// <summary>When set, the player stat that unlocks the recipe instead of <see cref="minLevel"/>.</summary>
    public TagEnum prereq;

    public List<RecipeLevelCostConfig> levelCosts = new();

    /// <summary>The inputs of level l in slot l − 1.</summary>
    public List<DeltaConfig>[] inputs = Array.Empty<List<DeltaConfig>>();

    /// <summary>What the recipe gives, in document order.</summary>
    public List<DeltaConfig> outputs = new();

    /// <summary>Not read from the document.</summary>
    public string description = string.Empty;

    /// <summary>
    /// One "recipe" element. Each "inputs" child fills the slot its "level" (1 unless given) names,
    /// a later one replacing an earlier; a level outside 1 to the number of "inputs" children raises
    /// <see cref="InvalidDataException"/>, which ends the configuration load.
    /// </summary>
    public static RecipeConfig GetByXml(BXmlNode node)
    {
        var recipe = new RecipeConfig
        {
            name = Util.BXmlString(node, "name", "") ?? string.Empty,
            displayNameID = Util.BXmlInt(node, "displayNameID", 0),
            minLevel = Util.BXmlInt(node, "minLevel", 0),
            maxLevel = Util.BXmlInt(node, "maxLevel", 0),
            prereq = Util.BXmlTagEnumNoEdit(node, "prereq"),
        };
        foreach (var level in node.FindChild("levelCosts").FindChildren("level")) recipe.levelCosts.Add(RecipeLevelCostConfig.GetByXml(level));
        recipe.inputs = ReadInputs(recipe.name, node);
        recipe.outputs = DeltaConfig.GetManyByXml(node.FindChild("outputs").FindChildren("output"));
        return recipe;
    }

    /// <summary>
    /// The inputs at <paramref name="level"/>: that level's list when there is one, else the first
    /// level's (also for a level below 1), else a new empty list.
    /// </summary>
    public List<DeltaConfig> GetInputs(int level)
    {
        if (level >= 1 && inputs.Length >= level) return inputs[level - 1];
        return inputs.Length > 0 ? inputs[0] : new List<DeltaConfig>();
    }

    /// <summary>
    /// Replaces every level's inputs: one list per dictionary, in order, each entry a tag name and
    /// an amount converted to a 32-bit number (a value that converts to none throws, as
    /// <see cref="Convert.ToInt32(object, IFormatProvider)"/> does).
    /// </summary>
    public void SetInputs(IReadOnlyList<IReadOnlyDictionary<string, object?>> newInputs)
    {
        var slots = new List<DeltaConfig>[newInputs.Count];
        for (int i = 0; i < slots.Length; i++)
        {
            slots[i] = new List<DeltaConfig>();
            foreach (var (tagName, value) in newInputs[i])
                slots[i].Add(DeltaConfig.Get(TagEnumParser.ParseTagEnumNoEdit(tagName), Convert.ToInt32(value, CultureInfo.InvariantCulture)));
        }
        inputs = slots;
    }

    private static List<DeltaConfig>[] ReadInputs(string recipeName, BXmlNode node)
    {
        var elements = new List<BXmlNode>();
        foreach (var element in node.FindChildren("inputs")) elements.Add(element);
        var slots = new List<DeltaConfig>[elements.Count];
        // A level the document skips (because another is named twice) reads as no inputs.
        for (int i = 0; i < slots.Length; i++) slots[i] = new List<DeltaConfig>();
        foreach (var element in elements)
        {
            int level = Util.BXmlInt(element, "level", 1);
            if (level < 1 || level > slots.Length)
            {
                string message = string.Format(CultureInfo.InvariantCulture,
                    "RecipeConfig {0}: inputs of level {1} outside the {2} levels given", recipeName, level, slots.Length);
                Report.LogError("[ERROR] " + message);
                throw new InvalidDataException(message);
            }
            slots[level - 1] = DeltaConfig.GetManyByXml(element.FindChildren("input"));
        }
        return slots;
    }
}
