namespace Host.Input;

/// <summary>The frame's input state, filled by the backend (or by injection in tests) at the start of each frame.</summary>
public sealed class HostInput
{
}
