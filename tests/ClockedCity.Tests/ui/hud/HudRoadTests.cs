using Host.Scene;
using Host.UI;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The home HUD as the player first sees it: the age line, the experience count and bar beside the
/// level badge stand on their backing, so the map's labels beneath do not run through them; a window
/// opened from the HUD takes the touches of the HUD's buttons it covers; the consult button opens
/// the support page, whose forum link goes to the browser; every control shows a glyph or its caption, the builders panel
/// reads clear of its counter, and the first view shows the whole city.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class HudRoadTests : RoadPlayTest
{
    public HudRoadTests(ServerFixture fixture)
        : base(fixture, "hud-road-tests")
    {
    }

    // A day into the shipped siege week, so that the HUD shows the running event's button among those the fund covers.
    private protected override DateTimeOffset? ServerStart => ShippedEventWindow.ADayIn(ShippedEventWindow.SiegeWeek);

    [Fact]
    public void TheAgeLineAndTheExperienceStandOnTheirBacking()
    {
        StartAtHome();
        var topLeft = Hud.anchorTopLeft!.Transform;
        var back = topLeft.Find("xpWin/xpBack")?.GameObject.GetComponent<UIWidget>();
        Assert.True(back is not null && back.GameObject.ActiveInHierarchy, "the top left has no backing for the age and experience");
        var area = back!.WorldCorners;
        foreach (var shown in new UIWidget?[] { Hud.usernameLabel, Hud.nationLabel, Hud.xpAmount, Hud.xpProgressBar?.GetComponent<UIWidget>() })
        {
            Assert.NotNull(shown);
            foreach (var corner in shown!.WorldCorners)
                Assert.True(corner.X >= area[0].X - 0.5f && corner.X <= area[2].X + 0.5f && corner.Y >= area[0].Y - 0.5f && corner.Y <= area[2].Y + 0.5f,
                    shown.GameObject.Name + " reaches past its backing");
            Assert.True(shown.Depth > back.Depth, shown.GameObject.Name + " is drawn under its backing");
        }
    }

    [Fact]
    public void TheFundWindowTakesTheTouchesOfTheHudButtonsUnderIt()
    {
        StartAtHome();
        Step("open the growth fund");
        TapWhenTouchable(Hud.fundButton);
        var fund = Windows.eventFundWin!;
        Assert.True(m_client.RunUntil(() => fund.GameObject.ActiveInHierarchy), "no growth fund window at " + Where());
        Frames(10);
        var panel = Hud.Panel!;
        // The event button shown: the events list's, or the one running event's slot.
        var events = new[] { panel.eventsButton, panel.eventSlotController?.GameObject }.FirstOrDefault(b => b is { ActiveInHierarchy: true });
        foreach (var control in new[] { Hud.addCrownsButton, panel.questButton, panel.chatButton, events })
        {
            Step("tap the HUD's " + control?.Name + " under the fund");
            AssertCoveredBy(fund.GameObject, control);
            Tap(CityTouches.OfWidget(control!));
            Frames(20);
            Assert.True(fund.GameObject.ActiveInHierarchy && !Windows.isChatShown, control!.Name + " acted under the fund at " + Where());
            AssertOneCloseShown(fund.GameObject, "Frame");
        }
    }

    [Fact]
    public void TheConsultButtonOpensTheSupportPageWhoseForumOpensInTheBrowser()
    {
        StartAtHome();
        var opened = new List<Uri>();
        m_client.Host.App.Links.Opener = opened.Add;
        Step("tap the consult button");
        TapWhenTouchable(Hud.consultButton);
        var support = Windows.customerSupportWin;
        Assert.True(m_client.RunUntil(() => support is { ActiveInHierarchy: true }), "no support page at " + Where());
        Frames(10);
        var controller = support!.GetComponent<Game.Ui.CustomerSupportWinController>()!;
        Assert.NotEmpty(controller.Slots);
        Step("tap the forum button");
        TapWhenTouchable(controller.forumsButton);
        Assert.True(m_client.RunUntil(() => opened.Count > 0), "the forum button opened nothing at " + Where());
        Assert.Equal(Game.Core.Util.GetMessage("url_forums"), opened[0].OriginalString);
        Assert.Contains(opened[0].Scheme, new[] { "http", "https" });
    }

    [Fact]
    public void EveryHudControlShowsAGlyphOrItsCaption()
    {
        StartAtHome();
        Frames(10);
        var screen = m_client.Host.App.Screen;
        var problems = WindowLint.CheckAgainstTemplate(Hud.GameObject, Windows.Templates!, "HudWin", screen.Width, screen.Height);
        Shot("hud");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void TheBuildersPanelReadsWithinItsFrame()
    {
        StartAtHome();
        Step("tap the builders counter");
        TapWhenTouchable(Hud.buildersWin);
        Assert.True(m_client.RunUntil(() => Hud.builderDetails!.ActiveInHierarchy), "no builders panel at " + Where());
        Frames(10);
        Shot("builders");
        var screen = m_client.Host.App.Screen;
        var problems = WindowLint.CheckAgainstTemplate(Hud.GameObject, Windows.Templates!, "HudWin", screen.Width, screen.Height);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void TheFirstViewShowsTheCityAtTheEnterWorldZoom()
    {
        StartAtHome();
        Frames(30);
        // The loading screen's zoom-in on entering the world ends at a size of 800.
        const float zoom = 800f;
        // The view stays where it opens: inside the bounds the size eases back to.
        Assert.InRange(zoom, Game.Core.Config.GlobalVars.CAMERA_SOFT_CLOSE_ZOOM, Game.Core.Config.GlobalVars.CAMERA_SOFT_FAR_ZOOM);
        Assert.Equal(zoom, m_camera.OrthographicSize, 1);
        var screen = m_client.Host.App.Screen;
        var off = m_main.GetObjectsInSimulation().Where(e => HostObject.Alive(e) && e.isobody is not null && e.HasTag(Game.World.Tags.TagEnum.building))
            .Select(e => (e.entityId, At: CityTouches.OfIso(m_camera, e.isobody!.position)))
            .Where(b => b.At.X < 0 || b.At.Y < 0 || b.At.X > screen.Width || b.At.Y > screen.Height)
            .Select(b => b.entityId + " at " + b.At).ToList();
        Shot("first-view");
        Assert.True(off.Count == 0, "the first view leaves out " + string.Join(", ", off));
    }
}
