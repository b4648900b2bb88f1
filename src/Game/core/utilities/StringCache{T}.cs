using System.Collections.Concurrent;
using System.Globalization;

namespace Game.Core;

/// <summary>The texts of values of one type, computed once each; safe from any thread.</summary>
public static class StringCache<T>
    where T : notnull
{
    public static readonly ConcurrentDictionary<T, string> gCache = new();

    internal static string Get(T value) =>
        gCache.GetOrAdd(value, static v => v.ToString() ?? string.Empty);
}
