using Game.World.Tags;

namespace Game.World;

/// <summary>One player's state as the client holds it.</summary>
public sealed partial class PlayerModel
{
    private TagEnum m_nation = TagEnum.DEFAULT;
    private int m_age = 1;
    private long? m_allianceId;

    /// <summary>The player's nation.</summary>
    public TagEnum GetNation() => m_nation;

    /// <summary>The player's age (era), counted from 1.</summary>
    public int GetAge() => m_age;

    /// <summary>Sets the player's age; an age below 1 counts as 1.</summary>
    public void SetAge(int _age) => m_age = Math.Max(1, _age);

    /// <summary>True when the player has an alliance record whose id is not 0.</summary>
    public bool IsInAlliance() => m_allianceId is long id && id != 0;

    /// <summary>The player's alliance id; 0 without an alliance record.</summary>
    public long GetAllianceID() => m_allianceId ?? 0;

    /// <summary>Sets the alliance id of the player's alliance record, creating the record.</summary>
    public void SetAllianceID(long _allianceId) => m_allianceId = _allianceId;
}
