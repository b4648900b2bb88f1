using System.Text;
using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.Meta;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.Scene;
using Host.UI;
using LocalServer;

namespace Game.Benchmarks;

/// <summary>
/// Opening the council roster on its collection with 30 or 300 configured councilors (300 or 3,000
/// track positions: the window is built with every pip, then shown), on the repository's templates;
/// the goal is at most 12 times the 30-councilor figure for 300. And one idle frame of the open
/// roster, which should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class CouncilRosterBenchmarks
{
    private HeadlessHost m_host = null!;

    [Params(30, 300)]
    public int Councilors { get; set; }

    [GlobalSetup(Target = nameof(OpenRoster))]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        string data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder found");
        BenchConfig.LoadRepositoryConfig(data);
        var xml = new StringBuilder("<Root><councilors>");
        for (int i = 1; i <= Councilors; i++) xml.Append("<councilor id='").Append(i).Append("'/>");
        var root = TestSupport.XmlDocuments.Parse(xml.Append("</councilors></Root>").ToString()).Root;
        Main.gameConfig!.councilors = CouncilorConfig.GetManyByXml(root.FindChild("councilors").FindChildren("councilor"));
        var main = BenchConfig.AddMain();
        // The milestone rewards' request the opening sends stays unanswered: the configured rewards show.
        BenchConfig.UseChannels((_, _, _) => { });
        main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        main.pm = new PlayerModel(true);
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        WinMgr.GetInstance().SetUIRoot(UIRoot.Create(), new UITemplateLoader(Path.Combine(data, "ui"), registry));
        var chambers = SceneObjectFactory.CreateEntityByConfig(TagEnum.council_chambers, main.pm) ?? throw new InvalidOperationException("the content has no council chambers");
        chambers.SetLevel(1);
        main.tagQuery.AddTag(chambers.GetTagComponent());
        // A tenth of the entries collected, so that pips are reached, claimable and locked.
        var entries = new Dictionary<string, int[]>();
        for (int i = 1; i <= Councilors; i += 5) entries[i.ToString(System.Globalization.CultureInfo.InvariantCulture)] = new[] { 0b11111, 0 };
        main.pm.CouncilData.Roster.LoadEntryData(entries);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Game.Net.ServerREST.Transport = null;
        m_host.Dispose();
    }

    /// <summary>Builds the roster afresh with its whole track and shows its collection.</summary>
    [Benchmark]
    public void OpenRoster()
    {
        var windows = WinMgr.GetInstance();
        if (windows.IsCouncilRosterWinActive()) GameObject.DestroyImmediate(windows.councilRosterWin!.GameObject);
        windows.ShowCouncilRosterWin(CouncilorChamber.PRIMARY, CouncilRosterWinController.ViewState.COLLECTION);
        if (windows.councilRosterWin!.m_allPipSlots.Count != 10 * Councilors) throw new InvalidOperationException("the track is not whole");
    }

    /// <summary>Opens the roster and lets it settle, for <see cref="OpenRosterIdleFrame"/>.</summary>
    public void OpenAndSettle()
    {
        OpenRoster();
        m_host.RunFrames(30);
    }

    [GlobalSetup(Target = nameof(OpenRosterIdleFrame))]
    public void SetupIdle()
    {
        Setup();
        OpenAndSettle();
    }

    [Benchmark]
    public void OpenRosterIdleFrame() => m_host.RunFrames(1);
}
