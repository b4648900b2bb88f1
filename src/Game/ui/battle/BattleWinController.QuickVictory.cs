using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The quick-victory bar: once the battle starts, how long the attacker has left to earn a first
// star, which then also brings the quick-victory star. It pulses in its last seconds and closes
// when time is up or a star is earned.
public sealed partial class BattleWinController
{
    public const string m_quickVictoryAnimNameWin = "BattleStarEarnedAnim2_QuickVictoryWin";
    public const string m_quickVictoryAnimNameLost = "BattleStarEarnedAnim2_Lost";
    public const string m_quickVictoryAnimNameDanger = "BattleStarEarnedAnim2_Danger";

    /// <summary>Seconds left under which the bar pulses.</summary>
    public const float QuickVictoryDangerSeconds = 10f;

    private static readonly string[] s_quickVictoryClips = { m_quickVictoryAnimNameWin, m_quickVictoryAnimNameLost, m_quickVictoryAnimNameDanger };

    public UIAnimation? quickVictoryAnim;
    public GameObject? quickVictoryContainer;
    public UILabel? quickVictoryLabel;
    public UISprite? quickVictoryStarBacking;
    public GameObject? quickVictoryStarSprite;
    public GameObject? quickVictoryStarBackingContainer;
    public GameObject? quickVictoryProgressBarBacking;
    public UISlider? quickVictoryProgressBar;

    /// <summary>Whether the bar has started pulsing in its last seconds.</summary>
    public bool m_quickVictoryPulse;

    /// <summary>Whether the bar runs in this battle.</summary>
    public bool m_showQuickVictory = true;

    public bool IsQuickVictoryPulsing => m_quickVictoryPulse;

    public bool IsQuickVictoryShown => m_showQuickVictory;

    /// <summary>Returns the bar to its start: every clip at its first frame, the bar's backing shown, the star's backing hidden, no pulse.</summary>
    public void ResetQuickVictoryWin()
    {
        if (HostObject.Alive(quickVictoryAnim))
        {
            foreach (string clip in s_quickVictoryClips)
            {
                if (quickVictoryAnim![clip] is not { } state) continue;
                quickVictoryAnim.Play(clip);
                state.Time = 0f;
                quickVictoryAnim.Sample();
            }
            quickVictoryAnim!.Sample();
            quickVictoryAnim.Stop();
        }
        SetPart(quickVictoryProgressBarBacking, true);
        SetPart(quickVictoryStarBackingContainer, false);
        m_quickVictoryPulse = false;
    }

    /// <summary>The battle has begun: the bar runs, and shows, unless the player is in the tutorial.</summary>
    public void StartQuickVictory()
    {
        m_showQuickVictory = Main.GetInstance()?.pm?.IsInFTUE() != true;
        SetPart(quickVictoryContainer, m_showQuickVictory);
        SetPart(quickVictoryStarSprite, m_showQuickVictory);
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (m_showQuickVictory) UpdateQuickVictory();
    }

    /// <summary>
    /// One fixed step of the bar: its fill is the share of the quick-victory time left; under the
    /// danger seconds it starts pulsing once; time up or a first star closes it with the lost
    /// clip, the star's backing shown for time up and hidden for a star.
    /// </summary>
    public void UpdateQuickVictory()
    {
        if (!m_showQuickVictory || Main.GetInstance() is not { } main) return;
        float total = (float)(GlobalVars.QUICK_VICTORY_TIME + Util.GetQuickVictoryTimeBonus());
        float remaining = total - main.battleMgr.GetTimeElapsedSinceBattleStarted();
        // With no quick-victory time, before any time has passed the share is 0 / 0, no number: the
        // bar reads empty and closes rather than carrying no number onto the slider.
        float share = remaining / total;
        float fill = float.IsNaN(share) ? 0f : Math.Min(1f, share);
        if (HostObject.Alive(quickVictoryProgressBar)) quickVictoryProgressBar!.Value = fill;

        if (remaining < QuickVictoryDangerSeconds && !m_quickVictoryPulse)
        {
            m_quickVictoryPulse = true;
            PlayQuickVictoryClip(m_quickVictoryAnimNameDanger);
        }
        if (fill <= 0f) EndQuickVictory(1f);

        if (main.battleMgr.GetVictoryCount() < 1)
        {
            if (HostObject.Alive(quickVictoryLabel)) quickVictoryLabel!.Text = QuickVictoryText(remaining);
        }
        else EndQuickVictory(0f);
    }

    /// <summary>The countdown "{name}: {whole seconds}{unit}", the seconds cut toward zero.</summary>
    public static string QuickVictoryText(float remaining)
    {
        var messages = Main.GetInstance()?.miscMessagesMgr;
        int seconds = (int)remaining;
        return string.Format(LocMgr.instance.GetCultureInfo(), "{0}: {1}{2}",
            messages?.GetWithLoc("quick_victory") ?? string.Empty, seconds, messages?.GetWithLoc("time_second") ?? string.Empty);
    }

    // The bar closes with the lost clip; the star's backing shows the star missed (alpha 1) or not (0).
    private void EndQuickVictory(float starBackingAlpha)
    {
        if (HostObject.Alive(quickVictoryStarBacking)) quickVictoryStarBacking!.Alpha = starBackingAlpha;
        PlayQuickVictoryClip(m_quickVictoryAnimNameLost);
        m_showQuickVictory = false;
    }

    private void PlayQuickVictoryClip(string clip)
    {
        if (!HostObject.Alive(quickVictoryAnim) || quickVictoryAnim![clip] is null) return;
        quickVictoryAnim.Enabled = true;
        quickVictoryAnim.Play(clip);
    }
}
