/*
 * Moves a window through NONE, SHOW, SHOW_COMPLETE, HIDE and back to NONE. Show and Hide only
 * start a fade by changing the state; Update then advances it frame by frame, runs the completion
 * callback and settles the state. The immediate variants skip the fade and run both callbacks
 * themselves. The fades share one timer, and a missing panel drops only the alpha writes, not the
 * states or callbacks.
 */
using Host.Core;
using Host.Logging;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// Base of the windows that fade in and out: the panel's alpha follows a short timer, and the
/// show and hide callbacks run at the start and at the end of each fade.
/// </summary>
public class UIPanelTransitionWindow : Component
{
    public enum PROCESS_STATE
    {
        NONE = 0,
        SHOW = 1,
        SHOW_COMPLETE = 2,
        HIDE = 3,
    }

    public const float PROCESS_TIME_SHOW = 0.05f;
    public const float PROCESS_TIME_HIDE = 0.1f;

    public UIPanel? m_panel;
    /// <summary>
    /// Seconds, counted up to 0.05 by a show and down to 0 by a hide. Neither Show nor Hide resets
    /// it, so a fade reversed midway goes on from the time reached.
    /// </summary>
    public float m_timer;
    public Action? m_OnShowBeginCallback;
    public Action? m_OnShowCompleteCallback;
    public Action? m_OnHideBeginCallback;
    public Action? m_OnHideCompleteCallback;
    public PROCESS_STATE m_state;

    private bool m_panelLookedUp;

    public PROCESS_STATE ProcessState
    {
        get => m_state;
        set
        {
            // Stored before the callback runs, so the callback already reads the new state.
            m_state = value;
            if (value == PROCESS_STATE.SHOW) Run(m_OnShowBeginCallback, "show-begin");
            else if (value == PROCESS_STATE.HIDE) Run(m_OnHideBeginCallback, "hide-begin");
        }
    }

    public bool IsShow => m_state is PROCESS_STATE.SHOW or PROCESS_STATE.SHOW_COMPLETE;

    public virtual void Show() => Show(false);

    public void Show(bool immediately)
    {
        // The flag limits the search to one, even when no panel is found; a panel assigned
        // beforehand is kept.
        if (!m_panelLookedUp)
        {
            m_panelLookedUp = true;
            m_panel ??= GameObject.GetComponent<UIPanel>();
        }
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        // Only a start from NONE sets the alpha; a show that interrupts a hide keeps the current
        // one.
        if (m_state == PROCESS_STATE.NONE && m_panel is not null) m_panel.Alpha = immediately ? 1f : 0f;
        if (!IsShow) ProcessState = immediately ? PROCESS_STATE.SHOW_COMPLETE : PROCESS_STATE.SHOW;
    }

    public void ShowImmediately()
    {
        Show(true);
        m_timer = PROCESS_TIME_SHOW;
        // The SHOW_COMPLETE state set through the property runs no callback, so both are run here.
        Run(m_OnShowBeginCallback, "show-begin");
        Run(m_OnShowCompleteCallback, "show-complete");
    }

    public virtual void Hide()
    {
        if (!IsShow) return;
        ProcessState = PROCESS_STATE.HIDE;
    }

    public void HideImmediately()
    {
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
        if (m_panel is not null) m_panel.Alpha = 0f;
        m_timer = 0f;
        m_state = PROCESS_STATE.NONE;
        Run(m_OnHideBeginCallback, "hide-begin");
        Run(m_OnHideCompleteCallback, "hide-complete");
    }

    protected override void Update()
    {
        switch (m_state)
        {
            case PROCESS_STATE.HIDE:
            {
                // A finished show leaves the timer at 0.05, so the first hide frame gives 0.05 /
                // 0.1 = 0.5.
                float alpha = Math.Clamp(m_timer / PROCESS_TIME_HIDE, 0f, 1f);
                if (alpha == 0f)
                {
                    if (m_panel is not null) m_panel.Alpha = 0f;
                    // Runs while the state is still HIDE; the lines after it overwrite any state
                    // or timer the callback sets.
                    Run(m_OnHideCompleteCallback, "hide-complete");
                    m_timer = 0f;
                    m_state = PROCESS_STATE.NONE;
                    GameObject.SetActive(false);
                    return;
                }
                if (m_panel is not null) m_panel.Alpha = alpha;
                m_timer = Math.Clamp(m_timer - HostApp.Current.Time.DeltaTime, 0f, PROCESS_TIME_HIDE);
                break;
            }
            case PROCESS_STATE.SHOW:
            {
                float v = Math.Clamp(m_timer / PROCESS_TIME_SHOW, 0f, 1f);
                // Cubic ease-out, fast at first: at 0.025 s v is 0.5 and alpha is 1 - 0.125 =
                // 0.875.
                float alpha = 1f - (1f - v) * (1f - v) * (1f - v);
                if (alpha == 1f)
                {
                    if (m_panel is not null) m_panel.Alpha = 1f;
                    Run(m_OnShowCompleteCallback, "show-complete");
                    m_timer = PROCESS_TIME_SHOW;
                    m_state = PROCESS_STATE.SHOW_COMPLETE;
                    return;
                }
                if (m_panel is not null) m_panel.Alpha = alpha;
                m_timer = Math.Clamp(m_timer + HostApp.Current.Time.DeltaTime, 0f, PROCESS_TIME_SHOW);
                break;
            }
        }
    }

    // A callback's error is logged and the transition goes on: the frame step runs the completion
    // callbacks before it settles the state, so an error let through would leave the state
    // unsettled, the window half faded and stuck, and the same callback failing again every frame.
    private void Run(Action? callback, string which)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            HostLog.Exception(GetType().Name + " " + which + " callback", e);
        }
    }
}
