using Game.Content;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.World.Entity;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// One campaign's map in the combat selection window, named after its campaign tag: the dots of
/// the current campaign made from the "CampaignDot" template on each show, the selected dot's
/// attack panel with what its map still holds, and the attack on it. Every campaign map shares
/// the campaign manager handed to <see cref="SetReferences"/>.
/// </summary>
public sealed class CampaignWinController : Component
{
    public const string DotTemplate = "CampaignDot";
    public const string DotClickEvent = "campaign_win_dot_click:";
    public const string AttackClickEvent = "campaign_win_attack_click";
    public const string BeginNotSentError = "[CAMPAIGN] The mission begin was not sent (the current campaign has no server number); the attack is released";

    public GameObject? attackWin;
    public UIButton? attackButton;
    public UILabel? attackButtonLabel;
    public UILabel? rewardsLabel;
    public UILabel? rewardsSubLabel;
    public GameObject? rewardsContainer;
    public UILabel? titleLabel;
    public UILabel? descriptionLabel;

    /// <summary>The container of the dot objects.</summary>
    public GameObject? dotsWin;

    public CampaignDotController? selectedDotController;

    // The "CampaignDot" template, loaded when the window is made; every dot is a pooled copy of it.
    private GameObject? m_campaignDot;
    private readonly List<CampaignDotController> m_campaignDotControllers = new();
    private bool m_isAttackStart;

    private static CampaignMgr? m_campaignMgr;
    private static bool firstCrash;

    /// <summary>The dots the last set-up made, in order.</summary>
    public IReadOnlyList<CampaignDotController> Dots => m_campaignDotControllers;

    /// <summary>Whether a mission begin is in flight.</summary>
    public bool IsAttackStarting => m_isAttackStart;

    /// <summary>Hands every campaign map the campaign manager.</summary>
    public static void SetReferences(CampaignMgr? _campaignMgr) => m_campaignMgr = _campaignMgr;

    public bool IsInitialized() => m_campaignMgr is not null;

    protected override void Awake()
    {
        m_campaignDot = UIAssetMgr.LoadPrefab(DotTemplate);
        Util.SetLabelText(attackButtonLabel, Util.GetMessage("campaign_attack"));
    }

    protected override void OnEnable()
    {
        try
        {
            Init();
        }
        catch (Exception e)
        {
            if (!firstCrash)
            {
                firstCrash = true;
                GlobalVars.forceLowMemoryModeOnSoftReset = true;
                Main.GetInstance()?.SoftReset();
            }
            Report.LogError("[CAMPAIGN] CampaignWinController.Init failed: " + e.Message);
        }
    }

    // The dots go back to the pool, last first.
    protected override void OnDisable()
    {
        if (!HostObject.Alive(dotsWin)) return;
        var children = dotsWin!.Transform.Children.Select(c => c.GameObject).ToList();
        for (int i = children.Count - 1; i >= 0; i--) SceneObjectFactory.Return(children[i], true);
    }

    /// <summary>Builds the current campaign's dots under the dot container and selects the first.</summary>
    public void Init()
    {
        UIAssetMgr.AddRef(DotTemplate, UIAssetConfig.AssetType.prefab, GameObject, false);
        rewardsContainer = rewardsLabel?.GameObject.Transform.Parent?.GameObject;
        m_isAttackStart = false;
        if (attackButton is not null)
        {
            attackButton.IsEnabled = true;
            attackButton.Clicked = OnAttackClick;
        }
        if (m_campaignMgr?.dots is { Count: > 0 } campaignDots && m_campaignDot is not null && HostObject.Alive(dotsWin))
        {
            m_campaignDotControllers.Clear();
            bool first = true;
            foreach (var dot in campaignDots)
            {
                if (dot is null) continue;
                if (SceneObjectFactory.Get(m_campaignDot, dotsWin!.Transform) is not { } made) continue;
                made.Name = dot.id.ToString(System.Globalization.CultureInfo.InvariantCulture);
                made.Transform.LocalPosition = dot.position;
                made.Transform.LocalRotation = m_campaignDot.Transform.LocalRotation;
                made.Transform.LocalScale = System.Numerics.Vector3.One;
                made.SetActive(true);
                if (made.GetComponent<CampaignDotController>() is not { } controller) continue;
                controller.Init(m_campaignMgr, dot);
                m_campaignDotControllers.Add(controller);
                if (controller.uiButtonScale is { } press) press.Clicked = () => OnDotClick(controller);
                if (first) selectedDotController = controller;
                first = false;
            }
        }
        UpdateUI(true, true);
    }

    private void OnDotClick(CampaignDotController dot)
    {
        Report.AddEventHistory(DotClickEvent + dot.GameObject.Name);
        selectedDotController = dot;
        UpdateUI(true, true);
    }

    /// <summary>Redraws the attack panel for the selected dot and every dot.</summary>
    public void UpdateUI(bool _showAttackWin, bool _onClick)
    {
        if (selectedDotController?.GetDot() is not { } dot) return;
        if (_showAttackWin && HostObject.Alive(attackWin))
        {
            attackWin!.SetActive(true);
            attackWin.Transform.LocalPosition = selectedDotController.GameObject.Transform.LocalPosition;
        }
        if (attackButton is not null) Util.SetShown(attackButton.GameObject, dot.canAttack && m_campaignMgr?.CanBeReached(dot) == true);
        Util.SetLabelText(descriptionLabel, string.Empty);
        UpdateRewards(dot);
        foreach (var controller in m_campaignDotControllers) controller.UpdateUI(_onClick);
        Util.SetLabelText(titleLabel, m_campaignMgr?.GetCampaignName(m_campaignMgr.GetCurrentCampaign()) ?? string.Empty);
        if (!_showAttackWin)
        {
            Util.SetLabelText(descriptionLabel, string.Empty);
            Util.SetLabelText(rewardsLabel, string.Empty);
        }
    }

    // The loot still left in the dot's map (its record's, else the configured loot), or the
    // conquered line at five stars.
    private void UpdateRewards(CampaignDotConfig dot)
    {
        if (dot.HasMaxStars())
        {
            Util.SetShown(rewardsContainer, true);
            Util.SetLabelText(rewardsLabel, Util.GetMessage("campaign_conquered") + " ");
            Util.SetLabelText(rewardsSubLabel, Util.GetMessage("campaign_reward_title"));
        }
        else if (dot.hasReward)
        {
            Util.SetShown(rewardsContainer, true);
            Util.SetLabelText(rewardsSubLabel, Util.GetMessage("campaign_reward_title"));
            string mapId = CampaignMgr.GetMapID(m_campaignMgr?.GetCurrentCampaign() ?? World.Tags.TagEnum.NULL, dot.id);
            bool recorded = m_campaignMgr?.HasSavedCampaignResources(mapId) == true;
            var text = new System.Text.StringBuilder();
            foreach (var reward in dot.rewards)
            {
                if (reward is null) continue;
                int amount = recorded ? m_campaignMgr!.GetResourceForCampaign(mapId, reward.tag) : reward.GetAmount();
                text.Append(NumericFormatter.ToDelimitedString(amount)).Append(UIMarkup.GetResourceTextIcon(reward.tag)).Append(' ');
            }
            Util.SetLabelText(rewardsLabel, text.ToString());
            Util.SetLabelText(attackButtonLabel, Util.GetMessage("campaign_attack"));
        }
        else
        {
            Util.SetLabelText(rewardsLabel, string.Empty);
            Util.SetLabelText(rewardsSubLabel, string.Empty);
            Util.SetShown(rewardsContainer, false);
        }
    }

    /// <summary>
    /// The attack button: sends the selected dot's mission begin; its success starts the attack on
    /// the dot's map. The button, the in-flight mark and the window's lock are released with the
    /// answer, or at once when the begin cannot be sent.
    /// </summary>
    public void OnAttackClick()
    {
        var select = WinMgr.GetInstance().BuiltCombatSelectWin;
        if (!GameObject.ActiveInHierarchy || m_isAttackStart || select?.IsLock == true || BattleMgr.IsActiveWar) return;
        if (attackButton is not null) attackButton.IsEnabled = false;
        m_isAttackStart = true;
        if (select is not null) select.IsLock = true;
        if (selectedDotController?.GetDot() is not { } dot)
        {
            Release(select);
            return;
        }
        bool sent = new ProtocolCampaignMissionBegin().Start(dot, status =>
        {
            if (status == ProtocolManager.STATUS_OK)
            {
                Report.AddEventHistory(AttackClickEvent);
                select?.Hide();
                m_campaignMgr?.StartAttack(dot);
                Main.GetInstance()?.StartPredefinedSingleplayMapAttack_PredefinedTroops(dot.mapFile, false, dot.ftue);
            }
            else if (attackButton is not null)
            {
                attackButton.IsEnabled = true;
            }
            Release(select);
        });
        // A begin the transaction refused to send never answers.
        if (!sent)
        {
            Report.LogError(BeginNotSentError);
            if (attackButton is not null) attackButton.IsEnabled = true;
            Release(select);
        }
    }

    private void Release(CombatSelectWinController? select)
    {
        m_isAttackStart = false;
        if (select is not null) select.IsLock = false;
    }
}
