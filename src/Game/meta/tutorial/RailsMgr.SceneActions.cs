using System.Collections;
using System.Globalization;
using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Logging;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Meta;

// The step actions that set the scene: the city's objects, the army and citizens, the HUD and windows.
public sealed partial class RailsMgr
{
    public const string TroopNameAttribute = "TROOP_NAME";
    public const string WarpNameAttribute = "WARP_NAME";
    public const string CreateNameAttribute = "CREATE_NAME";
    public const string CitizensAttribute = "CITIZENS";
    public const string AmountAttribute = "AMOUNT";
    public const string NothingCreatedError = "[ERROR] RailsMgr: the factory made no entity of kind ";

    /// <summary>How long the camera follows an emissary and the league boat once it has reached them.</summary>
    public const float EmissaryFollowSeconds = 1f, BoatFollowSeconds = 3f;

    // After the battle of the tutorial the camps stand empty again.
    private static void StartBattleCompleteActions(RailStep step, Main? main)
    {
        if (!step.HasTags(TagEnum.on_ftue_battle_complete) || main is null) return;
        foreach (var camp in main.tagQuery.Get(TagEnum.troop_camp).ToList()) camp.RemoveAllTroops();
    }

    private static void StartSqueezeActions(RailStep step)
    {
        if (step.HasTags(TagEnum.enable_base_squeeze)) ItemPurchaser.baseSqueezeEnabled = true;
        if (step.HasTags(TagEnum.disable_base_squeeze)) ItemPurchaser.baseSqueezeEnabled = false;
    }

    private static void StartGatherableActions(RailStep step, Main? main)
    {
        if (!step.HasTags(TagEnum.refresh_gatherables) || main is null) return;
        foreach (var gatherable in main.tagQuery.Get(TagEnum.gatherable).ToList()) gatherable.ForceToBeReady();
    }

    private static void StartHudButtonActions(RailStep step, WinMgr windows)
    {
        if (step.HasTags(TagEnum.show_hud_buttons))
        {
            windows.ShowLeaderboardButton();
            windows.ShowWorldWarButton();
            windows.ShowSettingsButton();
            windows.ShowInventoryButton();
            windows.ShowMessagesButton();
        }
        if (step.HasTags(TagEnum.show_ftuedroptroops)) windows.ShowFTUEDropTroops();
    }

    // The objects, troops and citizens a step puts in reach.
    private static void StartWorldObjectActions(RailStep step, Main? main)
    {
        if (main is null) return;
        if (step.HasTags(TagEnum.give_troop)) GiveTroop(main, step.GetAttribValue(TroopNameAttribute));
        if (step.HasTags(TagEnum.warp_object)) WarpObject(main, step);
        if (step.HasTags(TagEnum.create_object)) CreateObject(main, step.GetAttribValue(CreateNameAttribute));
        if (step.HasTags(TagEnum.ensure_free_citizens)) EnsureFreeCitizens(main, step.GetAttribInt(CitizensAttribute));
        if (step.HasTags(TagEnum.ensure_troops)) EnsureTroops(main, Tag.GetTagFromString(step.GetAttribValue(TroopNameAttribute)), step.GetAttribInt(AmountAttribute));
    }

    private static EntityController? Make(Main main, TagEnum kind)
    {
        var entity = kind == TagEnum.NULL ? null : SceneObjectFactory.CreateEntityByConfig(kind, main.pm);
        if (entity is null) Report.LogError(NothingCreatedError + Tag.GetStringFromTag(kind));
        return entity;
    }

    /// <summary>One entity of the kind for the player, added to the simulation; nothing (logged) when none can be made.</summary>
    public static void GiveTroop(Main main, string? kindName)
    {
        if (Make(main, Tag.GetTagFromString(kindName)) is { } troop) main.AddToSimulation(troop);
    }

    /// <summary>
    /// Moves the step's entity (by tag and place in its list) to the spot a search for a free place
    /// from the origin gives back, and writes its unique id into the configured step, so that this step's arrow and
    /// tap test aim at it. Nothing when the list has no live entity at that place.
    /// </summary>
    public static void WarpObject(Main main, RailStep step)
    {
        var list = main.tagQuery.GetByString(step.GetAttribValue(WarpNameAttribute));
        int index = step.GetObjectIndexInList() ?? 0;
        if (index < 0 || index >= list.Count || !Host.Scene.HostObject.Alive(list[index])) return;
        var entity = list[index];
        entity.Stay();
        Place(entity);
        if (step.config is { } config) config.attribs[RailStep.ObjectUniqueIdAttribute] = entity.uniqueId.ToString(CultureInfo.InvariantCulture);
    }

    // The spot the search from the origin gives back ((0, 0, 0) when none is free), the display
    // faded in, the position kept for saving.
    private static void Place(EntityController entity)
    {
        _ = Util.FindCanPlaceSpot(entity, out var spot, Vector3.Zero);
        entity.ForcePosition(spot);
        entity.display?.FadeIn();
        entity.isobody?.MarkPositionSafeForPersistence();
    }

    /// <summary>One entity of the kind for the player, placed as a warp places it, when the city has none; nothing (logged) when none can be made.</summary>
    public static void CreateObject(Main main, string? kindName)
    {
        var kind = Tag.GetTagFromString(kindName);
        if (kind != TagEnum.NULL && main.tagQuery.Get(kind).Count > 0) return;
        if (Make(main, kind) is not { } entity) return;
        Place(entity);
        main.AddToSimulation(entity);
        main.InsertEntity(entity);
    }

    /// <summary>Finishes for free the cheapest jobs that free enough citizens for <paramref name="wanted"/> to be free.</summary>
    public static void EnsureFreeCitizens(Main main, int wanted)
    {
        if (main.citizenManager is not { } citizens) return;
        int missing = wanted - citizens.GetNumCitizensAvailable();
        if (missing <= 0) return;
        citizens.GetCostToFreeUpWorkers(missing, out var jobs);
        foreach (var entity in jobs.ToList()) entity.DoFreeBuyThrough();
    }

    /// <summary>Adds troops of the kind at the barracks until the army holds <paramref name="amount"/>; nothing without a barracks.</summary>
    public static void EnsureTroops(Main main, TagEnum kind, int amount)
    {
        main.troopMgr.GatherTroops(false);
        int have = main.troopMgr.GetTroopCount(kind);
        if (have >= amount || main.tagQuery.GetOne(TagEnum.barracks) is not { } barracks) return;
        var at = barracks.isobody?.position ?? Vector3.Zero;
        for (int i = have; i < amount; i++) Util.AddTroopToSimulation(barracks, kind, TroopCampHelper.MethodToFormation.SNAP, at, true);
    }

    private void StartFollowActions(RailStep step, Main? main)
    {
        if (main is null) return;
        if (step.HasTags(TagEnum.create_emissary))
            main.initCoroutines.StartCoroutine(DoCreateEmissary(Tag.GetTagFromString(step.GetAttribValue(CreateNameAttribute)), step.GetAttribInt(AmountAttribute)));
        if (step.HasTags(TagEnum.league_boat_ftue)) main.initCoroutines.StartCoroutine(DoBoatFollow());
    }

    // The windows a step opens, closes or steadies.
    private static void StartWindowActions(RailStep step, WinMgr windows)
    {
        if (step.HasTags(TagEnum.close_uis)) windows.CloseUIs(true);
        if (step.HasTags(TagEnum.barracks_scroll_lock_on)) windows.SetBarracksScrollLock(true);
        if (step.HasTags(TagEnum.barracks_scroll_lock_off)) windows.SetBarracksScrollLock(false);
        if (step.HasTags(TagEnum.market_scroll_lock_on)) windows.SetMarketScrollLock(true);
        if (step.HasTags(TagEnum.market_scroll_lock_off)) windows.SetMarketScrollLock(false);
        if (step.HasTags(TagEnum.show_pick_name_win)) windows.ShowPickNameWin();
    }

    private static void StartDroneWindowActions(RailStep step, WinMgr windows)
    {
        if (step.HasTags(TagEnum.close_directive_selection_win)) windows.HideDirectiveSelectWin();
        if (step.HasTags(TagEnum.center_offensive_drone)) windows.BuiltTrainDroneWin?.UpdateGrid(0);
        if (step.HasTags(TagEnum.center_defensive_drone)) windows.BuiltTrainDroneWin?.UpdateGrid(1);
    }

    /// <summary>An emissary of the kind for the player at the spawn point, the camera gliding to it and following it a moment; the amount is not used.</summary>
    public IEnumerator DoCreateEmissary(TagEnum kind, int amount)
    {
        var main = Main.GetInstance();
        if (main is not null && Make(main, kind) is { } emissary)
        {
            main.AddToSimulation(emissary);
            emissary.ForcePosition(EntityController.SpawnPosition + new Vector3(0f, 1f, 0f));
            emissary.isobody?.MarkPositionSafeForPersistence();
            main.InsertEntity(emissary);
            Util.CenterCameraOnIsoPosition(emissary.isobody?.position ?? Vector3.Zero, () => Util.CameraFollowEntity(emissary, EmissaryFollowSeconds, null));
        }
        yield return null;
    }

    /// <summary>Once a league boat stands in the city, the camera glides to it and follows it a while.</summary>
    public IEnumerator DoBoatFollow()
    {
        EntityController? boat;
        while ((boat = Main.GetInstance()?.tagQuery.GetOne(TagEnum.leagueBoat)) is null) yield return null;
        Util.CenterCameraOnIsoPosition(boat.isobody?.position ?? Vector3.Zero, () => Util.CameraFollowEntity(boat, BoatFollowSeconds, null));
    }
}
