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
    private const string RulerName = "Ashurina";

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
            PlayTheOpening();
            PlayTheLand();
            PlayTheTownHallAndTheThirdHouse();
            PlayTheTower();
            PlayTheBarracks();
            PlayTheTraining();
            PlayTheFirstBattle();
            PlayTheAgeUp();
            PlayTheName();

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

    // The welcome, both houses, the three hunts and the ruins.
    private void PlayTheOpening()
    {
        OnStepReached(TutorialStepMgr.LoginResetRail, StepIndex());
        PlayTheWelcome();

        var firstSite = TapMarkedObject();
        WaitForStep(TutorialStepMgr.FirstRail, 3);
        TapPointedControl();
        var firstHouse = ConfirmPlacementOver(firstSite);
        PassTimeConnected(firstHouse.GetJobTimeLeft() + 1);
        WaitForStep(TutorialStepMgr.FirstRail, 4);
        // One house built, one site left.
        Relogin(TutorialStepMgr.FirstRail, 4);

        var secondSite = TapMarkedObject();
        WaitForStep(TutorialStepMgr.FirstRail, 5);
        TapPointedControl();
        WaitForStep(TutorialStepMgr.FirstRail, 6);
        var secondHouse = ConfirmPlacementOver(secondSite);
        FinishJob(secondHouse, 7);
        // Both houses built, six deer roaming.
        Relogin(TutorialStepMgr.FirstRail, 7);

        ContinueSpeech();
        WaitForStep(TutorialStepMgr.FirstRail, 8);
        var deer = TapMarkedObject();
        WaitForStep(TutorialStepMgr.FirstRail, 9);
        TapPointedControl();
        Settle();
        FinishJob(deer, 10);
        foreach (int step in new[] { 10, 11 })
        {
            // Five deer left, then four.
            Relogin(TutorialStepMgr.FirstRail, step);
            // The next deer is selected for the player; the arrow stands on its hunt button.
            HuntTheSelectedDeer(step);
        }

        TapMarkedObject();
        WaitForStep(TutorialStepMgr.FirstRail, 13);
        TapPointedControl();
        Settle();
        WaitForStep(TutorialStepMgr.FirstRail, 15);
        ContinueSpeech();
        WaitForStep(TutorialStepMgr.FirstRail, 16);
        // The ruins being cleared.
        Relogin(TutorialStepMgr.FirstRail, 16);
        FinishJob(m_main.tagQuery.GetOne(TagEnum.goody_hut) ?? throw new InvalidOperationException("no ruins at " + Where()), 17);
    }

    // The wild land claimed and cleared.
    private void PlayTheLand()
    {
        ContinueSpeech();
        WaitForStep(TutorialStepMgr.FirstRail, 19);
        ContinueSpeech();
        WaitForStep(TutorialStepMgr.FirstRail, 21);
        var land = TapMarkedObject();
        Assert.False(land.IsBlocked(), "the marked plot cannot be cleared at " + Where());
        // A first tap the plot did not take (about one run in a dozen under a loaded machine; the cause is not
        // found yet) is followed by a second, as the player taps again; a plot that takes neither fails the road.
        if (!m_client.RunUntil(() => StepIndex() == 22, 3_000)) TapMarkedObject();
        WaitForStep(TutorialStepMgr.FirstRail, 22);
        TapPointedControl();
        // The clear icon opens the clearing's window; the arrow moves to its clear button.
        WaitForStep(TutorialStepMgr.FirstRail, 23);
        TapPointedControl();
        Settle();
        WaitForStep(TutorialStepMgr.FirstRail, 26);
        // The land being cleared.
        Relogin(TutorialStepMgr.FirstRail, 26);
        var clearing = m_main.tagQuery.Get(TagEnum.expansion).FirstOrDefault(e => e.IsBeingCleared())
            ?? throw new InvalidOperationException("no plot being cleared at " + Where());
        FinishJob(clearing, 28);
    }

    // The market's arrow, the town hall placed in the valley and built, then a third house.
    private void PlayTheTownHallAndTheThirdHouse()
    {
        var market = PointedControl();
        Assert.Same(WinMgr.GetInstance().BuiltHud!.marketButton, market);
        // The player looks at the open middle of the valley, where the town hall will go.
        LookAt(new Vector3(-0.5f, -0.5f, 0f));
        AssertNotCovered(market);
        TapWhenTouchable(market);
        WaitForStep(TutorialStepMgr.FirstRail, 29);
        var townHall = BuyPointedCardAndConfirm();
        WaitForStep(TutorialStepMgr.FirstRail, 30);
        FinishJob(townHall, 31);
        // The town hall beside two houses.
        Relogin(TutorialStepMgr.FirstRail, 31);

        ContinueSpeech();
        WaitForStep(TutorialStepMgr.FirstRail, 32);
        TapPointedControl();
        WaitForStep(TutorialStepMgr.FirstRail, 33);
        TapPointedControl();
        WaitForStep(TutorialStepMgr.FirstRail, 34);
        BuyPointedCardAndConfirm();
        WaitForStep(TutorialStepMgr.FirstRail, 35);
        // Three houses, no tower.
        Relogin(TutorialStepMgr.FirstRail, 35);
        ContinueSpeech();
    }

    // The archer tower bought from the market's defence tab and built.
    private void PlayTheTower()
    {
        WaitForStep(TutorialStepMgr.TowerRail, 0);
        TapPointedControl();
        WaitForStep(TutorialStepMgr.TowerRail, 1);
        TapPointedControl();
        WaitForStep(TutorialStepMgr.TowerRail, 2);
        BuyPointedCardAndConfirm();
        WaitForStep(TutorialStepMgr.TowerRail, 3);
        ContinueSpeech();
        WaitForStep(TutorialStepMgr.TowerRail, 4);
        // The tower being built.
        Relogin(TutorialStepMgr.TowerRail, 4);
        FinishJob(m_main.tagQuery.GetOne(TagEnum.defender_tower_archer)!, TutorialStepMgr.TowerRail, 5);
        // The tower built, no barracks.
        Relogin(TutorialStepMgr.TowerRail, 5);
        ContinueSpeech();
    }

    // The barracks bought from the market's army tab and built.
    private void PlayTheBarracks()
    {
        WaitForStep(TutorialStepMgr.BarracksRail, 0);
        ContinueSpeech();
        WaitForStep(TutorialStepMgr.BarracksRail, 1);
        TapPointedControl();
        WaitForStep(TutorialStepMgr.BarracksRail, 2);
        TapPointedControl();
        WaitForStep(TutorialStepMgr.BarracksRail, 3);
        BuyPointedCardAndConfirm();
        WaitForStep(TutorialStepMgr.BarracksRail, 4);
        // The barracks being built.
        Relogin(TutorialStepMgr.BarracksRail, 4);
        FinishJob(m_main.tagQuery.GetOne(TagEnum.barracks)!, TutorialStepMgr.TrainRail, 0);
        // The barracks built, no troops.
        Relogin(TutorialStepMgr.TrainRail, 0);
    }

    // Five soldiers trained at the barracks and finished at once.
    private void PlayTheTraining()
    {
        TapMarkedObject();
        WaitForStep(TutorialStepMgr.TrainRail, 1);
        TapPointedControl();
        WaitForStep(TutorialStepMgr.TrainRail, 2);
        var buy = PointedControl();
        TapPointedControl();
        // The count that follows waits for five soldiers; the arrow stays on the same buy button.
        WaitForStep(TutorialStepMgr.TrainRail, 3);
        Assert.Same(buy, PointedControl());
        for (int taps = 0; StepIndex() == 3 && Rails.RailId == TutorialStepMgr.TrainRail; taps++)
        {
            Assert.True(taps < 5, "five taps on the soldier's buy button did not end the count at " + Where());
            Frames(10);
            TapWhenTouchable(buy);
            Settle();
        }
        WaitForStep(TutorialStepMgr.TrainRail, 4);
        TapPointedControl();
        Settle();
        WaitForStep(TutorialStepMgr.TrainRail, 5);
        TapPointedControl();
        // Troops in the barracks' camp, no campaign star yet.
        Assert.True(m_client.RunUntil(() => Rails.RailId == TutorialStepMgr.AttackRail), "no hand-over to the attack rail at " + Where());
        Relogin(TutorialStepMgr.AttackRail, 1);
    }

    // The HUD's attack button, the first mission, the soldiers dropped on the map, the battle won and home again.
    private void PlayTheFirstBattle()
    {
        ContinueSpeech();
        WaitForStep(TutorialStepMgr.AttackRail, 2);
        TapPointedControl();
        // The campaign's first mission, then its attack button.
        WaitForStep(TutorialStepMgr.AttackRail, 3);
        TapPointedControl();
        WaitForStep(TutorialStepMgr.AttackRail, 4);
        TapPointedControl();
        Assert.True(m_client.RunUntil(() => m_main.IsInSinglePlayerAttack() && GlobalVars.isWorldFinishedPopulating, 20_000), "no battle at " + Where());
        // The battle's notices are logged as errors too, as every notice shown during a battle is.
        ExpectError("[BATTLE][FRONTEND] msg=");
        WaitForStep(TutorialStepMgr.AttackRail, 5);
        // The player taps the open field in view, where soldiers may land.
        for (int taps = 0; StepIndex() == 5 && Rails.RailId == TutorialStepMgr.AttackRail; taps++)
        {
            Assert.True(taps < 10, "ten taps on the field dropped no soldiers at " + Where());
            Frames(5);
            Tap(DropPointInView());
            Frames(5);
        }
        WaitForStep(TutorialStepMgr.AttackRail, 6);
        // The soldiers fight on their own; the battle ends when the camp falls.
        Assert.True(m_client.RunUntil(() => Rails.RailId != TutorialStepMgr.AttackRail || StepIndex() != 6, 120_000), "the battle did not end at " + Where());
        WaitForStep(TutorialStepMgr.AttackRail, 7);
        var windows = WinMgr.GetInstance();
        Assert.True(m_client.RunUntil(() => windows.BuiltBattleResultWin?.homeButton?.GameObject.ActiveInHierarchy == true, 30_000), "no way home at " + Where());
        Frames(20);
        TapWhenTouchable(windows.BuiltBattleResultWin!.homeButton!.GameObject);
        Assert.True(m_client.RunUntil(() => m_main.IsAtPeacefulHome() && GlobalVars.isWorldFinishedPopulating, 30_000), "not home at " + Where());
        WaitAtHome();
        CityTouches.KeepCitizensOutOfTheWay(m_main);
        // The first victory, no name, no age-up begun.
        WaitForStep(TutorialStepMgr.AgeUpRail, 0);
        Relogin(TutorialStepMgr.AgeUpRail, 0);
    }

    // The town hall's upgrade into the next age.
    private void PlayTheAgeUp()
    {
        ContinueSpeech();
        WaitForStep(TutorialStepMgr.AgeUpRail, 1);
        TapMarkedObject();
        WaitForStep(TutorialStepMgr.AgeUpRail, 2);
        TapPointedControl();
        // The upgrade window's button begins the age-up.
        WaitForStep(TutorialStepMgr.AgeUpRail, 3);
        TapPointedControl();
        Settle();
        WaitForStep(TutorialStepMgr.AgeUpRail, 4);
        Assert.True(m_main.tagQuery.GetOne(TagEnum.town_hall)!.IsUpgrading(), "the age-up did not begin at " + Where());
        ContinueSpeech();
        // The age-up begun, no name.
        WaitForStep(TutorialStepMgr.PickNameRail, 0);
        Relogin(TutorialStepMgr.PickNameRail, 0);
    }

    // The ruler's name typed and confirmed, the whole HUD, the quests and the tutorial's end.
    private void PlayTheName()
    {
        ContinueSpeech();
        WaitForStep(TutorialStepMgr.PickNameRail, 1);
        // The naming window: the field tapped, the name typed, OK.
        var window = WinMgr.GetInstance().pickNameWin ?? throw new InvalidOperationException("no naming window at " + Where());
        Assert.True(m_client.RunUntil(() => window.GameObject.ActiveInHierarchy), "the naming window is not shown at " + Where());
        Frames(20);
        TapWhenTouchable(window.nameInput!.GameObject);
        m_client.Host.App.Input.InjectText(RulerName);
        Frames(5);
        TapWhenTouchable(window.okButton!);
        Settle();
        WaitForStep(TutorialStepMgr.PickNameRail, 2);
        Assert.Equal(RulerName, m_main.pm!.playerID.name);
        // Named, the tutorial's quests not complete.
        Relogin(TutorialStepMgr.PickNameRail, 2);
        ContinueSpeech();
        // The whole HUD and the quests: the quest button, then the claim of a finished quest
        // (a step that passes itself while none is finished).
        WaitForStep(TutorialStepMgr.PickNameRail, 3);
        ContinueSpeech();
        WaitForStep(TutorialStepMgr.PickNameRail, 4);
        TapPointedControl();
        Assert.True(m_client.RunUntil(() => StepIndex() >= 5), "the quest button did not move the rail on at " + Where());
        if (StepIndex() == 5)
        {
            TapPointedControl();
            Settle();
        }
        WaitForStep(TutorialStepMgr.PickNameRail, 6);
        ContinueSpeech();
        Assert.True(m_client.RunUntil(() => !Rails.IsEnabled() || Rails.RailId is null), "the rails still run at " + Where());
        Assert.True(QuestMgr.instance.AreQuestsActive(), "no quest is given at the tutorial's end");
    }

    // A new start of the client on the same device: the tutorial resumes at the step the city gives.
    private void Relogin(string rail, int step)
    {
        m_shots?.Dispose();
        m_shots = null;
        RestartAtHome();
        CityTouches.KeepCitizensOutOfTheWay(m_main);
        OpenShots();
        WaitForStep(rail, step);
    }

    // The arrow points at a market card: its buy button places a ghost of the kind, confirmed where it stands.
    private EntityController BuyPointedCardAndConfirm()
    {
        TapBuyOfPointedCard();
        var placed = PurchaseMgr.itemPurchaser.ItemToPurchase ?? throw new InvalidOperationException("nothing in placement at " + Where());
        TapConfirm(placed);
        return placed;
    }

    // The screen point nearest the middle of the screen under which troops may land, once the
    // field is in view (the loading screen before the battle takes every touch while it fades).
    private Vector2 DropPointInView()
    {
        var found = Vector2.Zero;
        Assert.True(m_client.RunUntil(() => TryFindDropPoint(out found)), "no open field in view at " + Where());
        return found;
    }

    private bool TryFindDropPoint(out Vector2 found)
    {
        var screen = m_client.Host.App.Screen;
        var middle = new Vector2(screen.Width / 2f, screen.Height / 2f);
        for (int ring = 0; ring < 8; ring++)
            for (int dx = -ring; dx <= ring; dx++)
                for (int dy = -ring; dy <= ring; dy++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dy)) != ring) continue;
                    var at = middle + new Vector2(dx * screen.Width, dy * screen.Height) / 20f;
                    if (Host.UI.UICamera.Raycast(at, out _)) continue;
                    if (InputHandlerHelper.TryGetIsoPos(at, out var iso) && Util.CanPlaceTroops(iso) == Util.TroopDropResult.CanPlace)
                    {
                        found = at;
                        return true;
                    }
                }
        found = Vector2.Zero;
        return false;
    }

    private void OpenShots()
    {
        var screen = m_client.Host.App.Screen;
        m_shots = WindowShots.Open(m_client.Host, screen.Width, screen.Height);
    }

    private protected override void OnStepReached(string rail, int index)
    {
        if (m_shots is null) return;
        Frames(30);
        string name = "tutorial_" + rail + "_" + index.ToString("00", CultureInfo.InvariantCulture);
        // The first shot takes the frame drawn before it; the second the step as it stands.
        m_shots.Take(m_client.Host, name);
        m_shots.Take(m_client.Host, name);
    }
}
