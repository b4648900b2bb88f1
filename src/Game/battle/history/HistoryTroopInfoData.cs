using Game.World.Tags;
using Host.UI;

namespace Game.Battle;

/// <summary>The kinds of line of a history entry's army-used strip.</summary>
public enum E_HISTORY_TROOP_INFO_TYPE
{
    None = 0,
    Troop = 1,
    Spell = 2,
    Blessing = 3,
    Unkown = 4,
}

/// <summary>One line of a history entry's army-used strip: a troop, a tactic, a blessing or an unknown army.</summary>
public sealed class HistoryTroopInfoData : IReuseCellData
{
    /// <summary>The sprite of an unknown army's line.</summary>
    public const string UnknownArmySprite = "event_summon_unknown_army";

    public int m_Index;
    public E_HISTORY_TROOP_INFO_TYPE infoType;

    /// <summary>The troop record of a troop line.</summary>
    public TroopModel? model;

    public TagEnum troopType = TagEnum.NULL;
    public string spriteName = string.Empty;
    public int spellLevel = 1;
    public int spellCount = 1;
    public bool isGeneral;

    /// <summary>A line of the kind; an unknown army's line shows the unknown army and its sprite.</summary>
    public HistoryTroopInfoData(E_HISTORY_TROOP_INFO_TYPE type)
    {
        infoType = type;
        if (type != E_HISTORY_TROOP_INFO_TYPE.Unkown) return;
        troopType = TagEnum.unknown_army;
        spriteName = UnknownArmySprite;
    }

    public int Index
    {
        get => m_Index;
        set => m_Index = value;
    }
}
