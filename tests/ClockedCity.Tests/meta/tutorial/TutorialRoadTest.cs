using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World.Entity;
using Game.World.Input;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// A new guest's whole first-time tutorial, played in the real client through a player's taps and
/// typing only, from the first login to the city after the last rail: every speech's continue
/// button, every map object and control the arrows point at, the placements' confirm buttons, the
/// waits for the jobs (the server's clock moved on), the first battle, the age-up and the name.
/// At each stage of the chain the client is started again and the tutorial resumes where the city
/// stands; after the last rail a new start runs no rail. A step that does not move on, a target a
/// tap cannot reach, a refusal or an undeclared error line fails the road, naming the rail and
/// the step. With WINDOW_SHOTS_DIR set, every step reached is shot as
/// DIR/WIDTHxHEIGHT/tutorial_RAIL_STEP.png (the display must be as large as the window).
/// </summary>
public abstract class TutorialRoadTest : TutorialPlayTest
{
    private WindowShots? m_shots;

    private protected TutorialRoadTest(ServerFixture fixture, string folderName)
        : base(fixture, folderName)
    {
    }

    [Fact]
    public void ANewGuestPlaysTheTutorialFromItsFirstStepToItsLast()
    {
        WaitAtHome();
        CityTouches.KeepCitizensOutOfTheWay(m_main);
        OpenShots();
        // The login is done: the loading screen, shown again before each battle, offers no login.
        Assert.False(WinMgr.GetInstance().loadingWin!.m_LoginButton!.GameObject.ActiveSelf, "the loading screen still offers its login button");
        // No publisher account exists here: the tutorial's HUD offers no sign-out.
        Assert.False(WinMgr.GetInstance().BuiltHud!.quillonLoginButton!.ActiveInHierarchy, "the HUD offers a publisher sign-out");
        try
        {
            PlayTheTutorial();

            // A new start in the city the tutorial left: no rail runs, the whole HUD is there.
            RestartAtHome();
            OpenShots();
            Frames(60);
            Assert.False(Rails.IsEnabled() && Rails.RailId is not null, "a rail runs after the tutorial: " + Where());
            Assert.True(QuestMgr.IsTutorialCompleted() || QuestMgr.instance.AreQuestsActive(), "the tutorial's quests are not given");
            Assert.True(WinMgr.GetInstance().BuiltHud!.marketButton!.ActiveInHierarchy, "the market button is hidden after the tutorial");
            AssertNoRefusal();
        }
        finally
        {
            m_shots?.Dispose();
        }
    }

    // A client started again draws its shots in a window of its own, the old one closed first.
    private protected override void RestartClient()
    {
        m_shots?.Dispose();
        m_shots = null;
        RestartAtHome();
        OpenShots();
    }

    private void OpenShots()
    {
        var screen = m_client.Host.App.Screen;
        m_shots = WindowShots.Open(m_client.Host, screen.Width, screen.Height);
    }

    private protected override void OnStepReached(string rail, int index)
    {
        AssertBuildingsDrawn();
        if (m_shots is null) return;
        Frames(30);
        string name = "tutorial_" + rail + "_" + index.ToString("00", CultureInfo.InvariantCulture);
        // The first shot takes the frame drawn before it; the second the step as it stands.
        m_shots.Take(m_client.Host, name);
        m_shots.Take(m_client.Host, name);
    }
}
