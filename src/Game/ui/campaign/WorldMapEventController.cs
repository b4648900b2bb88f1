using System.Globalization;
using Game.City;
using Game.Core;
using Game.Social;
using Game.Net;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The campaign-map event's panel on the world map: the event's name and picture, the age it
/// needs, the active dot's level, stars and remaining loot, the time left, and the buttons to
/// attack, to claim the completion reward and to read the event's details. A player below the
/// event's age sees it dimmed without buttons.
/// </summary>
public sealed class WorldMapEventController : Component
{
    public const string NameFormat = "a{0}_{1}";
    public const string ImagePrefix = "campaign_";
    public const int MaxStars = 5;
    public const float InaccessibleAlpha = 0.65f;
    public static readonly Color InaccessibleBackColor = Color.FromBytes(128, 128, 128, 255);

    public UIButton? selectButton;
    public UILabel? selectButtonLabel;
    public UIButton? advanceButton;
    public UILabel? advanceButtonLabel;
    public UIButton? infoButton;
    public UILabel? titleLabel;
    public UILabel? ageLabel;
    public GameObject? starCountWin;
    public UILabel? starCountLabel;
    public UIButton? claimButton;
    public UILabel? claimTitleLabel;
    public UILabel? claimButtonLabel;
    public GameObject? crownCountWin;
    public UILabel? crownLabel;
    public UILabel? rewardLabel;
    public UILabel? levelLabel;
    public UISprite? panelBackSprite;
    public UISprite? mapSprite;
    public UISprite? mapBG;
    public UISprite? claimBG;
    public GameObject? khanSprite;
    public GameObject? greaterKhanSprite;
    public UIPanel? frontWindow;
    public UILabel? eventTimeRemainingTitleLabel;
    public UILabel? eventTimeRemainingLabel;
    public DetailsWinController? dwc;

    private int m_age;
    private CTWEventMgr? m_ctwEventMgr;
    private TagEnum m_ctwEventId = TagEnum.NULL;

    // A claim was sent and has not been answered.
    private bool m_claimInFlight;

    /// <summary>The event manager the panel shows; none before <see cref="Init"/> or the first refresh.</summary>
    public CTWEventMgr? EventManager => m_ctwEventMgr;

    /// <summary>The event needs no age, or the home player has reached it.</summary>
    public bool CanAccess => m_age < 1 || (Main.GetInstance()?.pm is { } pm && pm.GetAge() >= m_age);

    public bool IsCanClaim => m_ctwEventMgr?.CanClaimReward() ?? false;

    public bool HasClaimed => m_ctwEventMgr?.HasClaimedReward() ?? false;

    /// <summary>Takes the event manager, names the panel after its place and event, sets the fixed texts and the buttons, and refreshes.</summary>
    public void Init(CTWEventMgr ctwEventMgr, int order)
    {
        ArgumentNullException.ThrowIfNull(ctwEventMgr);
        m_ctwEventMgr = ctwEventMgr;
        m_ctwEventId = ctwEventMgr.GetCurrentCTWEventID();
        GameObject.Name = string.Format(CultureInfo.InvariantCulture, NameFormat, order, m_ctwEventId.ToString());
        Util.SetLabelText(selectButtonLabel, Util.GetMessage("ctw_event_attack_button"));
        Util.SetLabelText(advanceButtonLabel, Util.GetMessage("ctw_event_advance_button"));
        Util.SetLabelText(claimTitleLabel, Util.GetMessage("world_map_completed"));
        Util.SetLabelText(claimButtonLabel, Util.GetMessage("world_map_claim"));
        Util.SetLabelText(eventTimeRemainingTitleLabel, Util.GetMessage("campaign_time_left"));
        SetColliderEnabled(advanceButton, false);
        m_age = ctwEventMgr.GetAgeRequirement();
        SetClick(selectButton, OnAttack);
        SetClick(advanceButton, OnAdvance);
        SetClick(claimButton, OnClaim);
        SetClick(infoButton, OnInfo);
        UpdateUI();
    }

    public bool IsInitialized() => m_ctwEventMgr is not null;

    /// <summary>Does nothing: the panel is shown with its world map.</summary>
    public void Show()
    {
    }

    /// <summary>Redraws the panel for the event's current dot and the player's access to it.</summary>
    public void UpdateUI()
    {
        m_ctwEventMgr ??= Main.GetInstance()?.campaignMgr.GetCTWEventMgr();
        if (m_ctwEventMgr is not { } mgr) return;

        if (HostObject.Alive(titleLabel)) titleLabel!.Text = mgr.GetCTWEventName();
        string image = ImagePrefix + mgr.GetCurrentCTWEventID().ToString();
        SetImage(mapSprite, image);
        SetImage(mapBG, image);
        SetImage(claimBG, image);
        if (HostObject.Alive(ageLabel) && m_age > 0) ageLabel!.Text = Util.GetMessage("global_requires_age", Age.GetAgeName(m_age));
        if (HostObject.Alive(starCountLabel))
            starCountLabel!.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", mgr.GetResourceForCurrentMap(TagEnum.STARS), MaxStars);
        if (HostObject.Alive(selectButton)) selectButton!.DefaultColor = Color.White;
        Util.SetLabelText(rewardLabel, Util.GetMessage("campaign_reward_title"));
        Util.SetLabelText(crownLabel, mgr.GetRemainingResourcesForCurrentEventNode());
        Util.SetLabelText(levelLabel, Util.GetMessage("leaderboard_level_label") + " " + mgr.GetLevelForCurrentEventNode().ToString(CultureInfo.InvariantCulture));
        if (mgr.ShowKhanForCurrentEventNode())
        {
            bool greater = mgr.IsGreaterSpriteForCurrentEventNode();
            SetShown(greaterKhanSprite, greater);
            SetShown(khanSprite, !greater);
        }
        SetShown(crownCountWin, true);

        if (CanAccess)
        {
            if (HostObject.Alive(frontWindow)) frontWindow!.Alpha = 1f;
            if (HostObject.Alive(panelBackSprite)) panelBackSprite!.Color = Color.White;
            SetShown(starCountWin, true);
            SetShown(ageLabel, false);
            if (IsCanClaim)
            {
                SetShown(claimButton, true);
                SetShown(selectButton, false);
                SetShown(advanceButton, false);
            }
            else if (HasClaimed)
            {
                SetShown(claimButton, false);
                SetShown(selectButton, false);
                SetShown(advanceButton, false);
            }
            else
            {
                SetShown(selectButton, true);
                SetShown(advanceButton, false);
                SetShown(claimButton, false);
                SetColliderEnabled(advanceButton, mgr.CanAdvanceEvent());
            }
            return;
        }
        SetShown(selectButton, false);
        SetShown(advanceButton, false);
        SetShown(claimButton, false);
        if (HostObject.Alive(frontWindow)) frontWindow!.Alpha = InaccessibleAlpha;
        if (HostObject.Alive(panelBackSprite)) panelBackSprite!.Color = InaccessibleBackColor;
        SetShown(starCountWin, false);
        SetShown(ageLabel, true);
    }

    protected override void OnEnable() => UpdateUI();

    protected override void OnDisable() => SetShown(dwc, false);

    protected override void FixedUpdate()
    {
        if (m_ctwEventMgr is { } mgr) Util.SetLabelText(eventTimeRemainingLabel, UIMarkup.GetTimeString(mgr.GetRemainingEventTimeInSeconds(), false));
    }

    private void OnAttack() => m_ctwEventMgr?.StartAttack();

    private void OnAdvance()
    {
        if (m_ctwEventMgr is { } mgr && mgr.CanAdvanceEvent()) mgr.AdvanceCTWEvent();
        UpdateUI();
    }

    // The claim goes to the server; the button stays off until its answer, and the notice shows
    // only once the reward is paid: announcing crowns before or without their payment would report
    // a failure as a success.
    private void OnClaim()
    {
        if (m_ctwEventMgr is not { } mgr || m_claimInFlight) return;
        m_claimInFlight = true;
        if (HostObject.Alive(claimButton)) claimButton!.IsEnabled = false;
        mgr.GiveCTWEventRewards(status =>
        {
            m_claimInFlight = false;
            if (HostObject.Alive(claimButton)) claimButton!.IsEnabled = true;
            if (status == ProtocolManager.STATUS_OK)
                GlobalMessage.Add(Util.GetMessage("crown_received", NumericFormatter.ToDelimitedString(mgr.GetCTWEventCrownRewards())));
            if (HostObject.Alive(this)) UpdateUI();
        });
    }

    // The details panel is activated before its text is set: becoming active clears it.
    private void OnInfo()
    {
        if (!HostObject.Alive(dwc)) return;
        dwc!.GameObject.SetActive(true);
        dwc.SetLabelTag(m_ctwEventId);
    }

    private static void SetImage(UISprite? sprite, string image)
    {
        if (HostObject.Alive(sprite)) sprite!.SetUISpriteNameUsingXmlId(image, false);
    }

    private static void SetShown(Component? part, bool shown)
    {
        if (HostObject.Alive(part)) part!.GameObject.SetActive(shown);
    }

    private static void SetShown(GameObject? part, bool shown)
    {
        if (HostObject.Alive(part)) part!.SetActive(shown);
    }

    private static void SetClick(UIButton? button, Action action)
    {
        if (HostObject.Alive(button)) button!.Clicked = action;
    }

    private static void SetColliderEnabled(UIButton? button, bool enabled)
    {
        if (HostObject.Alive(button) && button!.GameObject.GetComponent<UICollider>() is { } collider) collider.Enabled = enabled;
    }
}
