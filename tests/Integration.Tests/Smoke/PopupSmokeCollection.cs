namespace Integration.Tests.Smoke;

/// <summary>
/// Tests that run a window inside the test process. The host and the window manager are
/// process-wide, and raylib allows one window, so these run alone, after the parallel tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PopupSmokeCollection
{
    public const string Name = "in-process window";
}
