namespace Game.Battle;

public sealed partial class TrapHelper
{
    // The operations the hub calls; only a built component runs them.
    public void GiveHighlight(string glowType) { }
    public void HideHighlight() { }
    public void GiveSpyHighlight(string glowType) { }
    public void HideSpyHighlight() { }
    public bool HasSpyHighlight() => false;
    public void GiveSpyDisarmHighlight(string glowType) { }
    public bool HasSpyDisarmHighlight() => false;
}
