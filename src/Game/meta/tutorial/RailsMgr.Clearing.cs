namespace Game.Meta;

// What the rails hear of land clearing.
public sealed partial class RailsMgr
{
    /// <summary>Plots were cleared; rail steps waiting on clearings come with the rails' step conditions.</summary>
    public void OnFinishClear(int _count) { }
}
