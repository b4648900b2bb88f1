using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The HUD's buttons by age, its badges, the world-war badge, the monthly card, the crown-sale
// marker, the deal, sale and fund buttons with their layouts, the advisor and the tutorials the
// HUD starts by itself.
public sealed partial class HudWinController
{
    /// <summary>A layout of the sale button: anchor offset and the sizes of its background, sprite and texture.</summary>
    public readonly record struct SaleLayout(Vector2 Offset, Vector2 Background, Vector2 Sprite, Vector2 Texture);

    /// <summary>A layout of the fund button: anchor offset and its sprite's size.</summary>
    public readonly record struct FundLayout(Vector2 Offset, Vector2 Sprite);

    public static readonly SaleLayout SaleBesideDeal = new(new Vector2(-268, 390), new Vector2(134, 145), new Vector2(140, 140), new Vector2(125, 125));
    public static readonly SaleLayout SaleAlone = new(new Vector2(-98, 288), new Vector2(165, 179), new Vector2(160, 160), new Vector2(140, 140));

    /// <summary>Rise of the settings button on Kindle devices while no deal button is shown.</summary>
    public const float KindleSettingsRise = 182f;

    public const string SaleFtueRail = "sale_ftue";
    public const string SaleWinFtueRail = "sale_win_ftue";

    private bool m_tappedSaleButton;
    private float m_settingsButtonInitialY;
    private bool m_settingsButtonYRead;
    public string saleSpriteUrl = string.Empty;

    /// <summary>Whether the sale button has been tapped in this process.</summary>
    public bool TappedSaleButton => m_tappedSaleButton;

    /// <summary>A badge's count: "9+" above 9.</summary>
    public static string BadgeCount(int count) => count > 9 ? "9+" : count.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static SaleLayout SaleLayoutFor(bool dealShown) => dealShown ? SaleBesideDeal : SaleAlone;

    public static FundLayout FundLayoutFor(bool dealShown, bool saleShown) => (dealShown, saleShown) switch
    {
        (true, true) => new FundLayout(new Vector2(-268, 210), new Vector2(140, 140)),
        (true, false) or (false, true) => new FundLayout(new Vector2(-268, 390), new Vector2(160, 160)),
        _ => new FundLayout(new Vector2(-98, 288), new Vector2(160, 160)),
    };

    /// <summary>The world-war badge: "!" while planning and unseen, the attacks left in battle; null when hidden.</summary>
    public static string? WorldWarBadge(bool planning, bool showPlanning, bool battle, int attacksPerWar, int attacksMade, bool observer, bool grace)
    {
        if (planning) return showPlanning ? "!" : null;
        if (!battle) return null;
        int remaining = attacksPerWar - attacksMade;
        return !observer && remaining > 0 && !grace ? remaining.ToString(System.Globalization.CultureInfo.InvariantCulture) : null;
    }

    /// <summary>The monthly card's label: "D-" and the whole days left.</summary>
    public static string MonthlyLabel(int daysLeft) => "D-" + daysLeft.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Whether the advisor button shows for this town-hall level (−1 at world creation) and age.</summary>
    public static bool AdvisorShown(int townHallLevel, int age, bool advisorEnabled) => townHallLevel > 1 || (advisorEnabled && age > 1);

    public void UpdateButtons()
    {
        int age = Main.GetInstance()?.pm?.GetAge() ?? 1;
        SetShown(consultButton, true);
        foreach (var part in new[] { shieldWin, trophiesWin, leaderboardButton, saleButton }) SetShown(part, age >= 3);
        if (age > 3)
        {
            if (HostObject.Alive(worldWarButton) && !worldWarButton!.ActiveSelf) worldWarButton.SetActive(GlobalVars.worldWarEnabled);
        }
        else SetShown(worldWarButton, false);
        SetShown(combatLogButton, age >= 2);
        if (age >= 3) SetShown(editorButton, true);
        else if (IsShown(editorButton)) SetShown(editorButton, false);
        else if (Main.GetInstance()?.IsLoggedIn != true) SetShown(editorButton, true);
        if (HostObject.Alive(specialDealButton) && !specialDealButton!.ActiveSelf) specialDealButton.SetActive(SpecialDealMgrEx.IsIconVisible);
        UpdateFundBadge();
        UpdateSettingsButtonPosition();
    }

    // The fund button follows the growth-fund record; its badge counts the claimable rewards.
    private void UpdateFundBadge()
    {
        var main = Main.GetInstance();
        SetShown(fundButton, main?.userGrowthFund is not null);
        int claimable = main?.UpdateFundList() ?? 0;
        SetShown(fundNotifPanel, claimable > 0);
        if (claimable > 0) Write(fundNotifLabel, BadgeCount(claimable));
    }

    // The badges and the deal timer of the frame at home.
    private void RefreshBadgesAndTimers()
    {
        var main = Main.GetInstance();
        var pm = main?.pm;
        bool market = pm?.AnyTabNotificationActive() == true && AvailiableMarketSlotCount > 0;
        SetShown(marketNotifPanel, market);
        if (market) Write(marketNotifLabel, AvailiableMarketSlotCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetShown(leaderboardNotifPanel, Social.LeagueMgr.Instance.GetLeagueChange());
        if (GlobalVars.CTW_EVENTS_ENABLED && HostObject.Alive(battleNotifPanel))
        {
            if (!Social.CTWEventMgr.HasUnseenBattleNotifications()) battleNotifPanel!.SetActive(false);
            else if (GlobalVars.CTW_EVENT_ACTIVE && Social.CTWEventMgr.DoesPlayerMeetAgeRequirement()) battleNotifPanel!.SetActive(true);
        }
        int attack = (pm?.GetUnseenDefenseHistories() ?? 0) + (main?.userInviteDetailList?.Count ?? 0);
        SetShown(attackNotifPanel, attack >= 1);
        if (attack >= 1) Write(attackNotifLabel, "!");
        int inventory = InventoryMgr.InventoryCount;
        SetShown(inventoryNotifPanel, inventory >= 1);
        if (inventory >= 1) Write(inventoryNotifLabel, BadgeCount(inventory));
        RefreshDealTimer();
        TryDefenseLogTutorial();
    }

    public void UpdateWorldWarNotifPanel()
    {
        var war = Main.GetInstance()?.worldWarMgr;
        string? badge = WorldWarBadge(war?.IsPlanningState() == true, m_showPlanningNotif, war?.IsBattleState() == true,
            war?.PlayerAttackCount() ?? 0, war?.GetAttackCount() ?? 0, war?.IsObserver() == true, war?.IsGracePeriod() == true);
        SetShown(worldWarNotifPanel, badge is not null);
        if (badge is not null) Write(worldWarNotifLabel, badge);
    }

    public void OnUpdateMonthlyCard()
    {
        bool visible = MonthlyCardMgr.IsIconVisible;
        SetShown(monthlyWin, visible);
        if (HostObject.Alive(monthlyLabel)) monthlyLabel!.GameObject.SetActive(visible);
        if (visible) Write(monthlyLabel, MonthlyLabel(MonthlyCardMgr.ProcessDays()));
        if (IsShown(monthlyDetails)) monthlyDetails!.GetComponent<DetailsWinController>()?.UpdateUI();
    }

    public void CheckForCrownSale()
    {
        if (!HostObject.Alive(crownSaleGlow) || !HostObject.Alive(crownSalePlus)) return;
        bool sale = EventSystemMgr.IsCrownSale();
        crownSaleGlow!.SetActive(sale);
        crownSalePlus!.SetActive(sale);
    }

    public void StopSpecialDeal()
    {
        SetShown(specialDealButton, false);
        if (HostObject.Alive(specialDealTimer)) specialDealTimer!.GameObject.SetActive(false);
        UpdateSaleButton();
        UpdateFundButton();
        UpdateSettingsButtonPosition();
    }

    /// <summary>Shows the deal badge when a deal icon is visible.</summary>
    public void RefreshSpecialDeal()
    {
        if (SpecialDealMgrEx.IsIconVisible) ShowSpecialDealNotif(true);
    }

    public void ShowSpecialDealNotif(bool shown)
    {
        if (HostObject.Alive(specialDealNotifPanel) && specialDealNotifPanel!.ActiveSelf != shown) specialDealNotifPanel.SetActive(shown);
    }

    public void ShowSpecialDealTutorial()
    {
        var pm = Main.GetInstance()?.pm;
        if (pm is null || pm.GetTotalStat(TagEnum.STAT_FTUE_SPECIAL_DEAL) >= 1 || !SpecialDealMgrEx.IsIconVisible) return;
        if (!QuestMgr.Instance.IsTutorialCompleted() || GlobalVars.inMapEditorMode || RailsMgr.Instance?.IsExist == true) return;
        WinMgr.GetInstance().CloseUIs(true);
        RailsMgr.Instance?.Go("special_deal", true);
        pm.AddStats(TagEnum.STAT_FTUE_SPECIAL_DEAL, 1);
    }

    public static bool IsSaleFTUE(string? railId) => railId is SaleFtueRail or SaleWinFtueRail;

    public void UpdateSaleButton()
    {
        if (!HostObject.Alive(saleButton)) return;
        var layout = SaleLayoutFor(IsShown(specialDealButton));
        PlaceAnchor(saleButtonAnchor, layout.Offset);
        Resize(saleButtonBackground?.GetComponent<UIWidget>(), layout.Background);
        Resize(saleSprite, layout.Sprite);
        Resize(saleTexture, layout.Texture);
        UpdateSaleIcon();
        if (HostObject.Alive(saleBaseAnim)) saleBaseAnim!.GameObject.SetActive(m_tappedSaleButton);
        if (HostObject.Alive(saleFlashAnim)) saleFlashAnim!.GameObject.SetActive(!m_tappedSaleButton);
    }

    public void UpdateFundButton()
    {
        if (!HostObject.Alive(fundButton)) return;
        var layout = FundLayoutFor(IsShown(specialDealButton), IsShown(saleButton));
        PlaceAnchor(fundButtonAnchor, layout.Offset);
        Resize(fundSprite, layout.Sprite);
    }

    public void UpdateSettingsButtonPosition()
    {
        if (!ScalabilityMgr.IsKindle() || !HostObject.Alive(settingsButton)) return;
        var position = settingsButton!.Transform.LocalPosition;
        if (!m_settingsButtonYRead)
        {
            m_settingsButtonInitialY = position.Y;
            m_settingsButtonYRead = true;
        }
        float y = IsShown(specialDealButton) ? m_settingsButtonInitialY : m_settingsButtonInitialY + KindleSettingsRise;
        settingsButton.Transform.LocalPosition = new Vector3(position.X, y, position.Z);
    }

    public void CheckEnableAdvisor(int townHallLevel)
    {
        SetShown(buildingRecButton, false);
        if (!AdvisorShown(townHallLevel, Main.GetInstance()?.pm?.GetAge() ?? 1, GlobalVars.AdvisorEnabled)) return;
        SetShown(buildingRecButton, true);
        Util.SetOnClick(buildingRecButton, OnAdvisorClicked);
    }

    private static void OnAdvisorClicked()
    {
        if (GlobalVars.worldWarLoadingUI) return;
        var windows = WinMgr.GetInstance();
        if (windows.IsShowMeActive()) windows.HideShowMeWin();
        else if (!Net.ProtocolManager.IsLockEvent) windows.ShowShowMeWin(true, false, false, string.Empty);
    }

    // The defense log's one-time tutorial, once the world is built and a defense is unseen.
    private static void TryDefenseLogTutorial()
    {
        var main = Main.GetInstance();
        if (!GlobalVars.isWorldFinishedPopulating || RailsMgr.Instance?.IsExist == true || main?.pm is not { } pm) return;
        if (pm.GetUnseenDefenseHistories() < 1 || pm.GetTotalStat(TagEnum.STAT_FTUE_DEFENSE_LOG) >= 1) return;
        if (FirstOf(TagEnum.town_hall) is not { } townHall || townHall.IsSelectingNation()) return;
        RailsMgr.Instance?.Go("defense_log", true);
        pm.AddStats(TagEnum.STAT_FTUE_DEFENSE_LOG, 1);
        main.SavePlayerModel();
    }

    private static void PlaceAnchor(GameObject? anchor, Vector2 offset)
    {
        if (HostObject.Alive(anchor)) anchor!.Transform.LocalPosition = new Vector3(offset.X, offset.Y, anchor.Transform.LocalPosition.Z);
    }

    private static void Resize(UIWidget? widget, Vector2 size)
    {
        if (!HostObject.Alive(widget)) return;
        widget!.Width = (int)size.X;
        widget.Height = (int)size.Y;
    }
}
