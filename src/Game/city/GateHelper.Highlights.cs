namespace Game.City;

public sealed partial class GateHelper
{
    // The operations the hub calls; only a built component runs them.
    public void GiveSpyHighlight(string glowType) { }
    public void HideSpyHighlight() { }
    public bool HasSpyHighlight() => false;
    public void GiveSpyDisarmHighlight(string glowType) { }
    public bool HasSpyDisarmHighlight() => false;
}
