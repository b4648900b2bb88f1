namespace Game.Ui;

// Claims of rewards placed on the map.
public sealed partial class InventorySlotController
{
    /// <summary>A building claim waits for its placement.</summary>
    public bool m_isClaimingBuilding;

    /// <summary>Starts the placement of a claimed map object.</summary>
    public void ClaimBuilding() => m_isClaimingBuilding = true;

    /// <summary>Drops a building claim that waits for its placement.</summary>
    public void OnCancelBuildingCallBack() => m_isClaimingBuilding = false;
}
