namespace Game.Core.Config;

/// <summary>The extra info-window lines of an entity kind, in document order.</summary>
public sealed class ExtraXmlConfig
{
    public List<ExtraXmlLine> lines;

    /// <summary>One line per element of <paramref name="configs"/> (the "line" children of "lines").</summary>
    public ExtraXmlConfig(BXmlNodeIterator configs)
    {
        lines = new List<ExtraXmlLine>(configs.Count());
        foreach (var node in configs) lines.Add(new ExtraXmlLine(node));
    }
}
