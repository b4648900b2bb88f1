using Host.Scene;

namespace Game.Ui;

/// <summary>One drawn path of the branch map, from a node to the node at its far end.</summary>
public sealed class CityHallBranchPath
{
    public const string COMPLETE_STATE = "Complete";
    public const string UNLOCKED_STATE = "Unlocked";
    public const string LOCKED_STATE = "Locked";

    /// <summary>The node at the path's far end.</summary>
    public CityHallBranchSlotController? Endpoint;

    public CityHallLawPathController? PathController;

    public void SetActive(bool isActive)
    {
        if (HostObject.Alive(PathController)) PathController!.GameObject.SetActive(isActive);
    }

    /// <summary>Locks, completes or unlocks the piece, the first that applies.</summary>
    public void SetState(bool isLocked, bool isComplete)
    {
        if (!HostObject.Alive(PathController)) return;
        if (isLocked) PathController!.SetLocked(true);
        else if (isComplete) PathController!.Complete();
        else PathController!.SetLocked(false);
    }
}
