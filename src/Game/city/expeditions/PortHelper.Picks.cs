namespace Game.City;

public sealed partial class PortHelper
{
    // The operations the hub calls; only a built component runs them.
    public void DismissGuitarPick() { }
}
