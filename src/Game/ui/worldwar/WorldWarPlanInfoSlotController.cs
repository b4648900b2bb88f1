/*
 * The plan card calls Init once for each row it builds, which writes the fixed texts, and UpdateUI
 * each time it flips to its back, which redraws the lock and the active sprite.
 */
using Game.Core;
using Game.Social;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>One tier of a war plan on the card's back: its number and effects, locked for a player who has not unlocked it, and active once completed.</summary>
public sealed class WorldWarPlanInfoSlotController : Component
{
    public const string ActiveSprite = "world_war_plan_tier_active";
    public const string InactiveSprite = "world_war_plan_tier_inactive";

    public GameObject? infoLock;
    public UISprite? infoActive;
    public UILabel? infoTitle;
    public UILabel? infoDesc;

    private WorldWarPlanMgr? m_worldWarPlanMgr;
    private WorldWarPlanTierConfig? m_config;
    private TagEnum m_planID = TagEnum.NULL;

    public void Init(TagEnum planID, WorldWarPlanTierConfig config, WorldWarPlanMgr planMgr)
    {
        m_planID = planID;
        m_config = config;
        m_worldWarPlanMgr = planMgr;
        if (infoTitle is not null) infoTitle.Text = Util.GetMessage("worldwar_plan_tier", config.id + 1);
        if (infoDesc is not null) infoDesc.Text = config.GetFormattedDescriptionText();
    }

    /// <summary>
    /// The card matches this id against the highest completed tier to choose its scroll position; 0
    /// before Init.
    /// </summary>
    public int GetTier() => m_config?.id ?? 0;

    public void UpdateUI()
    {
        if (m_config is null || m_worldWarPlanMgr is null) return;
        // Ids run one below the shown number: id 2 reads as tier 3 and stays locked until the
        // player's stat reaches 3. Without a player the stat counts as 0.
        int unlocked = Main.GetInstance()?.pm?.GetTotalStat(m_planID) ?? 0;
        Util.SetShown(infoLock, unlocked < m_config.id + 1);
        // Completing a tier also lights those with lower ids, whatever their lock shows.
        if (infoActive is not null)
            infoActive.SpriteName = m_worldWarPlanMgr.GetHighestCompletedTier(m_planID) >= m_config.id ? ActiveSprite : InactiveSprite;
    }
}
