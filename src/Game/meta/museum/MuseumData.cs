using Game.World;

namespace Game.Meta;

/// <summary>The museum model of one player: artifacts, exhibits and their bonuses.</summary>
public sealed partial class MuseumData
{
    private readonly PlayerModel m_pm;

    public MuseumData(PlayerModel pm) => m_pm = pm;

    /// <summary>The player model this museum belongs to.</summary>
    public PlayerModel Owner => m_pm;
}
