using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Meta;
using Game.Net;
using Game.Tests.Entity;
using Game.Tests.Loc;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using TestSupport;

namespace Game.Tests.Ui;

/// <summary>
/// The purchase prompts' world: the window scene with a home player at a chosen age, gold, food and
/// oil storage, a notice line, a citizen manager, and message texts that show their key and
/// arguments ("popup_resource_buy(200,[gold])"). The resource charge is never answered here: a
/// charge that was started shows as the held event lock.
/// </summary>
internal sealed class PromptScene : IDisposable
{
    // Every message key the prompts use, with the number of its arguments.
    private static readonly (string Key, int Args)[] s_messages =
    {
        ("popup_ok", 0), ("popup_yes", 0), ("popup_no", 0), ("popup_cancel", 0), ("action_cooldown", 0),
        ("popup_resource_more", 0), ("popup_resource_buy", 2), ("popup_resource_buy_two", 4), ("popup_resource_enough", 1),
        ("popup_resource_task", 1), ("popup_citizen_busy", 0), ("popup_citizen_free", 0), ("popup_citizen_enough", 0),
        ("popup_citizen_none_singular", 1), ("popup_citizen_none_plural", 1), ("popup_citizen_only", 2), ("popup_citizen_can_free", 0),
        ("popup_citizen_cost", 2), ("popup_citizen_resource", 1), ("popup_citizen_resource_buy_singular", 3),
        ("popup_citizen_resource_buy_plural", 3), ("citizens_not_enough", 1), ("resource_cant_hold", 1), ("resource_buy_market", 0),
        ("resource_speedup_market", 0), ("resource_upgrade_market", 0), ("resource_upgrade_mill", 0), ("resource_upgrade_refinery", 0),
        ("resource_build_refinery", 0), ("popup_crown_title", 0), ("popup_buy_crowns", 0), ("popup_buy_crowns_artifact", 0),
        ("purchasedresource_purchased", 2), ("purchasedresource_building", 1), ("buySuccessful", 0),
    };

    private readonly WindowScene m_scene = new();
    private readonly UILabel m_notices;
    private readonly List<(string Name, UpgradeHelper Step)> m_jobs = new();
    private readonly float m_blueprintRate = GlobalVars.BlueprintConversionRate;
    private readonly float m_fragmentRate = GlobalVars.FragementCrown;

    public PromptScene(int age = 5)
    {
        TagEnumParser.Init();
        var messages = string.Concat(s_messages.Select((m, i) => "<message id=\"" + m.Key + "\" locID=\"" + (1000 + i) + "\"/>"));
        LocTestState.ConfigWithMessages(messages);
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, s_messages.Select((m, i) => (1000 + i, Text(m.Key, m.Args))).ToArray()));

        Player = new PlayerModel(true);
        Player.SetAge(age);
        Main.pm = Player;
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        Citizens = Main.GameObject.AddComponent<CitizenManager>();
        Main.citizenManager = Citizens;
        QuestMgr.instance.Load(new List<int> { QuestMgr.TutorialFinalQuest });
        // Logged in: the jobs' times are the server's.
        Main.ServerTimeAtLogin = 1_000_000_000;
        Store(TagEnum.gold_store, TagEnum.GOLD, 100000);
        Store(TagEnum.food_store, TagEnum.FOOD, 100000);
        Store(TagEnum.oil_store, TagEnum.OIL, 100000);
        SetHoldings(gold: 1000, food: 1000, oil: 0, crowns: 500);

        var line = new GameObject("GlobalMessage") { Layer = m_scene.Root.GameObject.Layer };
        line.Transform.SetParent(m_scene.Root.Transform, false);
        line.SetActive(false);
        m_notices = line.AddComponent<UILabel>();
        var controller = line.AddComponent<GlobalMessageController>();
        controller.m_Label = m_notices;
        Windows.m_GlobalMessage = controller;
        ProtocolManager.IsLockEvent = false;
        Windows.IsLockChargeResource = false;
    }

    /// <summary>A message as the scene's language shows it: the key, and its arguments in brackets.</summary>
    public static string Text(string key, int args) =>
        args == 0 ? key : key + "(" + string.Join(",", Enumerable.Range(0, args).Select(i => "{" + i + "}")) + ")";

    public Main Main => m_scene.Main;

    public WinMgr Windows => m_scene.Windows;

    public PlayerModel Player { get; }

    public CitizenManager Citizens { get; }

    /// <summary>The notices posted, oldest first.</summary>
    public List<string> Notices => m_notices.Text.Split("[-]\n", StringSplitOptions.RemoveEmptyEntries).ToList();

    /// <summary>Whether a resource charge was started (it holds the event lock until an answer that never comes here).</summary>
    public bool ChargeStarted => ProtocolManager.IsLockEvent;

    public void Frames(int count = 1) => m_scene.Frames(count);

    public void SetHoldings(int gold, int food, int oil, int crowns) =>
        Player.LoadUserResources(new SSUserResource { Gold = gold, Food = food, Oil = oil, Crown = crowns });

    public void SetHolding(TagEnum kind, int amount)
    {
        if (kind is TagEnum.GOLD or TagEnum.FOOD or TagEnum.OIL or TagEnum.GEMS)
        {
            var r = Player.UserResource;
            r.SetResource(kind, amount);
            Player.LoadUserResources(r);
        }
        else Player.SetUserResource(kind, amount);
    }

    public void SetRates(float blueprint, float fragment)
    {
        GlobalVars.BlueprintConversionRate = blueprint;
        GlobalVars.FragementCrown = fragment;
    }

    /// <summary>A building of the city tagged <paramref name="tag"/>.</summary>
    public EntityController Building(string name, TagEnum tag)
    {
        var building = new GameObject(name).AddComponent<EntityController>().WithStats();
        building.pm = Player;
        building.m_tag = new Tag(building);
        building.m_tag.AddTag(tag);
        Main.tagQuery.AddTag(building.m_tag);
        return building;
    }

    private void Store(TagEnum storeTag, TagEnum kind, int capacity) => Building(storeTag.ToString(), storeTag).GetMaxStats().Set(kind, capacity);

    /// <summary>Idle citizens, each a bare entity.</summary>
    public void IdleCitizens(int count) =>
        Citizens.AddCitizens(Enumerable.Range(0, count).Select(i => new GameObject("citizen" + i).AddComponent<EntityController>().WithStats()).ToList());

    /// <summary>A running job that holds <paramref name="citizens"/> of the idle citizens and costs <paramref name="seconds"/> of time to finish.</summary>
    public EntityController Job(string name, int citizens, double seconds)
    {
        var job = new GameObject(name).AddComponent<EntityController>().WithStats();
        job.pm = Player;
        job.c = Construction.UpgradeLevels.CitizenJob(citizens);
        // The server accepted the step: its citizens go to work.
        m_jobs.Add((name, UpgradeStates.Upgrading(job, seconds)));
        return job;
    }

    /// <summary>The jobs bought through: their finish for crowns is in flight.</summary>
    public List<string> Finished => m_jobs.Where(j => j.Step.IsUpgradingInstant()).Select(j => j.Name + " finished").ToList();

    // The OK/close popup as the player sees it.
    public bool PopupShown => Windows.IsOkClosePopupShown;

    public (string Title, string Body, string Label) Popup => (Windows.okCloseTitle, Windows.okCloseBody, Windows.okCloseOkLabel);

    public void Confirm() => Windows.CloseOkClosePopup(true);

    public void Cancel() => Windows.CloseOkClosePopup(false);

    public bool OfferShown => Windows.IsOkCancelPopupShown;

    public string OfferTitle => Windows.okCancelTitle;

    public void Dispose()
    {
        GlobalVars.BlueprintConversionRate = m_blueprintRate;
        GlobalVars.FragementCrown = m_fragmentRate;
        ProtocolManager.IsLockEvent = false;
        m_scene.Dispose();
    }
}
