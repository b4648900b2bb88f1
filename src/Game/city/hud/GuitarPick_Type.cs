namespace Game.City;

/// <summary>The bubble template a bubble came from; bubbles are pooled per type.</summary>
public enum GuitarPick_Type
{
    NONE = 0,
    Terracotta = 1,
    Event_Ninja_Camp = 2,
    AssignedGeneral = 3,
}
