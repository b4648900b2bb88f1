/*
 * Loads small XML documents through GameConfig.Initialize and checks which tables are filled, in
 * what order, and what remains after a step fails. The config under test is also placed in the
 * static Main.gameConfig before loading, so Dispose clears that field again. A LogCapture lives as
 * long as the test instance and supplies the error lines that a failed load writes.
 */
using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Config;

public sealed class GameConfigInitializeTests : IDisposable
{
    private readonly LogCapture m_log = new();

    public void Dispose()
    {
        Main.gameConfig = null;
        m_log.Dispose();
    }

    /// <summary>
    /// The building and the etcObject reuse the ids of the two entities, and their idx values 1001
    /// and 2001 are the keys the tests look up. One test edits this text by exact match, so
    /// changing the etcObject's idx or its attribute order would leave that replacement without
    /// effect.
    /// </summary>
    private const string Full = """
        <Root>
          <images><image id="a" type="1" collection="c" collectionId="a"/></images>
          <miscMessages><message id="m" locID="1"/></miscMessages>
          <tips><tip a="1" b="2" c="3"/></tips>
          <entities>
            <entity id="town_hall"><components><component type="Tags" value="town_hall"/></components></entity>
            <entity id="road"/>
          </entities>
          <buildings><building idx="1001" id="town_hall" type="building"/></buildings>
          <etcObjects><etcObject idx="2001" id="road" type="road"/></etcObjects>
        </Root>
        """;

    /// <summary>
    /// Main.gameConfig is set first, so a lookup through the static field during loading meets this
    /// same instance.
    /// </summary>
    private static GameConfig Load(string xml)
    {
        var gc = new GameConfig();
        Main.gameConfig = gc;
        GameConfig.Initialize(gc, XmlDocuments.Parse(xml));
        return gc;
    }

    /// <summary>
    /// The entity keys are sorted by enum value before comparing, as a dictionary promises no
    /// order.
    /// </summary>
    [Fact]
    public void FillsEveryTableFromItsSection()
    {
        var gc = Load(Full);

        Assert.Single(gc.images!);
        Assert.Contains("m", gc.miscMessages!.Keys);
        Assert.Single(gc.loadingTips!);
        Assert.Equal(new[] { TagEnum.road, TagEnum.town_hall }, gc.entities.Keys.OrderBy(k => k));
        Assert.Equal("town_hall", gc.objectData![1001].id);
        Assert.Equal(TagEnum.road, ObjectData.GetTagFromIdx(2001));
    }

    /// <summary>
    /// Sections that are missing give tables that exist but are empty, so they can be read without
    /// a null check after a successful load.
    /// </summary>
    [Fact]
    public void EmptyDocumentGivesEmptyTablesAndOnlyTheDefaultNation()
    {
        var gc = Load("<Root/>");

        Assert.Empty(gc.images!);
        Assert.Empty(gc.miscMessages!);
        Assert.Empty(gc.credits!);
        Assert.Empty(gc.entities);
        Assert.Empty(gc.objectData!);
        Assert.Equal(TagEnum.DEFAULT, Assert.Single(gc.nations).id);
    }

    /// <summary>
    /// DEFAULT is appended after the document's own nations, which keep their order.
    /// </summary>
    [Fact]
    public void DefaultNationFollowsTheDocumentsNations()
    {
        var gc = Load("""<Root><nations><nation id="town_hall"/><nation id="road"/></nations></Root>""");

        Assert.Equal(new[] { TagEnum.town_hall, TagEnum.road, TagEnum.DEFAULT }, gc.nations.Select(n => n.id));
    }

    [Fact]
    public void FailingStepAbortsNamingItsSectionAndKeepsEarlierTables()
    {
        // A duplicate object index fails the last step: everything read before it stays.
        string xml = Full.Replace("""<etcObject idx="2001" """, """<etcObject idx="1001" """, StringComparison.Ordinal);
        // The config is created here and not through Load, because Load would throw before
        // returning it and the partly filled tables could not be inspected.
        var gc = new GameConfig();
        Main.gameConfig = gc;

        var failure = Assert.Throws<GameConfigLoadException>(() => GameConfig.Initialize(gc, XmlDocuments.Parse(xml)));

        // The exception names the failing step and its section, and its message carries the
        // clashing index. The original InvalidDataException stays available as the inner
        // exception.
        Assert.Equal("objectData", failure.Step);
        Assert.Contains("buildings", failure.Section, StringComparison.Ordinal);
        Assert.Contains("1001", failure.Message, StringComparison.Ordinal);
        Assert.IsType<InvalidDataException>(failure.InnerException);
        Assert.NotNull(gc.images);
        Assert.Equal(2, gc.entities.Count);
        // The failed table stays null and is not left half filled, which tells it apart from an
        // empty section.
        Assert.Null(gc.objectData);
        Assert.Contains(m_log.Messages(Host.Logging.LogLevel.Error), m => m.Contains("objectData", StringComparison.Ordinal));
    }

    /// <summary>
    /// The two bless entries make the objectData step fail. What is already filled at that point
    /// reveals which steps came earlier.
    /// </summary>
    [Fact]
    public void StepsRunInTheirFixedOrder()
    {
        // The entity step runs before the object index, so a failing object index still leaves
        // the entities read, while the DEFAULT nation (an earlier step) is already appended.
        string xml = """
            <Root>
              <entities><entity id="wall"/></entities>
              <blesses><bless idx="x" id="a"/><bless idx="y" id="b"/></blesses>
            </Root>
            """;
        var gc = new GameConfig();
        Main.gameConfig = gc;

        var failure = Assert.Throws<GameConfigLoadException>(() => GameConfig.Initialize(gc, XmlDocuments.Parse(xml)));

        Assert.Equal("objectData", failure.Step);
        Assert.Contains(TagEnum.wall, gc.entities.Keys);
        Assert.Equal(TagEnum.DEFAULT, Assert.Single(gc.nations).id);
        Assert.NotNull(gc.loadingTips);
    }

    /// <summary>
    /// The repeated id raises no error, unlike a repeated object index: one entry is left, with
    /// displayNameID 2.
    /// </summary>
    [Fact]
    public void LaterDuplicateEntityReplacesTheEarlier()
    {
        var gc = Load("""
            <Root><entities>
              <entity id="wall" displayNameID="1"/>
              <entity id="wall" displayNameID="2"/>
            </entities></Root>
            """);

        Assert.Equal(2, Assert.Single(gc.entities).Value.displayNameID);
    }
}
