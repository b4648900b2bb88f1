/*
 * Connects the HUD's widgets to their click actions through BindButtons, which hands each one a
 * lambda or a handler method. Most clicks pass through Unlocked, which tests the event lock,
 * writes the click history and then runs the action. An action may next ask Rails whether the
 * running tutorial forbids it, and then opens a window through Windows. Attack, leaderboard,
 * editor and world war finish in callbacks passed to other managers, so part of their work may run
 * after the click has returned.
 */
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.Net.Sdk;
using Game.World;
using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

// What each HUD button does. Unless noted, a handler does nothing while event requests are locked.
public sealed partial class HudWinController
{
    /// <summary>Ground troops above which the first attack goes straight to the combat selection.</summary>
    public const int PunyArmyPopulation = ArmyAttackCheck.PunyArmyPopulation;

    /// <summary>
    /// The enjoy, fund, consult and leaderboard clicks do not go through Unlocked, so the event
    /// lock does not stop them here.
    /// </summary>
    private void BindButtons()
    {
        Util.SetOnClick(xpButton, () => Unlocked(null, () => ShowDetails(playerDetails, TagEnum.XPWin)));
        Util.SetOnClick(buildersWin, () => Unlocked(null, () => ShowDetails(builderDetails, TagEnum.BuildersWin)));
        Util.SetOnClick(monthlyWin, () => Unlocked(null, () => ShowDetails(monthlyDetails, TagEnum.MonthlyWin)));
        Util.SetOnClick(enjoyButton, () => Windows.ShowEnjoyWin());
        Util.SetOnClick(marketButton, OnMarketClicked);
        Util.SetOnClick(attackButton, OnAttackClicked);
        Util.SetOnClick(allianceButton, () => Unlocked("hud_alliance_click", () => Windows.ToggleAllianceManagerWin()));
        Util.SetOnClick(settingsButton, () => Unlocked("hud_settings_click", () => Windows.ShowSettingsWin()));
        Util.SetOnClick(combatLogButton, OnCombatLogClicked);
        Util.SetOnClick(messagesButton, OnMessagesClicked);
        Util.SetOnClick(leaderboardButton, OnLeaderboardClicked);
        Util.SetOnClick(addCrownsButton, () => Unlocked("hud_addcrowns_click", () =>
        {
            TellInput();
            Windows.ShowPurchaseCrowns();
        }));
        Util.SetOnClick(shieldButton, () => Unlocked("hud_shield_click", () =>
        {
            TellInput();
            Windows.ShowMarketCategory((int)E_MARKET_CATEGORY.treaty);
        }));
        Util.SetOnClick(editorButton, OnEditorClicked);
        Util.SetOnClick(inventoryButton, () => Unlocked("hud_inventory_click", ToggleInventory));
        Util.SetOnClick(specialDealButton, () => Unlocked("hud_specialDealButton_click", () =>
        {
            ShowSpecialDealNotif(false);
            Windows.ShowSpecialDeal();
        }));
        Util.SetOnClick(saleButton, () => Unlocked("hud_saleButton_click", () =>
        {
            // Set before UpdateSaleButton, which reads it to swap the flashing animation for the
            // plain one. Nothing in this class clears it, so the button stays plain for the life
            // of this controller.
            m_tappedSaleButton = true;
            UpdateSaleButton();
            UpdateFundButton();
            Windows.ShowSaleWin(false, -1);
        }));
        Util.SetOnClick(fundButton, () => Windows.ShowEventFundWin());
        Util.SetOnClick(worldWarButton, OnWorldWarClicked);
        Util.SetOnClick(quillonLoginButton, () => Unlocked(null, () => Windows.ShowYesNoPopup(Message("asia_settings_log_out_title"),
            Message("asia_settings_log_out_body"), () => QuillonAndroidManager.AndroidCall(E_QUILLON_SDK_MESSAGE.Logout))));
        Util.SetOnClick(consultButton, QuillonAndroidManager.Consult);
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    /// <summary>
    /// Null both when there is no rails manager and when rails are not enabled. A test such as
    /// Rails?.NoStore() == true is then false, and the click goes on.
    /// </summary>
    private static RailsMgr? Rails => RailsMgr.Instance is { } rails && rails.IsEnabled() ? rails : null;

    // The lock test and the history text every locked handler starts with.
    private static void Unlocked(string? history, Action action)
    {
        // The lock is tested before the history is written, so a locked click leaves no entry.
        // Handlers that pass null either write none or write their own later, once their further
        // tests have passed.
        if (ProtocolManager.IsLockEvent) return;
        if (history is not null) Report.AddEventHistory(history);
        action();
    }

    private static void TellInput() => Main.GetInstance()?.GameInput?.OnOpenWindow();

    // Activates the panel, then fills it for its kind.
    private void ShowDetails(GameObject? panel, TagEnum kind)
    {
        // A panel that is gone or has no DetailsWinController is left as it is, rather than shown
        // unfilled.
        if (!HostObject.Alive(panel) || panel!.GetComponent<DetailsWinController>() is not { } details) return;
        panel.SetActive(true);
        details.SetLabelTag(kind);
    }

    private static void OnMarketClicked() => Unlocked("hud_market_click", () =>
    {
        if (Rails?.NoStore() == true) return;
        TellInput();
        Windows.ShowMarket();
    });

    /// <summary>
    /// Attack: a notice without troops; the first attack with a small army asks whether to train
    /// first (once per player); otherwise the combat selection.
    /// </summary>
    public void OnAttackClicked() => Unlocked("hud_attack_click", () =>
    {
        if (Rails?.NoBattle() == true) return;
        // Only the first callback, OpenCombatSelection, checks the rail's battle conditions after
        // opening the window; the last one opens the same window without that step.
        ArmyAttackCheck.Run(OpenCombatSelection, ShowBarracks, () => Windows.ShowCombatSelectWin());
    });

    private static void OpenCombatSelection()
    {
        Windows.ShowCombatSelectWin();
        Rails?.CheckBattleWinFtueConditions();
    }

    /// <summary>Opens troop training on the first barracks; nothing without one.</summary>
    public void ShowBarracks()
    {
        if (FirstOf(TagEnum.barracks) is { } barracks) Windows.ShowTrainTroops(barracks, false);
    }

    private static World.Entity.EntityController? FirstOf(TagEnum kind)
    {
        // Without a Main, a tag query or an entity list the result is null, which callers treat
        // the same as having no such building.
        if (Main.GetInstance()?.tagQuery?.Get(kind) is not { } entities) return null;
        // Destroyed entities can still be listed, so the first live one is taken.
        foreach (var entity in entities)
            if (HostObject.Alive(entity)) return entity;
        return null;
    }

    private static void OnCombatLogClicked() => Unlocked(null, () =>
    {
        if (Rails?.NoInbox() == true || Windows.IsAttackHistoryWinShown()) return;
        Report.AddEventHistory("hud_combatlog_click");
        Windows.ToggleAttackHistoryWin();
        // The window opens before the request starts, and is redrawn from the callback if it still
        // exists.
        new ProtocolBattleHistory().Start(() => Windows.attackHistoryWin?.UpdateUI());
    });

    // The player's messages are the alliance invitations in the history window's inbox.
    private static void OnMessagesClicked() => Unlocked(null, () =>
    {
        if (Rails?.NoInbox() == true) return;
        Windows.ShowInbox();
    });

    private static void OnLeaderboardClicked()
    {
        Report.AddEventHistory("hud_leaderboard_click");
        Main.GetInstance()?.InitLeagueRankings(status =>
        {
            if (status != ProtocolManager.STATUS_OK)
            {
                GlobalMessage.Add(Message("leaderboard_updating"));
                return;
            }
            // Tested when the rankings arrive, not at the click: enabled rails let the window open
            // only at their leaderboard step. Returning here, or on a failed status above, leaves
            // the league change uncleared, so the leaderboard badge stays.
            if (Rails is { } rails && !rails.IsLeaderboardStep()) return;
            Windows.ShowLeaderboard();
            Social.LeagueMgr.Instance.ClearLeagueChange();
        });
    }

    /// <summary>
    /// The history entry, the rail test and the editor's start all wait for OtherRequest to call
    /// back, so a click alone does not record an entry.
    /// </summary>
    private static void OnEditorClicked() => Unlocked(null, () => MapObjectMoveProcessor.instance.OtherRequest(E_MOVE_TYPE.ALL, () =>
    {
        Report.AddEventHistory("hud_editor_click");
        if (Rails?.NoMapEditor() == true) return;
        TellInput();
        Windows.CloseUIs(true);
        Windows.mapEditorWin?.StartMapEditorMode(false, false, null);
    }));

    // A press while the panel fades out brings it back.
    private void ToggleInventory()
    {
        if (!HostObject.Alive(inventoryWin)) return;
        if (inventoryWin!.IsShow)
        {
            inventoryWin.Hide();
            return;
        }
        TellInput();
        Windows.CloseUIs(true);
        inventoryWin.Show();
    }

    private void OnWorldWarClicked() => Unlocked(null, () =>
    {
        var main = Main.GetInstance();
        if (FirstOf(TagEnum.command_post) is null)
        {
            // Uses the manager directly, because Rails would be null while rails are not enabled.
            RailsMgr.Instance?.Go("world_war_is_not_available", true);
            return;
        }
        var war = main?.worldWarMgr;
        // A missing war manager counts as no status received, since null differs from true. A
        // player outside an alliance skips this test.
        if (main?.pm?.IsInAlliance() == true && war?.receiveWorldWarStatus != true)
        {
            GlobalMessage.Add(Message("error_worldwar_no_data"));
            return;
        }
        war?.ButtonLoadData(() =>
        {
            TellInput();
            Windows.ShowWorldWar(false);
            if (war.IsPlanningState())
            {
                // Cleared before the refresh, which passes it to WorldWarBadge: planning true with
                // the flag false gives null, so the "!" disappears. Outside planning the flag is
                // kept.
                m_showPlanningNotif = false;
                UpdateWorldWarNotifPanel();
            }
        });
    });
}
