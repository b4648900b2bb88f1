namespace Game.Tools;

/// <summary>The developer command terminal, passed to terminal command callbacks; its commands wait for the developer tools.</summary>
public sealed class Terminal
{
}
