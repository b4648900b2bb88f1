namespace Game.Meta;

public sealed partial class MuseumHelper
{
    // The operations the hub calls; only a built component runs them.
    public void SetHideGuitarPick(bool yesno) { }
    public void SetHideDisabledPick(bool active) { }
}
