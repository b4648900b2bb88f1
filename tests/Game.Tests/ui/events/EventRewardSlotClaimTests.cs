/*
 * Checks when clicking claim on a reward slot sends the request, using the recorded requests of
 * the test transport. The constructor stores a pass with one claimable reward, a case sets up the
 * tutorial rail before the slot is made, and the test then claims, steps once and searches the
 * requests for the claim path.
 */
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Tests.Net;
using Game.Ui;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Ui;

// A reward slot's claim on the fake network while the tutorial rail holds or lets go of the pass.
public sealed class EventRewardSlotClaimTests : NetTestBase
{
    private const string ClaimPath = "v1/pass_check/receive_rewards";

    public EventRewardSlotClaimTests()
    {
        UseRepositoryTemplates();
        // Points equal the threshold of 100 and the reward is on the free track, so nothing but a
        // rail can stop the claim.
        Main.passChackInfo = new SSPassCheckInfo
        {
            version = 1,
            passCheck = new SSPassCheck { xp = 100 },
            passCheckRewardMap = new() { ["100"] = new() { ["0"] = new SSEventReward { id = 31, xp = 100, type = 0, rewardCount = 1 } } },
        };
    }

    private EventRewardSlotController ClaimableSlot()
    {
        var go = Windows.Templates!.Load("EventRewardTrackSlot");
        Assert.NotNull(go);
        go.SetActive(true);
        var step = go.GetComponent<EventRewardTrackSlotController>()!;
        step.Init(100, Main.passChackInfo!.passCheckRewardMap!["100"]);
        var slot = step.regularReward!;
        // Guards the cases that expect no request: a slot that was not claimable would send none
        // either, whatever the rail.
        Assert.Equal(EventRewardSlotController.State.Claimable, slot.CurrentState);
        return slot;
    }

    // The rail set on the manager (none for no manager), whether it is being played, and whether the claim goes out.
    [Theory]
    [InlineData(null, false, true)]
    [InlineData("market_tour", false, true)]
    [InlineData("market_tour", true, false)]
    [InlineData("event_system", false, false)]
    public void AClaimIsIgnoredOnlyWhileARailIsPlayedOrTheEventSystemsRailIsSet(string? railId, bool played, bool sent)
    {
        if (railId is not null)
        {
            var rails = Main.GameObject.AddComponent<RailsMgr>();
            TutorialRails.Configure(railId, TutorialRails.Step(Array.Empty<TagEnum>()));
            if (played) TutorialRails.Begin(rails, railId, Array.Empty<TagEnum>());
            else rails.Go(railId, false);
            // Confirms the rail's state before the claim, so that a wrong setup is not mistaken
            // for a wrong slot.
            Assert.Equal((railId, played), (rails.RailId, rails.IsEnabled()));
        }
        var slot = ClaimableSlot();

        slot.OnClaim();
        Step();

        Assert.Equal(sent, Transport.Requests.Any(r => r.Path(GameBase) == ClaimPath));
    }
}
