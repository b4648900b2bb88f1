namespace LocalServer;

/// <summary>
/// A stored count of what a player does (purchases of a product, login days, nation changes,
/// contributions, plays), kept in the 32-bit number the client reads it as. It goes one on only
/// below its maximum: at the maximum the step is refused before anything is paid or charged, so a
/// count never wraps to a negative number that would open a limit again or pay a day once more.
/// </summary>
internal static class StoredCount
{
    /// <summary>Whether <paramref name="count"/> can go one on.</summary>
    public static bool HasRoom(int count) => count < int.MaxValue;

    /// <summary>
    /// <paramref name="count"/> one on, for a step already checked by <see cref="HasRoom"/> under
    /// the same write lock; a count at its maximum is a fault here, never stored wrapped.
    /// </summary>
    public static int Next(int count) => checked(count + 1);

    /// <summary>The refusal's reason for <paramref name="what"/> at its maximum.</summary>
    public static string Full(string what) => what + " is at its maximum and counts no more";
}
