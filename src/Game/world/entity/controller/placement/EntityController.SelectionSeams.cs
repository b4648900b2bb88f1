namespace Game.World.Entity;

// The mercenary info that a mercenary camp's "info" action and double tap open.
public partial class EntityController
{
    /// <summary>Opens the troop info of a mercenary camp's mercenary; nothing without a camp.</summary>
    public void ShowMercInfo() => m_goodyCamp?.ShowMercInfo();
}
