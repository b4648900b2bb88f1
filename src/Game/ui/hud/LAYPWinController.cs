using System.Collections;
using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.World.Audio;
using Game.World.Tags;
using Host.Core;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The HUD's side panel: the quest, achievement, chat and event-pass buttons and the current
/// step-quest event. It pings with a burst and a sound while a quest or achievement reward waits,
/// nudges the player towards the quests after a quiet spell, and counts unseen alliance chat.
/// </summary>
public sealed class LAYPWinController : Component
{
    /// <summary>Seconds of server time between repeated bursts.</summary>
    public const float ANIMATION_INTERVAL = 10f;

    // Above this age the pass button may show on a refresh; the set-up already shows it above age 1.
    private const int PassRefreshAge = 2;
    private const int PassInitAge = 1;
    // Above this age the achievements button shows without a completed achievement.
    private const int AchievementsAge = 3;
    // Above this age the quest nudge never starts.
    private const int NudgeMaxAge = 4;

    public GameObject? questButton;
    public GameObject? achievementsButton;
    public GameObject? chatButton;
    public GameObject? chatNotifSprite;
    public UILabel? chatNotifLabel;
    public GameObject? eventsButton;
    public UISprite? eventsButtonSprite;
    public GameObject? eventsButtonTexture;
    public GameObject? eventtNotif;
    public UILabel? eventtNotifLabel;
    public UITweener? questPingParticleSystem;
    public UITweener? questCyclePingParticleSystem;
    public UITweener? achievementPingParticleSystem;
    public GameObject? notifyQuestPingCycleParticleSystem;
    public EventWinSlotController? eventSlotController;
    public UIQuestRewardEffect? generator;

    private bool isQuestPingEnabled;
    private bool m_notifyQuestStateVisible;
    private float m_notifyQuestPingCompleteTime;
    private int m_unseenClanChatMessaageCount;

    public double previousQuestPingFireTime;
    public double previousAchievementPingFireTime;

    public bool IsInitialized { get; private set; }

    public bool IsInitializing { get; private set; }

    public bool IsAchievementPingEnabled { get; set; }

    /// <summary>Unseen alliance chat messages.</summary>
    public int UnseenClanChatMessageCount => m_unseenClanChatMessaageCount;

    /// <summary>Real time (seconds since start-up) before which the quest nudge may not start.</summary>
    public float NotifyQuestPingCompleteTime => m_notifyQuestPingCompleteTime;

    /// <summary>Whether a quest reward waits; switching it on bursts and sounds once.</summary>
    public bool IsQuestPingEnabled
    {
        get => isQuestPingEnabled;
        set
        {
            if (value && isQuestPingEnabled) return;
            isQuestPingEnabled = value;
            if (!value) return;
            AudioMgr.Play(TagEnum.quest_claimable);
            Burst(questPingParticleSystem);
            previousQuestPingFireTime = Main.getUnwarpedTime();
        }
    }

    /// <summary>Whether the quest nudge shows; switching it off restarts the waiting period.</summary>
    public bool NotityQuestState
    {
        get => m_notifyQuestStateVisible;
        set
        {
            if (!value) m_notifyQuestPingCompleteTime = RealNow() + GlobalVars.NOTIFY_QUEST_PING_TIME;
            m_notifyQuestStateVisible = value;
            if (HostObject.Alive(notifyQuestPingCycleParticleSystem)) notifyQuestPingCycleParticleSystem!.SetActive(value);
        }
    }

    /// <summary>Sets up the pass button and starts the routine that binds the buttons once the quest manager exists.</summary>
    public void Init()
    {
        var main = Main.GetInstance();
        bool pass = main?.passChackInfo is not null && (main.pm?.GetAge() ?? 0) > PassInitAge;
        if (HostObject.Alive(eventsButton)) eventsButton!.SetActive(pass);
        if (pass) ShowPassBadgeAndIcon();

        IsInitializing = true;
        m_notifyQuestPingCompleteTime = RealNow() + GlobalVars.NOTIFY_QUEST_PING_TIME;
        if (main is not null) main.initCoroutines.StartCoroutine(InitInternal());
    }

    /// <summary>A soft reset drops the pending set-up; the next HUD set-up starts it again.</summary>
    public void CancelInitializing() => IsInitializing = false;

    // Runs on the application controller so that a hidden panel finishes its set-up: waits until
    // the quest manager exists, binds the buttons, then refreshes the panel.
    private IEnumerator InitInternal()
    {
        while (QuestMgr.Instance is null) yield return null;
        Util.SetOnClick(achievementsButton, () =>
        {
            if (ProtocolManager.IsLockEvent) return;
            Report.AddEventHistory("layp_achieve_click");
            WinMgr.GetInstance().ToggleAchievementWin();
        });
        Util.SetOnClick(questButton, () =>
        {
            if (ProtocolManager.IsLockEvent) return;
            Report.AddEventHistory("layp_quest_click");
            WinMgr.GetInstance().ToggleQuestWin();
        });
        Util.SetOnClick(chatButton, () =>
        {
            bool loading = Main.GetInstance()?.pm?.IsInAlliance() == true && !ChatDataManager.instance.IsRequestListComplete;
            if (loading || ProtocolManager.IsLockEvent) return;
            Report.AddEventHistory("layp_chat_click");
            WinMgr.GetInstance().ShowChatWin(true);
        });
        Util.SetOnClick(eventsButton, () =>
        {
            if (GlobalVars.worldWarLoadingUI) return;
            Main.GetInstance()?.GameInput?.OnOpenWindow();
            Report.AddEventHistory("layp_events_click");
            WinMgr.GetInstance().ShowEventPassWin();
        });
        IsInitialized = true;
        UpdateUI();
    }

    /// <summary>Refreshes the pass button, the quest button and ping, the achievements button and ping, and the event slot.</summary>
    public void UpdateUI()
    {
        if (!IsInitialized) return;
        var main = Main.GetInstance();
        var pm = main?.pm;
        int age = pm?.GetAge() ?? 0;
        var record = main?.passChackInfo;
        bool pass = record is not null && age > PassRefreshAge && Main.getUnwarpedTime() < record.endDate / 1000.0;
        if (HostObject.Alive(eventsButton)) eventsButton!.SetActive(pass);
        if (pass) ShowPassBadgeAndIcon();

        var quests = QuestMgr.Instance;
        bool questsHidden = !quests.AreQuestsActive() && pm?.IsInFTUE() == true;
        if (questsHidden) WinMgr.GetInstance().HideQuestWin();
        if (HostObject.Alive(questButton)) questButton!.SetActive(!questsHidden);

        if (!quests.CanClaimReward() || RailsMgr.Instance?.IsWantingUserAttention() == true) isQuestPingEnabled = false;
        else
        {
            IsQuestPingEnabled = true;
            NotityQuestState = false;
        }

        var achievements = AchievementMgr.instance;
        bool achievementsShown = age > AchievementsAge || achievements.GetNumCompleted() > 0;
        if (HostObject.Alive(achievementsButton)) achievementsButton!.SetActive(achievementsShown);
        if (achievementsShown) IsAchievementPingEnabled = achievements.AchievementReadyToBeClaimed();

        if (HostObject.Alive(eventSlotController)) eventSlotController!.UpdateUI();
    }

    /// <summary>Puts the first step-quest event into the event slot.</summary>
    public void InitEventButton()
    {
        if (HostObject.Alive(eventSlotController)) eventSlotController!.Init(null, EventSystemMgr.GetFirstStepQuestEvent());
    }

    /// <summary>One more unseen alliance message: the chat badge shows the count, uncapped.</summary>
    public void IncrementUnseenClanMessageCount()
    {
        m_unseenClanChatMessaageCount++;
        if (HostObject.Alive(chatNotifSprite)) chatNotifSprite!.SetActive(true);
        if (HostObject.Alive(chatNotifLabel))
        {
            chatNotifLabel!.GameObject.SetActive(true);
            chatNotifLabel.Text = m_unseenClanChatMessaageCount.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void HideAndResetUnseenClanChatNotifcation()
    {
        m_unseenClanChatMessaageCount = 0;
        if (HostObject.Alive(chatNotifSprite)) chatNotifSprite!.SetActive(false);
        if (HostObject.Alive(chatNotifLabel)) chatNotifLabel!.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!IsInitialized) return;
        CheckQuestNudge();
        FirePings();
    }

    // Repeats the quest and achievement bursts every ANIMATION_INTERVAL seconds of server time while
    // their rewards wait.
    private void FirePings()
    {
        double now = Main.getUnwarpedTime();
        if (isQuestPingEnabled && now - previousQuestPingFireTime >= ANIMATION_INTERVAL)
        {
            Burst(questCyclePingParticleSystem);
            AudioMgr.Play(TagEnum.quest_claimable);
            previousQuestPingFireTime = now;
        }
        if (IsAchievementPingEnabled && now - previousAchievementPingFireTime >= ANIMATION_INTERVAL)
        {
            Burst(achievementPingParticleSystem);
            AudioMgr.Play(TagEnum.achievement_claimable);
            previousAchievementPingFireTime = now;
        }
    }

    // Starts the quest nudge, once until the quest manager clears its lock, after a quiet spell with
    // nothing to claim.
    private void CheckQuestNudge()
    {
        float realNow = RealNow();
        var pm = Main.GetInstance()?.pm;
        var quests = QuestMgr.Instance;
        if (pm is null || m_notifyQuestStateVisible || !QuestMgr.IsTutorialCompleted() || !quests.AreQuestsActive() || quests.CanClaimReward()
            || RailsMgr.Instance?.IsEnabled() == true || realNow < m_notifyQuestPingCompleteTime || WinMgr.GetInstance().IsQuestWinActive()
            || pm.GetAge() > NudgeMaxAge || QuestMgr.IsNotifyQuestPingLock)
            return;
        NotityQuestState = true;
        QuestMgr.IsNotifyQuestPingLock = true;
    }

    protected override void OnDisable()
    {
        if (HostObject.Alive(generator)) generator!.ClearAll();
    }

    // The pass button's unclaimed-reward badge and the sprite its pass version's stage configuration
    // names, sized to its image at scale 1.
    private void ShowPassBadgeAndIcon()
    {
        int unclaimed = Util.GetNumUnclaimedEventRewards();
        if (HostObject.Alive(eventtNotif)) eventtNotif!.SetActive(unclaimed >= 1);
        if (unclaimed >= 1 && HostObject.Alive(eventtNotifLabel)) eventtNotifLabel!.Text = NumericFormatter.ToDelimitedString(unclaimed);
        if (Main.GetInstance()?.passChackInfo is { } record && EventPassStageConfig.Get(record.version) is { } stage
            && HostObject.Alive(eventsButtonSprite))
        {
            eventsButtonSprite!.SpriteName = stage.hudIconName;
            WinMgr.MakePixelPerfectTimesPercent(eventsButtonSprite, 1f);
        }
    }

    // Plays a burst. The template keeps each burst inactive, since at rest its ring would lie over
    // its button; playing alone would then never show it, so the burst is activated to play and
    // deactivated again when it finishes.
    private static void Burst(UITweener? effect)
    {
        if (!HostObject.Alive(effect)) return;
        effect!.GameObject.SetActive(true);
        effect.Finished ??= () =>
        {
            if (HostObject.Alive(effect)) effect.GameObject.SetActive(false);
        };
        effect.ResetToBeginning();
        effect.PlayForward();
    }

    private static float RealNow() => HostApp.HasCurrent ? (float)HostApp.Current.Time.RealtimeSinceStartup : 0f;
}
