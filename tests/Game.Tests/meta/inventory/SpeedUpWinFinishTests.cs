/*
 * Covers both ways of finishing a job for crowns from the speed-up window. The finish button leads
 * straight to the buy-through, which asks a question, calls the job's helper or offers the crown
 * store, and Outcome reduces these to one string to compare. OnFinishClicked is the help-first
 * way: it waits for the alliance's help, and OnFulfillmentsApplied then decides whether to buy,
 * close or show a new price. Questions are answered through CloseOkCancelPopup, after which the
 * tests look at the recorded calls and sent paths.
 */
using Game.Battle;
using Game.Core.Config;
using Game.Meta;
using Game.Social;
using Game.World.Tags;
using SpeedupType = Game.Social.AllianceSpeedupRequest.AllianceSpeedupType;

namespace Game.Tests.Inventory;

/// <summary>
/// The finish button: the job bought out for crowns by its kind (a question first where the kind
/// asks one, the crown store offer when crowns are short); the help-first finish takes the
/// alliance's help in before that.
/// </summary>
public sealed class SpeedUpWinFinishTests : SpeedUpWinJobsTest
{
    /// <summary>
    /// Written in the form Outcome returns, so the two can be compared directly.
    /// </summary>
    private const string CrownOffer = "popup:popup_crown_title";

    // What the finish led to: a question (by its title), else the job's buy-through call.
    private string Outcome()
    {
        // An open question comes before any recorded call, so a kind that asks first is reported
        // by its popup title.
        if (Windows.IsOkCancelPopupShown) return "popup:" + Windows.okCancelTitle;
        // The search is for part of a name, so it also finds
        // "UniversityHelper.DoBuyThroughSingle". The last match is the one that counts.
        return Jobs.Calls.LastOrDefault(c => c.Contains(".DoBuyThrough", StringComparison.Ordinal)) ?? "nothing";
    }

    /// <summary>
    /// Each row's function takes a flag for whether the job can be paid for. Kinds priced in the
    /// window get exactly the price in crowns or one fewer, which tests the boundary itself; the
    /// others have their owner's can-buy answer set to the flag.
    /// </summary>
    public static TheoryData<string, Func<SpeedUpWinFinishTests, bool, SpeedableTarget>, string> Kinds => new()
    {
        { "building", (t, can) => { var b = t.UpgradingBarracks(5000); t.CrownsFor(5000, can, b); return new SpeedableTarget { ec = b }; }, "popup:popup_finish_now" },
        {
            "armory research in the second slot", (t, can) =>
            {
                var armory = t.Armory();
                // The first slot reports empty and the second holds the soldier research, so the
                // buy-through has to look past the first slot to find the job.
                armory.ItemInSlot = firstSlot => firstSlot ? TagEnum.NULL : TagEnum.soldier;
                armory.CanBuy = () => can;
                return new SpeedableTarget { research = TagEnum.soldier };
            },
            "ArmoryHelper.DoBuyThrough"
        },
        { "library tech", (t, can) => { t.Library().CanBuy = can; return new SpeedableTarget { tech = Tech }; }, "LibraryHelper.DoBuyThrough" },
        { "mastery skill", (t, can) => { t.University().CanBuy = can; return new SpeedableTarget { mastery = Skill }; }, "UniversityHelper.DoBuyThroughSingle" },
        { "expedition", (t, can) => { t.Port(); t.Jobs.On("PortHelper.CanBuyThrough", can); return new SpeedableTarget { expedition = ExpeditionSlot }; }, "popup:popup_finish_now" },
        { "artifact", (t, can) => { t.CrownsFor(7200, can); return ArtifactTarget(7200); }, "popup:popup_finish_instant_title" },
        { "directive", (t, can) => { t.CrownsFor(7200, can); return DirectiveTarget(7200); }, "popup:popup_finish_now" },
    };

    // Just enough crowns for the time price, or one fewer.
    private void CrownsFor(double seconds, bool enough) => Crowns(BuyoutCalculator.ConvertTimeToGems(seconds, true) - (enough ? 0 : 1));

    // Just enough crowns for the building's finish with its citizens, or one fewer.
    private void CrownsFor(double seconds, bool enough, Game.World.Entity.EntityController building) =>
        Crowns(building.GetJobBuyThroughCost(true, 0) - (enough ? 0 : 1));

    [Theory]
    [MemberData(nameof(Kinds))]
    public void With_crowns_the_kind_buys_its_job_out_and_without_them_the_crown_store_is_offered(string kind, Func<SpeedUpWinFinishTests, bool, SpeedableTarget> arrange, string bought)
    {
        // Both rounds share one test instance, so the popups and recorded calls are cleared first;
        // otherwise Outcome could report what the round before left behind.
        foreach (bool enough in new[] { true, false })
        {
            Windows.HidePopups();
            Jobs.Calls.Clear();
            var target = arrange(this, enough);
            var window = Open(target);

            window.finishButton!.GetComponent<Host.UI.UIButton>()!.Clicked!();
            // A building is bought out once the camera has glided to it.
            if (target.IsEntity) Wait(1);

            // With crowns the row's own outcome is expected; one crown short, the store offer is
            // expected for every kind. The window closes either way.
            Assert.True((enough ? bought : CrownOffer) == Outcome(), kind + (enough ? " with crowns: " : " short: ") + Outcome() + " " + string.Join(",", Jobs.Calls));
            Assert.False(window.GameObject.ActiveSelf);
        }
    }

    /// <summary>
    /// Only kinds that ask a question first belong here. The expedition finishes through a helper
    /// call and the directive through a server request, so the test accepts its operation in either
    /// list.
    /// </summary>
    public static TheoryData<string, Func<SpeedUpWinFinishTests, SpeedableTarget>, string> Answers => new()
    {
        { "expedition", t => { t.Port(); t.Jobs.On("PortHelper.CanBuyThrough", true); return new SpeedableTarget { expedition = ExpeditionSlot }; }, "PortHelper.DoBuyThrough" },
        { "directive", t => { t.Crowns(100_000); return DirectiveTarget(7200); }, "v1/user/drone_factory/directives_upgrade_complete" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Yes_to_the_question_finishes_the_job_through_its_own_operation(string kind, Func<SpeedUpWinFinishTests, SpeedableTarget> arrange, string finished)
    {
        var window = Open(arrange(this));
        window.DoBuyThrough();

        Windows.CloseOkCancelPopup(true);

        Assert.True(Jobs.Calls.Contains(finished) || SentPaths().Contains(finished), kind);
    }

    [Fact]
    public void A_directive_priced_again_at_the_answer_offers_the_crown_store_when_crowns_ran_short_meanwhile()
    {
        // The player holds exactly the price of 7200 seconds, so the question appears, and its
        // body must quote that same price.
        Crowns(BuyoutCalculator.ConvertTimeToGems(7200, true));
        var window = Open(DirectiveTarget(7200));
        window.DoBuyThrough();
        Assert.Equal("popup_finish_task(" + Game.Core.NumericFormatter.ToDelimitedString(BuyoutCalculator.ConvertTimeToGems(7200, true)) + "," + Game.Ui.UIMarkup.GetResourceTextIcon(TagEnum.GEMS) + ")", Windows.okCancelBody);

        // The crowns go while the question is still open. Saying yes must check the price again,
        // so the store is offered and no request is sent.
        Crowns(0);
        Windows.CloseOkCancelPopup(true);

        Assert.Equal(CrownOffer, Outcome());
        Assert.Empty(SentPaths());
    }

    [Fact]
    public void A_directive_finished_for_crowns_shows_its_new_level_in_the_open_directive_window()
    {
        Crowns(100_000);
        // Replaces the configured directives with a single one, id 5, that has two levels, so
        // there is a level 2 for the card to move up to.
        Game.Core.Main.gameConfig!.directives = DirectiveConfig.GetManyByXml(XmlDocuments.Children(
            "<Root><droneDirectives><directive id='5' tag='drone_directive_valor'><level level='1'/><level level='2'/></directive></droneDirectives></Root>",
            "droneDirectives", "directive"));
        Pm.LoadDroneFactoryData(new Game.Net.SSDroneDataInfo
        {
            permanentDirectiveList = new() { new() { id = 5, levelOrRarity = 1 } },
        });
        // The directive window is opened before the purchase and shows level 1, so the later "2"
        // can only come from a refresh of the open window.
        Windows.ShowDirectiveSelectWin(Array.Empty<Game.Net.SSDroneDirectiveInfo>(), Game.Net.SSDroneInfo.OFFENSE, 0, null, null);
        Step();
        var directives = Windows.directiveSelectWin!;
        Assert.Equal("1", directives.Cards.Single().levelLabel!.Text);

        Open(DirectiveTarget(7200)).DoBuyThrough();
        Windows.CloseOkCancelPopup(true);
        // The level comes from the server's answer, and must reach both the card on screen and the
        // player's stored record.
        Answer(200, "{\"directiveDataLevel\":2}");

        Assert.True(Windows.IsDirectiveSelectWinActive());
        Assert.Equal("2", directives.Cards.Single().levelLabel!.Text);
        Assert.Equal(2, Pm.DroneFactoryData.Record!.permanentDirectiveList!.Single().levelOrRarity);
    }

    // The player asked the alliance for help with the barracks; the help has not been taken in yet.
    private SpeedableTarget BarracksWithOpenRequest(long expiresIn = 600)
    {
        var barracks = UpgradingBarracks(5000);
        // The id has to match the request's TargetId, "4321", for the request to be about this
        // very building.
        barracks.uniqueId = 4321;
        Pm.playerID = new Game.World.PlayerID { Id = UserId, name = "Tamsin" };
        // A negative expiresIn puts the end before Now: -10 gives a request that ran out ten
        // seconds ago.
        Pm.am.RequestData.AddRequest(new AllianceSpeedupRequest
        {
            Id = "r1", UserId = UserId, SpeedupType = SpeedupType.BUILD_SPEEDUP, TargetId = "4321", TargetType = "building", ExpirationTime = Now + expiresIn,
        }, false);
        // Plenty of crowns, so a finish that does not happen cannot be put down to a shortage.
        Crowns(100_000);
        return new SpeedableTarget { ec = barracks };
    }

    [Fact]
    public void With_the_alliance_help_not_taken_in_the_help_first_finish_buys_nothing_and_asks_the_player_to_wait()
    {
        GlobalVars.EnableAllianceRequests = true;
        var target = BarracksWithOpenRequest();
        var window = Open(target);

        // Called directly because this is the help-first finish; the finish button itself goes
        // straight to the buy-through, as the next test shows.
        window.OnFinishClicked(null);
        Wait(1);

        // The building's job is left as it runs: no finish went out.
        Assert.True(target.ec!.IsUpgrading());
        // Three signs together show that nothing was bought: the upgrade still runs, it is not
        // marked as an instant finish, and no level update was sent.
        Assert.False(target.ec.m_upgrade!.IsUpgradingInstant());
        Assert.DoesNotContain(Game.Net.ProtocolUsermapobjectUpdateLv.URL, SentPaths());
        Assert.False(Windows.IsOkCancelPopupShown);
        Assert.Contains("settings_please_wait", Notices);
        Assert.False(Shown(window.loadingPanel));
    }

    /// <summary>
    /// The rows cover requests switched off, a request that has run out and a live one. All three
    /// must end in the same question, and a yes must send the building's level update.
    /// </summary>
    [Theory]
    [InlineData(false, 600)]
    [InlineData(true, -10)]
    [InlineData(true, 600)]
    public void The_finish_button_goes_straight_to_the_buy_through_whether_or_not_a_request_is_live(bool requestsOn, long expiresIn)
    {
        GlobalVars.EnableAllianceRequests = requestsOn;
        var window = Open(BarracksWithOpenRequest(expiresIn));

        window.finishButton!.GetComponent<Host.UI.UIButton>()!.Clicked!();
        Wait(1);

        // The question offers the building's own finish for crowns.
        Assert.Equal("popup:popup_finish_now", Outcome());
        Windows.CloseOkCancelPopup(true);
        // Without this check, a question that led nowhere would still pass.
        Assert.Contains(Game.Net.ProtocolUsermapobjectUpdateLv.URL, SentPaths());
    }

    // After the alliance's help: whether it reached this job, and whether the job is still running.
    [Theory]
    [InlineData(false, true, "popup:popup_finish_now", null, false)]
    [InlineData(true, false, "nothing", "speed_up_not_applicable", false)]
    [InlineData(true, true, "nothing", "speed_up_cost_changed", true)]
    public void After_the_alliance_help_the_window_buys_out_closes_or_shows_the_new_price(bool spedUp, bool stillUpgrading, string outcome, string? notice, bool open)
    {
        // The rows in turn: help that missed this job leads to the usual question; help that
        // finished it closes the window with a notice; help that only shortened it keeps the
        // window open, since the player has not yet agreed to the changed price.
        var target = BarracksWithOpenRequest();
        var window = Open(target);
        // The help either left the step running or finished it, as the server confirmed.
        if (!stillUpgrading) target.ec!.m_upgrade!.FinishUpgradeCallback(Game.Net.ProtocolManager.STATUS_OK, null);

        // Called directly with the result of the help, so the decision is tested without a round
        // trip to the server.
        window.OnFulfillmentsApplied(spedUp);
        Wait(1);

        Assert.Equal(outcome, Outcome());
        if (notice is not null) Assert.Contains(notice, Notices);
        Assert.Equal(open, window.GameObject.ActiveSelf);
    }
}
