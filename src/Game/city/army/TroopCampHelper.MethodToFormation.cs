namespace Game.City;

public partial class TroopCampHelper
{
    /// <summary>How a troop camp's troops reach their formation after the camp was moved or placed.</summary>
    public enum MethodToFormation
    {
        SNAP = 0,
        MOVE = 1,
        PATH = 2,
        NULL = 3,
    }
}
