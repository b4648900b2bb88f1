using System.Globalization;
using Game.Core;
using Game.Net;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// One goal of an event pass stage: its description, the points it gives, a progress bar with
/// its count, and a done mark in the colours of a done goal once the server reports it done.
/// It shows the stage's own goal record, which the pass refreshes write into.
/// </summary>
public sealed class EventGoalSlotController : Component
{
    public const string DescriptionPrefix = "eventquest_desc_";

    /// <summary>The message key of a goal's description: the prefix and the goal's quest id.</summary>
    public static string DescriptionKey(string? questId) => DescriptionPrefix + questId;
    public const string DoneSprite = "checkboxON_hires";

    public static readonly Color PROGRESS_BAR_ACTIVE_COLOR = new(0.976f, 0.867f, 0.674f, 1f);
    public static readonly Color PROGRESS_BAR_COMPLETE_COLOR = new(0.905f, 0.929f, 0.6f, 1f);
    public static readonly Color RIGHT_BG_ACTIVE_COLOR = new(0.839f, 0.667f, 0.455f, 1f);
    public static readonly Color RIGHT_BG_COMPLETE_COLOR = new(0.827f, 0.827f, 0.556f, 1f);

    public UILabel? summaryLabel;
    public UILabel? progressLabel;
    public UILabel? rpRewardLabel;
    public UILabel? xpRewardLabel;
    public UISprite? rpRewardSprite;
    public UISlider? progressBar;
    public UISprite? progressFrontSprite;
    public UISprite? completedSprite;
    public UISprite? rightBackground;
    public GameObject? header;

    private SSEventInfo? m_data;
    private EventStageSlotController? m_stage;

    public SSEventInfo? Data => m_data;

    public EventStageSlotController? Stage => m_stage;

    public void Init(SSEventInfo data, EventStageSlotController? stage, int slotNum)
    {
        m_stage = stage;
        m_data = data;
        SetShown(header, false);
        SetText(summaryLabel, Util.GetMessage(DescriptionKey(data.questId)));
        SetText(rpRewardLabel, NumericFormatter.ToDelimitedString(data.xp));
        GameObject.Name = SlotName(slotNum, data.stage);
        UpdateUI();
    }

    /// <summary>The goal's object name: its place in the stage in at least three digits, "_", the stage.</summary>
    public static string SlotName(int slotNum, int stage) =>
        slotNum.ToString("000", CultureInfo.InvariantCulture) + "_" + stage.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The bar's value: the count over the target. A target of 0 has no ratio: the bar is full only
    /// for a done goal.
    /// </summary>
    public static float BarValue(SSEventInfo data)
    {
        if (data.taskNum <= 0) return data.status == SSEventInfo.COMPLETED ? 1f : 0f;
        return (float)data.currentNum / data.taskNum;
    }

    public void UpdateUI()
    {
        if (m_data is not { } data) return;
        // The count is held at the target in the shared record itself.
        if (data.currentNum > data.taskNum) data.currentNum = data.taskNum;
        SetText(progressLabel, "(" + NumericFormatter.ToDelimitedString(data.currentNum) + " / " + NumericFormatter.ToDelimitedString(data.taskNum) + ")");
        float value = BarValue(data);
        if (HostObject.Alive(progressBar)) progressBar!.Value = value;
        SetShown(progressFrontSprite, value > 0f);
        if (HostObject.Alive(summaryLabel)) summaryLabel!.Alpha = 1f;
        if (HostObject.Alive(progressLabel)) progressLabel!.Alpha = 1f;
        SetRewardAlphas(1f);
        bool done = data.status == SSEventInfo.COMPLETED;
        if (HostObject.Alive(rightBackground)) rightBackground!.Color = done ? RIGHT_BG_COMPLETE_COLOR : RIGHT_BG_ACTIVE_COLOR;
        if (HostObject.Alive(progressBar) && progressBar!.Foreground is { } front) front.Color = done ? PROGRESS_BAR_COMPLETE_COLOR : PROGRESS_BAR_ACTIVE_COLOR;
        SetShown(completedSprite, done);
        if (done) completedSprite.SetUISpriteNameUsingXmlId(DoneSprite, true);
    }

    public void SetRewardAlphas(float alpha)
    {
        if (HostObject.Alive(xpRewardLabel)) xpRewardLabel!.Alpha = alpha;
        if (HostObject.Alive(rpRewardLabel)) rpRewardLabel!.Alpha = alpha;
        if (HostObject.Alive(rpRewardSprite)) rpRewardSprite!.Alpha = alpha;
    }
}
