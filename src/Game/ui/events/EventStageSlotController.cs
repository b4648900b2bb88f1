/*
 * Binds one stage's data to widgets and keeps them in step with the clock. Init stores the stage,
 * fills a reusable set of goal slots and calls UpdateUI, which chooses between the lock and the
 * goals. From then on Update counts frame time and calls Tick about once a second to rewrite the
 * countdowns, lift the lock and close the pass window. Until Init has run there is no stage, and
 * both UpdateUI and Tick return without touching anything.
 */
using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// One stage of the event pass's progress tab: its goals and how many are done, a lock with the
/// countdown to the stage's start, and the time left. The pass window closes once the stage's
/// end has passed.
/// </summary>
public sealed class EventStageSlotController : Component
{
    public delegate void OnSelectStageDelegate(EventStageSlotController stage);

    public const string MissingGoalFormat = "[EVENT] Unable to initialize goal slot: EventGoalData null. | Index = {0}, StageID = {1}";

    public UILabel? titleLabel;
    public UILabel? countLabel;
    public GameObject? infoButton;
    public GameObject? activeContainer;
    public UIScrollView? goalsScrollView;
    public UITable? goalsTable;
    public GameObject? goalSlot;
    public GameObject? rewardsContainer;
    public GameObject? lockedContainer;
    public UILabel? lockedLabel;
    public UILabel? timerLabel;
    public UISprite? fadeSprite;
    public GameObject? redX;
    public GameObject? rewardSlot;

    /// <summary>
    /// Seconds gathered since the last Tick; starting at 1 makes the first Update tick at once
    /// instead of leaving the texts blank for a second.
    /// </summary>
    public float time = 1f;

    private SSPassCheckStage? m_data;
    private OnSelectStageDelegate m_onSelectStage = _ => { };
    /// <summary>
    /// Slots are reused across Init calls and not removed, so after a shorter stage the list still
    /// holds hidden ones.
    /// </summary>
    private readonly List<EventGoalSlotController> m_goals = new();
    /// <summary>
    /// Both texts are format strings that Init loads and Tick fills with the remaining time.
    /// </summary>
    private string timerText = string.Empty;
    private string titleText = string.Empty;
    /// <summary>
    /// The seconds last written to each label, so Tick formats text only on a change; long.MinValue
    /// means nothing has been written yet.
    /// </summary>
    private long m_shownEndSeconds = long.MinValue, m_shownStartSeconds = long.MinValue;

    public SSPassCheckStage? Data => m_data;

    public IReadOnlyList<EventGoalSlotController> Goals => m_goals;

    public bool IsLocked => HostObject.Alive(lockedContainer) && lockedContainer!.ActiveSelf;

    public void Init(SSPassCheckStage data, bool firstInit, OnSelectStageDelegate onSelectStageCallback)
    {
        m_data = data;
        m_onSelectStage = onSelectStageCallback;
        SetText(lockedLabel, Util.GetMessage("event_locked_label"));
        timerText = Util.GetMessage("event_stage_unlocks_in_label");
        titleText = Util.GetMessage("timed_quest_ends_in");
        SetShown(infoButton, false);
        // Hiding every held slot first keeps goals of a previous, longer stage from staying
        // visible; the loop shows again only those it fills.
        foreach (var goal in m_goals) SetShown(goal.GameObject, false);
        var list = data.passCheckEventList ?? new List<SSEventInfo>();
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not { } goal)
            {
                Report.LogErrorFormat(MissingGoalFormat, i, data.stage);
                continue;
            }
            if (GoalSlot(i) is not { } slot) continue;
            SetShown(slot.GameObject, true);
            slot.Init(goal, this, i);
        }
        if (HostObject.Alive(goalsTable))
        {
            goalsTable!.Reposition();
            goalsTable.RepositionRequested = true;
        }
        if (HostObject.Alive(goalsScrollView)) goalsScrollView!.ResetPosition();
        // The callback field is read at the click, so slots made by an earlier Init also reach the
        // newest callback.
        Util.SetOnClick(GameObject, () => m_onSelectStage(this));
        Util.SetOnClick(infoButton, () => { });
        // Forgetting the shown seconds forces the next Tick to write both labels, even if the new
        // stage has the same time left.
        m_shownEndSeconds = m_shownStartSeconds = long.MinValue;
        UpdateUI();
    }

    // Goal slot i: the one held, else a new copy of the template under the table.
    private EventGoalSlotController? GoalSlot(int index)
    {
        if (index < m_goals.Count) return m_goals[index];
        if (!HostObject.Alive(goalSlot) || !HostObject.Alive(goalsTable)) return null;
        if (UITemplateLoader.Instantiate(goalSlot!, goalsTable!.Transform)?.GetComponent<EventGoalSlotController>() is not { } slot) return null;
        Util.SetOnClick(slot.GameObject, () => m_onSelectStage(this));
        m_goals.Add(slot);
        return slot;
    }

    /// <summary>How many of the stage's goals are done.</summary>
    public int GetNumCompletedGoals() => m_data?.passCheckEventList?.Count(g => g?.status == SSEventInfo.COMPLETED) ?? 0;

    public void UpdateUI() => UpdateUI(Main.getUnwarpedTime());

    /// <summary>The count, and the lock or the goals by whether <paramref name="nowSeconds"/> is before the stage's start.</summary>
    public void UpdateUI(double nowSeconds)
    {
        if (m_data is not { } data) return;
        // A null entry counts towards the total but not as done: one completed, one null and one
        // open goal give "1/3".
        int total = data.passCheckEventList?.Count ?? 0;
        SetText(countLabel, NumericFormatter.ToDelimitedString(GetNumCompletedGoals()) + "/" + total.ToString(CultureInfo.InvariantCulture));
        // Dates are in milliseconds and the clock in seconds; a startDate of 10500 becomes 10, so
        // the stage is locked at 9.7 and open at 10.0.
        bool locked = nowSeconds < data.startDate / 1000;
        SetShown(lockedContainer, locked);
        SetShown(rewardsContainer, false);
        SetShown(activeContainer, !locked);
        if (locked) return;
        foreach (var goal in m_goals) goal.UpdateUI();
    }

    protected override void Update()
    {
        time += App.Time.DeltaTime;
        if (time < 1f) return;
        time = 0f;
        Tick(Main.getUnwarpedTime());
    }

    /// <summary>The once-a-second check at <paramref name="nowSeconds"/>: the texts, the unlock, and the pass closing at the stage's end.</summary>
    public void Tick(double nowSeconds)
    {
        if (m_data is not { } data) return;
        long now = (long)Math.Floor(nowSeconds);
        // Flooring the clock agrees with the lock test in UpdateUI: for a start at 10, a clock of
        // 9.7 leaves 1 second and 10.0 leaves 0.
        long toEnd = data.endDate / 1000 - now, toStart = data.startDate / 1000 - now;
        if (toEnd != m_shownEndSeconds)
        {
            m_shownEndSeconds = toEnd;
            SetText(titleLabel, string.Format(CultureInfo.InvariantCulture, titleText, UIMarkup.GetTimeString(toEnd, false)));
        }
        // Once the start is reached, UpdateUI runs only while the lock is still showing, so the
        // switch to the goals is not repeated each second.
        if (toStart > 0)
        {
            if (toStart != m_shownStartSeconds)
            {
                m_shownStartSeconds = toStart;
                SetText(timerLabel, string.Format(CultureInfo.InvariantCulture, timerText, UIMarkup.GetTimeString(toStart, false)));
            }
        }
        else if (IsLocked) UpdateUI(nowSeconds);
        if (toEnd <= 0)
        {
            WinMgr.GetInstance().HideEventPassWin();
            WinMgr.GetInstance().BuiltHud?.Panel?.UpdateUI();
        }
    }

    public void ShowStageRewardWin()
    {
    }

    public void UpdateStageRewardIcon()
    {
    }
}
