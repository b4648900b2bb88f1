/*
 * Measures one page refill of the council card book and one idle frame of two council windows, all
 * on a headless host. BenchmarkDotNet runs the setup whose Target names the benchmark, so the
 * three setups never share a run. Each calls Start for a fresh host, configuration, player model
 * and UI root, then stocks the player's council data and opens what it measures. A setup throws if
 * the expected screen did not come up, so a benchmark cannot silently time an empty scene.
 */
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
/// The council card book's page fill over 100 or 1,000 owned cards (the stacking walks every card,
/// the slots take one page and its neighbours), on the repository's configuration and card
/// template; the goal is at most 12 times the 100-card figure for 1,000. And one idle frame of
/// the open council window, and of the storage window over the owned cards with its fusion panel
/// open and holding a fusion's worth, which should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class CouncilBookBenchmarks
{
    /// <summary>
    /// Made by Start in each setup and disposed by Cleanup.
    /// </summary>
    private HeadlessHost m_host = null!;
    /// <summary>
    /// Set by SetupBook alone, so it stays null while the two window benchmarks run.
    /// </summary>
    private Book m_book = null!;

    /// <summary>A book whose listed cards the benchmark sets.</summary>
    public sealed class Book : CouncilBookController
    {
        /// <summary>
        /// Replaces the inherited list by reference, without going through the controller's own way
        /// of choosing cards.
        /// </summary>
        public void List(List<Councilor> cards) => m_councilorList = cards;
    }

    [Params(100, 1000)]
    public int Cards { get; set; }

    /// <summary>
    /// Common first step of the setups. It assigns main.pm, which is why callers can use pm!
    /// afterwards, and it fills the component registry before handing it to the template loader.
    /// Throws when no data folder is found.
    /// </summary>
    private Main Start()
    {
        m_host = BenchConfig.StartHost();
        string data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder found");
        BenchConfig.LoadRepositoryConfig(data);
        var main = BenchConfig.AddMain();
        main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        main.pm = new PlayerModel(true);
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        WinMgr.GetInstance().SetUIRoot(UIRoot.Create(), new UITemplateLoader(Path.Combine(data, "ui"), registry));
        return main;
    }

    [GlobalSetup(Target = nameof(BookPageFill))]
    public void SetupBook()
    {
        var main = Start();
        var council = main.pm!.CouncilData;
        var ids = Main.gameConfig!.councilors!.Select(c => c.id).ToArray();
        var cards = new List<Councilor>();
        for (int i = 0; i < Cards; i++)
        {
            // The id cycles through the configured councilors and the rarity rises one step after
            // each full pass, wrapping after five. With 10 ids, i = 23 gives ids[3] and rarity 2,
            // so cards repeat a councilor at different rarities and, once i reaches 50, repeat
            // both, which gives the stacking something to merge.
            var card = new Councilor { instanceId = i + 1, councilorId = ids[i % ids.Length], rarity = (CouncilorRarity)(i / ids.Length % 5), chamber = CouncilorChamber.PRIMARY };
            council.AddCouncilorToInventory(card, false);
            cards.Add(card);
        }
        var root = new GameObject("Book");
        m_book = root.AddComponent<Book>();
        // The book is built by hand here, so its three page grids and card prefab are assigned
        // before InitBook runs.
        m_book.pageGridParents = Enumerable.Range(0, 3).Select(i =>
        {
            var g = new GameObject("Grid" + i);
            g.Transform.SetParent(root.Transform, false);
            return (GameObject?)g;
        }).ToArray();
        m_book.pageGrid = m_book.pageGridParents.Select(g => (UIDynamicGrid?)g!.AddComponent<UIDynamicGrid>()).ToArray();
        m_book.cardPrefab = new GameObject("CouncilCardSlot");
        m_book.InitBook();
        m_book.m_currentChamber = CouncilorChamber.PRIMARY;
        m_book.List(council.GetCouncilorsFromChamber(CouncilorChamber.PRIMARY));
        m_book.SortSelectedCallback(CouncilComparer.SortBy.ALPHABETICALAZ);
        // With a single page there would be no neighbouring page to fill and the figure would miss
        // that work.
        if (m_book.MaxPage < 2) throw new InvalidOperationException("the book has one page");
    }

    [GlobalSetup(Target = nameof(OpenCouncilIdleFrame))]
    public void SetupWindow()
    {
        var main = Start();
        var chambers = SceneObjectFactory.CreateEntityByConfig(TagEnum.council_chambers, main.pm!) ?? throw new InvalidOperationException("the content has no council chambers");
        chambers.SetLevel(1);
        main.tagQuery.AddTag(chambers.GetTagComponent());
        var council = main.pm!.CouncilData;
        council.AddCouncilorToInventory(new Councilor { instanceId = 1, councilorId = Main.gameConfig!.councilors![0].id, rarity = CouncilorRarity.EPIC }, false);
        // The 1 is the instanceId of the card added just above; the two must stay equal.
        council.LoadAssignedCouncilors(new Dictionary<string, int[]> { ["0"] = new[] { 1, -1, -1 } });
        var windows = WinMgr.GetInstance();
        windows.ShowCouncilWin(CouncilorChamber.PRIMARY);
        // Opening the window happens in these frames, outside the measurement, so the benchmark
        // sees only a settled window.
        m_host.RunFrames(30);
        if (!windows.IsCouncilWinActive()) throw new InvalidOperationException("the council did not open");
    }

    [GlobalSetup(Target = nameof(StorageWithFusionIdleFrame))]
    public void SetupStorage()
    {
        var main = Start();
        var chambers = SceneObjectFactory.CreateEntityByConfig(TagEnum.council_chambers, main.pm!) ?? throw new InvalidOperationException("the content has no council chambers");
        chambers.SetLevel(1);
        main.tagQuery.AddTag(chambers.GetTagComponent());
        var council = main.pm!.CouncilData;
        var ids = Main.gameConfig!.councilors!.Select(c => c.id).ToArray();
        for (int i = 0; i < Cards; i++)
        {
            // Ids and rarities follow the same cycle as in SetupBook, while the chamber alternates
            // between even and odd i.
            council.AddCouncilorToInventory(new Councilor
            {
                instanceId = i + 1, councilorId = ids[i % ids.Length], rarity = (CouncilorRarity)(i / ids.Length % 5), chamber = (CouncilorChamber)(i % 2), rerollLocked = true,
            }, false);
        }
        var windows = WinMgr.GetInstance();
        windows.ShowCouncilInventoryWin(CouncilorChamber.PRIMARY, true);
        m_host.RunFrames(30);
        var storage = windows.councilInventoryWin;
        if (!windows.IsCouncilInventoryWinActive() || storage is not { IsFusionOpen: true }) throw new InvalidOperationException("the storage did not open with its fusion panel");
        // Take yields fewer than three cards without complaint if the stock is short; the count
        // check after the next frames turns that into an error.
        foreach (var card in council.GetCouncilorsFromChamber(CouncilorChamber.PRIMARY).Where(c => c.rarity == CouncilorRarity.COMMON).Take(3)) storage.MoveToFusion(card);
        m_host.RunFrames(30);
        if (storage.fusionWin!.CouncilorCount != 3) throw new InvalidOperationException("the fusion panel did not take the cards");
    }

    [GlobalCleanup]
    public void Cleanup() => m_host.Dispose();

    /// <summary>Restacks every card and refills the current page and its neighbours.</summary>
    [Benchmark]
    public void BookPageFill() => m_book.UpdatePages(true);

    /// <summary>
    /// Nothing changes between invocations: each advances the window SetupWindow left open by one
    /// frame.
    /// </summary>
    [Benchmark]
    public void OpenCouncilIdleFrame() => m_host.RunFrames(1);

    [Benchmark]
    public void StorageWithFusionIdleFrame() => m_host.RunFrames(1);
}
