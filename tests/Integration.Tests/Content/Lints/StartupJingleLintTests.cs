using Game.Core;
using Host.Audio;
using LocalServer;

namespace Integration.Tests;

/// <summary>The two jingles the start-up scene gives are built-in clips of the sample that read as sound.</summary>
public sealed class StartupJingleLintTests
{
    private static readonly string s_data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);

    [Theory]
    [InlineData(StartupScene.KorvathJinglePath)]
    [InlineData(StartupScene.VelmoraJinglePath)]
    public void EachStartupJingleIsABuiltInClip(string path)
    {
        string file = Path.Combine(s_data, "resources", path + ".wav");

        Assert.True(File.Exists(file), "no built-in clip " + file);
        Assert.True(WaveFile.TryRead(File.ReadAllBytes(file), out _, out _), path + " does not read as a wave file");
    }
}
