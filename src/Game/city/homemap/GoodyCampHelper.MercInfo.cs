namespace Game.City;

public partial class GoodyCampHelper
{
    /// <summary>Opens the troop info window for the camp's mercenary type.</summary>
    public void ShowMercInfo() { }
}
