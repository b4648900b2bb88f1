using System.Reflection;
using Game.Core;
using Game.Core.Config;
using Game.Battle;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World;
using System.Numerics;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Tests.Ui;

/// <summary>
/// A window scene with the shipped war configuration, a player in alliance 1 and a war against
/// alliance 2 whose sides the test fills; the war map window and its HUD are built through the
/// window manager from their templates.
/// </summary>
internal sealed class WarMapScene : IDisposable
{
    public const long Me = 42;
    public const long OurAlliance = 1, TheirAlliance = 2;

    private readonly GameConfig? m_previousConfig = Main.gameConfig;

    public WarMapScene()
    {
        Scene = new WindowScene();
        Pm = new PlayerModel(true) { UserAlliance = new SSAlliance { alliance_id = OurAlliance } };
        Pm.playerID.name = "me";
        Scene.Main.pm = Pm;
        Scene.Main.UserId = Me;
        string data = Path.Combine(UiScene.TemplateFolder(), "..");
        var node = XmlDocuments.Parse(File.ReadAllText(Path.Combine(data, "config", "gameconfig.xml"))).Root.FindChild("worldWar");
        Main.gameConfig = new GameConfig { worldWarConfig = WorldWarConfig.GetByXml(node) };
        Main.EnsureWorldWarCamera();
        ParticleEffectsMgr.Effects = Effects;
    }

    /// <summary>Every effect played, as plain objects named after the effect.</summary>
    public RecordingEffects Effects { get; } = new();

    internal sealed class RecordingEffects : IParticleEffects
    {
        public List<GameObject> Played { get; } = new();

        public GameObject? Play(TagEnum effectName, EntityController entity, bool forcePlay) => Make(effectName);

        public GameObject? Play(TagEnum effectName, Vector3 location, int size, int amount, EntityController? ec, float durationOverride) => Make(effectName);

        public void StopLoopedParticle(TagEnum effectName, EntityController entity)
        {
        }

        private GameObject Make(TagEnum effect)
        {
            var go = new GameObject(effect.ToString());
            Played.Add(go);
            return go;
        }

        public int Count(TagEnum effect) => Played.Count(g => g.Name == effect.ToString());
    }

    public WindowScene Scene { get; }

    public PlayerModel Pm { get; }

    public WorldWarMgr War => Scene.Main.worldWarMgr;

    public WinMgr Windows => Scene.Windows;

    /// <summary>Fills both sides: <paramref name="good"/> members of ours (the player first when <paramref name="withMe"/>), <paramref name="bad"/> of theirs.</summary>
    public void Fill(int good, int bad, bool withMe = true)
    {
        War.goodGuys.Clear();
        War.badGuys.Clear();
        War.goodMembers.Clear();
        for (int i = 0; i < good; i++) Add(true, withMe && i == 0 ? Me : 100 + i);
        for (int i = 0; i < bad; i++) Add(false, 200 + i);
        SetMap(WorldWarMgr.GetMap(Math.Max(good, bad)));
        War.wwIngState = E_WORLD_WAR_ING_STATE.IN_WAR;
    }

    public WorldWarDotData Add(bool good, long id)
    {
        var member = new ClanMember { id = new PlayerID { Id = id, name = "p" + id }, age = 2, clan = new SSAlliance { alliance_id = good ? OurAlliance : TheirAlliance } };
        var dot = new WorldWarDotData { clanMember = member, totalDonatedTroops = 30 };
        (good ? War.goodGuys : War.badGuys).Add(dot);
        if (good) War.goodMembers.Add(member);
        if (id == Me) SetField("m_myDotData", dot);
        return dot;
    }

    public void SetMap(E_WORLD_WAR_MAP map) => SetField("m_map", map);

    private void SetField(string name, object? value) =>
        typeof(WorldWarMgr).GetField(name, BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(War, value);

    /// <summary>Frames enough for a new war day's loading screen to pass.</summary>
    public const int TransitionFrames = 17;

    /// <summary>Opens the war screen in the given phase, past its loading screen.</summary>
    public WorldWarWinController Open(E_WORLD_WAR_STATE state)
    {
        War.wwState = state;
        Windows.ShowWorldWar(false);
        Scene.Frames(TransitionFrames);
        return Windows.worldWarWin!;
    }

    public void Dispose()
    {
        War.Reset();
        ParticleEffectsMgr.Effects = ParticleEffectsMgr.NoEffects;
        Main.gameConfig = m_previousConfig;
        Scene.Dispose();
    }
}
