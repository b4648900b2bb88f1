using Game.Net;
using Game.World.Entity;
using Host.Scene;

namespace Game.Ui;

// The port's expedition windows, the spy report and the HUD query.
public sealed partial class WinMgr
{
    private ExpeditionWinController? m_expeditionWin;
    private ExpeditionClaimWinController? m_expeditionRewardWin;

    /// <summary>The port's expedition window, built from its template on first use.</summary>
    public ExpeditionWinController? expeditionWin => GetOrBuild(ref m_expeditionWin, nameof(expeditionWin));

    /// <summary>The finished expedition's reward window, built from its template on first use.</summary>
    public ExpeditionClaimWinController? expeditionRewardWin => GetOrBuild(ref m_expeditionRewardWin, nameof(expeditionRewardWin));

    private static void RegisterExpeditionWindows(Host.UI.UIComponentRegistry registry)
    {
        registry.Register<ExpeditionWinController>();
        registry.Register<ExpeditionClaimWinController>();
    }

    /// <summary>Opens the expedition window of <paramref name="port"/> in place of the other windows.</summary>
    public void ShowExpeditionWin(EntityController? port)
    {
        CloseUIs(true);
        ClearSelection();
        var window = expeditionWin;
        if (window is null) return;
        Activate(window);
        window.SetPort(port);
        window.UpdateUI();
    }

    /// <summary>Draws the world again, also when the window was never built, and closes the expedition window.</summary>
    public void HideExpeditionWin()
    {
        SetWorldCamera(true);
        Deactivate(m_expeditionWin);
    }

    public bool IsExpeditionWinActive() => IsWinSceneObjectActive(m_expeditionWin);

    /// <summary>Shows the rewards of a finished expedition and of the missions it generated.</summary>
    public void ShowExpeditionRewardWin(int slotId, List<SSUserReward>? missionReward, List<SSUserReward>? generateMissionReward) =>
        PlainShow(expeditionRewardWin, w => w.ClaimExpedition(slotId, missionReward, generateMissionReward));

    public void HideExpeditionRewardWin() => Deactivate(m_expeditionRewardWin);

    public bool IsExpeditionRewardActive() => IsWinSceneObjectActive(m_expeditionRewardWin);

    /// <summary>Shows a spy report over the chat, which it closes; without report data nothing changes.</summary>
    public void ShowSpyWin(Game.Social.SpyData? spyData, string? playerName)
    {
        if (spyData is null) return;
        HideChatWin();
        var window = spyWinController;
        if (window is null) return;
        Activate(window);
        window.UpdateUI(spyData, playerName);
    }

    /// <summary>Whether the HUD has been built, still exists and is up.</summary>
    public bool IsHudWinActive() => HostObject.Alive(m_hudWin) && m_hudWin!.GameObject.ActiveSelf;
}
