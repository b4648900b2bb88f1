using System.Numerics;
using Host.Core;
using Host.Drawing;
using Host.RaylibBackend;
using Host.Scene;

namespace Host.Tests.Raylib;

// The camera sees 800 x 600 pixels with an orthographic size of 5: one pixel is 1/60 of a unit.
public class PixelStepTests
{
    private const float Pixel = 1f / 60f;

    private static (Matrix4x4 ViewProjection, float Width, float Height) Camera(HeadlessHost host, bool orthographic = true)
    {
        host.App.Screen.SetSize(800, 600);
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 5f;
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        return (camera.ViewProjectionMatrix, 800f, 600f);
    }

    public static TheoryData<string, float, float, float, float> Strokes => new()
    {
        // placement, stroke direction in local space, then the expected half width in local space
        { "plain", 1f, 0f, 0f, 0.5f * Pixel },
        { "plain", 0f, 1f, 0.5f * Pixel, 0f },
        // an iso edge runs mostly across the screen, so it is widened vertically, like a drawn line
        { "plain", 2f, 1f, 0f, 0.5f * Pixel },
        { "plain", 1f, 2f, 0.5f * Pixel, 0f },
        // scaled by 2 and mirrored: half a pixel is a quarter of a pixel's worth of local units
        { "mirrored", 1f, 0f, 0f, 0.25f * Pixel },
        { "mirrored", 0f, 1f, -0.25f * Pixel, 0f },
        // turned a quarter: local x runs up the screen, so the stroke is widened along local y
        { "turned", 1f, 0f, 0f, -0.5f * Pixel },
        { "turned", 0f, 1f, 0.5f * Pixel, 0f },
    };

    [Theory]
    [MemberData(nameof(Strokes))]
    public void AStrokeIsHalfAPixelEachSideAcrossItsMajorScreenAxis(string placement, float dx, float dy, float hx, float hy)
    {
        using var host = new HeadlessHost();
        var (viewProjection, width, height) = Camera(host);
        var world = placement switch
        {
            "mirrored" => Matrix4x4.CreateScale(-2f, 2f, 1f) * Matrix4x4.CreateTranslation(1f, 2f, 0f),
            "turned" => Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(-1f, 0.5f, 0f),
            _ => Matrix4x4.CreateTranslation(3f, -1f, 0f),
        };

        var step = PixelStep.For(world, viewProjection, width, height);
        var half = step.HalfWidthFor(new Vector2(0.2f, 0.1f), new Vector2(0.2f + dx, 0.1f + dy));

        Assert.True(step.IsValid);
        Assert.Equal(hx, half.X, 5);
        Assert.Equal(hy, half.Y, 5);
    }

    [Fact]
    public void OnePixelStepsMoveOnePixelOnScreen()
    {
        using var host = new HeadlessHost();
        var (viewProjection, width, height) = Camera(host);
        var world = Matrix4x4.CreateScale(3f, 0.5f, 1f) * Matrix4x4.CreateRotationZ(0.4f) * Matrix4x4.CreateTranslation(2f, 1f, 0f);
        var step = PixelStep.For(world, viewProjection, width, height);

        var origin = ToPixels(Vector2.Zero, world, viewProjection, width, height);
        var right = ToPixels(step.AlongX, world, viewProjection, width, height) - origin;
        var up = ToPixels(step.AlongY, world, viewProjection, width, height) - origin;

        Assert.Equal(1f, right.X, 4);
        Assert.Equal(0f, right.Y, 4);
        Assert.Equal(0f, up.X, 4);
        Assert.Equal(1f, up.Y, 4);
    }

    [Fact]
    public void ItemsWithNoSizeOnScreenOrBehindAPerspectiveCameraHaveNoStep()
    {
        using var host = new HeadlessHost();
        var (flatProjection, width, height) = Camera(host);
        Assert.False(PixelStep.For(Matrix4x4.CreateScale(0f, 1f, 1f), flatProjection, width, height).IsValid);

        using var perspectiveHost = new HeadlessHost();
        var (perspective, pw, ph) = Camera(perspectiveHost, orthographic: false);
        Assert.True(PixelStep.For(Matrix4x4.CreateTranslation(0f, 0f, 5f), perspective, pw, ph).IsValid);
        Assert.False(PixelStep.For(Matrix4x4.CreateTranslation(0f, 0f, -20f), perspective, pw, ph).IsValid);
    }

    private static Vector2 ToPixels(Vector2 local, in Matrix4x4 world, in Matrix4x4 viewProjection, float width, float height)
    {
        var clip = Vector4.Transform(new Vector4(local, 0f, 1f), world * viewProjection);
        return new Vector2((clip.X / clip.W * 0.5f + 0.5f) * width, (clip.Y / clip.W * 0.5f + 0.5f) * height);
    }
}
