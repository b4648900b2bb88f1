using Game.Core.Config;

namespace Game.Ui;

/// <summary>The encyclopedia window's configuration; its contents are read by the encyclopedia's own work.</summary>
public sealed class EncyclopediaConfig
{
    /// <summary>The record of the "encyclopedia" section; a missing section gives the defaults.</summary>
    public EncyclopediaConfig(BXmlNode node)
    {
    }
}
