// Generated: configuration record reader.
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World.Tags;
using System.Globalization;

namespace Game.Battle;

/// <summary>A projectile kind.</summary>
public sealed class ProjectileConfig
{
    /// <summary>The record's key.</summary>
    public TagEnum name;

    /// <summary>The records keyed by "name" (a tag); a key given twice raises <see cref="InvalidDataException"/>, which ends the load.</summary>
    public static Dictionary<TagEnum, ProjectileConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var map = new Dictionary<TagEnum, ProjectileConfig>(TagEnumComparer.Instance);
        foreach (var node in nodes)
        {
            var record = new ProjectileConfig { name = Util.BXmlTagEnumNoEdit(node, "name") };
            if (!map.TryAdd(record.name, record))
            {
                string message = "ProjectileConfig: the key \"" + record.name.ToString() + "\" is given twice";
                Report.LogError("[ERROR] " + message);
                throw new InvalidDataException(message);
            }
        }
        return map;
    }
}
