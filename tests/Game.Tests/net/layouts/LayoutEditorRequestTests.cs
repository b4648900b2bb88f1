/*
 * Drives MapEditorWinController on the fake network and checks what is sent, what the notice line
 * shows and what the player model holds afterwards. Each network test calls the editor, steps the
 * loop so the request goes out, answers through Transport and steps again so the reply is handled.
 * The layout list, the abnormal flag, the activation lock and the world war switch are static, so
 * the constructor and Dispose reset them around the tests. Slots count from 0 in the editor, while
 * layout_id in records, requests and replies counts from 1.
 */
using Game.Core.Config;
using Game.Net;
using Game.Ui;
using Game.World;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Net;

/// <summary>
/// The layout editor's requests on the fake network: one save at a time, what a refused save or
/// activation shows, the abnormal layout's disconnect, and the activation's reply reaching the
/// player's layouts.
/// </summary>
public sealed class LayoutEditorRequestTests : NetTestBase
{
    private const string SavePath = "v1/user/usermapobject_layout_save";
    private const string SetPath = "v1/user/usermapobject_layout_set";

    private readonly MapEditorWinController m_editor;
    private readonly UILabel m_notices;

    public LayoutEditorRequestTests()
    {
        MapLayout.OnLoginVorn();
        MapLayout.IsAbnormalLayout = false;
        // A fresh player has base slot 0 active; the activation tests select slot 1 or 2 and
        // measure the outcome against that 0.
        Main.pm = new PlayerModel(true);
        m_notices = NoticeLine();
        m_editor = new GameObject("MapEditorWin").AddComponent<MapEditorWinController>();
        m_editor.Init();
    }

    /// <summary>
    /// xUnit calls this after each test, a failed one included. IsLockEvent in particular stays
    /// true when a test stops before its activation is answered, and would leak into the next test.
    /// </summary>
    public override void Dispose()
    {
        MapLayout.OnLoginVorn();
        MapLayout.IsAbnormalLayout = false;
        ProtocolUsermapobjectLayoutSet.IsLockEvent = false;
        GlobalVars.useWorldWarLayout = false;
        base.Dispose();
    }

    /// <summary>
    /// Counts requests answered and unanswered alike, since Transport.Requests keeps those already
    /// replied to.
    /// </summary>
    private int Sent(string path) => Transport.Requests.Count(r => r.Path(GameBase) == path);

    [Fact]
    public void AStoredRecordWithoutListsIsFilledInPlaceAndKeepsItsDroneText()
    {
        MapLayout.AddToMapLayoutList(new SSUserMapObjectLayoutInfo { layout_id = 1, drone_position = "stored" });
        // The counts size the lists that get filled in: two walls give two empty positions, one
        // bastion gives one empty position and one empty rotation. No gate count is set, and the
        // gate list comes out empty rather than null.
        MapLayout.m_wallCount = 2;
        MapLayout.m_bastionCount = 1;
        m_editor.dronePos = "edited";

        m_editor.OnUpdateCurrentUserMapObjectLayout();

        Assert.True(MapLayout.TryGetUserMapObjectLayoutInfo(0, false, out var stored));
        Assert.Equal(["", ""], stored.wall_position!);
        Assert.Equal([""], stored.bastion_position!);
        Assert.Equal([""], stored.bastion_rotation!);
        Assert.Empty(stored.gate_position!);
        Assert.NotNull(stored.road_position);
        Assert.NotNull(stored.user_map_object_position);
        Assert.NotNull(stored.bless_position);
        // The editor's own dronePos is "edited" by now, so this fails if filling in the lists also
        // writes the editor's text into the record.
        Assert.Equal("stored", stored.drone_position);
    }

    [Fact]
    public void ASecondSaveWhileTheFirstIsInFlightSendsNothing()
    {
        m_editor.LayoutSave(false, null);
        m_editor.LayoutSave(false, null);
        // No answer is given, so the first save is still in flight after both steps and IsLoading
        // stays true.
        Step(2);

        Assert.Equal(1, Sent(SavePath));
        Assert.True(m_editor.IsLoading);
    }

    [Fact]
    public void ACopyConfirmedWhileAnotherRequestIsInFlightIsStillSent()
    {
        m_editor.LayoutSave(false, null);
        Step();
        Assert.True(m_editor.IsLoading);

        m_editor.CopyInto(0, false, 2, false);
        // The record for the target slot exists as soon as CopyInto returns, while the earlier
        // save is still unanswered and the copy itself has not been sent.
        Assert.True(MapLayout.IsMapLayoutExist(2, false));
        // The channel sends one request at a time: the copy follows once the save is answered.
        Transport.AnswerStatus(200);
        Step(2);

        Assert.Equal(2, Sent(SavePath));
    }

    [Theory]
    [InlineData(false, "action_cooldown", false)]
    [InlineData(true, "", true)]
    public void ARefusedSaveShowsTheCooldownOrDisconnectsAnAbnormalLayout(bool abnormal, string notice, bool disconnected)
    {
        // The same 400 answer takes two ways: with the flag off the player reads a cooldown notice
        // and stays connected, with it on there is no notice and the keep-alive state becomes
        // DISCONNECTED. The follow-up runs in neither case.
        MapLayout.IsAbnormalLayout = abnormal;
        bool followed = false;
        m_editor.LayoutSave(false, () => followed = true);
        Step();
        Transport.AnswerStatus(GameEnvelopeBadRequest);
        Step(2);

        Assert.False(m_editor.IsLoading);
        Assert.False(followed);
        // The notice line closes a message with "[-]" and a line break; stripping them leaves the
        // bare key, or an empty text when nothing was shown.
        Assert.Equal(notice, m_notices.Text.Replace("[-]\n", "", StringComparison.Ordinal));
        Assert.Equal(disconnected, ProtocolKeepAlive.LAST_RESPONSE_STATE == E_KEEP_ALIVE_STATE.DISCONNECTED);
        // The record stays known for the next try.
        Assert.True(MapLayout.IsMapLayoutExist(0, false));
    }

    [Fact]
    public void AStoredSaveClearsTheAbnormalLayoutAndRunsItsFollowUp()
    {
        // The constructor leaves the flag false, so it is raised here to let the last check prove
        // that the 200 answer cleared it.
        MapLayout.IsAbnormalLayout = true;
        bool followed = false;
        m_editor.LayoutSave(false, () => followed = true);
        Step();
        Transport.AnswerStatus(200);
        Step();

        Assert.False(MapLayout.IsAbnormalLayout);
        Assert.True(followed);
    }

    [Fact]
    public void AnActivationWithoutDataShowsTheCooldownAndKeepsTheSlots()
    {
        m_editor.m_selectedSlotIndex = 1;
        m_editor.LayoutSet();
        Step();
        Assert.True(ProtocolUsermapobjectLayoutSet.IsLockEvent);
        // Status 200 alone does not make an activation succeed: with null data it is treated as
        // refused, yet the lock is still released. Slot 1 stays merely selected, and slot 0
        // remains active in both the model and the editor.
        Transport.AnswerStatus(200, data: null);
        Step();

        Assert.False(ProtocolUsermapobjectLayoutSet.IsLockEvent);
        Assert.Equal("action_cooldown", m_notices.Text.Replace("[-]\n", "", StringComparison.Ordinal));
        Assert.Equal(0, Main.pm!.GetActiveBaseLayout());
        Assert.Equal(0, m_editor.m_activeSlotIndex);
    }

    [Fact]
    public void AnActivationsReplyBecomesThePlayersLayouts()
    {
        m_editor.m_selectedSlotIndex = 2;
        m_editor.LayoutSet();
        Step();
        // Slot index 2 travels as layout_id 3, one higher.
        Assert.Equal("3", Transport.Pending().Fields["layout_id"]);
        Transport.AnswerStatus(200, data: """{"current_layout":3,"current_ww_layout":0}""");
        Step();

        Assert.Equal(1, Sent(SetPath));
        // The model stores the answered id unchanged, and GetActiveBaseLayout turns it back into a
        // slot index: 3 becomes 2.
        Assert.Equal(3, Main.pm!.layout);
        Assert.Equal(2, Main.pm.GetActiveBaseLayout());
        Assert.Equal(2, m_editor.m_selectedSlotIndex);
    }

    [Fact]
    public void CopyingAnInvalidSlotOntoTheActiveOneIsRefused()
    {
        // Slot 1 is the source and has no record, because the constructor emptied the list; the
        // click below names the active slot 0 as the target.
        m_editor.m_selectedSlotIndex = 1;
        m_editor.EnterCancelMode();

        m_editor.OnLayoutSlotClick(0, false);

        Assert.Equal("map_editor_layout_invalid_copy", m_notices.Text.Replace("[-]\n", "", StringComparison.Ordinal));
        // The refusal comes before any confirmation popup and leaves the copy mode on.
        Assert.False(Windows.IsPopupUp());
        Assert.True(m_editor.m_isCopyMode);
    }

    [Fact]
    public void TheWorldWarTabStaysLockedWithoutACommandPost()
    {
        // The fresh player model owns no command post, so the click shows the locked notice and
        // the base tab stays selected.
        m_editor.OnWorldWarTabClick();

        Assert.Equal("map_editor_war_layout_locked", m_notices.Text.Replace("[-]\n", "", StringComparison.Ordinal));
        Assert.False(m_editor.m_isWorldWarTab);
    }

    private const int GameEnvelopeBadRequest = 400;
}
