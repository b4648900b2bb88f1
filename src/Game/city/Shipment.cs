namespace Game.City;

/// <summary>One shipment offer of a shipment component. Its contents wait for the shipment system; the delivery transaction only carries it.</summary>
public sealed class Shipment
{
}
