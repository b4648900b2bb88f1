using Game.Meta;

namespace Game.Ui;

/// <summary>The artifact inventory. Stands in until the window is built; records the calls it gets.</summary>
public sealed class ArtifactInventoryWinController : StandInWindowController
{
    private readonly List<Artifact> m_artifactsToBreak = new();
    private readonly List<Artifact> m_artifactsToLock = new();

    /// <summary>The break-down mode; set by whoever drives the stand-in.</summary>
    public bool BreakMode { get; set; }

    /// <summary>The lock mode; set by whoever drives the stand-in.</summary>
    public bool LockMode { get; set; }

    public new void Show() => Record(nameof(Show));

    /// <summary>Shows the bonus an artifact grants.</summary>
    public void ShowBuff(Artifact? artifact) => Record(nameof(ShowBuff), artifact?.id);

    /// <summary>Reloads the artifacts from the player's museum.</summary>
    public void UpdateArtifacts() => Record(nameof(UpdateArtifacts));

    public void UpdateUI() => Record(nameof(UpdateUI));

    public bool IsBreakMode() => BreakMode;

    public bool IsLockMode() => LockMode;

    public bool IsArtifactSlatedForBreaking(Artifact artifact) => m_artifactsToBreak.Contains(artifact);

    public void AddArtifactToBreak(Artifact artifact)
    {
        Record(nameof(AddArtifactToBreak), artifact.id);
        m_artifactsToBreak.Add(artifact);
    }

    public void RemoveArtifactToBreak(Artifact artifact)
    {
        Record(nameof(RemoveArtifactToBreak), artifact.id);
        m_artifactsToBreak.Remove(artifact);
    }

    public bool IsArtifactToLock(Artifact artifact) => m_artifactsToLock.Contains(artifact);

    public void AddArtifactToLock(Artifact artifact)
    {
        Record(nameof(AddArtifactToLock), artifact.id);
        m_artifactsToLock.Add(artifact);
    }

    public void RemoveArtifactToLock(Artifact artifact)
    {
        Record(nameof(RemoveArtifactToLock), artifact.id);
        m_artifactsToLock.Remove(artifact);
    }

    /// <summary>Hides the sort menu and the currency help panels.</summary>
    public void HideMiscWins() => Record(nameof(HideMiscWins));
}
