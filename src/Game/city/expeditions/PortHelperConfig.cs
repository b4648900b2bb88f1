namespace Game.City;

/// <summary>An entity kind's configuration for its component element "portHelper", made without reading it.</summary>
public sealed partial class PortHelperConfig
{
    public PortHelperConfig() { }
}
