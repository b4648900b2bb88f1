using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;

namespace Game.Social;

/// <summary>One alliance law: its name, description, icon and levels. A law without levels is absent.</summary>
public sealed class AllianceLawConfig
{
    public int m_displayNameLocId;
    public int m_descriptionLocId;
    public string m_spriteId = string.Empty;
    public List<AllianceLawLevelConfig> m_levels = new();
    public AllianceLaw LawId = AllianceLaw.NONE;

    /// <summary>The empty law that stands for one the configuration does not describe.</summary>
    public static AllianceLawConfig Empty { get; } = new();

    /// <summary>No levels: the law is absent.</summary>
    public bool IsNull => m_levels.Count == 0;

    /// <summary>
    /// A "law" element: "id", "displayNameID", "descriptionID", "sprite", and under "levels" one
    /// "level" per level; a level's "descriptionID" of 0 or none takes the default of "levels".
    /// </summary>
    public static AllianceLawConfig GetByXml(BXmlNode node)
    {
        var law = new AllianceLawConfig
        {
            LawId = Enum.TryParse(Util.BXmlString(node, "id", null), true, out AllianceLaw id) && Enum.IsDefined(id) ? id : AllianceLaw.NONE,
            m_displayNameLocId = Util.BXmlInt(node, "displayNameID", 0),
            m_descriptionLocId = Util.BXmlInt(node, "descriptionID", 0),
            m_spriteId = Util.BXmlString(node, "sprite", string.Empty) ?? string.Empty,
        };
        var levels = node.FindChild("levels");
        int defaultDescription = Util.BXmlInt(levels, "descriptionID", 0);
        foreach (var level in levels.FindChildren("level"))
        {
            int description = Util.BXmlInt(level, "descriptionID", 0);
            law.m_levels.Add(new AllianceLawLevelConfig
            {
                m_descriptionLocId = description > 0 ? description : defaultDescription,
                PointCostDelta = Util.BXmlInt(level, "pointCostDelta", 0),
            });
        }
        return law;
    }

    /// <summary>The number of levels.</summary>
    public int GetMaxLevel() => m_levels.Count;

    public string GetDisplayName() => LocMgr.instance.Get(m_displayNameLocId);

    public string GetDescription() => LocMgr.instance.Get(m_descriptionLocId);

    /// <summary>What level <paramref name="level"/> (from 1) gives; empty outside the levels.</summary>
    public string GetLevelDescription(int level) => level >= 1 && level <= m_levels.Count ? m_levels[level - 1].GetDescription() : string.Empty;

    public string GetSpriteId() => m_spriteId;
}
