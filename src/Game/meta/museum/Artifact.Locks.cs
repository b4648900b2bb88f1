using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Ui;
using Game.World;
using Game.World.Tags;

namespace Game.Meta;

// When an artifact may go on or off an exhibit, and the notices an exhibited artifact shows.
public sealed partial class Artifact
{
    // The library's first bookcase and the branch whose techs the library refunds discount.
    private const int RefundBookcaseId = 0;
    private const int RefundBranchId = 5;

    // The modifier kinds whose names the all-library refund's notices use for gold and for food.
    private const int LibraryGoldModifierId = 164;
    private const int LibraryFoodModifierId = 165;

    private static PlayerModel? Home => Main.GetInstance()?.pm;

    private static string Msg(string key) => Main.GetInstance()?.miscMessagesMgr?.GetWithLoc(key) ?? key;

    /// <summary>
    /// A war artifact is locked while the war data is loading, and while the player fights a
    /// war whose day is not over; a peace artifact never is.
    /// </summary>
    public bool LockedForWar()
    {
        if (isPeace) return false;
        if (Main.GetInstance()?.worldWarMgr is not { } war || !war.WorldWarDataReadyToBeUsed) return true;
        return !war.IsObserver() && war.wwState == Game.Social.E_WORLD_WAR_STATE.AT_WAR && !war.IsWarDayOver();
    }

    private static bool WarDataReady() => Main.GetInstance()?.worldWarMgr?.WorldWarDataReadyToBeUsed == true;

    private static string WarLockedText() => Msg(WarDataReady() ? "artifact_is_locked_war" : "artifact_is_locked_war_data_loading");

    /// <summary>Whether the artifact may not go on or off an exhibit now, with the text that says why.</summary>
    public bool IsArtifactAssignLocked(out string reasonAssignmentLocked)
    {
        if (!isPeace && !GlobalVars.EnableMuseumWarWing)
        {
            reasonAssignmentLocked = Main.GetInstance()?.miscMessagesMgr?.GetWithLoc("artifact_war_wing_disabled", Array.Empty<object?>()) ?? "artifact_war_wing_disabled";
            return true;
        }
        if (!isPeace && Home?.IsInAlliance() != true)
        {
            reasonAssignmentLocked = Msg("museum_war_wing_join");
            return true;
        }
        if (LockedForWar())
        {
            reasonAssignmentLocked = WarLockedText();
            return true;
        }
        reasonAssignmentLocked = string.Empty;
        return false;
    }

    /// <summary>Posts the war-lock notice and answers true when an exhibited war-locked artifact may not be upgraded.</summary>
    public bool ShowArtifactIsUpgradeLockedMessage()
    {
        if (!LockedForWar() || Home?.IsArtifactActive(this) != true) return false;
        GlobalMessage.Add(WarLockedText(), false);
        return true;
    }

    /// <summary>
    /// The notices of an artifact going on exhibit: each unlocked modifier's amount, then once per
    /// refund stat whose discount has reached the cap, the cap notice.
    /// </summary>
    public void ShowEquipMessage()
    {
        var configs = Main.gameConfig?.artifactModifierConfigs;
        if (configs is null) return;
        var pm = Home;
        var atCap = new List<(TagEnum Tag, string Name)>();
        void Note(TagEnum tag, string name)
        {
            if (!atCap.Exists(n => n.Tag == tag)) atCap.Add((tag, name));
        }
        string NameOf(int modifierId) => configs.TryGetValue(modifierId, out var c) ? c.GetDisplayName() : string.Empty;

        for (int i = 0; i < (int)quality && i < modifiers.Count; i++)
        {
            var modifier = modifiers[i];
            if (!configs.TryGetValue(modifier.modifierId, out var config)) continue;
            int amount = Util.GetArtifactModifierModifiedAmount(modifier.GetAmount(), this, pm, false);
            GlobalMessage.Add(config.GetDisplayName() + " " + config.GetPrefix() + NumericFormatter.ToDelimitedString(amount) + config.GetSuffix(), true);

            switch (modifier.tag)
            {
                case TagEnum.artifactMod_ResourceRefund_LibraryOil:
                case TagEnum.artifactMod_ResourceRefund_DefensiveLoot:
                case TagEnum.artifactMod_ResourceRefund_LibraryGold:
                case TagEnum.artifactMod_ResourceRefund_LibraryFood:
                    if (IsDiscountOverCap(modifier.tag)) Note(modifier.tag, config.GetDisplayName());
                    break;
                case TagEnum.artifactMod_ResourceRefund_LibraryAll:
                    if (!IsDiscountOverCap(TagEnum.artifactMod_ResourceRefund_LibraryAll)) break;
                    if (IsDiscountOverCap(TagEnum.artifactMod_ResourceRefund_LibraryGold)) Note(TagEnum.artifactMod_ResourceRefund_LibraryGold, NameOf(LibraryGoldModifierId));
                    if (IsDiscountOverCap(TagEnum.artifactMod_ResourceRefund_LibraryFood)) Note(TagEnum.artifactMod_ResourceRefund_LibraryFood, NameOf(LibraryFoodModifierId));
                    break;
            }
        }

        foreach (var (_, name) in atCap)
        {
            string text = Main.GetInstance()?.miscMessagesMgr?.GetWithLoc("discount_at_cap", name, -GlobalVars.MAX_COST_DISCOUNT) ?? "discount_at_cap";
            GlobalMessage.Add(text, false);
        }
    }

    /// <summary>Whether the refund that <paramref name="artifactModType"/> adds to has already reached the cost-discount cap.</summary>
    public bool IsDiscountOverCap(TagEnum artifactModType)
    {
        float cap = GlobalVars.MAX_COST_DISCOUNT;
        var pm = Home;
        switch (artifactModType)
        {
            case TagEnum.artifactMod_ResourceRefund_DefensiveLoot:
            {
                float total = BlessingRefund()
                    + Math.Max(0, pm?.GetTotalStat(TagEnum.LOOT_REFUND) ?? 0)
                    + Math.Max(0, pm?.GetTotalStat(TagEnum.artifactMod_ResourceRefund_DefensiveLoot) ?? 0)
                    + Math.Max(0, pm?.CouncilData.GetCouncilBonus(CouncilBenefitType.INCREASE_LOOTED_RESOURCE_REFUND, false) ?? 0);
                return cap <= total;
            }
            case TagEnum.artifactMod_ResourceRefund_LibraryGold:
                return LibraryDiscountAtCap(TagEnum.GOLD, cap, pm);
            case TagEnum.artifactMod_ResourceRefund_LibraryFood:
                return LibraryDiscountAtCap(TagEnum.FOOD, cap, pm);
            case TagEnum.artifactMod_ResourceRefund_LibraryOil:
                return LibraryDiscountAtCap(TagEnum.OIL, cap, pm);
            case TagEnum.artifactMod_ResourceRefund_LibraryAll:
                return LibraryDiscountAtCap(TagEnum.NULL, cap, pm);
            default:
                return false;
        }
    }

    // The storage-refund boost of the placed defense blessings; the war wing counts none.
    private float BlessingRefund()
    {
        if (!isPeace || Main.GetInstance()?.tagQuery is not { } query) return 0;
        float sum = 0;
        foreach (var entity in query.Get(TagEnum.defense_blessing))
            if (entity.entityId == TagEnum.boost_storage_refund) sum += entity.GetBoostAmount(TagEnum.boost_storage_refund, TagEnum.NULL);
        return sum;
    }

    // The first refund-branch tech paid in the resource (the very first tech, for NULL): its
    // discount, with the council's oil term, against the cap. A tech without a config or a cost
    // has no resource: it matches no resource, and as the first tech it is not at the cap.
    private static bool LibraryDiscountAtCap(TagEnum resource, float cap, PlayerModel? pm)
    {
        if (Main.gameConfig?.libraryConfig is not { } library) return false;
        foreach (string techId in library.GetById(RefundBookcaseId).GetById(RefundBranchId).techs ?? new List<string>())
        {
            if (TechConfig.Get(techId) is not { } tech || tech.costDeltas.Count == 0)
            {
                if (resource == TagEnum.NULL) return false;
                continue;
            }
            var (type, percent) = tech.GetDiscount();
            if (resource != TagEnum.NULL && type != resource) continue;
            if (type == TagEnum.OIL) percent += pm?.CouncilData.GetCouncilBonus(CouncilBenefitType.DECREASE_LIBRARY_OIL_COST, false) ?? 0;
            return percent >= cap;
        }
        return false;
    }
}
