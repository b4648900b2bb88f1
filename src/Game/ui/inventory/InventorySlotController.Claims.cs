using Game.Battle;
using Game.City;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.World.Tags;

namespace Game.Ui;

// The claim button: the capacity checks with their notices, then the claim of the item's kind.
public sealed partial class InventorySlotController
{
    public const string CooldownKey = "action_cooldown";

    private static AttackHistoryWinController? HistoryWindow => WinMgr.GetInstance().attackHistoryWinIfBuilt;

    /// <summary>
    /// Claims the bound item: nothing while another claim is in flight; the first failing capacity
    /// check shows its notice and ends the claim; otherwise the claim of the reward's type is sent.
    /// </summary>
    public void ClaimInventoryItem()
    {
        if (HistoryWindow?.IsLockEvent == true) return;
        if (!PassesChecks()) return;
        switch (RewardInventoryClaims.ClaimOf(m_userReward))
        {
            case RewardInventoryClaim.RESOURCE: ClaimResources(); break;
            case RewardInventoryClaim.PEACE_TREATY: ClaimTreaty(); break;
            case RewardInventoryClaim.GUARD: ClaimGuard(); break;
            case RewardInventoryClaim.DIRECTIVE: ClaimChargedDirective(); break;
            case RewardInventoryClaim.SPELL: ClaimSpell(); break;
            case RewardInventoryClaim.ARTIFACT: ClaimArtifactBox(); break;
            case RewardInventoryClaim.LEGENDARY_ARTIFACT: ClaimLegendaryArtifact(); break;
            case RewardInventoryClaim.COUNCIL_CARD: ClaimCouncilCardBox(); break;
            case RewardInventoryClaim.BUILDING or RewardInventoryClaim.BLESS or RewardInventoryClaim.ETC_OBJECT: ClaimBuilding(); break;
            default:
                if (m_userReward.reward_type == (int)RewardType.USERNAME_CHANGE_COUPON) ClaimUsernameCoupon();
                break;
        }
    }

    // The capacity checks in the order the player learns of them; the first failure shows its notice.
    private bool PassesChecks()
    {
        if (!TacticCapCheck())
        {
            ErrorNotice(Msg(FirstOf(TagEnum.spell_factory) is null ? "sale_tactic_war_academy_error" : "sale_tactic_queue_cap_error"));
            return false;
        }
        if (!ArtifactCapCheck())
        {
            ErrorNotice(Msg("inventory_artifact_full_inventory_error"));
            return false;
        }
        if (!CouncilCapCheck(true))
        {
            // With a working council the cap's own notice was shown.
            if (!Util.HasActiveCouncil()) GlobalMessage.Add(Msg("council_claim_inventory_gacha_need_repair"));
            return false;
        }
        if (!DirectiveCapCheck())
        {
            ErrorNotice(Msg("directive_inventory_claim_need_factory"));
            return false;
        }
        if (!SameTacticCheck())
        {
            ErrorNotice(Util.GetMessage("sale_tactic_same_error", SpellMgr.instance.GetDisplayName(m_tag)));
            return false;
        }
        if (!BuildingCapCheck())
        {
            ErrorNotice(BuildingCapMessage(m_tag));
            return false;
        }
        if (!EventSpellCapCheck())
        {
            ErrorNotice(Msg("spell_troop_capacity_warning"));
            return false;
        }
        if (!EventBuildingCapCheck())
        {
            ErrorNotice(Msg("spell_troop_building_limit"));
            return false;
        }
        if (!BlessingCapCheck())
        {
            ErrorNotice(Util.GetMessage("collection_boost_already", InventoryMgr.GetInventoryItemDisplayName(m_userReward)));
            return false;
        }
        if (!ClaimCollectibleCheck() || !ClaimNationalCollectibleCheck())
        {
            Collectible.CapacityErrorMessage(m_tag);
            return false;
        }
        return PeaceTreatyCheck(true) && GuardCheck(true);
    }

    /// <summary>Why no more of <paramref name="kind"/> can be built, from its next requirement and how many stand.</summary>
    public static string BuildingCapMessage(TagEnum kind) =>
        BuildingCapMessage(EntityDisplayName(kind), Util.GetAgeRequirement(kind, 0, false), Util.GetTechRequirement(kind, 0), Util.GetNumberOnWorld(kind, 0, 0));

    /// <summary>
    /// The last one allowed when nothing more unlocks one (<paramref name="age"/> −1, no
    /// <paramref name="tech"/>); else the technology, or the age, that allows one, or one more when
    /// some are <paramref name="placed"/>.
    /// </summary>
    public static string BuildingCapMessage(string name, int age, string tech, int placed)
    {
        bool none = placed < 1;
        if (age < 0 && tech.Length == 0) return Util.GetMessage("market_max_built", name);
        if (tech.Length > 0) return none ? Util.GetMessage("market_add_tech_requires", tech) : Util.GetMessage("market_add_more_tech_requires", name, tech);
        return none ? Util.GetMessage("market_age_requires", Age.GetAgeName(age)) : Util.GetMessage("market_add_age_requires", name, Age.GetAgeName(age));
    }

    private static string EntityDisplayName(TagEnum kind) => World.Entity.EntityConfig.Get(kind)?.GetDisplayName(null, 1) ?? kind.ToString();

    /// <summary>
    /// A resource: refused here when nothing of it fits (crowns, museum currencies and legendary
    /// tokens always go to the server); an answer that moved nothing is the cannot-hold notice.
    /// </summary>
    public void ClaimResources()
    {
        var pm = MainApp?.pm;
        var capKind = Util.IsCollectible(m_tag) ? TagEnum.COLLECTIBLES : m_tag;
        int room = (pm?.GetTotalMaxStat(capKind) ?? 0) - (pm?.GetTotalStat(m_tag) ?? 0);
        int fits = Math.Min(room, m_userReward.reward_count);
        bool alwaysSent = m_tag == TagEnum.GEMS || Util.IsMuseumResource(m_tag) || m_tag == TagEnum.LEGENDARY_TOKENS;
        if (fits < 1 && !alwaysSent)
        {
            OnClameResourceFailed();
            return;
        }
        int before = m_userReward.reward_count;
        var kind = m_tag;
        new ProtocolUserRewardInventoryGet_Resource().Start(m_userReward, (status, reward) =>
        {
            if (status != ProtocolManager.STATUS_OK)
            {
                ErrorNotice(Msg(CooldownKey));
                return;
            }
            int transferred = before - reward.reward_count;
            if (transferred < 1)
            {
                OnClameResourceFailed(kind);
                return;
            }
            m_userReward = reward;
            GlobalMessage.Add(Util.GetMessage("wonder_received_bonus", transferred.ToString(System.Globalization.CultureInfo.InvariantCulture), UIMarkup.GetResourceTextIcon(kind)));
            InventoryClaim(reward);
        });
    }

    /// <summary>The cannot-hold notice for the bound resource.</summary>
    public void OnClameResourceFailed() => OnClameResourceFailed(m_tag);

    /// <summary>
    /// "Cannot hold" with the resource's icon and what makes room: the mill for food, the market
    /// for gold, more room for rubies, a refinery for anything else.
    /// </summary>
    public static void OnClameResourceFailed(TagEnum kind)
    {
        if (kind != TagEnum.RUBIES)
        {
            GlobalMessage.Add(WinMgr.StorageNotice(kind, false));
            return;
        }
        GlobalMessage.Add(Util.GetMessage("resource_cant_hold", UIMarkup.GetResourceTextIcon(kind)) + "\n"
            + Util.GetMessage("resource_rubies_cant_hold", UIMarkup.GetResourceTextIcon(TagEnum.RUBIES)));
    }

    public void ClaimTreaty()
    {
        if (!PeaceTreatyCheck(true)) return;
        new ProtocolUserRewardInventoryGet_PeaceTreaty().Start(m_userReward, OnClaimAnswered);
    }

    public void ClaimGuard()
    {
        if (!GuardCheck(true)) return;
        new ProtocolUserRewardInventoryGet_Guard().Start(m_userReward, OnClaimAnswered);
    }

    public void ClaimChargedDirective()
    {
        if (!DirectiveCapCheck())
        {
            ErrorNotice(Msg("directive_inventory_claim_need_factory"));
            return;
        }
        new ProtocolUserRewardInventoryGet_Directive().Start(m_userReward, OnClaimAnswered);
    }

    /// <summary>A spell goes into the camps; its notice names it.</summary>
    public void ClaimSpell()
    {
        var spell = m_tag;
        new ProtocolUserRewardInventoryGet_Spell().Start(m_userReward, (status, reward) =>
        {
            if (status == ProtocolManager.STATUS_OK) GlobalMessage.Add(Util.GetMessage("sale_claimed_tactics", SpellMgr.instance.GetDisplayName(spell)));
            OnClaimAnswered(status, reward);
        });
    }

    // The box claims show their own notice on a refusal and call back only on a good answer.
    public void ClaimArtifactBox() => new ProtocolUserRewardInventoryGetArtifact().Start(m_userReward, OnClaimAnswered);

    public void ClaimLegendaryArtifact() => new ProtocolUserRewardInventoryGetLegendaryArtifact().Start(m_userReward, OnClaimAnswered);

    public void ClaimCouncilCardBox() => new ProtocolUserRewardInventoryGetCouncilCard().Start(m_userReward, OnClaimAnswered);

    private void OnClaimAnswered(int status, SSUserReward reward)
    {
        if (status != ProtocolManager.STATUS_OK)
        {
            ErrorNotice(Msg(CooldownKey));
            return;
        }
        m_userReward = reward;
        InventoryClaim(reward);
    }

    /// <summary>The name-change coupon opens the name window in coupon mode; the coupon leaves when that window reports its use.</summary>
    public void ClaimUsernameCoupon()
    {
        var windows = WinMgr.GetInstance();
        windows.HideAttackHistoryWin();
        windows.ShowChangeNameWin(true);
    }

    /// <summary>
    /// Opens the box window on this reward: when the opening finishes, the history window's badges
    /// and cells refresh; when it completes, the box window hides.
    /// </summary>
    public void ClaimMysteryBox(MysteryBox? box)
    {
        var windows = WinMgr.GetInstance();
        windows.ShowInventoryMysteryBoxWin(box, m_userReward, null, () =>
        {
            if (HistoryWindow is not { } window) return;
            window.UpdateNotifs();
            window.UpdateClaimButtons();
        }, windows.HideMysteryBoxWin);
    }
}
