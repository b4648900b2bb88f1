/*
 * Opens the spy report window on reports of differing spy level and checks what its library,
 * university and museum rows show. Each test goes through Open, which shows a report and runs two
 * frames before anything is read. Opening a second report in the same test refills the same
 * window, so a row object taken from the first opening is still the one to check after the next.
 * The scene made for each test is disposed afterwards.
 */
using Game.Meta;
using Game.Social;
using Game.Tests.Loc;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>
/// The spy report window on its template: which rows a report's spy level uncovers, the figures
/// of each row, the museum's legendary artifact rows made on demand and reused, and a covered
/// row's full report.
/// </summary>
public sealed class SpyWinTests : IDisposable
{
    private readonly WindowScene m_scene = new();

    /// <summary>
    /// Only the progress text is configured. Its pattern "{0}/{1}" turns a count of 3 and a total
    /// of 0 into "3/0", which the row count test expects.
    /// </summary>
    public SpyWinTests()
    {
        LocTestState.ConfigWithMessages("<message id=\"spy_progress_bar\" locID=\"9300\"/>");
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, (9300, "{0}/{1}")));
    }

    public void Dispose() => m_scene.Dispose();

    /// <summary>
    /// The two frames let the window finish showing before a test reads its rows.
    /// </summary>
    private SpyWinController Open(SpyData report)
    {
        m_scene.Windows.ShowSpyWin(report, "Spied");
        m_scene.Frames(2);
        return m_scene.Windows.spyWinController!;
    }

    /// <summary>
    /// Passing another category gives an artifact that the museum lists but does not draw as
    /// legendary.
    /// </summary>
    private static Artifact Legendary(ArtifactCategory category = ArtifactCategory.LEGENDARY) => new() { curCategory = category };

    public static TheoryData<int, bool, bool> LevelCases => new()
    {
        // spy level, university uncovered, museum uncovered
        { 1, false, false },
        { 2, true, false },
        { 3, true, true },
    };

    [Theory]
    [MemberData(nameof(LevelCases))]
    public void TheSpyLevelUncoversTheLibraryAlwaysTheUniversityFromTwoAndTheMuseumFromThree(int level, bool university, bool museum)
    {
        var window = Open(new SpyData { spyLevel = level, libraryLevel = 4 });

        Assert.False(window.librarySlot!.redactedContainer!.ActiveSelf);
        // The cover and the full report are opposites: at level 1 the university is covered and
        // has no report, at level 2 the cover is off and the report is available.
        Assert.Equal((!university, university), (window.universitySlot!.redactedContainer!.ActiveSelf, window.universitySlot.isFullReportAvailable));
        Assert.Equal((!museum, museum), (window.museumSlot!.redactedContainer!.ActiveSelf, window.museumSlot.isFullReportAvailable));
        Assert.Equal(("4", "Spied", "ButtonGreen"), (window.librarySlot.levelAmountLabel!.Text, window.playerLabel!.Text,
            window.librarySlot.fullReportButton!.GetComponent<Host.UI.UIButton>()!.NormalSprite));
        // A covered row's button stays in place and only changes its sprite; it can still be
        // tapped, which the full report test relies on.
        Assert.Equal(university ? "ButtonGreen" : "ButtonDEAD", window.universitySlot.fullReportButton!.GetComponent<Host.UI.UIButton>()!.NormalSprite);
    }

    [Fact]
    public void TheRowsCountResearchedChaptersAndSkillLevels_AndAUniversityWithoutDataHasNone()
    {
        // Three researched techs give the library its 3 and one active artifact gives the museum
        // its 1. Nothing is set for the university, which must show "0/0" instead of failing.
        var report = new SpyData { spyLevel = 3, researchedTechs = { "a", "b", "c" } };
        report.activeArtifacts.Add(Legendary());

        var window = Open(report);

        Assert.Equal("3/0", window.librarySlot!.completionAmountLabel!.Text);
        Assert.Equal("0/0", window.universitySlot!.completionAmountLabel!.Text);
        Assert.Equal("1/0", window.museumSlot!.completionAmountLabel!.Text);
    }

    [Fact]
    public void LegendaryRowsAreMadeOnDemandAndReused_FewerLeaveTheRestHidden_NoneSaysSo()
    {
        // The first opening makes two rows; the later ones show one artifact and then none, and
        // must hide surplus rows without discarding them.
        var museum = Open(new SpyData { spyLevel = 3, activeLegendaries = { Legendary(), Legendary() } }).museumSlot!;
        Assert.Equal(2, museum.artifactSlotControllers.Count);
        Assert.All(museum.artifactSlotControllers, r => Assert.True(r.GameObject.ActiveSelf));
        // Each row shows one strip of tape, never the first.
        Assert.All(museum.artifactSlotControllers, r => Assert.Equal(new[] { r.tapeIndex }, Enumerable.Range(0, r.tape.Count).Where(i => r.tape[i].ActiveSelf)));
        Assert.All(museum.artifactSlotControllers, r => Assert.InRange(r.tapeIndex, 1, r.tape.Count - 1));
        Assert.False(museum.noArtifactsLabel!.GameObject.ActiveSelf);
        var first = museum.artifactSlotControllers[0];

        // The list still holds two rows after this report of one artifact: the first is the same
        // object, refilled, and the second is inactive.
        Open(new SpyData { spyLevel = 3, activeLegendaries = { Legendary(ArtifactCategory.ALL) } });
        Assert.Same(first, museum.artifactSlotControllers[0]);
        Assert.Equal((true, false), (first.GameObject.ActiveSelf, museum.artifactSlotControllers[1].GameObject.ActiveSelf));
        // Not legendary: an empty row with its tape.
        Assert.False(first.artifactSprite!.GameObject.ActiveSelf);

        // With no legendaries the note appears and both earlier rows are hidden, so nothing of the
        // previous report stays visible.
        Open(new SpyData { spyLevel = 3 });
        Assert.True(museum.noArtifactsLabel.GameObject.ActiveSelf);
        Assert.All(museum.artifactSlotControllers, r => Assert.False(r.GameObject.ActiveSelf));
    }

    [Fact]
    public void ACoveredMuseumLeavesItsNoteAsItWas_AndTheRowTemplateNeverShows()
    {
        var museum = Open(new SpyData { spyLevel = 3 }).museumSlot!;
        Assert.True(museum.noArtifactsLabel!.GameObject.ActiveSelf);

        // Level 2 covers the museum, so the legendary in this report is not laid out: no row is
        // made, and the note stays on from the level 3 report before it.
        Open(new SpyData { spyLevel = 2, activeLegendaries = { Legendary() } });

        Assert.True(museum.redactedContainer!.ActiveSelf);
        Assert.True(museum.noArtifactsLabel.GameObject.ActiveSelf);
        Assert.False(museum.artifactSlot!.ActiveSelf);
        Assert.Empty(museum.artifactSlotControllers);
    }

    [Fact]
    public void ACoveredRowsFullReportSaysTheInformationIsUnavailable_AndTheCloseHidesTheWindow()
    {
        // The notice line is set up before the tap so that the message the tap raises can be read
        // back.
        var notices = Game.Tests.Net.NetTestBase.NoticeLine();
        var window = Open(new SpyData { spyLevel = 1 });

        // At spy level 1 the museum is covered, so its button leads to the notice and not to a
        // report.
        Host.UI.UIEventListener.Get(window.museumSlot!.fullReportButton!).OnClick();
        m_scene.Frames(1);
        Assert.Contains(SpyWinSlotController.UnavailableKey, notices.Text, StringComparison.Ordinal);

        Host.UI.UIEventListener.Get(window.closeButton!).OnClick();
        m_scene.Frames(2);
        Assert.False(window.GameObject.ActiveSelf);
    }
}
