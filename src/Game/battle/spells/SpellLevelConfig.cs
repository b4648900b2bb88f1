using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>One level of a spell: its training and research costs and times, its XP and its effects.</summary>
public sealed class SpellLevelConfig
{
    public int level;

    /// <summary>The level's effects, in order.</summary>
    public List<SpellEffectConfig> effects = new();

    /// <summary>The resource and amount paid to train one spell, and its training time in whole seconds.</summary>
    public TagEnum buildCostKey;
    public int buildCostAmount;
    public double buildTime;

    /// <summary>The experience researching this level grants.</summary>
    public int xp;

    /// <summary>The research to this level from the one below: resource, amount and whole seconds.</summary>
    public TagEnum upgradeCostKey;
    public int upgradeCostAmount;
    public double upgradeTime;

    /// <summary>The particle played instead of the spell's own at this level; NULL for none.</summary>
    public TagEnum particleNameOverride;

    /// <summary>The effects that apply to the default caster (the home player at peace, else the battle's attacker), as a new list.</summary>
    public List<SpellEffectConfig> GetSpellEffects() => GetSpellEffects(null);

    /// <summary>
    /// The effects that apply to <paramref name="casterModel"/> (the default caster when none), as a
    /// new list in order: an effect is left out when its exclude stat is positive for the caster, or
    /// when it has an include stat that is not.
    /// </summary>
    public List<SpellEffectConfig> GetSpellEffects(Game.World.PlayerModel? casterModel)
    {
        var caster = casterModel ?? SpellMgr.instance.GetPlayerModel();
        int Stat(TagEnum stat) => caster?.GetTotalStat(stat) ?? 0;
        var list = new List<SpellEffectConfig>(effects.Count);
        foreach (var effect in effects)
        {
            if (effect.excludeIfResearched != TagEnum.NULL && Stat(effect.excludeIfResearched) > 0) continue;
            if (effect.includeIfResearched == TagEnum.NULL || Stat(effect.includeIfResearched) > 0) list.Add(effect);
        }
        return list;
    }

    /// <summary>The level records of <paramref name="spellName"/>, in document order.</summary>
    public static List<SpellLevelConfig> GetManyByXml(TagEnum spellName, BXmlNodeIterator nodes)
    {
        var list = new List<SpellLevelConfig>();
        foreach (var node in nodes) list.Add(GetByXml(spellName, node));
        return list;
    }

    /// <summary>One "config" node; the build and research times keep their whole seconds.</summary>
    public static SpellLevelConfig GetByXml(TagEnum spellName, BXmlNode node) => new()
    {
        level = Util.BXmlInt(node, "level", 0),
        buildCostKey = Util.BXmlTagEnum(node, "buildCostKey", TagEnum.NULL),
        buildCostAmount = Util.BXmlInt(node, "buildCostAmount", 0),
        buildTime = Math.Truncate(Util.BXmlDouble(node, "buildTime", 0)),
        xp = Util.BXmlInt(node, "xp", 0),
        upgradeCostKey = Util.BXmlTagEnum(node, "upgradeCostKey", TagEnum.NULL),
        upgradeCostAmount = Util.BXmlInt(node, "upgradeCostAmount", 0),
        upgradeTime = Math.Truncate(Util.BXmlDouble(node, "upgradeTime", 0)),
        particleNameOverride = Util.BXmlString(node, "particleNameOverride", null) is null ? TagEnum.NULL : Util.BXmlTagEnumNoEdit(node, "particleNameOverride"),
        effects = SpellEffectConfig.GetManyByXml(spellName, node.FindChildren("effect")),
    };
}
