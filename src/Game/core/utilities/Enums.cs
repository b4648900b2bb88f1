namespace Game.Core;

/// <summary>Enumeration parsing for the configuration readers.</summary>
public static class Enums
{
    /// <summary>
    /// The member of <typeparamref name="T"/> named <paramref name="str"/>, ignoring letter case.
    /// An unknown name throws the platform's argument error: the readers that use it let a bad
    /// value abort the configuration load.
    /// </summary>
    public static T Str2Enum<T>(string str)
        where T : struct, Enum => Enum.Parse<T>(str, ignoreCase: true);
}
