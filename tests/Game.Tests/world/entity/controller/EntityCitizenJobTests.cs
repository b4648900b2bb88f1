/*
 * Checks which component answers each citizen job question put to the hub. An order table lists
 * the components by priority, and a loop builds a bench holding those from one position onward, so
 * the first must answer while the later ones, though present, stay unasked. The other components
 * are recorders whose answers and calls go through the bench, but UpgradeHelper is the real class,
 * so its answers come from its kind's XML or a set job time and leave no recorded call. Further
 * tests cover event buildings, the enlarged job site, the defaults and the hunting hooks.
 */
using System.Numerics;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Entity;

// A citizens' job target answers each question from the first present job component of that
// question's order, and the stated default without any of them.
public sealed class EntityCitizenJobTests
{
    /// <summary>
    /// Shared by the four questions in JobQuestions; the original citizen count and the start time
    /// rank their components differently and have their own tables.
    /// </summary>
    private static readonly string[] s_jobOrder =
    {
        "UpgradeHelper", "DebrisHelper", "ExpansionHelper", "GoldMineHelper", "GoodyHutHelper", "GoodyCampHelper",
        "HuntableHelper", "WonderHelper", "GatherableHelper",
    };

    // Component and the operation it is asked, in the order of the original citizen count.
    private static readonly (string Component, string Operation)[] s_originalOrder =
    {
        ("UpgradeHelper", "GetOriginalCitizenAmount"), ("ExpansionHelper", "GetOriginalCitizenAmount"),
        ("WonderHelper", "NumCitizensConsumed"), ("DebrisHelper", "NumCitizensConsumed"), ("GoldMineHelper", "NumCitizensConsumed"),
        ("GoodyHutHelper", "NumCitizensConsumed"), ("GoodyCampHelper", "NumCitizensConsumed"), ("HuntableHelper", "NumCitizensConsumed"),
        ("GatherableHelper", "NumCitizensConsumed"),
    };

    /// <summary>
    /// Here the expansion and gatherable components come before the upgrade, which is first in the
    /// other two orders.
    /// </summary>
    private static readonly string[] s_startTimeOrder = { "ExpansionHelper", "GatherableHelper", "UpgradeHelper", "HuntableHelper" };

    /// <summary>
    /// Each name is both the method part of a recorded call and the key in the AnswerFor,
    /// UpgradeAnswer and Ask switches. A new question needs an arm in all three, or it falls into a
    /// default arm: a number near 100, the empty bounds or the job start time.
    /// </summary>
    public static TheoryData<string> JobQuestions => new() { "NumCitizensConsumed", "GetJobType", "IsJobComplete", "GetJobSite" };

    // A distinct answer for the component at position i of an order.
    private static object AnswerFor(string operation, int i) => operation switch
    {
        "NumCitizensConsumed" or "GetOriginalCitizenAmount" => 10 + i,
        "GetJobType" => "JOB" + i,
        "IsJobComplete" => true,
        "GetJobSite" => new Bounds(new Vector3(i, 0, 0), Vector3.One),
        _ => 100.0 + i,
    };

    /// <summary>
    /// nameof yields the bare class name, the same text the order tables use, so comparing table
    /// entries with it works.
    /// </summary>
    private const string Upgrade = nameof(Game.City.UpgradeHelper);

    // The kind's first step takes ten citizens.
    private const string TenCitizenStep = "<upgradeHelper><upgrade level='0'/><upgrade level='1' numCitizens='10'/></upgradeHelper>";

    // A hub with the named components, the upgrade component among them the real one on a kind whose first step takes ten citizens.
    private static HubBench Bench(string[] components, string helpers = "")
    {
        // The upgrade step has to be in the kind's XML before the hub is built, and the real
        // component needs the finished hub for its constructor. It is therefore left out of the
        // recorders passed to With and assigned afterwards.
        bool upgrade = components.Contains(Upgrade);
        var bench = new HubBench(helpers: helpers + (upgrade ? TenCitizenStep : "")).With(components.Where(c => c != Upgrade).ToArray());
        if (upgrade) bench.Hub.m_upgrade = new Game.City.UpgradeHelper(bench.Hub);
        return bench;
    }

    // What the real upgrade component of an idle construction answers, as the hub gives it on.
    private static object UpgradeAnswer(string operation) => operation switch
    {
        "NumCitizensConsumed" or "GetOriginalCitizenAmount" => 10,
        "GetJobType" => "BUILDING",
        "IsJobComplete" => true,
        // The hub has no body: its bounds are empty, enlarged by half a unit.
        _ => new Bounds(Vector3.Zero, new Vector3(0.5f)),
    };

    private static object Ask(EntityController hub, string operation) => operation switch
    {
        "NumCitizensConsumed" => hub.NumCitizensConsumed(),
        "GetJobType" => hub.GetJobType(),
        "IsJobComplete" => hub.IsJobComplete(),
        "GetJobSite" => hub.GetJobSite(),
        "GetOriginalNumCitizens" => hub.GetOriginalNumCitizens(),
        _ => hub.GetJobStartTime(),
    };

    [Theory]
    [MemberData(nameof(JobQuestions))]
    public void TheFirstPresentJobComponentAnswersAndNoLaterOneIsAsked(string operation)
    {
        for (int first = 0; first < s_jobOrder.Length; first++)
        {
            // For first = 3 the bench holds GoldMineHelper and everything after it, and the
            // expected citizen count is 10 + 3 = 13.
            using var bench = Bench(s_jobOrder[first..]);
            bench.On(s_jobOrder[first] + "." + operation, AnswerFor(operation, first));
            bool upgrade = s_jobOrder[first] == Upgrade;

            object answer = Ask(bench.Hub, operation);

            // The recorder's site has size 1 on each axis and the hub adds half a unit, hence 1.5
            // around the same centre. The upgrade component gives the fixed answers of its
            // configured step instead.
            object expected = upgrade ? UpgradeAnswer(operation)
                : operation == "GetJobSite" ? new Bounds(new Vector3(first, 0, 0), new Vector3(1.5f))
                : AnswerFor(operation, first);
            Assert.Equal(expected, answer);
            // The real upgrade component shows in its answer; no recorder was asked.
            Assert.Equal(upgrade ? Array.Empty<string>() : new[] { s_jobOrder[first] + "." + operation }, bench.Answers.Calls);
        }
    }

    /// <summary>
    /// The expected 10 + first also fits the real upgrade component, but only because it stands at
    /// position 0 and its step takes exactly ten citizens. Moving it in the table or changing the
    /// step breaks that match.
    /// </summary>
    [Fact]
    public void TheOriginalCitizenCountFollowsItsOwnOrder()
    {
        for (int first = 0; first < s_originalOrder.Length; first++)
        {
            using var bench = Bench(s_originalOrder[first..].Select(o => o.Component).ToArray());
            string call = s_originalOrder[first].Component + "." + s_originalOrder[first].Operation;
            bench.On(call, 10 + first);
            bool upgrade = s_originalOrder[first].Component == Upgrade;

            // The real upgrade component's step takes its ten citizens.
            Assert.Equal(10 + first, bench.Hub.GetOriginalNumCitizens());
            Assert.Equal(upgrade ? Array.Empty<string>() : new[] { call }, bench.Answers.Calls);
        }
    }

    [Fact]
    public void TheJobStartTimeFollowsItsOwnOrder()
    {
        for (int first = 0; first < s_startTimeOrder.Length; first++)
        {
            using var bench = Bench(s_startTimeOrder[first..]);
            bench.On(s_startTimeOrder[first] + ".GetJobStartTime", 100.0 + first);
            bool upgrade = s_startTimeOrder[first] == Upgrade;
            // The real upgrade component's step has moved its start to that time.
            if (bench.Hub.m_upgrade is { } step) step.UpdateJobTime(100.0 + first);

            Assert.Equal(100.0 + first, bench.Hub.GetJobStartTime());
            Assert.Equal(upgrade ? Array.Empty<string>() : new[] { s_startTimeOrder[first] + ".GetJobStartTime" }, bench.Answers.Calls);
        }
    }

    /// <summary>
    /// With an event building component attached, the upgrade's 5 is passed over and the search
    /// goes on: a huntable answers 7, and without one the default 0 remains.
    /// </summary>
    [Theory]
    [InlineData(false, 0.0)]
    [InlineData(true, 7.0)]
    public void AnEventBuildingsUpgradeGivesNoStartTime(bool huntable, double expected)
    {
        using var bench = Bench(new[] { Upgrade, "EventBuildingHelper" });
        if (huntable) bench.With("HuntableHelper");
        bench.Hub.m_upgrade!.UpdateJobTime(5.0);
        bench.On("HuntableHelper.GetJobStartTime", 7.0);

        Assert.Equal(expected, bench.Hub.GetJobStartTime());
    }

    /// <summary>
    /// The upgrade is passed over only when the event building component is attached to the hub; a
    /// declaration in the kind's XML leaves its 5 in place.
    /// </summary>
    [Fact]
    public void AnEventBuildingOnlyDeclaredInItsKindStillGivesTheUpgradesStartTime()
    {
        using var bench = Bench(new[] { Upgrade }, "<eventBuildingHelper/>");
        bench.Hub.m_upgrade!.UpdateJobTime(5.0);

        Assert.Equal(5.0, bench.Hub.GetJobStartTime());
    }

    /// <summary>
    /// An axis without any size grows as well, from 0 to 0.5.
    /// </summary>
    [Fact]
    public void TheJobSiteIsEnlargedByHalfAUnitOnEveryAxisAroundTheSameCentre()
    {
        using var bench = new HubBench().With("DebrisHelper");
        bench.On("DebrisHelper.GetJobSite", new Bounds(new Vector3(4, 5, 6), new Vector3(2, 3, 0)));

        Assert.Equal(new Bounds(new Vector3(4, 5, 6), new Vector3(2.5f, 3.5f, 0.5f)), bench.Hub.GetJobSite());
    }

    /// <summary>
    /// Two defaults are easy to get wrong: the job type is an empty string and not null, and a hunt
    /// counts as finished when there is no huntable. The job site is not empty either, since the
    /// half unit is added to empty bounds too.
    /// </summary>
    [Fact]
    public void WithoutAJobComponentEveryQuestionAnswersItsDefault()
    {
        using var bench = new HubBench();
        var hub = bench.Hub;

        Assert.Equal(0, hub.NumCitizensConsumed());
        Assert.Equal(0, hub.GetOriginalNumCitizens());
        Assert.Equal(string.Empty, hub.GetJobType());
        Assert.False(hub.IsJobComplete());
        Assert.Equal(0.0, hub.GetJobStartTime());
        Assert.Equal(new Bounds(Vector3.Zero, new Vector3(0.5f)), hub.GetJobSite());
        Assert.True(hub.HasCitizenAttackFinishedHunt(3));
    }

    [Fact]
    public void TheHuntingHooksReachTheHuntable()
    {
        using var bench = new HubBench().With("HuntableHelper");
        // The recorder treats a hunt as finished from 10 upward, so 4 and 10 show that the hub
        // passes its argument through and returns the answer unchanged.
        bench.On("HuntableHelper.HasCitizenAttackFinishedHunt", args => (int)args[0]! >= 10);

        bench.Hub.DeltaCitizensReadyToAttack(3);
        bench.Hub.DeltaCitizensReadyToAttack(-1);
        bench.Hub.OnEnterJobState();

        // The two deltas add up in the component's own counter, 3 - 1 = 2, and do not appear among
        // the recorded calls below.
        Assert.Equal(2, bench.Hub.m_huntable!.numCitizensReadyToAttack);
        Assert.False(bench.Hub.HasCitizenAttackFinishedHunt(4));
        Assert.True(bench.Hub.HasCitizenAttackFinishedHunt(10));
        Assert.Equal(new[] { "HuntableHelper.OnEnterJobState", "HuntableHelper.HasCitizenAttackFinishedHunt", "HuntableHelper.HasCitizenAttackFinishedHunt" },
            bench.Answers.Calls);
    }
}
