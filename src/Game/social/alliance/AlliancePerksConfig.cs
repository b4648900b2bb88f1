using Game.Core.Config;

namespace Game.Social;

/// <summary>The alliance perks, one per alliance level.</summary>
public sealed class AlliancePerksConfig
{
    /// <summary>The perks in document order.</summary>
    public List<AlliancePerkConfig> perks = new();

    /// <summary>One perk per "alliancePerk" child; a missing section gives no perks.</summary>
    public static AlliancePerksConfig GetByXml(BXmlNode node)
    {
        var config = new AlliancePerksConfig();
        foreach (var child in node.FindChildren("alliancePerk")) config.perks.Add(AlliancePerkConfig.GetByXml(child));
        return config;
    }

    /// <summary>The first perk of <paramref name="level"/>; a level without one gets a new empty perk (level 0, stat NULL, amount 0).</summary>
    public AlliancePerkConfig GetAlliancePerk(int level)
    {
        foreach (var perk in perks)
            if (perk.level == level) return perk;
        return new AlliancePerkConfig();
    }

    /// <summary>The perks unlocked at alliance level <paramref name="level"/> (their level at most it), in document order.</summary>
    public List<AlliancePerkConfig> GetActivePerks(int level) => perks.FindAll(p => p.level <= level);
}
