using Game.Core;
using Game.Core.Loc;
using Game.Meta;
using Game.World.Tags;

namespace Game.Social;

/// <summary>One level of an alliance law: its text, its point cost on top of the levels before it, and its effects.</summary>
public sealed class AllianceLawLevelConfig
{
    private const string TownHallToken = "{town_hall}";
    private const string SpeedupAmountToken = "{speedup_amount}";
    private const string AmountToken = "{amount}";

    public AllianceLawLevelConfig(int descriptionLocId, int pointCostDelta, IReadOnlyList<BoostEffectConfig> effects)
    {
        m_descriptionLocId = descriptionLocId;
        PointCostDelta = pointCostDelta;
        Effects = effects;
    }

    /// <summary>The text id of what the level gives.</summary>
    public int m_descriptionLocId { get; }

    /// <summary>The points this level costs on top of the levels before it.</summary>
    public int PointCostDelta { get; }

    /// <summary>Each effect states its full value at this level, not an increment.</summary>
    public IReadOnlyList<BoostEffectConfig> Effects { get; }

    /// <summary>
    /// The level's text. With effects, "{town_hall}" becomes the town hall's name, or else
    /// "{speedup_amount}" the minutes of the first alliance speed-up effect's item; then "{amount}"
    /// becomes the first effect's amount with digit grouping.
    /// </summary>
    public string GetDescription()
    {
        string text = LocMgr.instance.Get(m_descriptionLocId);
        if (Effects.Count == 0) return text;
        if (text.Contains(TownHallToken, StringComparison.Ordinal)) text = AllianceLawConfig.ReplaceTownHall(text);
        else if (text.Contains(SpeedupAmountToken, StringComparison.Ordinal)) text = ReplaceSpeedupAmount(text);
        return text.Replace(AmountToken, NumericFormatter.ToDelimitedString(Effects[0].amount), StringComparison.Ordinal);
    }

    // Only the first effect named "alliance_speedup_level_<kind>" counts; an item kind that is not
    // configured keeps the placeholder.
    private string ReplaceSpeedupAmount(string text)
    {
        foreach (var effect in Effects)
        {
            string name = effect.type.ToString();
            if (!name.StartsWith(AllianceSpeedupRequest.LAW_STAT_PREFIX_LEVEL, StringComparison.Ordinal)) continue;
            string kind = name[AllianceSpeedupRequest.LAW_STAT_PREFIX_LEVEL.Length..];
            var consumable = ConsumableConfig.Get(Tag.GetTagFromString(AllianceSpeedupRequest.CONSUMABLE_ID_PREFIX + kind));
            if (consumable is null) return text;
            int minutes = (int)(consumable.GetLevelAmount(effect.amount) * (1f / 60f));
            return text.Replace(SpeedupAmountToken, minutes.ToString(LocMgr.instance.cultureInfo), StringComparison.Ordinal);
        }
        return text;
    }
}
