using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Config;
using Game.Tests.Entity;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.UI;

namespace Game.Tests.Ui.TroopInfo;

/// <summary>
/// A window scene whose configuration holds the troops and entity kinds a test writes, for the
/// info window's troop, drone and mastery pages. Labels read as their message keys (no language is
/// loaded), so tests compare with <see cref="Util.GetMessage(string)"/>.
/// </summary>
internal sealed class TroopInfoScene : IDisposable
{
    private readonly WindowScene m_scene = new();

    public TroopInfoScene(string troops, string entities)
    {
        TagEnumParser.Init();
        Main.gameConfig = new GameConfig
        {
            troops = TroopConfig.GetManyByXml(XmlDocuments.Children("<Root><troops>" + troops + "</troops></Root>", "troops", "troop")),
            entities = EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + entities + "</entities>")),
        };
        m_scene.Main.pm = Player;
    }

    public LogCapture Log { get; } = new();

    public PlayerModel Player { get; } = new(true);

    public WinMgr Windows => m_scene.Windows;

    public InfoWinController Window => Windows.infoWin!;

    public void Frames(int count = 1) => m_scene.Frames(count);

    public bool IsBuilt(string property) => m_scene.IsBuilt(property);

    public void Dispose()
    {
        Log.Dispose();
        m_scene.Dispose();
    }

    /// <summary>
    /// A troop of kind <paramref name="name"/> with one "config" per level: each entry its attributes,
    /// followed by "&gt;" and its children when it has any.
    /// </summary>
    public static string Troop(string name, string type, string category, string attributes, params string[] levels)
    {
        var text = "<troop idx='1' name='" + name + "' type='" + type + "' category='" + category + "' maxLevel='" + levels.Length + "' " + attributes + ">";
        for (int i = 0; i < levels.Length; i++)
            text += "<config level='" + (i + 1) + "' " + levels[i] + (levels[i].Contains('>', StringComparison.Ordinal) ? "" : ">") + "</config>";
        return text + "</troop>";
    }

    /// <summary>An entity kind carrying only its tags.</summary>
    public static string Kind(string id, string tags) => EntityDocuments.Kind(id, tags, string.Empty);

    /// <summary>The active rows of a grid or table, as the window drew them.</summary>
    public static List<InfoBarController> Rows(UILayout grid) =>
        grid.Transform.Children.Select(c => c.GameObject.GetComponent<InfoBarController>()).OfType<InfoBarController>().Where(r => r.GameObject.ActiveSelf).ToList();

    public static string M(string key) => Util.GetMessage(key);
}
