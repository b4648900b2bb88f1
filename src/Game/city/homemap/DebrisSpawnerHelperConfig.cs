using Game.Core;
using Game.Core.Config;

namespace Game.City;

/// <summary>
/// An entity kind's configuration from its component element "debrisSpawnerHelper": one "age"
/// child per age that changes the spawning, each with the age it starts at ("age"), the most
/// debris the map holds ("maxDebris") and the seconds between two debris ("respawnRate"). A row
/// holds from its age until the next row's.
/// </summary>
public sealed partial class DebrisSpawnerHelperConfig
{
    /// <summary>One age's spawning: the map's maximum and the seconds between two debris.</summary>
    public readonly record struct AgeRow(int age, int maxDebris, double respawnRate);

    /// <summary>The rows by rising age; rows without an age of 1 or more are left out.</summary>
    public readonly List<AgeRow> ages = new();

    /// <summary>Reads the kind's component element "debrisSpawnerHelper".</summary>
    public DebrisSpawnerHelperConfig(BXmlNode node)
    {
        foreach (var row in node.FindChildren("age"))
        {
            int age = Util.BXmlInt(row, "age", 0);
            if (age < 1) continue;
            ages.Add(new AgeRow(age, Math.Max(0, Util.BXmlInt(row, "maxDebris", 0)), Math.Max(0, Util.BXmlDouble(row, "respawnRate", 0))));
        }
        ages.Sort((a, b) => a.age.CompareTo(b.age));
    }

    /// <summary>The row that holds at <paramref name="age"/>: the last one starting at or below it; none before the first.</summary>
    public AgeRow? RowFor(int age)
    {
        AgeRow? found = null;
        foreach (var row in ages)
        {
            if (row.age > age) break;
            found = row;
        }
        return found;
    }
}
