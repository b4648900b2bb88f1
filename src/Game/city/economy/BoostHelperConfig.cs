using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// A blessing kind's configuration from its component element "boostHelper": the same values at
/// every level, so the level-taking getters ignore the level.
/// </summary>
public sealed class BoostHelperConfig
{
    /// <summary>The range reported for a blessing: it reaches the whole city.</summary>
    public const float DefaultRange = 99f;

    public readonly float range = DefaultRange;

    /// <summary>Seconds between the pulses of a pulsed effect (the attack-healing pulse).</summary>
    public readonly int rateInSecs;

    /// <summary>Lifetime in minutes; with the event extras at 0 or less the blessing never runs out.</summary>
    public readonly double duration;

    public readonly int maxDefenseUses;
    public readonly int maxAttackUses;
    public readonly List<BoostEffectConfig> effects;

    /// <summary>The entity tags highlighted while the blessing is selected; null without any.</summary>
    public readonly List<TagEnum>? boostTags;

    /// <summary>
    /// Reads "rateInSecs", "duration" (minutes, read as a float), "maxDefenseUses", "maxAttackUses",
    /// every "effect" child in order, and the "boostTags" child's "value" (tags joined by '|').
    /// </summary>
    public BoostHelperConfig(BXmlNode node)
    {
        rateInSecs = Util.BXmlInt(node, "rateInSecs", 0);
        duration = Util.BXmlFloat(node, "duration", 0f);
        maxDefenseUses = Util.BXmlInt(node, "maxDefenseUses", 0);
        maxAttackUses = Util.BXmlInt(node, "maxAttackUses", 0);
        effects = BoostEffectConfig.GetManyByXml(node);
        boostTags = ReadTags(Util.BXmlString(node.FindChild("boostTags"), "value", null));
    }

    private static List<TagEnum>? ReadTags(string? value)
    {
        if (string.IsNullOrEmpty(value)) return null;
        var tags = new List<TagEnum>();
        foreach (string name in value.Split('|'))
        {
            var tag = Tag.GetTagFromString(name);
            if (!tags.Contains(tag)) tags.Add(tag);
        }
        return tags;
    }

    /// <summary>The first effect of type <paramref name="tag"/>; null when there is none.</summary>
    public BoostEffectConfig? GetEffect(TagEnum tag, int level)
    {
        foreach (var effect in effects)
            if (effect.type == tag) return effect;
        return null;
    }

    public bool HasEffect(TagEnum tag, int level) => GetEffect(tag, level) != null;

    public List<BoostEffectConfig> GetEffects(int level) => effects;

    public double GetDuration(int level) => duration;

    public int GetMaxDefenseUses(int level) => maxDefenseUses;

    public int GetMaxAttackUses(int level) => maxAttackUses;

    /// <summary>Attack uses end the blessing: a configured attack maximum of at least 1.</summary>
    public bool IsAttackUseLimited => maxAttackUses >= 1;

    /// <summary>Defense uses end the blessing: no attack maximum and a defense maximum of at least 1.</summary>
    public bool IsDefenseUseLimited => !IsAttackUseLimited && maxDefenseUses >= 1;

    /// <summary>Time ends the blessing: neither use maximum is set.</summary>
    public bool IsTimeLimited => !IsAttackUseLimited && !IsDefenseUseLimited;
}
