/*
 * Exercises the static helpers of Util, MeshUtil and EngineUtil: geometry, quad meshes, component
 * lookup, object dumps, shader swaps, HTTP GET and the reaction to an unhandled exception. Tests
 * that need a scene first create a HeadlessHost or CoreHost and dispose it at the end, while the
 * exception tests take theirs from ReportStoreTestBase. The HTTP tests talk to a small loopback
 * server run beside the call. Debug numbering lives in static state that outlasts a test, so the
 * tests that use it reset it before they start and after they finish.
 */
using System.Numerics;
using System.Net;
using System.Net.Sockets;
using Game.Core;
using GlobalVarsRegistry = Game.Core.Config.GlobalVars;
using Game.Tests.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;

namespace Game.Tests.Utilities;

public sealed class GeometryDiagnosticsTests
{
    /// <summary>
    /// Each row is a, b, c and the angle at b in radians. The second and third rows have arms of
    /// unequal length, so length must not matter. In the fourth, a equals b: that arm has no
    /// direction, and the expected answer is 0 rather than NaN. The last moves b off the origin:
    /// its arms are (0, 1, 0) and (1, 0, 0), a quarter turn apart.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, float> Angles => new()
    {
        { new Vector3(1, 0, 0), Vector3.Zero, new Vector3(0, 1, 0), MathF.PI / 2 },
        { new Vector3(1, 0, 0), Vector3.Zero, new Vector3(-3, 0, 0), MathF.PI },
        { new Vector3(2, 2, 0), Vector3.Zero, new Vector3(5, 5, 0), 0f },
        { new Vector3(1, 1, 1), new Vector3(1, 1, 1), new Vector3(0, 1, 0), 0f },
        { new Vector3(1, 2, 0), new Vector3(1, 1, 0), new Vector3(2, 1, 0), MathF.PI / 2 },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void AngleAtTheMiddlePoint(Vector3 a, Vector3 b, Vector3 c, float expected) =>
        Assert.Equal(expected, Util.AngleBetweenPoints(a, b, c), 3);

    /// <summary>
    /// The offsets 3 and 4 in x and y give 5; counting the height difference of 5 as well would
    /// give about 7.07.
    /// </summary>
    [Fact]
    public void HorizontalDistanceIgnoresHeight() =>
        Assert.Equal(5f, Util.Vec3HoriDist(new Vector3(0, 0, 5), new Vector3(3, 4, 0)));

    [Fact]
    public void PointsOnACircleStartAtTheOffsetAndTurnCounterClockwise()
    {
        // Four points on the unit circle lie a quarter turn apart, starting at angle 0 on the x
        // axis and staying in the plane z = 0.
        var points = Util.GetNEquidistantPointsOnCircle(4, 1f, 0f);
        var expected = new[] { new Vector3(1, 0, 0), new Vector3(0, 1, 0), new Vector3(-1, 0, 0), new Vector3(0, -1, 0) };
        Assert.Equal(4, points.Count);
        // Compared by distance because a float sine or cosine of a multiple of pi/2 need not be
        // exactly 0 or 1.
        for (int i = 0; i < 4; i++) Assert.True(Vector3.Distance(expected[i], points[i]) < 1e-5f, "point " + i);

        // The third argument is the start angle in radians: a quarter turn at radius 3 puts the
        // first point at (0, 3, 0).
        var shifted = Util.GetNEquidistantPointsOnCircle(2, 3f, MathF.PI / 2);
        Assert.True(Vector3.Distance(new Vector3(0, 3, 0), shifted[0]) < 1e-5f);
        // A count of zero gives an empty list, not an exception.
        Assert.Empty(Util.GetNEquidistantPointsOnCircle(0, 1f, 0f));
    }

    [Fact]
    public void QuadsHaveTheirCornersAndTrianglesInOrder()
    {
        using var host = new Host.Core.HeadlessHost();
        var quad = MeshUtil.createQuad(2f, 4f, false);
        var mesh = quad.GetComponent<MeshRenderer>()!;
        // The quad is centred on the origin, so a 2 by 4 size gives corners at x = ±1 and y = ±2.
        // The index and UV arrays below depend on this order: right top, right bottom, left top,
        // left bottom.
        Assert.Equal(new[] { new Vector3(1, 2, 0), new Vector3(1, -2, 0), new Vector3(-1, 2, 0), new Vector3(-1, -2, 0) }, mesh.Vertices.ToArray());
        // The two triangles share the edge between corners 1 and 2 and wind the same way: the
        // cross product of their edges points to -z, as the normals do. Swapping two indices would
        // turn one of them over.
        Assert.Equal(new[] { 0, 1, 2, 2, 1, 3 }, mesh.Indices.ToArray());
        // A coordinate is 1 on the positive side of the quad and 0 on the negative side, in the
        // order of the vertices.
        Assert.Equal(new[] { new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 1), new Vector2(0, 0) }, mesh.UV.ToArray());
        Assert.All(mesh.Normals.ToArray(), n => Assert.Equal(new Vector3(0, 0, -1), n));
        // Assert.All also passes on an empty array, so the count needs its own check.
        Assert.Equal(4, mesh.Normals.Length);
        Assert.False(mesh.ReceiveShadows);
        Assert.Null(quad.GetComponent<Host.UI.UICollider>());

        var selectable = MeshUtil.createQuad(2f, 4f, true);
        // The collider takes the full width and height, unlike the vertices, which lie at half of
        // them.
        Assert.Equal(new Vector3(2, 4, 0), selectable.GetComponent<Host.UI.UICollider>()!.Size);
        Assert.Equal(new Vector3(1, 2, 0), selectable.GetComponent<MeshRenderer>()!.Vertices[0]);

        var tinted = MeshUtil.createColoredSprite(1f, 1f, new Color(0f, 1f, 0f, 0.5f));
        var tintedRenderer = tinted.GetComponent<MeshRenderer>()!;
        Assert.Equal("Transparent/Diffuse", tintedRenderer.Material.ShaderName);
        Assert.Equal(new Color(0f, 1f, 0f, 0.5f), tintedRenderer.Material.GetColor(Material.MainColorName));
        // Sprites must not share a material, or tinting one would recolour the others.
        Assert.NotSame(MeshUtil.createColoredSprite(1f, 1f, Color.White).GetComponent<MeshRenderer>()!.Material, tintedRenderer.Material);
    }

    [Fact]
    public void FastLookupFindsTheFirstComponentOfAKindAndKeepsWhatItFound()
    {
        using var host = new Host.Core.HeadlessHost();
        var go = new GameObject("x");
        var first = go.AddComponent<SpriteRenderer>();
        go.AddComponent<SpriteRenderer>();
        Assert.Same(first, EngineUtil.GetComponentFast<SpriteRenderer>(go));
        // The lookup also starts from a component and accepts a base type: the first Renderer on
        // the object is the same sprite renderer.
        Assert.Same(first, EngineUtil.GetComponentFast<Renderer>(first));
        Assert.Same(first, EngineUtil.GetComponentFast<SpriteRenderer>(go));
        // The scratch list is static and keeps the matches of the last lookup, here both sprite
        // renderers, although only the first is returned.
        Assert.Equal(2, EngineUtil.gScratchComponentList.Count);
        Assert.Null(EngineUtil.GetComponentFast<TextRenderer>(go));
        // A lookup without a match leaves the list empty, so the two earlier matches do not
        // linger.
        Assert.Empty(EngineUtil.gScratchComponentList);
        // The cast picks the GameObject overload, as a bare null would not say which one is meant.
        Assert.Null(EngineUtil.GetComponentFast<SpriteRenderer>((GameObject?)null));
    }

    [Fact]
    public void DebugReferencesKeepTheirIndexUntilReset()
    {
        Util.ResetDebugReferenceTracker();
        var a = new object();
        var b = new object();
        Assert.Equal(0, Util.RegisterObjectReferenceForDebug(a));
        Assert.Equal(1, Util.RegisterObjectReferenceForDebug(b));
        // Registering a known object again returns its old index and adds no entry.
        Assert.Equal(0, Util.RegisterObjectReferenceForDebug(a));
        Util.ResetDebugReferenceTracker();
        // The second object had index 1 before the reset; now it is the first to be registered and
        // gets 0.
        Assert.Equal(0, Util.RegisterObjectReferenceForDebug(b));
        Util.ResetDebugReferenceTracker();
    }
}

public sealed class DiagnosticsDumpTests
{
    /// <summary>
    /// Builds an entity of the given kind with a single tag and enters it in the tag query of main,
    /// so that it can be found by tag. The tag has to be assigned before it is added to the query.
    /// Without isoBody the body field is left untouched.
    /// </summary>
    private static EntityController Entity(Main main, TagEnum kind, TagEnum tag, bool isoBody)
    {
        var ec = new GameObject(kind.ToString()).AddComponent<EntityController>();
        ec.entityId = kind;
        ec.m_tag = new Tag(ec) { tags = new List<ushort> { (ushort)tag } };
        if (isoBody) ec.isobody = IsoBody.Create(ec);
        main.tagQuery.AddTag(ec.m_tag);
        return ec;
    }

    /// <summary>
    /// Hangs a new object under the parent; z is its depth relative to that parent, which is what
    /// the shader test varies.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, float z, bool renderer)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, z);
        if (renderer) go.AddComponent<SpriteRenderer>();
        return go;
    }

    private static string ShaderOf(GameObject go) => go.GetComponent<Renderer>()!.SharedMaterial.ShaderName;

    [Fact]
    public void TheDumpNamesTheKindAndItsParts()
    {
        using var core = new CoreHost();
        var main = core.AddMain(1);
        var withBody = Entity(main, TagEnum.barracks, TagEnum.building, true);
        var without = Entity(main, TagEnum.road, TagEnum.building, false);

        var dump = Util.SceneObjectToDictionary(withBody);
        Assert.Equal("barracks", dump["entityId"]);
        var parts = Assert.IsType<object[]>(dump["components"]);
        Assert.Equal("IsoBody", Assert.IsType<Dictionary<string, object>>(parts[0])["componentType"]);
        Assert.Equal("EntityController", Assert.IsType<Dictionary<string, object>>(parts[1])["componentType"]);

        var bare = Assert.IsType<object[]>(Util.SceneObjectToDictionary(without)["components"]);
        // An entity without a body keeps slot 0 as an empty dictionary, so the controller stays at
        // index 1 and the length at 2.
        Assert.Empty(Assert.IsType<Dictionary<string, object>>(bare[0]));
        Assert.Equal(2, bare.Length);
    }

    [Fact]
    public void TheTaggedLogLineCarriesStepHashCounterAndKind()
    {
        using var log = new LogCapture();
        using var core = new CoreHost();
        var main = core.AddMain(1);
        var ec = Entity(main, TagEnum.barracks, TagEnum.building, false);
        ec.debugC = 7;

        Util.MyLog("spawn", ec);

        // The step count and hash code are read from the objects because they are not fixed
        // values; the 7 set above shows that the counter comes from debugC.
        Assert.Contains("(spawn) fc: " + main.GetFixedUpdateCount() + " hc: " + ec.GetHashCode() + " dc: 7 id: barracks", log.Errors);
    }

    // Troops take the shader on the display's own children near depth 400; other tags on the
    // "default" node's children and on the first child of "Trees" and "Grass"; one entity per kind;
    // a number with no shader changes nothing.
    [Theory]
    [InlineData(1, "Shaders/PremulVertexColorClipTest")]
    [InlineData(2, "Shaders/PremulVertexColorTest")]
    [InlineData(3, "")]
    public void ShadersSwapOnTheRenderersNearTheSpriteDepthOncePerKind(int number, string shader)
    {
        using var core = new CoreHost();
        var main = core.AddMain(1);
        var first = Entity(main, TagEnum.barracks, TagEnum.troop, false);
        var second = Entity(main, TagEnum.barracks, TagEnum.troop, false);
        var building = Entity(main, TagEnum.food_storage, TagEnum.building, false);
        var looks = new List<GameObject>();
        foreach (var ec in new[] { first, second, building })
        {
            ec.display = Display.Create(ec);
            ec.display.display = new GameObject("display");
            ec.display.display.Transform.SetParent(ec.GameObject.Transform, false);
            looks.Add(ec.display.display);
        }
        // The depths used here probe the range: 390 and 410 are 10 away from 400 and still count,
        // while 411 is too far.
        var near = Child(looks[0], "near", 390f, true);
        var far = Child(looks[0], "far", 411f, true);
        // This depth is exactly 400, so only the rule of one entity per kind can keep this
        // renderer unchanged.
        var otherKind = Child(looks[1], "near", 400f, true);
        var defaultNode = Child(looks[2], "default", 0f, false);
        var inDefault = Child(defaultNode, "part", 410f, true);
        // Also at 400, but beside the "default" node instead of under it, so it must be left
        // alone.
        var direct = Child(looks[2], "direct", 400f, true);
        // "Trees" hangs on the entity's own object, not on its display, and its children lie at
        // depth 0, so the depth range does not apply to them.
        var trees = Child(building.GameObject, "Trees", 0f, false);
        var firstTree = Child(trees, "t0", 0f, true);
        var secondTree = Child(trees, "t1", 0f, true);

        Util.UpdateShader(number, TagEnum.troop);
        Util.UpdateShader(number, TagEnum.building);

        Assert.Equal(shader, ShaderOf(near));
        Assert.Equal("", ShaderOf(far));
        Assert.Equal("", ShaderOf(otherKind));
        Assert.Equal(shader, ShaderOf(inDefault));
        Assert.Equal("", ShaderOf(direct));
        Assert.Equal(shader, ShaderOf(firstTree));
        Assert.Equal("", ShaderOf(secondTree));
    }

    [Fact]
    public void TheUtilTrackerAndTheRegistryShareOneList()
    {
        Util.ResetDebugReferenceTracker();
        var viaUtil = new object();
        var viaRegistry = new object();
        // The finally block clears the static list even when an assertion fails, so no entries
        // leak into later tests.
        try
        {
            Assert.Equal(0, Util.RegisterObjectReferenceForDebug(viaUtil));
            // The list holds hash codes, not the objects themselves, so an object is recognised by
            // its GetHashCode value.
            Assert.Equal(new List<int> { viaUtil.GetHashCode() }, GlobalVarsRegistry.m_debugHashes);
            Assert.Equal(0, GlobalVarsRegistry.GetObjectReferenceID(viaUtil));
            Assert.Equal(1, GlobalVarsRegistry.RegisterObjectReferenceForDebug(viaRegistry));
            // Index 1 was given out by the registry, and Util finds it again instead of adding a
            // third entry.
            Assert.Equal(1, Util.RegisterObjectReferenceForDebug(viaRegistry));
            GlobalVarsRegistry.ResetDebugReferenceTracker();
            Assert.Equal(0, Util.RegisterObjectReferenceForDebug(viaRegistry));
        }
        finally
        {
            Util.ResetDebugReferenceTracker();
        }
        Assert.Empty(GlobalVarsRegistry.m_debugHashes);
    }

    [Fact]
    public void ANewWorldLoadNumbersObjectsFromZeroAgain()
    {
        using var core = new CoreHost();
        var main = core.AddMain(1);
        Util.ResetDebugReferenceTracker();
        var first = new object();
        Util.RegisterObjectReferenceForDebug(new object());
        Util.RegisterObjectReferenceForDebug(first);
        var later = new object();

        main.ResetForNewWorldLoad();

        // Two objects were registered before the load, so without the clearing this one would get
        // 2.
        Assert.Equal(0, Util.RegisterObjectReferenceForDebug(later));
        Assert.Equal(1, Util.RegisterObjectReferenceForDebug(first));
        Util.ResetDebugReferenceTracker();
    }

    [Fact]
    public void TheWidestSpriteFootprintIsThreeCells() => Assert.Equal(3f, Util.MAX_SPRITE_FOOTPRINT_WIDTH);
}

public sealed class HttpGetTests
{
    // A one-connection-per-request server: the first request is challenged, the second must carry
    // the credentials and the form content type, and gets the answer text.
    private static async Task<List<string>> Serve(TcpListener listener, string status, string answer)
    {
        var requests = new List<string>();
        // Two rounds at most: a client that never sends the credentials is challenged twice and
        // the server still ends.
        for (int i = 0; i < 2; i++)
        {
            using var client = await listener.AcceptTcpClientAsync();
            using var stream = client.GetStream();
            var reader = new StreamReader(stream);
            var head = new System.Text.StringBuilder();
            // Reads the header lines up to the blank line that ends them; a null line means that
            // the client closed the connection.
            for (string? line = await reader.ReadLineAsync(); !string.IsNullOrEmpty(line); line = await reader.ReadLineAsync()) head.Append(line).Append('\n');
            requests.Add(head.ToString());
            bool authorised = head.ToString().Contains("Authorization: Basic " + Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes("ann:s3cret")), StringComparison.Ordinal);
            // Content-Length is counted in characters, which equals the byte count only while the
            // answer is plain ASCII.
            string reply = authorised
                ? "HTTP/1.1 " + status + "\r\nContent-Length: " + answer.Length + "\r\nConnection: close\r\n\r\n" + answer
                : "HTTP/1.1 401 Unauthorized\r\nWWW-Authenticate: Basic realm=\"x\"\r\nContent-Length: 0\r\nConnection: close\r\n\r\n";
            byte[] bytes = System.Text.Encoding.ASCII.GetBytes(reply);
            await stream.WriteAsync(bytes);
            if (authorised) break;
        }
        return requests;
    }

    // Runs the GET against the server on a free loopback port and gives the requests it read.
    private static async Task<List<string>> Get(string status, string answer, Action<string> get)
    {
        // Port 0 lets the system choose a free port, which can be read from LocalEndpoint once the
        // listener has started.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        try
        {
            // The server is started but not awaited before the GET: awaiting it here would wait
            // for a connection that nobody has opened yet.
            var served = Serve(listener, status, answer);
            get("http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port + "/a");
            return await served;
        }
        finally
        {
            listener.Stop();
        }
    }

    [Fact]
    public async Task TheAnswerTextReachesTheCallbackAfterTheChallenge()
    {
        string? received = null;

        var requests = await Get("200 OK", "hello", url => Util.HttpGet(url, "ann", "s3cret", text => received = text));

        Assert.Equal("hello", received);
        // One request without accepted credentials and one with them; the second is the one
        // examined below.
        Assert.Equal(2, requests.Count);
        Assert.StartsWith("GET /a ", requests[1], StringComparison.Ordinal);
        Assert.Contains("Content-Type: application/x-www-form-urlencoded", requests[1], StringComparison.Ordinal);
    }

    [Fact]
    public async Task AnErrorStatusGoesToTheCaller()
    {
        bool called = false;

        // The 500 is sent only after the challenge has been answered. Assert.Throws wants this
        // exact type out of the call itself, so an AggregateException or a failure left in a task
        // would not pass.
        await Get("500 Internal Server Error", "oops",
            url => Assert.Throws<HttpRequestException>(() => Util.HttpGet(url, "ann", "s3cret", _ => called = true)));

        Assert.False(called);
    }
}

public sealed class UnhandledExceptionTests : ReportStoreTestBase
{
    [Fact]
    public void SendsOneExceptionReportStopsPersistenceAndTheCrashPopupQuits()
    {
        var main = Core.AddMain(1234);
        // The player has to count as loaded first, or the logged-out state checked at the end
        // would prove nothing.
        main.m_isPlayerLoaded = true;
        Assert.True(main.IsLoggedIn);

        Util.OnUnhandledException("NullReferenceException: boom", "at A.B()");
        // The different text shows which of the two exceptions was reported: the record taken
        // below must carry the first.
        Util.OnUnhandledException("NullReferenceException: again", "at C.D()");

        var (request, members) = TakeRecord();
        Assert.StartsWith("/u_", request.Path);
        Assert.Equal("EXCEPTION", Member(members, "_logtype"));
        Assert.Equal("NullReferenceException: boom", Member(members, "_log"));
        Assert.Equal("at A.B()", Member(members, "_msg"));
        // Pumps once more so that a second report, had one been queued, would have a chance to
        // reach the store.
        Core.PumpHttp();
        Assert.Empty(Store.Received);
        // Persistence is off because the player no longer counts as loaded (nor logged in).
        Assert.False(main.IsLoggedIn);
        Assert.False(main.ShouldPersist(true));
        var windows = Game.Ui.WinMgr.GetInstance();
        Assert.True(windows.IsConfirmPopupShown);
        Assert.Equal(Game.Core.Loc.PreConfigLocMgr.instance.Get("report_title"), windows.confirmTitle);
        Assert.Equal(Game.Core.Loc.PreConfigLocMgr.instance.Get("report_desc"), windows.confirmBody);
        // Showing the popup must not quit by itself; the quit waits for the button.
        Assert.False(Core.Host.App.QuitRequested);

        // Its button quits as every quit popup does.
        windows.CloseConfirmPopup(true);
        Assert.True(Core.Host.App.QuitRequested);
    }

    [Fact]
    public void ThePlatformEventReportsTheExceptionTextWithoutTheLogPrefix()
    {
        var main = Core.AddMain(1234);
        main.m_isPlayerLoaded = true;
        Exception thrown;
        // The exception is really thrown because StackTrace is null on one that was only
        // constructed.
        try { throw new InvalidOperationException("boom"); }
        catch (InvalidOperationException e) { thrown = e; }

        Main.OnUnhandledException(null, new UnhandledExceptionEventArgs(thrown, false));

        var (_, members) = TakeRecord();
        // The report carries the plain exception text, while the log line checked below puts
        // "Exception: " before it.
        Assert.Equal(thrown.ToString(), Member(members, "_log"));
        Assert.Equal(thrown.StackTrace, Member(members, "_msg"));
        Assert.Contains(Log.Errors, l => l.Contains("Exception: " + thrown, StringComparison.Ordinal));
    }
}
