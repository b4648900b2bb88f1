using System.Globalization;
using Game.Core;
using Game.Social;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// One war plan's card: its current tier and effects, the progress toward the next tier and the
/// next bond's price; its back lists every tier, highest first. During the planning phase the
/// own side's cards offer the donate button, which asks first and offers crowns for a shortfall.
/// </summary>
public sealed class WorldWarPlanSlotController : Component
{
    public const float PictureScale = 1.5f;

    public UIButton? button;
    public UIButton? infoButton;
    public UILabel? descriptionLabel;
    public UISprite? descriptionSprite;
    public GameObject? infoPanel;
    public UIGrid? infoGrid;
    public UIScrollView? infoScrollView;
    public GameObject? infoSlot;
    public UILabel? planTitle;
    public UILabel? tierTitle;
    public UILabel? tierEffects;
    public UILabel? bondsNeededTitle;
    public UILabel? bondsNeededBody;
    public UILabel? donateButtonLabel;
    public UISprite? planSprite;
    public UISlider? progressSlider;
    public GameObject? buyPanel;

    /// <summary>
    /// What the card's face shows; it gives way to the back while the card is flipped. The back lies
    /// over the face, and with the face left up the window lint finds the back's tier titles and
    /// descriptions drawn over the face's tier, effects and bonds texts.
    /// </summary>
    public GameObject? cardFront;

    private TagEnum m_id = TagEnum.NULL;
    private WorldWarPlanMgr? m_worldWarPlanMgr;
    private WorldWarPlanConfig? m_config;
    private bool m_isFlipped;
    private readonly List<WorldWarPlanInfoSlotController> m_infoSlots = new();

    public TagEnum PlanId => m_id;

    public bool IsFlipped => m_isFlipped;

    /// <summary>The tier rows, highest tier first.</summary>
    public IReadOnlyList<WorldWarPlanInfoSlotController> InfoSlots => m_infoSlots;

    public void Init(TagEnum id, WorldWarPlanMgr planMgr)
    {
        if (HostObject.Alive(infoSlot))
        {
            infoSlot!.Transform.SetParent(Transform, worldPositionStays: true);
            infoSlot.SetActive(false);
        }
        m_worldWarPlanMgr = planMgr;
        m_config = planMgr.GetConfig(id);
        m_id = id;
        m_isFlipped = false;
        Util.SetLabelText(planTitle, m_config.GetTitle());
        Util.SetLabelText(descriptionLabel, string.Empty);
        InitInfoPanel();
        Util.SetLabelText(bondsNeededTitle, Util.GetMessage("worldwar_plan_bonds_needed_title"));
        if (infoButton is not null) infoButton.Clicked = () =>
        {
            m_isFlipped = !m_isFlipped;
            UpdateInfo();
        };
        var main = Main.GetInstance();
        bool donate = planMgr.GetAllianceID() == (main?.pm?.UserAlliance?.alliance_id ?? 0)
            && main?.worldWarMgr.wwState == E_WORLD_WAR_STATE.PLANNING;
        Util.SetShown(buyPanel, donate);
        if (donate && button is not null)
            button.Clicked = () =>
            {
                m_isFlipped = false;
                UpdateInfo();
                TryDonateResource();
            };
        UpdateSprite();
        UpdateUI();
    }

    /// <summary>A row per tier in configuration order, named 9 − tier id; the list then runs highest tier first.</summary>
    public void InitInfoPanel()
    {
        m_infoSlots.Clear();
        if (m_config is null || m_worldWarPlanMgr is null || !HostObject.Alive(infoSlot) || infoGrid is null) return;
        foreach (var tier in m_config.tiers)
        {
            if (tier is null || UITemplateLoader.Instantiate(infoSlot!, infoGrid.Transform) is not { } row) continue;
            if (row.GetComponent<WorldWarPlanInfoSlotController>() is not { } info) continue;
            info.Init(m_id, tier, m_worldWarPlanMgr);
            row.Name = (9 - tier.id).ToString(CultureInfo.InvariantCulture);
            row.SetActive(true);
            m_infoSlots.Add(info);
        }
        m_infoSlots.Reverse();
    }

    public void UpdateSprite()
    {
        if (planSprite is null || m_config is null) return;
        planSprite.SpriteName = m_config.sprite;
        WinMgr.MakePixelPerfectTimesPercent(planSprite, PictureScale);
    }

    // The texts last composed, each with the figures it shows, so that a fixed step writes the
    // labels again without composing a new text while its figures stand.
    private (int Tier, string Text) m_tierText = (int.MinValue, string.Empty);
    private (int Tier, string Text) m_effectsText = (int.MinValue, string.Empty);
    private (int Progress, int Needed, string Text) m_bondsText = (int.MinValue, 0, string.Empty);
    private (int Cost, TagEnum Resource, string Text) m_costText = (int.MinValue, TagEnum.NULL, string.Empty);

    /// <summary>The tier, its effects, and the progress with the next bond's price, or the max-tier line.</summary>
    public void UpdateUI()
    {
        if (m_worldWarPlanMgr is not { } plans) return;
        int current = plans.GetCurrentTier(m_id);
        if (m_tierText.Tier != current) m_tierText = (current, Util.GetMessage("worldwar_plan_tier", current + 1));
        Util.SetLabelText(tierTitle, m_tierText.Text);
        if (m_effectsText.Tier != current)
            m_effectsText = (current, plans.GetCurrentTierConfig(m_id)?.GetFormattedDescriptionText() ?? string.Empty);
        Util.SetLabelText(tierEffects, m_effectsText.Text);
        if (plans.GetHighestCompletedTier(m_id) == plans.GetMaxTier(m_id))
        {
            Util.SetShown(progressSlider?.GameObject, false);
            Util.SetLabelText(donateButtonLabel, Util.GetMessage("worldwar_plan_max_tier"));
            return;
        }
        int progress = plans.GetCurrentTierProgress(m_id), needed = plans.GetCurrentBondsRequired(m_id);
        Util.SetShown(progressSlider?.GameObject, true);
        if (progressSlider is not null) progressSlider.Value = needed > 0 ? (float)progress / needed : 0f;
        if (m_bondsText.Progress != progress || m_bondsText.Needed != needed)
            m_bondsText = (progress, needed, NumericFormatter.ToDelimitedString(progress) + "/" + NumericFormatter.ToDelimitedString(needed));
        Util.SetLabelText(bondsNeededBody, m_bondsText.Text);
        int cost = plans.GetBondCost(m_id);
        var resource = plans.GetBondCostKey(m_id);
        if (m_costText.Cost != cost || m_costText.Resource != resource)
            m_costText = (cost, resource, NumericFormatter.ToDelimitedString(cost) + UIMarkup.GetResourceTextIcon(resource));
        Util.SetLabelText(donateButtonLabel, m_costText.Text);
    }

    /// <summary>The back shows while flipped: its rows redrawn and scrolled to the highest completed tier.</summary>
    public void UpdateInfo()
    {
        Util.SetShown(infoPanel, m_isFlipped);
        Util.SetShown(cardFront, !m_isFlipped);
        if (!m_isFlipped || m_worldWarPlanMgr is not { } plans) return;
        float rowHeight = infoGrid?.CellHeight ?? 0f;
        float maxScroll = rowHeight * (m_infoSlots.Count - 3);
        foreach (var row in m_infoSlots) row.UpdateUI();
        int completed = plans.GetHighestCompletedTier(m_id);
        int index = m_infoSlots.FindIndex(r => r.GetTier() == completed);
        float target = index > 0 ? rowHeight * index : 0f;
        if (target > maxScroll || completed < 0) target = maxScroll;
        Util.WaitForNextFrame(() =>
        {
            if (!HostObject.Alive(this)) return;
            infoGrid?.Reposition();
            infoScrollView?.ResetPosition();
            infoScrollView?.MoveRelative(new System.Numerics.Vector3(0f, target, 0f));
        });
    }

    // Every fixed step while shown, so that progress from a war status shows without reopening.
    protected override void FixedUpdate() => UpdateUI();

    protected override void OnDisable()
    {
        m_isFlipped = false;
        UpdateInfo();
    }

    /// <summary>Asks before a bond; a shortfall of the bond's resource is offered for crowns.</summary>
    public void TryDonateResource()
    {
        if (m_worldWarPlanMgr is not { } plans || m_config is null || plans.AtMaxTier(m_id)) return;
        int cost = plans.GetBondCost(m_id);
        var resource = plans.GetBondCostKey(m_id);
        string body = Util.GetMessage("worldwar_plan_donate_body", NumericFormatter.ToDelimitedString(cost), UIMarkup.GetResourceTextIcon(resource), m_config.GetTitle());
        WinMgr.GetInstance().ShowYesNoPopup(Util.GetMessage("worldwar_plan_donate_title"), body, () =>
        {
            int held = Main.GetInstance()?.pm?.GetTotalStat(resource) ?? 0;
            if (cost > held) WinMgr.GetInstance().ShowResourceBuyPopup(cost - held, resource, DonateResource, null, null);
        });
    }

    /// <summary>Bonds are not paid from this window: the step does nothing.</summary>
    public void DonateResource()
    {
    }
}
