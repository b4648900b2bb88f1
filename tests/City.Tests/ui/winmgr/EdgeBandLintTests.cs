using static Integration.Tests.LintScene;

namespace Integration.Tests;

/// <summary>
/// The edge-band lint on a HUD of one corner group tied to the screen's bottom right: a control
/// stands in the edge's row or column, or right beside one as a second row, or it floats; a
/// control of a second row stands on a control of the row under it, not over an empty slot, and
/// on a tray of the skin, not on the city.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class EdgeBandLintTests
{
    public static TheoryData<int, int, bool> Places => new()
    {
        // the control's place in the group (x left of the right edge, y above the bottom), read as floating
        { -500, 52, false },
        // Its near side at the band's bound (100 units above the bottom), and just past it.
        { -500, 132, false },
        { -500, 134, true },
        // A second row on the edge's row, its near side past the band: 24 units above the bottom row's control, then 34 (past the gap).
        { -300, 140, false },
        { -300, 150, true },
        // A column beside the right edge's column, and one a column further out.
        { -170, 300, false },
        { -260, 300, true },
        // Floating over the city, as a support button once stood.
        { -335, 190, true },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_hud_control_stands_along_an_edge_or_beside_a_row_that_does(int x, int y, bool floats)
    {
        using var host = LintScene.Screen();
        var (hud, corner) = Corner(host);
        Button(corner, "probe", new Vector3(x, y, 0));
        host.RunFrames(2);

        var problems = WindowLint.CheckEdgeBands(hud, 1280, 720);

        Assert.Equal(floats, problems.Any(p => p.Contains("BottomRight/probe", StringComparison.Ordinal)));
        Assert.DoesNotContain(problems, p => p.Contains("edgeRow", StringComparison.Ordinal) || p.Contains("edgeColumn", StringComparison.Ordinal));
    }

    public static TheoryData<string, int, int, bool> Rows => new()
    {
        // the picture added to the corner (a plate on the bottom edge 120 units high, or a second
        // row's control on the bottom row's), then the probe's place, read as floating
        // A second row may lie up to 8 units over the edge's picture it stands on: 6, 8, then 9.
        { "plate", -500, 146, false },
        { "plate", -500, 144, false },
        { "plate", -500, 143, true },
        // A third row stands beside the second one only, 24 units above it: it floats.
        { "secondRow", -300, 228, true },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_second_row_may_lie_a_little_over_the_edge_row_and_a_third_row_floats(string added, int x, int y, bool floats)
    {
        using var host = new HeadlessHost();
        var (hud, corner) = Corner(host);
        if (added == "plate") Face(Child(corner, "plate", new Vector3(-500, 60, 0)), 80, 120);
        else Button(corner, "secondRow", new Vector3(-300, 140, 0));
        Button(corner, "probe", new Vector3(x, y, 0));
        host.RunFrames(2);

        var problems = WindowLint.CheckEdgeBands(hud, 1280, 720);

        Assert.Equal(floats, problems.Any(p => p.Contains("BottomRight/probe", StringComparison.Ordinal)));
        Assert.DoesNotContain(problems, p => p.Contains("secondRow", StringComparison.Ordinal));
    }

    public static TheoryData<int, int, bool> Slots => new()
    {
        // the control's place in the group (x left of the right edge, y above the bottom), read as over an empty slot
        { -500, 52, false },
        // In the bottom row's band with less room under it than its own height (58 units), then with room for itself (64).
        { -500, 90, false },
        { -500, 96, true },
        // A second row on the bottom row's control, and the same row over the empty slot beside it.
        { -300, 130, false },
        { -390, 130, true },
        // Half over the bottom row's control: it stands on it.
        { -350, 130, false },
        // A column beside the right edge's column, with the edge's control beside it.
        { -155, 300, false },
    };

    [Theory]
    [MemberData(nameof(Slots))]
    public void A_hud_control_of_a_second_row_stands_on_a_control_of_the_row_under_it(int x, int y, bool overEmptySlot)
    {
        using var host = LintScene.Screen();
        var (hud, corner) = Corner(host);
        Button(corner, "probe", new Vector3(x, y, 0));
        host.RunFrames(2);

        var problems = WindowLint.CheckRowSlots(hud, 1280, 720);

        Assert.Equal(overEmptySlot, problems.Any(p => p.Contains("BottomRight/probe", StringComparison.Ordinal)));
        Assert.DoesNotContain(problems, p => p.Contains("edgeRow", StringComparison.Ordinal) || p.Contains("edgeColumn", StringComparison.Ordinal));
    }

    // A HUD of one corner group tied to the screen's bottom right, with a button on the bottom edge and one on the right edge.
    public static TheoryData<string, int, bool> Trays => new()
    {
        // what the second row's probe (on the bottom row's control at -300) stands on, the tray's
        // width, read as standing on the city
        { "nothing", 0, true },
        { "tray", 96, false },
        // A tray narrower than the control does not hold it.
        { "tray", 60, true },
        // A button whose own face is the skin's tray, and one on a picture that is no piece of the skin.
        { "ownTray", 0, false },
        { "picture", 96, true },
    };

    [Theory]
    [MemberData(nameof(Trays))]
    public void A_second_row_stands_on_a_tray_of_the_skin(string under, int width, bool bare)
    {
        using var host = new HeadlessHost();
        var (hud, corner) = Corner(host);
        if (under is "tray" or "picture")
        {
            var back = Child(corner, "back", new Vector3(-300, 140, 0)).AddComponent<UISprite>();
            back.SpriteName = under == "tray" ? "ButtonRowBack" : "hud_settingsButton";
            back.SetDimensions(width, 76);
            back.Depth = -1;
        }
        Button(corner, "probe", new Vector3(-300, 140, 0));
        if (under == "ownTray") corner.Transform.Find("probe")!.GameObject.GetComponent<UISprite>()!.SpriteName = "ButtonRowBack";
        host.RunFrames(2);

        var problems = WindowLint.CheckSecondRowTrays(hud, 1280, 720);

        Assert.Equal(bare, problems.Any(p => p.Contains("BottomRight/probe", StringComparison.Ordinal)));
        Assert.DoesNotContain(problems, p => p.Contains("edgeRow", StringComparison.Ordinal) || p.Contains("edgeColumn", StringComparison.Ordinal));
    }

    private static (GameObject Hud, GameObject Corner) Corner(HeadlessHost host)
    {
        host.App.Screen.SetSize(1280, 720);
        var root = UIRoot.Create();
        root.Scaling = UIRootScaling.Fit;
        var hud = new GameObject("Hud") { Layer = root.GameObject.Layer };
        hud.Transform.SetParent(root.Transform, false);
        hud.AddComponent<UIPanel>();
        var corner = Child(hud, "BottomRight", Vector3.Zero);
        var group = corner.AddComponent<UIWidget>();
        group.SetDimensions(0, 0);
        group.RightAnchor.Target = hud.Transform;
        group.RightAnchor.Set(1f, 0);
        group.BottomAnchor.Target = hud.Transform;
        group.BottomAnchor.Set(0f, 0);
        Button(corner, "edgeRow", new Vector3(-300, 52, 0));
        Button(corner, "edgeColumn", new Vector3(-65, 300, 0));
        return (hud, corner);
    }

    private static void Button(GameObject parent, string name, Vector3 at)
    {
        var go = Child(parent, name, at);
        Face(go, 80, 64);
        go.AddComponent<UIButton>();
        go.AddComponent<UICollider>();
    }

    private static void Face(GameObject go, int width, int height)
    {
        var face = go.AddComponent<UISprite>();
        face.SpriteName = "hud_settingsButton";
        face.SetDimensions(width, height);
    }
}
