
namespace LocalServer;

/// <summary>
/// The player's standing inside a city transaction: wonder power and treaty times, the shield,
/// the nation and its changes, store purchases and port slots. Reads see the stored rows;
/// writes wait for the city's commit, so a refused request stores nothing.
/// </summary>
internal static class PlayerStanding
{
    /// <summary>When the object's power (<c>bonus_start_ms</c>) or treaty (<c>treaty_start_ms</c>) was last used; 0 for never.</summary>
    public static long ObjectTime(PlayerCity city, StoredObject o, bool treaty)
    {
        var tx = city.Transaction;
        return tx.StoredLong(treaty ? TreatyTimeQuery : PowerTimeQuery, ("$user_id", city.UserId), ("$serial", o.Serial)) ?? 0;
    }

    private const string TreatyTimeQuery = "SELECT treaty_start_ms FROM city_objects WHERE user_id = $user_id AND serial = $serial";
    private const string PowerTimeQuery = "SELECT bonus_start_ms FROM city_objects WHERE user_id = $user_id AND serial = $serial";

    public static void SetObjectTime(PlayerCity city, StoredObject o, bool treaty, long ms) => city.Later(() =>
    {
        using var update = city.Command("UPDATE city_objects SET " + (treaty ? "treaty_start_ms" : "bonus_start_ms") + " = $ms WHERE user_id = $user_id AND serial = $serial");
        update.Parameters.AddWithValue("$ms", ms);
        update.Parameters.AddWithValue("$serial", o.Serial);
        update.ExecuteNonQuery();
    });

    /// <summary>
    /// The login's wonder map: by serial, the last use (server ms) of each object's powers or treaty,
    /// the later of the two, for the objects that used one. The client keeps one such time per object.
    /// </summary>
    public static System.Text.Json.Nodes.JsonObject WonderTimes(PlayerCity city)
    {
        var times = new System.Text.Json.Nodes.JsonObject();
        // Each time is read as stored: one that is no number is refused naming its column, never passed over as no use.
        using var row = city.Rows("""
            SELECT serial, bonus_start_ms, treaty_start_ms FROM city_objects WHERE user_id = $user_id
              AND (treaty_start_ms > 0 OR bonus_start_ms > 0 OR typeof(treaty_start_ms) <> 'integer' OR typeof(bonus_start_ms) <> 'integer')
            ORDER BY seq
            """);
        while (row.Read())
        {
            long used = Math.Max(row.GetInt64(1), row.GetInt64(2));
            if (used > 0) times[row.GetString(0)] = used;
        }
        return times;
    }

    /// <summary>The shield's end (server ms) and the attacks it still covers.</summary>
    public static (long EndMs, int AttackCount) Shield(PlayerCity city)
    {
        using var select = city.Command("SELECT shield_ms, shield_attack_cnt FROM player_profiles WHERE user_id = $user_id");
        using var row = select.ExecuteReader();
        return row.Read() ? (row.GetInt64(0), row.GetInt32(1)) : (0, 0);
    }

    public static void SetShield(PlayerCity city, long endMs, int attackCount) => city.Later(() =>
    {
        using var update = city.Command("UPDATE player_profiles SET shield_ms = $end, shield_attack_cnt = $count WHERE user_id = $user_id");
        update.Parameters.AddWithValue("$end", endMs);
        update.Parameters.AddWithValue("$count", attackCount);
        update.ExecuteNonQuery();
    });

    /// <summary>The shield after a treaty of <paramref name="lengthMs"/> from <paramref name="nowMs"/>: a running shield is extended; the attack count is kept.</summary>
    public static (long EndMs, int AttackCount) GrantShield(PlayerCity city, long nowMs, long lengthMs)
    {
        var (end, count) = Shield(city);
        long granted = Math.Max(end, nowMs) + lengthMs;
        SetShield(city, granted, count);
        return (granted, count);
    }

    public static (string Nation, int Changes) Nation(PlayerCity city)
    {
        using var select = city.Command("SELECT nation, revolution_cnt FROM player_profiles WHERE user_id = $user_id");
        using var row = select.ExecuteReader();
        return row.Read() ? (row.GetString(0), row.GetInt32(1)) : (string.Empty, 0);
    }

    public static void SetNation(PlayerCity city, string nation, int changes) => city.Later(() =>
    {
        using var update = city.Command("UPDATE player_profiles SET nation = $nation, revolution_cnt = $count WHERE user_id = $user_id");
        update.Parameters.AddWithValue("$nation", nation);
        update.Parameters.AddWithValue("$count", changes);
        update.ExecuteNonQuery();
    });

    /// <summary>
    /// 0 when a treaty or guard of <paramref name="productId"/> may be bought from the market at
    /// <paramref name="nowMs"/>, else the refusal: neither is sold while a shield or a guard runs,
    /// nor again within <paramref name="cooldownMs"/> of its last purchase, nor once its purchase
    /// count is at its maximum.
    /// </summary>
    public static int CheckProtectionPurchase(PlayerCity city, long guardEndMs, string productId, long cooldownMs, long nowMs)
    {
        if (Shield(city).EndMs > nowMs) return city.Refuse(WonderPaths.CoolingDown, "a shield runs");
        if (guardEndMs > nowMs) return city.Refuse(WonderPaths.CoolingDown, "a guard runs");
        long last = LastPurchaseMs(city, productId);
        if (last > 0 && nowMs < last + cooldownMs) return city.Refuse(WonderPaths.CoolingDown, ServerLog.Clean(productId) + " is cooling down");
        var tx = city.Transaction;
        if (!StoredCount.HasRoom(PurchaseStore.PurchaseCount(tx, city.UserId, productId)))
            return city.Refuse(MapObjectPaths.WrongObjectState, StoredCount.Full("the purchase count of " + ServerLog.Clean(productId)));
        return 0;
    }

    /// <summary>When <paramref name="productId"/> was last bought (server ms); 0 for never.</summary>
    public static long LastPurchaseMs(PlayerCity city, string productId)
    {
        return PurchaseStore.LastPurchaseMs(city.Transaction, city.UserId, productId);
    }

    /// <summary>Counts one more purchase of <paramref name="productId"/> at <paramref name="nowMs"/>; the count it reaches.</summary>
    public static int RecordPurchase(PlayerCity city, string productId, long nowMs)
    {
        var tx = city.Transaction;
        int count = StoredCount.Next(PurchaseStore.PurchaseCount(tx, city.UserId, productId));
        city.Later(() => PurchaseStore.SaveCount(tx, city.UserId, productId, count, nowMs));
        return count;
    }

    /// <summary>A port slot: the offers it has made, its mission, the general sent and the mission's times (0 while offered).</summary>
    public sealed record Slot(int SlotId, int Offered, int MissionId, int HeroId, long StartMs, long EndMs)
    {
        public bool Running => StartMs > 0;
    }

    /// <summary>The stored slot; null while it has never been used.</summary>
    public static Slot? ReadSlot(PlayerCity city, int slotId)
    {
        using var select = city.Command("SELECT offered, mission_id, hero_id, start_ms, end_ms FROM player_expeditions WHERE user_id = $user_id AND slot_id = $slot");
        select.Parameters.AddWithValue("$slot", slotId);
        using var row = select.ExecuteReader();
        return row.Read() ? new Slot(slotId, row.GetInt32(0), row.GetInt32(1), row.GetInt32(2), row.GetInt64(3), row.GetInt64(4)) : null;
    }

    public static void SaveSlot(PlayerCity city, Slot slot) => city.Later(() =>
    {
        using var upsert = city.Command("""
            INSERT INTO player_expeditions (user_id, slot_id, offered, mission_id, hero_id, start_ms, end_ms)
            VALUES ($user_id, $slot, $offered, $mission, $hero, $start, $end)
            ON CONFLICT (user_id, slot_id) DO UPDATE SET offered = $offered, mission_id = $mission, hero_id = $hero, start_ms = $start, end_ms = $end
            """);
        upsert.Parameters.AddWithValue("$slot", slot.SlotId);
        upsert.Parameters.AddWithValue("$offered", slot.Offered);
        upsert.Parameters.AddWithValue("$mission", slot.MissionId);
        upsert.Parameters.AddWithValue("$hero", slot.HeroId);
        upsert.Parameters.AddWithValue("$start", slot.StartMs);
        upsert.Parameters.AddWithValue("$end", slot.EndMs);
        upsert.ExecuteNonQuery();
    });
}
