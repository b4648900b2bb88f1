using Game.Meta;

namespace Integration.Tests;

/// <summary>
/// A building's spoken tour after the tutorial (the alliance gate's first tap) gives way when the
/// player opens a window instead of reading it to its end: the speech goes, and the window opened
/// takes the player's touches.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class TourSpeechRoadTests : RoadPlayTest
{
    public TourSpeechRoadTests(ServerFixture fixture)
        : base(fixture, "tour-speech-road-tests")
    {
    }

    private protected override void StoreBeforeLogIn() => RepairAllianceGate();

    [Fact]
    public void TheGatesTourEndsWhenTheAllianceWindowOpens()
    {
        StartAtHome();
        Step("the gate's first tap");
        TapBuilding(OnlyOf(Game.World.Tags.TagEnum.alliance_gate));
        var speech = Windows.talkingHeadsWin!;
        Assert.True(m_client.RunUntil(() => RailsMgr.Instance?.IsSpokenTour() == true && speech.continueButton?.ActiveInHierarchy == true),
            "the gate's tour does not speak at " + Where());

        Step("the alliance window opened from the gate's ring over the tour");
        TapRingButton("action_alliance");
        Assert.True(m_client.RunUntil(() => Windows.IsAllianceWinActive() && Windows.AllianceWin is { IsLockEvent: false }), "no alliance window at " + Where());
        Frames(20);
        var window = Windows.AllianceWin!;
        Assert.False(speech.GameObject.ActiveInHierarchy, "the tour's speech stays over the alliance window at " + Where());
        Assert.True(string.IsNullOrEmpty(RailsMgr.Instance?.RailId), "the tour " + RailsMgr.Instance?.RailId + " still runs at " + Where());
        TapWhenTouchable(window.createAllianceTab!.GameObject);
        Assert.True(m_client.RunUntil(() => window.GetAllianceCreateController()?.GameObject.ActiveInHierarchy == true),
            "the alliance window takes no touch after the tour at " + Where());
    }
}
