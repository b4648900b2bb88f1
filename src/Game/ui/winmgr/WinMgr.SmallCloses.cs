using Game.Core.Config;

namespace Game.Ui;

// Small open and close operations used by the modes and the closing of every window.
public sealed partial class WinMgr
{
    private TalkingHeadsController? m_talkingHeadsWin;
    private TalkingHeadsController? m_talkingHeadsFlipWin;
    private TalkingHeadsController? m_genghisTalkingHeadsWin;
    private TalkingHeadsController? m_genghisTalkingHeadsFlipWin;
    private TalkingHeadsController? m_talkingHeadsHelmetWin;
    private TalkingHeadsController? m_talkingHeadsHelmetFlipWin;

    public TalkingHeadsController? talkingHeadsWin => GetOrBuild(ref m_talkingHeadsWin, nameof(talkingHeadsWin));

    public TalkingHeadsController? talkingHeadsFlipWin => GetOrBuild(ref m_talkingHeadsFlipWin, nameof(talkingHeadsFlipWin));

    public TalkingHeadsController? genghisTalkingHeadsWin => GetOrBuild(ref m_genghisTalkingHeadsWin, nameof(genghisTalkingHeadsWin));

    public TalkingHeadsController? genghisTalkingHeadsFlipWin => GetOrBuild(ref m_genghisTalkingHeadsFlipWin, nameof(genghisTalkingHeadsFlipWin));

    public TalkingHeadsController? talkingHeadsHelmetWin => GetOrBuild(ref m_talkingHeadsHelmetWin, nameof(talkingHeadsHelmetWin));

    public TalkingHeadsController? talkingHeadsHelmetFlipWin => GetOrBuild(ref m_talkingHeadsHelmetFlipWin, nameof(talkingHeadsHelmetFlipWin));

    /// <summary>Hides each tutorial talking-head window that exists, with its continue button.</summary>
    public void HideTalkingHeadsWins()
    {
        foreach (var head in new[] { m_talkingHeadsWin, m_talkingHeadsFlipWin, m_genghisTalkingHeadsWin, m_genghisTalkingHeadsFlipWin, m_talkingHeadsHelmetWin, m_talkingHeadsHelmetFlipWin })
        {
            if (!IsBuilt(head)) continue;
            head!.Hide();
            head.HideContinueButton();
        }
    }

    /// <summary>Turns the world camera on and hides the HUD's advisor panel when it exists.</summary>
    public void HideAdvisor()
    {
        SetWorldCamera(true);
        if (BuiltHud?.buildingRecWin is { } advisor) SetActiveAnimated(advisor, false, null);
    }

    private ChooseRewardWinController? m_chooseRewardWin;

    /// <summary>The reward-choice window, built on first read.</summary>
    public ChooseRewardWinController? ChooseRewardWin => GetOrBuild(ref m_chooseRewardWin, nameof(ChooseRewardWin));

    /// <summary>Hides the reward-choice window when it exists; builds nothing.</summary>
    public void HideChooseRewardWin() => Deactivate(m_chooseRewardWin);

    /// <summary>Opens the promotion window for a sale that is not a special deal, unless the map editor window is up.</summary>
    public void ShowPromoWin()
    {
        if (IsMapEditorActive()) return;
        ShowSaleWin(false, -1);
    }

    /// <summary>Fades the vault window out when it exists.</summary>
    public void HideVaultWin()
    {
        if (Host.Scene.HostObject.Alive(m_vaultWin)) m_vaultWin!.Hide();
    }
}
