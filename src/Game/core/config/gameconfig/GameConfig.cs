using Game.Core.Loc;
using Game.World.Tags;

namespace Game.Core.Config;

/// <summary>The root of all parsed game data: one table per section of the configuration document.</summary>
public sealed partial class GameConfig
{
    private const char TagSeparator = '|';
    private const string TagListAttribute = "value";

    /// <summary>The descriptions of tags, keyed by tag.</summary>
    public Dictionary<TagEnum, LocStringConfig>? tagDescriptions;

    /// <summary>
    /// Reads the tag list in <paramref name="node"/>'s "value" attribute. <paramref name="tags"/>
    /// is replaced only when the value is present; true when the new list is non-empty.
    /// </summary>
    public static bool ParseToTags(BXmlNode node, ref List<TagEnum>? tags)
    {
        var value = node.FindAttribute(TagListAttribute).Value;
        if (value.Length == 0) return false;
        var parsed = new List<TagEnum>();
        ParseTagList(value, parsed);
        tags = parsed;
        return parsed.Count > 0;
    }

    /// <summary>As <see cref="ParseToTags(BXmlNode, ref List{TagEnum}?)"/>, into 16-bit tag values.</summary>
    public static bool ParseToTags(BXmlNode node, ref List<ushort>? tags)
    {
        var value = node.FindAttribute(TagListAttribute).Value;
        if (value.Length == 0) return false;
        var parsed = new List<ushort>();
        ParseTagList(value, parsed);
        tags = parsed;
        return parsed.Count > 0;
    }

    /// <summary>
    /// Appends the tags named in <paramref name="value"/> (names joined by "|") to
    /// <paramref name="into"/> in first-seen order, skipping tags it already holds. Pieces are
    /// not trimmed; an empty or unknown piece reads as NULL.
    /// </summary>
    private static void ParseTagList(string? value, List<TagEnum> into)
    {
        if (string.IsNullOrEmpty(value)) return;
        foreach (var piece in value.Split(TagSeparator))
        {
            var tag = TagEnumParser.ParseTagEnumNoEdit(piece);
            if (!into.Contains(tag)) into.Add(tag);
        }
    }

    /// <summary>As <see cref="ParseTagList(string?, List{TagEnum})"/>, into 16-bit tag values.</summary>
    private static void ParseTagList(string? value, List<ushort> into)
    {
        if (string.IsNullOrEmpty(value)) return;
        foreach (var piece in value.Split(TagSeparator))
        {
            var tag = (ushort)TagEnumParser.ParseTagEnumNoEdit(piece);
            if (!into.Contains(tag)) into.Add(tag);
        }
    }
}
