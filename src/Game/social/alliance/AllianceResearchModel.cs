using Game.World;

namespace Game.Social;

/// <summary>The live law state of one player's alliance, as the alliance's law record reports it.</summary>
public sealed partial class AllianceResearchModel
{
    private readonly PlayerModel m_pm;

    public AllianceResearchModel(PlayerModel pm) => m_pm = pm;

    /// <summary>The player model whose statistics the laws raise.</summary>
    public PlayerModel Owner => m_pm;

    /// <summary>
    /// Adds the cumulative effects of the laws' levels to the owner's non-persistent statistics.
    /// No law level is held before the law record is loaded, so there is nothing to add yet.
    /// </summary>
    public void LoadNonPersistentLawBonuses()
    {
    }
}
