using Game.World;

namespace Game.City;

/// <summary>The university model of one player: mastery skills and their research.</summary>
public sealed partial class MasteryData
{
    private readonly PlayerModel m_pm;

    public MasteryData(PlayerModel pm) => m_pm = pm;

    /// <summary>The player model these skills belong to.</summary>
    public PlayerModel Owner => m_pm;
}
