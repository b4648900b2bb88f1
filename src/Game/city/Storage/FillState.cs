using System.Globalization;
using Game.World.Tags;

namespace Game.City.Storage;

/// <summary>The name of a storage's fill-level state from what it holds against its capacity.</summary>
public static class FillState
{
    /// <summary>
    /// The art-set prefix and "_" (when there is one), "level_" and the level, then "_full" from
    /// 0.8 of the capacity, "_half" from 0.4, "_low" from 0.1 (a command post holding anything
    /// below that too); otherwise empty. The two mongol storages are "_full" whenever they hold
    /// anything and keep the base name otherwise.
    /// </summary>
    public static string Name(TagEnum kind, int level, string artSetPrefix, float held, float cap)
    {
        string state = (artSetPrefix.Length > 0 ? artSetPrefix + "_" : string.Empty) + "level_" + level.ToString(CultureInfo.InvariantCulture);
        if (kind is TagEnum.mongol_gold_storage or TagEnum.mongol_food_storage) return held > 0 ? state + "_full" : state;
        float share = held / cap;
        if (share >= 0.8f) return state + "_full";
        if (share >= 0.4f) return state + "_half";
        if (share >= 0.1f) return state + "_low";
        if (kind == TagEnum.command_post && held > 0) return state + "_low";
        return string.Empty;
    }
}
