using System.Numerics;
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
public abstract class TutorialPlayTest : ClockedCityTest
{
    private protected TutorialPlayTest(ServerFixture fixture, string folderName)
        : base(fixture, folderName)
    {
    }

    private protected override bool InTutorial => true;

    private protected static RailsMgr Rails => RailsMgr.Instance ?? throw new InvalidOperationException("no rail manager");

    private protected int StepIndex() => Rails.CurrentStep() is { } step ? Rails.Steps.ToList().IndexOf(step) : -1;

    private protected string Where()
    {
        var refusals = m_client.ServerRefusals();
        return Rails.RailId + " step " + StepIndex() + "; " + m_client.Problems() + (refusals.Count == 0 ? "" : "; refused: " + string.Join(" | ", refusals.TakeLast(3)));
    }

    private protected void Frames(int count) => CityTouches.Frames(m_client.Host, count);

    // A tap as the player's finger gives it; the server's clock first catches up with the client's,
    // which ran on through the frames since the last move.
    private protected void Tap(Vector2 at)
    {
        CatchUpServerClock();
        CityTouches.Tap(m_client.Host, at);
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

    // What a test does at each step it waited for (a screenshot, say).
    private protected virtual void OnStepReached(string rail, int index)
    {
    }

    // Neither a refusal notice on the notice line nor a request the server refused: nothing the
    // tutorial asks of the player is turned down.
    private protected void AssertNoRefusal()
    {
        var notices = WinMgr.GetInstance().m_GlobalMessage?.Messages ?? Array.Empty<string>();
        var refused = notices.Where(n => n.StartsWith(UIMarkup.errorColor, StringComparison.Ordinal)).ToList();
        Assert.True(refused.Count == 0, "refusal notices at " + Where() + ": " + string.Join(" / ", refused));
        var refusals = m_client.ServerRefusals();
        Assert.True(refusals.Count == 0, "the server refused at " + Where() + ": " + string.Join(" / ", refusals));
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

    // The finger goes down once the control takes touches where it is drawn (a window fading in does not yet).
    private protected void TapWhenTouchable(GameObject control) => TapWhenTouchable(control, () => CityTouches.OfWidget(control));

    private protected void TapWhenTouchable(GameObject control, Func<Vector2> at)
    {
        string hitName = "nothing";
        Assert.True(m_client.RunUntil(() => UICamera.Raycast(at(), out var hit) && IsWithin(hit.GameObject, control, out hitName)),
            control.Name + " takes no touch (" + hitName + " does) at " + Where());
        Tap(at());
    }

    // Whether the object hit is the control or one of its parts.
    private static bool IsWithin(GameObject? hit, GameObject control, out string hitName)
    {
        hitName = hit?.Name ?? "nothing";
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.GameObject, control)) return true;
        return false;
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
        TapPointedControl();
        Settle();
        FinishJob(deer, step + 1);
    }

    // The step's arrow stands over a map object; the camera glides to it and the tap lands on it.
    private protected EntityController TapMarkedObject()
    {
        Assert.True(m_client.RunUntil(() => Rails.WorldArrows.Count == 1), "no world arrow at " + Where());
        var target = Rails.WorldArrows[0].GetComponent<WorldArrowFollower>()!.Target!;
        Assert.True(m_client.RunUntil(() => Game.World.Cameras.CameraFollow.IsFollowing), "the camera does not follow the marked object at " + Where());
        Frames(30);
        Tap(CityTouches.OfIso(m_camera, target.isobody!.position));
        return target;
    }

    // The step's arrow points at a window control; the tap lands on that control, which neither
    // the advisor's speech nor the notice line covers.
    private protected void TapPointedControl()
    {
        var control = PointedControl();
        Frames(20);
        AssertNotCovered(control);
        TapWhenTouchable(control);
    }

    private protected void AssertNotCovered(GameObject control)
    {
        var windows = WinMgr.GetInstance();
        var screen = m_client.Host.App.Screen;
        foreach (var cover in new[] { windows.talkingHeadsWin?.GameObject, windows.m_GlobalMessage?.GameObject })
        {
            if (cover is null || !cover.ActiveInHierarchy) continue;
            var problems = WindowLint.Apart(control, cover, screen.Width, screen.Height);
            Assert.True(problems.Count == 0, control.Name + " is covered at " + Where() + ": " + string.Join(" / ", problems)
                + "; notices: " + string.Join(" / ", windows.m_GlobalMessage?.Messages ?? Array.Empty<string>()));
        }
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
        TapWhenTouchable(buy);
    }

    // A button of the selected object's action ring, tapped without an arrow's help.
    private protected void TapActionButton(string action)
    {
        GameObject? found = null;
        Assert.True(m_client.RunUntil(() => (found = RailStep.FindPath(m_main.uiRoot!.Transform, "HudWin/ActionWin/Grid/" + action + "/" + action + "_button")) is { ActiveInHierarchy: true }),
            "no " + action + " button at " + Where());
        Frames(20);
        TapWhenTouchable(found!);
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

    // The confirm button floating over an object being placed; its request answered, the object
    // has joined the city by the next fixed steps.
    private protected void TapConfirm(EntityController placed)
    {
        var view = placed.GetComponent<SimpleConfirmationOverlay>()?.View ?? throw new InvalidOperationException("no confirm buttons over " + placed.entityId);
        Assert.True(view.ConfirmationButton!.ActiveInHierarchy, "the confirm button is hidden at " + Where());
        Frames(5);
        TapWhenTouchable(view.ConfirmationButton, () => CityTouches.OfWorldWidget(m_camera, view.ConfirmationButton));
        Settle();
        m_client.Host.RunFixedSteps(2);
        Assert.True(m_main.GetObjectsInSimulation().Contains(placed), placed.entityId + " was not placed at " + Where());
    }

    // The finger drags the ground so that the map point comes to the middle of the screen.
    private protected void LookAt(Vector3 point)
    {
        // A glide the rail started ends first.
        Assert.True(m_client.RunUntil(() => !Game.World.Cameras.CameraFollow.IsFollowing), "the camera still follows at " + Where());
        Frames(40);
        var screen = m_client.Host.App.Screen;
        var middle = new Vector2(screen.Width / 2f, screen.Height / 2f);
        var from = CityTouches.OfIso(m_camera, point);
        CityTouches.DragAndHold(m_client.Host, from, middle);
        CityTouches.Release(m_client.Host, middle);
        Assert.True(Vector2.Distance(CityTouches.OfIso(m_camera, point), middle) < 40f, "the view did not move to " + point + " at " + Where());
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
}
