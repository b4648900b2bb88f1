using System.Globalization;

namespace Integration.Tests;

/// <summary>
/// The second account the league and season flows rank the player against: a copy of the
/// player's stored rows (city, profile, memberships) under its own id, named "Rival".
/// </summary>
internal static class RivalAccount
{
    public const long Id = 900_000;
    private const string Name = "Rival";

    /// <summary>Stores the copy; with <paramref name="rating"/>, rated at it in the player's division.</summary>
    public static void Store(ClockedServer server, int? rating = null)
    {
        server.StoreCopyOfPlayer(Id);
        string rated = rating is { } r ? ", rating = " + r.ToString(CultureInfo.InvariantCulture) : string.Empty;
        server.Execute("UPDATE player_profiles SET name = '" + Name + "'" + rated + " WHERE user_id = " + Id.ToString(CultureInfo.InvariantCulture));
    }
}
