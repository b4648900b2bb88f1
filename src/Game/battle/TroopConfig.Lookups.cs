using Game.Core;
using Game.World.Tags;

namespace Game.Battle;

public sealed partial class TroopConfig
{
    /// <summary>The troop's object id, as the server names troop kinds.</summary>
    public int objectId;

    /// <summary>The troop's type (mercenary, general, ...).</summary>
    public TagEnum type;

    /// <summary>The definition of troop kind <paramref name="kind"/>; null when there is none.</summary>
    public static TroopConfig? Get(TagEnum kind) =>
        Main.gameConfig?.troops is { } troops && troops.TryGetValue(kind, out var troop) ? troop : null;

    /// <summary>The troop kind whose object id is <paramref name="objectId"/>; NULL when no troop has it.</summary>
    public static TagEnum GetEntityId(int objectId)
    {
        var troops = Main.gameConfig?.troops;
        if (troops is null) return TagEnum.NULL;
        foreach (var troop in troops.Values)
            if (troop.objectId == objectId) return troop.entityId;
        return TagEnum.NULL;
    }

    /// <summary>
    /// Whether troop kind <paramref name="troopType"/> at <paramref name="level"/> is a tank general.
    /// The per-level troop records that say so are not read yet, so no troop is one.
    /// </summary>
    public static bool IsTankGeneral(TagEnum troopType, int level) => false;
}
