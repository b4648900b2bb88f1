/*
 * Tests one event button in its two roles, which Init's first argument selects: null makes it the
 * HUD button that speaks for all step quests, a window makes it a list entry for its own event.
 * The slot is put together by hand from plain objects instead of a template. Quests loads events
 * into the static EventSystemMgr, Init binds one of them, and UpdateUI redraws the button after an
 * event or the selection has changed.
 */
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>The step-quest event button: on the HUD side panel and in the event window's list.</summary>
public sealed class EventWinSlotTests : IDisposable
{
    private readonly WindowScene m_scene = new();
    private readonly EventWinSlotController m_slot;
    private readonly GameObject m_notice, m_selected, m_badge;
    private readonly UILabel m_noticeLabel, m_countLabel;
    private readonly UISprite m_icon;

    public EventWinSlotTests()
    {
        m_scene.Main.pm = new PlayerModel(true);
        Main.ServerTimeAtLogin = 1_790_000_000_000;
        var go = new GameObject("eventSlot");
        m_slot = go.AddComponent<EventWinSlotController>();
        // Creates a part under the slot; passing false keeps the part's local transform as it is.
        GameObject Child(string name)
        {
            var child = new GameObject(name);
            child.Transform.SetParent(go.Transform, false);
            return child;
        }
        m_icon = Child("eventIcon").AddComponent<UISprite>();
        m_notice = Child("notice");
        m_noticeLabel = Child("noticeLabel").AddComponent<UILabel>();
        m_selected = Child("selected");
        m_badge = Child("countBadge");
        m_countLabel = Child("countLabel").AddComponent<UILabel>();
        (m_slot.eventIcon, m_slot.noticeSprite, m_slot.noticeLabel, m_slot.selectedSprite, m_slot.countBadge, m_slot.countLabel) =
            (m_icon, m_notice, m_noticeLabel, m_selected, m_badge, m_countLabel);
    }

    public void Dispose()
    {
        // The events are held statically and would otherwise still be loaded when the next test
        // starts.
        EventSystemMgr.Reset();
        m_scene.Dispose();
    }

    private static void Quests(params int[] indexes)
    {
        // Taken from the game's clock, and scaled by 1000 to the unit of the event times. The
        // starts lie 60 000 before it and the ends 300 000 and 600 000 after it, so each event is
        // both active and on display during the test.
        long now = (long)(Main.getTime() * 1000.0);
        EventSystemMgr.Load(indexes.ToDictionary(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture), i => new SSCustomEventResponseBuilder
        {
            event_index = i, event_type = (int)Game.Social.E_EVENT_TYPE.STEP_QUEST, display_start_time = now - 60_000, display_end_time = now + 600_000,
            active_start_time = now - 60_000, active_end_time = now + 300_000, display_info = "{\"hud_icon_name\":\"hud_event_" + i + "\"}",
        }));
    }

    /// <summary>
    /// The badge appears from two events on; a single event leaves it hidden with an empty count.
    /// </summary>
    [Theory]
    [InlineData(1, false, "")]
    [InlineData(2, true, "2")]
    [InlineData(3, true, "3")]
    public void OnTheHudTheButtonShowsTheFirstEventAndCountsSeveral(int events, bool badge, string count)
    {
        Quests(Enumerable.Range(1, events).ToArray());

        m_slot.Init(null, EventSystemMgr.GetFirstStepQuestEvent());

        Assert.True(m_slot.GameObject.ActiveSelf);
        // With no image record for the id, the icon name from the event's display_info is used as
        // the sprite name itself.
        Assert.Equal("hud_event_1", m_icon.SpriteName);
        Assert.Equal((badge, count), (m_badge.ActiveSelf, m_countLabel.Text));
    }

    // The event names its icon by image id: the button shows that image's sprite, at its own size.
    [Fact]
    public void TheIconIsTheSpriteTheEventsImageIdNames_AtItsOwnSize()
    {
        Main.gameConfig = new Game.Core.Config.GameConfig
        {
            uiImages = new() { ["hud_event_1"] = new Game.Content.UIImageConfig { id = "hud_event_1", collection = "ui_icons", spriteName = "icon_event_siege" } },
        };
        // Leftovers that Init must replace: another sprite, and a scale of 2 that has to return to
        // 1.
        m_icon.SpriteName = "earlier";
        m_icon.Transform.LocalScale = new System.Numerics.Vector3(2f, 2f, 1f);
        Quests(1);

        m_slot.Init(null, EventSystemMgr.GetFirstStepQuestEvent());

        Assert.Equal("icon_event_siege", m_icon.SpriteName);
        Assert.Equal(System.Numerics.Vector3.One, m_icon.Transform.LocalScale);
    }

    [Fact]
    public void OnTheHudTheNoticeShowsWhileAnyEventHasAnAnnouncedReward()
    {
        Quests(1, 2);
        m_slot.Init(null, EventSystemMgr.GetFirstStepQuestEvent());
        Assert.False(m_notice.ActiveSelf);

        // The flag goes on event 2 while the button is bound to event 1, so the notice can only
        // come from a look at all events.
        EventSystemMgr.GetStepQuestEvent(2)!.IsRefresh = true;
        m_slot.UpdateUI();

        Assert.True(m_notice.ActiveSelf);
        Assert.Equal(EventWinSlotController.NoticeText, m_noticeLabel.Text);
        Assert.False(m_selected.ActiveSelf);
    }

    [Fact]
    public void WithoutAnEventTheButtonIsHidden()
    {
        // Made active first, so that only Init can be the cause of the button being hidden.
        m_slot.GameObject.SetActive(true);

        m_slot.Init(null, null);

        Assert.False(m_slot.GameObject.ActiveSelf);
    }

    [Fact]
    public void InTheWindowAPressSelectsItsEventAndTheNoticeFollowsThatEventAlone()
    {
        Quests(1, 2);
        var window = m_scene.Windows.eventWin!;
        var second = EventSystemMgr.GetStepQuestEvent(2)!;
        // Both events carry the flag, so that after the press it shows whether one or both were
        // cleared.
        EventSystemMgr.GetStepQuestEvent(1)!.IsRefresh = true;
        second.IsRefresh = true;
        m_slot.Init(window, second);
        // Two events are loaded, yet the badge stays off: the count belongs to the HUD role.
        Assert.Equal((true, false, false), (m_notice.ActiveSelf, m_selected.ActiveSelf, m_badge.ActiveSelf));

        m_slot.OnPress();
        m_slot.UpdateUI();

        Assert.Same(second, window.stepQuestEvent);
        Assert.Equal(2, window.selected_event_index);
        Assert.Equal((false, true), (m_notice.ActiveSelf, m_selected.ActiveSelf));
        // Still true because of event 1: the press on event 2 took away its own notice only.
        Assert.True(EventSystemMgr.IsRefreshStepQuestEvent());
    }
}
