// Generated: configuration record reader.
using Game.Core.Config;

namespace Game.City;

/// <summary>The library bookcases.</summary>
public sealed class LibraryConfig
{
    /// <summary>The record of the section node; a missing section gives the defaults.</summary>
    public static LibraryConfig GetByXml(BXmlNode node) => new();
}
