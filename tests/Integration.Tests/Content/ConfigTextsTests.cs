/*
 * Checks how "loc:" references in the configuration become texts from the language tables, in the
 * content build, in the server's rules load and in ConfigTexts.Resolve called directly. Each test
 * writes its own small data folder under a temporary directory. A reference to an id the table
 * lacks fails the build, while a missing table only makes the server log a line and keep the
 * reference as written.
 */
using System.Xml.Linq;
using Content;
using Game.Core.Config;

namespace Integration.Tests;

// The configuration's own texts, written as references to the language tables, are served in the build's language.
public sealed class ConfigTextsTests : IDisposable
{
    private readonly TempDir m_temp = new();

    public void Dispose() => m_temp.Dispose();

    private string Data => m_temp.Combine("data");

    private void Write(string relative, string text)
    {
        string path = Path.Combine(Data, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private void WriteTables()
    {
        Write("loc/zh-cn.xml", "<language version='1'><text id='7'>攻城周</text></language>");
        Write("loc/en.xml", "<language version='1'><text id='7'>Siege week</text></language>");
    }

    /// <summary>
    /// The prefix is case-sensitive and the rest must be a whole number other than zero: "loc:-3"
    /// gives -3, while "loc:0" and "loc:7x" give null and so count as plain text.
    /// </summary>
    [Theory]
    [InlineData("loc:7", 7)]
    [InlineData("loc:-3", -3)]
    [InlineData("loc:0", null)]
    [InlineData("loc:", null)]
    [InlineData("loc:7x", null)]
    [InlineData("Siege week", null)]
    [InlineData("LOC:7", null)]
    public void OnlyALocReferenceToAnIdNamesAText(string value, int? id)
    {
        Assert.Equal(id, ConfigTexts.IdOf(value));
    }

    [Fact]
    public void TheBuiltConfigurationHoldsTheBuildLanguagesText()
    {
        WriteTables();
        // tier_title is no reference and must come through unchanged, placeholder included. Both
        // tables hold id 7, so the Chinese text in the result shows that the build took the zh-cn
        // table and not the English one.
        Write("config/gameconfig.xml", "<Root><event><display main_title='loc:7' tier_title='Destroy {0}'/></event></Root>");

        var result = ContentBuilder.Build(Data, m_temp.Combine("out"), _ => { });

        Assert.True(result.Succeeded, string.Join("; ", result.Errors));
        var document = new BXmlDocument();
        Assert.True(document.Load(new MemoryStream(File.ReadAllBytes(m_temp.Combine("out", "config", "gameconfig.bxml")))));
        var display = document.Root.FindChild("event").FindChild("display");
        Assert.Equal(("攻城周", "Destroy {0}"), (display.FindAttribute("main_title").Value, display.FindAttribute("tier_title").Value));
    }

    [Fact]
    public void AReferenceToNoTextFailsTheBuildAndNamesIt()
    {
        WriteTables();
        Write("config/gameconfig.xml", "<Root><event><display main_title='loc:8'/></event></Root>");

        var result = ContentBuilder.Build(Data, m_temp.Combine("out"), _ => { });

        Assert.False(result.Succeeded);
        // The message must carry the attribute and its value, so that the faulty place can be
        // found in the source document.
        Assert.Contains(result.Errors, e => e.Contains("main_title=\"loc:8\" names no text", StringComparison.Ordinal));
    }

    [Fact]
    public async Task WithoutALanguageTableTheServerStillLoadsItsRulesWithTheReferences()
    {
        Write("config/gameconfig.xml", "<Root><promo title='loc:7'/></Root>");
        var lines = new List<string>();
        Action<string> sink = line =>
        {
            // The sink also receives lines logged for other servers, so it keeps only those
            // written in the flow marked with OwnServerPort. The lock is there because lines can
            // arrive on different threads.
            if (LocalServer.ServerLog.ServerPort == OwnServerPort) lock (lines) lines.Add(line);
        };
        LocalServer.ServerLog.AddSink(sink);
        try
        {
            // Read in a flow marked as a server of its own, whose port no client's server has, so that
            // a client test running beside this one does not take the error line for its server's.
            var root = await Task.Run(() =>
            {
                LocalServer.ServerLog.EnterServer(OwnServerPort);
                return LocalServer.ConfigDocument.LoadRoot(Data, "test rules");
            });

            Assert.Equal("loc:7", (string?)root!.Element("promo")!.Attribute("title"));
            Assert.Contains(lines, l => l.Contains("the zh-cn language table cannot be read", StringComparison.Ordinal));
        }
        finally
        {
            // The sink is registered on a static class, so it would go on receiving lines after
            // this test if a failed assertion skipped its removal.
            LocalServer.ServerLog.RemoveSink(sink);
        }
    }

    /// <summary>
    /// Real ports run from 0 to 65535, so -1 cannot equal the port of a running server.
    /// </summary>
    private const int OwnServerPort = -1;

    [Fact]
    public void TheServerReadsTheSameTexts()
    {
        WriteTables();
        var root = XElement.Parse("<Root><promo title='loc:7'/></Root>");

        // Resolve changes the tree in place and returns how many references it replaced, here 1.
        // The callback is for references without a text, so any call to it fails the test.
        Assert.Equal(1, ConfigTexts.Resolve(root, ConfigTexts.Table(Data, ConfigTexts.BuildLanguage), _ => Assert.Fail("every text is there")));
        Assert.Equal("攻城周", (string?)root.Element("promo")!.Attribute("title"));
    }
}
