namespace Game.Social;

/// <summary>A dot of the war map; the map's dots are not built yet, so there is no material cache to clear.</summary>
public static class WorldWarDotController
{
    /// <summary>Drops the cached materials of the war-map dots; waits for the war map.</summary>
    public static void ClearMaterialCache()
    {
    }
}
