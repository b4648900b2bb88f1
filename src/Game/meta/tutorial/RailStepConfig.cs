using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>One configured step of a tutorial rail: its tags and its named parameters, shared by every run of the rail.</summary>
public sealed class RailStepConfig
{
    /// <summary>The step's tags in document order, each once.</summary>
    public readonly List<TagEnum> tags = new();

    /// <summary>The step's named parameters; a name given twice keeps the later value.</summary>
    public readonly Dictionary<string, string> attribs = new(StringComparer.Ordinal);

    /// <summary>The steps the iterator yields, in order.</summary>
    public static List<RailStepConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var steps = new List<RailStepConfig>();
        foreach (var node in nodes) steps.Add(GetByXml(node));
        return steps;
    }

    public static RailStepConfig GetByXml(BXmlNode node)
    {
        var step = new RailStepConfig();
        string? value = Util.BXmlString(node.FindChild("tags"), "value", null);
        if (!string.IsNullOrEmpty(value))
        {
            foreach (string name in value.Split('|'))
            {
                var tag = Tag.GetTagFromString(name);
                if (!step.tags.Contains(tag)) step.tags.Add(tag);
            }
        }
        foreach (var attrib in node.FindChild("attribs").FindChildren("attrib"))
            step.attribs[Util.BXmlString(attrib, "name", "") ?? string.Empty] = Util.BXmlString(attrib, "value", "") ?? string.Empty;
        return step;
    }

    /// <summary>The parameter's text; null when the step has none of that name.</summary>
    public string? GetAttribValue(string key) => attribs.TryGetValue(key, out var value) ? value : null;

    /// <summary>The parameter as a decimal 32-bit integer; 0 when the step has none of that name or it is no integer.</summary>
    public int GetAttribInt(string key) =>
        attribs.TryGetValue(key, out var value) && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number) ? number : 0;
}
