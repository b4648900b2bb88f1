using System.Numerics;
using Game.Core;
using Game.Net;
using Game.Social;
using Game.Ui;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// What a player does on the war screen of the client now on the process, as the two-client war
/// flows do it: taps, the war introductions answered, a status read, the war map opened from the
/// home HUD, a base selected, and a notice line to read the notices from.
/// </summary>
internal static class WarScreenTouches
{
    private static WinMgr Windows => WinMgr.GetInstance();

    // Two members of one alliance at age 4 (the leader willing to fight, the member as told), each with a command post by the town hall.
    public static void Allies(ClockedServer server, Main main, long second, long alliance, string name, int crest, long commandPost, bool secondWilling)
    {
        static string Text(long value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        server.Execute("INSERT INTO alliances (alliance_id, name, name_key, crest, alliance_level) VALUES (" + Text(alliance) + ", '" + name + "', '"
            + name.ToUpperInvariant() + "', " + Text(crest) + ", 2)");
        server.Execute("INSERT INTO alliance_members (user_id, alliance_id, rank, war_preference) VALUES (" + Text(main.UserId) + ", " + Text(alliance) + ", 'LEADER', 1), ("
            + Text(second) + ", " + Text(alliance) + ", 'ALLY', " + (secondWilling ? "1" : "0") + ")");
        server.Execute("UPDATE player_profiles SET age = 4");
        var spot = CitySpots.FreeNearTownHall(main, Util.m_world!, new Vector3(3f, 3f, 1f));
        string at = CitySpots.Text(spot);
        foreach (long user in new[] { main.UserId, second }) CityObjectRows.Insert(server.Host.Database, user, commandPost, CommandPostId, 1, at);
    }

    public const int CommandPostId = 9892;

    public static void TapOn(HeadlessClient client, GameObject widget)
    {
        Assert.True(client.RunUntil(() => widget.ActiveInHierarchy && !Game.World.Input.InputObserver.IsLock), widget.Name + " is not shown or input is locked; " + client.Problems());
        CityTouches.Tap(client.Host, CityTouches.OfWidget(widget));
        CityTouches.Frames(client.Host, 3);
    }

    // The war screen's introductions, each answered as a player would.
    public static void Rails(HeadlessClient client)
    {
        var rails = Game.Meta.RailsMgr.Instance;
        for (int i = 0; i < 10 && rails?.RailId is { } id && id.StartsWith("world_war", StringComparison.Ordinal); i++)
        {
            var speech = Windows.talkingHeadsWin;
            if (!client.RunUntil(() => speech?.continueButton?.ActiveInHierarchy == true)) break;
            CityTouches.Tap(client.Host, CityTouches.OfWidget(speech!.continueButton!));
            CityTouches.Frames(client.Host, 10);
        }
    }

    // The alliance's war status read, answered.
    public static void Status(HeadlessClient client, WorldWarMgr war, long alliance)
    {
        bool answered = false;
        new ProtocolAllianceWarStatusGet().Start(alliance, string.Empty, 0, () => answered = true);
        Assert.True(client.RunUntil(() => answered && war.goodAllianceReady), client.Problems());
    }

    // The war map from the home HUD's war button, built, with its introductions answered.
    public static WorldWarWinController OpenMap(HeadlessClient client)
    {
        TapOn(client, Windows.hudWin!.worldWarButton!);
        var map = Windows.worldWarWin!;
        Assert.True(client.RunUntil(() => Windows.IsWorldWarActive() && map.IsInterfaceBuilt && !Windows.IsLoadingWinActive()), client.Problems());
        Rails(client);
        return map;
    }

    // A tap on the map's ground lets any selection go; a tap on the dot takes it.
    public static void Select(HeadlessClient client, WorldWarWinController map, WorldWarDotController dot)
    {
        CityTouches.Frames(client.Host, 10);
        var ground = Main.wwCamera!.WorldToScreenPoint(dot.Transform.Position + new Vector3(0f, 3.2f, 0f));
        CityTouches.Tap(client.Host, new Vector2(ground.X, ground.Y));
        CityTouches.Frames(client.Host, 6);
        var at = Main.wwCamera!.WorldToScreenPoint(dot.DotInfo!.Transform.Position);
        CityTouches.Tap(client.Host, new Vector2(at.X, at.Y));
        CityTouches.Frames(client.Host, 6);
        Assert.Same(dot, map.GetSelectedDotController());
    }

    // The client builds no notice line of its own; one stands in to read the notices.
    public static Host.UI.UILabel Notices()
    {
        var notices = new GameObject("GlobalMessage").AddComponent<Host.UI.UILabel>();
        var line = notices.GameObject.AddComponent<GlobalMessageController>();
        line.m_Label = notices;
        Windows.m_GlobalMessage = line;
        return notices;
    }

    // A picture of the screen when pictures are asked for (the first frame drawn is the one before).
    public static void Shot(WindowShots? shots, Host.Core.HeadlessHost host, string name)
    {
        if (shots is null) return;
        CityTouches.Frames(host, 10);
        shots.Take(host, name);
        shots.Take(host, name);
    }
}
