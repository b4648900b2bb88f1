using Game.City;
using Game.World.Tags;

namespace Game.World.Entity;

// What the upgrade window, the library, server harvesting, tolls, harvesting and range checks ask
// of a wonder; each goes to the wonder component and answers its default on any other entity.
public partial class EntityController
{
    public WonderHelper? GetWonderHelper() => m_wonder;

    /// <summary>Whether the next stage can start: enough of the contribution resource and free citizens.</summary>
    public bool CanContribute() => m_wonder != null && m_wonder.CanContribute();

    public TagEnum GetContributionType() => m_wonder != null ? m_wonder.GetContributionType() : TagEnum.NULL;

    /// <summary>One stage's contribution.</summary>
    public int GetContributionAmount() => m_wonder != null ? m_wonder.GetContributionAmount() : 0;

    /// <summary>The event cost discount of a contribution.</summary>
    public float GetConstructionApplyCost() => m_wonder != null ? m_wonder.GetConstructionApplyCost() : 0f;

    public int GetStageXp() => m_wonder != null ? m_wonder.GetStageXp() : 0;

    public int NumStagesComplete() => m_wonder != null ? m_wonder.NumStagesComplete() : 0;

    /// <summary>Contributes the next stage's resources; always a normal, never an instant, contribution.</summary>
    public void ContributeResources() => m_wonder?.ContributeResources(false);

    public void InstantContributeResources() => m_wonder?.InstantContributeResources();

    public void SetContributedResources(int amount) => m_wonder?.SetContributedResources(amount);

    public void StartChange() => m_wonder?.StartChange();

    public void StartReplace() => m_wonder?.StartReplace();

    public void ReplaceWonder(TagEnum _type, bool _instant) => m_wonder?.ReplaceWonder(_type, _instant);

    public void InstantWonderReplace() => m_wonder?.InstantWonderReplace();

    /// <summary>Sets when the wonder's timed powers were last collected.</summary>
    public void SetBonusStartTime(double _time) => m_wonder?.SetBonusStartTime(_time);

    public void ProcessWonderPower(WonderHelper.IncomingData _id) => m_wonder?.ProcessWonderPower(_id);

    /// <summary>Re-applies the wonder's stat powers to the entity's stat stores.</summary>
    public void RefreshWonderPower() => m_wonder?.RefreshWonderPowerStat();

    public int GetWonderHarvestBonus() => m_wonder != null ? m_wonder.GetWonderHarvestBonus() : 0;

    public int GetLotusTempleBoostAmount(TagEnum resourceKey) => m_wonder != null ? m_wonder.GetLotusTempleBoostAmount(resourceKey) : 0;

    /// <summary>Whether the wonder's range covers the whole map.</summary>
    public bool IsRangeTotal() => m_wonder != null && m_wonder.IsRangeTotal();

    /// <summary>Applies the wonder's player-stat powers that depend on the technology <paramref name="techId"/> just researched.</summary>
    public void ApplyLibraryDependentWonderStats(TagEnum techId) =>
        m_wonder?.ApplyLibraryDependentStats(new WonderHelper.IncomingData(TagEnum.NULL, techId, 0));
}
