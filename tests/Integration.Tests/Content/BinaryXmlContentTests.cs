/*
 * Checks both directions of the binary XML format. XML text goes through TextXmlConverter, or
 * through a whole ContentBuilder run on a folder, and the bytes are read by the client's
 * BXmlDocument. The loaded tree is compared with the same text parsed by XElement, and saving it
 * again must reproduce the bytes. Convert, LoadInClient and SaveInClient are the steps of that
 * round trip, and AssertSameTree is the comparison. Tests that need folders work under m_temp,
 * which Dispose removes after each test.
 */
using System.Xml.Linq;
using Content;
using Game.Core.Config;

namespace Integration.Tests;

/// <summary>
/// The content builder's binary XML writer against the client's loader: two independent
/// implementations of one format must agree byte for byte.
/// </summary>
public sealed class BinaryXmlContentTests : IDisposable
{
    /// <summary>
    /// One document with the awkward cases together: an empty attribute, escaped and non-ASCII
    /// characters, mixed content, CDATA, and Item beside item, which must stay distinct names. The
    /// raw literal strips the common indentation, so the XML declaration stands at the very first
    /// character, where a parser requires it.
    /// </summary>
    private const string RichXml = """
        <?xml version="1.0" encoding="utf-8"?>
        <!-- comments are dropped -->
        <Root version="2" empty="">
          <items>
            <item id="a1" kind="troop" level="3"/>
            <item id="a2" kind="troop" level="3">
              <element value="GOLD"/>
              <element value="MAX_FOOD"/>
            </item>
            <item id="a3" kind="building" name="Zürich ✓ 城市 &amp; &lt;more&gt;"/>
          </items>
          <note>plain text</note>
          <mixed>before <b>bold</b> after</mixed>
          <raw><![CDATA[<not an element>]]></raw>
          <?ignored processing instruction?>
          <Item id="case differs"/>
        </Root>
        """;

    private readonly TempDir m_temp = new();

    public void Dispose() => m_temp.Dispose();

    public static TheoryData<bool> CompressModes => new() { false, true };

    [Theory]
    [MemberData(nameof(CompressModes))]
    public void ConvertedTextLoadsBackWithEveryNodeAttributeAndText(bool compress)
    {
        var loaded = LoadInClient(Convert(RichXml, compress));

        // XElement.Parse drops the white space between elements by default, so the converter must
        // drop it as well for the child counts to agree.
        AssertSameTree(XElement.Parse(RichXml), loaded.Root);
    }

    [Theory]
    [MemberData(nameof(CompressModes))]
    public void ClientSaveOfTheLoadedDocumentGivesTheSameBytes(bool compress)
    {
        byte[] converted = Convert(RichXml, compress);
        var loaded = LoadInClient(converted);

        // Equal bytes ask more than an equal tree: the client must also lay the document out in
        // the same order as the converter.
        Assert.Equal(converted, SaveInClient(loaded, compress));
        // Once ordered by use, a plain save keeps that order.
        if (compress) Assert.Equal(converted, SaveInClient(loaded, compress: false));
    }

    [Fact]
    public void ClientBuiltDocumentAndConvertedTextGiveTheSameBytes()
    {
        var built = new BXmlDocument();
        // The second argument of AppendChild tells text from element: "item" with false is an
        // element, "hello" with true is the text inside it. The calls mirror the XML string
        // converted below, node for node.
        var item = built.Root.AppendChild("item", false);
        item.AppendAttribute("id", "7");
        item.AppendChild("hello", true);
        built.Root.AppendChild("item", false).AppendAttribute("id", "8");

        byte[] converted = Convert("<Root><item id=\"7\">hello</item><item id=\"8\"/></Root>", compress: true);

        Assert.Equal(SaveInClient(built, compress: true), converted);
    }

    [Fact]
    public void BuildConvertsEveryConfigFileAndReportsMalformedOnes()
    {
        string data = m_temp.Combine("data");
        Directory.CreateDirectory(Path.Combine(data, "config"));
        File.WriteAllText(Path.Combine(data, "config", "rich.xml"), RichXml);
        File.WriteAllText(Path.Combine(data, "config", "broken.xml"), "<Root><open></Root>");
        File.WriteAllText(Path.Combine(data, "config", "notes.txt"), "not configuration");
        // Well-formed XML, but with a document type that pulls in an external file; the build must
        // report it and not resolve the entity into the output.
        File.WriteAllText(Path.Combine(data, "config", "entity.xml"), "<!DOCTYPE Root [<!ENTITY e SYSTEM \"/etc/passwd\">]><Root>&e;</Root>");
        string output = m_temp.Combine("out");

        var result = ContentBuilder.Build(data, output, _ => { });

        // Two errors for four inputs: broken.xml and entity.xml. The text file is no configuration
        // and counts neither as an error nor as an output.
        Assert.Equal(2, result.Errors.Count);
        // The exact list shows that a bad file does not stop the good one from being built, and
        // that it leaves no output of its own.
        Assert.Equal(["rich.bxml"], Directory.GetFiles(Path.Combine(output, "config")).Select(Path.GetFileName));
        var loaded = LoadInClient(File.ReadAllBytes(Path.Combine(output, "config", "rich.bxml")));
        AssertSameTree(XElement.Parse(RichXml), loaded.Root);
    }

    [Fact]
    public void SampleConfigurationOfTheRepositoryBuildsAndLoads()
    {
        string data = FindDataFolder();
        string output = m_temp.Combine("out");

        var result = ContentBuilder.Build(data, output, _ => { });

        Assert.True(result.Succeeded, string.Join("; ", result.Errors));
        foreach (string source in Directory.GetFiles(Path.Combine(data, "config"), "*.xml"))
        {
            string built = Path.Combine(output, "config", Path.GetFileNameWithoutExtension(source) + ".bxml");
            var loaded = LoadInClient(File.ReadAllBytes(built));
            // The texts the configuration names by reference are built in, in the build's language.
            var expected = XElement.Load(source);
            // Resolve changes the expected tree in place, so it must run before the comparison; a
            // problem it reports fails the test at once.
            ConfigTexts.Resolve(expected, ConfigTexts.Table(data, ConfigTexts.BuildLanguage), problem => Assert.Fail(problem));
            AssertSameTree(expected, loaded.Root);
            // The lists the load keeps narrow go out as they came in.
            Assert.Equal(File.ReadAllBytes(built), SaveInClient(loaded, compress: true));
        }
    }

    private static byte[] Convert(string xml, bool compress)
    {
        using var output = new MemoryStream();
        TextXmlConverter.Convert(xml).Save(output, compress);
        return output.ToArray();
    }

    /// <summary>
    /// Load reports failure by its result, so the assertion stops a test here before it compares a
    /// half-read document.
    /// </summary>
    private static BXmlDocument LoadInClient(byte[] bytes)
    {
        var document = new BXmlDocument();
        Assert.True(document.Load(new MemoryStream(bytes)));
        return document;
    }

    private static byte[] SaveInClient(BXmlDocument document, bool compress)
    {
        using var output = new MemoryStream();
        document.Save(output, compress);
        return output.ToArray();
    }

    // Elements match by name and attributes in order; each text run is one text node.
    private static void AssertSameTree(XElement expected, BXmlNode actual)
    {
        Assert.False(actual.IsTextNode);
        Assert.Equal(expected.Name.LocalName, actual.Name);
        Assert.Equal(expected.Attributes().Select(a => a.Name.LocalName + "=" + a.Value), actual.Attributes.Select(a => a.Name + "=" + a.Value));
        // Comments and processing instructions are left out, while CDATA stays because XCData
        // derives from XText. The mixed element thus has three children: "before ", the b element
        // and " after".
        var expectedChildren = expected.Nodes().Where(n => n is XElement or XText).ToList();
        var actualChildren = actual.Children.ToList();
        // The counts are compared first, so the loop can index both lists without running past the
        // shorter one.
        Assert.Equal(expectedChildren.Count, actualChildren.Count);
        for (int i = 0; i < expectedChildren.Count; i++)
        {
            if (expectedChildren[i] is XElement element)
            {
                AssertSameTree(element, actualChildren[i]);
                continue;
            }
            Assert.True(actualChildren[i].IsTextNode);
            // A text node of the client keeps its text in Name, and must be a leaf without
            // attributes.
            Assert.Equal(((XText)expectedChildren[i]).Value, actualChildren[i].Name);
            Assert.False(actualChildren[i].HasChildren || actualChildren[i].HasAttributes);
        }
    }

    /// <summary>
    /// Walks up from the folder of the test binaries and returns the nearest data folder that holds
    /// a config folder. Above the root Parent is null, which ends the loop and throws.
    /// </summary>
    private static string FindDataFolder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            string candidate = Path.Combine(folder.FullName, "data", "config");
            if (Directory.Exists(candidate)) return Path.Combine(folder.FullName, "data");
        }
        throw new DirectoryNotFoundException("no data/config above " + AppContext.BaseDirectory);
    }
}
