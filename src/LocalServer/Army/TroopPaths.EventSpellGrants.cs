namespace LocalServer;

// The spells an event spell factory fills up after each regeneration, and its finish for crowns.
public static partial class TroopPaths
{
    public const string EventSpellGrantPath = UserPaths.GameBase + "v1/user/event_spell_grant";
    public const string EventSpellFinishPath = UserPaths.GameBase + "v1/user/event_spell_finish";

    private sealed partial class Handlers
    {
        /// <summary>
        /// "event_spell_grant": the player's event spell factory "object_serial" fills the finished
        /// spells of its kind at the player's age up to its configured amount. Refusals, nothing
        /// stored: the serial is not the player's object or not a factory, or its regeneration from
        /// the last grant has not passed on the server clock within the finish tolerance (11103);
        /// the factory names no configured spell at the player's age (11105); the player holds the
        /// amount already, or the spells would not fit the spell room (11106).
        /// </summary>
        public object? EventSpellGrant(GameRequest request, long userId) => writes.Write(request, userId, (city, army, now, answer) =>
        {
            if (SpellFactory(city, request) is not ({ } o, { } factory)) return MapObjectPaths.WrongObjectState;
            if (!EventGrantMoments.Ready(city, EventBuildingRules.SpellGrantTable, o.Serial, factory.RegenSeconds * 1000L, now)) return MapObjectPaths.WrongObjectState;
            if (troops.SpellNamed(factory.SpellAt(city.Age)) is not { } spell) return UnknownTroop;
            int held = army.Finished.GetValueOrDefault(spell.ObjectId);
            int missing = factory.Amount - held;
            if (missing < 1 || !HasSpellRoom(city, army, spell, missing)) return NoHousing;
            army.Finished[spell.ObjectId] = held + missing;
            EventGrantMoments.Keep(city, EventBuildingRules.SpellGrantTable, o.Serial, now);
            AnswerArmy(army, answer);
            return 0;
        });

        /// <summary>
        /// "event_spell_finish": ends the regeneration of the player's event spell factory
        /// "object_serial" for the crowns "cost_crown" offered, at least the price of its time left on
        /// the server clock (free at its end), which is charged; the next grant may come at once.
        /// Refusals, nothing stored: no factory of the player's, or none regenerating (11103); the
        /// crowns offered are short of the price, or not held (11104).
        /// </summary>
        public object? EventSpellFinish(GameRequest request, long userId) => writes.Write(request, userId, (city, _, now, _) =>
        {
            if (SpellFactory(city, request) is not ({ } o, { } factory)) return MapObjectPaths.WrongObjectState;
            if (EventGrantMoments.Last(city, EventBuildingRules.SpellGrantTable, o.Serial) is not long last) return MapObjectPaths.WrongObjectState;
            if (!TimedJobs.TryPayTimeLeft(city, last + factory.RegenSeconds * 1000L - now, TimedJobs.OfferedCrowns(request.Field("cost_crown"))))
                return MapObjectPaths.FinishTooEarly;
            EventGrantMoments.Forget(city, EventBuildingRules.SpellGrantTable, o.Serial);
            return 0;
        });

        // The request's object with its spell factory settings; nulls when it is no factory of the player's.
        private (StoredObject?, EventBuildingRules.SpellFactory?) SpellFactory(PlayerCity city, GameRequest request) =>
            city.TryFindObject(request, out var o) && EventBuildings.SpellFactoryOf(buildings.KindOf(o.ObjectId)) is { } factory ? (o, factory) : (null, null);

        // The spell room its kind counts in: the stronghold's for a stronghold spell, the spell factories' for any other.
        private bool HasSpellRoom(PlayerCity city, PlayerArmy army, TroopRules.Spell spell, int count) => spell.Stronghold
            ? troops.StrongholdSpellHousing(army) + (long)spell.Housing * count <= TroopRules.StrongholdRoom(city.Objects(), buildings, Stats)
            : troops.SpellHousing(army) + (long)spell.Housing * count <= troops.SpellRoom(army);
    }
}
