using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Social;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// The league bonus window. In a league: the badge, the league boat's shipments as slots to claim
/// one from, and the player's first trade goods. Outside a league: how to get placed, with the
/// lowest division's rating, and a battle button at the current search cost.
/// </summary>
public sealed class LeagueBonusWinController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    public const string BattleEvent = "league_battle";
    public const string ReturnEvent = "league_return";
    public const string NoLeagueSprite = "League_Empty";
    public const string TrophyIcon = "[trophy]";
    public const int TradeGoodCells = 5;
    public const float BadgeScale = 1.5f;

    public GameObject? inLeaguePanel, outLeaguePanel, collectibleBin, bonusSlot, itemCell;
    public UIButton? closeButton, noLeagueBattleButton;
    public UIGrid? bonusSlotContainer, itemBucket;
    public UILabel? leagueTitle, leagueDesc, selectLabel, noLeagueDesc, noLeagueBattleButtonLabel, noLeagueBattleButtonCostLabel;
    public UILabel? yourGoodsLabel, itemCapLabel;
    public UISprite? leagueSprite;

    public List<CollectionCellController> m_cellControllers = new();
    private readonly List<BonusesSlotController> m_slots = new();

    /// <summary>The shipments shown; none for the face without a boat.</summary>
    public IReadOnlyList<(TagEnum Tag, int Amount)>? leagueRewards;

    /// <summary>The choice callback: the chosen slot's position from 0.</summary>
    public Action<int>? OnComplete;

    public IReadOnlyList<BonusesSlotController> Slots => m_slots;

    /// <summary>Once: the templates moved to the window and hidden, the fixed texts and both buttons.</summary>
    public void Init()
    {
        if (HostObject.Alive(bonusSlot)) bonusSlot!.Transform.SetParent(Transform, false);
        if (HostObject.Alive(itemCell)) itemCell!.Transform.SetParent(Transform, false);
        SetShown(bonusSlot, false);
        SetShown(itemCell, false);
        SetShown(collectibleBin, false);
        SetText(selectLabel, Util.GetMessage("leaderboard_bonuses_league_select"));
        SetText(noLeagueBattleButtonLabel, Util.GetMessage("leaderboard_bonuses_not_in_league_battle"));
        SetText(yourGoodsLabel, Util.GetMessage("collections_your_goods"));
        if (noLeagueBattleButton is not null) noLeagueBattleButton.Clicked = OnBattle;
        if (closeButton is not null) closeButton.Clicked = OnClose;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        WinMgr.GetInstance().AddOpenedWindowWithAction(GameObject, WinMgr.GetInstance().HideLeagueBonusWin);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        WinMgr.GetInstance().RemoveOpenedWindow(GameObject);
    }

    /// <summary>The face of a player outside a league: a choice callback that does nothing and no shipments.</summary>
    public void UpdateUI() => UpdateUI(_ => { }, null);

    /// <summary>Fills the face the player's placement calls for, rebuilding slots and cells.</summary>
    public void UpdateUI(Action<int>? onComplete, IReadOnlyList<(TagEnum Tag, int Amount)>? rewards)
    {
        leagueRewards = rewards;
        OnComplete = onComplete;
        var pm = Main.GetInstance()?.pm;
        if (LeagueMgr.instance.IsInLeague())
        {
            SetText(leagueTitle, Util.GetMessage("leaderboard_bonuses_league_title"));
            SetText(leagueDesc, Util.GetMessage("leaderboard_bonuses_league_desc"));
            var league = pm?.GetLeague();
            ShowBadge(SeasonResetWinController.BadgeSprite(league?.id ?? 0, league?.division ?? 0));
            SetShown(selectLabel, true);
            SetShown(inLeaguePanel, true);
            SetShown(outLeaguePanel, false);
            SetSlotValues();
            SetShown(collectibleBin, true);
            SetText(itemCapLabel, Util.GetMessage("collectible_max", pm?.GetTotalMaxStat(TagEnum.COLLECTIBLES) ?? 0));
            InitItems();
            return;
        }
        SetText(leagueTitle, Util.GetMessage("leaderboard_bonuses_not_in_league_title"));
        SetText(leagueDesc, Util.GetMessage("leaderboard_bonuses_not_in_league_desc"));
        // Written at every showing, not once when the window is made: the division ratings come
        // only with the league rating table, which the leaderboard button loads, so a text written
        // once by a player who opens the dock first would ask for "0" for the whole session.
        SetText(noLeagueDesc, Util.GetMessage("leaderboard_bonuses_not_in_league_placement", PlacementRatingText()));
        int cost = pm?.GetNextMatchCost() ?? 0;
        SetText(noLeagueBattleButtonCostLabel, CostText(cost, pm?.GetTotalStat(GlobalVars.nextMatchCostKey) ?? 0, GlobalVars.nextMatchCostKey));
        ShowBadge(NoLeagueSprite);
        SetShown(selectLabel, false);
        SetShown(inLeaguePanel, false);
        SetShown(outLeaguePanel, true);
    }

    /// <summary>The lowest rating of division 1 of league 1 and the trophy.</summary>
    public static string PlacementRatingText() =>
        (LeagueConfig.Get(1)?.GetDivision(1)?.minRating ?? 0).ToString(CultureInfo.InvariantCulture) + TrophyIcon;

    /// <summary>The search cost, in the error colour when <paramref name="owned"/> is below it, and the resource's icon.</summary>
    public static string CostText(int cost, int owned, TagEnum resource)
    {
        string amount = NumericFormatter.ToDelimitedString(cost);
        if (owned < cost) amount = UIMarkup.errorColor + amount + UIMarkup.endMarkup;
        return amount + UIMarkup.GetResourceTextIcon(resource);
    }

    /// <summary>One slot per shipment, copied from the slot template in order.</summary>
    public void SetSlotValues()
    {
        Util.DestroyChildren(bonusSlotContainer?.GameObject, true, 0);
        m_slots.Clear();
        if (!HostObject.Alive(bonusSlotContainer)) return;
        for (int i = 0; leagueRewards is not null && HostObject.Alive(bonusSlot) && i < leagueRewards.Count; i++)
        {
            if (UITemplateLoader.Instantiate(bonusSlot!, bonusSlotContainer!.Transform) is not { } made) continue;
            if (made.GetComponent<BonusesSlotController>() is not { } slot) continue;
            slot.Init(this, leagueRewards[i], i);
            made.SetActive(true);
            m_slots.Add(slot);
        }
        bonusSlotContainer!.Reposition();
    }

    /// <summary>A cell for each of the first five trade goods of the configuration.</summary>
    public void InitItems()
    {
        Util.DestroyChildren(itemBucket?.GameObject, true, 0);
        SetShown(itemBucket, false);
        m_cellControllers = new List<CollectionCellController>();
        if (!HostObject.Alive(itemBucket)) return;
        var goods = HostObject.Alive(itemCell) ? Main.gameConfig?.collectibles : null;
        for (int i = 0; goods is not null && i < goods.Count && i < TradeGoodCells; i++)
        {
            if (UITemplateLoader.Instantiate(itemCell!, itemBucket!.Transform) is not { } made) continue;
            made.SetActive(true);
            if (made.GetComponent<CollectionCellController>() is not { } cell) continue;
            cell.Init(goods[i].tag);
            m_cellControllers.Add(cell);
        }
        itemBucket!.Reposition();
        SetShown(itemBucket, true);
    }

    private void ShowBadge(string sprite)
    {
        if (!HostObject.Alive(leagueSprite)) return;
        leagueSprite.SetUISpriteNameUsingXmlId(sprite, false);
        WinMgr.MakePixelPerfectTimesPercent(leagueSprite, BadgeScale);
    }

    /// <summary>With troops in the tray the window gives way to the search for an opponent; without, a notice.</summary>
    public void OnBattle()
    {
        Report.AddEventHistory(BattleEvent);
        if (Main.GetInstance()?.troopMgr is { } troops && troops.HasTroops())
        {
            var windows = WinMgr.GetInstance();
            windows.HideLeagueBonusWin();
            Main.GetInstance()?.GameInput?.DoUnselect(false);
            windows.FindNextMatchButtonPress();
            return;
        }
        GlobalMessage.Add(UIMarkup.errorColor + Util.GetMessage("global_build_troops"));
    }

    public void OnClose()
    {
        Report.AddEventHistory(ReturnEvent);
        WinMgr.GetInstance().HideLeagueBonusWin();
        Main.GetInstance()?.GameInput?.DoUnselect(false);
    }
}
