using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Tests.Loc;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Scene;

namespace Game.Tests.Ui;

/// <summary>
/// The war HUD built from its template over a war of two sides: the player and a friend on the own
/// alliance, two foes on the other. The message texts the panels format are loaded (numbers
/// visible), every other key shows as itself; soldiers take 2 housing at level 1 and 3 at level 2.
/// </summary>
internal sealed class WorldWarPanelScene : IDisposable
{
    public const long Me = 7, Friend = 8, Foe = 20, SecondFoe = 21;
    public const long OwnAlliance = 5, EnemyAlliance = 6;
    public const string MyName = "Me now";

    private const string Troops = """
        <Root><troops>
          <troop idx="12" name="soldier" type="soldier" maxLevel="3"><config level="1" popValue="2"/><config level="2" popValue="3"/></troop>
        </troops></Root>
        """;

    // Message texts with their numbers shown, so the figures can be read back.
    private static readonly (string Key, string Text)[] s_texts =
    {
        (WorldWarAttackWinController.AttacksLeftKey, "left {0}"),
        (WorldWarAttackWinController.AttackCounterKey, "attack {0}"),
        (WorldWarSwapWinController.DonationTitleKey, "{0}/{1}"),
        (WorldWarSwapWinController.DonationCapKey, "got {0}/{1}"),
        (WorldWarSwapWinController.PlayerFullKey, "{0} is full"),
        (SpyReportUtils.AllyHasNotSpiedKey, "{0} has not spied on {1}"),
    };

    public WorldWarPanelScene()
    {
        Scene = new WindowScene();
        Player = new PlayerModel(true) { playerID = new PlayerID { Id = Me, name = MyName } };
        Player.LoadAlliance(new Dictionary<string, object?> { ["id"] = OwnAlliance });
        Scene.Main.pm = Player;
        Scene.Main.UserId = Me;
        var config = LocTestState.ConfigWithMessages(string.Concat(s_texts.Select((t, i) => "<message id=\"" + t.Key + "\" locID=\"" + (9000 + i) + "\"/>")));
        config.troops = TroopConfig.GetManyByXml(XmlDocuments.Children(Troops, "troops", "troop"));
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, s_texts.Select((t, i) => (9000 + i, t.Text)).ToArray()));
        War.goodGuys.AddRange(new[] { Dot(Me, "Me", OwnAlliance), Dot(Friend, "Friend", OwnAlliance) });
        War.badGuys.AddRange(new[] { Dot(Foe, "Foe", EnemyAlliance), Dot(SecondFoe, "Second foe", EnemyAlliance) });
        War.goodMembers.AddRange(War.goodGuys.Select(d => d.clanMember!));
        War.badMembers.AddRange(War.badGuys.Select(d => d.clanMember!));
        War.war_id = "w1";
        // As a status answer that lists the player leaves it.
        typeof(WorldWarMgr).GetField("m_myDotData", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(War, War.GetDot(Me));
        Map = Windows.worldWarWin!;
        Hud = Windows.worldWarHud!;
        Windows.ShowWorldWarHud();
    }

    public WindowScene Scene { get; }

    public PlayerModel Player { get; }

    public WinMgr Windows => Scene.Windows;

    public WorldWarMgr War => Scene.Main.worldWarMgr;

    public WorldWarWinController Map { get; }

    public WorldWarHudController Hud { get; }

    public void Dispose()
    {
        War.Reset();
        Scene.Dispose();
    }

    public WorldWarDotData this[long id] => War.GetDot(id)!;

    private static WorldWarDotData Dot(long id, string name, long alliance) => new()
    {
        clanMember = new ClanMember { id = new PlayerID { Id = id, name = name }, clan = new SSAlliance { alliance_id = alliance }, xp = 3, age = 2 },
        user_id = id,
    };

    /// <summary>A war map slot named after a territory, showing the participant.</summary>
    public WorldWarDotController Slot(long id, string territory = "B_01")
    {
        var slot = new GameObject(territory).AddComponent<WorldWarDotController>();
        slot.SetPlayer(War.GetDot(id));
        return slot;
    }

    /// <summary>A donated soldier of the level and nation, as a status answer loads it.</summary>
    public static TroopModel Soldier(int level = 1, TagEnum nation = TagEnum.DEFAULT) =>
        new(TagEnum.soldier, level, nation, level == 1 ? 2 : 3, 0, -1);
}
