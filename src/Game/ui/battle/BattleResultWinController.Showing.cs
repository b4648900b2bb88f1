using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Audio;
using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

// Showing the window: every part filled from the battle manager, the player and the record, from
// the start at each showing.
public sealed partial class BattleResultWinController
{
    public const string TrophyIcon = "[trophylarge]";
    public const string SkullIcon = "[redskull]";
    /// <summary>The message of the word after the defenders killed ("kills" in English).</summary>
    public const string KillsKey = "battle_results_kills";

    /// <summary>Fills every part for the battle just ended, starts the stars and the counting, and plays the counting sound when anything was looted.</summary>
    public void Show()
    {
        var windows = WinMgr.GetInstance();
        windows.AddOpenedWindowWithAction(GameObject, ReturnHome);
        resultVictoryStars?.Show();

        var main = Main.GetInstance();
        var battle = Battle;
        var pm = main?.pm;
        bool worldWar = battle?.IsWorldWar == true;
        int stars = battle?.GetVictoryCount() ?? 0;

        SetText(homeButtonLabel, Util.GetMessage(worldWar ? "worldwar_battlewin_war_map" : "battle_results_home_button"));
        if (TitleKey(stars) is { } title) SetText(victoryLabel, Util.GetMessage(title));
        ShowSeasonScore(m_battleResultData.seasonScore);
        if (main?.GetCurrentPlayState() == E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER) ShowTrophies(battle, pm, stars, worldWar);
        else HideTrophies();
        ShowArmyLost(pm);
        ShowTradeGoods(pm);

        SetText(damageLabel, (battle?.GetDamagePercent() ?? 0).ToString(CultureInfo.InvariantCulture) + "%");
        // The word after the kills is the message's ("kills", in Chinese its own word): a literal
        // English word would stand on the Chinese build's screen.
        SetText(defendersKilledLabel, SkullIcon + NumericFormatter.ToDelimitedString(battle?.GetDefendersKilled() ?? 0) + " " + Util.GetMessage(KillsKey));

        m_onEnableTimestamp = Main.getUnwarpedTime();
        foreach (var line in new[] { goldLabel, foodLabel, oilLabel, fragmentLabel, bluePrintLabel }) SetText(line, string.Empty);

        ShowBonuses();
        if (m_battleResultData.m_bonusDiamond > 0)
        {
            SetUpBonusTradeGoodSlot(TagEnum.collectible_type3, m_battleResultData.m_bonusDiamond);
            SetUpCoalitionTradeGoodSlot(m_battleResultData.m_bonusNationTradegoods.Key, m_battleResultData.m_bonusNationTradegoods.Value);
        }
        else
        {
            SetUpBonusTradeGoodSlot(m_battleResultData.m_bonusNationTradegoods.Key, m_battleResultData.m_bonusNationTradegoods.Value);
            SetUpCoalitionTradeGoodSlot(TagEnum.NULL, 0);
        }
        if (m_battleResultData.HasResource()) AudioMgr.Play(TagEnum.slot_machine_numbers);
    }

    /// <summary>The title's message key by the star count; null (the title stays) for a count outside 0 to 5.</summary>
    public static string? TitleKey(int stars) => stars switch
    {
        0 => "battle_results_defeat_1",
        1 or 2 => "battle_results_victory_1",
        3 or 4 => "battle_results_victory_3",
        5 => "battle_results_victory_5",
        _ => null,
    };

    // The season score change: a gain with "+", a loss as its negative number, none hides the panel.
    private void ShowSeasonScore(int score)
    {
        SetShown(seaonRank, score != 0);
        if (score == 0) return;
        SetText(seasonRankLabel, (score > 0 ? "+" : string.Empty) + NumericFormatter.ToDelimitedString(score));
        SetColor(seasonRankLabel, score > 0 ? GainColor : LossColor);
    }

    /// <summary>
    /// The trophies a defeat shows as lost: the battle's loss, cut so that the rating does not fall
    /// below the starting trophies, and 0 when the starting rating is already below them (the same
    /// loss the battle window's preview shows). Start minus starting trophies would be negative
    /// there, and after the "-" sign it would read as a gain ("--5").
    /// </summary>
    public static int TrophyLoss(int startingRating, int loss) =>
        BattleWinController.ShownTrophyLoss(startingRating, loss, GlobalVars.PLAYER_STARTING_TROPHIES);

    // The trophy change and the league reward of a multiplayer battle; a world war shows neither.
    private void ShowTrophies(BattleMgr? battle, PlayerModel? pm, int stars, bool worldWar)
    {
        bool won = stars > 0;
        int amount = won ? battle?.GetRatingPointsWin() ?? 0 : TrophyLoss(battle?.GetStartingRating() ?? 0, battle?.GetRatingPointsLose() ?? 0);
        var color = won ? GainColor : LossColor;
        SetText(trophiesPlusMinusLabel, won ? "+" : "-");
        SetColor(trophiesPlusMinusLabel, color);
        SetColor(trophiesLabel, color);
        foreach (var part in new[] { trophiesPlusMinusLabel, trophiesTitle, trophiesLabel }) SetShown(part, !worldWar);
        if (!worldWar)
        {
            SetText(trophiesLabel, NumericFormatter.ToDelimitedString(amount) + TrophyIcon);
        }

        var league = pm?.GetLeague();
        bool showLeague = won && league is { id: >= 1 } && !worldWar;
        SetShown(leagueRewardWin, showLeague);
        if (!showLeague) return;
        SetText(leagueRewardTitle, UIMarkup.GetLeagueTextIcon(league!.id, league.division, league.season) + Util.GetMessage("battle_results_league_reward_title"));
        foreach (var label in leagueRewards) SetShown(label, false);
        int next = 0;
        foreach (var (resource, reward) in m_battleResultData.m_leagueBattleRewards)
        {
            if (next >= leagueRewards.Length) break;
            var label = leagueRewards[next++];
            SetShown(label, true);
            SetText(label, "+" + NumericFormatter.ToDelimitedString(reward) + UIMarkup.GetResourceTextIcon(resource));
        }
    }

    private void HideTrophies()
    {
        foreach (var part in new[] { trophiesPlusMinusLabel, trophiesLabel, trophiesTitle }) SetShown(part, false);
        SetShown(leagueRewardWin, false);
    }
}
