/*
 * Measures a whole fixed step of the host while the library window is open, and again after it has
 * been closed. Kinds generates the technologies and the tree as one XML document, and Id and Idx
 * give the names and numbers that the XML, the upgrade record and the window call must agree on.
 * Setup loads that configuration, starts one research, opens the window and checks that its leaves
 * are bound; for the closed case it then hides the window. Both cases therefore go through the
 * same opening work before they differ.
 */
using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.UI;
using LocalServer;

namespace Game.Benchmarks;

/// <summary>
/// One fixed step with the library window open on a bookcase's tree, every branch column of the
/// pool bound to a branch of four technologies and one of them under research (the window
/// refreshes its slot, the researching leaf its finish price), against the same step with the
/// window closed again. In steady state the open window adds no allocation.
/// </summary>
[MemoryDiagnoser]
public class LibraryTreeStepBenchmarks
{
    private const int Branches = 6;
    private const int BooksPerBranch = 4;

    private HeadlessHost m_host = null!;
    private LibraryWinController m_window = null!;
    private long m_previousServerTime;

    /// <summary>
    /// Gives the level 1 id, such as e_b1_t0 for branch 1, book 0.
    /// </summary>
    private static string Id(int branch, int book) => "e_b" + branch.ToString(CultureInfo.InvariantCulture) + "_t" + book.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Packs branch, book and level into decimal digits: branch 1, book 0, level 1 gives (100 + 10
    /// + 0) * 10 + 1 = 1101. Dividing by 10 drops the level and leaves 110. Book and level must
    /// each stay below 10, or two technologies would share a number.
    /// </summary>
    private static int Idx(int branch, int book, int level) => ((100 + branch * 10 + book) * 10) + level;

    // Six branches of four technologies of four levels each, in one bookcase.
    private static string Kinds()
    {
        var xml = new StringBuilder("<root><entities>");
        xml.Append("<entity id='library'><components><component type='Tags' value='building|library'/><component type='IsoBody' x='2' y='2' z='1'/><component type='Display'/>");
        xml.Append("<component type='EntityController'><libraryHelper secondSlotCost='250' secondSlotCostType='GEMS'/>");
        xml.Append("<upgradeHelper><upgrade level='0'/><upgrade level='1' time='1'/></upgradeHelper></component></components></entity></entities><techs>");
        // The tree is gathered in its own builder because the same loop fills both sections, and
        // it can be appended only once the techs element is closed.
        var tree = new StringBuilder("<library><libraryTree id='0'>");
        for (int b = 0; b < Branches; b++)
        {
            var ids = new List<string>();
            for (int t = 0; t < BooksPerBranch; t++)
            {
                ids.Add(Id(b, t));
                for (int level = 1; level <= 4; level++)
                {
                    // Level 1 keeps the bare id that the branch lists in its techs; higher levels
                    // get theirs from LevelId.
                    string id = level == 1 ? Id(b, t) : LibraryTreeConfig.LevelId(Id(b, t), level);
                    // Each book needs the same book of the branch before it, so e_b1_t0 requires
                    // e_b0_t0. Branch 0 has nothing before it and gets no such requirement.
                    string prerequisite = b > 0 ? "<requirement type='TECH' value='" + Id(b - 1, t) + "'/>" : string.Empty;
                    xml.Append(CultureInfo.InvariantCulture, $"<tech id='{id}' idx='{Idx(b, t, level)}' time='600'><requirements><requirement type='LEVEL' value='1'/>{prerequisite}</requirements>");
                    xml.Append("<persistentCostDeltas><delta name='GOLD' amount='100'/></persistentCostDeltas></tech>");
                }
            }
            tree.Append(CultureInfo.InvariantCulture, $"<branch id='{b}' level='{b + 1}' techs='{string.Join("|", ids)}'/>");
        }
        xml.Append("</techs>").Append(tree).Append("</libraryTree></library></root>");
        return xml.ToString();
    }

    [GlobalSetup(Target = nameof(OpenTreeFixedStep))]
    public void SetupOpen() => Setup(true);

    [GlobalSetup(Target = nameof(ClosedWindowFixedStep))]
    public void SetupClosed() => Setup(false);

    private void Setup(bool open)
    {
        m_host = BenchConfig.StartHost();
        var main = BenchConfig.AddMain();
        main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        // Kept for Cleanup, because the static value would otherwise carry over to whatever runs
        // next in this process.
        m_previousServerTime = Main.ServerTimeAtLogin;
        Main.ServerTimeAtLogin = 1_000_000_000;
        var document = BenchConfig.ParseDocument(Kinds());
        var gc = BenchConfig.UseEntities(document);
        gc.techs = TechConfig.GetManyByXml(document.Root.FindChild("techs"));
        gc.libraryConfig = LibraryConfig.GetByXml(document.Root.FindChild("library"));
        var owner = new PlayerModel(true);
        owner.SetUserResource(TagEnum.GOLD, 1000);
        main.pm = owner;
        var library = SceneObjectFactory.CreateEntityByConfig(TagEnum.library, owner)!;
        library.SetLevel(1);
        long now = (long)(Main.getTime() * 1000);
        // Puts the first book of branch 1 under research for an hour, in milliseconds, so that it
        // is still running throughout the checks below.
        var record = new SSUserUpgradeData
        {
            object_id = ObjectData.GetIdx(TagEnum.library),
            upgrade_target_id = Idx(1, 0, 1),
            upgrade_start_time = now,
            upgrade_end_time = now + 3_600_000,
        };
        // The last dictionary is keyed by the number without its level: 1001 / 10 = 100, the first
        // book of branch 0. That is the prerequisite of the book being researched.
        library.m_library!.LoadObject(new SSUserMapObject { lv = 1, last_update_lv = 1 },
            new Dictionary<string, SSUserUpgradeData> { [record.object_id.ToString(CultureInfo.InvariantCulture)] = record },
            new Dictionary<string, byte> { [(Idx(0, 0, 1) / 10).ToString(CultureInfo.InvariantCulture)] = 1 });

        string data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder found");
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        var windows = WinMgr.GetInstance();
        windows.SetUIRoot(UIRoot.Create(), new UITemplateLoader(Path.Combine(data, "ui"), registry));
        // Opens on the technology under research, so that its branch is among the columns checked
        // below.
        windows.ShowLibraryWin(library, TechConfig.Get(Id(1, 0)));
        m_window = windows.libraryWin ?? throw new InvalidOperationException("the library window did not build");
        // Frames and fixed steps both have to run before the columns are inspected, as the window
        // is built and refreshed over them.
        m_host.RunFrames(30);
        m_host.RunFixedSteps(10);
        // Pool cells that are inactive or carry no branch controller are left out, so the checks
        // judge only the columns in use.
        var columns = m_window.LibraryTreeWinController!.infScroller.GetCellSceneObjects()
            .Select(cell => cell.GetComponent<LibraryBranchController>()).Where(c => c is not null && c.GameObject.ActiveSelf).ToList();
        // An empty list must be refused explicitly, because Any on it is false and would let a
        // window without columns pass.
        if (columns.Count == 0 || columns.Any(c => c!.leafControllers.Any(l => !l.IsBound)))
            throw new InvalidOperationException("the tree's columns are not all bound");
        // Without a researching leaf the open case would miss the price refresh it is meant to
        // include.
        if (!columns.Any(c => c!.leafControllers.Any(l => l.buttonState == LibraryLeafController.RESEARCHING)))
            throw new InvalidOperationException("no leaf shows the research");
        if (open) return;
        // The closed case hides a window that was fully built, then runs a few frames and steps so
        // the work of closing stays out of the measurement.
        windows.HideLibraryWin();
        m_host.RunFrames(5);
        m_host.RunFixedSteps(5);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Main.ServerTimeAtLogin = m_previousServerTime;
        m_host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void ClosedWindowFixedStep() => m_host.RunFixedSteps(1);

    [Benchmark]
    public void OpenTreeFixedStep() => m_host.RunFixedSteps(1);
}
