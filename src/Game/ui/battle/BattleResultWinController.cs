using Game.Battle;
using Game.Core;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The screen that ends an attack ("BattleResultWin"): the title by stars, the stars row, the
/// destruction and kills, the loot counting up, museum items, trade goods, bonuses, the trophy
/// change with the league reward, the season score and the army used up. Built once and kept; the
/// battle window sets it up, the battle manager shows it, and its one button leads home.
/// </summary>
public sealed partial class BattleResultWinController : Component
{
    /// <summary>Seconds after showing that the loot lines keep being rewritten once they are full.</summary>
    public const int CountingTailSecs = 500;

    public const string FrontSpriteName = "FrontSprite";
    public const string LostAmountName = "LostAmount";
    public const string ItemCountLabelName = "ItemCountLabel";
    public const string ItemPlusLabelName = "ItemPlusLabel";
    public const string ItemSpriteName = "ItemSprite";
    public const string CapacityErrorName = "capacityError";
    public const string CapacityErrorBackingName = "capacityErrorBacking";

    public static readonly Color GainColor = Color.FromBytes(93, 247, 93);
    public static readonly Color LossColor = Color.FromBytes(246, 89, 64);
    public static readonly Color CapacityColor = Color.FromBytes(235, 75, 75);

    /// <summary>Seconds the loot takes to count up; the template may set another value.</summary>
    public int REWARDS_ANIM_TIME_SECS = 2;

    /// <summary>The unwarped clock (seconds) when the window was last shown.</summary>
    public double m_onEnableTimestamp;

    public BattleMgr? battleMgr;

    public UILabel? victoryLabel;
    public ResultVictoryStarsController? resultVictoryStars;
    public UILabel? damageTitle, damageLabel;
    public UILabel? defendersKilledLabel;
    public UILabel? resourcesTitle, lootTitle;
    public UILabel? goldLabel, foodLabel, oilLabel, fragmentLabel, bluePrintLabel;
    public GameObject? tradeGoodPanel;
    public UIGrid? rareItemsGrid;
    public GameObject? rareItemsSlot;
    public UILabel? bonusesTitle;
    public GameObject? bonusWin;
    public UILabel[] bonusTitle = Array.Empty<UILabel>();
    public UILabel[] bonusReward = Array.Empty<UILabel>();
    public UILabel? bonusTradeGoodTitle, bonusTradeGoodDesc;
    public UILabel? coalitionTradeGoodTitle, coalitionTradeGoodDesc;
    public UILabel? trophiesTitle, trophiesPlusMinusLabel, trophiesLabel;
    public GameObject? leagueRewardWin;
    public UILabel? leagueRewardTitle;
    public UILabel[] leagueRewards = Array.Empty<UILabel>();
    public GameObject? seaonRank;
    public UILabel? seasonRankTitleLabel, seasonRankLabel;
    public GameObject? armyPanel;
    public UILabel? armyUsedLabel;
    public UIGrid? troopsLostGrid;
    public GameObject? troopsLostSlot;
    public UIButton? homeButton;
    public UILabel? homeButtonLabel;

    /// <summary>
    /// The one-time set-up by the battle window: the fixed texts, the home button, the two slot
    /// templates kept hidden under the window, the battle manager, and an empty record.
    /// </summary>
    public void Init(BattleMgr? stats)
    {
        SetText(homeButtonLabel, Util.GetMessage("battle_results_home_button"));
        SetText(armyUsedLabel, Util.GetMessage("battle_results_army_dead"));
        SetText(bonusesTitle, Util.GetMessage("battle_results_bonuses"));
        SetText(damageTitle, Util.GetMessage("battle_results_damage"));
        SetText(trophiesTitle, Util.GetMessage("battle_results_trophies"));
        SetText(resourcesTitle, Util.GetMessage("battle_results_resources"));
        SetText(lootTitle, Util.GetMessage("battle_results_summary"));
        SetText(leagueRewardTitle, Util.GetMessage("battle_results_league_reward_title"));
        SetText(seasonRankTitleLabel, Util.GetMessage("leaderboard_event_points"));
        if (homeButton is not null) homeButton.Clicked = ReturnHome;
        foreach (var template in new[] { troopsLostSlot, rareItemsSlot })
        {
            if (!HostObject.Alive(template)) continue;
            Util.Parent(template, GameObject);
            template!.SetActive(false);
        }
        battleMgr = stats;
        m_battleResultData.Reset();
    }

    /// <summary>Leaves the battle for the home city; the window closes.</summary>
    public void ReturnHome()
    {
        LeaveBattle(Battle);
        GameObject.SetActive(false);
    }

    /// <summary>Goes home from a battle, timing the way home as a player-against-player one when another player was attacked.</summary>
    public static void LeaveBattle(BattleMgr? battle)
    {
        var main = Main.GetInstance();
        main?.StartTrackingLoadTime("return_home", battle?.GetPlayerBeingAttackedStatusModel() is not null, false);
        main?.GoHomeFromBattle(null);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        WinMgr.GetInstance().RemoveOpenedWindow(GameObject);
    }

    protected override void Update() => UpdateCounting(Main.getUnwarpedTime());

    // The battle manager given to Init, else the application's.
    private BattleMgr? Battle => battleMgr ?? Main.GetInstance()?.battleMgr;

    private static void SetText(UILabel? label, string text) => WidgetState.SetText(label, text);

    private static void SetShown(Component? widget, bool shown) => WidgetState.SetShown(widget, shown);

    private static void SetShown(GameObject? go, bool shown) => WidgetState.SetShown(go, shown);

    private static void SetColor(UILabel? label, Color color)
    {
        if (HostObject.Alive(label)) label!.Color = color;
    }
}
