namespace Game.World.Entity;

public partial class EntityController
{
    /// <summary>Shows the mercenary camp's offer; waits for the mercenary window.</summary>
    public void ShowMercInfo()
    {
    }
}
