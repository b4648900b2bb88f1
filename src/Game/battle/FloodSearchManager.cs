namespace Game.Battle;

/// <summary>The queue of flood path searches on the world grid, worked off a little on each fixed step.</summary>
public static partial class FloodSearchManager
{
    /// <summary>The side whose cost rules a search uses; <see cref="Invalid"/> for walkers of neither side.</summary>
    public enum FloodSearchCategory
    {
        BaseDefender = 0,
        BaseAttacker = 1,
        NumCategories = 2,
        Invalid = 3,
    }

    /// <summary>Works off queued searches.</summary>
    public static void FixedUpdate() => RunQueuedSearches();

    /// <summary>Drops every queued search and cached landmark, as a new world needs.</summary>
    public static void Reset() => s_queued.Clear();

    /// <summary>Marks every landmark's flood map stale after the grid changed.</summary>
    public static void DirtyAllLandmarks()
    {
    }
}
