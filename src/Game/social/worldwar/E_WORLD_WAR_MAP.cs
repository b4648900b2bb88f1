namespace Game.Social;

/// <summary>Which war-map template a war uses, by its participant count.</summary>
public enum E_WORLD_WAR_MAP
{
    _30 = 0,
    _60 = 1,
    _100 = 2,
}
