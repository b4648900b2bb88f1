using Game.Battle;
using Game.City;
using Game.World.Tags;

namespace Game.World.Entity;

// Which nation's art the entity shows. It is looked up once and kept until the hub is reset or
// the cache is dropped.
public partial class EntityController
{
    /// <summary>
    /// The entity's art set: for a troop its kind's nation record where it has one (mercenaries
    /// and generals always the default art), else the art set of its nation's art prefix.
    /// </summary>
    public TagEnum GetArtset()
    {
        if (m_cachedArtset != TagEnum.NULL) return m_cachedArtset;
        m_cachedArtset = FindArtset();
        return m_cachedArtset;
    }

    private TagEnum FindArtset()
    {
        if (m_troop != null)
        {
            if (IsMercenary() || IsGeneral()) return TagEnum.DEFAULT;
            TagEnum nation = GetNation();
            int level = GetLevel();
            if (TroopConfig.HasNation(entityId, nation, level)) return TroopConfig.GetNationConfigLookup(entityId, nation, level);
        }
        return ArtsetOfPrefix(NationConfig.GetArtSetPrefix(this));
    }

    // Prefixes are compared whole and with letter case; an empty or unknown one is the default art.
    internal static TagEnum ArtsetOfPrefix(string? prefix) => prefix switch
    {
        "m" => TagEnum.MED,
        "ne" => TagEnum.NEURO,
        "a" => TagEnum.ASIA,
        "j" => TagEnum.JAPAN,
        "c" => TagEnum.CHINA,
        "e" => TagEnum.ENGLAND,
        "d" => TagEnum.GERMANY,
        "r" => TagEnum.ROME,
        "f" => TagEnum.FRANCE,
        "g" => TagEnum.GREECE,
        "k" => TagEnum.KOREA,
        _ => TagEnum.DEFAULT,
    };
}
