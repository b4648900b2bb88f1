using Game.Core;
using Game.Content;
using Game.Social;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The common base of the views that show one alliance law (the detail panel, a law tree slot, a
/// summary row): it loads the law's configuration and the model to show, shows level, progress,
/// price, highlight, leader and capstone state through named view states, runs the contribution
/// flow and sequences the clips of a contribution, a level change and an unlock. Model events only
/// raise flags; what they change is shown on the view's fixed step once no clip holds it back.
/// <typeparamref name="T"/> names the view's clips: each member's value is its clip's index.
/// </summary>
public abstract partial class BaseAllianceLawWinController<T> : Component where T : struct, Enum
{
    public const string CAPSTONE_STATE = "Capstone";
    public const string NON_CAPSTONE_STATE = "NotCapstone";
    public const string LOCKED_STATE = "Locked";
    public const string LEVEL_0_STATE = "Unlocked";
    public const string ACTIVE_STATE = "Active";
    public const string MAX_LEVEL_STATE = "MaxLevel";
    public const string CAN_CONTRIBUTE_STATE = "CanContribute";
    public const string CANNOT_CONTRIBUTE_STATE = "CannotContribute";
    public const string HIGHLIGHTED_STATE = "Highlighted";
    public const string NON_HIGHLIGHTED_STATE = "NotHighlighted";
    public const string BONUS_MODIFIER_STATE = "MultiplierBuff";
    public const string NO_BONUS_MODIFIER_STATE = "NoMultiplierBuff";
    public const string NO_FX_STATE = "NoFX";
    public const string LEADER_STATE = "Leader";
    public const string NON_LEADER_STATE = "NotLeader";

    public const string NewMemberKey = "alliance_laws_new_member_enable_parliment";
    public const string FailKey = "alliance_law_fail";
    public const string MultiplierKey = "multiplier";
    public const string PurchaseCategory = "alliancelaws";

    // Set in the view's template.
    public UIAnimation? StateAnimations;
    public UIAnimation? ScrollMultiplierAnim;
    public UISlider? donationMeter;
    public UILabel? progressLabel;
    public UILabel? donateButtonLabel;
    public UILabel? scrollMultiplierLabel;
    public UILabel? ModifierBuffLabel;
    public UISprite? donateCurrencyIconSprite;
    public UISprite? lawIconSprite;
    public InstantiatePrefab? ScrollFXParticles;
    public ZEFPrefabView? view;

    protected LegacyAnimationPlayer<T>? m_animationPlayer;
    protected AllianceLaw m_law = AllianceLaw.NONE;
    protected AllianceLawConfig m_lawConfig = AllianceLawConfig.Empty;
    protected AllianceLawModel? m_lawModel;
    protected bool m_isInitted;
    protected int m_currentLevel;
    protected int m_lawProgress;
    protected bool m_canAfford;
    protected bool m_canStoreResourceType;
    protected int m_numContributions;
    protected ResourcePurchaser? m_resourcePurchaser;
    protected int m_donateCost;
    protected TagEnum m_resourceTypeTag = TagEnum.NULL;
    protected bool m_isHighlighted;
    protected bool m_showLeaderState;

    protected bool m_isLevelStateUpdatePending;
    protected bool m_isUnlockStateUpdatePending;
    protected bool m_isProgressStateUpdatePending;

    protected bool m_highlightEventTriggered;
    protected bool m_currencyEventTriggered;
    protected bool m_leaderChangeEventTriggered;

    /// <summary>The clip player over <see cref="StateAnimations"/>, each clip on its own layer; none without the component.</summary>
    protected LegacyAnimationPlayer<T>? AnimationPlayer
    {
        get
        {
            if (m_animationPlayer is null && HostObject.Alive(StateAnimations)) m_animationPlayer = new LegacyAnimationPlayer<T>(StateAnimations!, true);
            return m_animationPlayer;
        }
    }

    /// <summary>The law shown; NONE before one is loaded.</summary>
    public AllianceLaw Law => m_law;

    /// <summary>The model shown; none for a law the server has not reported.</summary>
    public AllianceLawModel? LawModel => m_lawModel;

    /// <summary>The level the view shows, which may lag behind the model while a clip runs.</summary>
    public int CurrentLevel => m_currentLevel;

    /// <summary>The progress the view shows.</summary>
    public int LawProgress => m_lawProgress;

    /// <summary>The price of the next contribution and the stat of its resource.</summary>
    public int DonateCost => m_donateCost;

    public bool CanAfford => m_canAfford;

    public bool CanStoreResourceType => m_canStoreResourceType;

    public bool IsHighlighted => m_isHighlighted;

    public bool ShowLeaderState => m_showLeaderState;

    // ---- What each view answers ----

    protected abstract T DonatedAnim();
    protected abstract T MultiplierAnim();
    protected abstract T HighlightAnim();
    protected abstract T MaxLevelAnim();
    protected abstract T ActivateAnim();
    protected abstract T LevelUpAnim();
    protected abstract T UnlockAnim();
    protected abstract T UnlockMaxLevelAnim();
    protected abstract bool HasCapstoneUi();
    protected abstract bool HasLeaderUI();
    protected abstract bool HasDonateButton();
    protected abstract bool IsCapstone();
    protected abstract bool IsUserAlliance();

    /// <summary>While true, model events and the base's clicks are ignored.</summary>
    protected virtual bool IgnoreBaseEvents() => false;

    /// <summary>Click wiring and fixed texts, run once before the first law loads.</summary>
    protected abstract void OneTimeInit();

    /// <summary>Reloads the law from the models and shows it afresh.</summary>
    public abstract void Reinit(AllianceLaw law);

    protected abstract void UpdateLevelText();

    /// <summary>Refreshes what depends on this law's level.</summary>
    protected virtual void UpdatePostreqs()
    {
    }

    /// <summary>The per-law texts, run when the law changes.</summary>
    protected abstract void InitPerLawLoc();

    /// <summary>Completes a shown change at once, then asks the manager to contribute.</summary>
    public virtual void TryDonate()
    {
        if (!HasDonateButton()) return;
        if (m_isProgressStateUpdatePending)
        {
            AnimationPlayer?.Stop(DonatedAnim(), true);
            OnLawDonateAnimComplete();
        }
        if (m_isLevelStateUpdatePending) OnLevelChangingAnimTrigger();
        AllianceLawMgr.TryContributeToLaw(m_law, OnContributionAttemptComplete, OnContributionAttemptFailed, false);
    }

    /// <summary>A contribution succeeded: the multiplier scroll and the donated clip play, the price follows the new count.</summary>
    public virtual void OnContributionAttemptComplete(int multiplier, int crownBonus)
    {
        SetText(scrollMultiplierLabel, Util.GetMessage(MultiplierKey, multiplier));
        if (crownBonus >= 1)
        {
            SetText(ModifierBuffLabel, "+" + crownBonus.ToString(System.Globalization.CultureInfo.InvariantCulture));
            ApplyState(BONUS_MODIFIER_STATE);
        }
        else
        {
            ApplyState(NO_BONUS_MODIFIER_STATE);
        }
        if (HostObject.Alive(ScrollMultiplierAnim))
        {
            ScrollMultiplierAnim!.Stop();
            ScrollMultiplierAnim.GameObject.SetActive(false);
        }
        PlayDonateAnimThenUpdateProgressBarUI();
        UpdateCostUI();
        SetUpParticles(multiplier + crownBonus);
        if (HostObject.Alive(ScrollMultiplierAnim)) ScrollMultiplierAnim!.GameObject.SetActive(true);
        AnimationPlayer?.PlayFromStart(MultiplierAnim());
        if (HostObject.Alive(ScrollMultiplierAnim) && ScrollMultiplierAnim!.States.Count > 0) ScrollMultiplierAnim.Play(ScrollMultiplierAnim.States[0].Name);
    }

    /// <summary>
    /// A contribution refused before it was sent: with enough of the resource the failure notice
    /// and a reload; without, the purchase popup for what is missing, which retries after buying.
    /// </summary>
    public virtual void OnContributionAttemptFailed()
    {
        int held = Player?.GetTotalStat(m_resourceTypeTag) ?? 0;
        if (held >= m_donateCost)
        {
            GlobalMessage.Add(Msg(FailKey));
            Reinit(m_law);
            return;
        }
        m_resourcePurchaser ??= new ResourcePurchaser(ResourcePurchaser.DEFAULT_NUM_TAPS);
        m_resourcePurchaser.ShowPopup(m_donateCost - held, m_resourceTypeTag, PurchaseCategory, m_law.ToString(), m_currentLevel, TryDonate, null);
    }

    /// <summary>Shows whether the law is the alliance's highlighted law (never at its maximum level).</summary>
    public virtual void UpdateHighlightUIState() => UpdateHighlightUIState(ComputeHighlighted());

    /// <summary>The view's own work when it is disabled.</summary>
    protected virtual void OnDisableInternal()
    {
    }

    public virtual void UpdateCapstoneUI()
    {
        if (!HasCapstoneUi()) return;
        ApplyState(IsCapstone() ? CAPSTONE_STATE : NON_CAPSTONE_STATE);
    }

    // ---- Shared helpers of the views ----

    protected static Main? MainApp => Main.GetInstance();

    protected static World.PlayerModel? Player => MainApp?.pm;

    /// <summary>The local player's research model; none outside an alliance model.</summary>
    protected static AllianceResearchModel? Research => Player?.am?.ResearchData;

    /// <summary>The local player's alliance record (contributions, rank).</summary>
    protected static AlliancePlayerModel? AlliancePlayer => Player?.am?.PlayerData;

    protected static AllianceLawDataConfig? Config => AllianceLawMgr.Config();

    protected static string Msg(string key) => Util.GetMessage(key);

    /// <summary>The law's configured number of levels.</summary>
    protected int MaxLevel => m_lawConfig.GetMaxLevel();

    /// <summary>Applies a named view state; nothing without the state widget.</summary>
    protected void ApplyState(string state)
    {
        if (HostObject.Alive(view)) view!.Apply(state);
    }

    protected static void SetText(UILabel? label, string text) => WidgetState.SetText(label, text);
}
