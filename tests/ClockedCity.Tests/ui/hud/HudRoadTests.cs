using Host.Scene;
using Host.UI;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The home HUD as the player first sees it: the age line, the experience count and bar beside the
/// level badge stand on their backing, so the map's labels beneath do not run through them.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class HudRoadTests : RoadPlayTest
{
    public HudRoadTests(ServerFixture fixture)
        : base(fixture, "hud-road-tests")
    {
    }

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
}
