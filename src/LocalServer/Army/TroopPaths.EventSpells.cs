using System.Globalization;

namespace LocalServer;

// Buying stronghold event spells at the player's trade buildings.
public static partial class TroopPaths
{
    private sealed partial class Handlers
    {
        /// <summary>
        /// "event_spell_trade": "object_id" names a stronghold spell that a recipe of one of the
        /// player's trade buildings makes at its finished level (else 11105). The recipe's inputs are
        /// charged as they stand: trade goods held (else 11101), resources and crowns (else 11101);
        /// an input of another kind refuses the trade (11103). As the client counts them, a spell is
        /// bought only while the housing of the event spells held is below the stronghold's
        /// TROOP_SPELLS, 1 without a stronghold (else 11106). One spell is added to the
        /// finished troops and spells, which the answer carries with the goods held.
        /// </summary>
        public object? EventSpellTrade(GameRequest request, long userId) => writes.Write(request, userId, (city, army, _, answer) =>
        {
            var common = PlayerTradeGoods.Held(city, national: false);
            var national = PlayerTradeGoods.Held(city, national: true);
            answer["user_tradegoods"] = PlayerTradeGoods.Text(common);
            answer["user_nationtradegoods"] = PlayerTradeGoods.Text(national);
            if (!int.TryParse(request.Field("object_id"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int objectId)
                || troops.SpellOf(objectId) is not { Stronghold: true } spell)
                return UnknownTroop;
            var objects = city.Objects();
            var recipe = Recipes.SpellRecipesOf(spell.Name).FirstOrDefault(r => objects.Any(o =>
                buildings.KindOf(o.ObjectId) == r.Provider && o.LastUpdateLevel >= 1 && r.MinLevel <= o.LastUpdateLevel && o.LastUpdateLevel <= r.MaxLevel));
            if (recipe is null) return UnknownTroop;
            foreach (var (tag, amount) in recipe.Inputs)
            {
                int needed = Math.Max(amount, 0);
                if (Recipes.TryGetGood(tag, out var good))
                {
                    var held = good.National ? national : common;
                    if (held[good.Slot] < needed) return MapObjectPaths.NotEnoughResources;
                    held[good.Slot] -= needed;
                }
                else if (tag is "GOLD" or "FOOD" or "OIL" or "GEMS")
                {
                    if (!city.TryCharge(tag, needed)) return MapObjectPaths.NotEnoughResources;
                }
                else return MapObjectPaths.WrongObjectState;
            }
            if (!troops.StrongholdHasRoom(army, objects, buildings, Stats)) return NoHousing;
            army.Finished[objectId] = army.Finished.GetValueOrDefault(objectId) + 1;
            PlayerTradeGoods.Save(city, national: false, common);
            PlayerTradeGoods.Save(city, national: true, national);
            answer["user_tradegoods"] = PlayerTradeGoods.Text(common);
            answer["user_nationtradegoods"] = PlayerTradeGoods.Text(national);
            answer["user_troop_complete"] = army.FinishedJson();
            return 0;
        });
    }
}
