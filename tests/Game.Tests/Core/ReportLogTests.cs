/*
 * Checks what Report writes to the log: colour tags by line type, and the level wrappers in
 * development and other builds.
 */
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
        // A null message must add no line, since the whole log is compared with the one expected
        // line.
        Report.Log(type, null);
        Assert.Equal(expected, log.All);
    }

    [Fact]
    public void LevelWrappersWriteWhatTheCallerGaveInDevelopmentBuilds()
    {
        using var log = new LogCapture();
        Report.LogErrorFormat("[ERROR] {0} at {1}", "upgrade", 1.5);
        // The unclosed brace makes this an invalid format. It must be reported in the log and not
        // thrown, and not at error level, because Errors below holds exactly two lines.
        Report.LogWarningFormat("[WARN] {0", "broken");
        Report.Assert(true, "holds");
        Report.Assert(false, "[ERROR] failed check");

        if (!Report.isDebugBuild)
        {
            Assert.Equal(string.Empty, log.All);
            return;
        }
        Assert.Equal(new[] { "[ERROR] upgrade at 1.5", "[ERROR] failed check" }, log.Errors);
        Assert.Contains("bad log format", log.All);
    }
}
