/*
 * Checks the camera's mapping between world points and screen pixels, for orthographic and
 * perspective cameras, partial viewports and a render texture. The tests compare
 * WorldToScreenPoint with pixels worked out by hand, with its own inverse, and with the matrix
 * used for drawing, so the three cannot drift apart unnoticed. Screen Y grows upwards, and the Z
 * of a screen point is its distance in front of the camera.
 */
using System.Numerics;
using Host.Core;
using Host.Drawing;
using Host.Scene;

namespace Host.Tests.Drawing;

public class CameraProjectionTests
{
    /// <summary>
    /// Sets an 800 by 600 screen first, as the expected pixels are worked out from that size.
    /// </summary>
    private static Camera MakeCamera(HeadlessHost host, Rect viewport, float size, Vector3 position, bool orthographic = true)
    {
        host.App.Screen.SetSize(800, 600);
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Viewport = viewport;
        camera.OrthographicSize = size;
        camera.Orthographic = orthographic;
        camera.Transform.LocalPosition = position;
        return camera;
    }

    /// <summary>
    /// OrthographicSize is half the visible height: with size 5, a point 5 above the camera lands
    /// on the top edge, pixel 600. The half width is 5 * 800 / 600 = 6.667, hence the third row's
    /// left edge. In the last row the viewport covers Y 60 to 540, so a point 3 above a camera of
    /// size 3 lands on 540.
    /// </summary>
    [Theory]
    // viewport x, y, w, h | ortho size | camera x, y | world point x, y, z | expected screen x, y
    [InlineData(0f, 0f, 1f, 1f, 5f, 0f, 0f, 0f, 0f, 0f, 400f, 300f)]
    [InlineData(0f, 0f, 1f, 1f, 5f, 0f, 0f, 0f, 5f, 0f, 400f, 600f)]
    [InlineData(0f, 0f, 1f, 1f, 5f, 0f, 0f, -6.6666665f, -5f, 3f, 0f, 0f)]
    [InlineData(0.5f, 0f, 0.5f, 1f, 5f, 0f, 0f, 0f, 0f, 0f, 600f, 300f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 2f, 10f, -4f, 10f, -4f, 1f, 600f, 450f)]
    [InlineData(0.25f, 0.1f, 0.5f, 0.8f, 3f, 1f, 2f, 1f, 5f, 0f, 400f, 540f)]
    public void OrthographicWorldToScreenMatchesKnownPixels(float vx, float vy, float vw, float vh, float size,
        float cx, float cy, float wx, float wy, float wz, float sx, float sy)
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(host, new Rect(vx, vy, vw, vh), size, new Vector3(cx, cy, -10f));

        var screen = camera.WorldToScreenPoint(new Vector3(wx, wy, wz));

        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);
        Assert.Equal(wz + 10f, screen.Z, 4);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 5f, true, 1.5f, -2.25f, 0f)]
    [InlineData(0.5f, 0f, 0.5f, 1f, 5f, true, -3f, 4f, 2f)]
    [InlineData(0.2f, 0.3f, 0.6f, 0.4f, 0.75f, true, 0.1f, 0.2f, 7f)]
    [InlineData(0f, 0f, 1f, 1f, 5f, false, 1.5f, -2.25f, 0f)]
    [InlineData(0.1f, 0.2f, 0.5f, 0.5f, 5f, false, -3f, 4f, 20f)]
    public void WorldToScreenAndBackIsTheSamePoint(float vx, float vy, float vw, float vh, float size, bool ortho, float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(host, new Rect(vx, vy, vw, vh), size, new Vector3(2f, -1f, -10f), ortho);
        var world = new Vector3(x, y, z);

        // The depth in the screen point's Z is what lets the way back find one point; without it a
        // pixel stands for a whole line of them.
        var back = camera.ScreenToWorldPoint(camera.WorldToScreenPoint(world));

        Assert.Equal(world.X, back.X, 3);
        Assert.Equal(world.Y, back.Y, 3);
        Assert.Equal(world.Z, back.Z, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheMatrixTheBackendDrawsWithAgreesWithWorldToScreen(bool ortho)
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(host, new Rect(0.25f, 0f, 0.5f, 0.5f), 4f, new Vector3(1f, 2f, -10f), ortho);
        // A roll about the view axis makes X and Y depend on each other, so a rotation applied the
        // wrong way round would show.
        camera.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        var world = new Vector3(2.5f, 0.5f, 3f);

        var clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewProjectionMatrix);
        var rect = camera.PixelRect;
        // Dividing by W gives -1 to 1 across the viewport; adding 1 and halving turns that into 0
        // to 1, which is then scaled to the pixel rectangle.
        float px = rect.X + (clip.X / clip.W + 1f) * 0.5f * rect.Width;
        float py = rect.Y + (clip.Y / clip.W + 1f) * 0.5f * rect.Height;
        var screen = camera.WorldToScreenPoint(world);

        Assert.Equal(screen.X, px, 2);
        Assert.Equal(screen.Y, py, 2);
        Assert.InRange(clip.Z / clip.W, -1f, 1f);
    }

    [Fact]
    public void ATargetTextureSetsThePixelSpace()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(host, new Rect(0f, 0f, 0.5f, 1f), 5f, new Vector3(0f, 0f, -10f));
        camera.TargetTexture = new RenderTexture(200, 100);

        // Half of the 200-pixel texture width is 100, so the 800 by 600 screen no longer counts
        // and the centre is at (50, 50).
        Assert.Equal(new Rect(0f, 0f, 100f, 100f), camera.PixelRect);
        Assert.Equal(new Vector3(50f, 50f, 10f), camera.WorldToScreenPoint(Vector3.Zero));
    }
}
