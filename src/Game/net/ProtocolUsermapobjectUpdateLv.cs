using Game.World.Entity;

namespace Game.Net;

/// <summary>The level-update transaction of a map object.</summary>
public sealed partial class ProtocolUsermapobjectUpdateLv
{
    /// <summary>
    /// Completes the unfinished level change of a building that cannot be upgraded (its record's
    /// level and last updated level differ) by sending the level update; anything else is left
    /// alone. Until the transaction exists a broken building loads as it was saved.
    /// </summary>
    public static void RestoreBrokenBuilding(MapObjectBase? mapObject, EntityController? entity) { }
}
