using System.Globalization;

namespace Integration.Support;

/// <summary>
/// A storehouse for a test's own configuration, for the raids whose loot is paid up to the room the
/// raider's storages leave: a copy at level 1 holds <see cref="Capacity"/> of gold, food and oil
/// and <see cref="TradeGoodCap"/> of each common trade good.
/// </summary>
internal static class StorehouseRows
{
    public const int ObjectId = 2899;
    public const int Capacity = 1_000_000;
    public const int TradeGoodCap = 1_000;

    /// <summary>The storehouse kind, to stand among the configuration's entities.</summary>
    public const string Entity = """
        <entity id="storehouse"><components><component type="Tags" value="gold_store|food_store|oil_store|building"/><component type="EntityController"><upgradeHelper>
          <upgrade level="0"/>
          <upgrade level="1">
            <nonPersistentItemDeltas><delta name="MAX_GOLD" amount="1000000"/><delta name="MAX_FOOD" amount="1000000"/><delta name="MAX_OIL" amount="1000000"/></nonPersistentItemDeltas>
            <nonPersistentPlayerDeltas><delta name="COLLECTIBLES" amount="1000"/></nonPersistentPlayerDeltas>
          </upgrade>
        </upgradeHelper></component></components></entity>
        """;

    /// <summary>The storehouse's object index, to stand among the configuration's buildings.</summary>
    public const string Building = """<building idx="2899" id="storehouse" type="building"/>""";

    /// <summary>The statement that gives the player a built storehouse, at a spot of its own.</summary>
    public static string Insert(long userId, int copy = 1) =>
        "INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position) VALUES (" + Text(userId) + ", " + Text(8800 + copy)
        + ", '" + Text(ObjectId * 100L + copy) + "', " + Text(ObjectId) + ", 1, 1, 1, '" + Text(-30 + 3 * copy) + ",-30')";

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
