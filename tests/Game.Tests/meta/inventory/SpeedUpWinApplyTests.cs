/*
 * Checks where the chosen items go when a speed-up is applied, for each kind of job the window
 * handles. Some kinds hand the items to a helper call recorded in Jobs, while the building,
 * artifact and directive kinds send a request to the server. The tests choose items with
 * AddSpeedUp, call ApplySpeedUp, then compare the recorded calls and sent paths, the two callbacks
 * given to Open, and the inventory. The remaining tests cover a missing owner building and an
 * empty choice.
 */
using Game.Meta;
using Game.World.Tags;

namespace Game.Tests.Inventory;

/// <summary>The speed-up button: the chosen items go to the job's own operation, with the success action; then the window closes.</summary>
public sealed class SpeedUpWinApplyTests : SpeedUpWinJobsTest
{
    /// <summary>
    /// The operations that go through Jobs. The list serves twice: to stub each call so that it
    /// answers, and to filter the recorded calls down to the ones that matter.
    /// </summary>
    private static readonly string[] s_operations =
    {
        "ArmoryHelper.ApplySpeedUpResearch", "LibraryHelper.ApplySpeedUpResearch",
        "UniversityHelper.ApplySpeedUpResearch", "PortHelper.ApplySpeedUp",
    };

    /// <summary>
    /// The rows are static, while the owner buildings belong to a test instance, so each row holds
    /// a function that receives the instance and builds its target when the test runs.
    /// </summary>
    public static TheoryData<string, Func<SpeedUpWinApplyTests, SpeedableTarget>, string> Operations => new()
    {
        // The building's own speed-up goes to the server; its success action waits for the answer.
        { "building", t => new SpeedableTarget { ec = t.UpgradingBarracks(5000) }, Game.Net.ProtocolSpeedUp.URL },
        { "armory research", t => { t.Armory(); return new SpeedableTarget { research = TagEnum.soldier }; }, "ArmoryHelper.ApplySpeedUpResearch" },
        { "library tech", t => { t.Library(); return new SpeedableTarget { tech = Tech }; }, "LibraryHelper.ApplySpeedUpResearch" },
        { "mastery skill", t => { t.University(); return new SpeedableTarget { mastery = Skill }; }, "UniversityHelper.ApplySpeedUpResearch" },
        { "expedition", t => { t.Port(); return new SpeedableTarget { expedition = ExpeditionSlot }; }, "PortHelper.ApplySpeedUp" },
        { "artifact", _ => ArtifactTarget(5000), "v1/museum/speedup" },
        { "directive", _ => DirectiveTarget(5000), "v1/user/drone_factory/directives_speedup" },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void The_chosen_items_go_to_the_operation_of_the_kind_of_job(string kind, Func<SpeedUpWinApplyTests, SpeedableTarget> target, string operation)
    {
        var item = Own(TagEnum.archive_speedup_generic, 1, 5);
        int applied = 0, succeeded = 0;
        // A job answers at once: it calls the success action it was handed.
        foreach (var call in s_operations)
            Jobs.On(call, args => { args.OfType<Action>().Single()(); return null; });
        SpeedUpsComplete = true;
        var window = Open(target(this), () => applied++, () => succeeded++);
        window.AddSpeedUp(item);
        window.AddSpeedUp(item);

        window.ApplySpeedUp();

        var told = Jobs.Calls.Where(s_operations.Contains).ToList();
        // Joining both channels into one sequence proves that exactly one operation ran, and that
        // no second one went out by the other route.
        Assert.True(new[] { operation }.SequenceEqual(told.Concat(SentPaths())), kind + ": " + string.Join(", ", told.Concat(SentPaths())));
        Assert.Equal(1, applied);
        // The stubbed helpers call the success action at once, giving 1. Requests to the server
        // get no answer in this test, so their count stays 0.
        Assert.Equal(operation.StartsWith("v1/", StringComparison.Ordinal) ? 0 : 1, succeeded);
        Assert.False(window.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_items_sent_are_the_chosen_counts_in_save_key_form()
    {
        var item = Own(TagEnum.archive_speedup_generic, 2, 5);
        var window = Open(DirectiveTarget(5000));
        window.AddSpeedUp(item);
        window.AddSpeedUp(item);

        window.ApplySpeedUp();
        Step();

        var sent = Transport.Requests.Single();
        // Two picks of the level 2 item become one entry: the tag, "!", the level, then the count.
        // Five owned less two sent leaves the 3 checked below.
        Assert.Equal("{\"archive_speedup_generic!2\":2}", sent.Fields["consumables"]);
        // Taken out of the inventory until the answer comes.
        Assert.Equal(3, Inventory[item]);
    }

    /// <summary>
    /// Unlike the rows above, these never set up the armory, library, university or port, so plain
    /// targets are enough.
    /// </summary>
    public static TheoryData<string, SpeedableTarget> WithoutOwner => new()
    {
        { "armory research", new SpeedableTarget { research = TagEnum.soldier } },
        { "library tech", new SpeedableTarget { tech = Tech } },
        { "mastery skill", new SpeedableTarget { mastery = Skill } },
        { "expedition", new SpeedableTarget { expedition = ExpeditionSlot } },
    };

    /// <summary>
    /// The applied callback still runs once and the window closes, yet the inventory keeps its 5
    /// items: with no owner to receive them, the chosen item must not be spent.
    /// </summary>
    [Theory]
    [MemberData(nameof(WithoutOwner))]
    public void Without_the_owner_building_nothing_is_sent_and_the_window_still_closes(string kind, SpeedableTarget target)
    {
        var item = Own(TagEnum.archive_speedup_generic, 1, 5);
        int applied = 0;
        var window = Open(target, () => applied++);
        window.AddSpeedUp(item);

        window.ApplySpeedUp();

        Assert.True(Jobs.Calls.Count == 0 && SentPaths().Count == 0, kind);
        Assert.Equal(1, applied);
        Assert.False(window.GameObject.ActiveSelf);
        Assert.Equal(5, Inventory[item]);
    }

    [Fact]
    public void With_nothing_chosen_the_speed_up_button_only_says_so()
    {
        Own(TagEnum.archive_speedup_generic, 1, 5);
        int applied = 0;
        var barracks = UpgradingBarracks(5000);
        var window = Open(new SpeedableTarget { ec = barracks }, () => applied++);

        // The click goes through the button, not ApplySpeedUp, as an empty choice must be turned
        // down with a notice while the window stays open and the applied callback stays at 0.
        window.speedUpButton!.GetComponent<Host.UI.UIButton>()!.Clicked!();

        Assert.Contains("speed_up_item_use_error", Notices);
        Assert.False(barracks.m_upgrade!.IsSpeedUpInFlight());
        Assert.DoesNotContain(Game.Net.ProtocolSpeedUp.URL, SentPaths());
        Assert.Equal(0, applied);
        Assert.True(window.GameObject.ActiveSelf);
    }
}
