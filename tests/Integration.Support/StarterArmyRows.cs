using System.Globalization;
using LocalServer;

namespace Integration.Support;

/// <summary>
/// The statements that take the starter city's army away, for tests that store an army of their
/// own: its finished troops and training queue go, its spells stay.
/// </summary>
internal static class StarterArmyRows
{
    public static readonly string[] ClearStatements =
    {
        "DELETE FROM troop_production",
        "DELETE FROM troop_complete WHERE object_id NOT IN ("
            + string.Join(",", StarterSpells.All.Select(s => s.ObjectId.ToString(CultureInfo.InvariantCulture))) + ")",
    };
}
