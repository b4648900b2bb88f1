using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Game.Core.Config;
using Game.World.Tags;
using Game.Core.Logging;

namespace Game.Core;

/// <summary>
/// Typed attribute readers of the configuration document. Each reads the attribute's text first
/// (a null node reads as a node without attributes) and gives the caller's default when the
/// attribute is absent, empty or does not parse.
/// </summary>
public static partial class Util
{
    private const string StatListElement = "element";
    private const string StatListValue = "value";

    /// <summary>The attribute's text, or <paramref name="defaultValue"/> when it is absent or empty.</summary>
    [return: NotNullIfNotNull(nameof(defaultValue))]
    public static string? BXmlString(BXmlNode node, string attr, string? defaultValue)
    {
        string value = node.FindAttribute(attr).Value;
        return value.Length == 0 ? defaultValue : value;
    }

    public static int BXmlInt(BXmlNode node, string attr, int defaultValue) => ParseInt(BXmlString(node, attr, ""), defaultValue);

    public static long BXmlLong(BXmlNode node, string attr, long defaultValue) => ParseLong(BXmlString(node, attr, ""), defaultValue);

    public static byte BXmlByte(BXmlNode node, string attr, byte defaultValue) => ParseByte(BXmlString(node, attr, ""), defaultValue);

    public static ushort BXmlUshort(BXmlNode node, string attr, ushort defaultValue) => ParseUshort(BXmlString(node, attr, ""), defaultValue);

    public static float BXmlFloat(BXmlNode node, string attr, float defaultValue) => ParseFloat(BXmlString(node, attr, ""), defaultValue);

    public static double BXmlDouble(BXmlNode node, string attr, double defaultValue) => ParseDouble(BXmlString(node, attr, ""), defaultValue);

    public static bool BXmlBool(BXmlNode node, string attr, bool defaultValue) => ParseBool(BXmlString(node, attr, ""), defaultValue);

    public static Vector3 BXmlVector3(BXmlNode node, string attrX, string attrY, string attrZ, float defaultX, float defaultY, float defaultZ) =>
        new(BXmlFloat(node, attrX, defaultX), BXmlFloat(node, attrY, defaultY), BXmlFloat(node, attrZ, defaultZ));

    /// <summary>Components read in the order x, y, z, w, each with its own default; the result is not normalised.</summary>
    public static Quaternion BXmlQuaternion(BXmlNode node, string attrW, string attrX, string attrY, string attrZ,
        float defaultW, float defaultX, float defaultY, float defaultZ)
    {
        float x = BXmlFloat(node, attrX, defaultX);
        float y = BXmlFloat(node, attrY, defaultY);
        float z = BXmlFloat(node, attrZ, defaultZ);
        float w = BXmlFloat(node, attrW, defaultW);
        return new Quaternion(x, y, z, w);
    }

    /// <summary>The exact tag name; NULL when absent or empty, and NULL with a warning when unknown.</summary>
    public static TagEnum BXmlTagEnumNoEdit(BXmlNode node, string attr) => TagEnumParser.ParseTagEnumNoEdit(BXmlString(node, attr, ""));

    /// <summary>The tag named with every "MAX_" removed; <paramref name="defaultTag"/> when absent, unknown or NULL.</summary>
    public static TagEnum BXmlTagEnum(BXmlNode node, string attr, TagEnum defaultTag) => TagEnumParser.ParseTagEnum(BXmlString(node, attr, ""), defaultTag);

    /// <summary>A member of <typeparamref name="T"/> by name (ignoring letter case) or number; <paramref name="defaultValue"/> otherwise.</summary>
    public static T BXmlEnum<T>(BXmlNode node, string attr, T defaultValue)
        where T : struct, Enum
    {
        string value = BXmlString(node, attr, "");
        return value.Length == 0 ? defaultValue : ParseEnumDefault(value, defaultValue);
    }

    /// <summary>See <see cref="ParseDateTime"/>: the minimum date when absent or malformed.</summary>
    public static DateTime BXmlDateTime(BXmlNode node, string attr) => ParseDateTime(BXmlString(node, attr, ""));

    /// <summary>The tag in the "value" attribute of every child named "element", in order.</summary>
    public static List<TagEnum> BXml2StatList(BXmlNode node)
    {
        var elements = node.FindChildren(StatListElement);
        var tags = new List<TagEnum>(elements.Count());
        foreach (var element in elements) tags.Add(BXmlTagEnum(element, StatListValue, TagEnum.NULL));
        return tags;
    }

    /// <summary>
    /// Saves <paramref name="document"/> to the file at <paramref name="path"/> (created or
    /// truncated) without string id compression, logs the save's statistics and gives true. A file
    /// that cannot be written, or text UTF-8 cannot hold, raises to the caller.
    /// </summary>
    public static bool SaveBXml(BXmlDocument document, string path)
    {
        ArgumentNullException.ThrowIfNull(document);
        ArgumentNullException.ThrowIfNull(path);
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        var stats = document.Save(file, compressStringIDs: false);
        Report.Log(stats.ToString());
        file.Flush();
        return true;
    }
}
