namespace LocalServer;

// The power spells an event general building fills the spell inventory with after each cool-down.
public static partial class TroopPaths
{
    public const string EventGeneralGrantPath = UserPaths.GameBase + "v1/user/event_general_grant";

    private sealed partial class Handlers
    {
        /// <summary>The event general buildings and what they grant.</summary>
        public EventGeneralBuildingRules EventGenerals { get; init; } = EventGeneralBuildingRules.Empty;

        /// <summary>
        /// "event_general_grant": the player's event general building "object_serial" fills the held
        /// power spells of its general, at the player's level of the general, up to the bonus amount.
        /// The moment is kept for the building's cool-down, and in the object's record as whole
        /// seconds, where the client reads the last collect at login. Refusals, nothing stored: the
        /// serial is not the player's object or not such a building, or its cool-down has not passed
        /// on the server clock (11103); the power spell is unknown (11105); the inventory already
        /// holds the bonus amount (11106).
        /// </summary>
        public object? EventGeneralGrant(GameRequest request, long userId) => writes.Write(request, userId, (city, army, now, answer) =>
        {
            if (!city.TryFindObject(request, out var building)) return MapObjectPaths.WrongObjectState;
            if (EventGenerals.GeneralOf(buildings.KindOf(building.ObjectId)) is not { } general) return MapObjectPaths.WrongObjectState;
            if (!EventGenerals.Ready(city, building.Serial, now)) return MapObjectPaths.WrongObjectState;
            int level = troops.TroopNamed(general.GeneralType) is { } troop ? army.LevelOf(troop.ObjectId) : 1;
            if (troops.SpellNamed(EventGeneralBuildingRules.SpellName(general, level)) is not { } spell) return UnknownTroop;
            int missing = general.Amount - army.Finished.GetValueOrDefault(spell.ObjectId);
            if (missing < 1) return NoHousing;
            army.Finished[spell.ObjectId] = army.Finished.GetValueOrDefault(spell.ObjectId) + missing;
            EventGeneralBuildingRules.KeepGrant(city, building.Serial, now);
            city.Save(building with { StartMs = now / 1000 });
            AnswerArmy(army, answer);
            return 0;
        });
    }
}
