using System.Globalization;
using Game.Core;
using Game.Core.Config;

namespace Game.City;

/// <summary>The names of the ages, whole and short.</summary>
public static class Age
{
    public const string UnknownAgeKey = "age_unknown";

    /// <summary>The text of "age_" and the age, or of "age_unknown" outside 1 to the number of ages.</summary>
    public static string GetAgeName(int age)
    {
        string key = age < 1 || age > GlobalVars.NUM_AGES ? UnknownAgeKey : "age_" + age.ToString(CultureInfo.InvariantCulture);
        return Util.GetMessage(key);
    }

    /// <summary>The text of "age_short_" and the age, or of "age_unknown" outside 1 to the number of ages.</summary>
    public static string GetShortAgeName(int age)
    {
        string key = age < 1 || age > GlobalVars.NUM_AGES ? UnknownAgeKey : "age_short_" + age.ToString(CultureInfo.InvariantCulture);
        return Util.GetMessage(key);
    }
}
