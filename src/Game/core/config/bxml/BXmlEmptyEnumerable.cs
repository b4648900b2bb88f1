namespace Game.Core.Config;

/// <summary>One shared empty sequence per element type.</summary>
public static class BXmlEmptyEnumerable<T>
{
    public static readonly T[] Instance = [];
}
