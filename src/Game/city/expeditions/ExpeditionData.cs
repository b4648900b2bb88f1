using Game.World;

namespace Game.City;

/// <summary>The port expedition model of one player.</summary>
public sealed partial class ExpeditionData
{
    private readonly PlayerModel m_pm;

    public ExpeditionData(PlayerModel pm) => m_pm = pm;

    /// <summary>The player model these expeditions belong to.</summary>
    public PlayerModel Owner => m_pm;
}
