using System.Numerics;
using Game.Core.Config;
using Game.World.Input;
using Game.Core;
using Game.Meta;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.Scene;
using Host.UI;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// A new player in the tutorial, played in the real client through injected mouse input against a
/// local server whose clock the test moves: the player's taps on what the rail's arrows point at.
/// </summary>
public abstract class TutorialPlayTest : RoadPlayTest
{
    private protected TutorialPlayTest(ServerFixture fixture, string folderName)
        : base(fixture, folderName)
    {
    }

    private protected override bool InTutorial => true;

    // The tutorial's flows keep the client's own screen; a road names its size.
    private protected override (int Width, int Height)? ScreenSize => null;

    private protected static RailsMgr Rails => RailsMgr.Instance ?? throw new InvalidOperationException("no rail manager");

    private protected int StepIndex() => Rails.CurrentStep() is { } step ? Rails.Steps.ToList().IndexOf(step) : -1;

    private protected override string Where()
    {
        var refusals = m_client.ServerRefusals();
        return Rails.RailId + " step " + StepIndex() + "; " + base.Where() + (refusals.Count == 0 ? "" : "; refused: " + string.Join(" | ", refusals.TakeLast(3)));
    }

    // The server's clock, which stands still between the test's moves, catches up with the
    // client's, which runs on with the frames; as the two would agree in play.
    private protected void CatchUpServerClock()
    {
        var client = DateTimeOffset.FromUnixTimeMilliseconds(Main.getTimeMilliconds());
        if (client > m_server.Clock.Now) m_server.Clock.Now = client;
    }

    private protected void WaitForStep(string rail, int index)
    {
        Assert.True(m_client.RunUntil(() => Rails.RailId == rail && StepIndex() == index), "not at " + rail + " step " + index + " but " + Where());
        AssertNoRefusal();
        OnStepReached(rail, index);
    }

    // Every building of the city in view is drawn as its kind's shape, in the state it stands in
    // (a construction from its first frame), not only its name, ring and timer.
    private protected void AssertBuildingsDrawn(EntityController? placed = null)
    {
        if (placed is not null) Assert.True(DrawnShapes.InView(m_camera, placed), placed.entityId + " just placed is out of view at " + Where());
        var undrawn = DrawnShapes.Undrawn(m_client.Host, m_camera, m_main.tagQuery.Get(TagEnum.building));
        Assert.True(undrawn.Count == 0, "not drawn: " + string.Join("; ", undrawn) + " at " + Where());
    }

    // What a test does at each step it waited for (a screenshot, say).
    private protected virtual void OnStepReached(string rail, int index)
    {
    }

    // The advisor speaks; its continue button moves the rail on.
    private protected void ContinueSpeech()
    {
        var windows = WinMgr.GetInstance();
        Assert.True(m_client.RunUntil(() => windows.talkingHeadsWin is { } w && w.GameObject.ActiveSelf && w.continueButton?.ActiveSelf == true), "no speech with a continue button at " + Where());
        var speech = windows.talkingHeadsWin!;
        var button = speech.continueButton!.GetComponent<UIButton>() ?? speech.continueButton.GetComponentInChildren<UIButton>(true)
            ?? throw new InvalidOperationException("the speech has no continue button");
        TapWhenTouchable(button.GameObject);
    }

    // The welcome's speech and the first rail's greeting, each closed by its continue button.
    private protected void PlayTheWelcome()
    {
        Assert.Equal(TutorialStepMgr.LoginResetRail, Rails.RailId);
        ContinueSpeech();
        WaitForStep(TutorialStepMgr.FirstRail, 1);
        ContinueSpeech();
        WaitForStep(TutorialStepMgr.FirstRail, 2);
    }

    // A hunt step that selects the next deer for the player: the hunt button the arrow points at,
    // then the hunt's time, which moves the rail on to the next step.
    private protected void HuntTheSelectedDeer(int step)
    {
        var deer = Game.World.Input.GameInputArbitrator.currentlySelectedObject ?? throw new InvalidOperationException("no deer selected at " + Where());
        Assert.True(deer.HasTag(TagEnum.huntable), deer.entityId + " is selected at " + Where());
        // The selected deer's ring stands under it, whatever the login lays out for its first view.
        Assert.True(m_client.RunUntil(() => ActionWinController.GetInstance() is { } ring && ring.GameObject.ActiveInHierarchy && ReferenceEquals(ring.Entity, deer)),
            "the selected deer shows no action ring at " + Where());
        TapPointedControl();
        Settle();
        FinishJob(deer, step + 1);
    }

    // The step's arrow stands over a map object; the camera glides to it and the tap lands on it,
    // where the player sees it on top: a deer walking across it or a control over it would take
    // the tap there, so the finger waits for, or moves to, a spot of the object that shows.
    private protected EntityController TapMarkedObject()
    {
        Assert.True(m_client.RunUntil(() => Rails.WorldArrows.Count == 1), "no world arrow at " + Where());
        var target = WorldArrows.MarkedEntity(Rails.WorldArrows[0]) ?? throw new InvalidOperationException("the world arrow follows no entity at " + Where());
        Assert.True(m_client.RunUntil(() => Game.World.Cameras.CameraFollow.IsFollowing), "the camera does not follow the marked object at " + Where());
        Frames(30);
        Vector2? at = null;
        Assert.True(m_client.RunUntil(() => (at = ShownSpotOf(target)) is not null), target.entityId + " shows nowhere on top (" + WhatCovers(target) + ") at " + Where());
        Tap(at!.Value);
        return target;
    }

    // A screen point of the entity, nearest its middle, where no window or control lies over it
    // and a tap picks it rather than whatever else stands there; null when none does now.
    private Vector2? ShownSpotOf(EntityController target)
    {
        var picker = m_main.m_inputArbitrator?.Picker ?? new InputHandlerHelper();
        var middle = CityTouches.OfIso(m_camera, target.isobody!.position);
        for (int ring = 0; ring <= 4; ring++)
            for (int x = -ring; x <= ring; x++)
                for (int y = -ring; y <= ring; y++)
                {
                    if (Math.Max(Math.Abs(x), Math.Abs(y)) != ring) continue;
                    var at = middle + new Vector2(x, y) * 10f;
                    if (UICamera.IsOverUI(at)) continue;
                    if (ReferenceEquals(picker.GetBestHit(at, GameInputArbitrator.currentlySelectedObject), target)) return at;
                }
        return null;
    }

    // What stands on the entity's middle: the interface over it, or the map object a tap picks there.
    private string WhatCovers(EntityController target)
    {
        var middle = CityTouches.OfIso(m_camera, target.isobody!.position);
        var screen = m_client.Host.App.Screen;
        string over = UICamera.Raycast(middle, out var hit) ? "under " + PathOf(hit.GameObject) : "no interface over it";
        var picker = m_main.m_inputArbitrator?.Picker ?? new InputHandlerHelper();
        var best = picker.GetBestHit(middle, GameInputArbitrator.currentlySelectedObject);
        return "its middle at " + middle + " on a " + screen.Width + " x " + screen.Height + " screen, " + over
            + ", a tap there picks " + (best is null ? "nothing" : best.entityId.ToString());
    }

    private static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t is not null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    // The step's arrow points at a window control; the tap lands on that control, which the
    // advisor's speech does not cover, once the notice line has faded from it.
    private protected void TapPointedControl()
    {
        var control = PointedControl();
        Frames(20);
        AssertNotCovered(control);
        TapWhenTouchable(control);
    }

    // The battle result's rows of what the battle brought in.
    private static readonly string[] BattleResultRows = ["Frame/Loot", "Frame/Bonuses", "Frame/TradeGoods", "Frame/Trophies"];

    // No speech of the step, whoever speaks it, lies on the window's rows of gains.
    private void AssertSpeechOffRows(GameObject window, IEnumerable<string> rows)
    {
        var screen = m_client.Host.App.Screen;
        var onRows = WindowLint.CheckSpeechOffRows(window, rows, Speeches(), screen.Width, screen.Height);
        Assert.True(onRows.Count == 0, "the speech covers the window's rows at " + Where() + ": " + string.Join(" / ", onRows));
    }

    // Every speech window, on whichever side.
    private IEnumerable<GameObject?> Speeches()
    {
        var heads = new List<TalkingHeadsController>();
        if (m_main.uiRoot is { } uiRoot) UITools.GetComponentsInChildren(uiRoot.GameObject, heads);
        return heads.Select(h => (GameObject?)h.GameObject);
    }

    // A notice of what the player just got runs its few seconds over whatever stands where the line
    // runs, a control the next step points at among them: the player reads it and taps once it has
    // faded from the control, as here.
    private void WaitForTheNoticeOff(GameObject control)
    {
        var windows = WinMgr.GetInstance();
        var screen = m_client.Host.App.Screen;
        Assert.True(m_client.RunUntil(() => windows.m_GlobalMessage?.GameObject is not { ActiveInHierarchy: true } line
            || WindowLint.Apart(control, line, screen.Width, screen.Height).Count == 0),
            "the notice line stays over " + control.Name + " at " + Where() + ": " + string.Join(" / ", windows.m_GlobalMessage?.Messages ?? Array.Empty<string>()));
    }

    // The speech never covers the control the step points at; a notice may, until it fades.
    private protected void AssertNotCovered(GameObject control)
    {
        var screen = m_client.Host.App.Screen;
        // Whichever speaker talks, on whichever side, the speech stands off the control.
        var onTarget = WindowLint.CheckSpeechOffTarget(control, Speeches(), screen.Width, screen.Height);
        Assert.True(onTarget.Count == 0, "the speech covers the pointed control at " + Where() + ": " + string.Join(" / ", onTarget));
        WaitForTheNoticeOff(control);
    }

    // The control the step's arrow points at, once the arrow shows.
    private protected GameObject PointedControl()
    {
        GameObject? found = null;
        Assert.True(m_client.RunUntil(() => Rails.Arrow?.ActiveSelf == true && Rails.CurrentStep()!.TryGetUISceneObject(out found, true) && found is not null && found.ActiveInHierarchy),
            "no arrow at a window control at " + Where());
        return found!;
    }

    // The arrow points at a market card; the player taps its buy button.
    private protected void TapBuyOfPointedCard()
    {
        var card = PointedControl();
        var buy = card.Transform.Find("Buy")?.GameObject ?? throw new InvalidOperationException(card.Name + " has no buy button");
        Frames(20);
        AssertNotCovered(card);
        TapWhenTouchable(buy);
    }

    // The house site's replacement stands over it with its confirm button; the tap on that button
    // places it, and the server's answer takes the site away.
    private protected EntityController ConfirmPlacementOver(EntityController site)
    {
        var replacement = site.m_replaceOnBuilt?.Purchaser?.Replacement ?? throw new InvalidOperationException("no replacement over the site at " + Where());
        TapConfirm(replacement);
        Assert.False(HostObject.Alive(site) && m_main.GetObjectsInSimulation().Contains(site), "the site still stands at " + Where());
        return replacement;
    }

    // A job of the object runs its time; its end moves the waiting step on.
    private protected void FinishJob(EntityController entity, int nextStep) => FinishJob(entity, TutorialStepMgr.FirstRail, nextStep);

    private protected void FinishJob(EntityController entity, string nextRail, int nextStep)
    {
        double left = entity.GetJobTimeLeft();
        Assert.True(left > 0, "no job runs on " + entity.entityId + " at " + Where());
        CatchUpServerClock();
        PassTimeConnected(left + 1);
        Settle();
        WaitForStep(nextRail, nextStep);
    }

    private const string RulerName = "Ashurina";

    // The whole tutorial, from the welcome to the quests given after the name.
    private protected void PlayTheTutorial()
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
    }

    // At each stage of the tutorial's chain (a house built, the ruins being cleared, ...) a new
    // start of the client on the same device: the tutorial resumes at the step the city gives.
    private protected void Relogin(string rail, int step)
    {
        RestartClient();
        CityTouches.KeepCitizensOutOfTheWay(m_main);
        WaitForStep(rail, step);
    }

    // The client started again at home (a road that draws shots moves them to the new client).
    private protected virtual void RestartClient() => RestartAtHome();

    // The welcome, both houses, the three hunts and the ruins.
    private void PlayTheOpening()
    {
        OnStepReached(TutorialStepMgr.LoginResetRail, StepIndex());
        PlayTheWelcome();

        var firstSite = TapMarkedObject();
        WaitForStep(TutorialStepMgr.FirstRail, 3);
        TapPointedControl();
        var firstHouse = ConfirmPlacementOver(firstSite);
        AssertBuildingsDrawn(firstHouse);
        PassTimeConnected(firstHouse.GetJobTimeLeft() + 1);
        WaitForStep(TutorialStepMgr.FirstRail, 4);
        // One house built, one site left.
        Relogin(TutorialStepMgr.FirstRail, 4);

        var secondSite = TapMarkedObject();
        WaitForStep(TutorialStepMgr.FirstRail, 5);
        TapPointedControl();
        WaitForStep(TutorialStepMgr.FirstRail, 6);
        var secondHouse = ConfirmPlacementOver(secondSite);
        AssertBuildingsDrawn(secondHouse);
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
        Assert.True(m_client.RunUntil(() => m_main.IsInSinglePlayerAttack() && GlobalVars.isWorldFinishedPopulating), "no battle at " + Where());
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
        Assert.True(m_client.RunUntil(() => Rails.RailId != TutorialStepMgr.AttackRail || StepIndex() != 6), "the battle did not end at " + Where());
        WaitForStep(TutorialStepMgr.AttackRail, 7);
        var windows = WinMgr.GetInstance();
        Assert.True(m_client.RunUntil(() => windows.BuiltBattleResultWin?.homeButton?.GameObject.ActiveInHierarchy == true), "no way home at " + Where());
        Frames(20);
        // The advisor's closing speech leaves the loot, the bonuses, the goods and the trophies in view.
        AssertSpeechOffRows(windows.BuiltBattleResultWin!.GameObject, BattleResultRows);
        TapWhenTouchable(windows.BuiltBattleResultWin!.homeButton!.GameObject);
        Assert.True(m_client.RunUntil(() => m_main.IsAtPeacefulHome() && GlobalVars.isWorldFinishedPopulating), "not home at " + Where());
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

    // The arrow points at a market card: its buy button places a ghost of the kind, confirmed where it stands.
    private EntityController BuyPointedCardAndConfirm()
    {
        TapBuyOfPointedCard();
        var placed = PurchaseMgr.itemPurchaser.ItemToPurchase ?? throw new InvalidOperationException("nothing in placement at " + Where());
        TapConfirm(placed);
        // Drawn as its kind's shape, being built, from the first frame after the confirm.
        AssertBuildingsDrawn(placed);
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
}
