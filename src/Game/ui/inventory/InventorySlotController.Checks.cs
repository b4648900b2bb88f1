using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

// Whether the player has room for the bound item. Each check passes for items it does not concern.
public sealed partial class InventorySlotController
{
    private static Main? MainApp => Main.GetInstance();

    private static EntityController? FirstOf(TagEnum tag) => MainApp?.tagQuery?.GetOne(tag);

    private bool IsConsumableDirective => m_key.StartsWith(DirectiveKeyPrefix, StringComparison.Ordinal);

    /// <summary>A spell that counts against the camp: the spell factory's queue holds it beside the spells held and queued.</summary>
    public bool TacticCapCheck()
    {
        if (!Util.IsSpell(m_tag) || Util.IsCapExempt(m_tag)) return true;
        if (FirstOf(TagEnum.spell_factory) is not { } factory) return false;
        return factory.GetQueueCapacity() >= SpellConfig.GetCost(m_tag) + SpellMgr.instance.GetTotalSpellCount(false) + factory.GetEnqueuedSpellCount();
    }

    /// <summary>A spell outside the camp's count: the player holds it no more than the same-tactic cap.</summary>
    public bool SameTacticCheck() => !Util.IsSpell(m_tag) || !Util.IsCapExempt(m_tag) || SpellMgr.instance.GetSpellCount(m_tag) <= GlobalVars.saleSameTacticCap;

    /// <summary>An artifact box or legendary artifact: a museum stands and the artifacts held and exhibited are under the storage cap.</summary>
    public bool ArtifactCapCheck()
    {
        if (m_tag != TagEnum.ArtifactBox && m_key != nameof(TagEnum.LegendaryArtifact)) return true;
        if (FirstOf(TagEnum.museum) is null || MainApp?.pm is not { } pm) return false;
        int held = pm.GetArtifactInventory(ArtifactCategory.ALL, ArtifactRegion.ALL, MuseumWing.ALL).Count
            + pm.GetActiveArtifacts(MuseumWing.ALL, ArtifactCategory.ALL, ArtifactRegion.ALL).Count;
        return held < Util.GetModifiedArtifactStorageCap();
    }

    /// <summary>A council card box: the council works and has room for the box's cards (one when the box is not configured); the cap notice shows when asked.</summary>
    public bool CouncilCapCheck(bool showMsg)
    {
        if (m_tag != TagEnum.CouncilCardBox) return true;
        int cards = CouncilCardBox.GetBoxByIdx(m_userReward.reward_index)?.numCards ?? 1;
        return Util.HasActiveCouncil() && !CouncilUtil.IsAtStorageCap(showMsg, cards);
    }

    /// <summary>A consumable directive: a drone factory stands.</summary>
    public bool DirectiveCapCheck() => !IsConsumableDirective || FirstOf(TagEnum.drone_factory) is not null;

    /// <summary>A building: at least one more of its kind may be built.</summary>
    public bool BuildingCapCheck() => !Util.IsBuilding(m_tag) || Util.GetNumAvailableToBuild(m_tag) >= 1;

    /// <summary>A stronghold spell: none is held yet.</summary>
    public bool EventSpellCapCheck() => !Util.IsStrongholdSpell(m_tag) || !SpellMgr.instance.SpellInventory.Keys.Any(Util.IsStrongholdSpell);

    /// <summary>An event mercenary camp: every placed one may still be joined by another of its kind.</summary>
    public bool EventBuildingCapCheck()
    {
        if (!Util.IsEventBuilding(m_tag, TagEnum.event_mercenary_camp)) return true;
        foreach (var placed in MainApp?.tagQuery?.Get(TagEnum.event_building) ?? new List<EntityController>())
        {
            if (placed.HasTag(TagEnum.building) && placed.HasTag(TagEnum.event_mercenary_camp) && Util.GetNumAvailableToBuild(placed.entityId) <= 0) return false;
        }
        return true;
    }

    /// <summary>A blessing: none of its kind stands.</summary>
    public bool BlessingCapCheck() => !Util.IsBlessing(m_tag) || EntityController.GetCountByType(m_tag) == 0;

    /// <summary>A trade good: the player holds less of it than the trade-good cap.</summary>
    public bool ClaimCollectibleCheck() => !Util.IsCollectible(m_tag) || BelowCollectiblesCap();

    /// <summary>A national trade good: an embassy works and the player holds less of it than the cap.</summary>
    public bool ClaimNationalCollectibleCheck() => !Util.IsNationalCollectible(m_tag) || (Util.HasActiveEmbassy() && BelowCollectiblesCap());

    private bool BelowCollectiblesCap() =>
        MainApp?.pm is { } pm && pm.GetTotalStat(m_tag) < pm.GetTotalMaxStat(TagEnum.COLLECTIBLES);

    /// <summary>A peace treaty: no treaty or guard runs; the refusal's notice shows when asked.</summary>
    public bool PeaceTreatyCheck(bool showMsg) => !Util.IsPeaceTreaty(m_tag) || Util.CheckTreatyPurchaseRequirements(m_tag, false, showMsg);

    /// <summary>A guard: no treaty or guard runs; the refusal's notice shows when asked.</summary>
    public bool GuardCheck(bool showMsg) => !Util.IsGuard(m_tag) || Util.CheckGuardPurchaseRequirements(m_tag, false, showMsg);

    /// <summary>A consumable never passes: consumables are used from the archive, not claimed here.</summary>
    public bool ConsumableCheck() => !Util.IsConsumable(m_tag);
}
