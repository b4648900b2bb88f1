/*
 * Runs BoostHelper against five blessing kinds that the constructor loads as configuration before
 * each test. Blessing() makes an entity of one kind for m_owner, gives it a BoostHelper and lists
 * it in the simulation; the tests then set research stats on the owner or load an SSBless record
 * and read the helper's answers. Stats, entities and the clock are shared through m_owner and
 * m_host. The tests in which a blessing runs out also set InSimulation and call
 * OnAddedToSimulation and SimTick by hand, in that order.
 */
using Game.City;
using Game.Core;
using Game.Net;
using Game.Tests.Construction;
using Game.World.Entity;
using Game.World.Input;
using Game.World.Tags;

namespace Game.Tests.Economy;

// What a blessing gives and how long it lasts: amounts with the blessing research, durations, use
// limits with event extras, the records it loads and saves, and its end on the fixed step.
public sealed class BlessingTests : EconomyTest
{
    /// <summary>
    /// The three kinds differ in what limits them: Timed has only a duration, Attack has both use
    /// maxima and no duration, Defense has a defense maximum as well as a duration.
    /// </summary>
    private const string Timed = "blessing_time_activate";
    private const string Attack = "blessing_troop_activate";
    private const string Defense = "blessing_defense_activate";

    private const string EventBlessing = "blessing_econ_activate";

    /// <summary>
    /// The id doubles as the first tag, and further tags are appended straight after it, so they
    /// must bring their own leading bar, as in "|event_blessing".
    /// </summary>
    private static string Kind(string id, string helper, string tags = "") =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + id + tags + "'/><component type='EntityController'>"
        + helper + "</component></components></entity>";

    public BlessingTests()
    {
        UpgradeLevels.Load(
            Kind(Timed, "<boostHelper duration='60'><effect type='boost_hitpoints' amount='10'/><effect type='boost_harvest_time' amount='7' isPercent='false'/></boostHelper>"),
            Kind(Attack, "<boostHelper maxAttackUses='5' maxDefenseUses='3'><effect type='boost_attack_resources' amount='20'/></boostHelper>"),
            Kind(Defense, "<boostHelper maxDefenseUses='4' duration='30'><effect type='boost_defense_hitpoints' amount='15'/></boostHelper>"),
            Kind(EventBlessing, "<boostHelper duration='60'/>", "|event_blessing"),
            Kind("event_boost_mayan", "<boostHelper><effect type='event_boost_mayan_multiplier' amount='3'/></boostHelper>"));
    }

    /// <summary>
    /// Extra tags come without a leading bar here, unlike in Kind. The helper is created from the
    /// finished entity and attached by hand; InSimulation is left for the test to set.
    /// </summary>
    private EntityController Blessing(string kind, string tags = "")
    {
        var ec = UpgradeLevels.Indexed(m_host.Main, m_owner, kind + "|blessing" + (tags.Length > 0 ? "|" + tags : ""), 1);
        ec.m_boost = BoostHelper.Create(ec);
        m_host.Main.m_entitiesInSimulation.Add(ec);
        return ec;
    }

    /// <summary>
    /// The research raises the configured amount first and the fraction is cut: 10 raised by 25% is
    /// 12.5, so 12. The university's 5 is then added for hit points only: 12 + 5 = 17, while
    /// harvest time gives 7 raised by 20%, 8.4, so 8. The ignore tag drops the research but keeps
    /// the university bonus, 10 + 5 = 15. An effect the kind lacks gives 0 whatever the stats are.
    /// </summary>
    public static TheoryData<TagEnum, int, int, string, int> Amounts => new()
    {
        // effect, blessing amount %, university stat, extra tag, amount
        { TagEnum.boost_hitpoints, 0, 0, "", 10 },
        { TagEnum.boost_hitpoints, 20, 0, "", 12 },
        { TagEnum.boost_hitpoints, 25, 0, "", 12 },
        { TagEnum.boost_hitpoints, 20, 5, "", 17 },
        { TagEnum.boost_hitpoints, 20, 5, "ignore_blessing_library_tech", 15 },
        { TagEnum.boost_harvest_time, 20, 5, "", 8 },
        { TagEnum.boost_attack_damage, 20, 5, "", 0 },
    };

    [Theory]
    [MemberData(nameof(Amounts))]
    public void TheAmountIsTheUniversityBonusPlusTheEffectRaisedByTheBlessingResearchTruncated(TagEnum effect, int percent, int university,
        string tag, int expected)
    {
        m_owner.SetStats(TagEnum.TECH_BLESSING_AMOUNT, percent);
        m_owner.SetStats(TagEnum.TECH_BLESSING_FORTIFICATION_HITPOINT_BONUS, university);
        var blessing = Blessing(Timed, tag);

        Assert.Equal(expected, blessing.GetBoostAmount(effect, TagEnum.NULL));
    }

    /// <summary>
    /// The configured 60 minutes are 3600 seconds, and 50% research makes them 5400. The ignore tag
    /// cancels the duration research just as it does the amount research.
    /// </summary>
    [Theory]
    [InlineData(0, "", 3600.0)]
    [InlineData(50, "", 5400.0)]
    [InlineData(50, "ignore_blessing_library_tech", 3600.0)]
    public void TheDurationIsTheConfiguredMinutesRaisedByTheDurationResearch(int percent, string tag, double seconds)
    {
        m_owner.SetStats(TagEnum.TECH_BLESSING_DURATION, percent);

        Assert.Equal(seconds, Blessing(Timed, tag).m_boost!.GetDuration());
    }

    [Fact]
    public void AnEffectMissingCountsAsPercent_TheTypeOfTwoEffectsIsNull_OfOneItsOwn()
    {
        var timed = Blessing(Timed).m_boost!;

        // The toll bonus is not among the kind's effects and still counts as percent; harvest time
        // is configured with isPercent false.
        Assert.Equal((true, false, TagEnum.NULL), (timed.GetBoostIsPercent(TagEnum.boost_toll_bonus), timed.GetBoostIsPercent(TagEnum.boost_harvest_time), timed.GetBoostType()));
        Assert.Equal(TagEnum.boost_attack_resources, Blessing(Attack).GetBoostType());
    }

    /// <summary>
    /// Only the excess over the configuration is kept, never below zero: 7 uses over 5 give 2, and
    /// 0 uses give 0, not -5. Attack is measured against its attack maximum of 5, not its defense
    /// maximum of 3. Minutes are cut to whole ones, 45.9 - 30 = 15, and 20 minutes under a
    /// configured 30 add nothing. A kind without a maximum keeps the full 3.
    /// </summary>
    public static TheoryData<string, int, double, int, long> EventStats => new()
    {
        // kind, uses, minutes, extra uses, extra minutes
        { Attack, 7, 0, 2, 0 },
        { Attack, 0, 0, 0, 0 },
        { Defense, 6, 20, 2, 0 },
        { Defense, 6, 45.9, 2, 15 },
        { Timed, 3, 90, 3, 30 },
    };

    [Theory]
    [MemberData(nameof(EventStats))]
    public void EventStatsKeepTheUsesAndMinutesOverTheConfiguredOnes(string kind, int uses, double minutes, int extraUses, long extraMinutes)
    {
        var boost = Blessing(kind).m_boost!;

        boost.SetEventStats(uses, minutes);

        Assert.Equal((extraUses, extraMinutes), (boost.EventMaxUses, boost.EventMaxDuration));
    }

    [Fact]
    public void ANegativeDurationOnAnEventBlessingIsTheConfiguredOneAndAddsNoMinutes()
    {
        var eventBoost = Blessing(EventBlessing).m_boost!;
        var plain = Blessing(Timed).m_boost!;
        // A longer event is set first, so the zero expected below has to come from the later call
        // with -1.
        eventBoost.SetEventStats(0, 90);

        eventBoost.SetEventStats(0, -1);
        plain.SetEventStats(0, -1);

        Assert.Equal((0L, 0L, 3600.0), (eventBoost.EventMaxDuration, plain.EventMaxDuration, eventBoost.GetDuration()));
    }

    [Fact]
    public void MaximumUsesTakeTheEventUsesAndTheMayanMultiplierOnlyWhileAMayanBlessingStands()
    {
        var attack = Blessing(Attack).m_boost!;
        attack.SetEventStats(7, 0);
        // The 2 uses over the attack maximum are added to both limits: 5 + 2 = 7 and 3 + 2 = 5.
        Assert.Equal((7, 5), (attack.GetMaxAttackUses(), attack.GetMaxDefenseUses()));

        // Placing the entity in the index is enough, as the test makes no BoostHelper for it. The
        // multiplier of 3 applies to the totals with the event uses included: 7 becomes 21 and 5
        // becomes 15.
        UpgradeLevels.Indexed(m_host.Main, m_owner, "event_boost_mayan|event_boost_mayan", 1);

        Assert.Equal((21, 15), (attack.GetMaxAttackUses(), attack.GetMaxDefenseUses()));
    }

    [Fact]
    public void AKindWithBothMaximaLoadsAndSavesAsAttackLimited_ATimedOneItsEnd_ADefenseOneItsCount()
    {
        // The record fills both the count and the end time, so each kind shows which of the two it
        // takes. End times are stored in milliseconds and held in seconds: 5,000,500 becomes
        // 5000.5.
        var record = new SSBless { cnt = 2, start_time = 11, end_time = 5_000_500 };
        var attack = Blessing(Attack).m_boost!;
        var timed = Blessing(Timed).m_boost!;
        var defense = Blessing(Defense).m_boost!;

        foreach (var boost in new[] { attack, timed, defense }) boost.LoadObject(record);

        Assert.Equal((2, 0, 0.0), (attack.AttackUses, attack.DefenseUses, attack.CompleteTime));
        Assert.Equal((0, 0, 5000.5), (timed.AttackUses, timed.DefenseUses, timed.CompleteTime));
        Assert.Equal((0, 2, 0.0), (defense.AttackUses, defense.DefenseUses, defense.CompleteTime));
        // Saving writes zero for the value the kind does not use, while the start time comes back
        // for all three.
        Assert.Equal((2, 11L, 0L), Saved(attack));
        Assert.Equal((0, 11L, 5_000_500L), Saved(timed));
        Assert.Equal((2, 11L, 0L), Saved(defense));
    }

    /// <summary>
    /// Relies on SaveDataTo filling BlessInfo; a null there would fail the calling test.
    /// </summary>
    private static (int, long, long) Saved(BoostHelper boost)
    {
        var data = new MapObjectData();
        boost.SaveDataTo(data);
        return (data.BlessInfo!.cnt, data.BlessInfo.start_time, data.BlessInfo.end_time);
    }

    [Fact]
    public void APlayerBlessingAddsItsStatsAndTakesThemAwayWhenItsTimeRunsOutOnTheFixedStep()
    {
        m_owner.SetStats(TagEnum.TECH_BLESSING_AMOUNT, 50);
        var blessing = Blessing(Timed, "player_boost");
        var boost = blessing.m_boost!;
        // The end lies two seconds ahead of the game clock, turned into the milliseconds of the
        // record.
        boost.LoadObject(new SSBless { end_time = (long)((Main.getTime() + 2) * 1000) });
        blessing.InSimulation = true;
        boost.OnAddedToSimulation();
        boost.TryToApplyBoost();
        Assert.Equal(15, m_owner.GetTotalStat(TagEnum.boost_hitpoints));

        // A tick before the end must leave the blessing standing. The 24 frames then have to carry
        // the clock past the two seconds, so that the next tick ends it and removes the 15 hit
        // points, 10 raised by 50%.
        boost.SimTick();
        Assert.True(blessing.InSimulation);
        m_host.Host.RunFrames(24);
        boost.SimTick();

        Assert.Equal((0, false), (m_owner.GetTotalStat(TagEnum.boost_hitpoints), blessing.InSimulation));
    }

    [Fact]
    public void ASelectedBlessingWhoseTimeRunsOutLosesItsSelectionAndItsBar()
    {
        // Selection goes through Main.GameInput, so an arbitrator has to be in place before
        // DoSelect.
        m_host.Main.m_inputArbitrator = new GameInputArbitrator();
        var blessing = Blessing(Timed);
        var boost = blessing.m_boost!;
        boost.LoadObject(new SSBless { end_time = (long)((Main.getTime() + 2) * 1000) });
        blessing.InSimulation = true;
        boost.OnAddedToSimulation();
        m_host.Main.GameInput!.DoSelect(blessing, false);
        Assert.True(boost.ProgressBarShown);

        m_host.Host.RunFrames(24);
        boost.SimTick();

        Assert.False(m_host.Main.GameInput.isSelected(blessing));
        Assert.False(boost.ProgressBarShown);
    }

    [Fact]
    public void TheBarShowsTheTimeLeftAsAShareOfTheDurationWhileSelected()
    {
        var boost = Blessing(Timed).m_boost!;
        // 900 seconds left of the 3600 configured give a fill of 0.25, compared to three decimals.
        boost.LoadObject(new SSBless { end_time = (long)((Main.getTime() + 900) * 1000) });
        boost.OnAddedToSimulation();

        boost.Select();

        Assert.True(boost.ProgressBarShown);
        Assert.Equal(0.25f, boost.ProgressFill, 3);
        boost.Unselect();
        Assert.False(boost.ProgressBarShown);
    }

    [Fact]
    public void TheRowsShowTheUsesThenOneRowPerShownEffect()
    {
        var rows = new List<InfoBarData>();
        Blessing(Attack).m_boost!.FillInfoBarDataList(rows);

        // The defense row comes before the attack row, each as uses spent over the maximum. The
        // effect sets no isPercent, so its amount is shown with a percent sign.
        Assert.Equal(new[] { "0 / 3", "0 / 5", "+20%" }, rows.Select(r => r.title));
        Assert.Equal(new[] { "icon_action_defense_uses", "icon_action_defense_uses", "icon_action_boost_amount" }, rows.Select(r => r.spriteId));
    }
}
