using Game.Core;
using Game.World.Entity;

namespace Game.Battle;

// The least of the search queue that the selectors need until the queue gets its pooled requests:
// queueing with the refusal of a target off the grid, and one run of every queued request in
// queue order.
public static partial class FloodSearchManager
{
    private sealed class QueuedSearch
    {
        public EntityController? ec;
        public Action<FloodSearcher, FloodNode?>? OnSearchNodeFound;
        public int startWorldX, startWorldY, targetWorldX, targetWorldY;
    }

    private static readonly List<QueuedSearch> s_queued = new();

    /// <summary>Queues a search for <paramref name="owner"/>; a target off the grid raises an error and queues nothing.</summary>
    public static void Search(EntityController? owner, int startWorldX, int startWorldY, int targetWorldX, int targetWorldY,
        Action<FloodSearcher, FloodNode?> callback)
    {
        if (Util.m_world is not { } world || !world.IsValid(targetWorldX, targetWorldY))
            throw new InvalidOperationException("invalid position quemb");
        s_queued.Add(new QueuedSearch
        {
            ec = owner, OnSearchNodeFound = callback,
            startWorldX = startWorldX, startWorldY = startWorldY, targetWorldX = targetWorldX, targetWorldY = targetWorldY,
        });
    }

    // Requests queued by callbacks during the run are run in the same pass.
    private static void RunQueuedSearches()
    {
        for (int i = 0; i < s_queued.Count; i++)
        {
            var request = s_queued[i];
            if (request.OnSearchNodeFound is not { } callback) continue;
            FloodSearcher.GetOne(request.ec).Search(request.startWorldX, request.startWorldY, request.targetWorldX, request.targetWorldY, callback);
        }
        s_queued.Clear();
    }
}
