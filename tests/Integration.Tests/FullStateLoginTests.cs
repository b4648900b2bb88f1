/*
 * Drives the real client through its start-up scene, a press of the login button and the
 * population of the world, then compares the result with the full state fetched separately from
 * the server for the same guest account. LogIn returns the running Main, CityOf and ExpectedCity
 * reduce both sides to lists sorted alike, and the assertion helpers check the grid and the player
 * model. RestartClient then replaces the host but keeps the data folder, and a second login must
 * give an equal city. Much of the client state is static, so ResetState has to run before each new
 * host.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Net.Sdk;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.Platform;
using Host.Scene;
using LocalServer;
using TestSupport;

namespace Integration.Tests;

/// <summary>
/// The real client from its start-up chain through the login to a populated home world against
/// the local server: the starter city stands on the grid where the server keeps it, the player
/// model holds the answer's amounts and level, and the next login brings back the same city.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class FullStateLoginTests : IDisposable
{
    /// <summary>
    /// Used for the wait that covers both the login and the building of the world. Other waits take
    /// the 10 second default of RunUntil.
    /// </summary>
    private const int LoginLimitMs = 60_000;

    private readonly ServerFixture m_fixture;
    private readonly TempDir m_dataDir = new();
    private readonly LogCapture m_log = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the branch as it was
    /// before the first ResetState, and each reset puts that value back.
    /// </summary>
    private readonly BuildVersion.BuildBranch m_branch = GameDefine.BRANCH;
    private HeadlessHost m_host;

    public FullStateLoginTests(ServerFixture fixture)
    {
        m_fixture = fixture;
        fixture.Server.Faults.Clear();
        // The reset comes before the host is made, so the new client does not start on static
        // state left behind by an earlier test.
        ResetState();
        m_host = NewHost();
        var values = GameSettings.ServerValues(fixture.Server.BaseAddress, "content");
        GameSettings.Current = GameSettings.Load(null, name => values.TryGetValue(name, out var v) ? v : null);
    }

    public void Dispose()
    {
        ResetState();
        GameSettings.Current = null;
        m_host.Dispose();
        m_log.Dispose();
        m_dataDir.Dispose();
    }

    [Fact]
    public async Task TheLoginBuildsTheStoredCityOnTheGridAndTheNextLoginBringsItBack()
    {
        var main = LogIn();
        string installId = m_host.App.Device!.InstallId;
        var city = CityOf(main);

        // What the server keeps for this player, fetched as the client's guest account.
        using var client = new LoginVornClient(m_fixture.Server);
        // The identity is built from the install id of the running client's device, so this
        // request reaches the same account and not a fresh player.
        var data = await client.FullStateAsync(DesktopQuillonSdk.GuestIdentity(installId));

        // Lists are compared element by element and coordinates exactly. Both sides must therefore
        // keep the same sort order: kind, then X, then Y.
        Assert.Equal(ExpectedCity(data), city);
        AssertStandsOnTheGrid(main);
        AssertPlayerModel(main, data);
        Assert.DoesNotContain(m_log.Errors, e => e.Contains("ProtocolLoginVorn", StringComparison.Ordinal));

        // A new start of the client on the same device is the same player with the same city.
        RestartClient();
        var again = LogIn();
        Assert.Equal(city, CityOf(again));
        AssertStandsOnTheGrid(again);
    }

    // Starts the chain, presses the login button and runs until the login is DONE and the world populated.
    private Main LogIn()
    {
        var main = StartupScene.Build(TemplateFolder());
        var windows = WinMgr.GetInstance();
        // The window can be active before its button exists or has a handler, so the wait covers
        // all three. Pressing earlier would hit a null.
        Assert.True(RunUntil(() => windows.IsLoadingWinActive() && windows.loadingWin?.m_LoginButton?.Clicked is not null),
            "no login page; " + Problems());
        windows.loadingWin!.m_LoginButton!.Clicked!.Invoke();

        // Both conditions are needed: the login state says nothing about whether the objects
        // already stand in the world that the caller is about to inspect.
        Assert.True(RunUntil(() => ProtocolManager.LoginState == E_LOGIN_STATE.DONE && GlobalVars.isWorldFinishedPopulating, LoginLimitMs),
            "the login did not finish: state " + ProtocolManager.LoginState + "; " + Problems());
        Assert.False(windows.IsConfirmPopupShown, "a popup: " + windows.confirmTitle);
        Assert.NotNull(main.pm);
        return main;
    }

    // The city's placed objects in the simulation as (kind, x, y), sorted; the forest ring is the client's own.
    private static List<(TagEnum Kind, float X, float Y)> CityOf(Main main) =>
        main.GetObjectsInSimulation()
            .Where(e => HostObject.Alive(e) && e.isobody is not null && e.entityId != TagEnum.forest_template)
            .Select(e => (e.entityId, e.isobody!.position.X, e.isobody.position.Y))
            .OrderBy(c => c.entityId).ThenBy(c => c.X).ThenBy(c => c.Y).ToList();

    // The same from the server's answer: one object per positioned record, roads and walls by their lists.
    private static List<(TagEnum Kind, float X, float Y)> ExpectedCity(JsonElement data)
    {
        var positions = data.GetProperty("user_map_object_position");
        var city = new List<(TagEnum Kind, float X, float Y)>();
        foreach (var o in data.GetProperty("user_map_object").EnumerateObject())
        {
            var kind = ObjectData.GetTagFromIdx(o.Value.GetProperty("object_id").GetInt32());
            // Expansion records add nothing to the expected list, so an expansion object in the
            // simulation would make the comparison fail.
            if (kind == TagEnum.expansion) continue;
            // A road record stands for the whole road network: its own position is not read, and
            // road_position gives one entry per piece. This relies on there being one such record,
            // since a second would add the whole list again.
            if (kind == TagEnum.road)
            {
                city.AddRange(data.GetProperty("road_position").EnumerateArray().Select(p => At(kind, p.GetString())));
                continue;
            }
            // The record's name is the key into the position table. A record without a position
            // makes GetProperty throw, which fails the test.
            city.Add(At(kind, positions.GetProperty(o.Name).GetString()));
        }
        city.AddRange(data.GetProperty("wall_position").EnumerateArray().Select(p => At(TagEnum.wall, p.GetString())));
        // Guards against an empty success, since two empty lists would also compare as equal.
        Assert.Contains(city, c => c.Kind == TagEnum.town_hall);
        return city.OrderBy(c => c.Kind).ThenBy(c => c.X).ThenBy(c => c.Y).ToList();
    }

    // Every cell under a building holds it; roads and walls mark their cells.
    private static void AssertStandsOnTheGrid(Main main)
    {
        var grid = main.GetWorld();
        Assert.NotNull(grid);
        foreach (var entity in main.GetObjectsInSimulation().Where(e => HostObject.Alive(e) && e.isobody is not null && e.entityId != TagEnum.forest_template))
        {
            // The extents include both ends, which is why the loops use <=. A startX of 4 and an
            // endX of 6 cover three columns.
            Assert.True(grid!.GetEntityExtents(entity, out int startX, out int endX, out int startY, out int endY), entity.entityId + " is off the grid");
            for (int x = startX; x <= endX; x++)
            {
                for (int y = startY; y <= endY; y++)
                {
                    // The first matching tag decides the check, so a wall that also blocks paths
                    // is tested as a wall only. An entity with none of the three tags is only
                    // required to have extents on the grid.
                    if (entity.HasTag(TagEnum.road)) Assert.True(grid.IsRoad(x, y), entity.entityId + " does not mark " + (x, y));
                    else if (entity.HasTag(TagEnum.wall)) Assert.True(grid.IsWall(x, y), entity.entityId + " does not mark " + (x, y));
                    else if (entity.HasTag(TagEnum.path_blocker))
                        Assert.Contains(entity, grid.GetEntities(x, y) ?? new List<EntityController>());
                }
            }
        }
    }

    private static void AssertPlayerModel(Main main, JsonElement data)
    {
        var pm = main.pm!;
        // The amounts come as one comma-separated text in the order gold, food, oil, gems, and the
        // array of stats below must follow that order.
        long[] resource = Numbers(data.GetProperty("user_resource").GetString(), 4);
        Assert.Equal(resource, new long[] { pm.GetTotalStat(TagEnum.GOLD), pm.GetTotalStat(TagEnum.FOOD), pm.GetTotalStat(TagEnum.OIL), pm.GetTotalStat(TagEnum.GEMS) });
        // Index 0 is the level, 1 the XP and 3 the XP for the next level. Index 2 is not compared.
        long[] level = Numbers(data.GetProperty("user_level_info").GetString(), 4);
        Assert.Equal(level[0], pm.GetPID().level);
        Assert.Equal(level[0], pm.GetPlayerLevel());
        Assert.Equal(level[1], pm.GetTotalStat(TagEnum.XP));
        Assert.Equal(level[3], pm.GetPID().xpForNextLevel);
        Assert.Equal(main.UserId, pm.playerID.Id);
        Assert.Equal(data.GetProperty("user_info").GetProperty("age").GetInt32(), pm.GetAge());
        // The client's login and this test's own request happen at different moments, so the two
        // times may differ by up to 60,000 in either direction.
        Assert.Equal(data.GetProperty("time").GetInt64(), Main.ServerTimeAtLogin, 60_000d);
    }

    private static (TagEnum Kind, float X, float Y) At(TagEnum kind, string? text)
    {
        // The text "-12,8" gives X -12 and Y 8. A null or empty text leaves a single empty part,
        // and float.Parse then throws instead of placing the object at zero.
        var parts = (text ?? string.Empty).Split(',');
        return (kind, float.Parse(parts[0], CultureInfo.InvariantCulture), float.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    private static long[] Numbers(string? text, int count)
    {
        var parts = (text ?? string.Empty).Split(',');
        // Extra amounts are allowed and dropped: with a count of 4, "10,20,30,40,50" gives the
        // first four.
        Assert.True(parts.Length >= count, "\"" + text + "\" has fewer than " + count + " amounts");
        return parts.Take(count).Select(p => long.Parse(p, CultureInfo.InvariantCulture)).ToArray();
    }

    private HeadlessHost NewHost()
    {
        var host = new HeadlessHost();
        // Each host gets the same folder path, which is what lets the install id outlive a
        // restart.
        host.App.UseDataFolder(new DataFolder("full-state-login-tests", m_dataDir.Path));
        return host;
    }

    // The device stays (its data folder and install id); the process starts afresh.
    private void RestartClient()
    {
        // The old host is disposed before the statics are cleared and the new host is made, so two
        // clients do not run over the same state and data folder.
        m_host.Dispose();
        ResetState();
        m_host = NewHost();
    }

    private string Problems() => "errors: " + string.Join(" | ", m_log.Errors.Take(5));

    private bool RunUntil(Func<bool> condition, int limitMs = 10_000) => ChannelPump.PumpUntil(m_host, condition, limitMs);

    private static string TemplateFolder() =>
        Path.Combine(DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory), "ui");

    private void ResetState()
    {
        GameDefine.BRANCH = m_branch;
        BuildVersion.MD = default;
        var manager = ProtocolManager.instance;
        manager.Reset();
        manager.ServerList = null;
        manager.ServerConnectionToken = null;
        // These hooks are static delegates. Left in place, they could call into the client of a
        // previous run.
        ProtocolLoginAuth.LoadServiceMetadata = null;
        ProtocolLoginAuth.StartFullStateLogin = null;
        ProtocolKeepAlive.KEEP_ALIVE_STATE = E_KEEP_ALIVE_STATE.NONE;
        ProtocolKeepAlive.LAST_RESPONSE_STATE = E_KEEP_ALIVE_STATE.NONE;
        QuillonAndroidManager.ResetBridge();
        Main.ClearTimeBase();
        GlobalVars.inPersistenceError = false;
        GlobalVars.isInRequiresAppUpdate = false;
        GlobalVars.SparseMemoryMode = false;
        // A leftover true would satisfy half of LogIn's second wait before the new world has been
        // built.
        GlobalVars.isWorldFinishedPopulating = false;
        GlobalVars.isInWorldInitialization = false;
        GlobalVars.isLoadingPlayer = false;
        GlobalVars.isInSoftReset = false;
        WinMgr.SetInstance(null);
    }
}
