/*
 * Round-trips bytes between the project's LZMA code and the xz program, once in each direction:
 * LzmaAloneWriter packs and xz unpacks, then xz packs and Util.Decompress unpacks. Both tests look
 * for xz on the PATH and are skipped when it is absent. RunAsync pipes the input through the child
 * process and returns its exit code, output and error text, and the exit code is checked before
 * the bytes so that a failure shows what xz said.
 */
using System.Diagnostics;
using Content;
using Game.Core;

namespace Integration.Tests;

/// <summary>The LZMA-alone streams of the content builder and the client against an independent codec, xz.</summary>
public sealed class LzmaInteropTests
{
    /// <summary>
    /// Mixes a repeating "bundle" pattern with a random byte at about one position in five, so the
    /// data has both matches and literals to code. The seed depends on the length alone, so a
    /// failing length fails with the same bytes again.
    /// </summary>
    private static byte[] Sample(int length)
    {
        var random = new Random(length + 3);
        var bytes = new byte[length];
        for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)(random.Next(5) == 0 ? random.Next(256) : "bundle"[i % 6]);
        return bytes;
    }

    [SkippableTheory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(70_000)]
    [InlineData(600_000)]
    public async Task ContentLzmaDecodesWithXz(int length)
    {
        string? xz = FindXz();
        Skip.If(xz is null, "xz is not installed (Debian package xz-utils), so there is no independent LZMA decoder");
        var original = Sample(length);

        var (exitCode, decoded, errors) = await RunAsync(xz!, "--format=lzma --decompress --stdout", LzmaAloneWriter.Compress(original));

        Assert.True(exitCode == 0, "xz failed: " + errors);
        Assert.Equal(original, decoded);
    }

    [SkippableTheory]
    [InlineData(0)]
    [InlineData(600_000)]
    public async Task XzLzmaDecodesInTheClient(int length)
    {
        string? xz = FindXz();
        Skip.If(xz is null, "xz is not installed (Debian package xz-utils), so there is no independent LZMA encoder");
        var original = Sample(length);

        var (exitCode, packed, errors) = await RunAsync(xz!, "--format=lzma --compress --stdout", original);

        Assert.True(exitCode == 0, "xz failed: " + errors);
        Assert.Equal(original, Util.Decompress(packed, shouldSleep: false));
    }

    private static string? FindXz()
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            // An empty PATH entry would combine to a bare file name and so find a program in the
            // current directory.
            if (folder.Length == 0) continue;
            string candidate = Path.Combine(folder, OperatingSystem.IsWindows() ? "xz.exe" : "xz");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static async Task<(int ExitCode, byte[] Output, string Errors)> RunAsync(string program, string arguments, byte[] input)
    {
        // Arguments are split at each space, so none of them may contain one.
        var start = ChildProcess.StartInfo(program, arguments.Split(' '));
        start.RedirectStandardInput = true;
        using var child = WatchedChild.Start(start);
        // Input and output flow at once, so neither pipe can fill up and stall the other side.
        var feed = Task.Run(async () =>
        {
            await child.Process.StandardInput.BaseStream.WriteAsync(input);
            // Closing the input marks its end; without it xz would go on waiting for more and
            // never exit.
            child.Process.StandardInput.Close();
        });
        string? stall = await child.WaitForExitAsync();
        Assert.True(stall is null, program + " did not finish: " + stall);
        // Awaited so that an error while writing the input fails the test instead of being lost.
        await feed;
        return (child.Process.ExitCode, child.StdoutBytes, child.Stderr);
    }
}
