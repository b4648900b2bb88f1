namespace Game.City;

public sealed partial class GateHelper
{
    /// <summary>The gate stands open; the grid marks its cell <c>OpenGate</c> while it does.</summary>
    public bool IsOpen { get; set; }
}
