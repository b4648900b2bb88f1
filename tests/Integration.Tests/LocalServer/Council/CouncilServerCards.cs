using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Host.Scene;
using LocalServer;

namespace Integration.Tests;

/// <summary>What the council flows against the local server share: cards stored for a player with the Council Chambers built, and waiting out a council request.</summary>
internal static class CouncilServerCards
{
    /// <summary>
    /// The Council Chambers at level 1 and PRIMARY cards (instance, councilor, rarity), none in its
    /// reroll window, stored for the player; <paramref name="more"/> writes anything else in the same transaction.
    /// </summary>
    public static void Store(ServerFixture fixture, long userId, (int Instance, int Councilor, int Rarity)[] cards, Action<StoreTransaction>? more = null) =>
        fixture.Server.Database.Write(tx =>
        {
            using var update = tx.CreateCommand();
            update.CommandText = "UPDATE city_objects SET lv = 1, last_update_lv = 1 WHERE user_id = $user AND object_id = 9760";
            update.Parameters.AddWithValue("$user", userId);
            update.ExecuteNonQuery();
            foreach (var (instance, councilor, rarity) in cards)
                LocalServer.CouncilStore.AddCard(tx, userId, new LocalServer.CouncilStore.Card(instance, councilor, 0, rarity, true, 0, 0, []));
            more?.Invoke(tx);
            return 0;
        });

    /// <summary>
    /// Logs in once so the player exists, lets <paramref name="store"/> write the player's cards,
    /// then logs in again into the city with a notice line; the city's main and the notices.
    /// </summary>
    public static (Main Main, GlobalMessageController Notices) LogInWithCards(HeadlessClient client, Action<long> store)
    {
        store(client.LogIn().UserId);
        client.Restart();
        var main = client.LogIn(scene => CityScene.Build(scene));
        Assert.True(client.RunUntil(() => !Game.World.Input.InputObserver.IsLock), client.Problems());
        var notices = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        WinMgr.GetInstance().m_GlobalMessage = notices;
        return (main, notices);
    }

    /// <summary>A rail the flow met (the fusion panel's introduction), followed to its end by taps as the player does.</summary>
    public static void FollowRail(HeadlessClient client) =>
        RailTaps.Follow(client, control => RailTaps.TapWhenTouchable(client, control, at => CityTouches.Tap(client.Host, at), client.Problems),
            () => "the council; " + client.Problems());

    /// <summary>Runs the client until the council's request is answered and the game channel is idle.</summary>
    public static void Answered(HeadlessClient client, CouncilData council) =>
        Assert.True(client.RunUntil(() => !council.IsCouncilActionInFlight && ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME)), client.Problems());
}
