using static Integration.Tests.LintScene;

namespace Integration.Tests;

/// <summary>
/// The legibility lint on a window of one label: it judges the height of the letters the fonts
/// draw for the label's line (the cap height of Latin letters, the height of an ideograph), so a
/// line that is tall enough can still carry letters too small to read.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class LegibilityLintTests
{
    public static TheoryData<string, int, int, int, bool> Labels => new()
    {
        // text, font size (UI units, pixels at 720 high), screen width and height, read as too small
        { "Gold", 16, 1280, 720, true },
        { "Gold", 17, 1280, 720, true },
        { "Gold", 18, 1280, 720, false },
        { "金币", 16, 1280, 720, true },
        { "金币", 17, 1280, 720, false },
        // Digits beside ideographs are judged by the lower of the two.
        { "金币 12", 17, 1280, 720, true },
        { "金币 12", 18, 1280, 720, false },
        // A larger screen draws the same layout larger and asks as much more of it.
        { "Gold", 17, 1920, 1080, true },
        { "Gold", 19, 1920, 1080, false },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void A_label_is_too_small_when_its_letters_are_below_twelve_pixels_at_720(string text, int fontSize, int width, int height, bool small)
    {
        using var host = Window(out var window, width: width, height: height);
        var back = Child(window, "Back").AddComponent<UISprite>();
        back.SpriteName = "PopupBack";
        back.SetDimensions(600, 300);
        var label = Child(window, "Label").AddComponent<UILabel>();
        label.SetDimensions(400, 60);
        label.Depth = 2;
        label.FontSize = fontSize;
        label.Color = Color.White;
        label.Text = text;
        host.RunFrames(2);

        var problems = WindowLint.CheckLegible(window, width, height);

        Assert.Equal(small, problems.Any(p => p.Contains(" px high, below ", StringComparison.Ordinal)));
    }

    // A window that shows a view of its own through a second camera drawn before the interface
    // (as the law hall shows its law world): the view's navy card with a cream title, the view's
    // floor, and, when asked, a dimming layer of the interface across the screen. The view's
    // camera looks closer than the interface's, so its floor covers the screen where the
    // interface's camera would see it small.
    private static (GameObject Window, int Width, int Height) WindowWithAView(HeadlessHost host, bool dimmed)
    {
        const int width = 1280, height = 720, viewLayer = 20;
        host.App.Screen.SetSize(width, height);
        var root = UIRoot.Create();
        root.Scaling = UIRootScaling.Fit;
        var window = new GameObject("Window") { Layer = root.GameObject.Layer };
        window.Transform.SetParent(root.Transform, false);
        window.AddComponent<UIPanel>().Depth = 100;
        if (dimmed)
        {
            var dim = Child(window, "Dim").AddComponent<UISprite>();
            dim.SpriteName = "popup_dim";
            dim.PlaceholderFill = UIPlaceholderFill.Plain;
            dim.Color = Color.FromHex("0E1218").WithAlpha(0.75f);
            dim.SetDimensions(width, height);
            dim.Depth = -1;
        }
        var world = Child(window, "World");
        world.Layer = viewLayer;
        world.AddComponent<UIPanel>().Depth = 90;
        var floor = Child(world, "Floor").AddComponent<UISprite>();
        floor.SpriteName = "parliament_floor";
        floor.PlaceholderFill = UIPlaceholderFill.Plain;
        floor.Color = Color.FromHex("2B2419");
        floor.SetDimensions(700, 400);
        var card = Child(world, "Card").AddComponent<UISprite>();
        card.SpriteName = "PopupBack";
        card.SetDimensions(230, 120);
        card.Depth = 5;
        var title = Child(world, "Title").AddComponent<UILabel>();
        title.SetDimensions(160, 35);
        title.Depth = 7;
        title.FontSize = 21;
        title.Color = Color.FromHex("FFFCD5");
        title.Text = "Education";
        host.RunFrames(2);
        var interfaceCamera = root.Camera!.Camera!;
        var viewCamera = Child(root.GameObject, "View Camera").AddComponent<Camera>();
        viewCamera.Transform.LocalPosition = interfaceCamera.Transform.LocalPosition;
        viewCamera.Orthographic = true;
        viewCamera.OrthographicSize = interfaceCamera.OrthographicSize * 0.5f;
        viewCamera.Depth = interfaceCamera.Depth - 5f;
        viewCamera.ClearFlags = CameraClearFlags.Nothing;
        viewCamera.CullingMask = 1 << viewLayer;
        viewCamera.NearClipPlane = interfaceCamera.NearClipPlane;
        viewCamera.FarClipPlane = interfaceCamera.FarClipPlane;
        host.RunFrames(1);
        return (window, width, height);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_text_a_view_camera_draws_is_read_under_the_dimming_the_interface_lays_over_it(bool dimmed, bool hardToRead)
    {
        using var host = LintScene.Screen();
        var (window, width, height) = WindowWithAView(host, dimmed);

        var problems = WindowLint.CheckLegible(window, width, height);

        Assert.Equal(hardToRead, problems.Any(p => p.Contains("\"Education\"", StringComparison.Ordinal) && p.Contains("has a contrast of", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_view_whose_camera_shows_its_floor_across_the_screen_covers_the_game_without_a_dimming_layer()
    {
        using var host = LintScene.Screen();
        var (window, width, height) = WindowWithAView(host, dimmed: false);

        Assert.Empty(WindowLint.CheckDims(window, width, height));
    }
}
