using Game.City;
using Game.Core;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

// The page of a blessing, with the two bonuses that have pages of their own: the German victory
// bonus and the bonus for breaking a peace treaty.
public sealed partial class InfoWinController
{
    public const string NoBlessingError = "[ERROR] InfoWinController.SetBlessing: no blessing {0}; the window keeps its page";
    public const string DpsIcon = "icon_action_dps";

    /// <summary>
    /// The page of <paramref name="blessing"/>; the rows are read at blessing level 1 whatever
    /// <paramref name="level"/> is, raised by the library bonus when <paramref name="showBlessingBonus"/>.
    /// </summary>
    public void SetBlessing(TagEnum blessing, int level, bool showBlessingBonus)
    {
        if (blessing == TagEnum.STAT_GERMAN_VICTORY_BONUS_EARNED)
        {
            SetBonusPage(blessing, "action_sub_german_bonus", "action_sub_german_bonus_description", BuildTeutonicFuryInfoBar());
            return;
        }
        if (blessing == TagEnum.PEACE_TREATY_CANCEL_ATTACK_BONUS)
        {
            SetBonusPage(blessing, "action_sub_broken_peace_treaty_bonus", "action_sub_broken_peace_treaty_bonus_description", BuildBrokenPeaceTreatyInfoBar());
            return;
        }
        if (EntityConfig.Get(blessing) is not { } config)
        {
            Report.LogErrorFormat(NoBlessingError, Tag.GetStringFromTag(blessing));
            return;
        }
        ResetInfoWindow();
        SetText(titleLabel, Util.GetDisplayName(blessing));
        SetText(descriptionLabel, config.descriptionHelperConfig?.GetDescription(null) ?? string.Empty);
        ShowLargeIcon(Tag.GetStringFromTag(blessing));
        bool bonus = showBlessingBonus && config.tagConfig?.HasTag(TagEnum.ignore_blessing_library_tech) != true;
        BuildBlessingInfoBars(config.boostHelperConfig, blessing, 1, bonus);
    }

    /// <summary>The blessing's rows into the stat panel.</summary>
    public void BuildBlessingInfoBars(BoostHelperConfig? boostNode, TagEnum blessing, int blessingLevel, bool showBlessingBonus)
    {
        var rows = BlessingInfoRows.Build(boostNode, blessing, showBlessingBonus);
        ResetInfoBars();
        BuildInfoBars(statTopPanel, soloInfoBarGrid, soloInfoBar, rows, 0, null, null, null);
    }

    /// <summary>The German attack bonus: the last victory attack bonus of Germany's deltas, 0 without one.</summary>
    public static InfoBarData BuildTeutonicFuryInfoBar()
    {
        int amount = 0;
        foreach (var delta in NationConfig.Get(TagEnum.GERMANY)?.nonPersistentPlayerDeltas ?? new List<Game.Core.Config.DeltaConfig>())
            if (delta.tag == TagEnum.STAT_GERMAN_VICTORY_ATTACK_BONUS) amount = delta.GetAmount();
        return InfoBarBuilder.Create(0, 0, "action_sub_german_attack_bonus",
            UIMarkup.bonusColor + "+" + NumericFormatter.ToDelimitedString(amount) + "%" + UIMarkup.endMarkup, DpsIcon);
    }

    /// <summary>The attack bonus range for breaking a peace treaty.</summary>
    public static InfoBarData BuildBrokenPeaceTreatyInfoBar() =>
        InfoBarBuilder.Create(0, 0, "action_sub_broken_peace_treaty_attack_bonus",
            UIMarkup.bonusColor + "~ 1-" + NumericFormatter.ToDelimitedString(Game.Core.Config.GlobalVars.peaceTreatyCancelBonusMax) + "%" + UIMarkup.endMarkup, DpsIcon);

    private void SetBonusPage(TagEnum tag, string titleKey, string descriptionKey, InfoBarData row)
    {
        ResetInfoWindow();
        SetText(titleLabel, Util.GetMessage(titleKey));
        SetText(descriptionLabel, Util.GetMessage(descriptionKey));
        ShowLargeIcon(Tag.GetStringFromTag(tag));
        ResetInfoBars();
        BuildInfoBars(statTopPanel, soloInfoBarGrid, soloInfoBar, new List<InfoBarData> { row }, 0, null, null, null);
    }
}
