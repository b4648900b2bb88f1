using Game.Core;
using Game.Net;
using Game.Ui;

namespace Game.Meta;

// The collection milestones' rewards as the server overrides them: loaded once per configuration,
// refreshed after draws and card boxes, applied in place on the shared records.
public sealed partial class CouncilConstantsConfig
{
    public InitStatus CollectionMilestonePayloadsStatus { get; private set; }

    /// <summary>
    /// Asks the server for the milestone rewards unless they are loaded (then <paramref name="onComplete"/>
    /// runs at once) or a load is under way (then <paramref name="onComplete"/> is dropped). A failed
    /// request counts as loaded: the configured rewards stay and nothing is retried.
    /// </summary>
    public void LoadCollectionMilestonePayloads(Action? onComplete)
    {
        switch (CollectionMilestonePayloadsStatus)
        {
            case InitStatus.INITIALIZING:
                return;
            case InitStatus.INITIALIZED:
                onComplete?.Invoke();
                return;
        }
        CollectionMilestonePayloadsStatus = InitStatus.INITIALIZING;
        RequestPayloads(onComplete);
    }

    /// <summary>Asks the server for the milestone rewards whatever the status.</summary>
    public void RefreshCollectionMilestonePayloads(Action? onComplete) => RequestPayloads(onComplete);

    private void RequestPayloads(Action? onComplete) =>
        new ProtocolCouncilRosterMilestones().Start(response => OnPayloadsAnswered(response, onComplete));

    private void OnPayloadsAnswered(ResponseCouncilRosterMilestones? response, Action? onComplete)
    {
        if (response?.GetMilestonePayloads() is { } payloads) ApplyMilestonePayloads(payloads);
        if (response?.claimedMilestones is { } claimed && Main.GetInstance()?.pm?.CouncilData is { } council)
            council.ApplyClaimedMilestonesSnapshot(claimed, -1);
        CollectionMilestonePayloadsStatus = InitStatus.INITIALIZED;
        onComplete?.Invoke();
    }

    /// <summary>Applies the server's rewards (keyed by milestone id in decimal) to the milestones in ascending order, then tells the open roster.</summary>
    public void ApplyMilestonePayloads(IReadOnlyDictionary<string, SSCouncilMilestoneRewardPayload> payloads)
    {
        ArgumentNullException.ThrowIfNull(payloads);
        foreach (var milestone in CollectionMilestones.Values)
        {
            if (payloads.TryGetValue(Text(milestone.Id), out var payload)) milestone.ApplyServerPayload(payload);
        }
        NotifyMilestonePayloadsApplied();
    }

    /// <summary>Redraws the roster window's milestone rewards when it is open.</summary>
    public static void NotifyMilestonePayloadsApplied()
    {
        var windows = WinMgr.GetInstance();
        if (windows.IsCouncilRosterWinActive()) windows.councilRosterWin?.RefreshMilestoneRewardDisplay();
    }
}
