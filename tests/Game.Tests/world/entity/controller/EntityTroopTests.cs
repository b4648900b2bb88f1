/*
 * Exercises EntityController's troop calls on a HubBench, which builds a hub, attaches components
 * by name through With, scripts their answers through On and keeps the calls they receive in
 * Answers.Calls. One table runs without a troop component and expects a fixed default. Two more
 * attach one and expect a single forwarded call, with its answer or its arguments. The remaining
 * tests cover operations that combine the troop with other state, such as the object's active
 * flag, a general's skill or the current target's tags. Components and scripted answers must be in
 * place before the hub is called.
 */
using System.Numerics;
using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;
using Game.Tests.Battle;

namespace Game.Tests.Entity;

// A troop's operations through the hub: forwards to the troop component under the hub's own names,
// the defaults of entities that are not troops, and the few operations with rules of their own.
public sealed class EntityTroopTests
{
    /// <summary>
    /// Results are compared as boxed objects, so each expected value needs the exact type the hub
    /// returns: 0f for a float and 0 for an int, because a boxed 0 does not equal a boxed 0f. The
    /// lambdas run only inside the test, once the bench exists, and calls that need another entity
    /// are given the hub itself.
    /// </summary>
    public static TheoryData<string, Func<EntityController, object?>, object?> NonTroopAnswers => new()
    {
        // question, the hub's call, its answer for an entity without a troop component
        { "IsTroop", e => e.IsTroop(), false },
        { "GetTroopHelper", e => e.GetTroopHelper(), null },
        { "IsMercenary", e => e.IsMercenary(), false },
        { "IsDecoy", e => e.IsDecoy, false },
        { "IsHealer", e => e.IsHealer, false },
        { "GetTransportCooldown", e => e.GetTransportCooldown(), null },
        { "GetPreferredTarget", e => e.GetPreferredTarget(), TagEnum.NULL },
        { "GetApproximateDamageDoneToTarget_FAST", e => e.GetApproximateDamageDoneToTarget_FAST(e), 0f },
        { "ShootCurrentTarget", e => e.ShootCurrentTarget(), false },
        { "GetCurrentTarget", e => e.GetCurrentTarget(), null },
        { "GetAttackRadius", e => e.GetAttackRadius(e), 0f },
        { "IsBeingAttackedByTheirTarget", e => e.IsBeingAttackedByTheirTarget(), false },
        { "IsSpyPreferredTargetSet", e => e.IsSpyPreferredTargetSet(), false },
        { "GetSpyPreferredTargetAttackAmount", e => e.GetSpyPreferredTargetAttackAmount(), 0 },
        { "GetTroopMaster", e => e.GetTroopMaster(), null },
        { "GetRemainingPopCap", e => e.GetRemainingPopCap(), 0 },
        { "EnragedDamageBonus", e => e.EnragedDamageBonus(), 0f },
        { "IsAlerted", e => e.IsAlerted, false },
        { "DoConvert", e => e.DoConvert(0.1f, 0.2f, 0.3f), false },
        { "IsRangedUnit", e => e.IsRangedUnit(), false },
        { "IsWeakened", e => e.IsWeakened(), false },
        { "GetWeakenedDamageTakenBonus", e => e.GetWeakenedDamageTakenBonus(), 0f },
        { "HasHealthBarColorOverride", e => e.HasHealthBarColorOverride(), false },
        { "GetHealthBarColorOverride", e => e.GetHealthBarColorOverride(), Game.Ui.HealthBar.ColorWeakened },
        { "GetFloodSearchGridCost", e => e.GetFloodSearchGridCost(new GridCostParameters(new FloodNode(), false)), 0 },
        { "KillTroop", e => e.KillTroop(), false },
    };

    [Theory]
    [MemberData(nameof(NonTroopAnswers))]
    public void AnEntityThatIsNotATroopAnswersTheDefaults(string question, Func<EntityController, object?> call, object? answer)
    {
        using var bench = new HubBench("building");
        // The static Equals accepts null on either side, and passing the question as the message
        // makes a failure name its row.
        Assert.True(Equals(answer, call(bench.Hub)), question);
    }

    /// <summary>
    /// Answers here are true or non-zero, so a hub that returned a false or zero default instead of
    /// asking the troop would fail. The operation is spelled out because it can differ from the
    /// hub's name: EnragedDamageBonus is answered by GetEnragedBoostDamage.
    /// </summary>
    public static TheoryData<Func<EntityController, object?>, string, object> RenamedQuestions => new()
    {
        // the hub's call, the troop's operation that answers it, the troop's answer
        { e => e.EnragedDamageBonus(), "GetEnragedBoostDamage", 0.25f },
        { e => e.EnragedAttackSpeedBonus(), "GetEnragedBoostAttackSpeed", 0.5f },
        { e => e.HasTroopMaster(), "HasMaster", true },
        { e => e.IsMinionInReplay(), "IsMinionInReplay", true },
        { e => e.GetRemainingPopCap(), "RemainingPopCap", 7 },
        { e => e.GetWeakenedDamageTakenBonus(), "WeakenedDamageTakenBonus", 0.3f },
        { e => e.GetAttackRadius(null), "GetAttackRadius", 4.5f },
        { e => e.GetSpreadRadius(null), "GetSpreadRadius", 1.5f },
        { e => e.GetShelterAttackSpeedBonus(), "GetShelterAttackSpeedBonus", 0.2f },
        { e => e.IsAlerted, "IsAlerted", true },
        { e => e.AlertedMovementSpeedBonus, "AlertedMovementSpeedBonus", 0.4f },
        { e => e.IsBatteringRam, "IsBatteringRam", true },
        { e => e.DoConvert(0.1f, 0.2f, 0.3f), "DoConvert", true },
    };

    [Theory]
    [MemberData(nameof(RenamedQuestions))]
    public void AQuestionIsAnsweredByTheTroopsOperation(Func<EntityController, object?> call, string operation, object answer)
    {
        using var bench = new HubBench("troop").With("TroopHelper");
        bench.On("TroopHelper." + operation, answer);

        Assert.Equal(answer, call(bench.Hub));
        // Comparing the whole call list also rules out a second or unrelated call to a recorded
        // component.
        Assert.Equal(new[] { "TroopHelper." + operation }, bench.Answers.Calls);
    }

    /// <summary>
    /// The string "other" marks where the second entity belongs, since that entity does not exist
    /// until the test builds its bench. Arguments can change on the way: SetAuraDamageBuffed(true,
    /// 5d, 0.2f) reaches the troop as 5d and 0.2f, without the flag.
    /// </summary>
    public static TheoryData<Action<EntityController, EntityController>, string, object?[]> Orders => new()
    {
        // the hub's call (hub, another entity), the troop's operation, the arguments it receives
        { (e, o) => e.SwitchTarget(o), "SetTarget", new object?[] { "other" } },
        { (e, o) => e.SetTroopMaster(o), "SetMaster", new object?[] { "other" } },
        { (e, o) => e.SetAuraDamageBuffed(true, 5d, 0.2f), "SetAuraDamageBuffed", new object?[] { 5d, 0.2f } },
        { (e, o) => e.StartCombative(3d, 0.1f, 0.2f, 0.3f), "StartCombative", new object?[] { 3d, 0.1f, 0.2f, 0.3f } },
        { (e, o) => e.PathTo(new Vector3(1f, 2f, 0f), null), "PathTo", new object?[] { new Vector3(1f, 2f, 0f), null } },
        { (e, o) => e.StartSuppression(2d, 0.5f, 0.25f), "StartSuppression", new object?[] { 2d, 0.5f, 0.25f } },
        { (e, o) => e.SwitchToDefense(), "SwitchToDefense", Array.Empty<object?>() },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void AnOrderReachesTheTroopWithItsArguments(Action<EntityController, EntityController> call, string operation, object?[] arguments)
    {
        using var bench = new HubBench("troop").With("TroopHelper");
        var other = bench.Other("other", "troop");
        object?[]? received = null;
        // Keeps the argument array for the check below and returns null as the operation's answer.
        bench.On("TroopHelper." + operation, args => { received = args; return null; });

        call(bench.Hub, other);

        Assert.Equal(new[] { "TroopHelper." + operation }, bench.Answers.Calls);
        // Swaps the "other" marker for the real entity before comparing; values that are not
        // strings become null under the cast and pass through unchanged. The call-list check above
        // fails first if the operation never ran, so received is set here.
        Assert.Equal(arguments.Select(a => a as string == "other" ? other : a), received!);
    }

    /// <summary>
    /// This order has no silent default: without a troop component the hub throws. Assert.Throws
    /// accepts exactly InvalidOperationException, not a type derived from it.
    /// </summary>
    [Fact]
    public void SwitchingAnEntityThatIsNotATroopToDefenseThrows()
    {
        using var bench = new HubBench("building");
        Assert.Throws<InvalidOperationException>(() => bench.Hub.SwitchToDefense());
    }

    [Fact]
    public void IsTroopAndIsHealerReadTheTroopComponent()
    {
        using var bench = new HubBench("troop").With("TroopHelper");
        Assert.True(bench.Hub.IsTroop());
        Assert.False(bench.Hub.IsHealer);

        // Changing the field after the first read shows that the hub reads the flag from the
        // component at the time of the call.
        bench.Hub.m_troop!.isHealer = true;
        Assert.True(bench.Hub.IsHealer);
    }

    [Fact]
    public void MaximumHealthIsSetOnTheCaravanLootThenTheTroop()
    {
        // The troop is attached first but expected second, so the order checked is the hub's own
        // and not that of attachment.
        using var bench = new HubBench("troop").With("TroopHelper", "CaravanLootHelper");
        bench.Hub.SetMaxHealth(300);
        Assert.Equal(new[] { "CaravanLootHelper", "TroopHelper" }, bench.CallsOf("SetMaxHealth"));
    }

    /// <summary>
    /// Columns are troop present, object active, KillTroop's answer, and whether the component is
    /// called. An active troop is passed on and answers false; an inactive one answers true without
    /// a call. The last row is inactive too but has no troop and answers false, so the missing
    /// component outweighs the inactive object.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, true)]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, false, false)]
    [InlineData(false, false, true, false)]
    public void KillingATroopWhoseObjectIsInactiveAnswersTrueAndChangesNothing(bool troop, bool active, bool answer, bool killed)
    {
        using var bench = new HubBench("troop");
        if (troop) bench.With("TroopHelper");
        bench.Hub.GameObject.SetActive(active);

        Assert.Equal(answer, bench.Hub.KillTroop());
        Assert.Equal(killed ? new[] { "TroopHelper" } : Array.Empty<string>(), bench.CallsOf("KillTroop"));
    }

    /// <summary>
    /// Columns are explosive skill, troop present, the troop's own answer, and the hub's answer. An
    /// explosive skill gives true even with no troop or with a troop that says false. Otherwise the
    /// troop's answer stands, or false when there is none.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, false, false)]
    [InlineData(false, true, true, true)]
    [InlineData(true, true, false, true)]
    public void AGeneralWithAnExplosiveSkillIsRangedWhateverItsTroopSays(bool explosive, bool troop, bool troopRanged, bool ranged)
    {
        using var bench = new HubBench("troop").With("GeneralSkillHelper");
        if (troop) bench.With("TroopHelper");
        bench.On("GeneralSkillHelper.IsGeneralExplosiveSkill", explosive).On("TroopHelper.IsRangedUnit", troopRanged);

        Assert.Equal(ranged, bench.Hub.IsRangedUnit());
        // The skill settles the question by itself, so the troop must not be asked at all.
        if (explosive) Assert.Empty(bench.CallsOf("IsRangedUnit"));
    }

    // The hub's troop records through its own answers, so that two troops can target each other.
    private static CallAnswers TroopOf(EntityController hub)
    {
        // Separate answers are needed because both troops respond under the same key,
        // TroopHelper.GetCurrentTarget; with one shared set they could not name different targets.
        var standIn = new CallAnswers();
        hub.m_troop = new RecordingTroopHelper(hub, standIn);
        return standIn;
    }

    /// <summary>
    /// The answer is true only when the target holds a troop component whose own current target is
    /// this hub. In the second row the target aims at a third entity, and in the last it has no
    /// troop component to ask, although it is tagged troop.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void ATroopIsAttackedByItsTargetWhenThatTroopTargetsItBack(bool targetIsTroop, bool targetsBack, bool attacked)
    {
        using var bench = new HubBench("troop");
        var target = bench.Other("target", "troop");
        TroopOf(bench.Hub).On("TroopHelper.GetCurrentTarget", target);
        if (targetIsTroop) TroopOf(target).On("TroopHelper.GetCurrentTarget", targetsBack ? bench.Hub : bench.Other("third", "troop"));

        Assert.Equal(attacked, bench.Hub.IsBeingAttackedByTheirTarget());
    }

    /// <summary>
    /// Three things must hold together: a current target, the spy_preferred_target tag on it, and
    /// an attack count above zero. Each false row takes away just one of them.
    /// </summary>
    [Theory]
    [InlineData("building|spy_preferred_target", 2, true)]
    [InlineData("building|spy_preferred_target", 0, false)]
    [InlineData("building", 2, false)]
    [InlineData(null, 2, false)]
    public void ASpysPreferredTargetIsSetWhileItHasAttacksLeftOnAMarkedTarget(string? targetTags, int attacksLeft, bool set)
    {
        using var bench = new HubBench("troop").With("TroopHelper");
        bench.On("TroopHelper.GetCurrentTarget", targetTags is null ? null : bench.Other("target", targetTags));
        bench.Hub.m_troop!.spyPreferredTargetAttackAmount = attacksLeft;

        Assert.Equal(set, bench.Hub.IsSpyPreferredTargetSet());
    }

    /// <summary>
    /// The count goes down by one and stops at zero: 2 becomes 1, 1 becomes 0, and 0 stays 0.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void ASpysAttacksLeftOnItsPreferredTargetNeverDropBelowZero(int before, int after)
    {
        using var bench = new HubBench("troop").With("TroopHelper");
        bench.Hub.m_troop!.spyPreferredTargetAttackAmount = before;

        bench.Hub.DecreaseSpyPreferredTargetAttackAmount();

        Assert.Equal(after, bench.Hub.GetSpyPreferredTargetAttackAmount());
    }
}
