using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Game.Core;

namespace Game.Benchmarks;

/// <summary>
/// The benchmarks measure the game as the client runs it: plugged into the host before any
/// benchmark's set-up, in this process and in every process the benchmark runner starts for them.
/// </summary>
internal static class HostInstall
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255:The 'ModuleInitializer' attribute should not be used in libraries",
        Justification = "The runner's own processes start in generated code: the assembly's first use is the one place every one of them passes.")]
    internal static void Install() => InstallPoint.Install();
}
