using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>The advisor's tuning of one kind (building, spell or technology tag), from the "advisor" section.</summary>
public sealed class AdvisorConfig
{
    /// <summary>The kind the record tunes.</summary>
    public TagEnum m_tag = TagEnum.none;

    /// <summary>Text id as configured; kept for the content, nothing reads it.</summary>
    public string m_id = string.Empty;

    /// <summary>The list an explicit item goes to.</summary>
    public EAdvisorCategory m_category = EAdvisorCategory.None;

    /// <summary>Priority as configured; kept for the content, the per-level priorities are what is read.</summary>
    public EAdvisorPriority m_priority = EAdvisorPriority.Normal;

    /// <summary>Priority of the recommendation for one level (1 = building the kind, n ≥ 2 = upgrading it to n).</summary>
    public Dictionary<int, EAdvisorPriority> m_levelPriorities = new();

    /// <summary>"economy", "army", "defensive", "techs" (exactly); anything else is <see cref="EAdvisorCategory.None"/>.</summary>
    public static EAdvisorCategory ParseStringToCategory(string? text) => text switch
    {
        "economy" => EAdvisorCategory.Economy,
        "army" => EAdvisorCategory.Army,
        "defensive" => EAdvisorCategory.Defensive,
        "techs" => EAdvisorCategory.Techs,
        _ => EAdvisorCategory.None,
    };

    /// <summary>"low", "high", "hidden" (exactly); anything else is <see cref="EAdvisorPriority.Normal"/>.</summary>
    public static EAdvisorPriority ParseStringToPriority(string? text) => text switch
    {
        "low" => EAdvisorPriority.Low,
        "high" => EAdvisorPriority.High,
        "hidden" => EAdvisorPriority.Hidden,
        _ => EAdvisorPriority.Normal,
    };

    /// <summary>
    /// One record: the attributes "tag" (exact tag name), "id", "priority" and "category", and the
    /// "level" children ("value", "priority"). A level is kept only with a priority and a value of
    /// 0 or more; a value that is no integer reads as 0. Bad values fall back to the defaults.
    /// </summary>
    public static AdvisorConfig GetByXml(BXmlNode node)
    {
        var config = new AdvisorConfig();
        foreach (var attribute in node.Attributes)
        {
            switch (attribute.Name)
            {
                case "tag": config.m_tag = TagEnumParser.ParseTagEnumNoEdit(attribute.Value); break;
                case "id": config.m_id = attribute.Value; break;
                case "priority": config.m_priority = ParseStringToPriority(attribute.Value); break;
                case "category": config.m_category = ParseStringToCategory(attribute.Value); break;
            }
        }
        foreach (var level in node.FindChildren("level"))
        {
            int value = -1;
            var priority = EAdvisorPriority.None;
            bool hasPriority = false;
            foreach (var attribute in level.Attributes)
            {
                if (attribute.Name == "value") value = Util.ParseInt(attribute.Value, 0);
                else if (attribute.Name == "priority")
                {
                    priority = ParseStringToPriority(attribute.Value);
                    hasPriority = true;
                }
            }
            if (hasPriority && value >= 0) config.m_levelPriorities[value] = priority;
        }
        return config;
    }

    /// <summary>The section's "item" children keyed by their tag; a later item of a tag replaces the earlier.</summary>
    public static Dictionary<TagEnum, AdvisorConfig> GetManyByXml(BXmlNode section)
    {
        var map = new Dictionary<TagEnum, AdvisorConfig>(TagEnumComparer.Instance);
        foreach (var node in section.FindChildren("item"))
        {
            var config = GetByXml(node);
            map[config.m_tag] = config;
        }
        return map;
    }

    /// <summary>The section's "explicitItem" children, in document order.</summary>
    public static List<AdvisorConfig> GetManyByXmlExplicit(BXmlNode section)
    {
        var list = new List<AdvisorConfig>();
        foreach (var node in section.FindChildren("explicitItem")) list.Add(GetByXml(node));
        return list;
    }
}
