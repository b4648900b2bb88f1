using Game.Meta;

namespace Integration.Tests;

/// <summary>
/// A window the player opens over a building's spoken tour after the tutorial (the alliance gate's
/// first tap) leaves the tour running, and the window opened takes the player's touches.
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
    public void TheAllianceWindowOpenedOverTheGatesTourTakesTheTouches()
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
        Assert.True(RailsMgr.Instance?.IsSpokenTour() == true, "opening the alliance window ended the tour at " + Where());
        TapWhenTouchable(window.createAllianceTab!.GameObject);
        Assert.True(m_client.RunUntil(() => window.GetAllianceCreateController()?.GameObject.ActiveInHierarchy == true),
            "the alliance window takes no touch over the tour at " + Where());
    }
}
