/*
 * Checks when the screen needs a black clear before the cameras draw. The clear can be left out
 * when the first camera drawing on screen clears and its pixels cover the whole framebuffer. Each
 * test makes a headless host, adds its cameras, builds a draw list from the scene and asks
 * ScreenClearNeeded about that list and a framebuffer size.
 */
using Host.Core;
using Host.Drawing;
using Host.RaylibBackend;
using Host.Scene;

namespace Host.Tests.Raylib;

public class ScreenClearTests
{
    private const int Width = 800;
    private const int Height = 600;

    private static DrawList Build(HeadlessHost host)
    {
        var builder = new DrawListBuilder();
        return builder.Build(host.App.Scene);
    }

    /// <summary>
    /// No host is passed in, so the host must exist first; with two hosts in a test, a camera added
    /// after the second lands in the second's scene. Lower depths draw first.
    /// </summary>
    private static Camera AddCamera(string name, float depth)
    {
        var camera = new GameObject(name).AddComponent<Camera>();
        camera.Depth = depth;
        return camera;
    }

    private static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        host.App.Screen.SetSize(Width, Height);
        return host;
    }

    [Fact]
    public void A_clearing_camera_over_the_whole_screen_makes_the_black_clear_unneeded()
    {
        using var host = Host();
        AddCamera("city", 0f);
        Assert.False(RaylibDrawer.ScreenClearNeeded(Build(host), Width, Height));
    }

    [Fact]
    public void The_black_clear_stays_where_no_camera_clears_part_of_the_screen()
    {
        using var host = Host();
        // The viewport is in fractions of the screen: 0.5 * 800 covers 400 pixels, leaving the
        // right half uncleared.
        AddCamera("left half", 0f).Viewport = new Rect(0f, 0f, 0.5f, 1f);
        Assert.True(RaylibDrawer.ScreenClearNeeded(Build(host), Width, Height));
        // A framebuffer larger than the camera's pixels (a high-density display) is not covered either.
        using var other = Host();
        AddCamera("city", 0f);
        // The camera's 800 x 600 pixels cover only a quarter of 1600 x 1200.
        Assert.True(RaylibDrawer.ScreenClearNeeded(Build(other), Width * 2, Height * 2));
    }

    [Fact]
    public void Only_the_first_camera_drawing_on_screen_decides()
    {
        using var host = Host();
        var overlay = AddCamera("overlay first", 0f);
        overlay.ClearFlags = CameraClearFlags.Nothing;
        AddCamera("clears later", 1f);
        Assert.True(RaylibDrawer.ScreenClearNeeded(Build(host), Width, Height));

        // A camera drawing into a texture first leaves the screen untouched.
        using var second = Host();
        var offscreen = AddCamera("into a texture", 0f);
        offscreen.ClearFlags = CameraClearFlags.Nothing;
        offscreen.TargetTexture = new RenderTexture(64, 64, "target");
        AddCamera("city", 1f);
        Assert.False(RaylibDrawer.ScreenClearNeeded(Build(second), Width, Height));
    }

    [Fact]
    public void Without_a_camera_the_screen_is_cleared()
    {
        using var host = Host();
        Assert.True(RaylibDrawer.ScreenClearNeeded(Build(host), Width, Height));
    }
}
