namespace Game.Meta;

// The collection milestones' rewards, loaded from the server once.
public sealed partial class CouncilConstantsConfig
{
    public enum PayloadStatus
    {
        UNINITIALIZED = 0,
        INITIALIZING = 1,
        INITIALIZED = 2,
    }

    private Action? m_onPayloadsLoaded;

    public PayloadStatus CollectionMilestonePayloadsStatus { get; private set; }

    /// <summary>
    /// Starts loading the milestone rewards unless they are loaded (then <paramref name="onComplete"/>
    /// runs at once) or a load is under way (then <paramref name="onComplete"/> is dropped).
    /// The council's server transactions answer the load; until they exist it stays under way.
    /// </summary>
    public void LoadCollectionMilestonePayloads(Action? onComplete)
    {
        switch (CollectionMilestonePayloadsStatus)
        {
            case PayloadStatus.INITIALIZED:
                onComplete?.Invoke();
                return;
            case PayloadStatus.INITIALIZING:
                return;
        }
        CollectionMilestonePayloadsStatus = PayloadStatus.INITIALIZING;
        m_onPayloadsLoaded = onComplete;
    }

    /// <summary>The load's answer: the rewards are loaded and the waiting action runs.</summary>
    public void OnCollectionMilestonePayloadsLoaded()
    {
        CollectionMilestonePayloadsStatus = PayloadStatus.INITIALIZED;
        var done = m_onPayloadsLoaded;
        m_onPayloadsLoaded = null;
        done?.Invoke();
    }
}
