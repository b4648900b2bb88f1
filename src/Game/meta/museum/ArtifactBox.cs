using Game.Core;
using Game.Core.Config;

namespace Game.Meta;

/// <summary>An artifact reward box: the number rewards name it by, its texts and its picture.</summary>
public sealed class ArtifactBox
{
    /// <summary>The record's key.</summary>
    public string id = string.Empty;

    /// <summary>The number by which rewards name the box.</summary>
    public int idx;

    public int titleId;
    public int infoId;
    public string sprite = string.Empty;

    public string displayName => Game.Core.Loc.LocMgr.instance.Get(titleId);

    public string info => Game.Core.Loc.LocMgr.instance.Get(infoId);

    public static ArtifactBox GetByXml(BXmlNode _node) => new()
    {
        id = Util.BXmlString(_node, "id", "") ?? string.Empty,
        idx = Util.BXmlInt(_node, "idx", 0),
        titleId = Util.BXmlInt(_node, "titleId", 0),
        infoId = Util.BXmlInt(_node, "infoId", 0),
        sprite = Util.BXmlString(_node, "sprite", "") ?? string.Empty,
    };

    /// <summary>The boxes keyed by "id", in table order; an id given twice raises <see cref="InvalidDataException"/>, which ends the load.</summary>
    public static Dictionary<string, ArtifactBox> GetManyByXml(BXmlNodeIterator _nodes)
    {
        var map = new Dictionary<string, ArtifactBox>(StringComparer.Ordinal);
        foreach (var node in _nodes)
        {
            var record = GetByXml(node);
            if (!map.TryAdd(record.id, record)) throw ConfigKeys.GivenTwice("ArtifactBox", "id", record.id);
        }
        return map;
    }

    /// <summary>The box with that id; none for an empty or unknown id.</summary>
    public static ArtifactBox? Get(string? _boxId)
    {
        if (string.IsNullOrEmpty(_boxId)) return null;
        return Main.gameConfig?.ArtifactBoxConfigs?.GetValueOrDefault(_boxId);
    }

    /// <summary>The first box in table order whose reward number is <paramref name="_boxIdx"/>; none when no box has it.</summary>
    public static ArtifactBox? GetBoxByIdx(int _boxIdx)
    {
        if (Main.gameConfig?.ArtifactBoxConfigs is not { } boxes) return null;
        foreach (var box in boxes.Values)
            if (box.idx == _boxIdx) return box;
        return null;
    }
}
