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
        Assert.Same(house, WorldArrows.MarkedEntity(Rails.WorldArrows[0]));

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

    // The arrow over a map object is drawn with its picture, turned to point down at the object
    // from straight above it on the screen, whatever the bounce; once faded in it is opaque.
    private void AssertArrowPointsAt(Game.World.Entity.EntityController target)
    {
        for (int frame = 0; frame < 60; frame += 10)
        {
            Frames(10);
            var sprite = WorldArrows.Sprite(Rails.WorldArrows[0]);
            var foot = m_camera.WorldToScreenPoint(target.display!.display!.Transform.Position);
            var at = m_camera.WorldToScreenPoint(sprite.Transform.Position);
            string where = "arrow at " + at + ", " + target.entityId + " at " + foot;
            Assert.True(MathF.Abs(at.X - foot.X) <= 2f, "the arrow stands beside " + target.entityId + ": " + where);
            Assert.True(at.Y > foot.Y, "the arrow is not above " + target.entityId + ": " + where);
            Assert.Equal(180f, sprite.Transform.LocalEulerAngles.Z, 1);
            var list = new Host.Drawing.DrawListBuilder().Build(m_client.Host.App.Scene);
            bool drawn = false;
            for (int i = 0; i < list.Count && !drawn; i++)
                drawn = ReferenceEquals(list[i].Renderer, sprite) && list[i].Kind == Host.Drawing.DrawItemKind.Sprite && list[i].Texture is not null;
            Assert.True(drawn, "the arrow over " + target.entityId + " is not drawn with its picture: " + where);
        }
        Assert.Equal(1f, WorldArrows.Sprite(Rails.WorldArrows[0]).Color.A);
    }
}
