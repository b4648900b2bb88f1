using Game.Core;
using Game.Core.Logging;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The home HUD and the switches of its parts (the tutorial reveals them piece by piece; the
// world-war and alliance-law screens hide the HUD).
public sealed partial class WinMgr
{
    /// <summary>From this age on the leaderboard and world-war buttons may show.</summary>
    public const int HudButtonsMinAge = 3;

    private HudWinController? m_hudWin;

    public HudWinController? hudWin => GetOrBuild(ref m_hudWin, nameof(hudWin));

    /// <summary>The HUD when it exists; never builds it.</summary>
    public HudWinController? BuiltHud => HostObject.Alive(m_hudWin) ? m_hudWin : null;

    /// <summary>Whether the HUD's add-crowns button is shown; false, and setting it does nothing, without the HUD or the button.</summary>
    public bool ShowAddButtons
    {
        get => BuiltHud?.addCrownsButton is { } button && HostObject.Alive(button) && button.ActiveSelf;
        set
        {
            if (BuiltHud?.addCrownsButton is { } button && HostObject.Alive(button)) button.SetActive(value);
        }
    }

    /// <summary>Whether the HUD exists; without it the warning is logged.</summary>
    public bool DoesExist_Hudwin()
    {
        if (BuiltHud is not null) return true;
        Report.LogWarning("HudWin is NULL. We don't expect it to be.");
        return false;
    }

    public void HideHudWin()
    {
        if (hudWin is not { } hud) return;
        SetActiveAnimated(hud.GameObject, false, null);
        hud.ClearDetailWins();
    }

    public void ShowHudWin()
    {
        if (hudWin is { } hud) SetActiveAnimated(hud.GameObject, true, null);
    }

    public void SetLowerHUDActive(bool _onoff)
    {
        if (hudWin is not { } hud) return;
        SetPart(hud.anchorBottomLeft, _onoff);
        SetPart(hud.anchorBottomRight, _onoff);
        SetPart(hud.anchorBottom, _onoff);
    }

    /// <remarks>
    /// The opener of the building-recommendation panel goes with the advisor button it stands beside:
    /// left up alone, it would stay live over the screens that clear the HUD's corners (the
    /// tutorial's reveal, the world war, the alliance hall) and open the panel there.
    /// </remarks>
    public void HideBottomRightAndLeftAnchors()
    {
        if (hudWin is not { } hud) return;
        foreach (var part in new[]
        {
            hud.attackButton, hud.attackButtonBackground, hud.shieldWin, hud.marketButton, hud.marketButtonBackground,
            hud.settingsButton, hud.leaderboardButton, hud.worldWarButton, hud.editorButton, hud.allianceButton,
            hud.messagesButton, hud.inventoryButton, hud.specialDealButton, hud.buildingRecButton, hud.buildingRecWinButton,
        })
            SetPart(part, false);
    }

    public void ShowBottomRightAnchor()
    {
        if (hudWin is not { } hud) return;
        SetPart(hud.marketButton, true);
        SetPart(hud.marketButtonBackground, true);
        Util.FadeIn(hud.marketButtonBackground?.GetComponent<UISprite>(), 1f);
        Util.FadeIn(hud.buildingRecButton?.GetComponent<UIPanel>(), 1f);
    }

    public void ShowBottomLeftAnchor()
    {
        if (hudWin is not { } hud) return;
        SetPart(hud.attackButton, true);
        SetPart(hud.attackButtonBackground, true);
        Util.FadeIn(hud.attackButtonBackground?.GetComponent<UISprite>(), 1f);
    }

    public void ShowLeaderboardButton() => ShowFromAge(hud => hud.leaderboardButton);

    public void ShowWorldWarButton() => ShowFromAge(hud => hud.worldWarButton);

    private void ShowFromAge(Func<HudWinController, GameObject?> button)
    {
        if ((Main.GetInstance()?.pm?.GetAge() ?? 0) < HudButtonsMinAge || hudWin is not { } hud) return;
        SetPart(button(hud), true);
    }

    public void ShowSettingsButton()
    {
        if (hudWin is not { } hud) return;
        SetPart(hud.settingsButton, true);
        SetPart(hud.quillonLoginButton, false);
    }

    public void ShowInventoryButton() => SetPart(hudWin?.inventoryButton, true);

    public void ShowMessagesButton() => SetPart(hudWin?.messagesButton, true);

    public void ShowTrainingCurrentFood() => ShowTrainingCurrent(TagEnum.FOOD, n => n.curFoodTrainingContainer, (n, v) => n.SetTargetFood(v), (n, v) => n.SetMaxFood(v));

    public void ShowTrainingCurrentOil() => ShowTrainingCurrent(TagEnum.OIL, n => n.curOilTrainingContainer, (n, v) => n.SetTargetOil(v), (n, v) => n.SetMaxOil(v));

    public void ShowTrainingCurrentGold() => ShowTrainingCurrent(TagEnum.GOLD, n => n.curGoldTrainingContainer, (n, v) => n.SetTargetGold(v), (n, v) => n.SetMaxGold(v));

    public void HideTrainingCurrentFood() => SetPart(trainNavWin?.curFoodTrainingContainer, false);

    public void HideTrainingCurrentOil() => SetPart(trainNavWin?.curOilTrainingContainer, false);

    public void HideTrainingCurrentGold() => SetPart(trainNavWin?.curGoldTrainingContainer, false);

    // Shows the training frame's box of one resource with the player's current total and maximum.
    private void ShowTrainingCurrent(TagEnum resource, Func<TrainNavWinController, GameObject?> box, Action<TrainNavWinController, int> setTarget, Action<TrainNavWinController, int> setMax)
    {
        if (trainNavWin is not { } nav) return;
        SetPart(box(nav), true);
        var pm = Main.GetInstance()?.pm;
        setTarget(nav, pm?.GetTotalStat(resource) ?? 0);
        setMax(nav, pm?.GetTotalMaxStat(resource) ?? 0);
    }

    private static void SetPart(GameObject? part, bool active)
    {
        if (HostObject.Alive(part)) part!.SetActive(active);
    }
}
