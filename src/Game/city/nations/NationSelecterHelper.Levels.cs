namespace Game.City;

public partial class NationSelecterHelper
{
    // An instant town hall upgrade that waits for the nation goes on from the choice itself
    // (OnNationChosen starts it instant when it was asked so), so nothing more is done here.
    public virtual void OnInstantUpgrade() { }
}
