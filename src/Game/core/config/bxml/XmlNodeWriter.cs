using System.Xml;

namespace Game.Core.Config;

/// <summary>Encloses what is written while it is alive in one element: the start is written on creation, the end on disposal.</summary>
public sealed class XmlNodeWriter : IDisposable
{
    private XmlWriter? m_writer;

    public XmlNodeWriter(XmlWriter writer, string nodeName)
    {
        ArgumentNullException.ThrowIfNull(writer);
        m_writer = writer;
        writer.WriteStartElement(nodeName);
    }

    /// <summary>Writes the element's end; only the first call does.</summary>
    public void Dispose()
    {
        m_writer?.WriteEndElement();
        m_writer = null;
    }
}
