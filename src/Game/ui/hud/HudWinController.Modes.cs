using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net.Sdk;
using Game.World.Input;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The HUD's modes: every change of play situation first resets the HUD, then shows what applies.
public sealed partial class HudWinController
{
    public const string SaleSpriteActive = "popup_icon";
    public const string SaleSpriteDefault = "bigcrown";

    // Above this age the home HUD shows the leaderboard and world-war buttons.
    private const int LeaderboardAge = 3;

    /// <summary>Hides everything that belongs to one mode; the market, attack, add-crowns and experience buttons, the advisor button and the bottom anchor stay as they are.</summary>
    public void Reset()
    {
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        ActionWinController.GetInstance()?.Reset();

        foreach (var part in new[]
        {
            shieldWin, trophiesWin, settingsButton, editorButton, allianceButton, messagesButton, combatLogButton, inventoryButton,
            leaderboardButton, specialDealButton, quillonLoginButton, enjoyButton, worldWarButton, worldWarNotifPanel, laypWin,
            actionWin, buildersWin, monthlyWin, xpWin, crownsWin, anchorBottomLeft, anchorBottomRight, playerDetails,
        })
            SetShown(part, false);

        goldContainer = Container(curGoldAmount);
        foodContainer = Container(curFoodAmount);
        oilContainer = Container(curOilAmount);
        SetShown(goldContainer, false);
        SetShown(foodContainer, false);
        SetShown(oilContainer, false);

        // Optional widgets: a template may leave them out.
        SetShown(saleButton, false);
        SetShown(consultButton, false);
        SetShown(fundButton, false);

        m_saleSplunkLogSent = false;
        m_cachedAlliance = AllianceRedraw;
        if (HostObject.Alive(saleSprite)) saleSprite!.SpriteName = GlobalVars.saleActive ? SaleSpriteActive : SaleSpriteDefault;
    }

    // The parent of an amount label, looked up afresh because other windows may re-hang the labels.
    private static GameObject? Container(UILabel? amount) =>
        HostObject.Alive(amount) && amount!.Transform.Parent is { } parent ? parent.GameObject : null;

    /// <summary>The full home HUD: counters, builders, experience and crowns, and after the tutorial the side panel and the buttons.</summary>
    public void PrepareUIForDefaultPlay()
    {
        Reset();
        SetShown(goldContainer, true);
        SetShown(foodContainer, true);
        SetShown(oilContainer, false);
        SetShown(anchorBottomLeft, true);
        SetShown(anchorBottomRight, true);
        SetShown(buildersWin, true);
        SetShown(xpWin, true);
        SetShown(crownsWin, true);
        SetShown(allianceButton, false);
        SetShown(combatLogButton, false);

        OnUpdateMonthlyCard();
        if (Util.ShouldShowOil()) ActivateOilHUD();
        else ActivateNonOilHUD();

        if (QuestMgr.IsTutorialCompleted())
        {
            SetShown(laypWin, true);
            Panel?.UpdateUI();
            SetShown(inventoryButton, true);
            SetShown(settingsButton, true);
            if ((Main.GetInstance()?.pm?.GetAge() ?? 0) > LeaderboardAge)
            {
                SetShown(leaderboardButton, true);
                SetShown(worldWarButton, GlobalVars.worldWarEnabled);
            }
            SetShown(messagesButton, true);
            SetShown(marketButton, true);
            SetShown(attackButton, true);
        }
        else
        {
            if (HostObject.Alive(quillonLoginButton)) InputFilter.Whitelist(quillonLoginButton!.GetComponent<UICollider>());
            SetShown(quillonLoginButton, QuillonAndroidManager.IsSupportLogout);
        }

        UpdateWorldWarNotifPanel();
        UpdateButtons();
        CheckForCrownSale();
    }

    /// <summary>A visit: only the settings button.</summary>
    public void PrepareUIForVisit() => PrepareSettingsOnly();

    /// <summary>An attack on a player: only the settings button.</summary>
    public void PrepareUIForPVPAttack() => PrepareSettingsOnly();

    /// <summary>A campaign-map event attack: only the settings button.</summary>
    public void PrepareUIForCTWAttack() => PrepareSettingsOnly();

    /// <summary>A replay: only the settings button.</summary>
    public void PrepareUIForReplay() => PrepareSettingsOnly();

    /// <summary>The layout editor: the action ring, registered again as the ring, and the settings button.</summary>
    public void PrepareUIForMapEditor()
    {
        Reset();
        SetShown(actionWin, true);
        RegisterActionRing();
        SetShown(settingsButton, true);
    }

    private void PrepareSettingsOnly()
    {
        Reset();
        SetShown(settingsButton, true);
    }

    /// <summary>Shows the oil counter and hangs the crown counter below it; nothing without an oil counter.</summary>
    public void ActivateOilHUD()
    {
        if (!HostObject.Alive(oilContainer)) return;
        oilContainer!.SetActive(true);
        HangCrowns(oilAnchorPoint);
        if (WinMgr.GetInstance().IsQuestWinActive()) WinMgr.GetInstance().questWin?.UpdateUI();
    }

    /// <summary>Hides the oil counter and hangs the crown counter below the food counter.</summary>
    public void ActivateNonOilHUD()
    {
        SetShown(oilContainer, false);
        HangCrowns(foodAnchorPoint);
    }

    private void HangCrowns(Transform? anchorPoint)
    {
        if (!HostObject.Alive(crownsWin) || anchorPoint is null || !HostObject.Alive(anchorPoint.GameObject)) return;
        crownsWin!.Transform.SetParent(anchorPoint, false);
    }

    /// <summary>Hides the player and builders details panels.</summary>
    public void ClearDetailWins()
    {
        SetShown(playerDetails, false);
        SetShown(builderDetails, false);
    }

    /// <summary>A tap on the map: the inventory window and the building-recommendation panel close.</summary>
    public void OnHomeTap()
    {
        CloseInventoryWin();
        SetShown(buildingRecWin, false);
    }

    /// <summary>Hides the inventory window at once when it is shown: the tap or the window that closes it wants the screen now.</summary>
    public void CloseInventoryWin()
    {
        if (HostObject.Alive(inventoryWin) && inventoryWin!.GameObject.ActiveSelf) inventoryWin.HideImmediately();
    }

    /// <summary>Refreshes the inventory window when it is shown.</summary>
    public void UpdateInventoryWin()
    {
        if (HostObject.Alive(inventoryWin) && inventoryWin!.GameObject.ActiveInHierarchy) inventoryWin.UpdateUI();
    }
}
