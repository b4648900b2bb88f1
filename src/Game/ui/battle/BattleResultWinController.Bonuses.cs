using Game.City;
using Game.Core;
using Game.World;
using Game.World.Tags;
using Host.UI;

namespace Game.Ui;

// The bonus rows and the two trade-good lines under them.
public sealed partial class BattleResultWinController
{
    public const int TradeGoodDescFontSize = 50;

    /// <summary>Whether the battle brought a clean-up bonus of food, gold or oil, or the defensive bonus.</summary>
    public bool HasBonuses()
    {
        var cleanUp = m_battleResultData.m_bonusCleanUp;
        return cleanUp.GetValueOrDefault(TagEnum.FOOD) > 0 || cleanUp.GetValueOrDefault(TagEnum.GOLD) > 0 || cleanUp.GetValueOrDefault(TagEnum.OIL) > 0
            || Battle?.GetDefensiveBonus() == true;
    }

    // Without bonuses the first row says so and no other row shows; with bonuses the rows fill from
    // the first: food, gold, oil (when oil is shown), the defensive bonus. Every row is hidden first
    // in both cases, so a row an earlier result filled (the fourth, with its defensive bonus) does
    // not stay up under "none".
    private void ShowBonuses()
    {
        SetShown(bonusWin, true);
        for (int i = 0; i < Math.Max(bonusTitle.Length, bonusReward.Length); i++) ShowBonusRow(i, false);
        if (!HasBonuses())
        {
            FillBonusRow(0, Util.GetMessage("battle_results_none"), string.Empty);
            return;
        }
        var cleanUp = m_battleResultData.m_bonusCleanUp;
        int row = 0;
        int food = cleanUp.GetValueOrDefault(TagEnum.FOOD), gold = cleanUp.GetValueOrDefault(TagEnum.GOLD), oil = cleanUp.GetValueOrDefault(TagEnum.OIL);
        if (food > 0) FillBonusRow(row++, Util.GetMessage("battle_results_food"), "+" + NumericFormatter.ToDelimitedString(food) + UIMarkup.foodIcon);
        if (gold > 0) FillBonusRow(row++, Util.GetMessage("battle_results_gold"), "+" + NumericFormatter.ToDelimitedString(gold) + UIMarkup.goldIcon);
        if (oil > 0 && Util.ShouldShowOil()) FillBonusRow(row++, Util.GetMessage("battle_results_oil"), "+" + NumericFormatter.ToDelimitedString(oil) + UIMarkup.oilIcon);
        if (Battle?.GetDefensiveBonus() == true) FillBonusRow(row, Util.GetMessage("battle_results_defensive"), "+" + Util.GetMessage("battle_results_surviving"));
    }

    private void FillBonusRow(int row, string title, string reward)
    {
        if (row < bonusTitle.Length) SetText(bonusTitle[row], title);
        if (row < bonusReward.Length) SetText(bonusReward[row], reward);
        ShowBonusRow(row, true);
    }

    private void ShowBonusRow(int row, bool shown)
    {
        if (row < bonusTitle.Length) SetShown(bonusTitle[row], shown);
        if (row < bonusReward.Length) SetShown(bonusReward[row], shown);
    }

    /// <summary>The bonus trade-good line: the good's icon and amount, or that the storehouse is full; hidden for no good.</summary>
    public void SetUpBonusTradeGoodSlot(TagEnum collectible, int amount) =>
        SetUpTradeGoodLine(bonusTradeGoodTitle, bonusTradeGoodDesc, collectible, amount, true);

    /// <summary>The second trade-good line, as the bonus line but always without its title.</summary>
    public void SetUpCoalitionTradeGoodSlot(TagEnum collectible, int amount) =>
        SetUpTradeGoodLine(coalitionTradeGoodTitle, coalitionTradeGoodDesc, collectible, amount, false);

    private static void SetUpTradeGoodLine(UILabel? title, UILabel? desc, TagEnum collectible, int amount, bool withTitle)
    {
        bool shown = collectible != TagEnum.NULL;
        SetShown(title, shown && withTitle);
        SetShown(desc, shown);
        if (!shown) return;
        if (desc is not null) desc.FontSize = TradeGoodDescFontSize;
        SetText(desc, TradeGoodLineText(collectible, amount, Main.GetInstance()?.pm));
        if (withTitle) SetText(title, Util.GetMessage("battle_results_bonus_diamond_title"));
    }

    /// <summary>
    /// A trade-good line: the good's icon and the grouped amount, or, at the storehouse's capacity,
    /// the capacity text with the icon first, then the good's name in the error colour as the
    /// notice of a full storehouse writes it. The text has four places ({0} to {3}); given the icon
    /// alone it would not format, and the line would show its raw places over a logged error.
    /// </summary>
    public static string TradeGoodLineText(TagEnum collectible, int amount, PlayerModel? pm)
    {
        string icon = UIMarkup.GetResourceTextIcon(collectible);
        if (!AtCapacity(collectible, pm)) return icon + NumericFormatter.ToDelimitedString(amount);
        string name = CollectibleConfig.Get(collectible).GetDisplayName();
        return Util.GetMessage("collectible_capacity_reached", icon, UIMarkup.errorColor, name, UIMarkup.endMarkup);
    }
}
