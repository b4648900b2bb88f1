using Game.Core;
using Game.Core.Config;
using Game.Net;
using Share;
using Game.World.Tags;

namespace Game.City;

// A replacement with a time of its own, and a change back to construction. A replacement runs for
// the replacement time of the age the new kind is first allowed at, with the citizens that age's
// replacement takes; its end leaves the wonder finished as an instant replacement does. Neither
// earns XP.
public partial class WonderHelper
{
    /// <summary>The icon of the bar a change back to construction shows.</summary>
    public const string ChangeIcon = "wonderswap";

    /// <summary>The icon of the bar a replacement shows.</summary>
    public const string ReplaceIcon = "upgrade";

    // The kind the server accepted as the replacement, and the citizens its replacement takes.
    private TagEnum m_replaceType = TagEnum.NULL;
    private int m_replaceCitizens;
    // When the running replacement or change began, in seconds on the synchronised clock.
    private double m_jobStartTime;
    private JobProgressBar? m_replaceBar;
    private JobProgressBar? m_changeBar;

    private JobProgressBar ReplaceBar => m_replaceBar ??= new JobProgressBar(ec, ReplaceIcon);
    private JobProgressBar ChangeBar => m_changeBar ??= new JobProgressBar(ec, ChangeIcon);

    /// <summary>The kind the last accepted replacement turns the wonder into; NULL before any.</summary>
    public TagEnum ReplaceType => m_replaceType;

    /// <summary>The bar of the running replacement or change is shown over the wonder.</summary>
    public bool ProgressBarShown => m_replaceBar?.Shown == true || m_changeBar?.Shown == true;

    /// <summary>The icon of the bar shown; empty while none is.</summary>
    public string ProgressIcon => m_replaceBar?.Shown == true ? ReplaceIcon : m_changeBar?.Shown == true ? ChangeIcon : string.Empty;

    /// <summary>The bar's fill, 0 to 1, of the running replacement or change.</summary>
    public float ProgressFill => m_replaceBar?.Shown == true ? m_replaceBar.Fill : m_changeBar?.Fill ?? 0f;

    /// <summary>
    /// Starts the replacement the server accepted: the wonder is REPLACING for the replacement time
    /// of the new kind's first age, its bar shows the time left with the workers, and the citizens
    /// that age's replacement takes go to it as a job when that many are free. No XP is earned.
    /// </summary>
    public virtual void StartReplace()
    {
        int age = Util.GetAgeRequirement(m_replaceType, 0, true);
        HideJobBars();
        m_state = E_FSM_STATE.REPLACING;
        m_jobStartTime = Main.getTime();
        m_constructionEndTime = m_jobStartTime + GlobalVars.GetWonderReplaceTime(age);
        m_replaceCitizens = GlobalVars.GetWonderReplaceCitizens(age);
        ReplaceBar.Show(m_jobStartTime, m_constructionEndTime - m_jobStartTime);
        if (m_replaceCitizens > 0 && Main.GetInstance()?.citizenManager is { } citizens && citizens.GetNumCitizensAvailable() >= m_replaceCitizens)
            citizens.StartCitizenJob(ec);
        ec.UpdateDisplay(false);
    }

    /// <summary>
    /// Takes the wonder back to its construction, with nothing contributed: a kind built in stages
    /// waits for its first stage, any other runs its construction time again; the bar shows the
    /// swap's icon while the wonder is under construction. No XP is earned.
    /// </summary>
    public virtual void StartChange()
    {
        HideJobBars();
        StartConstruction();
        m_jobStartTime = Main.getTime();
        ChangeBar.Show(m_jobStartTime, m_constructionEndTime - m_jobStartTime);
        ec.UpdateDisplay(false);
    }

    // A finished record that still runs a time is a replacement under way (the server keeps the new
    // kind built, with the replacement's start and end): the wonder is REPLACING until that end.
    private void ResumeReplacement(SSUserMapObject record)
    {
        if (m_state != E_FSM_STATE.FINISHED || record.lv != record.last_update_lv || record.upgrade_start_time <= 0
            || Main.getTime() >= m_constructionEndTime) return;
        m_state = E_FSM_STATE.REPLACING;
        m_jobStartTime = record.upgrade_start_time / 1000d;
        ReplaceBar.Show(m_jobStartTime, m_constructionEndTime - m_jobStartTime);
    }

    // The fixed step of a replacement or change: its bar follows the time; a replacement whose time
    // is up gives its citizens back and leaves the wonder finished; the change's bar goes with the
    // construction.
    private void TickReplacement()
    {
        if (m_state == E_FSM_STATE.REPLACING)
        {
            if (Main.getTime() < m_constructionEndTime)
            {
                ReplaceBar.Update(m_jobStartTime, m_constructionEndTime - m_jobStartTime);
                return;
            }
            if (Main.GetInstance()?.citizenManager is { } citizens && citizens.GetCitizenConsumerJobs().ContainsKey(ec)) citizens.StopCitizenJob(ec);
            ec.CancelCurrentSpeedUpRequest();
            ec.ResetTends();
            HideJobBars();
            InstantWonderReplace();
        }
        else if (m_changeBar?.Shown == true)
        {
            if (m_state == E_FSM_STATE.CONSTRUCTION) ChangeBar.Update(m_jobStartTime, m_constructionEndTime - m_jobStartTime);
            else ChangeBar.Hide();
        }
    }

    private void HideJobBars()
    {
        m_replaceBar?.Hide();
        m_changeBar?.Hide();
    }
}
