namespace LocalServer;

/// <summary>
/// The alliance gift paths on the game channel, over <see cref="AllianceGiftRules"/>. Both first
/// let the bot members of the player's alliance catch up on the server clock, so their gift
/// purchases up to now are given.
/// <list type="bullet">
/// <item>"v1/user/user_gift": the player's gifts as <c>{"user_gift": {billing id: gift, ...}}</c>.</item>
/// <item>"v1/user/user_gift_reward" ("billing_id_list", a JSON array of numbers): opens those gifts
/// and answers <c>{"gift_reward": [...], "user_reward_inventory": [...]}</c>, the inventory items it
/// changed as they stand after; a list that does not
/// read is a bad request, a gift that cannot be opened refuses the whole list with
/// <see cref="AllianceGiftRules.GiftNotClaimable"/>.</item>
/// </list>
/// </summary>
internal static class AllianceGiftPaths
{
    public const string UserGiftPath = UserPaths.GameBase + "v1/user/user_gift";
    public const string UserGiftRewardPath = UserPaths.GameBase + "v1/user/user_gift_reward";

    internal static void Register(ServerContext server)
    {
        var (game, database, clock, rules) = (server.Game, server.Database, server.Clock, server.Rules);
        long Now() => clock.GetUtcNow().ToUnixTimeMilliseconds();
        game.MapUser(UserGiftPath, (request, userId) => AllianceTransaction.Write(database, request, userId, (tx, answer) =>
        {
            AllianceBots.CatchUpMember(tx, userId, Now(), rules);
            answer["user_gift"] = AllianceGiftRules.List(tx, userId);
            return 0;
        }));
        game.MapUser(UserGiftRewardPath, (request, userId) => AllianceTransaction.Write(database, request, userId, (tx, answer) =>
        {
            if (!AllianceGiftRules.TryBillingIds(request.Field("billing_id_list"), out var ids)) return GameEnvelope.BadRequestStatusCode;
            long now = Now();
            AllianceBots.CatchUpMember(tx, userId, now, rules);
            int status = rules.AllianceGifts.Open(tx, userId, ids, now, out var granted, out var changed);
            if (status != 0) return status;
            answer["gift_reward"] = granted;
            answer["user_reward_inventory"] = changed;
            return 0;
        }));
    }
}
