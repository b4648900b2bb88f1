using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>The guaranteed-card badge of a pack template: a view and its count label, filled by the pack slot.</summary>
public sealed class CouncilGuaranteedSlotController : Component
{
    public ZEFPrefabView? prefabView;
    public UILabel? guaranteedLabel;
}
