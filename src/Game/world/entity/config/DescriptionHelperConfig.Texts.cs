using Game.Core.Logging;
using Game.Core.Loc;
using Game.World.Tags;

namespace Game.World.Entity;

// The kind's localised names and texts. Per-level lists are indexed by level; a level the list
// does not reach is a gap in the configuration: it shows the kind's single text instead, with one
// warning per kind so a name asked every frame does not flood the log.
public sealed partial class DescriptionHelperConfig
{
    /// <summary>Logged once per kind for the first level its per-level names or descriptions do not reach.</summary>
    public const string LevelGapWarning = "[WARN] DescriptionHelperConfig: {0} has no {1} for level {2}; its single {1} is shown";

    // Set once this kind has warned of a level gap.
    private bool m_warnedLevelGap;

    /// <summary>
    /// The name of <paramref name="ec"/> at <paramref name="level"/> (-1: its current level) from
    /// the per-level names; the single name without an entity or per-level names.
    /// </summary>
    public string GetDisplayName(EntityController? ec, int level)
    {
        if (displayNamesIDs.Count == 0 || ec is null) return Text(displayNameID);
        if (level == -1) level = ec.GetLevel();
        return Text(PerLevel(displayNamesIDs, level, displayNameID, "name", ec.entityId));
    }

    /// <summary>The per-level name of <paramref name="forceLevel"/> when the list has it, otherwise the single name.</summary>
    public string GetDisplayName(int forceLevel) =>
        Text(forceLevel >= 0 && forceLevel < displayNamesIDs.Count ? displayNamesIDs[forceLevel] : displayNameID);

    public string GetAltDisplayName() => Text(altDisplayNameID);

    public string GetStrengthDescription() => Text(strengthDescID);

    public string GetWeaknessDescription() => Text(weaknessDescID);

    /// <summary>The description of <paramref name="ec"/> at its level from the per-level texts; the single text without an entity or per-level texts.</summary>
    public string GetDescription(EntityController? ec)
    {
        if (descriptionIDs.Count == 0 || ec is null) return Text(descriptionID);
        return Text(PerLevel(descriptionIDs, ec.GetLevel(), descriptionID, "description", ec.entityId));
    }

    /// <summary>
    /// The description of a store product: the special deal's text when a deal sells it, else the
    /// plain description of the entity kind its id names; the deal's (empty) text otherwise.
    /// </summary>
    public static string GetDescriptionByProductId(string? _ui_product_id)
    {
        string dealText = Game.Meta.SpecialDealMgrEx.instance.GetDescription(_ui_product_id);
        if (dealText.Length > 0) return dealText;
        var kind = TagEnumParser.ParseTagEnumNoEdit(_ui_product_id);
        if (kind == TagEnum.NULL) return dealText;
        return EntityConfig.Get(kind)?.descriptionHelperConfig?.GetDescription(null) ?? dealText;
    }

    private int PerLevel(List<int> ids, int level, int fallback, string what, TagEnum kind)
    {
        if (level >= 0 && level < ids.Count) return ids[level];
        if (!m_warnedLevelGap)
        {
            m_warnedLevelGap = true;
            Report.LogWarningFormat(LevelGapWarning, Tag.GetStringFromTag(kind), what, level);
        }
        return fallback;
    }

    private static string Text(int id) => LocMgr.instance.Get(id);
}
