using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// What one level of one troop kind is for one nation. Only the level and nation that choose a
/// record, the housing space and the experience are read so far; the statistics come with the troop combat data.
/// </summary>
public sealed class TroopLevelConfig
{
    /// <summary>The level this record describes.</summary>
    public int level;

    /// <summary>The nation this record belongs to; DEFAULT serves every nation without its own.</summary>
    public TagEnum nation = TagEnum.DEFAULT;

    /// <summary>The housing space one troop of this level takes.</summary>
    public int popValue;

    /// <summary>The experience the upgrade to this level grants.</summary>
    public int xp;

    /// <summary>One "config" element of a troop.</summary>
    public static TroopLevelConfig GetByXml(BXmlNode node) => new()
    {
        level = Util.BXmlInt(node, "level", 0),
        nation = Util.BXmlTagEnum(node, "nation", TagEnum.DEFAULT),
        popValue = Util.BXmlInt(node, "popValue", 0),
        xp = Util.BXmlInt(node, "xp", 0),
    };
}
