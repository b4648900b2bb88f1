using System.Globalization;
using Game.Core;
using Game.Net;
using Game.Social;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>One step of the event pass's reward track: a points threshold with its free-track and pass-track rewards.</summary>
public sealed class EventRewardTrackSlotController : Component
{
    public EventRewardSlotController? regularReward;
    public EventRewardSlotController? eventPassReward;
    public int rp;
    public GameObject? progressBarMarker;
    public UILabel? rpLabel;

    /// <summary>The step's object name: the threshold in seven digits inside braces, so steps sort by threshold.</summary>
    public static string StepName(int rpNeeded) => rpNeeded.ToString("{0000000}", CultureInfo.InvariantCulture);

    /// <summary>Fills the step; a reward of type 1 goes to the pass track, any other to the free track. A track with no reward stays hidden.</summary>
    public void Init(int rpNeeded, IReadOnlyDictionary<string, SSEventReward> rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        GameObject.Name = StepName(rpNeeded);
        rp = rpNeeded;
        SetText(rpLabel, rpNeeded.ToString(CultureInfo.InvariantCulture));
        regularReward?.Reset();
        eventPassReward?.Reset();
        foreach (var reward in rewards.Values)
        {
            if (reward is null) continue;
            if (reward.type == Util.PassTrack) eventPassReward?.Init(reward, EventRewardSource.NONE, reward.id, true, rpNeeded, false);
            else regularReward?.Init(reward, EventRewardSource.NONE, reward.id, false, rpNeeded, false);
        }
    }

    public void UpdateUI(bool playAnim)
    {
        regularReward?.UpdateUI();
        eventPassReward?.UpdateUI();
    }

    /// <summary>The marker on the points bar shows on every step but the last.</summary>
    public void SetIsLastSlot(bool isLastSlot) => SetShown(progressBarMarker, !isLastSlot);

    public bool HasUnclaimedReward() => false;
}
