using Host.Logging;
using Host.Platform;

namespace Host.Tests.Platform;

public class ScreenInfoTests
{
    [Fact]
    public void DefaultsToA1280By720ScreenWithUnknownDpi()
    {
        var screen = new ScreenInfo();
        Assert.Equal((1280, 720), (screen.Width, screen.Height));
        Assert.Equal(0f, screen.Dpi);
        Assert.Equal(new ScreenRect(0, 0, 1280, 720), screen.SafeArea);
    }

    [Fact]
    public void SafeAreaFollowsTheSizeAndBadSizesAreRefused()
    {
        var screen = new ScreenInfo();
        screen.SetSize(1920, 1080);
        Assert.Equal(new ScreenRect(0, 0, 1920, 1080), screen.SafeArea);

        using var log = new LogCapture();
        screen.SetSize(0, 600);
        screen.SetSize(800, -1);
        Assert.Equal((1920, 1080), (screen.Width, screen.Height));
        Assert.Equal(2, log.Messages(LogLevel.Warning).Count);
    }

    public static TheoryData<ScreenRect, bool> SafeAreas => new()
    {
        // area on a 2280 x 1080 screen, accepted
        { new ScreenRect(0, 0, 2280, 1080), true },
        { new ScreenRect(100, 40, 2080, 1040), true },
        { new ScreenRect(100, 0, 2181, 1080), false },
        { new ScreenRect(0, 1, 2280, 1080), false },
        { new ScreenRect(-1, 0, 2280, 1080), false },
        { new ScreenRect(0, -1, 100, 100), false },
        { new ScreenRect(10, 10, 0, 100), false },
        { new ScreenRect(10, 10, 100, 0), false },
    };

    [Theory]
    [MemberData(nameof(SafeAreas))]
    public void ASafeAreaInsideTheScreenIsKeptUntilTheNextSize_AndOneOutsideIsRefused(ScreenRect area, bool accepted)
    {
        var screen = new ScreenInfo();
        screen.SetSize(2280, 1080);
        using var log = new LogCapture();

        screen.SetSafeArea(area);

        Assert.Equal(accepted ? area : new ScreenRect(0, 0, 2280, 1080), screen.SafeArea);
        Assert.Equal(accepted ? 0 : 1, log.Messages(LogLevel.Warning).Count);
        screen.SetSize(1920, 1080);
        Assert.Equal(new ScreenRect(0, 0, 1920, 1080), screen.SafeArea);
    }

    [Theory]
    [InlineData(0f, 160f, 160f)]
    [InlineData(-5f, 160f, 160f)]
    [InlineData(float.NaN, 96f, 96f)]
    [InlineData(float.PositiveInfinity, 96f, 96f)]
    [InlineData(144f, 96f, 144f)]
    public void UnknownDpiReadsAsTheReference(float dpi, float reference, float expected)
    {
        var screen = new ScreenInfo();
        screen.SetDpi(dpi);
        Assert.Equal(expected, screen.DpiOrDefault(reference));
    }
}
