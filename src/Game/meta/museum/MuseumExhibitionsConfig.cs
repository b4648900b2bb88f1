// Generated: configuration record reader.
using Game.Core.Config;

namespace Game.Meta;

/// <summary>The museum wings and exhibitions.</summary>
public sealed partial class MuseumExhibitionsConfig
{
    /// <summary>The record of the section node; a missing section gives the defaults.</summary>
    public static MuseumExhibitionsConfig GetByXml(BXmlNode node) => new();
}
