using Game.Meta;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The tutorial's opening played by a new player in the real client with the city view, through
/// injected mouse input: the advisor's welcome and its continue button, the next speech, the
/// arrow over the first house site with the camera following it while the market's button does
/// nothing, and a tap on that house, which selects it and points at its build button.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class TutorialOpeningTests : StarterCityTest
{
    private static LocalServerHost? s_server;
    private static readonly TempDir s_dataDir = new();

    public TutorialOpeningTests(ServerFixture fixture)
        : base(fixture, "tutorial-opening", TutorialServer())
    {
    }

    // A server of the default options, where a new player starts in the tutorial.
    private static Uri TutorialServer()
    {
        s_server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        s_server = LocalServerHost.StartAsync(new LocalServerOptions
        {
            DataDir = Path.Combine(s_dataDir.Path, Guid.NewGuid().ToString("N")),
            DataSourceDir = ServerTemplate.SourceDir, ContentDir = ServerTemplate.ContentDir,
        }).GetAwaiter().GetResult();
        return s_server.BaseAddress;
    }

    private protected override void OnDisposed()
    {
        s_server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        s_server = null;
    }

    private static RailsMgr Rails => RailsMgr.Instance ?? throw new InvalidOperationException("no rail manager");

    private int StepIndex() => Rails.CurrentStep() is { } step ? Rails.Steps.ToList().IndexOf(step) : -1;

    private void PressContinue(TalkingHeadsController speech)
    {
        var button = speech.continueButton?.GetComponentInChildren<UIButton>(true) ?? speech.continueButton?.GetComponent<UIButton>()
            ?? throw new InvalidOperationException("the speech has no continue button");
        Tap(ScreenPointOfButton(button));
    }

    [Fact]
    public void TheWelcomeAndItsContinueLeadToTheFirstHouseWhoseTapMovesOnToItsBuildStep()
    {
        var windows = WinMgr.GetInstance();
        Assert.Equal(TutorialStepMgr.LoginResetRail, Rails.RailId);
        // The camera settles, then the advisor speaks with a continue button.
        Assert.True(m_client.RunUntil(() => windows.talkingHeadsWin is { } w && w.GameObject.ActiveSelf && w.continueButton?.ActiveSelf == true),
            "no welcome speech; " + m_client.Problems());
        var speech = windows.talkingHeadsWin!;
        Assert.Contains(Game.Core.Loc.LocMgr.instance.Get(232000), speech.textLabel!.Text, StringComparison.Ordinal);

        PressContinue(speech);
        Assert.True(m_client.RunUntil(() => Rails.RailId == TutorialStepMgr.FirstRail && StepIndex() == 1), "the first rail did not begin: " + Rails.RailId + " " + StepIndex());
        Frames(2);
        Assert.True(speech.GameObject.ActiveSelf);

        PressContinue(speech);
        Assert.True(m_client.RunUntil(() => StepIndex() == 2), "the speech did not end: step " + StepIndex());
        var house = m_main.tagQuery.Get(TagEnum.house)[0];
        Assert.True(m_client.RunUntil(() => Rails.WorldArrows.Count == 1), "no arrow over the house");
        Assert.Same(house, Rails.WorldArrows[0].GetComponent<Game.Core.WorldArrowFollower>()!.Target);

        // The market is not to be had yet: its HUD button does nothing.
        var market = windows.BuiltHud!.marketButton!;
        var ui = UICamera.Main ?? throw new InvalidOperationException("no UI camera");
        var at = ui.Camera.WorldToScreenPoint(market.Transform.Position);
        Tap(new System.Numerics.Vector2(at.X, at.Y));
        Assert.Null(windows.marketWinIfOpen);
        Assert.Equal(2, StepIndex());

        // The camera glides to the house and follows it; the tap comes once it is there.
        Assert.True(m_client.RunUntil(() => Game.World.Cameras.CameraFollow.IsFollowing), "the camera does not follow the house");
        AssertArrowPointsAt(house);
        Tap(ScreenPointOf(house.isobody!.position));

        Assert.True(m_client.RunUntil(() => StepIndex() == 3), "the tap on the house did not advance: step " + StepIndex());
        Assert.Empty(Rails.WorldArrows);
        Assert.Same(house, Game.World.Input.GameInputArbitrator.currentlySelectedObject);
        // The build step's arrow points at the selected house site's build button in the action ring.
        Assert.True(m_client.RunUntil(() => Rails.Arrow?.ActiveSelf == true), "the arrow does not point at the build button");
        // With WINDOW_SHOTS_DIR set the pointed button is shot as DIR/WIDTHxHEIGHT/tutorialBuildArrow.png.
        var screen = m_client.Host.App.Screen;
        using var shots = WindowShots.Open(m_client.Host, screen.Width, screen.Height);
        Frames(40);
        shots?.Take(m_client.Host, "tutorialBuildArrow");
        shots?.Take(m_client.Host, "tutorialBuildArrow");
    }

    // The arrow over a map object points down at it: its head is its lowest part and stands just
    // above the object's middle on the screen, whatever the bounce.
    private void AssertArrowPointsAt(Game.World.Entity.EntityController target)
    {
        var ui = UICamera.Main ?? throw new InvalidOperationException("no UI camera");
        for (int frame = 0; frame < 60; frame += 10)
        {
            Frames(10);
            Assert.True(Game.Ui.SelectionPlacement.TryGetFoot(target, out var middle, out _), target.entityId + " is not drawn");
            var arrow = Rails.WorldArrows[0];
            var head = ScreenRect(arrow.Transform.Find("arrowSprite/Head")?.GameObject.GetComponent<UIWidget>(), ui);
            var shaft = ScreenRect(arrow.Transform.Find("arrowSprite/Shaft")?.GameObject.GetComponent<UIWidget>(), ui);
            string where = "head " + head + ", shaft " + shaft + ", " + target.entityId + "'s middle " + middle;
            Assert.True(head.YMax <= shaft.Y + 1f, "the arrow points away from " + target.entityId + ": " + where);
            Assert.True(head.Y >= middle.Y && head.Y <= middle.Y + ArrowReach, "the arrow's head is not just above " + target.entityId + ": " + where);
            Assert.True(MathF.Abs((head.X + head.XMax) / 2f - middle.X) <= 2f, "the arrow stands beside " + target.entityId + ": " + where);
        }
    }

    // How far above an object's middle the arrow's head may stand, in screen pixels.
    private const float ArrowReach = 150f;

    private static Host.Drawing.Rect ScreenRect(UIWidget? widget, UICamera ui)
    {
        Assert.NotNull(widget);
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        widget!.GetWorldCorners(corners);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var corner in corners)
        {
            var p = ui.Camera.WorldToScreenPoint(corner);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return new Host.Drawing.Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
