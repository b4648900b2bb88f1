using System.Globalization;
using Game.Core;
using Game.Ui;
using Game.World.Entity;

namespace Game.Social;

/// <summary>
/// The parliament's component, held in <see cref="EntityController.m_parliament"/>: its info
/// windows list the contribution multipliers of its level with their chances, and its first
/// completion switches the alliance law bonuses on for its owner.
/// </summary>
public partial class ParliamentHelper
{
    public const string MultiplierSubtitleKey = "action_sub_law_multiplier";
    public const string MultiplierSprite = "alliance_scroll";
    public const float MultiplierSpriteScale = 0.55f;

    private readonly EntityController ec;

    protected ParliamentHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static ParliamentHelper Create(EntityController ec) => new ParliamentHelper(ec);

    public EntityController Entity => ec;

    /// <summary>Completing the building at level 1 applies the owner's law bonuses; later levels change nothing here.</summary>
    public virtual void OnLevelUp()
    {
        if (ec.GetLevel() != 1) return;
        (ec.pm ?? Main.GetInstance()?.pm)?.am?.ResearchData?.LoadNonPersistentLawBonuses();
    }

    /// <summary>
    /// One row per multiplier of the building's level: its factor and its chance with the player's
    /// bonus chances (the first five entries only); nothing below level 1 or for an unconfigured level.
    /// </summary>
    public virtual void FillInfoBarDataList(List<InfoBarData> list)
    {
        int level = ec.GetLevel();
        if (level < 1 || AllianceLawMgr.Config()?.GetMultiplierConfigs(level) is not { } entries) return;
        FillInfoRows(list, entries, AllianceLawMgr.GetMultiplierChanceModifiers());
    }

    /// <summary>The multiplier rows with <paramref name="modifiers"/> added to the chances of the entries they cover.</summary>
    public static void FillInfoRows(List<InfoBarData> list, IReadOnlyList<ContributionMultiplierConfig> entries, IReadOnlyList<int> modifiers)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            int chance = entries[i].PercentChance + (i < modifiers.Count ? modifiers[i] : 0);
            list.Add(Row(i, entries[i].Amount, chance.ToString(CultureInfo.InvariantCulture) + "%"));
        }
    }

    /// <summary>What the next level does to each multiplier's chance, for the entries both levels have; nothing at level 0 or the top.</summary>
    public virtual void FillNextLevelDataList(List<InfoBarData> list)
    {
        var config = AllianceLawMgr.Config();
        int level = ec.GetLevel();
        if (config?.GetMultiplierConfigs(level) is not { } current || config.GetMultiplierConfigs(level + 1) is not { } next) return;
        FillNextLevelRows(list, current, next);
    }

    /// <summary>The next-level rows: the current chance and its change, "+d" when it does not fall.</summary>
    public static void FillNextLevelRows(List<InfoBarData> list, IReadOnlyList<ContributionMultiplierConfig> current,
        IReadOnlyList<ContributionMultiplierConfig> next)
    {
        int shared = Math.Min(current.Count, next.Count);
        for (int i = 0; i < shared; i++)
        {
            int change = next[i].PercentChance - current[i].PercentChance;
            string written = (change >= 0 ? "+" : string.Empty) + change.ToString(CultureInfo.InvariantCulture);
            string title = current[i].PercentChance.ToString(CultureInfo.InvariantCulture) + "% " + UIMarkup.bonusColor + written + "%";
            list.Add(Row(i, current[i].Amount, title));
        }
    }

    private static InfoBarData Row(int index, int amount, string title)
    {
        var row = new InfoBarData { subtitle = Util.GetMessage(MultiplierSubtitleKey, amount), title = title };
        if (index == 0)
        {
            row.spriteId = MultiplierSprite;
            row.spriteScale = MultiplierSpriteScale;
        }
        return row;
    }
}
