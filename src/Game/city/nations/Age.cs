using System.Globalization;
using Game.Core;
using Game.Core.Config;

namespace Game.City;

/// <summary>The names of the ages.</summary>
public static class Age
{
    public const string UnknownAgeKey = "age_unknown";

    /// <summary>The text of "age_" and the age, or of "age_unknown" outside 1 to the number of ages.</summary>
    public static string GetAgeName(int age)
    {
        string key = age < 1 || age > GlobalVars.NUM_AGES ? UnknownAgeKey : "age_" + age.ToString(CultureInfo.InvariantCulture);
        return Util.GetMessage(key);
    }
}
