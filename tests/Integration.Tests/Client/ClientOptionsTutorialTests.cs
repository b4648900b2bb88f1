using Client;

namespace Integration.Tests;

/// <summary>The client's choice of a new guest's start: in the tutorial unless asked past it, which a raid-ready guest implies.</summary>
public sealed class ClientOptionsTutorialTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false, "--tutorial-done")]
    [InlineData(true, true, "--raid-ready")]
    [InlineData(true, true, "--raid-ready", "--tutorial-done")]
    [InlineData(false, false, "--bot-alliance")]
    public void TutorialDoneIsOffUnlessAskedForOrImplied(bool tutorialDone, bool raidReady, params string[] args)
    {
        Assert.True(ClientOptions.TryParse(args, out var options, out string? error), error);

        Assert.Equal(tutorialDone, options.TutorialDone);
        Assert.Equal(raidReady, options.RaidReady);
    }
}
