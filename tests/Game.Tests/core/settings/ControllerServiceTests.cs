/*
 * Runs static operations of Main against a fresh PlayerModel: placing the museum and council
 * chambers, offering the rating prompt and counting paid resources. The constructor fills
 * process-wide state (Main.gameConfig, Main.pm and several GlobalVars) before each test, and
 * Dispose drops the rating manager and puts the earlier configuration back. A test prepares stats
 * or entities, calls the operation on Main and reads the outcome from the player's stats or from
 * the simulation's object list. Because this state is static, nothing else may change it while a
 * test runs.
 */
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Social;
using Game.Tests.Entity;
using Game.Tests.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Tests.Core;

// The controller's services: the buildings every city gets, the rating prompt's repetition rule
// and the paid resources of crown purchases.
public sealed class ControllerServiceTests : NetTestBase
{
    /// <summary>
    /// Both kinds carry an IsoBody because the tests read isobody!.position, and each carries its
    /// own tag beside "building" because OfKind compares entityId with that kind.
    /// </summary>
    private const string Kinds = """
        <entity id="museum"><components>
          <component type="Tags" value="museum|building"/><component type="IsoBody" x="4" y="4" z="1"/>
          <component type="EntityController"><buildingHelper/></component>
        </components></entity>
        <entity id="council_chambers"><components>
          <component type="Tags" value="council_chambers|building"/><component type="IsoBody" x="4" y="4" z="1"/>
          <component type="EntityController"><buildingHelper/></component>
        </components></entity>
        """;

    /// <summary>
    /// C# runs field initializers before the base constructor and before this constructor's body,
    /// so this holds the configuration from before the test replaced it.
    /// </summary>
    private readonly GameConfig? m_previousConfig = Main.gameConfig;

    public ControllerServiceTests()
    {
        // Comes before the XML is read, because the kinds name their tags as text.
        TagEnumParser.Init();
        Main.gameConfig = new GameConfig { entities = EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + Kinds + "</entities>")) };
        Main.pm = new PlayerModel(true);
        // The two locations differ from each other and from the spot used in the moving test, so a
        // swapped or unmoved building fails the position checks.
        GlobalVars.MuseumLocation = new Vector3(34, 12, 0);
        GlobalVars.CouncilLocation = new Vector3(25, 20, 0);
        GlobalVars.ENABLE_GAME_REVIEW_RATING_PROMPT = true;
        GlobalVars.ENABLE_GAME_REVIEW_RATING_RE_PROMPT = true;
    }

    public override void Dispose()
    {
        // The rating manager is a singleton, so without this its state would carry over into the
        // next test.
        SingletonReset.Drop<GameReviewRatingMgr>();
        Main.gameConfig = m_previousConfig;
        base.Dispose();
    }

    // The kind's entities once the queue has joined the simulation.
    private List<EntityController> OfKind(TagEnum kind)
    {
        // AddToSimulation only queues an entity, so the queue is worked off first; otherwise a
        // building just added would be missing from the list.
        Main.ProcessAddToSimulationQueueNow();
        return Main.GetObjectsInSimulation().Where(e => HostObject.Alive(e) && e.entityId == kind).ToList();
    }

    /// <summary>
    /// The world starts with neither building, so each Assert.Single shows both that the building
    /// was created and that it was created once.
    /// </summary>
    [Theory]
    [InlineData(E_GAME_PLAY_STATE.HOME)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER)]
    [InlineData(E_GAME_PLAY_STATE.VISIT)]
    public void AWorldWithoutTheMuseumAndCouncilGetsThemInEveryPlayState(E_GAME_PLAY_STATE state)
    {
        Main.SetCurrentPlayState(state);

        Main.AddNewFeatureObjectsCheck();

        var museum = Assert.Single(OfKind(TagEnum.museum));
        var council = Assert.Single(OfKind(TagEnum.council_chambers));
        Assert.Equal(GlobalVars.MuseumLocation, museum.isobody!.position);
        Assert.Equal(GlobalVars.CouncilLocation, council.isobody!.position);
    }

    [Fact]
    public void AMuseumStandingElsewhereIsMovedNotDoubled()
    {
        // The museum starts at (8, -2, 0), away from MuseumLocation at (34, 12, 0), so only a real
        // move can satisfy the position check below.
        var museum = SceneObjectFactory.CreateEntityByConfig(TagEnum.museum, Main.pm)!;
        Main.AddToSimulation(museum);
        museum.UpdatePositionAndWorldGrid(8, -2, 0);

        Main.AddNewFeatureObjectsCheck();
        // The second call must find what the first one left. The test does not work off the queue
        // in between, so the council chambers added by the first call must not be added again.
        Main.AddNewFeatureObjectsCheck();

        // Identity is compared as well as the count: the museum already standing must be the one
        // that moved, not a replacement created at the right place.
        Assert.Same(museum, Assert.Single(OfKind(TagEnum.museum)));
        Assert.Equal(GlobalVars.MuseumLocation, museum.isobody!.position);
        Assert.Single(OfKind(TagEnum.council_chambers));
    }

    // The player's lifetime multiplayer victories (the quest book's count, not a model statistic).
    private void Victories(int total, int returns)
    {
        // The total replaces the earlier value while the returns are added to what is left, so a
        // later Victories call supplies a new return after the prompt has used up the last one.
        Main.pm!.SetLifetimeQuestStat(TagEnum.multiplayer_victory, total, false);
        Main.pm.AddNonPersistent(TagEnum.return_from_multiplayer_victory, returns);
    }

    // Whether the player has been asked in this major version: every prompt records the version it asked in.
    private int Prompts => Main.pm!.GetTotalStat(TagEnum.STAT_GAME_RATING_VERSION) == BuildVersion.VersionMajor ? 1 : 0;

    [Fact]
    public void ThePromptWaitsForASecondVictoryAndUsesUpEachReturn()
    {
        // One victory is too few for the prompt, yet the pending return still drops to 0. The next
        // attempt therefore needs a return of its own.
        Victories(1, 1);
        Main.DisplayGameReviewRatingPrompt();
        Assert.Equal(0, Prompts);
        Assert.Equal(0, Main.pm!.GetTotalStat(TagEnum.return_from_multiplayer_victory));

        Victories(2, 1);
        Main.DisplayGameReviewRatingPrompt();
        Assert.Equal(1, Prompts);
        Assert.Equal(1, Main.pm.GetTotalStat(TagEnum.STAT_GAME_RATING_PROMPT));
        Assert.Equal(BuildVersion.VersionMajor, Main.pm.GetTotalStat(TagEnum.STAT_GAME_RATING_VERSION));

        // Asked before, in this major version: the next return asks nothing.
        Victories(3, 1);
        Main.DisplayGameReviewRatingPrompt();
        Assert.Equal(1, Prompts);
    }

    /// <summary>
    /// The first two rows each break one condition, the play state or the switch, and the last row
    /// meets both. Victories(2, 1) satisfies the remaining conditions, so the row alone decides.
    /// </summary>
    [Theory]
    [InlineData(E_GAME_PLAY_STATE.VISIT, true, 0)]
    [InlineData(E_GAME_PLAY_STATE.HOME, false, 0)]
    [InlineData(E_GAME_PLAY_STATE.HOME, true, 1)]
    public void ThePromptIsOfferedOnlyAtHomeAndWhenSwitchedOn(E_GAME_PLAY_STATE state, bool enabled, int prompts)
    {
        Main.SetCurrentPlayState(state);
        GlobalVars.ENABLE_GAME_REVIEW_RATING_PROMPT = enabled;
        Victories(2, 1);
        Main.DisplayGameReviewRatingPrompt();
        Assert.Equal(prompts, Prompts);
    }

    [Fact]
    public void AskingAgainHappensAtMostOncePerMajorVersion()
    {
        // A recorded version one below the current one makes the player due to be asked again, and
        // Prompts reads 0 until RerateApp records the current version.
        Main.pm!.SetStats(TagEnum.STAT_GAME_RATING_VERSION, BuildVersion.VersionMajor - 1);
        Main.RerateApp();
        Main.RerateApp();
        Assert.Equal(1, Prompts);
        Assert.Equal(BuildVersion.VersionMajor, Main.pm.GetTotalStat(TagEnum.STAT_GAME_RATING_VERSION));
    }

    [Fact]
    public void APlayerWhoSaidNeverIsNotAskedAgain()
    {
        // The older version alone would allow a new prompt, as the test above shows, so the 0
        // below comes from the don't-show stat.
        Main.pm!.SetStats(TagEnum.STAT_GAME_RATING_VERSION, BuildVersion.VersionMajor - 1);
        Main.pm.SetStats(TagEnum.STAT_GAME_RATING_DONT_SHOW, 1);
        Main.RerateApp();
        Assert.Equal(0, Prompts);
    }

    /// <summary>
    /// The rows fit min(requested, min(crowns, paidCrowns) * rate), with a rate of 100 for gold and
    /// food and 1 for oil. For 10 crowns with 3 of them paid, 3 * 100 gives 300 of the 5000 gold
    /// requested; with 20 paid, 10 * 100 is capped at the 500 requested. No paid crowns count
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.GOLD, 10, 500, 20, TagEnum.PAID_GOLD, 500)]
    [InlineData(TagEnum.GOLD, 10, 5000, 3, TagEnum.PAID_GOLD, 300)]
    [InlineData(TagEnum.FOOD, 4, 1000, 9, TagEnum.PAID_FOOD, 400)]
    [InlineData(TagEnum.OIL, 10, 50, 20, TagEnum.PAID_OIL, 10)]
    [InlineData(TagEnum.FOOD, 10, 500, 0, TagEnum.PAID_FOOD, 0)]
    public void APurchaseCountsAsPaidAsMuchAsThePaidCrownsSpentStandFor(TagEnum kind, int crowns, int requested, int paidCrowns, TagEnum paidStat, int counted)
    {
        Main.pm!.SetStats(TagEnum.PAID_JP_GEMS, paidCrowns);
        Main.IncrementPaidResourceTotal(kind, crowns, requested);
        Assert.Equal(counted, Main.pm.GetTotalStat(paidStat));
    }

    [Fact]
    public void CrownsBoughtWithCrownsCountNothing()
    {
        // The 50 paid crowns more than cover the 10 spent, so the zeros come from the kind bought
        // and not from a lack of paid crowns.
        Main.pm!.SetStats(TagEnum.PAID_JP_GEMS, 50);
        Main.IncrementPaidResourceTotal(TagEnum.GEMS, 10, 10);
        Assert.Equal((0, 0, 0), (Main.pm.GetTotalStat(TagEnum.PAID_GOLD), Main.pm.GetTotalStat(TagEnum.PAID_FOOD), Main.pm.GetTotalStat(TagEnum.PAID_OIL)));
    }
}
