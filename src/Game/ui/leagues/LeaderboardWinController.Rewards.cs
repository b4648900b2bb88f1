using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.Social;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

// The reward texts of the league views and the division's reward slots.
public sealed partial class LeaderboardWinController
{
    public const string BonusColour = "[00FF00]";
    public const string EndColour = "[-]";

    /// <summary>
    /// The chest text (chests, then "or" and the diamonds when there are any) and the crown text
    /// (empty without crowns) of a division's rewards, every range raised by the crown reward
    /// bonus; a later reward of a kind replaces an earlier one. Numbers are plain.
    /// </summary>
    public static (string Chest, string Crown) GetCrownAndChestText(List<LeagueRewardConfig> rewards)
    {
        int bonus = RewardBonus();
        (int Low, int High) chest = (0, 0), diamond = (0, 0), crown = (0, 0);
        foreach (var reward in rewards)
        {
            var range = (reward.min + bonus, reward.max + bonus);
            if (reward.rewardKey == TagEnum.collectible_type1) chest = range;
            else if (reward.rewardKey == TagEnum.collectible_type3) diamond = range;
            else if (reward.rewardKey == TagEnum.GEMS) crown = range;
        }
        string chestText = BonusColour + NumericFormatter.ToPlainString(chest.Low) + "-" + NumericFormatter.ToPlainString(chest.High) + EndColour + "[chest]";
        if (diamond.Low > 0)
        {
            chestText += " " + Msg("message_or") + " " + BonusColour
                + (diamond.Low == diamond.High ? NumericFormatter.ToPlainString(diamond.High) : NumericFormatter.ToPlainString(diamond.Low) + "-" + NumericFormatter.ToPlainString(diamond.High)) + EndColour + "[diamond]";
        }
        string crownText = crown.High < 1 ? string.Empty
            : " [ffffff]or [00ff00]" + (crown.Low == crown.High ? NumericFormatter.ToPlainString(crown.High) : NumericFormatter.ToPlainString(crown.Low) + "-" + NumericFormatter.ToPlainString(crown.High)) + "[crown]";
        return (chestText, crownText);
    }

    /// <summary>The gold, food and oil texts of a division's battle rewards, with the player's bonuses; missing kinds read 0.</summary>
    public static (string Gold, string Food, string Oil) GetResourcesText(List<KeyValuePair<TagEnum, int>> battleRewards)
    {
        int gold = 0, food = 0, oil = 0;
        foreach (var pair in battleRewards)
        {
            if (pair.Key == TagEnum.GOLD) gold = Util.GetLeagueBattleRewardWithBonus(pair, false);
            else if (pair.Key == TagEnum.FOOD) food = Util.GetLeagueBattleRewardWithBonus(pair, false);
            else if (pair.Key == TagEnum.OIL) oil = Util.GetLeagueBattleRewardWithBonus(pair, false);
        }
        return (" [coin][00ff00]" + NumericFormatter.ToDelimitedString(gold), " [food][00ff00]" + NumericFormatter.ToDelimitedString(food),
            " [oil][00ff00]" + NumericFormatter.ToDelimitedString(oil));
    }

    private static int RewardBonus() => Main.GetInstance()?.pm?.GetTotalStat(TagEnum.TECH_LEAGUE_TRADEGOOD_CROWN_REWARDS_BONUS) ?? 0;


    /// <summary>The division view's reward grid: a slot per reward of the player's division, without the bonus; none for a league or division the configuration lacks.</summary>
    // The player's league and division are ids; the validity test and the lookup take their positions in the configuration.
    public void DisplayRewards()
    {
        Util.DestroyChildren(leagueBonusGrid, true, 0);
        RepositionGrid(leagueBonusGrid);
        var (l, d) = OwnLeaguePositions();
        if (!LeagueConfig.IsValidPosition(l, d) || !HostObject.Alive(leagueBonusSlot) || !HostObject.Alive(leagueBonusGrid)) return;
        foreach (var reward in LeagueConfig.DivisionAt(l, d)!.rewards)
        {
            if (UITemplateLoader.Instantiate(leagueBonusSlot!, leagueBonusGrid!.Transform) is not { } slot) continue;
            slot.SetActive(true);
            SetText(Child<UILabel>(slot, "rewardLabel"), NumericFormatter.ToDelimitedString(reward.min) + "-" + NumericFormatter.ToDelimitedString(reward.max));
            if (Child<UISprite>(slot, "rewardSprite") is { } sprite)
            {
                sprite.SetUISpriteNameUsingXmlId(reward.rewardKey == TagEnum.GEMS ? "bonuses_Crowns" : Tag.GetStringFromTag(reward.rewardKey), false);
                WinMgr.MakePixelPerfectTimesPercent(sprite, 0.6f);
            }
        }
        RepositionGrid(leagueBonusGrid);
    }

    /// <summary>The promotion view's reward slots, with the bonus; an invalid league or division is logged and shows none.</summary>
    public void DisplaySpriteRewards(float scale)
    {
        var (league, division) = OwnLeague();
        var (l, d) = LeagueConfig.PositionsOf(league, division);
        if (!LeagueConfig.IsValidPosition(l, d))
        {
            Report.LogError("Tried to generate rewards for an invalid league: " + league.ToString(CultureInfo.InvariantCulture)
                + " division: " + division.ToString(CultureInfo.InvariantCulture));
            return;
        }
        Util.DestroyChildren(leagueProgressRewardSlotContainer, true, 0);
        if (!HostObject.Alive(leagueProgressRewardSlot) || !HostObject.Alive(leagueProgressRewardSlotContainer)) return;
        int bonus = RewardBonus();
        foreach (var reward in LeagueConfig.DivisionAt(l, d)!.rewards)
        {
            if (UITemplateLoader.Instantiate(leagueProgressRewardSlot!, leagueProgressRewardSlotContainer!.Transform) is not { } slot) continue;
            SetText(Child<UILabel>(slot, "Amount"), NumericFormatter.ToDelimitedString(reward.min + bonus) + "-" + NumericFormatter.ToDelimitedString(reward.max + bonus) + " ");
            if (Child<UISprite>(slot, "Sprite") is { } sprite)
            {
                sprite.SetUISpriteNameUsingXmlId(UIMarkup.GetResourceXmlId(reward.rewardKey, 0), false);
                WinMgr.MakePixelPerfectTimesPercent(sprite, reward.rewardKey == TagEnum.COLLECTIBLE ? scale + 0.2f : scale);
            }
            slot.SetActive(true);
            RepositionGrid(leagueProgressRewardSlotContainer);
        }
    }

    private static T? Child<T>(GameObject parent, string name) where T : Component =>
        parent.Transform.Find(name)?.GameObject.GetComponent<T>();

    private static void RepositionGrid(GameObject? grid)
    {
        if (HostObject.Alive(grid) && grid!.GetComponent<UIGrid>() is { } layout) layout.Reposition();
    }
}
