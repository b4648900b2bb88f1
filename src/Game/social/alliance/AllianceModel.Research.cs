namespace Game.Social;

public sealed partial class AllianceModel
{
    private AllianceResearchModel? m_researchData;

    /// <summary>The alliance's law levels and progress, made with the owning player model on first use.</summary>
    public AllianceResearchModel ResearchData => m_researchData ??= new AllianceResearchModel(m_pm);
}
