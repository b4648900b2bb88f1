using Game.Core;
using Game.World.Tags;

namespace Game.Net;

/// <summary>
/// The alliance request list transaction's hand-over of donated troops to the town hall. Sending
/// the request and reading the rest of its answer belong to the alliance chat, which waits to be
/// built; this is what its answer handling does with the two support maps.
/// </summary>
public sealed partial class ProtocolAllianceRequestList
{
    /// <summary>
    /// Every town hall rebuilds its donated troops from a present, non-empty user support map; then
    /// the town hall walks the newly donated troops in.
    /// </summary>
    public static void HandTroopSupport(ResponseAllianceRequestList? response)
    {
        if (response is null || Main.GetInstance()?.tagQuery is not { } query) return;
        if (response.user_troop_support is { Count: > 0 } support)
            foreach (var townHall in query.Get(TagEnum.town_hall).ToArray()) townHall.UpdateUserTroopSupport(support);
        if (response.alliance_troop_support is { } donated) query.GetOne(TagEnum.town_hall)?.SpawnDonatedTroops(donated);
    }
}
