using Game.Meta;
using Game.Social;
using Host.UI;

namespace Game.Ui;

// Showing the slot's law from the snapshot, the law events and the fixed step that moves the
// snapshot forward as each change is shown.
public sealed partial class CityHallLawSlotController
{
    /// <summary>The law whose level lowers every contribution price.</summary>
    public const AllianceLaw PriceLaw = AllianceLaw.ar_legal_costs;

    private static AllianceLawMgr LawMgr => AllianceLawMgr.GetInstance();

    private static bool IsLaw(AllianceLaw law) => law > AllianceLaw.NONE && law < AllianceLaw.MAX_VALUE;

    /// <summary>
    /// Shows the slot's law from its snapshot. A snapshot the live model has moved past is brought
    /// up to date at once; a missing snapshot is left missing, so a law new to the player first
    /// shows locked and unlocks on the first fixed step.
    /// </summary>
    public void Init()
    {
        if (IsLaw(LawId))
        {
            var live = Research?.GetLawModel(LawId);
            m_lawModel = LawMgr.LastKnownData.GetLastKnownLawData(LawId);
            m_pendingLawUpdate = true;
            ResetBaseEventFlags(true);
            // A law the snapshot holds locked that has since become available is left shown locked,
            // so that the first fixed step plays its unlock (which moves the snapshot on: once per device).
            // Bringing such a snapshot forward here with the other differences would skip that clip for good.
            bool newlyAvailable = m_lawModel is { isLocked: true } && live is { isLocked: false };
            if (m_lawModel is not null && !newlyAvailable && (live is null || Differs(m_lawModel, live))) m_lawModel = LawMgr.UpdateLastKnownLawData(LawId, live);
        }
        else
        {
            m_lawModel = null;
        }
        SetDonateLook(AlliancePlayer?.sameDayJoinAlliance == true);
        LoadLaw(LawId, m_lawModel);
        if (LawId == AllianceLaw.NONE || m_lawConfig.IsNull)
        {
            m_isComingSoon = true;
            ApplyState(COMING_SOON_STATE);
            UnsubscribeFromEvents();
        }
        else
        {
            m_isComingSoon = false;
            InitLaw();
            SubscribeToEvents();
        }
        m_resourcePurchaser?.ResetNumTaps();
    }

    private static bool Differs(AllianceLawModel shown, AllianceLawModel live) =>
        shown.Progress != live.Progress || shown.Level != live.Level || shown.isLocked != live.isLocked;

    // A new member's donate button is grey; a tap then shows the base's notice and sends nothing.
    private void SetDonateLook(bool newMember)
    {
        if (!Host.Scene.HostObject.Alive(donateButton) || donateButton!.GetComponent<UIButton>() is not { } button) return;
        string sprite = newMember ? "ButtonDEAD" : "ButtonGreen";
        button.NormalSprite = sprite;
        button.HoverSprite = sprite;
        button.PressedSprite = sprite;
    }

    public override void Reinit(AllianceLaw law)
    {
        m_pendingLawUpdate = false;
        m_lawModel = LawMgr.UpdateLastKnownLawData(law, Research?.GetLawModel(law));
        LoadLaw(LawId, m_lawModel);
        InitLaw();
    }

    /// <summary>The base's handling, then the snapshot follows the player's own contribution at once.</summary>
    public override void OnContributionAttemptComplete(int multiplier, int crownBonus)
    {
        base.OnContributionAttemptComplete(multiplier, crownBonus);
        m_lawModel = LawMgr.UpdateLastKnownLawData(m_law, Research?.GetLawModel(m_law));
    }

    public void SubscribeToEvents()
    {
        if (m_subscribedToEvents) return;
        SubscribeToBaseEvents();
        if (Research is { } research)
        {
            research.LawProgressUpdated += OnLawProgressUpdatedHandler;
            research.LawLockUpdated += OnLawLockUpdatedHandler;
        }
        m_subscribedToEvents = true;
    }

    public void UnsubscribeFromEvents()
    {
        if (!m_subscribedToEvents) return;
        UnsubscribeFromBaseEvents();
        if (Research is { } research)
        {
            research.LawProgressUpdated -= OnLawProgressUpdatedHandler;
            research.LawLockUpdated -= OnLawLockUpdatedHandler;
        }
        m_subscribedToEvents = false;
    }

    public void OnLawProgressUpdatedHandler(object? sender, AllianceResearchModel.LawProgressEventArgs e)
    {
        if (e.LawId == PriceLaw && e.Level.OldValue != e.Level.NewValue) UpdateCostUI();
        if (e.LawId == m_law) m_pendingLawUpdate = true;
    }

    public void OnLawLockUpdatedHandler(object? sender, AllianceResearchModel.LawLockEventArgs e)
    {
        if (e.LawId == PriceLaw) UpdateCostUI();
        if (e.LawId == m_law) m_pendingLawUpdate = true;
    }

    // The tutorial sees the tree as it was; the held changes play once the rail ends.
    private static bool IsLawsRailRunning() =>
        RailsMgr.Instance is { } rails && rails.RailId == LawsRailId && rails.IsEnabled();

    protected override void FixedUpdate()
    {
        if (AreBlockingStateUpdatesPending() || m_isComingSoon || IsLawsRailRunning()) return;
        CheckPendingEventFlags();
        if (!m_pendingLawUpdate) return;
        m_pendingLawUpdate = false;
        var live = Research?.GetLawModel(m_law);
        if (live is null)
        {
            if (m_lawModel is not null) Reinit(m_law);
            return;
        }
        if ((m_lawModel is null || m_lawModel.isLocked) && !live.isLocked)
        {
            m_lawModel = LawMgr.UpdateLastKnownLawData(m_law, live);
            PlayUnlockAnim(true);
            return;
        }
        if (live.Progress == m_lawProgress) return;
        m_lawModel = LawMgr.UpdateLastKnownLawData(m_law, live);
        if (live.Progress > m_lawProgress) PlayDonateAnimThenUpdateProgressBarUI();
        else OnProgressUpdated(true);
    }
}
