using Game.Core;
using Game.Social;
using Game.World;
using Game.World.Tags;
using Host.Particles;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// Loading and showing a law, its price, highlight and leader state, the model events, the
// contribution flow and the clip sequencing.
public abstract partial class BaseAllianceLawWinController<T>
{
    /// <summary>Shows <paramref name="law"/> with <paramref name="lawModel"/>; the law's texts and capstone state change only with the law.</summary>
    public void LoadLaw(AllianceLaw law, AllianceLawModel? lawModel)
    {
        if (!m_isInitted)
        {
            m_isInitted = true;
            OneTimeInit();
        }
        StopAnimations();
        m_lawModel = lawModel;
        if (law != m_law)
        {
            m_law = law;
            m_lawConfig = law == AllianceLaw.NONE ? AllianceLawConfig.Empty : Config?.GetLawConfig(law) ?? AllianceLawConfig.Empty;
            string sprite = m_lawConfig.GetSpriteId();
            if (sprite.Length > 0 && HostObject.Alive(lawIconSprite)) lawIconSprite!.SetUISpriteNameUsingXmlId(sprite, false);
            InitPerLawLoc();
            UpdateCapstoneUI();
        }
        UpdateHighlightUIState();
    }

    /// <summary>The first display of the loaded law: "Locked" without a model or with a locked one, else its level.</summary>
    public void InitLaw()
    {
        if (m_lawModel is null || m_lawModel.isLocked)
        {
            ApplyState(LOCKED_STATE);
        }
        else
        {
            m_currentLevel = m_lawModel.Level;
            OnCurrentLevelUpdated();
            UpdateNewLevelUI(false);
        }
        UpdateLeaderUI();
        UpdatePostreqs();
    }

    /// <summary>The level texts and state, then the price and the bar; a law at its maximum loses its highlight.</summary>
    public void UpdateNewLevelUI(bool immediate)
    {
        UpdateLevelText();
        if (m_currentLevel < MaxLevel)
        {
            ApplyState(m_currentLevel < 1 ? LEVEL_0_STATE : ACTIVE_STATE);
        }
        else
        {
            ApplyState(MAX_LEVEL_STATE);
            if (m_isHighlighted) UpdateHighlightUIState();
        }
        UpdateCostUI();
        UpdateProgressBarUI();
    }

    /// <summary>
    /// "progress / total" with the total digit-grouped, and the bar at their ratio. At the maximum
    /// level the configuration gives −1 as the total, and that is shown as it stands.
    /// </summary>
    public void UpdateProgressBarUI()
    {
        m_lawProgress = m_lawModel?.Progress ?? 0;
        int total = m_lawConfig.GetPointTotalForThisLevel(m_currentLevel);
        SetText(progressLabel, ProgressText(m_lawProgress, total));
        if (HostObject.Alive(donationMeter)) donationMeter!.Value = ProgressFraction(m_lawProgress, total);
    }

    /// <summary>"progress / total", the total digit-grouped.</summary>
    public static string ProgressText(int progress, int total) =>
        progress.ToString(System.Globalization.CultureInfo.InvariantCulture) + " / " + NumericFormatter.ToDelimitedString(total);

    /// <summary>The bar's fill: progress over total in single precision, at most 1.</summary>
    public static float ProgressFraction(int progress, int total) => Math.Min(1f, (float)progress / total);

    /// <summary>The price of the next contribution, in the error colour while it cannot be paid, and whether its resource may be given.</summary>
    public void UpdateCostUI()
    {
        if (!HasDonateButton()) return;
        m_numContributions = AlliancePlayer?.ResearchNumContributions ?? 0;
        m_donateCost = AllianceLawMgr.GetResearchCostWithBonuses(m_law, out var resource);
        var tag = resource.ToTagEnum();
        if (tag != m_resourceTypeTag)
        {
            m_resourceTypeTag = tag;
            if (HostObject.Alive(donateCurrencyIconSprite)) donateCurrencyIconSprite!.SetUISpriteNameUsingXmlId(UIMarkup.GetResourceXmlId(tag, true), false);
        }
        string text = NumericFormatter.ToDelimitedString(m_donateCost);
        m_canAfford = (Player?.GetTotalStat(tag) ?? 0) >= m_donateCost;
        if (!m_canAfford) text = text.Colorized(UIMarkup.errorColor, false);
        SetText(donateButtonLabel, text);
        if (resource == ResourceEnum.OIL)
        {
            m_canStoreResourceType = SeesOil();
            ApplyState(m_canStoreResourceType ? CAN_CONTRIBUTE_STATE : CANNOT_CONTRIBUTE_STATE);
        }
        else if (!m_canStoreResourceType)
        {
            m_canStoreResourceType = true;
            ApplyState(CAN_CONTRIBUTE_STATE);
        }
    }

    private static bool SeesOil() => (Player?.GetTotalStat(TagEnum.STAT_SHOULD_SHOW_OIL) ?? 0) > 0;

    /// <summary>Oil becomes contributable as soon as the player sees oil, without a price change.</summary>
    public void CheckForCanStoreUpdate()
    {
        if (m_resourceTypeTag != TagEnum.OIL || m_canStoreResourceType || !SeesOil()) return;
        m_canStoreResourceType = true;
        ApplyState(CAN_CONTRIBUTE_STATE);
    }

    // ---- Highlight, leader, capstone ----

    private bool ComputeHighlighted() =>
        Research?.HighlightedLaw == m_law && m_law >= 0 && m_currentLevel != MaxLevel;

    public void UpdateHighlightUIState(bool isHighlighted)
    {
        m_isHighlighted = isHighlighted;
        if (!isHighlighted)
        {
            ApplyState(NON_HIGHLIGHTED_STATE);
            return;
        }
        ApplyState(HIGHLIGHTED_STATE);
        AnimationPlayer?.PlayFromStart(HighlightAnim());
    }

    /// <summary>When the highlight this view should show changed: the snapshot records the highlighted law and the view shows it.</summary>
    public void CheckCanBeHighlightedUpdate()
    {
        if (ComputeHighlighted() == m_isHighlighted) return;
        AllianceLawMgr.GetInstance().LastKnownData.UpdateLastKnownHighlighted(Research?.HighlightedLaw ?? AllianceLaw.NONE);
        UpdateHighlightUIState();
    }

    /// <summary>The leaders' highlight controls: for a leader or co-leader, below the law's maximum, with a model.</summary>
    public void UpdateLeaderUI()
    {
        if (!HasLeaderUI()) return;
        m_showLeaderState = AlliancePlayer?.IsLeaderOrColeader() == true && m_currentLevel != MaxLevel && m_lawModel is not null;
        ApplyState(m_showLeaderState ? LEADER_STATE : NON_LEADER_STATE);
    }

    /// <summary>Leader and highlight state are evaluated again on the next fixed step.</summary>
    public void OnCurrentLevelUpdated()
    {
        m_leaderChangeEventTriggered = true;
        m_highlightEventTriggered = true;
    }

    /// <summary>Leader state is evaluated again on the next fixed step.</summary>
    public void OnLawUnlocked() => m_leaderChangeEventTriggered = true;

    // ---- Model events: the handlers only raise flags ----

    public void SubscribeToBaseEvents()
    {
        if (Research is { } research) research.HighlightedLawUpdated += OnHighlightedLawUpdated;
        if (HasLeaderUI() && AlliancePlayer is { } alliancePlayer) alliancePlayer.AllianceRankChanged += OnAllianceRankChanged;
        if (!HasDonateButton()) return;
        if (Player is { } pm) pm.CurrencyChanged += OnCurrencyChanged;
        if (AlliancePlayer is { } player) player.ResearchContributionsUpdated += OnResearchContributionsUpdated;
    }

    public void UnsubscribeFromBaseEvents()
    {
        if (Research is { } research) research.HighlightedLawUpdated -= OnHighlightedLawUpdated;
        if (AlliancePlayer is { } alliancePlayer)
        {
            alliancePlayer.AllianceRankChanged -= OnAllianceRankChanged;
            alliancePlayer.ResearchContributionsUpdated -= OnResearchContributionsUpdated;
        }
        if (Player is { } pm) pm.CurrencyChanged -= OnCurrencyChanged;
    }

    private void OnHighlightedLawUpdated(object? sender, AllianceResearchModel.LawHighlightEventArgs e)
    {
        if (IgnoreBaseEvents()) return;
        if (e.HighlightedLawId.OldValue == m_law || e.HighlightedLawId.NewValue == m_law) m_highlightEventTriggered = true;
    }

    private void OnAllianceRankChanged(object? sender, AlliancePlayerModel.RankChangeEventArgs e)
    {
        if (IgnoreBaseEvents()) return;
        bool wasLeader = e.HighlightedLawId.OldValue is AllianceRank.COLEADER or AllianceRank.LEADER;
        if (wasLeader != (AlliancePlayer?.IsLeaderOrColeader() == true)) m_leaderChangeEventTriggered = true;
    }

    private void OnCurrencyChanged(object? sender, PlayerModel.CurrencyChangeEventArgs e)
    {
        if (IgnoreBaseEvents() || e.Resource != m_lawConfig.Resource) return;
        bool rose = e.Value.NewValue > e.Value.OldValue;
        if ((rose && !m_canAfford) || (!rose && m_canAfford)) m_currencyEventTriggered = true;
    }

    private void OnResearchContributionsUpdated(object? sender, AlliancePlayerModel.ResearchEventArgs e)
    {
        if (IgnoreBaseEvents()) return;
        if (e.NumContributions != m_numContributions) m_currencyEventTriggered = true;
    }

    public void ResetBaseEventFlags(bool resetTo)
    {
        m_highlightEventTriggered = resetTo;
        m_currencyEventTriggered = resetTo;
        m_leaderChangeEventTriggered = resetTo;
    }

    /// <summary>Applies the raised event flags, in order: highlight, leader, the oil check, the price.</summary>
    public void CheckPendingEventFlags()
    {
        if (m_highlightEventTriggered)
        {
            m_highlightEventTriggered = false;
            CheckCanBeHighlightedUpdate();
        }
        if (m_leaderChangeEventTriggered)
        {
            m_leaderChangeEventTriggered = false;
            UpdateLeaderUI();
        }
        if (HasDonateButton() && !m_canStoreResourceType) CheckForCanStoreUpdate();
        if (m_currencyEventTriggered)
        {
            m_currencyEventTriggered = false;
            CheckCurrencyUpdate();
        }
    }

    /// <summary>Reprices when affordability or today's contribution count changed.</summary>
    public void CheckCurrencyUpdate()
    {
        if (!HasDonateButton()) return;
        bool affordable = (Player?.GetTotalStat(m_resourceTypeTag) ?? 0) >= m_donateCost;
        if (affordable == m_canAfford && (AlliancePlayer?.ResearchNumContributions ?? 0) == m_numContributions) return;
        UpdateCostUI();
    }

    // ---- Blocking flags and clips ----

    public bool AreBlockingStateUpdatesPending() => m_isLevelStateUpdatePending || m_isUnlockStateUpdatePending || m_isProgressStateUpdatePending;

    public void ClearPendingStateUpdateFlags()
    {
        m_isLevelStateUpdatePending = false;
        m_isUnlockStateUpdatePending = false;
        m_isProgressStateUpdatePending = false;
    }

    /// <summary>
    /// Takes the model's level and progress: an equal level reprices; otherwise the new level shows
    /// at once (<paramref name="immediate"/>) or after the level clip's event. The bar follows last.
    /// </summary>
    public void OnProgressUpdated(bool immediate)
    {
        int level = m_lawModel?.Level ?? 0;
        if (level == m_currentLevel)
        {
            UpdateCostUI();
        }
        else if (immediate)
        {
            m_currentLevel = level;
            OnCurrentLevelUpdated();
            UpdateNewLevelUI(false);
            UpdatePostreqs();
        }
        else
        {
            m_isLevelStateUpdatePending = true;
            // From level 0 the activation; upward below the maximum a level-up; anything else the max-level clip.
            AnimationPlayer?.PlayFromStart(m_currentLevel == 0 ? ActivateAnim()
                : level > m_currentLevel && level < MaxLevel ? LevelUpAnim()
                : MaxLevelAnim());
        }
        UpdateProgressBarUI();
    }

    /// <summary>Points land on the law: the donated clip; the bar and level wait for its end.</summary>
    public void PlayDonateAnimThenUpdateProgressBarUI()
    {
        m_isProgressStateUpdatePending = true;
        AnimationPlayer?.PlayFromStart(DonatedAnim());
    }

    /// <summary>The law becomes available: the unlock clip (the max-level one when asked and the law is at its maximum), played from where it stands.</summary>
    public void PlayUnlockAnim(bool useMaxLevelAnim)
    {
        m_isUnlockStateUpdatePending = true;
        var clip = useMaxLevelAnim && (m_lawModel?.Level ?? 0) == MaxLevel ? UnlockMaxLevelAnim() : UnlockAnim();
        AnimationPlayer?.PlayAnimation(clip);
    }

    /// <summary>End of the donated clip.</summary>
    public void OnLawDonateAnimComplete()
    {
        if (!m_isProgressStateUpdatePending) return;
        m_isProgressStateUpdatePending = false;
        OnProgressUpdated(false);
    }

    /// <summary>The moment a level clip shows the new level.</summary>
    public void OnLevelChangingAnimTrigger()
    {
        if (!m_isLevelStateUpdatePending) return;
        m_isLevelStateUpdatePending = false;
        OnProgressUpdated(true);
    }

    /// <summary>End of an unlock clip.</summary>
    public void OnLawUnlockAnimComplete()
    {
        if (!m_isUnlockStateUpdatePending) return;
        m_isUnlockStateUpdatePending = false;
        m_currentLevel = m_lawModel?.Level ?? 0;
        OnCurrentLevelUpdated();
        UpdateNewLevelUI(false);
    }

    /// <summary>Stops the multiplier scroll and every clip (rewinding those caught part-way), applies "NoFX" and clears the blocking flags.</summary>
    public void StopAnimations()
    {
        if (HostObject.Alive(ScrollMultiplierAnim))
        {
            ScrollMultiplierAnim!.Stop();
            ScrollMultiplierAnim.GameObject.SetActive(false);
        }
        ApplyState(NO_FX_STATE);
        AnimationPlayer?.Stop(true);
        ClearPendingStateUpdateFlags();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (!m_isInitted) return;
        AnimationPlayer?.Stop(true);
        ApplyState(NO_FX_STATE);
        OnDisableInternal();
    }

    // ---- Contributions ----

    public void OnDonateButtonClicked(GameObject? clicked)
    {
        if (IgnoreBaseEvents()) return;
        if (AlliancePlayer?.sameDayJoinAlliance == true)
        {
            GlobalMessage.Add(UIMarkup.errorColor + Msg(NewMemberKey));
            return;
        }
        TryDonate();
    }

    // The scroll's particles: as many as the points multiplied, on the pooled instance now or when it is made.
    private void SetUpParticles(int count)
    {
        if (!HostObject.Alive(ScrollFXParticles)) return;
        var holder = ScrollFXParticles!;
        if (holder.GetExistingInstance() is { } instance)
        {
            SetMaxParticles(instance, count);
            holder.StopPendingPutBack();
            holder.SetupAction = null;
            return;
        }
        holder.SetupAction = made =>
        {
            SetMaxParticles(made, count);
            holder.SetupAction = null;
        };
    }

    private static void SetMaxParticles(GameObject instance, int count)
    {
        if (instance.GetComponentInChildren<ParticleSystem>() is { } particles) particles.MaxParticles = count;
    }

    /// <summary>The info window of the law, with the alliance's level when the law is the player's own alliance's.</summary>
    public void OnInfoButtonClicked(GameObject? clicked)
    {
        if (IgnoreBaseEvents()) return;
        WinMgr.GetInstance().ShowInfoWinAllianceLaw(m_law, IsUserAlliance());
    }

    /// <summary>The law's info window as a law of the player's own alliance.</summary>
    public void ShowInfoWin() => WinMgr.GetInstance().ShowInfoWinAllianceLaw(m_law, true);
}
