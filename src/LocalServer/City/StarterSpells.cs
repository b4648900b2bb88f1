namespace LocalServer;

/// <summary>
/// The spells a new player holds, by object index: one of each tactic and stock spell the spell factory does not
/// train, so the first attack can try them; the factory's own tactics are trained there.
/// </summary>
public static class StarterSpells
{
    private static readonly (int ObjectId, int Count)[] s_spells =
    {
        (9296, 1), (9411, 1), (9680, 1), (9681, 1), (9682, 1), (9683, 1), (9684, 1), (9685, 1), (9686, 1),
    };

    /// <summary>Object index and count of each spell.</summary>
    public static IReadOnlyList<(int ObjectId, int Count)> All => s_spells;

    /// <summary>Whether the decimal text names one of these spells' object indexes.</summary>
    public static bool Holds(string objectId) =>
        Array.Exists(s_spells, s => s.ObjectId.ToString(System.Globalization.CultureInfo.InvariantCulture) == objectId);
}
