using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// One effect of a spell level, handed to the marker the spell leaves and compared level by level
/// in the upgrade window.
/// </summary>
public sealed class SpellEffectConfig
{
    public TagEnum excludeIfResearched;
    public TagEnum includeIfResearched;
    /// <summary>The effect word the casting code dispatches on; null when the node names none.</summary>
    public string? type;
    public TagEnum troopType;
    public TagEnum targetType;
    public TagEnum markerType;
    public TagEnum decoyType;
    public float amountBonusVsWalls;
    public int blocksCastOnAttackCountingDuration;
    public int amount { get; set; }

    // The multiplier is kept as its whole part and its hundredths, so 1.15 reads back as 1.14.
    private int m_damageMultiplierWhole = 1;
    private int m_damageMultiplierHundredths;

    public float damageMultiplierAmount
    {
        get => m_damageMultiplierWhole + m_damageMultiplierHundredths / 100f;
        set
        {
            m_damageMultiplierWhole = (int)value;
            m_damageMultiplierHundredths = (int)((value - m_damageMultiplierWhole) * 100f);
        }
    }

    public TagEnum damageMultiplierTarget;

    // The bonuses as configured; the properties below add the caster's research.
    private float m_attackSpeedBonus;
    private float m_damageBonus;

    /// <summary>The attack speed bonus for the home player: the configured one less the traitor research of a "convert".</summary>
    public float attackSpeedBonus
    {
        get => GetAttackSpeedBonus(Main.GetInstance()?.pm);
        set => m_attackSpeedBonus = value;
    }

    /// <summary>The damage bonus for the home player: the configured one plus the traitor research of a "convert".</summary>
    public float damageBonus
    {
        get => GetDamageBonus(Main.GetInstance()?.pm);
        set => m_damageBonus = value;
    }

    public float speedBonus { get; set; }
    public int radius;
    public float stunRadius;
    public int duration { get; set; }
    public int decoyRingRadius = 1;
    public int decoyTankAmount;
    public float pulse;
    public int falloffAmount;
    public int falloffRadius;
    public List<TagEnum> summonedTroopKeys = new();
    public List<int> summonedTroopAmounts = new();
    public List<int> summonedTroopLevels = new();
    public List<TagEnum> summonedTroopNations = new();
    public List<TagEnum> targetBuildingKeys = new();
    public List<int> targetBuildingAmounts = new();
    public string? animation;

    /// <summary>The configured attack speed bonus less a "convert"'s traitor attack research of <paramref name="pm"/> in hundredths, not below 0.</summary>
    public float GetAttackSpeedBonus(PlayerModel? pm) =>
        Math.Max(0f, m_attackSpeedBonus - ConvertStat(pm, TagEnum.TECH_TACTIC_TRAITOR_ATTACK_BONUS) / 100f);

    /// <summary>The configured damage bonus plus a "convert"'s traitor hit-point research of <paramref name="pm"/> in hundredths.</summary>
    public float GetDamageBonus(PlayerModel? pm) => m_damageBonus + ConvertStat(pm, TagEnum.TECH_TACTIC_TRAITOR_HITPOINT_BONUS) / 100f;

    private int ConvertStat(PlayerModel? pm, TagEnum stat) => type == "convert" ? pm?.GetTotalStat(stat) ?? 0 : 0;

    /// <summary>The effects of one level, in document order.</summary>
    public static List<SpellEffectConfig> GetManyByXml(TagEnum spellName, BXmlNodeIterator nodes)
    {
        var list = new List<SpellEffectConfig>();
        foreach (var node in nodes) list.Add(GetByXml(spellName, node));
        return list;
    }

    /// <summary>
    /// One "effect" node. A summoned troop key that is a coalition registers
    /// <paramref name="spellName"/> as a coalition spell; an amount or level list item that is no
    /// whole number is a format error.
    /// </summary>
    public static SpellEffectConfig GetByXml(TagEnum spellName, BXmlNode node)
    {
        var effect = new SpellEffectConfig
        {
            type = Util.BXmlString(node, "type", null),
            amount = Util.BXmlInt(node, "amount", 0),
            radius = Util.BXmlInt(node, "radius", 0),
            duration = Util.BXmlInt(node, "duration", 0),
            pulse = Util.BXmlFloat(node, "pulse", 0f),
            decoyTankAmount = Util.BXmlInt(node, "decoyTankAmount", 0),
            decoyRingRadius = Util.BXmlInt(node, "decoyRingRadius", 1),
            blocksCastOnAttackCountingDuration = Util.BXmlInt(node, "blocksCastOnAttackCountingDuration", 0),
            falloffAmount = Util.BXmlInt(node, "falloffAmount", 0),
            falloffRadius = Util.BXmlString(node, "falloffRadius", null) is null ? 0 : Util.BXmlInt(node, "falloffRadius", 1),
            damageMultiplierAmount = Util.BXmlFloat(node, "damageMultiplier", 1f),
            damageMultiplierTarget = Tag(node, "damageMultiplierTarget"),
            amountBonusVsWalls = Util.BXmlFloat(node, "amountBonusVsWalls", 0f),
            stunRadius = Util.BXmlFloat(node, "stunRadius", 0f),
            speedBonus = Util.BXmlFloat(node, "speedBonus", 0f),
            attackSpeedBonus = Util.BXmlFloat(node, "attackSpeedBonus", 0f),
            damageBonus = Util.BXmlFloat(node, "damageBonus", 0f),
            targetType = Tag(node, "targetType"),
            troopType = Tag(node, "troop"),
            markerType = Tag(node, "markerType"),
            decoyType = Tag(node, "decoyType"),
            excludeIfResearched = Util.ParseTagEnum(Util.BXmlString(node, "excludeIfResearched", null), TagEnum.NULL),
            includeIfResearched = Util.ParseTagEnum(Util.BXmlString(node, "includeIfResearched", null), TagEnum.NULL),
            animation = Util.BXmlString(node, "animation", null),
            summonedTroopKeys = Tags(node, "summonedTroopKeys"),
            summonedTroopAmounts = Numbers(node, "summonedTroopAmounts"),
            summonedTroopLevels = Numbers(node, "summonedTroopLevels"),
            summonedTroopNations = Tags(node, "summonedTroopNations"),
            targetBuildingKeys = Tags(node, "targetBuildingKeys"),
            targetBuildingAmounts = Numbers(node, "targetBuildingAmounts"),
        };
        if (Util.BXmlString(node, "summonedTroopNations", null) is null)
            foreach (var _ in effect.summonedTroopKeys) effect.summonedTroopNations.Add(TagEnum.DEFAULT);
        foreach (var key in effect.summonedTroopKeys)
            if (GlobalVars.coalitions.Contains(key)) GlobalVars.coalitionSpells.Add(spellName);
        return effect;
    }

    private static TagEnum Tag(BXmlNode node, string attr) =>
        Util.BXmlString(node, attr, null) is null ? TagEnum.NULL : Util.BXmlTagEnumNoEdit(node, attr);

    private static IEnumerable<string> Items(BXmlNode node, string attr) =>
        (Util.BXmlString(node, attr, null) ?? string.Empty).Split(',', StringSplitOptions.RemoveEmptyEntries);

    private static List<TagEnum> Tags(BXmlNode node, string attr) => Items(node, attr).Select(TagEnumParser.ParseTagEnumNoEdit).ToList();

    // An item that is no whole number fails the configuration load, naming the list and the item.
    private static List<int> Numbers(BXmlNode node, string attr)
    {
        var list = new List<int>();
        foreach (var item in Items(node, attr))
        {
            if (!int.TryParse(item, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
                throw new FormatException("spell effect list " + attr + ": \"" + item + "\" is not a whole number");
            list.Add(number);
        }
        return list;
    }
}
