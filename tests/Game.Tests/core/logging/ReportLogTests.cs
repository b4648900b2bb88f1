using Game.Core.Logging;
using Host.Logging;

namespace Game.Tests.Core;

public sealed class ReportLogTests
{
    [Theory]
    [InlineData(Report.E_LOG_TYPE.SYSTEM, "<color=yellow>boot</color>")]
    [InlineData(Report.E_LOG_TYPE.ERROR, "<color=yellow>boot</color>")]
    [InlineData(Report.E_LOG_TYPE.FORCELOG, "boot")]
    [InlineData(Report.E_LOG_TYPE.NONE, "boot")]
    public void TypedLogHighlightsSystemServerAndErrorLines(Report.E_LOG_TYPE type, string expected)
    {
        using var log = new LogCapture();
        Report.Log(type, "boot");
        Report.Log(type, null);
        Assert.Equal(expected, log.All);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LevelWrappersWriteWhatTheCallerGaveWhateverTheDevelopmentSwitch(bool devLog)
    {
        using var dev = devLog ? DevLog.On() : DevLog.Off();
        using var log = new LogCapture();
        Report.LogErrorFormat("[ERROR] {0} at {1}", "upgrade", 1.5);
        Report.LogWarningFormat("[WARN] {0", "broken");
        Report.Assert(true, "holds");
        Report.Assert(false, "[ERROR] failed check");

        Assert.Equal(new[] { "[ERROR] upgrade at 1.5", "[ERROR] failed check" }, log.Errors);
        Assert.Contains("bad log format", log.All);
    }

    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "plain\nformatted 7")]
    public void DevelopmentLinesFollowTheSwitch(bool devLog, string expected)
    {
        using var dev = devLog ? DevLog.On() : DevLog.Off();
        using var log = new LogCapture();
        Report.Log("plain");
        Report.LogFormat("formatted {0}", 7);

        Assert.Equal(expected, log.All);
    }
}
