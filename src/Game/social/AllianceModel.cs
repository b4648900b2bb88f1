using Game.World;

namespace Game.Social;

/// <summary>A player's alliance research, requests and member data.</summary>
public sealed partial class AllianceModel
{
    private readonly PlayerModel m_pm;

    public AllianceModel(PlayerModel pm) => m_pm = pm;

    /// <summary>The player model this alliance data belongs to.</summary>
    public PlayerModel Owner => m_pm;
}
