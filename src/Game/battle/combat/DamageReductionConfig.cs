using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>A troop level's percentage of damage taken off for attackers of one tag.</summary>
public sealed class DamageReductionConfig
{
    public TagEnum AttackerTag { get; set; }

    public int Bonus { get; set; }

    public DamageReductionConfig(TagEnum attackerTag, int bonus)
    {
        AttackerTag = attackerTag;
        Bonus = bonus;
    }

    /// <summary>One "damageReduction" element.</summary>
    public static DamageReductionConfig GetByXml(BXmlNode node) =>
        new(Util.ParseTagEnum(Util.BXmlString(node, "attackerTag", ""), TagEnum.NULL), Util.BXmlInt(node, "reductionPercentage", 0));

    /// <summary>The "damageReduction" children of <paramref name="node"/> in order, leaving out those without an attacker tag.</summary>
    public static List<DamageReductionConfig> GetManyByXml(BXmlNode node) =>
        TroopLevelConfig.ReadTagged(node, "damageReduction", GetByXml, e => e.AttackerTag);
}
