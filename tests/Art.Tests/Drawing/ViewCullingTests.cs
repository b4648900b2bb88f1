/*
 * Tests which renderers DrawListBuilder leaves out because they lie beyond a camera's view.
 * MakeCamera fixes the screen and the view, Make places a renderer at a position, and Drawn builds
 * a fresh list and looks for that renderer in its passes. The cases put an object a small, known
 * distance from an edge, so the expected results hold only for the view size, camera position and
 * default shape sizes used here. Changing MakeCamera means working the positions out again.
 */
using System.Numerics;
using Host.Core;
using Host.Drawing;
using Host.Scene;

namespace Host.Tests.Drawing;

// The camera sees 800 x 600 pixels with an orthographic size of 5: x within ±6.667, y within ±5,
// one pixel 1/60 of a unit. "Inside" overlaps the view by 0.01; "outside" misses it by 0.05 (3 pixels).
public class ViewCullingTests
{
    /// <summary>
    /// Half the height times the aspect ratio: 5 * 800 / 600 = 6.667. It must follow the screen and
    /// orthographic size set in MakeCamera.
    /// </summary>
    private const float HalfWidth = 5f * 800f / 600f;
    private const float HalfHeight = 5f;

    private static Camera MakeCamera(HeadlessHost host)
    {
        host.App.Screen.SetSize(800, 600);
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        return camera;
    }

    private static T Make<T>(Vector3 position) where T : Renderer, new()
    {
        var renderer = new GameObject(typeof(T).Name).AddComponent<T>();
        renderer.Transform.LocalPosition = position;
        return renderer;
    }

    /// <summary>
    /// With no camera given, a hit in any pass counts; with one given, the other cameras' passes
    /// are skipped. The list is rebuilt on each call, so changes made to the scene between calls
    /// are seen.
    /// </summary>
    private static bool Drawn(HeadlessHost host, Renderer renderer, Camera? by = null)
    {
        var list = new DrawListBuilder().Build(host.App.Scene);
        for (int p = 0; p < list.PassCount; p++)
        {
            var pass = list.GetPass(p);
            if (by is not null && pass.Camera != by) continue;
            foreach (var item in list.ItemsOf(pass))
                if (ReferenceEquals(item.Renderer, renderer)) return true;
        }
        return false;
    }

    [Theory]
    // direction of the edge, then whether the unit quad overlaps it (by 0.01) or misses it (by 0.05)
    [InlineData(1f, 0f, true)]
    [InlineData(1f, 0f, false)]
    [InlineData(-1f, 0f, true)]
    [InlineData(-1f, 0f, false)]
    [InlineData(0f, 1f, true)]
    [InlineData(0f, 1f, false)]
    [InlineData(0f, -1f, true)]
    [InlineData(0f, -1f, false)]
    public void AQuadJustInsideAnEdgeIsKeptAndOneJustOutsideDropped(float dx, float dy, bool inside)
    {
        using var host = new HeadlessHost();
        MakeCamera(host);
        // The quad reaches 0.5 from its centre. At the right edge the inside case puts its left
        // side at 6.657, just under 6.667, and the outside case at 6.717.
        float offset = 0.5f + (inside ? -0.01f : 0.05f);
        var quad = Make<QuadRenderer>(new Vector3(dx * (HalfWidth + offset), dy * (HalfHeight + offset), 0f));
        var centre = Make<QuadRenderer>(Vector3.Zero);

        Assert.Equal(inside, Drawn(host, quad));
        // The quad in the middle shows that the camera draws at all, so a missing edge quad is
        // down to culling.
        Assert.True(Drawn(host, centre));
    }

    /// <summary>
    /// At scale 3 the quad stands at 7.5 with a half width of 1.5, so its near side at 6 is inside
    /// 6.667; turned by 90 degrees the same 6 lies above the 5 of the height. At 45 degrees the
    /// quad's corner reaches 0.707: from 8.5 the centre is at 6.01 on both axes and the lowest
    /// point at 5.30, outside; from 6.5 it is at 3.89, inside.
    /// </summary>
    [Theory]
    // parent scale and rotation about z (degrees), child position along the parent's x
    [InlineData(1f, 0f, 2.5f, true)]
    [InlineData(3f, 0f, 2.5f, true)]
    [InlineData(3f, 90f, 2.5f, false)]
    [InlineData(3f, -90f, 2.5f, false)]
    [InlineData(3f, 180f, 2.5f, true)]
    [InlineData(1f, 0f, 7.5f, false)]
    [InlineData(1f, 45f, 8.5f, false)]
    [InlineData(1f, 45f, 6.5f, true)]
    public void ARotatedOrScaledParentPlacesTheBounds(float scale, float degrees, float x, bool drawn)
    {
        using var host = new HeadlessHost();
        MakeCamera(host);
        var parent = new GameObject("parent");
        parent.Transform.LocalScale = new Vector3(scale, scale, 1f);
        parent.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        var quad = Make<QuadRenderer>(new Vector3(x, 0f, 0f));
        // False keeps the local position as set, so x is measured in the parent's scaled and
        // turned space.
        quad.Transform.SetParent(parent.Transform, false);

        Assert.Equal(drawn, Drawn(host, quad));
    }

    /// <summary>
    /// The quad's lower side is at y = 5.5, past the half height of 5. Once the camera is turned by
    /// 90 degrees that distance runs along its wide axis, where 6.667 is the limit.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(90f, true)]
    public void ARotatedCameraCullsAlongItsOwnAxes(float degrees, bool drawn)
    {
        using var host = new HeadlessHost();
        MakeCamera(host).Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        var quad = Make<QuadRenderer>(new Vector3(0f, 6f, 0f));

        Assert.Equal(drawn, Drawn(host, quad));
    }

    [Fact]
    public void ARenderTextureCameraCullsAgainstItsOwnView()
    {
        using var host = new HeadlessHost();
        var screen = MakeCamera(host);
        // 100 x 400 pixels: x within ±1.25 at the same orthographic size.
        var target = new GameObject("target camera").AddComponent<Camera>();
        target.OrthographicSize = 5f;
        target.Depth = 1f;
        target.TargetTexture = new RenderTexture(100, 400);
        target.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        // Spans x from 2.5 to 3.5: inside the screen's 6.667 but past the target's 1.25, so each
        // pass must be culled by its own camera.
        var quad = Make<QuadRenderer>(new Vector3(3f, 0f, 0f));
        var centre = Make<QuadRenderer>(Vector3.Zero);

        Assert.True(Drawn(host, quad, screen));
        Assert.False(Drawn(host, quad, target));
        Assert.True(Drawn(host, centre, target));
    }

    [Fact]
    public void ABuildingsLabelShrinksIntoItsDiamond_SoABuildingOutsideTheViewIsCulledHoweverLongItsName()
    {
        using var host = new HeadlessHost();
        MakeCamera(host);
        // A 1-cell footprint is 1 unit wide; a label of 197 characters at the measurer's half a
        // font size each would be 10 units wide at a tenth of a unit high, but shrinks to fit.
        var wide = Make<PlaceholderRenderer>(new Vector3(HalfWidth + 3f, 0f, 0f));
        wide.Kind = new string('w', 197);
        // The left corner is at 0.45 - 0.5, so 0.05 inside the edge, and the building is kept.
        var reaching = Make<PlaceholderRenderer>(new Vector3(HalfWidth + 0.45f, 1f, 0f));
        reaching.Kind = new string('w', 197);

        Assert.False(Drawn(host, wide));
        Assert.True(Drawn(host, reaching));
        float size = wide.Look.LabelFontSize(new Vector2(1f, 0.5f));
        Assert.InRange(TextMeasure.Width(wide.Kind, size), 0f, 1f);
    }

    /// <summary>
    /// The anchor is at x = -10.667. Left alignment spans up to -0.667 and centre alignment up to
    /// -5.667, both past the edge at -6.667; right alignment ends at the anchor and stays outside.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.Left, true)]
    [InlineData(TextAlignment.Center, true)]
    [InlineData(TextAlignment.Right, false)]
    public void TextIsCulledByItsMeasuredBox(TextAlignment alignment, bool drawn)
    {
        using var host = new HeadlessHost();
        MakeCamera(host);
        // 20 characters of 0.5 units: 10 units wide, anchored 4 units left of the view.
        var text = Make<TextRenderer>(new Vector3(-HalfWidth - 4f, 0f, 0f));
        text.Text = new string('t', 20);
        text.FontSize = 1f;
        text.Alignment = alignment;

        Assert.Equal(drawn, Drawn(host, text));
    }

    /// <summary>
    /// At 0.4 below the edge the flat diamond ends 0.15 short of the view, but the raised top
    /// reaches 0.1 into it. At 0.6 even the top ends 0.1 short.
    /// </summary>
    [Theory]
    [InlineData(0.4f, true)]
    [InlineData(0.6f, false)]
    public void AWallIsKeptWhileItsRaisedTopReachesIn(float below, bool drawn)
    {
        using var host = new HeadlessHost();
        MakeCamera(host);
        // The diamond reaches 0.25 above its centre and the top is raised by another 0.25.
        var wall = Make<PlaceholderRenderer>(new Vector3(0f, -HalfHeight - below, 0f));
        wall.Shape = PlaceholderShape.Wall;

        Assert.Equal(drawn, Drawn(host, wall));
    }

    /// <summary>
    /// At 0.27 the disc alone misses the view by 0.02 and the tick reaches 0.04 into it, so bounds
    /// made from the radius only would drop the unit. At 0.45 both miss.
    /// </summary>
    [Theory]
    [InlineData(0.27f, true)]
    [InlineData(0.45f, false)]
    public void AUnitIsKeptWhileItsFacingTickCanReachIn(float left, bool drawn)
    {
        using var host = new HeadlessHost();
        MakeCamera(host);
        // A disc of radius 0.25 whose tick, facing right, reaches 0.31 from its centre.
        var unit = Make<PlaceholderRenderer>(new Vector3(-HalfWidth - left, 0f, 0f));
        unit.Shape = PlaceholderShape.Unit;

        Assert.Equal(drawn, Drawn(host, unit));
    }

    [Theory]
    [InlineData("mesh")]
    [InlineData("perspective")]
    public void ThingsWithoutKnownBoundsAndPerspectiveCamerasAreNotCulled(string what)
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(host);
        Renderer far;
        // Each branch changes one thing: the mesh keeps the orthographic camera, and the
        // perspective case uses a quad, which the orthographic camera would cull at x = 100.
        if (what == "mesh")
        {
            var mesh = Make<MeshRenderer>(new Vector3(100f, 0f, 0f));
            mesh.SetMesh(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new[] { 0, 1, 2 });
            far = mesh;
        }
        else
        {
            camera.Orthographic = false;
            far = Make<QuadRenderer>(new Vector3(100f, 0f, 0f));
        }

        Assert.True(Drawn(host, far));
    }
}
