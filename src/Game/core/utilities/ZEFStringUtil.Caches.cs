using System.Globalization;

namespace Game.Core;

/// <summary>Cached texts and boxes of small numbers and flags, and the duration-text parser.</summary>
public static partial class ZEFStringUtil
{
    public static readonly string[] gIntStringCache = new string[1000];
    public static readonly object[] gIntObjectCache = new object[1000];
    public static readonly string[] gBoolStringCache = { "False", "True" };
    public static readonly object[] gBoolObjectCache = { false, true };
    public static readonly string[] gByteHexStringCache = new string[256];

    static ZEFStringUtil()
    {
        for (int i = 0; i < gIntStringCache.Length; i++)
        {
            gIntStringCache[i] = i.ToString(CultureInfo.InvariantCulture);
            gIntObjectCache[i] = i;
        }
        for (int i = 0; i < gByteHexStringCache.Length; i++)
            gByteHexStringCache[i] = i.ToString("x2", CultureInfo.InvariantCulture);
    }

    /// <summary>The decimal text; from the cache for 0 to 999.</summary>
    public static string ToStringCached(int value) =>
        (uint)value < (uint)gIntStringCache.Length ? gIntStringCache[value] : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The boxed value; from the cache for 0 to 999.</summary>
    public static object ToObjectCached(int value) =>
        (uint)value < (uint)gIntObjectCache.Length ? gIntObjectCache[value] : value;

    public static string ToStringCached(bool value) => gBoolStringCache[value ? 1 : 0];

    public static object ToObjectCached(bool value) => gBoolObjectCache[value ? 1 : 0];

    /// <summary>Two lower-case hexadecimal digits.</summary>
    public static string ToHexStringCached(byte value) => gByteHexStringCache[value];

    /// <summary>The value's own text (an enumeration's member name), computed once per value.</summary>
    public static string ToStringCached<T>(T value)
        where T : struct => StringCache<T>.Get(value);
}
