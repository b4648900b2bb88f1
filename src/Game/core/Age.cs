namespace Game.Core;

/// <summary>The city's ages, named by their town hall level.</summary>
public static class Age
{
    private const string AgeKeyPrefix = "age_";
    private const string UnknownAgeKey = "age_unknown";

    /// <summary>
    /// The text of "age_" followed by <paramref name="age"/>, or of "age_unknown" for an age below 1.
    /// The upper end waits for the number of ages, which no configuration gives yet.
    /// </summary>
    public static string GetAgeName(int age)
    {
        string key = age < 1 ? UnknownAgeKey : AgeKeyPrefix + age.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Util.GetMessage(key);
    }
}
