using Host.Scene;

namespace Game.Ui;

/// <summary>A page dot of the committee window: its looks only.</summary>
public sealed class CommitteePageDotController : Component
{
    public ZEFPrefabView? prefabView;
}
