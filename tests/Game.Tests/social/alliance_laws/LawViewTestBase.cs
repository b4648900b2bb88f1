using System.Text.RegularExpressions;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Net;
using Game.Social;
using Game.Tests.Construction;
using Game.Tests.Loc;
using Game.Tests.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using TestSupport;

namespace Game.Tests.Social;

/// <summary>
/// The law views' world on the fake network: the repository's law configuration, the law names
/// from its English texts, message texts that show their key and arguments
/// ("alliance_law_prereq(Legal Costs,1)"), a home player of the iron age in alliance 9 with a
/// built parliament and storage, and the views built from the repository's templates.
/// </summary>
public abstract class LawViewTestBase : NetTestBase
{
    private static readonly (string Key, int Args)[] s_messages =
    {
        ("alliance_law_activate", 0), ("alliance_law_donate", 0), ("alliance_law_max", 0), ("alliance_law_highlight", 0),
        ("alliance_law_highlighted", 0), ("alliance_law_on_donate", 0), ("alliance_law_locked", 0), ("alliance_law_prereq", 2),
        ("alliance_law_coming_soon", 0), ("alliance_law_locked_generic", 0), ("alliance_law_fail", 0), ("multiplier", 1),
        ("alliance_laws_new_member_enable_parliment", 0), ("alliance_law_unhighlight", 0), ("popup_resource_buy", 2),
        ("popup_resource_more", 0), ("popup_ok", 0), ("popup_cancel", 0), ("resource_cant_hold", 1),
    };

    private static readonly Lazy<BXmlNode> s_shipped = new(() =>
        XmlDocuments.Parse(File.ReadAllText(Path.Combine(Game.Tests.Ui.UiScene.TemplateFolder(), "..", "config", "gameconfig.xml"))).Root);

    private static readonly Lazy<(int, string)[]> s_english = new(() =>
        Regex.Matches(File.ReadAllText(Path.Combine(Game.Tests.Ui.UiScene.TemplateFolder(), "..", "loc", "en.xml")), "<text id=\"(\\d+)\">(.*?)</text>")
            .Select(m => (int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), System.Net.WebUtility.HtmlDecode(m.Groups[2].Value)))
            .ToArray());

    private readonly UITemplateLoader m_templates;
    private readonly UILabel m_notices;

    protected LawViewTestBase()
    {
        SingletonReset.ClearAllianceLawDependencyChecks();
        TagEnumParser.Init();
        m_notices = NoticeLine();
        var gc = UpgradeLevels.Load(UpgradeLevels.Kind("parliament", UpgradeLevels.Level(0), UpgradeLevels.Level(1)));
        gc.miscMessages = LocStringConfig.GetManyMiscByXml(XmlDocuments.Children(
            "<Root><miscMessages>" + string.Concat(s_messages.Select((m, i) => "<message id=\"" + m.Key + "\" locID=\"" + (7000 + i) + "\"/>")) + "</miscMessages></Root>",
            "miscMessages", "message"));
        var shipped = s_shipped.Value;
        gc.allianceLawDataConfig = AllianceLawDataConfig.GetByXml(shipped.FindChild("allianceLaws"), shipped.FindChild("allianceLawConstants"), shipped.FindChild("allianceLawLayout"));
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1,
            s_english.Value.Concat(s_messages.Select((m, i) => (7000 + i, Game.Tests.Ui.PromptScene.Text(m.Key, m.Args)))).ToArray()));
        UseRepositoryTemplates();
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        m_templates = new UITemplateLoader(Game.Tests.Ui.UiScene.TemplateFolder(), registry);

        Main.pm = Player;
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        GlobalVars.EnableAllianceLaws = true;
        Player.SetAge(4);
        Player.SetAllianceID(9);
        Player.AddNonPersistent(TagEnum.STAT_HAS_ACTIVE_PARLIAMENT, 1);
        Player.AddNonPersistent(TagEnum.STAT_SHOULD_SHOW_OIL, 1);
        Store(TagEnum.gold_store, TagEnum.GOLD);
        Store(TagEnum.food_store, TagEnum.FOOD);
        Store(TagEnum.oil_store, TagEnum.OIL);
        Laws(("ar_legal_costs", 0, 0, false), ("ar_legal_contributions", 0, 0, true));
    }

    public override void Dispose()
    {
        SingletonReset.ClearAllianceLawDependencyChecks();
        base.Dispose();
    }

    protected PlayerModel Player { get; } = new(true);

    protected AllianceResearchModel Research => Player.am.ResearchData;

    protected AlliancePlayerModel Tally => Player.am.PlayerData;

    protected LastKnownAllianceLawData Snapshot => AllianceLawMgr.GetInstance().LastKnownData;

    protected string Notices => m_notices.Text ?? string.Empty;

    protected static string M(string key) => Util.GetMessage(key);

    /// <summary>The contribution requests sent.</summary>
    protected int Contributions => Transport.Requests.Count(r => r.Path(GameBase) == "v1/user/alliance_law_upgrade");

    /// <summary>The research model's laws, replaced: (law, level, progress, locked).</summary>
    protected void Laws(params (string Law, int Level, int Xp, bool Locked)[] laws) =>
        Research.Load(new SSAllianceLawInfo
        {
            topLawId = "",
            parliamentMap = laws.Select((l, i) => (i, l)).ToDictionary(p => p.i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                p => new SSAllianceLawSlot { lawId = p.l.Law, level = p.l.Level, xp = p.l.Xp, lockStatus = p.l.Locked ? SSAllianceLawSlot.LOCKED : 0 }),
        }, true);

    /// <summary>Another member's change of a law, as the model announces it.</summary>
    protected void Move(AllianceLaw law, int level, int xp)
    {
        var model = Research.GetLawModel(law)!;
        int oldXp = model.Progress, oldLevel = model.Level;
        model.Level = level;
        model.Progress = xp;
        Research.NotifyOnProgressUpdate(model, oldXp, oldLevel);
    }

    protected void Parliament(int level) => UpgradeLevels.Indexed(Main, Player, "parliament", level);

    /// <summary>Sets one of the player's resources through the server record, which raises the currency event.</summary>
    protected void Wallet(TagEnum resource, int amount)
    {
        var held = Player.UserResource;
        held.SetResource(resource, amount);
        Player.LoadUserResources(held);
    }

    private void Store(TagEnum storeTag, TagEnum kind)
    {
        var building = new GameObject(storeTag.ToString()).AddComponent<EntityController>().WithStats();
        building.pm = Player;
        building.m_tag = new Tag(building);
        building.m_tag.AddTag(storeTag);
        Main.tagQuery.AddTag(building.m_tag);
        building.GetMaxStats().Set(kind, 10_000_000);
    }

    /// <summary>A view built from its template, active, with its controller.</summary>
    protected T Build<T>(string template) where T : Component
    {
        var root = m_templates.Load(template);
        Assert.NotNull(root);
        root!.SetActive(true);
        // A view that is part of a larger template (the law detail panel, the laws view's slot) is taken from inside it.
        var view = root.GetComponent<T>() ?? root.GetComponentInChildren<T>(true)!;
        view.GameObject.SetActive(true);
        return view;
    }

    protected static bool Shows(GameObject? go) => HostObject.Alive(go) && go!.ActiveInHierarchy;

    protected static bool Shows(Component view, string path) => view.Transform.Find(path) is { } t && t.GameObject.ActiveInHierarchy;

    protected static string Text(Component view, string path) => view.Transform.Find(path)!.GameObject.GetComponent<UILabel>()!.Text ?? string.Empty;

    /// <summary>The clip playing on the view's root, by name.</summary>
    protected static bool Playing(Component view, string clip) => view.GameObject.GetComponent<UIAnimation>()!.IsPlayingClip(clip);

    protected void FixedStep(int count = 1) => Core.Host.RunFixedSteps(count);

    /// <summary>Runs frames until the clips have finished (each a quarter of a second).</summary>
    protected void Frames(double seconds) => Wait(seconds, 0.05);
}
