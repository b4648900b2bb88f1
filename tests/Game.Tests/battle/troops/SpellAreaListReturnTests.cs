/*
 * Runs the area routines of Util over victims whose calls throw, and checks that the exception
 * reaches the caller while the grid counts no entity list as still in use. Failing plants a
 * throwing unit on either side of the point, the test adds a fort whose defender factory throws as
 * well, and the switch turns a routine name into the call to make. Each case gets its own yard, so
 * the count starts fresh.
 */
using Game.Battle;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Battle;

// A spell routine whose victim fails mid-walk still gives every pooled list back to the grid.
public sealed class SpellAreaListReturnTests : IDisposable
{
    private static readonly string[] s_failing =
    {
        "SetInvulnerable", "StartPlatoonRally", "UpdateHealth", "DoConvert", "SetWeakened", "RallyToLocation",
    };

    private readonly SpellYard m_yard = new();

    public void Dispose() => m_yard.Dispose();

    // A unit whose troop component throws on every call a routine makes and is open to attack.
    private void Failing(TagEnum kind, float x)
    {
        var unit = m_yard.Unit(kind, x);
        var answers = new CallAnswers().On("TroopHelper.CanBeAttacked", true);
        // The loop variable is new on each pass, so the message of each lambda names the operation
        // that failed.
        foreach (var operation in s_failing)
            answers.On("TroopHelper." + operation, _ => throw new InvalidOperationException(operation + " failed"));
        unit.m_troop = new RecordingTroopHelper(unit, answers);
    }

    private static readonly SpellEffectConfig s_effect = new() { amount = 10, radius = 2, falloffAmount = 5, falloffRadius = 3 };

    public static TheoryData<string> Routines => new()
    {
        "invulnerable", "platoon_rally", "heal", "damage", "damage_defender", "falloff", "convert", "list_convert", "weaken", "target", "alert",
    };

    [Theory]
    [MemberData(nameof(Routines))]
    public void APooledListGoesBackWhenAVictimThrows(string routine)
    {
        Failing(TagEnum.soldier, 1f);
        // Both units stand 1 from the point, inside the smallest radius of 2, so routines for
        // attackers and routines for defenders each meet a victim.
        Failing(TagEnum.defender_infantry, -1f);
        var fort = m_yard.Building(TagEnum.fort, 0f, 1f);
        SpellYard.Factory(fort).On("DefenderFactoryHelper.SpawnExtraDefenders", _ => throw new InvalidOperationException("spawn failed"));
        var at = SpellYard.At(0f);
        // The discard arm serves "alert", so a name added to Routines without an arm of its own
        // would silently repeat the alert call.
        Action act = routine switch
        {
            "invulnerable" => () => Util.DoAoeInvulnerable(2f, at, TagEnum.NULL, 1.0),
            "platoon_rally" => () => Util.DoAoePlatoonRally(at, null, 2f, TagEnum.NULL, 1.0, 1f, 1f, 1f),
            "heal" => () => Util.DoAoeHeal(TagEnum.trade_heal, 10f, 2f, at),
            "damage" => () => Util.DoAoeDamage(s_effect, TagEnum.NULL, 10f, 2f, at, m_yard.Player),
            "damage_defender" => () => Util.DoAoeDamageDefender(s_effect, TagEnum.NULL, 10f, 2f, at, m_yard.Defender),
            "falloff" => () => Util.DoAoeDamageWithFalloff(s_effect, TagEnum.offensive_missile, at, null, m_yard.Player, false),
            "convert" => () => Util.DoAoeConvert(2f, at, TagEnum.NULL, 2, 0.5f, 0.5f, 0f),
            "list_convert" => () => Util.DoListConvert(m_yard.Battle.Main.tagQuery.Get(TagEnum.defender), 2, 0.5f, 0.5f, 0f),
            "weaken" => () => Util.DoAoeWeaken(10f, 1f, 1f, 2f, at),
            "target" => () => Util.DoSetTroopsTarget(at, 3f, TagEnum.troop),
            _ => () => Util.DoAlertTroops(fort, 2, TagEnum.NULL, 1.0, new List<TagEnum> { TagEnum.fort }, new List<int> { 1 }),
        };

        // The throw must be checked first: it proves that a victim was reached, without which a
        // count of zero would say little.
        Assert.Throws<InvalidOperationException>(act);
        Assert.Equal(0, m_yard.Grid.EntityListsInUse);
    }
}
