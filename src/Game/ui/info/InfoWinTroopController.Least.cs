using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

/// <summary>
/// A portrait cell of the info window's troop strip. Only what the strip sets up is here: the
/// cell keeps what it shows; its info button waits for the portrait slot.
/// </summary>
public sealed partial class InfoWinTroopController : Component
{
    /// <summary>The kind the cell opens; NULL for none.</summary>
    public TagEnum m_type = TagEnum.NULL;

    public int m_level;

    /// <summary>The troop record the cell shows, when set up from one.</summary>
    public TroopModel? m_troopModel;

    /// <summary>The marker and the entity the cell's page returns to.</summary>
    public TagEnum m_previousMarker = TagEnum.NULL;
    public EntityController? m_previousEC;

    /// <summary>Sets the cell up for a troop kind at a level.</summary>
    public void InitTroop(TagEnum type, TagEnum prevTag, EntityController? prevEC, int level)
    {
        m_type = type;
        m_level = level;
        m_troopModel = null;
        m_previousMarker = prevTag;
        m_previousEC = prevEC;
    }

    /// <summary>The spell the cell opens, by tag name; empty for none.</summary>
    public string m_spellName = string.Empty;

    /// <summary>Sets the cell up for the spell named <paramref name="name"/>, opened at the player's level of it.</summary>
    public void InitSpell(string name, TagEnum prevTag, EntityController? prevEC)
    {
        m_spellName = name ?? string.Empty;
        m_type = Tag.GetTagFromString(m_spellName);
        m_level = 0;
        m_troopModel = null;
        m_previousMarker = prevTag;
        m_previousEC = prevEC;
    }

    /// <summary>Sets the cell up for a troop record; the removal callback waits for the portrait slot.</summary>
    public void InitTroopModel(TroopModel? model, TagEnum prevTag, EntityController? prevEC, Action<InfoWinTroopController>? onRemove)
    {
        m_troopModel = model;
        m_type = model?.troopType ?? TagEnum.NULL;
        m_level = model?.level ?? 0;
        m_previousMarker = prevTag;
        m_previousEC = prevEC;
    }
}
