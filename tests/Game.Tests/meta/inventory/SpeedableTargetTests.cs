/*
 * Checks how SpeedableTarget answers for each job it can wrap, and how DirectiveResearchInfo
 * speeds up or finishes a directive. The constructor fills the static Main state (login clock,
 * player model, player, configuration) that targets read, so each test starts from the same known
 * world. Target tests wrap a job, call Init or Initialized so that the values are read from it,
 * then query the getters. Network tests keep a fixed order: start the call, Step so that the
 * request goes out, inspect it with SentOn, then Answer and check what changed.
 */
using System.Globalization;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Tests.Net;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Inventory;

/// <summary>
/// What a speed-up target answers for the jobs it wraps without a city behind it: which item kinds
/// suit which job, the crown price of each kind (expeditions without the free minutes), the values
/// that stay as they were when the job's owner building is missing, and the directive research's
/// speed-up and crown finish on the fake network.
/// </summary>
public sealed class SpeedableTargetTests : NetTestBase
{
    /// <summary>
    /// In milliseconds; it serves both as the server's login time and as the start of the research
    /// in the tests.
    /// </summary>
    private const long NowMs = 1_700_000_000_000;

    private readonly Player m_player = new(UserId);
    /// <summary>
    /// The same instance is the key in the inventory and in the speed-up dictionaries, so what is
    /// spent and what Held counts are one stack.
    /// </summary>
    private readonly Consumable m_item = new(TagEnum.archive_speedup_generic, 1);
    private readonly Host.UI.UILabel m_notices;

    public SpeedableTargetTests()
    {
        // The server time and the client's running clock are recorded at the same moment, so the
        // game clock starts at about NowMs. The 600 second total in the directive test depends on
        // this.
        Main.ServerTimeAtLogin = NowMs;
        Main.ClientTimeAtLogin = (float)Core.Host.Time.RealtimeSinceStartup;
        Main.pm = new PlayerModel(true);
        Main.player = m_player;
        // Four are held, so a speed-up that spends three leaves one, which tells spending apart
        // from emptying the stack.
        m_player.GetArchiveInventory()[m_item] = 4;
        // Directive 7 is the one configured, and the directives built in these tests use that id.
        Main.gameConfig = new GameConfig
        {
            directives = new Dictionary<int, DirectiveConfig> { [7] = new() { id = 7, iconSprite = "directive_icon_7" } },
        };
        m_notices = NoticeLine();
    }

    /// <summary>
    /// The id is the same for every case, so a different answer can come only from the include and
    /// exclude lists.
    /// </summary>
    private static ConsumableConfig Kind(TagEnum[] includes, TagEnum[] excludes) =>
        new() { id = TagEnum.archive_speedup_research, includes = includes.ToList(), excludes = excludes.ToList() };

    /// <summary>
    /// Two empty lists suit a job, a non-empty include list must name its owner tag, and an
    /// exclusion wins over an inclusion, as in the row with the armory in both. The artifact has no
    /// owner tag to match, so even an exclude list naming only the library turns it away.
    /// </summary>
    public static TheoryData<string, TagEnum[], TagEnum[], bool> ValidityCases() => new()
    {
        { "research", new TagEnum[0], new TagEnum[0], true },
        { "artifact", new TagEnum[0], new TagEnum[0], true },
        { "artifact", new[] { TagEnum.library }, new TagEnum[0], false },
        { "artifact", new TagEnum[0], new[] { TagEnum.library }, false },
        { "research", new[] { TagEnum.armory }, new TagEnum[0], true },
        { "research", new[] { TagEnum.library }, new TagEnum[0], false },
        { "research", new[] { TagEnum.armory }, new[] { TagEnum.armory }, false },
        { "tech", new[] { TagEnum.library, TagEnum.university }, new TagEnum[0], true },
        { "mastery", new[] { TagEnum.library, TagEnum.university }, new TagEnum[0], true },
        { "mastery", new TagEnum[0], new[] { TagEnum.university }, false },
        { "expedition", new[] { TagEnum.league_dock }, new TagEnum[0], true },
        { "expedition", new[] { TagEnum.library }, new TagEnum[0], false },
        { "directive", new[] { TagEnum.directive }, new TagEnum[0], true },
        { "directive", new TagEnum[0], new[] { TagEnum.directive }, false },
        { "none", new[] { TagEnum.library }, new TagEnum[0], false },
    };

    /// <summary>
    /// The target comes back uninitialised, so callers that need its derived values must run Init
    /// or Initialized themselves. An unlisted word such as "none" gives a target without a job.
    /// </summary>
    private static SpeedableTarget Target(string kind) => kind switch
    {
        "research" => new SpeedableTarget { research = TagEnum.archer },
        "tech" => new SpeedableTarget { tech = new LibraryTech("tech_gold_1") },
        "mastery" => new SpeedableTarget { mastery = new MasterySkillConfig { id = 12, masterId = 3 } },
        "expedition" => new SpeedableTarget { expedition = 1 },
        "artifact" => new SpeedableTarget { artifact = new Artifact { id = 21 } },
        "directive" => new SpeedableTarget { directive = new DirectiveResearchInfo(7, 2, NowMs, NowMs + 3_600_000) },
        _ => new SpeedableTarget(),
    };

    [Theory]
    [MemberData(nameof(ValidityCases))]
    public void AnItemKindSuitsAJobByTheJobsOwnerTag(string kind, TagEnum[] includes, TagEnum[] excludes, bool valid) =>
        Assert.Equal(valid, Target(kind).IsConsumableValid(Kind(includes, excludes)));

    [Fact]
    public void NoItemKindSuitsWithoutAConfiguration() => Assert.False(Target("research").IsConsumableValid(null));

    [Theory]
    [InlineData(120)]
    [InlineData(3600)]
    [InlineData(86_400)]
    public void AnExpeditionIsPricedWithoutTheFreeMinutes_TheOtherTimedKindsWithThem(double secondsLeft)
    {
        // The artifact's end time is in milliseconds despite the field's name: 120 seconds left
        // adds 120,000 to the current time.
        var artifact = new Artifact { id = 21, upgradeEndTimeSeconds = Main.GetUnwarpedTimeMilliseconds() + secondsLeft * 1000 };
        var target = new SpeedableTarget { artifact = artifact }.Initialized();
        // The expected price is worked out from the target's own time left, so what is tested is
        // the free-minutes flag and not a fixed number of crowns.
        Assert.Equal(BuyoutCalculator.ConvertTimeToGems(target.GetTimeLeft(), true), target.GetGemsCost());

        var directive = new SpeedableTarget { directive = new DirectiveResearchInfo(7, 2, NowMs, (long)(Main.getTime() * 1000 + secondsLeft * 1000)) }.Initialized();
        Assert.Equal(BuyoutCalculator.ConvertTimeToGems(directive.GetTimeLeft(), true), directive.GetGemsCost());

        // No player expedition is held, so its time left stays at the -1 it starts with and prices nothing;
        // the rule itself is the plain time price.
        var expedition = new SpeedableTarget { expedition = 1 };
        Assert.Equal(BuyoutCalculator.ConvertTimeToGems(expedition.GetTimeLeft(), false), expedition.GetGemsCost());
        // Shows that the flag matters: for the same 120 seconds, leaving out the free minutes
        // costs more.
        Assert.True(BuyoutCalculator.ConvertTimeToGems(120, false) > BuyoutCalculator.ConvertTimeToGems(120, true));
    }

    [Fact]
    public void AJobWhoseOwnerBuildingIsMissingKeepsItsStartingValues()
    {
        // Both kinds look for an owner building. There is no city here, so Init finds none and
        // must leave the -1 and 0 in place without throwing.
        foreach (string kind in new[] { "research", "mastery" })
        {
            var target = Target(kind);
            target.Init();
            Assert.Equal(-1, target.GetTimeLeft());
            Assert.Equal(0, target.GetCitizenCost());
        }
        var research = Target("research").Initialized();
        Assert.Equal(string.Empty, research.GetDisplayName());
        Assert.Equal(-1, research.GetLevel());
        Assert.Equal(string.Empty, research.GetSpriteId());
        Assert.False(research.IsSpeedUpInFlight());
    }

    [Fact]
    public void ADirectiveTargetReadsItsConfiguration_NextLevel_Icon_AndTimeLeft()
    {
        // The end is 600,000 ms ahead of the clock, which itself starts at NowMs, so time left and
        // total time both come to 600 seconds.
        var info = new DirectiveResearchInfo(7, 2, NowMs, (long)(Main.getTime() * 1000) + 600_000);
        var target = new SpeedableTarget { directive = info }.Initialized();

        Assert.Equal(Main.gameConfig!.directives![7].GetDisplayName(), target.GetDisplayName());
        Assert.True(target.IsDirective);
        // The research record holds level 2; the target shows the level being worked towards, 2 +
        // 1 = 3.
        Assert.Equal(3, target.GetLevel());
        Assert.Equal("directive_icon_7", target.GetSpriteId());
        // Rounding to whole seconds absorbs the little time that passes between building the
        // record and reading it.
        Assert.Equal(600, target.GetTimeLeft(), 0);
        Assert.Equal(600, target.GetTotalTime(), 0);
        Assert.NotNull(target.GetInfoAction());
        Assert.Null(new SpeedableTarget().GetInfoAction());
    }

    // A mission of 4 citizens and a shipping bonus of 1: the bonus is taken off only where the
    // expedition carries the citizen discount; the original count is the mission's own either way.
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 4)]
    public void AnExpeditionsCitizensTakeTheShippingBonusOnlyWithTheCitizenDiscount(bool discount, int citizens)
    {
        // The mission is joined to the running expedition by id 11, and the target to the
        // expedition by slot: expedition = 1 matches idx = 1. A mismatch in either would leave the
        // citizen cost unread.
        Main.gameConfig!.expeditions = new List<ExpeditionConfig> { new() { id = 11, citizens = 4 } };
        Main.pm!.AddNonPersistent(TagEnum.TECH_SHIPPING_EXPEDITION_CITIZEN_BONUS, 1);
        Main.pm.GetCurrentExpeditions().Add(new ExpeditionInfo { id = 11, idx = 1, state = ExpeditionInfo.ACTIVE, hasCitizenDiscount = discount });

        var target = new SpeedableTarget { expedition = 1 }.Initialized();

        Assert.Equal(citizens, target.GetCitizenCost());
        Assert.Equal(4, target.GetCitizenCostOriginal());
    }

    [Fact]
    public void AnExpeditionTargetIsOfItsSlot_WithTheAnchorPicture()
    {
        // Slot 0 is a real expedition, so an unset target must hold something other than 0; the
        // last check covers that.
        var target = new SpeedableTarget { expedition = 0 }.Initialized();
        Assert.True(target.IsExpedition);
        Assert.Equal("anchor", target.GetSpriteId());
        Assert.Equal(-1, target.GetLevel());
        Assert.False(new SpeedableTarget().IsExpedition);
    }

    /// <summary>
    /// Reads 0 once the stack is gone from the inventory, instead of throwing.
    /// </summary>
    private int Held => m_player.GetArchiveInventory().GetValueOrDefault(m_item);

    [Fact]
    public void ADirectiveSpeedUpSpendsTheItems_AndTheAnswerMovesTheResearch()
    {
        var info = new DirectiveResearchInfo(7, 2, NowMs, NowMs + 3_600_000);
        int done = 0;
        info.ApplySpeedUp(new Dictionary<Consumable, int> { [m_item] = 3 }, () => done++);
        Step();
        Assert.True(info.IsSpeedUpInFlight());
        // The items leave the inventory when the speed-up is sent, before any answer: 4 - 3 = 1.
        Assert.Equal(1, Held);
        var sent = SentOn("drone_factory/directives_speedup");
        Assert.Equal("7", sent.Fields["directiveId"]);
        // The consumables travel as a JSON object from each item's save string to its count.
        Assert.Equal("{\"" + m_item.GetSaveObject() + "\":3}", sent.Fields["consumables"]);

        // The answer brings the end forward from one hour after NowMs to ten minutes after it.
        string end = (NowMs + 600_000).ToString(CultureInfo.InvariantCulture);
        Answer(200, "{\"upgrade_start_time\":" + NowMs.ToString(CultureInfo.InvariantCulture) + ",\"upgrade_end_time\":" + end + ",\"upgrade_data_id\":7}");

        Assert.False(info.IsSpeedUpInFlight());
        Assert.Equal(1, done);
        Assert.Equal(NowMs + 600_000, info.upgradeEndTime);
        // Still one: the answer must not take the items a second time.
        Assert.Equal(1, Held);
    }

    [Fact]
    public void ARefusedDirectiveSpeedUpEndsTheClaim_AndLeavesTheResearch()
    {
        var info = new DirectiveResearchInfo(7, 2, NowMs, NowMs + 3_600_000);
        int done = 0;
        info.ApplySpeedUp(new Dictionary<Consumable, int> { [m_item] = 3 }, () => done++);
        Step();

        Answer(11103);

        Assert.False(info.IsSpeedUpInFlight());
        // The callback belongs to success alone, so a refusal ends the flight without running it.
        Assert.Equal(0, done);
        // The three items stay out of the inventory after the refusal, and the claimed inventory
        // holds nothing either.
        Assert.Equal(1, Held);
        Assert.Empty(m_player.GetClaimedInventory());
        Assert.Equal(NowMs + 3_600_000, info.upgradeEndTime);
        Assert.NotEmpty(m_notices.Text);
    }

    [Fact]
    public void ADirectiveFinishedForCrownsTakesTheNewLevel()
    {
        var info = new DirectiveResearchInfo(7, 2, NowMs, NowMs + 3_600_000);
        int reached = 0;
        // The callback receives the level from the answer's directiveDataLevel, not one counted up
        // locally.
        info.Claim(40, level => reached = level);
        Step();
        var sent = SentOn("drone_factory/directives_upgrade_complete");
        Assert.Equal("40", sent.Fields["costCrown"]);

        Answer(200, """{"user_resource":"1,2,3,4","directiveDataLevel":3}""");

        Assert.Equal(3, reached);
        Assert.Equal(3, info.level);
        // An end time of 0 means that no upgrade is running any more.
        Assert.Equal(0, info.upgradeEndTime);
    }
}
