using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The one write transaction of an army request: the player's city and army are read, the units
/// whose training time has passed move into the army, the decision runs, and only an accepted
/// request is written. Every answer carries the player's resources.
/// </summary>
internal sealed class ArmyWrites(ServerDatabase database, TroopRules troops, TimeProvider clock)
{
    /// <summary>
    /// The training time of one troop or spell of a kind at the player's armory level; a troop's time
    /// at the factory of <paramref name="serial"/> takes the training technologies and the training
    /// blessing over the unit's window from <paramref name="beginMs"/>, with their floor.
    /// </summary>
    public long TrainMs(PlayerArmy army, string serial, int objectId, long beginMs)
    {
        long baseMs = troops.UnitLevel(army, objectId)?.TrainMs ?? 0;
        if (troops.TroopOf(objectId) is null) return baseMs;
        int factory = army.ObjectIdOf(serial);
        return troops.TrainMs(baseMs, factory, army.Techs, troops.BlessingPercent(factory, objectId, baseMs, beginMs, army.Blessings, army.Techs));
    }

    /// <summary>Whether a training blessing of the factory's kind is out at <paramref name="nowMs"/>.</summary>
    public bool BlessedAt(PlayerArmy army, string serial, long nowMs) =>
        army.Blessings.Count > 0 && troops.IsBlessingOut(army.ObjectIdOf(serial), nowMs, army.Blessings);

    // A finished spell leaves its queue only while the spells held take less than the spell room; troops always do.
    private bool MayFinish(PlayerArmy army, int objectId) =>
        troops.SpellOf(objectId) is null || troops.StoredSpellHousing(army) < troops.SpellRoom(army);

    /// <summary>Moves the units whose training time has passed by <paramref name="nowMs"/> into the army, as every army request first does.</summary>
    public void Advance(PlayerArmy army, long nowMs) => army.Advance(nowMs, (serial, id, begin) => TrainMs(army, serial, id, begin), id => MayFinish(army, id));

    /// <summary>
    /// Within the city's write: the units whose time has passed move into the army, then the units
    /// still queued in the factory <paramref name="serial"/> are given back to the city at their
    /// training cost and its queue is dropped.
    /// </summary>
    public void GiveBackQueue(PlayerCity city, string serial, long nowMs)
    {
        var army = PlayerArmy.Read(city.Transaction, city.UserId);
        Advance(army, nowMs);
        if (!army.Production.Remove(serial, out var queue)) return;
        foreach (var (objectId, count) in queue.Runs)
            if (troops.UnitLevel(army, objectId) is { } level) city.Give(level.TrainCostTag, TroopQueueRules.Cost(level.TrainCost, count));
        army.Commit();
    }

    public object? Write(GameRequest request, long userId, Func<PlayerCity, PlayerArmy, long, JsonObject, int> decide)
    {
        var (status, answer) = database.Write(tx =>
        {
            var city = PlayerCity.Read(tx, userId);
            var answer = new JsonObject();
            if (city is null) return (MapObjectPaths.WrongObjectState, answer);
            var army = PlayerArmy.Read(tx, userId);
            long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
            Advance(army, now);
            int refusal = decide(city, army, now, answer);
            if (refusal == 0)
            {
                city.Commit();
                army.Commit();
            }
            answer["user_resource"] = city.ResourceText(committed: refusal == 0);
            return (refusal, answer);
        });
        return status == 0 ? answer : MovePaths.Refused(request, userId, "status " + status.ToString(CultureInfo.InvariantCulture), status, answer);
    }
}
