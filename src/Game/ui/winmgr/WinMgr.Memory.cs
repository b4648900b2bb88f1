using Game.Core;
using Game.Social;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// On low-end devices, and after a memory warning, the heavy windows that are not on screen are
// destroyed so their templates' art can be released; their properties build them again on next use.
public sealed partial class WinMgr
{
    private ChatWinController? m_chatWin;

    public ChatWinController? chatWin => GetOrBuild(ref m_chatWin, nameof(chatWin));

    /// <summary>Destroys the listed windows that are built but hidden; the HUD, the battle window and the others are kept.</summary>
    public void TryToFreeUpMemory()
    {
        IsClosingUIs = true;
        try
        {
            DestroyWorldWarMapStuffIfInactive();
            DestroyControllerIfInactive(ref m_combatSelectWin);
            DestroyControllerIfInactive(ref m_trainTroopsWin);
            DestroyControllerIfInactive(ref m_trainNavWin);
            DestroyControllerIfInactive(ref m_trainGeneralWin);
            DestroyControllerIfInactive(ref m_trainSpellsWin);
            DestroyControllerIfInactive(ref m_mercWin);
            DestroyControllerIfInactive(ref m_retrainArmyWin);
            DestroyControllerIfInactive(ref m_marketWin);
            DestroyControllerIfInactive(ref m_achievementWin);
            DestroyControllerIfInactive(ref m_attackHistoryWin);
            DestroyControllerIfInactive(ref m_replayHud);
            DestroyControllerIfInactive(ref m_replayResultWin);
            DestroyControllerIfInactive(ref m_allianceWin);
            DestroyControllerIfInactive(ref m_leaderboardWin);
            DestroyControllerIfInactive(ref m_mapEditorWin);
            DestroyControllerIfInactive(ref m_eventWin);
            DestroyControllerIfInactive(ref m_eventCompleteWin);
            DestroyControllerIfInactive(ref m_infoWin);
            DestroyControllerIfInactive(ref m_collectionsWin);
            DestroyControllerIfInactive(ref m_resourcePurchaseWin);
            DestroyControllerIfInactive(ref m_infoWinTradeItem);
            DestroyControllerIfInactive(ref m_comingSoonAgeWin);
            DestroyControllerIfInactive(ref m_okCancelWin);
            DestroyControllerIfInactive(ref m_okCloseWin);
            DestroyControllerIfInactive(ref m_confirmWin);
            DestroyControllerIfInactive(ref m_speedUpWin);
            DestroyControllerIfInactive(ref m_archiveWin);
            DestroyControllerIfInactive(ref m_museumWin);
            DestroyControllerIfInactive(ref m_councilWin);
            DestroyControllerIfInactive(ref m_councilInventoryWin);
            DestroyControllerIfInactive(ref m_councilGachaWin);
            DestroyControllerIfInactive(ref m_councilDetailsWin);
            DestroyControllerIfInactive(ref m_councilAssignWin);
            DestroyControllerIfInactive(ref m_councilRerollWin);
            DestroyControllerIfInactive(ref m_councilSwapWin);
            DestroyControllerIfInactive(ref m_councilRosterWin);
            DestroyControllerIfInactive(ref m_rouletteAnimWin);
            DestroyControllerIfInactive(ref m_councilCommitteeWin);
            DestroyControllerIfInactive(ref m_councilChooseACardWin);
            DestroyControllerIfInactive(ref m_directiveSelectWin);
            DestroyChatWinIfOpen();
        }
        finally
        {
            IsClosingUIs = false;
        }
    }

    /// <summary>When <paramref name="go"/> exists and is inactive, destroys it and clears the reference.</summary>
    public void DestroySceneObjectIfInactive(ref GameObject? go)
    {
        if (!HostObject.Alive(go))
        {
            go = null;
            return;
        }
        if (go!.ActiveSelf) return;
        m_registeredWindows.Remove(go);
        GameObject.DestroyImmediate(go);
        go = null;
    }

    /// <summary>When the window exists and is inactive, unregisters and destroys it and clears the field.</summary>
    public void DestroyControllerIfInactive<T>(ref T? field) where T : Component
    {
        if (!HostObject.Alive(field))
        {
            field = null;
            return;
        }
        var controller = field!;
        if (controller.GameObject.ActiveSelf) return;
        m_registeredControllers.Remove(controller);
        foreach (var entry in m_multiFrameWindows.Where(e => ReferenceEquals(e.Value, controller)).ToList()) m_multiFrameWindows.Remove(entry.Key);
        GameObject.DestroyImmediate(controller.GameObject);
        field = null;
    }

    /// <summary>While the war map is shown nothing goes; otherwise the hidden maps, war HUD, war map and report are destroyed.</summary>
    public void DestroyWorldWarMapStuffIfInactive()
    {
        if (IsWinSceneObjectActive(m_worldWarWin)) return;
        WorldWarDotController.ClearMaterialCache();
        DestroySceneObjectIfInactive(ref m_worldWarMap100);
        DestroySceneObjectIfInactive(ref m_worldWarMap30);
        DestroySceneObjectIfInactive(ref m_worldWarMap60);
        DestroyControllerIfInactive(ref m_worldWarHud);
        DestroyControllerIfInactive(ref m_worldWarWin);
        DestroyControllerIfInactive(ref m_worldWarReport);
    }

    /// <summary>The chat panel is hidden by parking it off screen; a parked panel is destroyed.</summary>
    public void DestroyChatWinIfOpen()
    {
        if (!HostObject.Alive(m_chatWin) || m_chatWin!.panelTransform is not { } panel || panel.LocalPosition.X == 0f) return;
        m_registeredControllers.Remove(m_chatWin);
        GameObject.DestroyImmediate(m_chatWin.GameObject);
        m_chatWin = null;
        isChatShown = false;
    }

    /// <summary>One rendered frame later, the low-memory handling runs (the council windows call it as they close).</summary>
    public static void FreeUpMemoryOnClose() => Util.WaitForRealFrames(1, Util.OnLowMemoryNotification);

    /// <summary>
    /// Walks <paramref name="obj"/> and its descendants depth first; every label's font is added to
    /// <paramref name="fonts"/> and the label gets <paramref name="replacement"/>.
    /// </summary>
    public static void CollectAndResetFonts(GameObject? obj, UIFont? replacement, ISet<UIFont> fonts)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        if (!HostObject.Alive(obj)) return;
        var labels = new List<UILabel>();
        obj!.GetComponents(labels);
        foreach (var label in labels)
        {
            if (label.Font is { } font) fonts.Add(font);
            label.Font = replacement;
        }
        foreach (var child in obj.Transform.Children) CollectAndResetFonts(child.GameObject, replacement, fonts);
    }
}
