using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>A troop level's damage factor against targets of one tag; the factor is kept in thousandths.</summary>
public sealed class DamageMultiplierConfig
{
    public TagEnum Target { get; set; }

    public float Multiplier { get => m_multiplier / 1000f; set => m_multiplier = TroopLevelConfig.Thousandths(value); }

    private int m_multiplier;

    public DamageMultiplierConfig(TagEnum target, float multiplier)
    {
        Target = target;
        Multiplier = multiplier;
    }

    /// <summary>One "damageMultiplier" element; a missing or unreadable factor is 1.</summary>
    public static DamageMultiplierConfig GetByXml(BXmlNode node) =>
        new(Util.ParseTagEnum(Util.BXmlString(node, "target", ""), TagEnum.NULL), Util.BXmlFloat(node, "multiplier", 1f));

    /// <summary>The "damageMultiplier" children of <paramref name="node"/> in order, leaving out those without a target.</summary>
    public static List<DamageMultiplierConfig> GetManyByXml(BXmlNode node) =>
        TroopLevelConfig.ReadTagged(node, "damageMultiplier", GetByXml, e => e.Target);
}
