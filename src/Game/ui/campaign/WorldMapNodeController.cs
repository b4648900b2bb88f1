/*
 * Draws one campaign's entry on the world map and handles the claim of its crown reward.
 * WorldMapWinController instantiates the node and calls Init, which stores the campaign manager
 * and the two entry requirements and then draws. From then on UpdateUI rebuilds the view from the
 * manager's current star tally, goal and claimed state, whenever the node is enabled, the map
 * refreshes or a claim is answered. CanAccess, HasClaimed and CanClaim are computed on each call
 * and never cached, so a redraw is enough to pick up progress. The select button's click is wired
 * by the window, the claim button's by Init.
 */
using System.Globalization;
using Game.City;
using Game.Core;
using Game.Meta;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// One campaign on the world map: its picture and name, its stars against the goal, what opens
/// it (an age or a campaign to clear first), its crown reward, and the claim of that reward once
/// every attackable dot holds five stars.
/// </summary>
public sealed class WorldMapNodeController : Component
{
    public const string OpenLook = "ButtonGreen";
    public const string OpenPressedLook = "ButtonGreenDOWN";

    public static readonly Color ClaimedMap = new(0.33f, 0.5f, 0.26f);
    public static readonly Color ClaimedInfo = new(0.46f, 0.62f, 0.29f);
    public static readonly Color LockedBack = Color.FromBytes(128, 128, 128);

    public UIButton? selectButton;
    public UILabel? selectButtonLabel;
    public UICollider? selectButtonCollider;
    public UIButton? infoButton;
    public UIButton? claimButton;
    public UILabel? titleLabel;
    public UILabel? ageLabel;
    public UILabel? starCountLabel;
    public UILabel? claimTitleLabel;
    public UILabel? claimButtonLabel;
    public UILabel? rewardLabel;
    public UILabel? crownLabel;
    public UILabel? buttonLabel;
    public UILabel? levelLabel;
    public UISprite? infoSprite;
    public UISprite? panelBackSprite;
    public UISprite? mapSprite;
    public UISprite? mapBG;
    public UISprite? claimBG;
    public UISprite? buttonBackSprite;
    public GameObject? starCountWin;
    public GameObject? claimWindow;
    public GameObject? crownCountWin;
    public UIPanel? frontWindow;
    public DetailsWinController? dwc;

    public int order;
    /// <summary>
    /// Zero means no age is required; only a value above zero locks the node by age.
    /// </summary>
    private int m_age;
    /// <summary>
    /// Doubles as the initialised flag: while it is null, UpdateUI and OnClaim return at once.
    /// </summary>
    private CampaignMgr? m_campaignMgr;
    private TagEnum m_campaignName = TagEnum.NULL;
    private TagEnum m_reqCampaign = TagEnum.NULL;

    public TagEnum CampaignID => m_campaignName;

    public bool IsInitialized() => m_campaignMgr is not null;

    /// <summary>
    /// Must run before the node can draw anything. A null manager is tolerated: the reward reads 0,
    /// both requirements stay empty and the final UpdateUI does nothing.
    /// </summary>
    public void Init(CampaignMgr? manager, TagEnum campaign, int _order)
    {
        m_campaignMgr = manager;
        m_campaignName = campaign;
        order = _order;
        // The name starts with "b" here and with "z" once the reward is claimed, so wherever nodes
        // are sorted by name the claimed ones come after the others.
        GameObject.Name = string.Format(CultureInfo.InvariantCulture, "b{0}_{1}", order, campaign);
        Util.SetLabelText(selectButtonLabel, Util.GetMessage("action_select"));
        Util.SetLabelText(claimTitleLabel, Util.GetMessage("world_map_completed"));
        Util.SetLabelText(claimButtonLabel, string.Format(CultureInfo.InvariantCulture, "{0} {1}[crown]", Util.GetMessage("world_map_claim"),
            NumericFormatter.ToDelimitedString(manager?.GetCampaignCrownRewards(campaign) ?? 0)));
        m_age = manager?.GetCampaignAgeRequirement(campaign) ?? 0;
        m_reqCampaign = manager?.GetCampaignDotRequirement(campaign)?.requiredCampaign ?? TagEnum.NULL;
        if (claimButton is not null)
        {
            claimButton.IsEnabled = true;
            claimButton.Clicked = OnClaim;
        }
        Util.SetShown(infoButton?.GameObject, false);
        UpdateUI();
    }

    protected override void OnEnable()
    {
        // The object can be enabled before Init has supplied a manager, so the redraw waits for
        // one.
        if (IsInitialized()) UpdateUI();
    }

    protected override void OnDisable() => Util.SetShown(dwc?.GameObject, false);

    /// <summary>Open by age when the campaign names one, else once its required campaign's last mission is cleared.</summary>
    public bool CanAccess()
    {
        // Age takes precedence: when both requirements are set, the required campaign is not
        // checked. A missing player counts as age 0, so with m_age 5 the node is locked at 0 to 4
        // and open from 5.
        if (m_age > 0) return (Main.GetInstance()?.pm?.GetAge() ?? 0) >= m_age;
        if (m_reqCampaign != TagEnum.NULL) return m_campaignMgr?.IsClearLastMission(m_reqCampaign) == true;
        return true;
    }

    public bool HasClaimed() => m_campaignMgr?.HasClaimedReward(m_campaignName) == true;

    /// <summary>
    /// HasClaimed is also false without a manager, hence the separate manager test. Reaching the
    /// goal exactly is enough, and access is not part of the condition.
    /// </summary>
    public bool CanClaim() =>
        !HasClaimed() && m_campaignMgr is { } campaigns && campaigns.GetStarTallyForCampaign(m_campaignName) >= campaigns.GetStarGoalForCampaign(m_campaignName);

    public void UpdateUI()
    {
        if (m_campaignMgr is not { } campaigns) return;
        Util.SetLabelText(titleLabel, campaigns.GetCampaignName(m_campaignName));
        string image = "campaign_" + m_campaignName;
        mapSprite.SetUISpriteNameUsingXmlId(image, false);
        mapBG.SetUISpriteNameUsingXmlId(image, false);
        claimBG.SetUISpriteNameUsingXmlId(image, false);

        // Tests the requirements in the same order as CanAccess, so the text names the one that
        // actually locks the node. With neither set, the label keeps its text but is hidden below,
        // because the node is open.
        if (m_age > 0) Util.SetLabelText(ageLabel, Util.GetMessage("global_requires_age", Age.GetAgeName(m_age)));
        else if (m_reqCampaign != TagEnum.NULL) Util.SetLabelText(ageLabel, Util.GetMessage("global_requires_dot", campaigns.GetCampaignName(m_reqCampaign)));

        int tally = campaigns.GetStarTallyForCampaign(m_campaignName);
        int goal = campaigns.GetStarGoalForCampaign(m_campaignName);
        Util.SetLabelText(starCountLabel, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", tally, goal));
        if (selectButton is not null) selectButton.DefaultColor = Color.White;
        Util.SetShown(claimWindow, CanClaim());

        bool open = CanAccess();
        Util.SetShown(buttonLabel?.GameObject, open);
        Util.SetShown(crownCountWin, open);
        Util.SetShown(starCountWin, open);
        Util.SetShown(buttonBackSprite?.GameObject, open);
        // This is what keeps a locked campaign from being chosen: the click handler the window
        // attaches does not call CanAccess itself.
        if (selectButtonCollider is not null) selectButtonCollider.Enabled = open;
        if (open)
        {
            if (selectButton is not null)
            {
                selectButton.NormalSprite = OpenLook;
                selectButton.PressedSprite = OpenPressedLook;
                selectButton.DefaultColor = Color.White;
            }
            if (frontWindow is not null) frontWindow.Alpha = 1f;
            if (panelBackSprite is not null) panelBackSprite.Color = Color.White;
            // With a goal of 50, a tally of 0 gives begin, 20 gives continue and 50 gives play
            // again.
            string key = tally <= 0 ? "world_map_begin" : tally == goal ? "world_map_play_again" : "world_map_continue";
            Util.SetLabelText(buttonLabel, Util.GetMessage(key));
        }
        else
        {
            if (frontWindow is not null) frontWindow.Alpha = 0.5f;
            if (panelBackSprite is not null) panelBackSprite.Color = LockedBack;
        }

        // Runs after the open or locked look on purpose, since it overrides the visibility of the
        // counters set above.
        if (HasClaimed())
        {
            Util.SetShown(crownCountWin, false);
            Util.SetShown(starCountWin, false);
            if (mapSprite is not null) mapSprite.Color = ClaimedMap;
            if (infoSprite is not null) infoSprite.Color = ClaimedInfo;
            Util.SetLabelText(levelLabel, UIMarkup.greenColor + Util.GetMessage("library_slot_completed_title"));
            Util.SetShown(levelLabel?.GameObject, true);
            GameObject.Name = string.Format(CultureInfo.InvariantCulture, "z_{0}_{1}", order, m_campaignName);
        }
        else
        {
            Util.SetLabelText(rewardLabel, Util.GetMessage("campaign_reward_title"));
            Util.SetLabelText(crownLabel, campaigns.GetCampaignCrownRewards(m_campaignName).ToString(CultureInfo.InvariantCulture));
            Util.SetShown(crownCountWin, true);
            Util.SetShown(levelLabel?.GameObject, false);
        }
        Util.SetShown(ageLabel?.GameObject, !open);
    }

    // The claim: the button stays off until the answer; a refusal turns it on again with the notice.
    private void OnClaim()
    {
        // The request needs the server's id for the campaign, which comes from its configuration;
        // without one nothing is sent and the button stays enabled.
        if (m_campaignMgr is null || CampaignConfig.GetCampaignConfig(m_campaignName) is not { } config) return;
        if (claimButton is not null) claimButton.IsEnabled = false;
        // Read before the request goes out, so the success message shows the amount offered at the
        // moment of the click.
        int crowns = m_campaignMgr.GetCampaignCrownRewards(m_campaignName);
        new Net.ProtocolCampaignReward().Start(config.serverId, status =>
        {
            string line;
            if (status == Net.ProtocolManager.STATUS_OK)
            {
                line = Util.GetMessage("crown_received", NumericFormatter.ToDelimitedString(crowns));
            }
            else
            {
                if (claimButton is not null) claimButton.IsEnabled = true;
                line = UIMarkup.errorColor + Util.GetMessage("action_cooldown");
            }
            GlobalMessage.Add(line);
            // The answer can arrive after the map has been destroyed. The message is still posted,
            // but only a living node is redrawn.
            if (HostObject.Alive(this)) UpdateUI();
        });
    }
}
