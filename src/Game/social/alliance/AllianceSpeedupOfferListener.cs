using Game.World;

namespace Game.Social;

/// <summary>
/// Hears, for a building component that offers an alliance speed-up of one type, what may change
/// the offer on its owner: the end of the type's request cool-down, a new request of the owner,
/// and the owner joining or leaving an alliance.
/// </summary>
public sealed class AllianceSpeedupOfferListener
{
    private readonly AllianceSpeedupRequest.AllianceSpeedupType m_type;
    private readonly Action m_onCooldownEnded;
    private readonly Action m_onChanged;
    private PlayerModel? m_player;

    public AllianceSpeedupOfferListener(AllianceSpeedupRequest.AllianceSpeedupType type, Action onCooldownEnded, Action onChanged)
    {
        m_type = type;
        m_onCooldownEnded = onCooldownEnded;
        m_onChanged = onChanged;
    }

    /// <summary>Listens to <paramref name="player"/>, and no longer to the one listened to before.</summary>
    public void Listen(PlayerModel? player)
    {
        Stop();
        if (player is null) return;
        m_player = player;
        player.am.PlayerData.SpeedUpCooldownFinished += OnCooldownFinished;
        player.am.RequestData.RequestCreated += OnRequestCreated;
        player.NewlyJoinedAllianceLoaded += OnMembershipChanged;
        player.AllianceLeft += OnMembershipChanged;
    }

    public void Stop()
    {
        if (m_player is not { } player) return;
        player.am.PlayerData.SpeedUpCooldownFinished -= OnCooldownFinished;
        player.am.RequestData.RequestCreated -= OnRequestCreated;
        player.NewlyJoinedAllianceLoaded -= OnMembershipChanged;
        player.AllianceLeft -= OnMembershipChanged;
        m_player = null;
    }

    private void OnCooldownFinished(object? sender, AlliancePlayerModel.SpeedUpCooldownEventArgs e)
    {
        if (e.SpeedupType == m_type) m_onCooldownEnded();
    }

    private void OnRequestCreated(object? sender, AllianceRequestsModel.AllianceRequestEventArgs e)
    {
        if (e.RequestType == AllianceRequest.Type.SPEEDUP_REQUEST) m_onChanged();
    }

    private void OnMembershipChanged(object? sender, EventArgs e) => m_onChanged();
}
