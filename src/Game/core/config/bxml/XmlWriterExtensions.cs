using System.Globalization;
using System.Xml;

namespace Game.Core.Config;

/// <summary>
/// Text XML writing for content tools, in the form the typed attribute readers read back: reals
/// in their general form with at most 7 significant digits and a point, whatever the culture.
/// </summary>
public static class XmlWriterExtensions
{
    private const string RealFormat = "G7";

    /// <summary>Starts an element named <paramref name="nodeName"/>, ended when the result is disposed.</summary>
    public static XmlNodeWriter NodeContainer(this XmlWriter writer, string nodeName) => new(writer, nodeName);

    /// <summary>Writes <paramref name="value"/> as attribute <paramref name="elementName"/>, unless it is 0 and <paramref name="skipIfDefault"/> is set.</summary>
    public static void WriteAttributeFloat(this XmlWriter writer, string elementName, float value, bool skipIfDefault)
    {
        ArgumentNullException.ThrowIfNull(writer);
        if (skipIfDefault && value == 0f) return;
        writer.WriteAttributeString(elementName, value.ToString(RealFormat, CultureInfo.InvariantCulture));
    }

    /// <summary>The three components in the order x, y, z; with <paramref name="sparse"/> the zero ones are left out.</summary>
    public static void WriteAttributeVector3(this XmlWriter writer, string elementNameX, string elementNameY, string elementNameZ,
        float value_x, float value_y, float value_z, bool sparse)
    {
        writer.WriteAttributeFloat(elementNameX, value_x, sparse);
        writer.WriteAttributeFloat(elementNameY, value_y, sparse);
        writer.WriteAttributeFloat(elementNameZ, value_z, sparse);
    }

    /// <summary>The four components in the order w, x, y, z; with <paramref name="sparse"/> the zero ones are left out.</summary>
    public static void WriteAttributeQuaternion(this XmlWriter writer, string elementNameW, string elementNameX, string elementNameY,
        string elementNameZ, float value_x, float value_y, float value_z, float value_w, bool sparse)
    {
        writer.WriteAttributeFloat(elementNameW, value_w, sparse);
        writer.WriteAttributeFloat(elementNameX, value_x, sparse);
        writer.WriteAttributeFloat(elementNameY, value_y, sparse);
        writer.WriteAttributeFloat(elementNameZ, value_z, sparse);
    }
}
