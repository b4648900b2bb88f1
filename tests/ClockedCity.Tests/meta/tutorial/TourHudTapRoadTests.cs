using Game.Meta;

namespace Integration.Tests;

/// <summary>
/// A building's spoken tour gives way to the HUD: the quest button tapped while the speech is up
/// opens the quest window, and the tour ends as it does for a window opened from the ring.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class TourHudTapRoadTests : RoadPlayTest
{
    public TourHudTapRoadTests(ServerFixture fixture)
        : base(fixture, "tour-hud-tap-road")
    {
    }

    private protected override string Road => "a HUD tap during a tour";

    private protected override void StoreBeforeLogIn() => RepairAllianceGate();

    [Fact]
    public void TheQuestButtonOpensTheQuestsAndEndsTheTour()
    {
        StartAtHome();
        Step("the gate's tour starts");
        TapBuilding(OnlyOf(Game.World.Tags.TagEnum.alliance_gate));
        var speech = Windows.talkingHeadsWin;
        Assert.True(m_client.RunUntil(() => RailsMgr.Instance?.IsSpokenTour() == true && speech?.continueButton?.ActiveInHierarchy == true),
            "no spoken tour on the gate's first tap at " + Where());

        Step("the quest button");
        TapWhenTouchable(Hud.Panel!.questButton!);
        Assert.True(m_client.RunUntil(() => Windows.IsQuestWinShown()), "the quest button opens nothing during the tour at " + Where());
        Assert.True(m_client.RunUntil(() => string.IsNullOrEmpty(RailsMgr.Instance?.RailId)), "the tour runs on over the quests at " + Where());
        Frames(20);
        Assert.False(speech!.continueButton!.ActiveInHierarchy, "the tour's speech stays over the quests at " + Where());
        Shot("quests-after-the-tour");
    }
}
