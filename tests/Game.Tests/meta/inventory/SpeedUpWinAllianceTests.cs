/*
 * Exercises the alliance request slot of the speed-up window, mostly with a barracks upgrade as
 * the job. The constructor puts the prerequisites in place (the three laws, an alliance, an active
 * parliament, law level 1, requests switched on), and each test then takes away or adds what its
 * own case needs before it opens the window. The building cool-down and the request switch are
 * shared statics, so they outlive a test: Dispose resets the first and the constructor sets the
 * second again. The last test follows the whole path from the slot's button through the message
 * popup to the posted request.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.Tests.Utilities;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using SpeedupType = Game.Social.AllianceSpeedupRequest.AllianceSpeedupType;

namespace Game.Tests.Inventory;

/// <summary>
/// The alliance request slot: offered first when the alliance's speed-up law allows it, with the
/// assists it may get; its cool-down, the note of a request already open, or the button that asks
/// for the request's message and sends it. The university's assist kind is not configured here.
/// </summary>
public sealed class SpeedUpWinAllianceTests : SpeedUpWinTest
{
    public SpeedUpWinAllianceTests()
    {
        // The three law ids must match the lawId values in MeetPrereqs, one for each kind of job
        // the alliance can help with. Each law has a single level, so a player's law level of 1 is
        // as high as it goes.
        Main.gameConfig!.allianceLawDataConfig = AllianceLawDataConfig.GetByXml(XmlDocuments.Parse("""
            <allianceLaws><branch id='SPEEDUPS'><laws>
              <law id='speedups_building'><levels><level/></levels></law>
              <law id='speedups_library'><levels><level/></levels></law>
              <law id='speedups_university'><levels><level/></levels></law>
            </laws></branch></allianceLaws>
            """).Root, XmlDocuments.Parse("<allianceLawConstants/>").Root, XmlDocuments.Parse("<l/>").Root);
        Pm.playerID = new PlayerID { Id = UserId, name = "Tamsin" };
        // This count is the 3 that the tests expect in the slot's description and at the foot of
        // the message popup.
        Pm.AddNonPersistent(TagEnum.alliance_speedup_assist_count_building, 3);
        Pm.AddNonPersistent(TagEnum.alliance_speedup_level_building, 1);
        // Owning one kind of item gives the window exactly one ordinary slot beside the request
        // slot, which is why the first test expects two slots.
        Own(TagEnum.archive_speedup_generic, 1, 2);
        MeetPrereqs(parliament: true, lawLevel: 1);
        GlobalVars.EnableAllianceRequests = true;
    }

    /// <summary>
    /// The cool-down is kept on a singleton, so without this reset the 7200-second rows would hide
    /// the request button in whichever test ran next.
    /// </summary>
    public override void Dispose()
    {
        ChatDataManager.instance.SetBuildSpeedUpCoolTime(0);
        base.Dispose();
    }

    /// <summary>
    /// Can be called again after the constructor to load other law levels. Passing false for
    /// parliament only skips adding the stat; it does not take away the one the constructor added.
    /// </summary>
    private void MeetPrereqs(bool parliament, int lawLevel)
    {
        Pm.SetAllianceID(7);
        if (parliament) Pm.AddNonPersistent(TagEnum.STAT_HAS_ACTIVE_PARLIAMENT, 1);
        Pm.am.ResearchData.LoadLaws(new Dictionary<string, SSAllianceLawSlot>
        {
            ["1"] = new() { lawId = "speedups_building", level = lawLevel },
            ["2"] = new() { lawId = "speedups_library", level = lawLevel },
            ["3"] = new() { lawId = "speedups_university", level = lawLevel },
        }, true);
    }

    /// <summary>
    /// The request carries the player's own id and runs out 600 seconds after Now, so it is still
    /// live when the window opens.
    /// </summary>
    private void OpenRequest() =>
        Pm.am.RequestData.AddRequest(new AllianceSpeedupRequest
        {
            Id = "r1", UserId = UserId, SpeedupType = SpeedupType.BUILD_SPEEDUP, TargetId = "99", TargetType = "building", ExpirationTime = Now + 600,
        }, false);

    /// <summary>
    /// The slot is checked through its panels: the alliance panel replaces the add and subtract
    /// controls, and the ordinary title is blank because the alliance title stands in for it.
    /// </summary>
    [Fact]
    public void The_request_slot_comes_first_with_the_assist_kind_and_how_many_may_help()
    {
        var window = Open(new SpeedableTarget { ec = UpgradingBarracks(5000) });
        Step();

        var slots = LaidOut();
        // The slot objects are named by position, so "0" is the request and "1" the one owned
        // item.
        Assert.Equal(new[] { "0", "1" }, slots.Select(s => s.GameObject.Name));
        var request = slots[0];
        Assert.True(request.IsUniqueSlotType);
        Assert.True(Shown(request.alliancePanel) && !Shown(request.addSubtractPanel));
        Assert.StartsWith("Assist", request.allianceTitleLabel!.Text, StringComparison.Ordinal);
        Assert.Equal("alliance_speedup_request_assist_count_desc(3)", request.allianceDescriptionLabel!.Text);
        Assert.Equal(string.Empty, request.titleLabel!.Text);
        Assert.Same(request, window.Slots[0]);
    }

    [Fact]
    public void A_request_slot_reused_from_an_item_slot_shows_neither_the_items_picture_nor_its_count_and_gives_them_back()
    {
        // Law level 0 withholds the request slot, so the first opening makes slot 0 an ordinary
        // item slot. Raising the level and opening again turns that same object into the request
        // slot.
        MeetPrereqs(parliament: true, lawLevel: 0);
        var window = Open(new SpeedableTarget { ec = UpgradingBarracks(5000) });
        Step();
        var first = window.Slots[0];
        Assert.False(first.IsUniqueSlotType);

        MeetPrereqs(parliament: true, lawLevel: 1);
        Open(new SpeedableTarget { ec = UpgradingBarracks(5000) });
        Step();
        // The variable still holds the slot from the first opening, so this passes only if that
        // object was reused and not replaced by a new one.
        Assert.True(first.IsUniqueSlotType);
        Assert.False(Shown(first.itemSprite!.GameObject));
        Assert.Equal(string.Empty, first.countLabel!.Text);
        // The item has moved down to slot 1, which must show a picture and a count of its own.
        Assert.True(Shown(window.Slots[1].itemSprite!.GameObject));
        Assert.StartsWith("x", window.Slots[1].countLabel!.Text, StringComparison.Ordinal);
    }

    // Each row: the seconds of the type's cool-down left and whether a request of the type is open.
    [Theory]
    [InlineData(0, false, true, null)]
    [InlineData(7200, false, false, "alliance_speedup_request_cooldown(2h)")]
    [InlineData(0, true, false, "alliance_speedup_request_existing_request")]
    [InlineData(7200, true, false, "alliance_speedup_request_cooldown(2h)")]
    public void The_request_button_shows_only_without_a_cool_down_or_an_open_request(long cooldown, bool open, bool button, string? note)
    {
        // The cool-down is stored as the moment it ends, not as a length: Now + 7200 leaves two
        // hours, shown as "2h". When a request is open as well, as in the last row, the cool-down
        // note wins.
        if (cooldown > 0) ChatDataManager.instance.SetBuildSpeedUpCoolTime(Now + cooldown);
        if (open) OpenRequest();

        var request = Open(new SpeedableTarget { ec = UpgradingBarracks(5000) }).Slots[0];

        Assert.Equal(button, Shown(request.allianceRequestButton));
        Assert.Equal(note is not null, Shown(request.allianceCooldownLabel));
        if (note is not null) Assert.Equal(note, request.allianceCooldownLabel!.Text);
        else Assert.Equal("alliance_speedup_request_btn_label", request.allianceRequestButtonLabel!.Text);
    }

    /// <summary>
    /// Each row breaks one condition and leaves the constructor's others standing, so a slot that
    /// still appears points to the check that failed.
    /// </summary>
    [Theory]
    [InlineData("requests off")]
    [InlineData("no parliament")]
    [InlineData("law at 0")]
    [InlineData("an expedition")]
    public void Without_every_prerequisite_or_for_a_job_the_alliance_cannot_help_with_there_is_no_request_slot(string missing)
    {
        var target = new SpeedableTarget { ec = UpgradingBarracks(5000) };
        switch (missing)
        {
            case "requests off": GlobalVars.EnableAllianceRequests = false; break;
            // Adding -1 cancels the 1 that the constructor added.
            case "no parliament": Pm.AddNonPersistent(TagEnum.STAT_HAS_ACTIVE_PARLIAMENT, -1); break;
            // The parliament stays active from the constructor, so the law level is the only thing
            // missing here.
            case "law at 0": MeetPrereqs(parliament: false, lawLevel: 0); break;
            default: target = new SpeedableTarget { expedition = 0 }; break;
        }

        var window = Open(target);

        // Only active slots count, as the window may keep inactive ones for reuse.
        Assert.DoesNotContain(window.Slots, s => s.GameObject.ActiveSelf && s.IsUniqueSlotType);
    }

    /// <summary>
    /// A mastery skill maps to the university kind, whose law is met but whose assist item is not
    /// configured. The slot therefore still takes first place, but its alliance panel stays hidden
    /// and the error is logged.
    /// </summary>
    [Fact]
    public void A_request_kind_without_its_assist_item_is_logged_and_its_slot_left_unset()
    {
        var window = Open(new SpeedableTarget { mastery = new MasterySkillConfig { id = 31, masterId = 3 } });

        Log.AssertError("[SpeedUpUseSlotController] Unable to find ConsumableConfig for speedup type UNIVERSITY_SPEEDUP. SpeedUpUseSlot will not be displayed properly.");
        Assert.False(Shown(window.Slots[0].alliancePanel));
    }

    [Fact]
    public void The_request_button_asks_for_the_message_and_sending_it_posts_the_request_and_closes_the_window()
    {
        // The upgrade is paid in gold, which the assists bring.
        var window = Open(new SpeedableTarget { ec = UpgradingBarracks(5000) });
        var request = window.Slots[0];

        request.allianceRequestButton!.GetComponent<Host.UI.UIButton>()!.Clicked!();
        Step();

        var popup = Windows.OkInputWin!;
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal("alliance_speedup_request_title", popup.TitleLabel!.Text);
        Assert.Equal("alliance_speedup_request_assist_count_desc(3)", popup.BottomLabel!.Text);
        Assert.Equal("alliance_speedup_request_default_message_building(" + window.Target!.GetDisplayName() + ")", popup.InputText);
        Assert.Equal("alliance_speedup_request_btn_label", popup.DoButtonLabel!.Text);
        // The window has to stay open behind the popup, because only sending the message closes
        // it.
        Assert.True(window.GameObject.ActiveSelf);

        global::Host.UI.UIEventListener.Get(popup.DoButton!).Clicked!();
        Step();

        // Single also fails if the request was posted twice.
        var sent = Transport.Requests.Single(r => r.Path(GameBase) == "v1/user/alliance_speedup_request");
        // The popup's text was not edited, so the default message, with the job's display name in
        // it, is what gets sent.
        Assert.Equal(("BUILD_SPEEDUP", "alliance_speedup_request_default_message_building(" + window.Target.GetDisplayName() + ")"),
            (sent.Fields["allianceRequestType"], sent.Fields["message"]));
        Assert.False(window.GameObject.ActiveSelf);
    }
}
