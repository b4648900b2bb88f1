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
    /// <summary>
    /// The sale and fund layouts are drawn for a screen 1080 units high; the HUD's units are 720 to
    /// the screen's height (the UI root's), so each offset and size is scaled by two thirds.
    /// </summary>
    public const float DealLayoutScale = 720f / 1080f;

    /// <summary>Rise of the settings button on Kindle devices while no deal button is shown.</summary>
    public const float KindleSettingsRise = 182f * DealLayoutScale;

    /// <summary>The sale button's layout: its anchor's offset in the bottom-right group and the sizes of its background, sprite and texture.</summary>
    public readonly record struct SaleLayout(Vector2 Offset, (int Width, int Height) Background, int SpriteSide, int TextureSide);

    /// <summary>The fund button's layout: its anchor's offset in the bottom-right group and its sprite's side.</summary>
    public readonly record struct FundLayout(Vector2 Offset, int SpriteSide);

    // The group's places: the one at the corner (the deal button's), and the upper and lower ones
    // further in from the screen's edge.
    private static readonly Vector2 s_corner = Scaled(-98f, 288f);
    private static readonly Vector2 s_upperInner = Scaled(-268f, 390f);
    private static readonly Vector2 s_lowerInner = Scaled(-268f, 210f);

    public static SaleLayout SaleLayoutFor(bool dealShown) => dealShown
        ? new SaleLayout(s_upperInner, (Side(134), Side(145)), Side(140), Side(125))
        : new SaleLayout(s_corner, (Side(165), Side(179)), Side(160), Side(140));

    public static FundLayout FundLayoutFor(bool dealShown, bool saleShown) => (dealShown, saleShown) switch
    {
        (true, true) => new FundLayout(s_lowerInner, Side(140)),
        (true, false) or (false, true) => new FundLayout(s_upperInner, Side(160)),
        _ => new FundLayout(s_corner, Side(160)),
    };

    private static Vector2 Scaled(float x, float y) => new(x * DealLayoutScale, y * DealLayoutScale);

    private static int Side(int length) => (int)MathF.Round(length * DealLayoutScale);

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
        // The sale and the fund buttons take their places from which of the deal, sale and fund show, which may just have changed.
        UpdateSaleButton();
        UpdateFundButton();
        UpdateSettingsButtonPosition();
        SettleSecondRow();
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
        // The face (a rim round the background), and with it the tap area, covers the background and the sprite.
        SizeTo(saleButton!.GetComponent<UIWidget>(), Math.Max(layout.Background.Width, layout.SpriteSide), Math.Max(layout.Background.Height, layout.SpriteSide));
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
        // The face, and with it the tap area, covers the sprite.
        SizeTo(fundButton!.GetComponent<UIWidget>(), layout.SpriteSide, layout.SpriteSide);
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

    // The second row over the bottom-right row (the advisor's buttons and the support line) and
    // the bottom row, where their buttons and the bottom row's slots stand in the template, the
    // bottom row's line, and which slots hold a shown button; read at the first settling, so that
    // a settling of every frame allocates nothing.
    private GameObject?[]? m_secondRow;
    private GameObject?[]? m_bottomRow;
    private GameObject?[]? m_bottomLeftRow;
    private Vector3[]? m_secondRowPlaces;
    private float[]? m_bottomSlots;
    private bool[]? m_heldSlots;
    private float m_bottomRowY;

    /// <summary>
    /// Settles the second row over the bottom-right row: a shown button of it stands on the bottom
    /// row's button under it; where that slot is empty (its button hidden at this age) it drops
    /// into the bottom row rather than float over the gap, into the empty slot nearest the corner,
    /// the buttons nearest the corner first, so that the row closes up towards the corner. With
    /// every slot held, it lengthens the bottom row away from the corner, a slot's pitch at a time,
    /// while the new slot stays clear of the bottom-left row's shown buttons; only a button for
    /// which the screen has no such room stays in the second row, on its tray.
    /// </summary>
    public void SettleSecondRow()
    {
        if (m_secondRow is null || m_bottomRow is null || m_secondRowPlaces is null || m_bottomSlots is null || m_heldSlots is null)
        {
            m_secondRow = [consultButton, buildingRecButton, buildingRecWinButton];
            m_bottomRow = [settingsButton, leaderboardButton, editorButton, messagesButton, inventoryButton];
            m_bottomLeftRow = [attackButtonBackground, attackButton, worldWarButton, allianceButton, combatLogButton, quillonLoginButton];
            m_secondRowPlaces = m_secondRow.Select(b => HostObject.Alive(b) ? b!.Transform.LocalPosition : Vector3.Zero).ToArray();
            var placed = m_bottomRow.Where(b => HostObject.Alive(b)).Select(b => b!.Transform.LocalPosition).ToList();
            m_bottomRowY = placed.Select(p => p.Y).DefaultIfEmpty(0f).Min();
            // From the corner outwards: the template's slots, then as many more at the row's own
            // pitch as the second row has buttons, which are taken only where they have room.
            var slots = placed.Select(p => p.X).OrderByDescending(x => x).ToList();
            m_templateSlots = slots.Count;
            float pitch = slots.Count > 1 ? slots[^2] - slots[^1] : 0f;
            for (int k = 0; pitch > 0f && k < m_secondRow.Length; k++) slots.Add(slots[^1] - pitch);
            m_bottomSlots = slots.ToArray();
            m_heldSlots = new bool[m_bottomSlots.Length];
        }
        var second = m_secondRow;
        var held = m_heldSlots;
        for (int s = 0; s < held.Length; s++)
            held[s] = HoldsSlot(m_bottomRow, m_bottomSlots[s]) || (s >= m_templateSlots && !SlotHasRoom(m_bottomSlots[s]));
        for (int i = 0; i < second.Length; i++)
        {
            if (!HostObject.Alive(second[i])) continue;
            var place = m_secondRowPlaces[i];
            if (IsShown(second[i]))
            {
                int slot = Array.IndexOf(held, false);
                if (slot >= 0)
                {
                    held[slot] = true;
                    place = new Vector3(m_bottomSlots[slot], m_bottomRowY, place.Z);
                }
            }
            if (second[i]!.Transform.LocalPosition != place) second[i]!.Transform.LocalPosition = place;
        }
        TraySecondRow();
    }

    // The tray under the buttons still standing in the second row, so that the row reads as the
    // HUD's and not as pictures on the city: as wide as the buttons it holds, hidden without any.
    private void TraySecondRow()
    {
        if (!HostObject.Alive(secondRowBack) || m_secondRow is null) return;
        float left = float.MaxValue, right = float.MinValue, y = 0f, half = 0f;
        foreach (var button in m_secondRow)
        {
            if (!IsShown(button) || button!.Transform.LocalPosition.Y == m_bottomRowY || button.GetComponent<UIWidget>() is not { } face) continue;
            var at = button.Transform.LocalPosition;
            left = MathF.Min(left, at.X - face.Width * 0.5f);
            right = MathF.Max(right, at.X + face.Width * 0.5f);
            y = at.Y;
            half = MathF.Max(half, face.Height * 0.5f);
        }
        var tray = secondRowBack!;
        bool any = left <= right;
        if (tray.GameObject.ActiveSelf != any) tray.GameObject.SetActive(any);
        if (!any) return;
        int width = (int)MathF.Round(right - left) + 2 * SecondRowTrayMargin;
        int height = (int)MathF.Round(2f * half) + 2 * SecondRowTrayMargin;
        if (tray.Width != width) tray.Width = width;
        if (tray.Height != height) tray.Height = height;
        var centre = new Vector3((left + right) * 0.5f, y, tray.Transform.LocalPosition.Z);
        if (tray.Transform.LocalPosition != centre) tray.Transform.LocalPosition = centre;
    }

    // How far the second row's tray reaches past its buttons, as the bottom row's backs do.
    private const int SecondRowTrayMargin = 6;

    // Whether a shown button of the row stands in the slot at x.
    private static bool HoldsSlot(GameObject?[] row, float x)
    {
        foreach (var button in row)
            if (IsShown(button) && MathF.Abs(button!.Transform.LocalPosition.X - x) < SlotHalfWidth) return true;
        return false;
    }

    // Half a slot of the bottom row: a button nearer than this to a slot's middle holds it.
    private const float SlotHalfWidth = 40f;

    // How many of the bottom row's slots the template places; the rest lengthen the row.
    private int m_templateSlots;

    // Whether a slot that lengthens the bottom-right row, at x of its anchor, stays a slot's half
    // and a tray margin clear of every shown button of the bottom-left row, on this screen.
    private bool SlotHasRoom(float x)
    {
        if (m_bottomLeftRow is null || !HostObject.Alive(inventoryButton) || inventoryButton!.Transform.Parent is not { } anchor) return false;
        float scale = anchor.LossyScale.X;
        if (scale <= 0f) return false;
        float slotLeft = anchor.Position.X + (x - SlotHalfWidth - SecondRowTrayMargin) * scale;
        foreach (var button in m_bottomLeftRow)
        {
            if (!IsShown(button) || button!.GetComponent<UIWidget>() is not { } face) continue;
            float right = button.Transform.Position.X + face.Width * 0.5f * button.Transform.LossyScale.X;
            if (right > slotLeft) return false;
        }
        return true;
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
