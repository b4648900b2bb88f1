// Generated: configuration record reader.
using Game.Core.Config;

namespace Game.City;

/// <summary>The prices and limits of land expansions.</summary>
public sealed class ExpansionsConfig
{
    /// <summary>The record of the section node; a missing section gives the defaults.</summary>
    public static ExpansionsConfig GetByXml(BXmlNode node) => new();
}
