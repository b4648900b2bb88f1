using System.Globalization;

namespace LocalServer;

// The emissary kinds whose gifts the player has been granted (one grant per kind and player).
internal sealed partial class PlayerCity
{
    /// <summary>Whether the gifts of the emissary kind were granted to the player before.</summary>
    public bool EmissaryGranted(string kind)
    {
        using var select = Command("SELECT COUNT(*) FROM emissary_gift_grants WHERE user_id = $user_id AND emissary = $emissary");
        select.Parameters.AddWithValue("$emissary", kind);
        return Convert.ToInt64(select.ExecuteScalar(), CultureInfo.InvariantCulture) > 0;
    }

    /// <summary>Stores at commit that the gifts of the emissary kind were granted at <paramref name="grantedMs"/>.</summary>
    public void SaveEmissaryGrant(string kind, long grantedMs) => Later(() =>
    {
        using var insert = Command("INSERT INTO emissary_gift_grants (user_id, emissary, granted_ms) VALUES ($user_id, $emissary, $granted_ms)");
        insert.Parameters.AddWithValue("$emissary", kind);
        insert.Parameters.AddWithValue("$granted_ms", grantedMs);
        insert.ExecuteNonQuery();
    });
}
