using Game.Core;
using Game.World;

namespace Game.Net;

/// <summary>
/// What the road and wall placements share: the input lock from the send to the reply, every
/// pending position batch sent first, and the reply's steps. The resources of an earlier purchase
/// (<see cref="ProtocolChargeResource.ResourceAfterCharge"/>) no longer count once a placement is answered.
/// </summary>
internal static class RoadWallPlacement
{
    /// <summary>Takes the input lock and sends every pending position batch, so the server knows where everything stands.</summary>
    public static void Begin()
    {
        ProtocolManager.IsLockEvent = true;
        MapObjectMoveProcessor.instance.OtherRequest(E_MOVE_TYPE.ALL, null);
    }

    /// <summary>
    /// The reply, after the lock is released and the data read: on 200 the caller gets the refund
    /// text and <paramref name="onSuccess"/> runs; otherwise the caller gets the status with no
    /// text and the notice shows. Then the server's resources are taken and the purchase record is zeroed.
    /// </summary>
    public static void Finish(int status, string? userResource, string? refundResource, Action<int, string?>? callback, Action? onSuccess)
    {
        if (Answer(status, refundResource, callback)) onSuccess?.Invoke();
        ProtocolReply.ApplyResources(userResource);
        ProtocolChargeResource.ResourceAfterCharge = default;
    }

    /// <summary>The caller gets (200, refund text) on success, else (status, none) and the failure notice shows; true on success.</summary>
    public static bool Answer(int status, string? refundResource, Action<int, string?>? callback)
    {
        if (status == ProtocolManager.STATUS_OK)
        {
            callback?.Invoke(status, refundResource);
            return true;
        }
        callback?.Invoke(status, null);
        ProtocolReply.ShowFailureNotice();
        return false;
    }

    /// <summary>Sets the home player's toll collect time from a reply's toll timing when that is above 0.</summary>
    public static void ApplyTollTime(SSGatherable? gatherable)
    {
        if (gatherable is { last_gather_time: > 0 } g && Main.GetInstance()?.pm is { } pm) pm.SetTollCollectTime(g.last_gather_time / 1000);
    }
}
