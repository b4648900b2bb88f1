namespace Game.Meta;

public sealed partial class RailsMgr
{
    /// <summary>Whether held buttons may repeat their click. Waits for the rails' step rules on held buttons: until then they always may.</summary>
    public bool CanHoldRepeatClick() => true;
}
