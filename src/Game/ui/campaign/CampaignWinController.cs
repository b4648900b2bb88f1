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
    // Dots from this height up show the attack panel below them; the panel's height below a dot.
    public const float PanelFlipHeight = 35f;
    public const float PanelBelowOffset = 210f;

    // How far from the map's middle the panel's middle may go, so that it stays on the map.
    public const float PanelReach = 410f;

    public const string BeginNotSentError = "[CAMPAIGN] The mission begin was not sent (the current campaign has no server number); the attack is released";

    public GameObject? attackWin;

    /// <summary>What the attack panel shows: above its dot, or below a dot too high for the panel to fit over it.</summary>
    public GameObject? attackBody;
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

    private string? m_campaignDot;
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
        m_campaignDot = DotTemplate;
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
        if (m_campaignDot is not null) UIAssetMgr.AddRef(m_campaignDot, UIAssetConfig.AssetType.prefab, GameObject, false);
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
            selectedDotController = null;
            foreach (var dot in campaignDots)
            {
                if (dot is null) continue;
                if (SceneObjectFactory.Get(m_campaignDot, dotsWin!.Transform) is not { } made) continue;
                made.Name = dot.id.ToString(System.Globalization.CultureInfo.InvariantCulture);
                made.Transform.LocalPosition = dot.position;
                made.Transform.LocalScale = System.Numerics.Vector3.One;
                made.SetActive(true);
                if (made.GetComponent<CampaignDotController>() is not { } controller) continue;
                controller.Init(m_campaignMgr, dot);
                m_campaignDotControllers.Add(controller);
                if (controller.uiButtonScale is { } press) press.Clicked = () => OnDotClick(controller);
                selectedDotController ??= controller;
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

    /// <summary>The step, in UI units, between the places tried for the attack panel.</summary>
    public const float PanelPlaceStep = 10f;

    /// <summary>How far, in UI units, the attack panel may move from its place over or under its dot.</summary>
    public const float PanelPlaceReach = 600f;

    // The attack panel's place, nearest to the preferred one (over its dot, or under a dot too
    // high), where it covers no other dot's picture or name and stays on the map; where no place
    // is that clear, the nearest covering no other dot's name; else the preferred one. The map's
    // dots stand where the configuration puts them, close enough that a panel over a dot would
    // hide its neighbours' names. The body is at the preferred place when this measures it.
    private System.Numerics.Vector3 AttackBodyPlace(System.Numerics.Vector3 preferred)
    {
        var space = attackWin!.Transform;
        var panel = UIWidgetBounds.CalculateRelativeWidgetBounds(space, attackBody!.Transform);
        if (panel.Extents.X <= 0f || panel.Extents.Y <= 0f) return preferred;
        UIBounds? room = dotsWin?.Transform.Parent?.Find("Cover") is { } cover ? UIWidgetBounds.CalculateRelativeWidgetBounds(space, cover) : null;
        var pictures = new List<UIBounds>();
        var names = new List<UIBounds>();
        foreach (var dot in m_campaignDotControllers)
        {
            if (ReferenceEquals(dot, selectedDotController) || !dot.GameObject.ActiveInHierarchy) continue;
            if (dot.label is { } name && name.GameObject.ActiveInHierarchy) names.Add(UIWidgetBounds.CalculateRelativeWidgetBounds(space, name.Transform));
            if (dot.backingSprite is { } back && back.GameObject.ActiveInHierarchy) pictures.Add(UIWidgetBounds.CalculateRelativeWidgetBounds(space, back.Transform));
        }
        var places = new List<System.Numerics.Vector2>();
        int steps = (int)(PanelPlaceReach / PanelPlaceStep);
        for (int x = -steps; x <= steps; x++)
            for (int y = -steps; y <= steps; y++)
                places.Add(new System.Numerics.Vector2(x * PanelPlaceStep, y * PanelPlaceStep));
        places.Sort((a, b) => a.LengthSquared().CompareTo(b.LengthSquared()));
        foreach (bool withPictures in new[] { true, false })
            foreach (var shift in places)
            {
                var min = panel.Min + new System.Numerics.Vector3(shift, 0f);
                var max = panel.Max + new System.Numerics.Vector3(shift, 0f);
                if (room is { } r && (min.X < r.Min.X || max.X > r.Max.X || min.Y < r.Min.Y || max.Y > r.Max.Y)) continue;
                if (Covers(names, min, max) || (withPictures && Covers(pictures, min, max))) continue;
                return preferred + new System.Numerics.Vector3(shift, 0f);
            }
        return preferred;

        static bool Covers(List<UIBounds> parts, System.Numerics.Vector3 min, System.Numerics.Vector3 max)
        {
            foreach (var part in parts)
                if (part.Min.X < max.X && min.X < part.Max.X && part.Min.Y < max.Y && min.Y < part.Max.Y) return true;
            return false;
        }
    }

    /// <summary>Redraws the attack panel for the selected dot and every dot.</summary>
    public void UpdateUI(bool _showAttackWin, bool _onClick)
    {
        if (selectedDotController?.GetDot() is not { } dot) return;
        if (_showAttackWin && HostObject.Alive(attackWin))
        {
            attackWin!.SetActive(true);
            var at = selectedDotController.GameObject.Transform.LocalPosition;
            attackWin.Transform.LocalPosition = at;
        }
        if (attackButton is not null) Util.SetShown(attackButton.GameObject, dot.canAttack && m_campaignMgr?.CanBeReached(dot) == true);
        Util.SetLabelText(descriptionLabel, string.Empty);
        UpdateRewards(dot);
        // The panel's body is placed once it shows what it holds for this dot.
        if (_showAttackWin && HostObject.Alive(attackWin) && HostObject.Alive(attackBody))
        {
            var at = selectedDotController.GameObject.Transform.LocalPosition;
            var preferred = new System.Numerics.Vector3(Math.Clamp(at.X, -PanelReach, PanelReach) - at.X, at.Y >= PanelFlipHeight ? -PanelBelowOffset : 0f, 0f);
            attackBody!.Transform.LocalPosition = preferred;
            attackBody.Transform.LocalPosition = AttackBodyPlace(preferred);
        }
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
