namespace Game.City;

/// <summary>An entity kind's configuration for its component element "expeditionBoatHelper", made without reading it.</summary>
public sealed partial class ExpeditionBoatHelperConfig
{
    public ExpeditionBoatHelperConfig() { }
}
