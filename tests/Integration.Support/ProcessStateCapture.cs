using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Integration.Support;

internal static class ProcessStateCapture
{
    // The built-in values must be captured before any test can change them.
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255:The 'ModuleInitializer' attribute should not be used in libraries",
        Justification = "A test assembly: its tests need the process state captured before the first of them runs.")]
    internal static void Capture() => ProcessState.Capture();
}
