using Game.World;

namespace Game.Social;

/// <summary>A player's alliance research, requests and member data.</summary>
public sealed partial class AllianceModel
{
    private readonly PlayerModel m_pm;

    public AllianceModel(PlayerModel pm) => m_pm = pm;

    /// <summary>The player model this alliance data belongs to.</summary>
    public PlayerModel Owner => m_pm;

    /// <summary>The player's own standing in the alliance, as the player model holds it now.</summary>
    public AlliancePlayerModel PlayerData => new() { allianceId = m_pm.GetAllianceID(), rank = m_pm.GetAllianceRank() };
}
