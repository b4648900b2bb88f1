/*
 * Checks the exact XML text that the writer extensions produce for vectors, quaternions, single
 * numbers and nested containers. Each test hands its calls to Write, which runs them on a fresh
 * XmlWriter and returns the finished string. The current culture is swapped for the length of each
 * test and put back in Dispose.
 */
using System.Globalization;
using System.Text;
using System.Xml;
using Game.Core;
using Game.Core.Config;

namespace Game.Tests.Config;

public sealed class XmlWriterExtensionsTests : IDisposable
{
    private readonly CultureInfo m_culture = CultureInfo.CurrentCulture;

    public XmlWriterExtensionsTests()
    {
        // Comma decimals: the writer must not follow the machine's locale.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
    }

    public void Dispose() => CultureInfo.CurrentCulture = m_culture;

    private static string Write(Action<XmlWriter> write)
    {
        var text = new StringBuilder();
        // XmlWriter buffers its output, so it has to be disposed before the text is read.
        // Containers opened with a using declaration inside the callback close when the callback
        // returns, ahead of the writer.
        using (var writer = XmlWriter.Create(text, new XmlWriterSettings { OmitXmlDeclaration = true }))
        {
            write(writer);
        }
        return text.ToString();
    }

    [Fact]
    public void SparseVectorWritesOnlyItsNonZeroComponents()
    {
        string xml = Write(w =>
        {
            using var node = w.NodeContainer("pos");
            w.WriteAttributeVector3("x", "y", "z", 0f, 2.5f, 0f, sparse: true);
        });

        Assert.Equal("<pos y=\"2.5\" />", xml);
    }

    [Fact]
    public void QuaternionIsWrittenInTheOrderWxyzAndContainersNest()
    {
        string xml = Write(w =>
        {
            using var outer = w.NodeContainer("obj");
            using (w.NodeContainer("rot"))
            {
                // The names go in as w, x, y, z but the values as x, y, z, w, so the last value,
                // 1, lands in rw. With sparse off, the zero is written too.
                w.WriteAttributeQuaternion("rw", "rx", "ry", "rz", 0.1f, 0f, -3f, 1f, sparse: false);
            }
        });

        Assert.Equal("<obj><rot rw=\"1\" rx=\"0.1\" ry=\"0\" rz=\"-3\" /></obj>", xml);
    }

    [Theory]
    [InlineData(1234567.8f, "1234568")]
    [InlineData(0.333333343f, "0.3333333")]
    [InlineData(1e-8f, "1E-08")]
    [InlineData(-0.5f, "-0.5")]
    public void RealsKeepSevenSignificantDigitsAndReadBack(float value, string text)
    {
        string xml = Write(w =>
        {
            using var node = w.NodeContainer("v");
            w.WriteAttributeFloat("a", value, skipIfDefault: true);
        });

        Assert.Equal("<v a=\"" + text + "\" />", xml);
        // Reading back is compared with the rounded text, not with the value written: 1234567.8
        // has already become 1234568.
        Assert.Equal(float.Parse(text, CultureInfo.InvariantCulture), Util.ParseFloat(text, float.NaN));
    }

    [Fact]
    public void DisposingAContainerTwiceEndsItOnce()
    {
        string xml = Write(w =>
        {
            using var outer = w.NodeContainer("a");
            var inner = w.NodeContainer("b");
            inner.Dispose();
            // A second end element here would close "a", and "c" would no longer be nested inside
            // it.
            inner.Dispose();
            using (w.NodeContainer("c"))
            {
                w.WriteAttributeFloat("n", 0f, skipIfDefault: false);
            }
        });

        Assert.Equal("<a><b /><c n=\"0\" /></a>", xml);
    }
}
