using Game.Meta;
using Game.Net;

namespace Game.Ui;

/// <summary>The councilor draw window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class CouncilGachaWinController : StandInWindowController
{
    public void Show(Action? onClose) => Record(nameof(Show));

    /// <summary>Lowers the blocker a pack slot raised while its recruitment runs.</summary>
    public void DisableLoadingCollider() => Record(nameof(DisableLoadingCollider));

    /// <summary>Rebuilds the pack slots; with <paramref name="ignoreRails"/> the daily pack takes the first slot even while a rail runs.</summary>
    public void SetupGachaSlots(bool ignoreRails) => Record(nameof(SetupGachaSlots), ignoreRails);

    public void UpdateUI() => Record(nameof(UpdateUI));
}
