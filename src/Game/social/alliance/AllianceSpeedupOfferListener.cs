using Game.Core.Config;
using Game.World;

namespace Game.Social;

/// <summary>
/// Hears, for a building component that offers an alliance speed-up of one type, what may change
/// the offer on its owner: a level change of the type's speed-up law, the end of the type's
/// request cool-down, a new request of the owner, and the owner joining or leaving an alliance.
/// </summary>
public sealed class AllianceSpeedupOfferListener
{
    private readonly AllianceSpeedupRequest.AllianceSpeedupType m_type;
    private readonly Action m_onCooldownEnded;
    private readonly Action m_onChanged;
    private readonly EventHandler<AllianceResearchModel.LawProgressEventArgs>? m_onLawProgressUpdated;
    private readonly Action<bool>? m_onRequestCreated;
    private readonly AllianceLaw m_law;
    private PlayerModel? m_player;
    private bool m_lawsHeard, m_requestsHeard;

    /// <param name="law">The speed-up law whose level changes the offer.</param>
    public AllianceSpeedupOfferListener(AllianceSpeedupRequest.AllianceSpeedupType type, AllianceLaw law, Action onCooldownEnded, Action onChanged)
    {
        m_type = type;
        m_law = law;
        m_onCooldownEnded = onCooldownEnded;
        m_onChanged = onChanged;
    }

    /// <summary>
    /// A listener that hands the law's level changes and the new requests to handlers of their own:
    /// <paramref name="onLawProgressUpdated"/> is given every level change of any law, and
    /// <paramref name="onRequestCreated"/> whether the new request is a speed-up request.
    /// </summary>
    public AllianceSpeedupOfferListener(AllianceSpeedupRequest.AllianceSpeedupType type, AllianceLaw law,
        EventHandler<AllianceResearchModel.LawProgressEventArgs> onLawProgressUpdated, Action onCooldownEnded, Action<bool> onRequestCreated,
        Action onMembershipChanged)
        : this(type, law, onCooldownEnded, onMembershipChanged)
    {
        m_onLawProgressUpdated = onLawProgressUpdated;
        m_onRequestCreated = onRequestCreated;
    }

    /// <summary>
    /// Listens to <paramref name="player"/>, and no longer to the one listened to before: to the
    /// law's level changes while alliance laws are on, to the request events while alliance
    /// requests are on.
    /// </summary>
    public void Listen(PlayerModel? player)
    {
        Stop();
        if (player is null) return;
        m_player = player;
        m_lawsHeard = GlobalVars.EnableAllianceLaws;
        m_requestsHeard = GlobalVars.EnableAllianceRequests;
        if (m_lawsHeard) player.am.ResearchData.LawLevelUpdated += OnLawLevelUpdated;
        if (!m_requestsHeard) return;
        player.am.PlayerData.SpeedUpCooldownFinished += OnCooldownFinished;
        player.am.RequestData.RequestCreated += OnRequestCreated;
        player.NewlyJoinedAllianceLoaded += OnMembershipChanged;
        player.AllianceLeft += OnMembershipChanged;
    }

    public void Stop()
    {
        if (m_player is not { } player) return;
        if (m_lawsHeard) player.am.ResearchData.LawLevelUpdated -= OnLawLevelUpdated;
        if (m_requestsHeard)
        {
            player.am.PlayerData.SpeedUpCooldownFinished -= OnCooldownFinished;
            player.am.RequestData.RequestCreated -= OnRequestCreated;
            player.NewlyJoinedAllianceLoaded -= OnMembershipChanged;
            player.AllianceLeft -= OnMembershipChanged;
        }
        m_player = null;
        m_lawsHeard = m_requestsHeard = false;
    }

    private void OnLawLevelUpdated(object? sender, AllianceResearchModel.LawProgressEventArgs e)
    {
        if (m_onLawProgressUpdated is { } handler)
        {
            handler(sender, e);
            return;
        }
        if (e.LawId == m_law && e.Level.OldValue != e.Level.NewValue) m_onChanged();
    }

    private void OnCooldownFinished(object? sender, AlliancePlayerModel.SpeedUpCooldownEventArgs e)
    {
        if (e.SpeedupType == m_type) m_onCooldownEnded();
    }

    private void OnRequestCreated(object? sender, AllianceRequestsModel.AllianceRequestEventArgs e)
    {
        if (m_onRequestCreated is { } handler)
        {
            handler(e.RequestType == AllianceRequest.Type.SPEEDUP_REQUEST);
            return;
        }
        if (e.RequestType == AllianceRequest.Type.SPEEDUP_REQUEST) m_onChanged();
    }

    private void OnMembershipChanged(object? sender, EventArgs e) => m_onChanged();
}
