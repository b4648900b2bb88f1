using System.Collections;
using System.Globalization;
using System.Numerics;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Tags;
using Host.Core;
using Host.Scene;
using Host.UI;
using Game.Social;

namespace Game.Ui;

/// <summary>
/// The heads-up display over a replayed battle: both players with league, alliance, nation, age and
/// level, the defender's loot left and the attacker's loot taken, the buffs of each side, the trade
/// goods at stake, the destruction panel, the time left, and the end, speed and pause buttons.
/// </summary>
public sealed partial class ReplayHudController : Component, WinMgr.IWindowInitFlags
{
    public const string ItemSpriteName = DefenderWinController.ItemSpriteName;
    public const string TimeRemainingKey = "battle_time_remaining_label";

    /// <summary>The time scale a pause sets: not 0, so that the loop keeps its scaled clocks running.</summary>
    public const float PausedTimeScale = 0.000001f;

    /// <summary>The speed the battle manager asks for when the loading window closes, and when the attack starts.</summary>
    public const float LoadingSpeed = 4f, AttackSpeed = 1f;

    public static readonly Vector3 NationalGoodsLow = new(0f, -796f, 0f), NationalGoodsHigh = new(0f, -726f, 0f);

    /// <summary>From this many lootable trade goods on, the national trade goods panel moves down.</summary>
    public const int ManyTradeGoods = 4;

    public UILabel? attackerName, defenderName, attackerNationAge, defenderNationAge, attackerAlliance, defenderAlliance;
    public UILabel? attackerLevel, defenderLevel;
    public UILabel? attackerGold, attackerFood, attackerOil, defenderGold, defenderFood, defenderOil;
    public UILabel? attackerTrophies, defenderTrophies;
    public UILabel? lootStolenTitle, availableLootLabel, availableTradeGoodsTitle, nationalTradeGoodsTitle;
    public UILabel? speedUpLabel, battleTimeRemainingLabel, timeRemainingTitleLabel;

    public GameObject? attackerFoodSprite, attackerOilSprite, defenderFoodSprite, defenderOilSprite;
    public GameObject? defenderLootWin, attackerLootWin;
    public UIGrid? defensiveBuffs, offensiveBuffs;
    public GameObject? defensiveBuffSlot, offensiveBuffSlot;
    public GameObject? attackerOilContainer, defenderOilContainer, attackerTrophiesContainer, defenderTrophiesContainer;
    public GameObject? availableTradeGoodsWin, nationalTradeGoodsWin;
    public UIGrid? rareItemsGrid, nationalItemsGrid;
    public GameObject? rareItemsSlot, nationalItemsSlot;
    public GameObject? pausesprite, playsprite;
    public DamagePercentWinController? damagePercentWin;

    public UIButton? endBattleButton, playspeedButton, pauseButton;

    public bool m_isInitialized, m_isInitializing;

    /// <summary>The player changed the speed during this replay.</summary>
    public bool m_userManipulated;

    /// <summary>The speed to come back to after a pause.</summary>
    public float m_timeScale = 1f;

    public BattleConfig? m_battleConfig;

    bool WinMgr.IWindowInitFlags.IsInitialized => m_isInitialized;

    bool WinMgr.IWindowInitFlags.IsInitializing => m_isInitializing;

    public bool IsInitialized() => m_isInitialized;

    public bool IsInitializing() => m_isInitializing;

    public void CancelInitializing() => m_isInitializing = false;

    /// <summary>
    /// Keeps the slot templates hidden under the HUD itself, then, once the application controller
    /// has its troop manager, sets the fixed titles.
    /// </summary>
    public void Init()
    {
        foreach (var slot in new[] { rareItemsSlot, defensiveBuffSlot, offensiveBuffSlot })
        {
            if (!HostObject.Alive(slot)) continue;
            slot!.Transform.SetParent(Transform, false);
            slot.SetActive(false);
        }
        m_isInitializing = true;
        if (Main.GetInstance() is { } main) main.StartRoutine(InitWhenReady(main));
        else SetTitles();
    }

    private IEnumerator InitWhenReady(Main main)
    {
        while (m_isInitializing && main.troopMgr is null) yield return null;
        if (m_isInitializing) SetTitles();
    }

    private void SetTitles()
    {
        SetText(timeRemainingTitleLabel, Util.GetMessage(TimeRemainingKey));
        SetText(availableLootLabel, Util.GetMessage("battle_available_loot_label"));
        SetText(availableTradeGoodsTitle, Util.GetMessage("battle_available_trade_goods"));
        SetText(nationalTradeGoodsTitle, Util.GetMessage("battle_available_trade_goods"));
        SetText(lootStolenTitle, Util.GetMessage("battle_loot_stolen"));
        m_isInitialized = true;
    }

    /// <summary>Fills the HUD for the replay of <paramref name="battleConfig"/> and shows it.</summary>
    public void Show(BattleConfig? battleConfig)
    {
        m_battleConfig = battleConfig;
        var main = Main.GetInstance();
        var battle = main?.battleMgr;
        var attacker = battleConfig?.attackerModel;
        var defender = battleConfig?.defenderModel;

        SetText(attackerName, PlayerName(attacker));
        SetText(defenderName, PlayerName(defender));
        SetText(attackerAlliance, AllianceText(attacker, true));
        SetText(defenderAlliance, AllianceText(defender, false));
        SetText(attackerNationAge, NationAndAge(attacker));
        SetText(defenderNationAge, NationAndAge(defender));
        SetText(attackerLevel, LevelText(attacker));
        SetText(defenderLevel, LevelText(defender));

        SetActive(battleTimeRemainingLabel?.Transform.Parent?.GameObject, true);
        SetActive(timeRemainingTitleLabel?.Transform.Parent?.GameObject, true);
        SetText(battleTimeRemainingLabel, UIMarkup.GetTimeString(battle?.GetBattleDuration() ?? 0));
        SetText(timeRemainingTitleLabel, Util.GetMessage(TimeRemainingKey));

        foreach (var trophies in new[] { attackerTrophies, defenderTrophies })
        {
            SetActive(trophies?.GameObject, false);
            SetActive(trophies?.Transform.Parent?.GameObject, false);
        }

        RefreshGoldAndFood();
        m_userManipulated = false;
        bool oil = (defender?.GetTotalStat(TagEnum.STAT_SHOULD_SHOW_OIL) ?? 0) >= 1;
        SetActive(attackerOilContainer, oil);
        SetActive(defenderOilContainer, oil);
        Util.AnchorTo(attackerTrophiesContainer, oil ? attackerOilSprite : attackerFoodSprite);
        Util.AnchorTo(defenderTrophiesContainer, oil ? defenderOilSprite : defenderFoodSprite);
        if (oil) RefreshOil();

        if (damagePercentWin is not null && battle is not null)
        {
            damagePercentWin.Init(battle);
            damagePercentWin.OnOpen();
            SetActive(damagePercentWin.GameObject, true);
        }
        GameObject.SetActive(true);

        WinMgr.ShowBuffs(defensiveBuffs?.GameObject, defensiveBuffSlot, DefensiveBuffKinds(main, battle, defender), null, 0);
        WinMgr.ShowBuffs(offensiveBuffs?.GameObject, offensiveBuffSlot, OffensiveBuffKinds(main, battle, attacker), null, 0);

        if (endBattleButton is not null) endBattleButton.Clicked = EndBattleButtonCallBack;
        if (playspeedButton is not null) playspeedButton.Clicked = ToggleSpeedButtonCallback;
        if (pauseButton is not null) pauseButton.Clicked = TogglePauseButtonCallback;
    }

    /// <summary>The time title again, the end and speed buttons and the speed shown; the pause button only where replays may pause.</summary>
    public void Reset()
    {
        SetText(timeRemainingTitleLabel, Util.GetMessage(TimeRemainingKey));
        SetActive(endBattleButton?.GameObject, true);
        SetActive(playspeedButton?.GameObject, true);
        SetActive(speedUpLabel?.GameObject, true);
        SetActive(pauseButton?.GameObject, GlobalVars.EnableReplayPause);
    }

    /// <summary>
    /// Each fixed step of a running replay: the loot rows, and while the attack runs the battle's
    /// time left: its length less the battle time run, in whole seconds, never below 0.
    /// </summary>
    public void OnFixedUpdate()
    {
        RefreshGoldAndFood();
        if (IsShown(defenderOilContainer)) RefreshOil();
        var battle = Main.GetInstance()?.battleMgr;
        if (battle is null || !battle.IsBattleRaging()) return;
        SetTimeRemainingText(TimeLeftText(battle.GetBattleDuration(), battle.GetBattleTimer()));
    }

    /// <summary>The time left of a battle of <paramref name="duration"/> seconds after <paramref name="elapsed"/>, as the battle window writes it.</summary>
    public static string TimeLeftText(double duration, double elapsed) =>
        UIMarkup.GetTimeString((int)MathF.Max(0f, (float)duration - (float)elapsed), false);

    public void SetTimeRemainingText(string text) => SetText(battleTimeRemainingLabel, text);

    /// <summary>
    /// The trade goods at stake: the lootable ones while the storehouse is on, and the defender
    /// nation's combat trade good when the attacker also has an active embassy, placed lower when
    /// many lootable goods are listed.
    /// </summary>
    public void UpdateTradeGoodWin()
    {
        var battle = Main.GetInstance()?.battleMgr;
        var goods = battle?.GetAvailableTradeGoods();
        int available = 0;
        bool lootable = GlobalVars.STOREHOUSE_ENABLED && goods is { Count: > 0 };
        SetActive(availableTradeGoodsWin, lootable);
        if (lootable)
        {
            DefenderWinController.FillTradeGoodGrid(rareItemsGrid, rareItemsSlot, goods!);
            // The panel below moves by the goods gone through, an empty one among them.
            available = goods!.Count;
        }

        var attacker = m_battleConfig?.attackerModel ?? battle?.GetAttackerModel();
        if (!GlobalVars.STOREHOUSE_ENABLED || (attacker?.GetTotalStat(TagEnum.STAT_HAS_ACTIVE_EMBASSY) ?? 0) <= 0)
        {
            SetActive(nationalTradeGoodsWin, false);
            return;
        }
        SetActive(nationalTradeGoodsWin, true);
        if (HostObject.Alive(nationalTradeGoodsWin))
            nationalTradeGoodsWin!.Transform.LocalPosition = available >= ManyTradeGoods ? NationalGoodsLow : NationalGoodsHigh;
        var nation = (m_battleConfig?.defenderModel ?? battle?.GetDefenderModel())?.GetNation() ?? TagEnum.DEFAULT;
        DefenderWinController.FillTradeGoodGrid(nationalItemsGrid, nationalItemsSlot, new[] { Collectible.GetCombatNationalTradeGoodType(nation) });
    }

    /// <summary>The league badge, a space and the player's name; empty without a player.</summary>
    // Names are escaped: a rival's name written as markup would otherwise be drawn as markup.
    public static string PlayerName(PlayerModel? player) => player is null ? string.Empty : player.GetLeagueIcon() + " " + PlayerText.EscapeMarkup(player.playerID.name ?? string.Empty);

    /// <summary>
    /// The player's alliance with its crest, the crest before the attacker's alliance name and after
    /// the defender's; empty when the alliance has no name.
    /// </summary>
    public static string AllianceText(PlayerModel? player, bool attackerSide) =>
        string.IsNullOrEmpty(player?.GetAllianceName()) ? string.Empty : CrestAndAllianceText(player, attackerSide);

    /// <summary>
    /// The crest icon and the alliance name, the crest first on the attacker's side and last on
    /// the defender's, whatever the name; empty without a player.
    /// </summary>
    public static string CrestAndAllianceText(PlayerModel? player, bool attackerSide)
    {
        if (player is null) return string.Empty;
        string name = PlayerText.EscapeMarkup(player.GetAllianceName() ?? string.Empty);
        string crest = player.GetAllianceCrestIcon();
        return attackerSide ? crest + name : name + crest;
    }

    /// <summary>The nation's display name, " - " and the age's name, whatever the nation; empty without a player.</summary>
    public static string NationAndAge(PlayerModel? player) =>
        player is null ? string.Empty : NationConfig.GetDisplayName(NationConfig.Get(player.GetNation())) + " - " + Age.GetAgeName(player.GetAge());

    public static string LevelText(PlayerModel? player) => player is null ? string.Empty : player.GetLevel().ToString(CultureInfo.InvariantCulture);

    // The defender's remaining and the attacker's looted gold and food.
    private void RefreshGoldAndFood()
    {
        var battle = Main.GetInstance()?.battleMgr;
        var attacker = m_battleConfig?.attackerModel;
        SetAmount(defenderGold, battle?.GetResource(TagEnum.GOLD));
        SetAmount(defenderFood, battle?.GetResource(TagEnum.FOOD));
        SetAmount(attackerGold, attacker?.GetResourceLooted(TagEnum.GOLD));
        SetAmount(attackerFood, attacker?.GetResourceLooted(TagEnum.FOOD));
    }

    // The defender's remaining and the attacker's looted oil, the same way.
    private void RefreshOil()
    {
        SetAmount(defenderOil, Main.GetInstance()?.battleMgr?.GetResource(TagEnum.OIL));
        SetAmount(attackerOil, m_battleConfig?.attackerModel?.GetResourceLooted(TagEnum.OIL));
    }

    // The kinds of the defense blessings standing in the city, then in a world-war battle the defender's defensive coalitions.
    private static List<TagEnum> DefensiveBuffKinds(Main? main, BattleMgr? battle, PlayerModel? defender)
    {
        var kinds = new List<TagEnum>();
        if (main?.tagQuery is { } query)
            foreach (var blessing in query.Get(TagEnum.defense_blessing))
                if (blessing?.c is { } config) AddKind(kinds, config.tag);
        if (battle?.IsWorldWar == true && defender is not null && main?.worldWarMgr.GetDot(defender.playerID.Id) is { } dot)
            foreach (var coalition in dot.GetDefensiveCoalitions()) AddKind(kinds, coalition);
        return kinds;
    }

    // The attacker's attack blessings, then in a world-war battle the attacker's offensive coalitions.
    private static List<TagEnum> OffensiveBuffKinds(Main? main, BattleMgr? battle, PlayerModel? attacker)
    {
        var kinds = new List<TagEnum>();
        if (attacker is null) return kinds;
        foreach (var blessing in attacker.GetAttackBlessings()) AddKind(kinds, blessing);
        if (battle?.IsWorldWar == true && main?.worldWarMgr.GetDot(attacker.playerID.Id) is { } dot)
            foreach (var coalition in dot.GetOffensiveCoalitions()) AddKind(kinds, coalition);
        return kinds;
    }

    private static void AddKind(List<TagEnum> kinds, TagEnum kind)
    {
        if (!kinds.Contains(kind)) kinds.Add(kind);
    }

    private static void SetAmount(UILabel? label, int? amount) => SetText(label, NumericFormatter.ToDelimitedString(amount ?? 0));

    private static bool IsShown(GameObject? part) => HostObject.Alive(part) && part!.ActiveSelf;

    private static void SetText(UILabel? label, string text)
    {
        if (HostObject.Alive(label)) label!.Text = text;
    }

    private static void SetActive(GameObject? part, bool active)
    {
        if (HostObject.Alive(part) && part!.ActiveSelf != active) part.SetActive(active);
    }

    internal static HostTime? EngineTime => HostApp.HasCurrent ? HostApp.Current.Time : null;
}
