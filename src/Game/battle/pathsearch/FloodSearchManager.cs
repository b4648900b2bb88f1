using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Core.Pooling;
using Game.World.Entity;

namespace Game.Battle;

/// <summary>
/// The queue of path searches of units in a battle. A unit queues a request; the fixed step's
/// path-search slot runs every queued request to completion on the one shared searcher, in the
/// order they were queued, so that a unit's answer comes within the step in which it asked.
/// </summary>
public static class FloodSearchManager
{
    /// <summary>The side a unit's search walks for: the base's defenders or its attackers.</summary>
    public enum FloodSearchCategory
    {
        BaseDefender = 0,
        BaseAttacker = 1,
        NumCategories = 2,
        Invalid = 3,
    }

    /// <summary>One queued search: who asked, from where to where, and the callback the searcher reports its nodes to.</summary>
    public sealed class FloodSearchRequest
    {
        public EntityController? ec;
        public Action<FloodSearcher, FloodNode?>? OnSearchNodeFound;
        public int startWorldX, startWorldY;
        public int targetWorldX, targetWorldY;

        /// <summary>The unit's requests were cleared; the run skips this one.</summary>
        public bool cancel;
    }

    /// <summary>The message of the error raised when a request's target is not a cell of the world.</summary>
    public const string InvalidTargetMessage = "invalid position quemb";

    private static readonly SimplePool<FloodSearchRequest> m_searchRequestPool = new(() => new FloodSearchRequest(), ResetRequest);
    private static readonly List<FloodSearchRequest> m_searchRequests = new(64);

    private static void ResetRequest(FloodSearchRequest request)
    {
        request.cancel = false;
        request.ec = null;
        request.OnSearchNodeFound = null;
    }

    /// <summary>
    /// Queues a search for <paramref name="owner"/>, answered in the next run. A target outside the
    /// world raises an <see cref="InvalidOperationException"/> and queues nothing.
    /// </summary>
    public static void Search(EntityController? owner, int startWorldX, int startWorldY, int targetWorldX, int targetWorldY,
        Action<FloodSearcher, FloodNode?> callback)
    {
        if (Util.m_world is not { } world || !world.IsValid(targetWorldX, targetWorldY))
            throw new InvalidOperationException(InvalidTargetMessage);
        var request = m_searchRequestPool.Acquire();
        request.ec = owner;
        request.OnSearchNodeFound = callback;
        request.startWorldX = startWorldX;
        request.startWorldY = startWorldY;
        request.targetWorldX = targetWorldX;
        request.targetWorldY = targetWorldY;
        m_searchRequests.Add(request);
    }

    /// <summary>Cancels every queued request of <paramref name="ec"/>; they stay queued but are skipped.</summary>
    public static void ClearEntityRequests(EntityController? ec)
    {
        foreach (var request in m_searchRequests)
        {
            if (ReferenceEquals(request.ec, ec)) request.cancel = true;
        }
    }

    /// <summary>
    /// Runs every queued request, including those queued by callbacks during the run. Nothing runs,
    /// and nothing is dropped, while a battle is being completed.
    /// </summary>
    public static void FixedUpdate()
    {
        if (GlobalVars.isInBattleCompletion) return;
        for (int i = 0; i < m_searchRequests.Count; i++)
        {
            var request = m_searchRequests[i];
            if (!request.cancel)
            {
                try
                {
                    FloodSearcher.GetOne(request.ec).Search(request.startWorldX, request.startWorldY,
                        request.targetWorldX, request.targetWorldY, request.OnSearchNodeFound!);
                }
                catch (Exception e)
                {
                    // One failing search must not keep the rest of the queue from its answers, nor leave
                    // requests already back in the pool in the queue to be run again next step.
                    Report.LogException(e);
                }
            }
            m_searchRequestPool.Return(request);
        }
        m_searchRequests.Clear();
    }

    /// <summary>Drops every queued request and the pooled ones, as a new world needs.</summary>
    public static void Reset()
    {
        m_searchRequestPool.Reset();
        m_searchRequests.Clear();
    }

    /// <summary>Grid changes need no further work: every search prices the grid as it stands.</summary>
    public static void DirtyAllLandmarks()
    {
    }
}
