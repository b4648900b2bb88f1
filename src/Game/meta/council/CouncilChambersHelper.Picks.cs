namespace Game.Meta;

public sealed partial class CouncilChambersHelper
{
    // The operations the hub calls; only a built component runs them.
    public void UpdateGuitarPicks() { }
}
