using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// A general's skill from the kind's component element "generalSkillHelper": its texts and its
/// tiers, each "effect" child active from its general level on.
/// </summary>
public sealed partial class GeneralSkillHelperConfig
{
    public readonly int displayNameID;
    public readonly int skillDescriptionID;
    public readonly string displayNameBgColor;

    /// <summary>The skill's tiers, in document order.</summary>
    public readonly List<GeneralSkillEffectConfig> generalSkillEffects = new();

    /// <summary>Reads the kind's component element "generalSkillHelper".</summary>
    public GeneralSkillHelperConfig(BXmlNode node)
    {
        displayNameID = Util.BXmlInt(node, "displayNameID", 0);
        skillDescriptionID = Util.BXmlInt(node, "skillDescriptionID", 0);
        displayNameBgColor = Util.BXmlString(node, "displayNameBgColor", null) ?? string.Empty;
        foreach (var effect in node.FindChildren("effect"))
            generalSkillEffects.Add(new GeneralSkillEffectConfig(effect));
    }

    /// <summary>
    /// The tier that applies at general <paramref name="level"/>: the last one active at or below it;
    /// when none is active yet and <paramref name="info"/> is set, the one with the lowest activation
    /// level (the tier shown before the skill is reached). Null for a skill without tiers.
    /// </summary>
    public GeneralSkillEffectConfig? GetCurrentEffect(int level, bool info)
    {
        GeneralSkillEffectConfig? current = null, lowest = null;
        foreach (var effect in generalSkillEffects)
        {
            if (effect.active_general_level <= level) current = effect;
            if (lowest is null || effect.active_general_level < lowest.active_general_level) lowest = effect;
        }
        return current ?? (info ? lowest : null);
    }
}

/// <summary>One tier of a general's skill, active from <see cref="active_general_level"/> on.</summary>
public sealed class GeneralSkillEffectConfig
{
    public readonly int active_general_level;
    public readonly TagEnum type;
    public readonly bool isActiveSkill;
    public readonly List<TagEnum> summonedList = new();
    public readonly TagEnum spellName;
    public readonly float amount;
    public readonly float attackSpeedBonus;
    public readonly float damageBonus;
    public readonly float speedBonus;
    public readonly float radius;
    public readonly float duration;
    public readonly float pulse;
    public readonly float damage;
    public readonly int revivalCount;
    public readonly float revivalHealth;

    /// <summary>The units a summoning tier brings: how many, at what level, and the text id of their name.</summary>
    public readonly int numUnitsDeployed;
    public readonly int deployedUnitLevel;
    public readonly int deployedUnitDisplayName;

    /// <summary>Reads one "effect" element; an effect type no tag names is kept as NULL with a logged error.</summary>
    public GeneralSkillEffectConfig(BXmlNode node)
    {
        active_general_level = Util.BXmlInt(node, "active_general_level", 0);
        string? typeName = Util.BXmlString(node, "type", null);
        type = TagEnumParser.ParseTagEnum(typeName, TagEnum.NULL);
        if (type == TagEnum.NULL) Report.LogErrorFormat("General skill effect of unknown type '{0}'", typeName ?? string.Empty);
        isActiveSkill = Util.BXmlBool(node, "isActiveSkill", false);
        foreach (var summoned in node.FindChildren("summoned"))
        {
            var spell = TagEnumParser.ParseTagEnum(Util.BXmlString(summoned, "name", null), TagEnum.NULL);
            if (spell != TagEnum.NULL) summonedList.Add(spell);
        }
        spellName = TagEnumParser.ParseTagEnum(Util.BXmlString(node, "spellName", null), TagEnum.NULL);
        amount = Util.BXmlFloat(node, "amount", 0f);
        attackSpeedBonus = Util.BXmlFloat(node, "attackSpeedBonus", 0f);
        damageBonus = Util.BXmlFloat(node, "damageBonus", 0f);
        speedBonus = Util.BXmlFloat(node, "speedBonus", 0f);
        radius = Util.BXmlFloat(node, "radius", 0f);
        duration = Util.BXmlFloat(node, "duration", 0f);
        pulse = Util.BXmlFloat(node, "pulse", 0f);
        damage = Util.BXmlFloat(node, "damage", 0f);
        revivalCount = Util.BXmlInt(node, "revivalCount", 0);
        revivalHealth = Util.BXmlFloat(node, "revivalHealth", 0f);
        numUnitsDeployed = Util.BXmlInt(node, "numUnitsDeployed", 0);
        deployedUnitLevel = Util.BXmlInt(node, "deployedUnitLevel", 0);
        deployedUnitDisplayName = Util.BXmlInt(node, "deployedUnitDisplayName", 0);
    }
}
