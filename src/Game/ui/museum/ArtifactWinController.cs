using Game.Meta;

namespace Game.Ui;

/// <summary>The artifact window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class ArtifactWinController : StandInWindowController
{
    public const int CONTEXT_INFO = 0;
    public const int CONTEXT_MUSEUM = 1;
    public const int CONTEXT_INFO_ONLY = 2;
    public const int CONTEXT_SPY_VIEW = 3;

    private int m_context;

    /// <summary>A request of the window is in flight; the window offers no second one meanwhile.</summary>
    public static bool IsRequestInFlight { get; set; }

    /// <summary>A request in flight when the login was torn down never answers: the flag goes.</summary>
    public static void OnSoftReset() => IsRequestInFlight = false;

    /// <summary>How the window shows its artifact; set before the artifact.</summary>
    public int Context
    {
        get => m_context;
        set
        {
            m_context = value;
            Record(nameof(Context), value);
        }
    }

    public void SetArtifact(Artifact? artifact, ArtifactCategory category, bool fromMysteryBox) => Record(nameof(SetArtifact), artifact?.id, category, fromMysteryBox);

    public void UpdateUI() => Record(nameof(UpdateUI));
}
