/*
 * Checks that the command line turns the developer tools and the replay test on only by their own
 * options, in either order, and refuses the second without the first.
 */
using Client;

namespace Integration.Tests;

public sealed class ClientOptionsDevToolsTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false, "--dev-tools")]
    [InlineData(true, true, "--dev-tools", "--replay-test")]
    [InlineData(true, true, "--replay-test", "--dev-tools")]
    [InlineData(false, false, "--dev-log", "--raid-ready")]
    public void TheDeveloperToolsAreOffUnlessAskedFor(bool devTools, bool replayTest, params string[] args)
    {
        // The parse error serves as the assertion's message, so a refused row says why.
        Assert.True(ClientOptions.TryParse(args, out var options, out string? error), error);
        Assert.Equal(devTools, options.DevTools);
        Assert.Equal(replayTest, options.ReplayTest);
    }

    [Fact]
    public void ReplayTestWithoutTheDeveloperToolsIsRefused()
    {
        Assert.False(ClientOptions.TryParse(new[] { "--replay-test" }, out _, out string? error));
        Assert.Equal("--replay-test needs --dev-tools", error);
    }
}
