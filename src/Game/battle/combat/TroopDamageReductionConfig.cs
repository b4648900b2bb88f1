using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>An entity kind's configuration from its component element "troopDamageReductionHelper": a percentage and the troop kinds it applies to.</summary>
public sealed class TroopDamageReductionConfig
{
    public float percentReduction;

    /// <summary>The troop kinds of the "troop" children, in document order; NULL for a child without "tag".</summary>
    public List<TagEnum> troops = new();

    /// <summary>Reads the kind's component element "troopDamageReductionHelper".</summary>
    public TroopDamageReductionConfig(BXmlNode node)
    {
        percentReduction = Util.BXmlFloat(node, "percentReduction", 0f);
        foreach (var troop in node.FindChildren("troop"))
            troops.Add(Util.BXmlTagEnum(troop, "tag", TagEnum.NULL));
    }

    public float GetPercentReduction() => percentReduction;

    public List<TagEnum> GetTroops() => troops;
}
