using Game.City;
using Game.Social;
using Game.Meta;

namespace Game.World.Entity;

// Hub operations of the selection panel and the event buildings that the description and
// selected-info components call. They answer as an entity without any of the components they
// ask, which every entity is until those components are built.
public partial class EntityController
{
    /// <summary>Rows of the selected-object panel for the current level; no component gives rows yet.</summary>
    public void FillInfoBarDataList(List<InfoBarData> list)
    {
    }

    /// <summary>Rows of the selected-object panel for the next level; no component gives rows yet.</summary>
    public void FillNextLevelDataList(List<InfoBarData> list)
    {
    }

    /// <summary>Seconds left before an event building expires or the travelling merchant leaves; 0 for anything else.</summary>
    public double GetDuration()
    {
        if (m_eventBuilding != null) return m_eventBuilding.GetDuration();
        if (m_travelingMerchant != null) return m_travelingMerchant.GetDuration();
        return 0d;
    }

    /// <summary>Opens the troop info of a mercenary camp's mercenary; nothing without a camp.</summary>
    public void ShowMercInfo() => m_goodyCamp?.ShowMercInfo();
}
