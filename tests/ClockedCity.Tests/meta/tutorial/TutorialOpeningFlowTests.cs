using Game.Meta;

namespace Integration.Tests;

/// <summary>
/// A new player's opening played in the real client through injected mouse input against a local
/// server whose clock the test moves: the advisor's speeches and their continue buttons, taps on
/// the house sites the arrows mark, the build buttons the arrows point at and the placements'
/// confirm buttons, the waits for finished houses, the counted hunts with a relogin that resumes
/// at the checkpoint the city gives, and the ruins' clearing.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class TutorialOpeningFlowTests : TutorialPlayTest
{
    public TutorialOpeningFlowTests(ServerFixture fixture)
        : base(fixture, "tutorial-opening-flow")
    {
    }

    [Fact]
    public void TheOpeningBuildsBothHousesHuntsThreeDeerAndClearsTheRuins_ResumingAtItsCheckpointAfterARelogin()
    {
        WaitAtHome();
        CityTouches.KeepCitizensOutOfTheWay(m_main);
        // The welcome hands over to the first rail.
        PlayTheWelcome();

        var firstSite = TapMarkedObject();
        WaitForStep(TutorialStepMgr.FirstRail, 3);
        Assert.Same(firstSite, Game.World.Input.GameInputArbitrator.currentlySelectedObject);
        TapPointedControl();
        var firstHouse = ConfirmPlacementOver(firstSite);

        // The build step waits for the house's construction, then the arrow marks the site left.
        Frames(30);
        Assert.Equal(3, StepIndex());
        Assert.Empty(Rails.WorldArrows);
        PassTimeConnected(firstHouse.GetJobTimeLeft() + 1);
        Assert.True(m_client.RunUntil(() => firstHouse.GetLevel() == 1), "the first house was not built at " + Where());
        WaitForStep(TutorialStepMgr.FirstRail, 4);
        var secondSite = TapMarkedObject();
        Assert.NotSame(firstSite, secondSite);
        WaitForStep(TutorialStepMgr.FirstRail, 5);
        TapPointedControl();

        // The advisor waits for the second house to be built.
        WaitForStep(TutorialStepMgr.FirstRail, 6);
        var secondHouse = ConfirmPlacementOver(secondSite);
        Frames(30);
        Assert.Equal(6, StepIndex());
        FinishJob(secondHouse, 7);
        Assert.Equal(1, secondHouse.GetLevel());

        // The hunt: a speech, the marked deer, the hunt button the arrow points at, the hunt's time.
        ContinueSpeech();
        WaitForStep(TutorialStepMgr.FirstRail, 8);
        var deer = TapMarkedObject();
        WaitForStep(TutorialStepMgr.FirstRail, 9);
        TapPointedControl();
        Settle();
        FinishJob(deer, 10);

        // A relogin resumes at the checkpoint the city gives: five deer left, the second hunt.
        RestartAtHome();
        CityTouches.KeepCitizensOutOfTheWay(m_main);
        WaitForStep(TutorialStepMgr.FirstRail, 10);

        // The second and third deer: each is selected for the player, the arrow on its hunt button.
        foreach (int step in new[] { 10, 11 })
        {
            WaitForStep(TutorialStepMgr.FirstRail, step);
            HuntTheSelectedDeer(step);
        }

        // The ruins: their arrow, their clear button, the camera's pan and a speech, then the wait for the clearing.
        var ruins = TapMarkedObject();
        WaitForStep(TutorialStepMgr.FirstRail, 13);
        TapPointedControl();
        Settle();
        WaitForStep(TutorialStepMgr.FirstRail, 15);
        ContinueSpeech();
        WaitForStep(TutorialStepMgr.FirstRail, 16);
        FinishJob(ruins, 17);
        Assert.True(m_client.RunUntil(() => !m_main.GetObjectsInSimulation().Contains(ruins)), "the ruins still stand at " + Where());
    }
}
