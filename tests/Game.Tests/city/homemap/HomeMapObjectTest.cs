using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Entity;
using Game.Tests.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using TestSupport;

namespace Game.Tests.HomeMap;

/// <summary>
/// One home-map object of a kind of the test's own on the fake network, at home, with a citizen
/// manager and a clock well past the epoch; citizens are made idle on request.
/// </summary>
public abstract class HomeMapObjectTest : NetTestBase
{
    private readonly GameConfig? m_previousConfig = Main.gameConfig;

    private protected HomeMapObjectTest(string entities, TagEnum kind)
    {
        TagEnumParser.Init();
        Main.gameConfig = new GameConfig { entities = EntityConfig.GetManyByXml(EntityDocuments.Entities(entities)) };
        Main.pm = new PlayerModel(true);
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        Citizens = Main.citizenManager = Main.GameObject.AddComponent<CitizenManager>();
        Main.ServerTimeAtLogin = 1_700_000_000_000;
        ActionIconLock.Reset();
        NoticeLine();
        Object = SceneObjectFactory.CreateEntityByConfig(kind, Main.pm)!;
        Object.uniqueId = 101101;
    }

    public override void Dispose()
    {
        ActionIconLock.Reset();
        Main.gameConfig = m_previousConfig;
        base.Dispose();
    }

    private protected CitizenManager Citizens { get; }

    private protected EntityController Object { get; }

    private protected void Idle(int count) =>
        Citizens.AddCitizens(Enumerable.Range(0, count).Select(i => new GameObject("citizen" + i).AddComponent<EntityController>().WithStats()).ToList());

    private protected List<FakeTransport.Sent> SentTo(string path) => Transport.Requests.Where(r => r.Path(GameBase) == "v1/user/" + path).ToList();

    /// <summary>Moves the client's clock on by <paramref name="seconds"/>.</summary>
    private protected static void Later(double seconds) => Main.ServerTimeAtLogin += (long)(seconds * 1000);
}
