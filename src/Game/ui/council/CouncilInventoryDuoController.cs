using Game.Meta;
using Host.Scene;

namespace Game.Ui;

/// <summary>Two card slots and two selection slots side by side; nothing fills it yet.</summary>
public sealed class CouncilInventoryDuoController : Component
{
    public CouncilInventorySlotController? topController;
    public CouncilInventorySlotController? bottomController;
    public CouncilInventorySlotController? topSwapController;
    public CouncilInventorySlotController? bottomSwapController;

    public void Init(Artifact? topArtifact, Artifact? bottomArtifact, bool isFtue) { }
}
