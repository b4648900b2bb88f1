/*
 * Compares HostLog.ConsoleLine with a table of expected lines. The level's prefix is added only
 * when the message does not start with a bracket, each leading tag gets one space after it unless
 * the text ends there, and a bracket that is never closed is left alone.
 */
using Host.Logging;

namespace Host.Tests.Log;

// The console and file text of a line: one level prefix, one space before the text.
public class HostLogLineTests
{
    [Theory]
    [InlineData(LogLevel.Info, "plain line", "[INFO] plain line")]
    [InlineData(LogLevel.Warning, "[WARN] spaced", "[WARN] spaced")]
    [InlineData(LogLevel.Warning, "[WARN]SetTryOnce try count : 0", "[WARN] SetTryOnce try count : 0")]
    [InlineData(LogLevel.Error, "[ERROR]Loader: bad", "[ERROR] Loader: bad")]
    [InlineData(LogLevel.Error, "[BATTLE][AI] stuck", "[BATTLE] [AI] stuck")]
    [InlineData(LogLevel.Info, "[server INFO] login of user 1", "[server INFO] login of user 1")]
    [InlineData(LogLevel.Info, "[TAG]", "[TAG]")]
    [InlineData(LogLevel.Info, "[no end", "[no end")]
    public void EveryPrefixIsPartedFromItsTextByOneSpace(LogLevel level, string message, string line) =>
        Assert.Equal(line, HostLog.ConsoleLine(level, message));
}
