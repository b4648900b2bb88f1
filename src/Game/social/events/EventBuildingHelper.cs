using Game.Battle;
using Game.City;
using Game.Core;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Social;

/// <summary>
/// Makes a building temporary: it holds the moment the building expires, shows the time left, and
/// once that moment has passed at the peaceful home asks the server to retire it and takes it off
/// the map. Blessings keep their own duration and are left alone.
/// </summary>
public partial class EventBuildingHelper
{
    /// <summary>The notice shown with the kind's display name once the building is gone.</summary>
    public const string ExpiredNoticeKey = "spell_troop_building_expired";

    private readonly EntityController ec;

    /// <summary>The expiry moment in seconds of game time; 0 until a record is loaded.</summary>
    public double deactiveTime;

    /// <summary>The duration shown while no expiry moment lies ahead (a building being placed or previewed).</summary>
    public double displayDurationTime;

    // The expiry request is in flight or done.
    private bool m_isExpired;

    protected EventBuildingHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static EventBuildingHelper Create(EntityController ec) => new EventBuildingHelper(ec);

    public EntityController Entity => ec;

    /// <summary>The expiry request is in flight or answered.</summary>
    public bool IsExpired => m_isExpired;

    public virtual void Reset()
    {
        m_isExpired = false;
        deactiveTime = 0;
        displayDurationTime = 0;
    }

    public virtual void OnRemovedFromSimulation()
    {
        ec.RemoveNonPersistentStats();
    }

    /// <summary>Sets the duration shown before placement, in hours (−1 from the inventory).</summary>
    public virtual void SetDuration(double duration)
    {
        displayDurationTime = duration * 3600;
    }

    /// <summary>The seconds left before expiry, else the shown duration; 0 for a blessing.</summary>
    public virtual double GetDuration()
    {
        if (ec.IsABoost()) return 0;
        double left = Math.Max(0, deactiveTime - Main.getTime());
        return left > 0 ? left : displayDurationTime;
    }

    public virtual void FillInfoBarDataList(List<InfoBarData> list)
    {
        if (ec.IsABoost()) return;
        list.Add(new InfoBarData
        {
            subtitle = Util.GetMessage("action_sub_period"),
            title = UIMarkup.GetTimeString(GetDuration(), false),
            max = 1,
            current = 1,
            spriteId = "icon_action_duration",
        });
    }

    public virtual void LoadObject(MapObjectBase? mapObject)
    {
        if (mapObject is SSUserMapObject record) deactiveTime = record.deactive_time / 1000;
    }

    public virtual void SaveDataTo(MapObjectData? record)
    {
        if (record?.MapObject.Value is SSUserMapObject saved) saved.deactive_time = (long)deactiveTime * 1000;
    }

    /// <summary>
    /// The spell inventory's count of the spell made by the recipe of <paramref name="entity"/>'s
    /// level (the recipe list's position level − 1, at least 0); 0 without recipes, without a
    /// recipe at that position or without a spell.
    /// </summary>
    public static int GetCurrentSpellCount(EntityController entity)
    {
        if (entity?.GetRecipes() is not { Count: > 0 } recipes) return 0;
        int index = Math.Max(0, entity.GetLevel() - 1);
        if (index >= recipes.Count || recipes[index] is not { outputs.Count: > 0 } recipe) return 0;
        var spell = recipe.outputs[0].tag;
        return spell == TagEnum.NULL ? 0 : SpellMgr.instance.GetSpellCount(spell);
    }

    /// <summary>At the peaceful home, outside replays, asks once for the retirement of a building whose moment has come.</summary>
    public virtual void SimTick()
    {
        var main = Main.GetInstance();
        if (main is null || !main.IsAtPeacefulHome() || m_isExpired || ec.IsABoost()) return;
        if (Main.getTime() < deactiveTime || main.IsInReplay()) return;
        m_isExpired = true;
        new ProtocolUsermapobjectExpire().Start(ec.uniqueId, OnExpireAnswer);
    }

    private void OnExpireAnswer(int status)
    {
        if (status != 200)
        {
            // The next fixed step at home asks again.
            m_isExpired = false;
            return;
        }
        ec.m_troopFactory?.RefundEventTroops();
        var main = Main.GetInstance();
        main?.RemoveFromSimulation(ec, true);
        main?.DeleteSceneObject(ec);
        string name = ec.GetDisplayName(ec.GetLevel());
        GlobalMessage.Add(main?.miscMessagesMgr.GetWithLoc(ExpiredNoticeKey, name) ?? ExpiredNoticeKey, false);
        WinMgr.GetInstance().RefreshAfterEventBuildingExpired();
    }
}
