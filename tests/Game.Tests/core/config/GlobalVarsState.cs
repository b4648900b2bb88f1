namespace Game.Tests.GlobalVarsTests;

/// <summary>
/// A fresh process state (<see cref="ProcessState"/>: the registry at its built-in values, and
/// what a load writes outside it), put back again on dispose, so loads in one test do not leak
/// into another.
/// </summary>
internal sealed class GlobalVarsState : IDisposable
{
    public GlobalVarsState() => ProcessState.Reset();

    public void Dispose() => ProcessState.Reset();
}
