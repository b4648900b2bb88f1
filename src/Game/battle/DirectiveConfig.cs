using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using System.Globalization;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>A drone directive.</summary>
public sealed class DirectiveConfig
{
    /// <summary>The record's key.</summary>
    public int id;

    /// <summary>The directive's tag.</summary>
    public TagEnum tag;

    public const string InvalidTagMessage = "Invalid TagEnum passed to method";

    /// <summary>The records ("id", "tag") keyed by "id"; a key given twice raises <see cref="InvalidDataException"/>, which ends the load.</summary>
    public static Dictionary<int, DirectiveConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var map = new Dictionary<int, DirectiveConfig>();
        foreach (var node in nodes)
        {
            var record = new DirectiveConfig { id = Util.BXmlInt(node, "id", 0), tag = Util.BXmlTagEnumNoEdit(node, "tag") };
            if (!map.TryAdd(record.id, record))
            {
                string message = "DirectiveConfig: the key \"" + record.id.ToString(CultureInfo.InvariantCulture) + "\" is given twice";
                Report.LogError("[ERROR] " + message);
                throw new InvalidDataException(message);
            }
        }
        return map;
    }

    /// <summary>The directive whose tag is <paramref name="directive"/>.</summary>
    /// <exception cref="ArgumentException">No directive has that tag.</exception>
    public static DirectiveConfig GetConfigByTag(TagEnum directive)
    {
        var directives = Main.gameConfig?.directives;
        if (directives is not null && directive != TagEnum.NULL)
            foreach (var config in directives.Values)
                if (config.tag == directive) return config;
        throw new ArgumentException(InvalidTagMessage, nameof(directive));
    }
}
