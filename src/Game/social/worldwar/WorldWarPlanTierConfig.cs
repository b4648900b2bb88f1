using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Core.Logging;

namespace Game.Social;

/// <summary>One tier of a war plan: the bonds it needs on top of the earlier tiers and the stat deltas it grants.</summary>
public sealed class WorldWarPlanTierConfig
{
    private const string DeltaElement = "delta";

    /// <summary>The tier number, 0 for the first; players see it as <see cref="id"/> + 1.</summary>
    public int id;

    /// <summary>The bonds this tier needs on top of the earlier tiers.</summary>
    public int bondsRequired;

    /// <summary>Localisation id of the effect description, with {0}, {1} and {2} for the effect amounts.</summary>
    public int descriptionID;

    /// <summary>The stat deltas the tier grants, in document order.</summary>
    public List<DeltaConfig> effectDeltas = new();

    /// <summary>One tier from its "tier" element; absent attributes and children take their defaults.</summary>
    public static WorldWarPlanTierConfig GetByXml(BXmlNode node) => new()
    {
        id = Util.BXmlInt(node, "id", 0),
        bondsRequired = Util.BXmlInt(node, "bondsRequired", 0),
        descriptionID = Util.BXmlInt(node, "descriptionID", 0),
        effectDeltas = DeltaConfig.GetManyByXml(node.FindChildren(DeltaElement)),
    };

    public string GetDescription() => LocMgr.instance.Get(descriptionID);

    /// <summary>
    /// <paramref name="desc"/> with the effect amounts, digit-grouped, in its placeholders: {0} and
    /// {1} with exactly two deltas, {0} to {2} with exactly three, otherwise only {0} (the first).
    /// A tier without deltas, or a text whose placeholders the amounts do not fill, is logged and
    /// the text is given as it stands.
    /// </summary>
    public string FormatDescription(string desc)
    {
        if (effectDeltas.Count == 0)
        {
            Report.LogError("[ERROR] WorldWarPlanTierConfig.FormatDescription: tier " + id + " has no effect deltas; its description is shown unformatted");
            return desc;
        }
        int filled = effectDeltas.Count is 2 or 3 ? effectDeltas.Count : 1;
        var amounts = new object[filled];
        for (int i = 0; i < filled; i++) amounts[i] = NumericFormatter.ToDelimitedString(effectDeltas[i].GetAmount());
        try
        {
            return string.Format(LocMgr.instance.cultureInfo, desc, amounts);
        }
        catch (FormatException)
        {
            Report.LogError("[ERROR] WorldWarPlanTierConfig.FormatDescription: the description of tier " + id + " does not take " + filled + " amount(s): " + desc);
            return desc;
        }
    }

    public string GetFormattedDescriptionText() => FormatDescription(GetDescription());
}
