using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>
/// One effect of a blessing, a coalition level, an alliance law level or the event pass: what it
/// raises, by how much, and how a stat row names it.
/// </summary>
public sealed class BoostEffectConfig
{
    /// <summary>The sprite of an effect row when the element names none.</summary>
    public const string DefaultEffectSpriteID = "icon_action_boost_amount";

    /// <summary>The title message of an effect row when the element names none.</summary>
    public const string DefaultEffectTitle = "action_sub_boost_amount";

    public TagEnum type;
    public int amount;
    public int min;
    public int max;
    public bool isPercent = true;
    public string effectSpriteID = DefaultEffectSpriteID;
    public string effectTitle = DefaultEffectTitle;
    public string effectDesc = string.Empty;
    public bool shouldShow = true;

    /// <summary>
    /// Reads an "effect" element: "type" (the null tag when missing), "amount", "min", "max" (0),
    /// "isPercent" and "shouldShow" (true), "effectSpriteID", "effectTitle" (their defaults) and "effectDesc".
    /// </summary>
    public static BoostEffectConfig GetByXml(BXmlNode node) => new()
    {
        type = Tag.GetTagFromString(Util.BXmlString(node, "type", null)),
        amount = Util.BXmlInt(node, "amount", 0),
        min = Util.BXmlInt(node, "min", 0),
        max = Util.BXmlInt(node, "max", 0),
        isPercent = Util.BXmlBool(node, "isPercent", true),
        effectSpriteID = Util.BXmlString(node, "effectSpriteID", null) ?? DefaultEffectSpriteID,
        effectTitle = Util.BXmlString(node, "effectTitle", null) ?? DefaultEffectTitle,
        effectDesc = Util.BXmlString(node, "effectDesc", null) ?? string.Empty,
        shouldShow = Util.BXmlBool(node, "shouldShow", true),
    };

    /// <summary>Reads every "effect" child of <paramref name="node"/>, in document order.</summary>
    public static List<BoostEffectConfig> GetManyByXml(BXmlNode node)
    {
        var effects = new List<BoostEffectConfig>();
        foreach (var effect in node.FindChildren("effect")) effects.Add(GetByXml(effect));
        return effects;
    }

    /// <summary>The amount raised by the player's coalition power research and coalition training boost.</summary>
    public int GetCoalitionBoostedAmount(PlayerModel? player) =>
        Boosted(player?.GetTotalStat(TagEnum.TECH_COALITION_POWER_BONUS) ?? 0, player?.GetTotalStat(TagEnum.coalition_training_boost) ?? 0);

    /// <summary>
    /// The amount raised for a computer opponent: the alliance law "we_coalition_training" at
    /// <paramref name="parliamentLevel"/> with the player's coalition power research.
    /// </summary>
    public int GetCoalitionBoostedAmountForBadGuys(PlayerModel? player, int parliamentLevel) =>
        Boosted(Game.Social.AllianceLawMgr.Config()?.GetLawBonusAtLevel(Game.Social.AllianceLaw.we_coalition_training, TagEnum.coalition_training_boost, parliamentLevel) ?? 0,
            player?.GetTotalStat(TagEnum.TECH_COALITION_POWER_BONUS) ?? 0);

    // Below 1 percent in all the amount stands; otherwise it grows by the percentage, truncated.
    private int Boosted(int a, int b) => a + b < 1 ? amount : (int)((a + b + 100) / 100f * amount);
}
