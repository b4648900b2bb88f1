/*
 * Reads rails from XML into the game configuration and starts them by id on a RailsMgr. The
 * constructor swaps the static Main.gameConfig for one that holds only the test's rails, and
 * Dispose puts the previous one back. The tests cover reading (repeated tags, repeated attributes,
 * repeated ids) and the state right after Go, before any frame has run.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.Config;
using Game.World.Tags;
using Host.Core;
using Host.Scene;

namespace Game.Tests.Meta;

// Rails read from the configuration and started by id: a step's tags keep their first order, a
// started rail is set with its steps, and an unknown id leaves the set rail alone.
public sealed class RailsGoTests : IDisposable
{
    /// <summary>
    /// The first step repeats the click tag, names a tag that does not exist and gives AMOUNT
    /// twice. The second step is empty, to show that missing tags and attributes are allowed.
    /// </summary>
    private const string Rails = """
        <Root><rails>
          <rail id="trap_rearm">
            <railStep><tags value="click|ui|click|no_such_tag"/><attribs><attrib name="AMOUNT" value="2"/><attrib name="AMOUNT" value="5"/></attribs></railStep>
            <railStep/>
          </rail>
        </rails></Root>
        """;

    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the earlier configuration
    /// and not the one set below.
    /// </summary>
    private readonly GameConfig? m_previous = Main.gameConfig;
    private readonly HeadlessHost m_host = new(0.125);
    private readonly RailsMgr m_rails;

    public RailsGoTests()
    {
        Main.gameConfig = new GameConfig { rails = RailConfig.GetManyByXml(XmlDocuments.Children(Rails, "rails", "rail")) };
        m_rails = new GameObject("Rails").AddComponent<RailsMgr>();
    }

    public void Dispose()
    {
        m_host.Dispose();
        Main.gameConfig = m_previous;
    }

    // The reader only throws: the configuration load that calls it logs the exception it fails with.
    [Fact]
    public void TwoRailsWithOneIdFailTheReadNamingTheKey_WithoutALineOfTheirOwn()
    {
        using var log = new TestSupport.LogCapture();

        var error = Assert.Throws<InvalidDataException>(() => RailConfig.GetManyByXml(
            XmlDocuments.Children("<Root><rails><rail id='chat'/><rail id='shop'/><rail id='chat'/></rails></Root>", "rails", "rail")));

        // A repeated id is an error even with another rail between the two, whereas a repeated
        // attribute within a step is accepted.
        Assert.Equal("RailConfig: the key \"chat\" is given twice", error.Message);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void AStepsTagsKeepTheirFirstOrder_AndARepeatedAttributeKeepsTheLaterValue()
    {
        var rail = RailConfig.GetRailConfig("trap_rearm")!;

        Assert.Equal(2, rail.railSteps.Count);
        // The second click is dropped and the unknown name is kept as NULL, so
        // click|ui|click|no_such_tag gives three tags.
        Assert.Equal(new[] { TagEnum.click, TagEnum.ui, TagEnum.NULL }, rail.railSteps[0].tags);
        Assert.Equal("5", rail.railSteps[0].GetAttribValue("AMOUNT"));
        Assert.Empty(rail.railSteps[1].tags);
        Assert.Null(rail.railSteps[1].GetAttribValue("AMOUNT"));
        Assert.Null(RailConfig.GetRailConfig("no_such_rail"));
    }

    [Fact]
    public void AStartedRailIsSetAndItsFirstStepWaitsForTheEndOfTheFrame()
    {
        Assert.Equal(string.Empty, m_rails.RailId);

        m_rails.Go("trap_rearm", true);

        Assert.Equal("trap_rearm", m_rails.RailId);
        Assert.True(m_rails.IsExist);
        // The rail id and all its steps are set as soon as Go returns, but no step is current
        // until a frame has ended. Code that calls Go must not count on CurrentStep straight
        // afterwards.
        Assert.Null(m_rails.CurrentStep());
        Assert.Equal(2, m_rails.Steps.Count);
        Assert.All(m_rails.Steps, step => Assert.Equal("trap_rearm", step.id));
    }

    [Fact]
    public void AnUnknownIdLeavesTheSetRailAlone()
    {
        m_rails.Go("trap_rearm", false);
        Assert.Equal(("trap_rearm", true), (m_rails.RailId, m_rails.IsExist));

        m_rails.Go("no_such_rail", true);

        Assert.Equal("trap_rearm", m_rails.RailId);
        m_rails.Reset();
        // After Reset the id is null, while before the first Go it is an empty string. A test for
        // "no rail" has to allow for both.
        Assert.Equal(((string?)null, false), (m_rails.RailId, m_rails.IsExist));
    }
}
