/*
 * Exercises the TreatyHelper of one wonder building, from loading its saved start time to the
 * server's answer to a grant. The base class builds the building from the XML made by Kinds, and
 * the constructor then adds the treaty offer, the player and the status that the helper reads. A
 * grant runs in a fixed order: StartTreaty asks for it, Step lets the request go out,
 * Transport.AnswerStatus supplies the reply and another Step handles it. The key 101101 in the
 * saved maps is the building's own serial, the same one sent in the request.
 */
using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Net;
using Game.Tests.HomeMap;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Battle;

/// <summary>
/// A treaty building on the fake network: its cooldown in whole days less the owner's bonus
/// hours, its grant time kept in the wonder map in milliseconds, the cooldown bar's rounding,
/// and the grant refused on the client while a visible shield or guard runs.
/// </summary>
public sealed class TreatyHelperTests : HomeMapObjectTest
{
    private const string Path = "wonder_bonus_peace_treaty";

    /// <summary>
    /// The cooldown is put into the XML as text, so a fraction such as 1.5 goes through the same
    /// parsing as real configuration.
    /// </summary>
    private static string Kinds(string cooldown) => "<entities><entity id='wonder_pyramid'><components><component type='Tags' value='wonder_pyramid|wonder'/>"
        + "<component type='EntityController'><treatyHelper treaty='treaty_store_small' cooldown='" + cooldown + "'/></component></components></entity></entities>";

    public TreatyHelperTests()
        : this("1.5")
    {
    }

    private TreatyHelperTests(string cooldown)
        : base(Kinds(cooldown), TagEnum.wonder_pyramid)
    {
        Main.gameConfig!.peaceTreaties = new() { new PeaceTreatyConfig { id = TagEnum.treaty_store_small, length = 24 } };
        // The tests change this object directly to set shields and guards, and read it again after
        // an answer, so the player must hold this same instance.
        Status = new PlayerStatusModel();
        Main.player = new Player(UserId);
        Main.player.SetPlayerStatusModel(Status);
    }

    private PlayerStatusModel Status { get; }

    private TreatyHelper Treaty => Object.m_treaty!;

    [Theory]
    [InlineData(0, 86_400)]
    [InlineData(2, 79_200)]
    [InlineData(24, 0)]
    public void ACooldownOfOneAndAHalfDaysCountsAsOneDay_LessTheOwnersBonusHours(int bonusHours, long seconds)
    {
        Main.pm!.SetStats(TagEnum.TECH_WONDER_PEACE_TREATY_COOLDOWN_BONUS, bonusHours);

        // The 1.5 is cut to 1 whole day, not rounded to 2. That makes 86,400 s, less 2 x 3600 =
        // 79,200 with two bonus hours, and nothing with 24.
        Assert.Equal(1L, Object.c!.treatyHelperConfig!.cooldown);
        Assert.Equal(seconds, Treaty.GetCooldownWithTechBonusInSeconds());
    }

    [Fact]
    public void ABuildingThatNeverGrantedIsNotOnCooldown_OneThatJustGrantedIs()
    {
        // A start time of 0 stands for a building that has never granted.
        Assert.Equal(0, Treaty.StartTime);
        Assert.False(Treaty.OnCooldown());

        // The grant is placed 86,399 s in the past, one second short of the one-day cooldown, so
        // moving on by 1.5 s takes it past the end.
        Treaty.LoadObject(null, new Dictionary<string, long> { ["101101"] = (long)(Main.getTime() * 1000) - 86_399_000 });
        Assert.True(Treaty.OnCooldown());
        Later(1.5);
        Assert.False(Treaty.OnCooldown());
    }

    [Theory]
    [InlineData(1_700_000_123_000, 1_700_000_123, 1_700_000_123_000)]
    [InlineData(1_700_000_123_999, 1_700_000_123, 1_700_000_123_000)]
    [InlineData(999, 0, null)]
    public void TheStartTimeLoadsFromWholeThousandsOfMilliseconds_AndSavesBackInMilliseconds(long stored, long startSeconds, long? saved)
    {
        // Milliseconds are cut to whole seconds, so 999 of them are lost on the way back. A stored
        // 999 becomes start time 0, and then no entry is saved for the building. The entry under 7
        // belongs to another key and must not be picked up.
        Treaty.LoadObject(null, new Dictionary<string, long> { ["7"] = 5, ["101101"] = stored });
        var record = new MapObjectData();
        Treaty.SaveDataTo(record);

        Assert.Equal(startSeconds, Treaty.StartTime);
        Assert.Equal(saved, record.Wonder is { } map && map.TryGetValue("101101", out long ms) ? ms : null);
    }

    [Fact]
    public void AMapWithoutTheBuildingsEntryLeavesTheStartTime()
    {
        Treaty.LoadObject(null, new Dictionary<string, long> { ["101101"] = 4_000 });
        // Neither a map that lacks this serial nor a null map resets the time, so the 4 s from the
        // first load remain.
        Treaty.LoadObject(null, new Dictionary<string, long> { ["7"] = 9_000 });
        Treaty.LoadObject(null, null);

        Assert.Equal(4, Treaty.StartTime);
    }

    /// <summary>
    /// The remainders are 2.5, 3.5 and 3.6: the two halves go to the even numbers 2 and 4, and 3.6
    /// goes up to 4 as usual.
    /// </summary>
    [Theory]
    [InlineData(10, 7.5, 2)]
    [InlineData(10, 6.5, 4)]
    [InlineData(10, 6.4, 4)]
    [InlineData(86_400, 0, 86_400)]
    public void TheTimeLeftGoesToTheNearestWholeSecond_HalvesToTheEvenNeighbour(double cooldown, double elapsed, double shown) =>
        Assert.Equal(shown, TreatyHelper.RemainingSeconds(cooldown, elapsed));

    [Theory]
    [InlineData(true, false, false, false, TreatyHelper.TreatyActiveKey)]
    [InlineData(true, true, false, false, null)]
    [InlineData(false, false, true, false, TreatyHelper.GuardActiveKey)]
    [InlineData(false, false, true, true, null)]
    [InlineData(false, false, false, false, null)]
    public void AVisibleShieldOrGuardRefusesTheGrantWithItsNotice_AHiddenOneDoesNot(bool shield, bool shieldHidden, bool guard, bool guardHidden, string? notice)
    {
        var line = NoticeLine();
        double now = Main.getTime();
        // An end time 600 s ahead means running, 600 s back means expired.
        Status.shieldEndTime = shield ? now + 600 : now - 600;
        Status.shieldHidden = shieldHidden;
        Status.guardEndTime = guard ? now + 600 : now - 600;
        Status.guardHidden = guardHidden;

        Treaty.StartTreaty();
        Step();

        // A refusal is decided before anything is sent, so the request count is 0 exactly when a
        // notice is expected.
        Assert.Equal(notice is null ? 1 : 0, SentTo(Path).Count);
        if (notice is not null) Assert.Contains(Util.GetMessage(notice), line.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void ASecondConfirmationInFlightSendsNothing_AndTheAnswerSetsTheShieldAndStartsTheCooldown()
    {
        Treaty.StartTreaty();
        // The second call comes before the request has gone out, and the third below while it
        // awaits its answer. Neither may add another request.
        Treaty.StartTreaty();
        Step();
        Treaty.StartTreaty();
        Assert.Single(SentTo(Path));
        Assert.Equal("101101", SentTo(Path)[0].Fields["object_serial"]);

        // The answer carries the end of the shield in milliseconds, here one day ahead, while the
        // status keeps it in seconds; hence the division by 1000 below.
        long shieldMs = (long)(Main.getUnwarpedTime() * 1000) + 86_400_000;
        Transport.AnswerStatus(200, data: "{\"shield\":" + shieldMs.ToString(CultureInfo.InvariantCulture) + ",\"shield_attack_cnt\":2}");
        Step();

        Assert.Equal((shieldMs / 1000.0, false, 2), (Status.shieldEndTime, Status.shieldHidden, Status.shieldAttackCount));
        // The start time is the moment the answer is handled, in whole seconds, and is not taken
        // from the shield's end.
        Assert.Equal((long)Main.getUnwarpedTime(), Treaty.StartTime);
        Assert.True(Treaty.OnCooldown());
        Assert.True(Treaty.PeaceTreatyProtocol.IsProcessIdle);
    }

    [Fact]
    public void AnAnswerArrivingAfterTheBuildingWasRemovedStillStartsTheCooldown()
    {
        // The helper is fetched first, because the building is destroyed while the request is
        // still open and the check at the end needs the helper itself.
        var treaty = Treaty;
        treaty.StartTreaty();
        Step();
        global::Host.Scene.GameObject.DestroyImmediate(Object.GameObject);

        Transport.AnswerStatus(200, data: "{\"shield\":1000,\"shield_attack_cnt\":1}");
        Step();

        Assert.Equal((long)Main.getUnwarpedTime(), treaty.StartTime);
    }
}
