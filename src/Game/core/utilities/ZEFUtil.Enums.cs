namespace Game.Core;

public static partial class ZEFUtil
{
    /// <summary>The member named <paramref name="stringValueIn"/>, ignoring letter case; an unknown name throws (see <see cref="Enums.Str2Enum{T}"/>).</summary>
    public static T ParseEnum<T>(string stringValueIn)
        where T : struct, Enum => Enum.Parse<T>(stringValueIn, ignoreCase: true);

    /// <summary>As <see cref="ParseEnum{T}"/>, but any failure (unknown name, no text) gives <paramref name="defaultValueIn"/>.</summary>
    public static T ParseEnumDefault<T>(string? stringValueIn, T defaultValueIn)
        where T : struct, Enum =>
        stringValueIn is not null && Enum.TryParse(stringValueIn, ignoreCase: true, out T value) ? value : defaultValueIn;
}
