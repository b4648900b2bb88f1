/*
 * Exercises the upgrade window as a bare component, without its template, on buildings made by
 * hand. A test makes a player's building with Building, hands it to the window through
 * SetSceneObject, then either reads the Decision and the label texts or presses a button and looks
 * at ActionIconLock and the notices. Labels must be attached before the scene object is set,
 * because that call fills them, and the notice line must exist before a button is pressed. The
 * host, the player and the static age requirements are shared by each test's steps and are put
 * away in Dispose.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.Utilities;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Construction;

// The upgrade window's building page: what blocks the next level, the time and the instant price,
// and the upgrade button that starts the step through the building's upgrade component.
public sealed class UpgradeWindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one has its own host and
    /// player. Fields are initialised in the order written, so the host exists before the player is
    /// created.
    /// </summary>
    private readonly MainHost m_host = new();
    private readonly PlayerModel m_player = new();
    /// <summary>
    /// The age requirements are static and one theory replaces them, so the list in place at the
    /// start is kept for Dispose.
    /// </summary>
    private readonly List<int> m_previousAgeLevels = GlobalVars.m_ageLevelReqs;

    /// <summary>
    /// Runs before each test. The player must be attached to Main before the window asks for it.
    /// Age 2 matters later: the tests fill the requirement list at indexes 2 and 3, and the
    /// expansion notice names age 3 as the next one.
    /// </summary>
    public UpgradeWindowTests()
    {
        TagEnumParser.Init();
        m_host.Main.pm = m_player;
        m_host.Main.citizenManager = m_host.Main.GameObject.AddComponent<CitizenManager>();
        m_player.SetAge(2);
    }

    /// <summary>
    /// Puts the static list back before the host goes, so that the requirements of one test do not
    /// reach the next.
    /// </summary>
    public void Dispose()
    {
        GlobalVars.m_ageLevelReqs = m_previousAgeLevels;
        m_host.Dispose();
    }

    private static string Msg(string key, params object?[] args) => Main.GetInstance()!.miscMessagesMgr.GetWithLoc(key, args);

    private EntityController Building(TagEnum kind, int level, EntityConfig step, bool atMax = false) => Building(m_player, kind, level, step, atMax);

    /// <summary>
    /// A building of <paramref name="kind"/> at <paramref name="level"/> owned by <paramref name="owner"/>,
    /// its levels those of <paramref name="steps"/> (none when not given), with its real upgrade
    /// component; the town hall allows the kind up to 100, or only up to this level when
    /// <paramref name="atMax"/>.
    /// </summary>
    internal static EntityController Building(PlayerModel owner, TagEnum kind, int level, EntityConfig? steps = null, bool atMax = false)
    {
        // The stats component has to be there before the level is written to it, so WithStats
        // comes first.
        var ec = new GameObject(kind.ToString()).AddComponent<EntityController>().WithStats();
        ec.entityId = kind;
        ec.pm = owner;
        ec.c = steps;
        ec.m_tag = new Tag(ec) { tags = new List<ushort> { (ushort)kind } };
        ec.m_stats.Set(TagEnum.level, level);
        // The limit is kept on the owner under the kind's level tag, so it holds for the owner's
        // buildings of that kind together, and a second call for the same owner and kind
        // overwrites it. A level 1 building gets a limit of 1 with atMax and of 100 without.
        owner.SetStats(Tag.GetLevelTag(kind), atMax ? level : 100);
        ec.m_upgrade = new UpgradeHelper(ec);
        return ec;
    }

    // The step to the level after <paramref name="level"/>: its gold price, time and citizens.
    private static EntityConfig Step(int level, int gold, double seconds, int citizens = 0) =>
        UpgradeLevels.PricedStep(level, gold, seconds, citizens);

    /// <summary>
    /// The component's label and panel fields are left unset. Setting a scene object works without
    /// them, so a test attaches only the label it wants to read.
    /// </summary>
    private static UpgradeWinController Window() => new GameObject("UpgradeWin").AddComponent<UpgradeWinController>();

    /// <summary>
    /// The second value is handed to Building and Step as the building's level. The two town hall
    /// rows differ only in the age requirement: 5 blocks the page, 0 leaves it open.
    /// </summary>
    public static TheoryData<TagEnum, int, bool, int, string?> Pages => new()
    {
        // kind, player XP level reached, at max level, age level needed, requirement (null: open)
        { TagEnum.barracks, 1, false, 0, null },
        { TagEnum.barracks, 1, true, 0, "upgrade_no_more" },
        { TagEnum.town_hall, 1, false, 5, "global_requires_level" },
        { TagEnum.town_hall, 1, false, 0, null },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void TheBuildingPageIsBlockedByTheFirstRequirementElseShowsTimeAndPrice(TagEnum kind, int level, bool atMax, int ageLevel, string? requirement)
    {
        // The player is at age 2, and the needed level stands at both index 2 and index 3 of the
        // list, so the outcome does not hang on which of the two is read.
        GlobalVars.m_ageLevelReqs = new List<int> { 0, 0, ageLevel, ageLevel };
        // The player has 40 of the 100 gold the step costs. The open pages are still not blocked,
        // so a shortage of gold is not a requirement in this sense.
        m_player.SetUserResource(TagEnum.GOLD, 40);
        var building = Building(kind, level, Step(level, gold: 100, seconds: 3600), atMax);
        var window = Window();

        window.SetSceneObject(building);

        var decision = window.Decision;
        if (requirement is null)
        {
            Assert.False(decision.Blocked);
            Assert.Equal(UIMarkup.GetTimeString(3600), decision.TimeText);
            // Compares only the part of the price that stands for the 3600 seconds, reckoned by
            // the same calculator with the building's own free-time allowance.
            Assert.Equal(BuyoutCalculator.ConvertTimeToGemsWithCitizens(3600, building.FreeUnderFive(), building), decision.TimePart);
        }
        else
        {
            Assert.True(decision.Blocked);
            // Only the age requirement's message takes the needed level as an argument; the others
            // are looked up by key alone.
            string expected = requirement == "global_requires_level" ? Msg(requirement, ageLevel) : Msg(requirement);
            Assert.Equal(expected, decision.Requirement);
            Assert.Equal(0, decision.Price);
        }
        Assert.Equal(TagEnum.building, window.m_upgradeType);
        Assert.Same(building, window.ec);
    }

    [Fact]
    public void TheCostNamesTheResourceAndTheCitizensInTheColourOfWhatThePlayerHas()
    {
        // With 40 gold against a cost of 100, and no free citizen against the 2 needed, both parts
        // fall short. Each part therefore carries its own error colour in front of its number.
        m_player.SetUserResource(TagEnum.GOLD, 40);
        var window = Window();
        // The label has to be in place before SetSceneObject, which writes the cost text into it.
        window.upgradeLabel = new GameObject("Cost").AddComponent<Host.UI.UILabel>();

        window.SetSceneObject(Building(TagEnum.barracks, 1, Step(1, gold: 100, seconds: 60, citizens: 2)));

        Assert.Equal(UIMarkup.errorColor + NumericFormatter.ToDelimitedString(100) + UIMarkup.GetResourceTextIcon(TagEnum.GOLD)
            + UIMarkup.errorColor + " 2" + UIMarkup.GetResourceTextIcon(TagEnum.BUILDERS), window.upgradeLabel.Text);
    }

    // The alliance gate's ruin is raised to its first level by name; every other page, a built gate's
    // and the other ruins' too, names the level.
    public static TheoryData<TagEnum, int, string, bool> Titles => new()
    {
        { TagEnum.alliance_gate, 0, "upgrade_sure_alliance_gate", true },
        { TagEnum.alliance_gate, 1, "upgrade_sure_level", false },
        { TagEnum.embassy, 0, "upgrade_sure_level", false },
        { TagEnum.museum, 0, "upgrade_sure_level", false },
        { TagEnum.council_chambers, 0, "upgrade_sure_level", false },
        { TagEnum.embassy, 1, "upgrade_sure_level", false },
        { TagEnum.barracks, 0, "upgrade_sure_level", false },
    };

    [Theory]
    [MemberData(nameof(Titles))]
    public void TheAllianceGatesRuinIsTitledByItsName_EveryOtherPageByTheLevel(TagEnum kind, int level, string key, bool byName)
    {
        var window = Window();
        window.titleLabel = new GameObject("Title").AddComponent<Host.UI.UILabel>();
        var building = Building(kind, level, Step(level, gold: 100, seconds: 60));

        window.SetSceneObject(building);

        // The level in the title is the one being reached, so a barracks at level 0 is titled with
        // 1. Only the gate's ruin puts the building's display name in that place.
        Assert.Equal(byName ? Msg(key, building.GetDisplayName(-1)) : Msg(key, level + 1), window.titleLabel.Text);
    }

    [Fact]
    public void ASelectionsPageNamesTheKindInThePlural()
    {
        // Links the message key to text 1000, so the sentence compared at the end is wholly
        // defined by this test's own language data.
        var config = Game.Tests.Loc.LocTestState.ConfigWithMessages("<message id=\"upgrade_upgrade_number_level\" locID=\"1000\"/>");
        config.entities = new();
        Game.Tests.Loc.LocTestState.LoadLanguage("en",
            Game.Tests.Loc.LanguageFileBytes.Of(1, (1000, "Upgrade {0} {1} to level {2}"), (11, "Barracks"), (12, "Barracks buildings")));
        var window = Window();
        window.titleLabel = new GameObject("Title").AddComponent<Host.UI.UILabel>();
        var building = Building(TagEnum.barracks, 2, Step(2, gold: 100, seconds: 60));
        // Replaces the configuration that held the priced step with one carrying only the two name
        // ids. The title must take 12, the plural, and not 11.
        building.c = new EntityConfig { displayNameID = 11, displayNamePluralID = 12 };

        window.SetSceneObjects(new List<EntityController> { building }, building);

        Assert.Equal("Upgrade 0 Barracks buildings to level 1", window.titleLabel.Text);
    }

    [Theory]
    [InlineData(0, " 0")]
    [InlineData(1, " 1")]
    public void TheCostNamesTheBuildersTheStepTakes_EvenNone(int builders, string part)
    {
        // 400 gold covers the 100, so the gold part stands without a colour prefix. Only the
        // builders' part varies between the two cases, and it is written even when it is zero.
        m_player.SetUserResource(TagEnum.GOLD, 400);
        var window = Window();
        window.upgradeLabel = new GameObject("Cost").AddComponent<Host.UI.UILabel>();

        window.SetSceneObject(Building(TagEnum.embassy, 0, Step(0, gold: 100, seconds: 60, citizens: builders)));

        // No builder is free here, so a step that takes one names it in the error colour, one that takes none in the base colour.
        string citizens = (builders > 0 ? UIMarkup.errorColor : UIMarkup.baseColor) + part + UIMarkup.GetResourceTextIcon(TagEnum.BUILDERS);
        Assert.Equal(NumericFormatter.ToDelimitedString(100) + UIMarkup.GetResourceTextIcon(TagEnum.GOLD) + citizens, window.upgradeLabel.Text);
    }

    [Fact]
    public void TheUpgradeButtonStartsTheStepThroughTheUpgradeComponent()
    {
        // 500 gold covers the price of 100, so nothing stands between the button and the start.
        // The window must hold the building first, since the button acts on what was last set.
        m_player.SetUserResource(TagEnum.GOLD, 500);
        var window = Window();
        var barracks = Building(TagEnum.barracks, 1, Step(1, gold: 100, seconds: 60));
        window.SetSceneObject(barracks);

        window.OnUpgradeButton();

        // The start went to the server under its key of the action lock.
        Assert.True(ActionIconLock.IsLockedByOwner(barracks));
    }

    [Fact]
    public void AtItsLastLevelTheUpgradeButtonSaysToAdvanceTheAgeAndStartsNothing()
    {
        // No gold is set here, yet the notice is about the age: being at the last level decides
        // the answer.
        var window = Window();
        var barracks = Building(TagEnum.barracks, 1, Step(1, gold: 100, seconds: 60), atMax: true);
        window.SetSceneObject(barracks);
        // Creates the notice line that the next statement reads from the window manager; it has to
        // be there before the button is pressed.
        Game.Tests.Net.NetTestBase.NoticeLine();
        var notices = WinMgr.GetInstance().m_GlobalMessage!;

        window.OnUpgradeButton();

        // Asks for any lock at all, not just one owned by this barracks, so a start sent under
        // another owner would fail too.
        Assert.False(ActionIconLock.IsLocked);
        Assert.False(barracks.IsUpgrading());
        Assert.Contains(Msg("upgrade_advance_age") + UIMarkup.endMarkup + "\n", notices.Messages);
    }

    /// <summary>
    /// The last row sets both conditions to fix their order: the expedition's notice is given, not
    /// the training's.
    /// </summary>
    public static TheoryData<bool, bool, string> BusyBuildings => new()
    {
        // training, on an expedition, the notice both buttons give
        { true, false, "upgrade_finish_training" },
        { false, true, "upgrade_finish_expedition" },
        { true, true, "upgrade_finish_expedition" },
    };

    // The instant button refuses a busy building with the upgrade button's notices, in its order:
    // researching, then on an expedition, then training.
    [Theory]
    [MemberData(nameof(BusyBuildings))]
    public void BothButtonsRefuseABusyBuildingWithTheSameNotice(bool training, bool expedition, string notice)
    {
        m_player.SetUserResource(TagEnum.GOLD, 500);
        var window = Window();
        var barracks = Building(TagEnum.barracks, 1, Step(1, gold: 100, seconds: 60));
        var answers = new CallAnswers().On("TroopFactoryHelper.IsTraining", training).On("PortHelper.IsOnExpedition", expedition);
        barracks.m_troopFactory = new ScriptedTroopFactoryHelper(barracks, answers);
        barracks.m_port = new Game.Tests.Entity.RecordingPortHelper(barracks, answers);
        window.SetSceneObject(barracks);
        string expected = Msg(notice, barracks.GetDisplayName(-1)) + UIMarkup.endMarkup + "\n";

        foreach (Action press in new Action[] { window.OnUpgradeButton, window.OnInstantButton })
        {
            // A fresh notice line for each button, as the line keeps one copy of a notice.
            Game.Tests.Net.NetTestBase.NoticeLine();
            var notices = WinMgr.GetInstance().m_GlobalMessage!;

            press();

            // Requires exactly one notice. With training and an expedition both true, a button
            // that went on to the next check after refusing would leave a second one.
            Assert.Equal(new[] { expected }, notices.Messages);
        }
        Assert.False(barracks.IsUpgrading());
    }

    [Fact]
    public void AnInstantFinishWithNothingMissingFinishesTheStepAtOnce()
    {
        // 500 gold covers the price of 100, so no missing resource has to be bought before the
        // instant start.
        m_player.SetUserResource(TagEnum.GOLD, 500);
        var window = Window();
        var barracks = Building(TagEnum.barracks, 1, Step(1, gold: 100, seconds: 2));
        window.SetSceneObject(barracks);

        // Starts the instant upgrade directly instead of through OnInstantButton, so the button's
        // own refusals play no part here.
        window.StartInstantBuildingUpgrade();

        // The instant start went to the server, to be bought through once accepted.
        Assert.True(barracks.m_upgrade!.IsUpgradingInstant());
        Assert.True(ActionIconLock.IsLockedByOwner(barracks));
    }

    /// <summary>
    /// The limit is reached when the purchased count equals it: 3 of 3 gives the notice, 2 of 3
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(3, 3, false)]
    [InlineData(2, 3, true)]
    public void AnExpansionBeyondTheAgesPurchasedPlotsNamesTheNextAge(int purchased, int limit, bool belowLimit)
    {
        m_player.SetUserResource(TagEnum.GOLD, 40);
        m_player.m_stats.Set(TagEnum.EXPANSIONS_PURCHASED, purchased);
        var plot = new GameObject("expansion").AddComponent<EntityController>().WithStats();
        plot.entityId = TagEnum.expansion;
        plot.pm = m_player;
        // The scripted helper supplies the limit and a price of 100 gold. The player has 40, so
        // the price is out of reach in both cases and only the limit separates them.
        var clearing = new CallAnswers()
            .On("ExpansionHelper.GetAgeLimit", limit)
            .On("ExpansionHelper.GetRampingCostType", TagEnum.GOLD)
            .On("ExpansionHelper.GetRampingCostAmount", 100);
        plot.m_expansion = new Game.Tests.Entity.RecordingExpansionHelper(plot, clearing);
        var window = Window();
        window.SetExpansion(plot);
        Game.Tests.Net.NetTestBase.NoticeLine();
        var notices = WinMgr.GetInstance().m_GlobalMessage!;

        window.OnUpgradeButton();

        string limitNotice = UIMarkup.errorColor + Msg("upgrade_expand_age", Age.GetAgeName(3), string.Empty) + UIMarkup.endMarkup;
        // Looks only for the limit notice, by its beginning, so text after it or another notice,
        // such as one about the price, does not upset the result.
        Assert.Equal(!belowLimit, notices.Messages.Any(m => m.StartsWith(limitNotice, StringComparison.Ordinal)));
    }
}
