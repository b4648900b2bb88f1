using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// One effect of a spell level, handed to the marker the spell leaves and compared level by level
/// in the upgrade window. Its fields come with the spell configuration's effect reader; until then
/// a level's effects are the records put in its list.
/// </summary>
public sealed class SpellEffectConfig
{
    public string type = string.Empty;
    public TagEnum troopType;
    public TagEnum markerType;
    public float amountBonusVsWalls;

    public int amount { get; set; }
    public int duration { get; set; }
    public float damageBonus { get; set; }
    public float speedBonus { get; set; }
    public float attackSpeedBonus { get; set; }
}
