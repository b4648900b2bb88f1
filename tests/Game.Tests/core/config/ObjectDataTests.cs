/*
 * Checks how ObjectData reads its index table from XML and how its static queries answer from it.
 * Install parses a document and places the table in Main.gameConfig, where the queries look it up,
 * so it must run before them. Process state is reset before and after each test, because that
 * configuration is static. The log capture lets a test check that the reader writes no error line.
 */
using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Config;

public sealed class ObjectDataTests : IDisposable
{
    private readonly LogCapture m_log = new();

    public ObjectDataTests() => ProcessState.Reset();

    public void Dispose()
    {
        m_log.Dispose();
        ProcessState.Reset();
    }

    private static Dictionary<int, ObjectData> Install(string xml)
    {
        var table = ObjectData.GetByXml(XmlDocuments.Parse(xml).Root);
        Main.gameConfig = new GameConfig { objectData = table };
        return table;
    }

    [Fact]
    public void ReadsTheFourListsInOrderByPosition()
    {
        // Attribute names differ from list to list (idx, n, a, x), so only their position can tell
        // index, name and type apart. The lists also stand in another order than the one they are
        // loaded in.
        var table = Install("""
            <Root>
              <blesses><bless n="4001" k="wall" t="bless"/></blesses>
              <ctwObjects><ctwObject a="3001" b="road" c="ctw"/></ctwObjects>
              <buildings><building idx="1001" id="town_hall" type="building"/><building idx="1002" id="road" type="road"/></buildings>
              <etcObjects><etcObject x="2001" y="expansion" z="expansion"/></etcObjects>
            </Root>
            """);

        // A Dictionary filled without removals enumerates in insertion order in practice, so the
        // keys show the load order: buildings, etcObjects, ctwObjects, blesses.
        Assert.Equal(new[] { 1001, 1002, 2001, 3001, 4001 }, table.Keys);
        Assert.Equal("bless", ObjectData.GetType(4001));
        Assert.Equal(TagEnum.expansion, ObjectData.GetTagFromIdx(2001));
        // The first entry in load order wins for a name given twice.
        Assert.Equal(1002, ObjectData.GetIdx(TagEnum.road));
        Assert.True(ObjectData.IsValid(TagEnum.wall));
    }

    [Fact]
    public void UnknownIndexOrNameGivesNone()
    {
        Install("""<Root><buildings><building idx="1001" id="town_hall" type="building"/></buildings></Root>""");

        Assert.Null(ObjectData.GetId(9));
        Assert.Null(ObjectData.GetType(9));
        Assert.Equal(TagEnum.NULL, ObjectData.GetTagFromIdx(9));
        // Names are matched by exact case: town_hall is in the table, Town_Hall is not.
        Assert.Equal(-1, ObjectData.GetIdx("Town_Hall"));
        Assert.False(ObjectData.IsValid(9));
        Assert.False(ObjectData.IsValid(TagEnum.wall));
    }

    [Fact]
    public void AKindNamedByAnEntryStoredUnderMinusOneIsValid()
    {
        // GetIdx answers -1 for an unknown name too, so a validity check that only compared its
        // result with -1 would reject this wall.
        Install("""<Root><buildings><building idx="-1" id="wall" type="building"/></buildings></Root>""");

        Assert.True(ObjectData.IsValid(TagEnum.wall));
        Assert.False(ObjectData.IsValid(TagEnum.road));
    }

    [Fact]
    public void NonNumericIndexIsZeroAndShortElementsReadEmpty()
    {
        // "abc" isn't a number, so the key becomes 0. The element has one attribute, so the second
        // and third positions, name and type, read as empty strings.
        var table = Install("""<Root><blesses><bless idx="abc"/></blesses></Root>""");

        var entry = Assert.Single(table);
        Assert.Equal(0, entry.Key);
        Assert.Equal(string.Empty, entry.Value.id);
        Assert.Equal(string.Empty, entry.Value.type);
    }

    /// <summary>
    /// The first document repeats index 7 within one list, the second across two lists: the index
    /// must be unique over the whole table.
    /// </summary>
    [Theory]
    [InlineData("""<Root><buildings><building idx="7" id="a" type="t"/><building idx="7" id="b" type="t"/></buildings></Root>""")]
    [InlineData("""<Root><buildings><building idx="7" id="a" type="t"/></buildings><blesses><bless idx="7" id="b"/></blesses></Root>""")]
    public void DuplicateIndexFailsNamingIt_WithoutALineOfItsOwn(string xml)
    {
        var failure = Assert.Throws<InvalidDataException>(() => ObjectData.GetByXml(XmlDocuments.Parse(xml).Root));

        Assert.Contains("object index 7", failure.Message, StringComparison.Ordinal);
        // The configuration load logs the exception; the reader adds no line of its own.
        Assert.Empty(m_log.Messages(Host.Logging.LogLevel.Error));
    }

    [Fact]
    public void WithoutConfigurationQueriesAnswerNone()
    {
        // The queries must cope with no configuration at all, giving the same answers as for an
        // unknown name or index.
        Main.gameConfig = null;

        Assert.Equal(-1, ObjectData.GetIdx("road"));
        Assert.Null(ObjectData.GetId(1));
    }
}
