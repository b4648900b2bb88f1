using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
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
    /// <summary>Rise of the settings button on Kindle devices while no deal button is shown.</summary>
    public const float KindleSettingsRise = 182f;

    /// <summary>The sale button's layout: its anchor's offset in the bottom-right group and the sizes of its background, sprite and texture.</summary>
    public readonly record struct SaleLayout(Vector2 Offset, (int Width, int Height) Background, int SpriteSide, int TextureSide);

    /// <summary>The fund button's layout: its anchor's offset in the bottom-right group and its sprite's side.</summary>
    public readonly record struct FundLayout(Vector2 Offset, int SpriteSide);

    // The group's places, in the HUD's units: the one at the corner (the deal button's), and the
    // upper and lower ones further in from the screen's edge.
    private static readonly Vector2 s_corner = new(-98f, 288f);
    private static readonly Vector2 s_upperInner = new(-268f, 390f);
    private static readonly Vector2 s_lowerInner = new(-268f, 210f);

    public static SaleLayout SaleLayoutFor(bool dealShown) => dealShown
        ? new SaleLayout(s_upperInner, (134, 145), 140, 125)
        : new SaleLayout(s_corner, (165, 179), 160, 140);

    public static FundLayout FundLayoutFor(bool dealShown, bool saleShown) => (dealShown, saleShown) switch
    {
        (true, true) => new FundLayout(s_lowerInner, 140),
        (true, false) or (false, true) => new FundLayout(s_upperInner, 160),
        _ => new FundLayout(s_corner, 160),
    };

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
        // The fund button's place depends on whether the sale button shows, which the age rule above
        // may just have changed: without this the fund keeps the layout for a hidden sale button and
        // stands exactly on the sale button, at the corner place, covering it.
        UpdateFundButton();
        UpdateSettingsButtonPosition();
    }

    // The fund button follows the growth-fund record; its badge counts the claimable rewards.
    public void UpdateFundBadge()
    {
        var main = Main.GetInstance();
        SetShown(fundButton, main?.userGrowthFund is not null);
        main?.UpdateFundList();
        int claimable = main?.fundIdList.Count ?? 0;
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
            if (pm is null || pm.GetUnseenBattleNotifs() < 1) battleNotifPanel!.SetActive(false);
            else if (GlobalVars.CTW_EVENT_ACTIVE && main?.campaignMgr.GetCTWEventMgr().DoesPlayerMeetAgeRequirement(pm) == true) battleNotifPanel!.SetActive(true);
        }
        int attack = (pm?.GetUnseenDefenseHistories() ?? 0) + (main?.userInviteDetailList?.Count ?? 0);
        SetShown(attackNotifPanel, attack >= 1);
        if (attack >= 1) Write(attackNotifLabel, "!");
        int inventory = InventoryMgr.instance.InventoryCount;
        SetShown(inventoryNotifPanel, inventory >= 1);
        if (inventory >= 1) Write(inventoryNotifLabel, BadgeCount(inventory));
        RefreshDealTimer();
        TryDefenseLogTutorial();
    }

    public void UpdateWorldWarNotifPanel()
    {
        var war = Main.GetInstance()?.worldWarMgr;
        string? badge = WorldWarBadge(war?.IsPlanningState() == true, m_showPlanningNotif, war?.IsBattleState() == true,
            Social.WorldWarMgr.PlayerAttackCount(), war?.GetAttackCount() ?? 0, war?.IsObserver() == true, war?.IsGracePeriod() == true);
        SetShown(worldWarNotifPanel, badge is not null);
        if (badge is not null) Write(worldWarNotifLabel, badge);
    }

    public void OnUpdateMonthlyCard()
    {
        bool visible = MonthlyCardMgr.instance.IsIconVisible;
        SetShown(monthlyWin, visible);
        if (HostObject.Alive(monthlyLabel)) monthlyLabel!.GameObject.SetActive(visible);
        if (visible) Write(monthlyLabel, MonthlyLabel(MonthlyCardMgr.instance.ProcessDays));
        if (IsShown(monthlyDetails)) monthlyDetails!.GetComponent<DetailsWinController>()?.UpdateUI();
    }

    public void CheckForCrownSale()
    {
        if (!HostObject.Alive(crownSaleGlow) || !HostObject.Alive(crownSalePlus)) return;
        bool sale = EventSystemMgr.IsCrownSale;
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
        if (!QuestMgr.IsTutorialCompleted() || GlobalVars.inMapEditorMode || RailsMgr.Instance?.IsExist == true) return;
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
        SizeTo(saleButtonBackground?.GetComponent<UIWidget>(), layout.Background.Width, layout.Background.Height);
        SizeTo(saleSprite, layout.SpriteSide, layout.SpriteSide);
        SizeTo(saleTexture, layout.TextureSide, layout.TextureSide);
        UpdateSaleIcon();
        if (HostObject.Alive(saleBaseAnim)) saleBaseAnim!.GameObject.SetActive(m_tappedSaleButton);
        if (HostObject.Alive(saleFlashAnim)) saleFlashAnim!.GameObject.SetActive(!m_tappedSaleButton);
    }

    public void UpdateFundButton()
    {
        if (!HostObject.Alive(fundButton)) return;
        var layout = FundLayoutFor(IsShown(specialDealButton), IsShown(saleButton));
        PlaceAnchor(fundButtonAnchor, layout.Offset);
        SizeTo(fundSprite, layout.SpriteSide, layout.SpriteSide);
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

    /// <summary>Shows the advisor button when the advisor may show, and beside it, while the advisor is on, the opener of the building-recommendation panel.</summary>
    public void CheckEnableAdvisor(int townHallLevel)
    {
        SetShown(buildingRecButton, false);
        SetShown(buildingRecWinButton, false);
        if (!AdvisorShown(townHallLevel, Main.GetInstance()?.pm?.GetAge() ?? 1, GlobalVars.AdvisorEnabled)) return;
        SetShown(buildingRecButton, true);
        Util.SetOnClick(buildingRecButton, OnAdvisorClicked);
        if (!GlobalVars.AdvisorEnabled) return;
        SetShown(buildingRecWinButton, true);
        Util.SetOnClick(buildingRecWinButton, ToggleBuildingRecWin);
    }

    /// <summary>Hides the building-recommendation panel when it is shown; otherwise closes the other windows and shows it (not while event traffic is locked).</summary>
    public static void ToggleBuildingRecWin()
    {
        if (GlobalVars.worldWarLoadingUI) return;
        var windows = WinMgr.GetInstance();
        if (windows.IsAdvisorActive())
        {
            windows.HideAdvisor();
            return;
        }
        if (Net.ProtocolManager.IsLockEvent || windows.AdvisorWin is not { } advisor) return;
        Report.AddEventHistory("hud_buildingRecWin_click");
        TellInput();
        windows.CloseUIs(true);
        windows.SetActiveAnimated(advisor.GameObject, true, null);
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

    private static void SizeTo(UIWidget? widget, int width, int height)
    {
        if (!HostObject.Alive(widget)) return;
        widget!.Width = width;
        widget.Height = height;
    }
}
