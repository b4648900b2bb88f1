using Game.Core;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.City;

// The bubble at a full store, the collection through the server, the action icon and the panel rows.
public partial class ServerHarvestHelper
{
    public const string NegativeHarvestLine = "Trying to harvest negative resources";

    private GuitarPickController? m_guitarPick;

    public bool IsGuitarPickShown => GuitarPickController.IsShown(m_guitarPick);

    private static string Text(string key) => Util.GetMessage(key);

    public void SetHideGuitarPick(bool yesno)
    {
        m_hideGuitarPick = yesno;
    }

    public void SetHideDisabledPick(bool active)
    {
        m_hideDisabledPick = active;
    }

    /// <summary>The bubble is forgotten; the entity's overlay gives it back to its pool.</summary>
    public void OnRemovedFromSimulation()
    {
        m_guitarPick = null;
    }

    /// <summary>The bubble shows at the peaceful home only when the store is full and no upgraded artifacts wait.</summary>
    public void SimTick()
    {
        var main = Main.GetInstance();
        bool home = main is not null && main.IsAtPeacefulHome();
        if (home && AtHarvestIconThreshold() && !ec.IsUpgrading() && !m_hideDisabledPick && !ec.HasUpgradedArtifacts())
        {
            if (!GuitarPickController.IsAlive(m_guitarPick)) m_guitarPick = SceneObjectFactory.AttachGuitarpickToSceneObject(ec, IconOf(m_config.resourceKey));
            m_guitarPick?.GameObject.SetActive(!m_hideGuitarPick);
            return;
        }
        if (m_hideDisabledPick && Owner?.CanHoldMoreResource(m_config.resourceKey) == true) m_hideDisabledPick = false;
        if (GuitarPickController.IsAlive(m_guitarPick)) m_guitarPick!.GameObject.SetActive(false);
    }

    private static GuitarPick_Icon IconOf(TagEnum resource) => resource switch
    {
        TagEnum.GOLD => GuitarPick_Icon.Gold,
        TagEnum.OIL => GuitarPick_Icon.Oil,
        TagEnum.MYSTERIOUS_FRAGMENT => GuitarPick_Icon.Mysterious_Fragment,
        _ => GuitarPick_Icon.Food,
    };

    /// <summary>
    /// Collects through the server. A failed collection keeps the harvest time (the notice is the
    /// transaction's) and never calls <paramref name="onComplete"/>.
    /// </summary>
    public virtual void DoHarvest(bool fromCollectAll, Action? onComplete)
    {
        int transferred = GetHarvestResourceAvailable();
        if (transferred < 0) Report.LogError(NegativeHarvestLine);
        new ProtocolCollectFragments().Start(lastHarvestMs => OnCollected(transferred, lastHarvestMs, onComplete));
    }

    private void OnCollected(int transferred, long lastHarvestMs, Action? onComplete)
    {
        var key = m_config.resourceKey;
        Owner?.ResetLastMuseumHarvestTime(lastHarvestMs > 0 ? lastHarvestMs : (long)Main.GetUnwarpedTimeMilliseconds());
        if (key == TagEnum.MYSTERIOUS_FRAGMENT && HostObject.Alive(ec)) Util.fireFragmentParticles(ec, transferred);
        if (HostObject.Alive(ec))
            ec.AddBubbleText(NumericFormatter.ToDelimitedString(transferred) + UIMarkup.endMarkup + UIMarkup.GetResourceTextIcon(key));
        if (Main.GetInstance()?.tagQuery is { } tags)
            foreach (var wonder in tags.Get(TagEnum.wonder))
                wonder.ProcessWonderPower(new WonderHelper.IncomingData(TagEnum.wonder_harvest, key, transferred));
        ec.UpdateOffScreenNotifications();
        onComplete?.Invoke();
    }

    /// <summary>Collects first when something is ready, then lets the upgrade go ahead; otherwise at once.</summary>
    public void StartUpgrade(Action then)
    {
        if (GetHarvestResourceAvailable() > 0) DoHarvest(true, then);
        else then();
    }

    public virtual void FillActionIconDataList(List<ActionIconData> list)
    {
        if (ec.IsUpgrading() || ec.GetLevel() == 0) return;
        list.Add(new ActionIconData
        {
            title = Text("action_collect"),
            id = "action_collect",
            costType = TagEnum.NULL,
            icon = "mysterious_fragment",
            action = OnCollectIcon,
        });
    }

    /// <summary>The collect icon: a notice when nothing is ready or it cannot be collected, else the collection.</summary>
    public void OnCollectIcon()
    {
        if (HarvestHelper.CollectIconCheck(m_config.resourceKey, GetHarvestResourceAvailable(), CanHarvest())) DoHarvest(false, null);
    }

    private string ResourceIcon => ResourceIcons.ActionIcon(m_config.resourceKey);

    /// <summary>What is ready against the cap, then the hourly rate.</summary>
    public virtual void FillInfoBarDataList(List<InfoBarData> list)
    {
        int cap = GetMaxResourceAmount();
        int available = GetHarvestResourceAvailable();
        string current = NumericFormatter.ToDelimitedString(available), max = NumericFormatter.ToDelimitedString(cap);
        string title = current + " / " + max;
        list.Add(new InfoBarData
        {
            max = cap,
            current = available,
            subtitle = Text(ec.HasTag(TagEnum.museum) ? "action_sub_production_capacity" : "action_sub_storage_capacity"),
            title = current == max ? UIMarkup.yellowColor + title + UIMarkup.endMarkup : title,
            spriteId = "icon_action_storage_capacity",
        });
        float rate = GetMaxResourceRate();
        list.Add(new InfoBarData
        {
            max = 1,
            current = rate,
            subtitle = Text("action_sub_production_rate"),
            title = RateText(rate) + " " + Text("action_per_hour"),
            spriteId = ResourceIcon,
        });
    }

    /// <summary>The cap and the rate against their highest level, with the next level's change.</summary>
    public virtual void FillNextLevelDataList(List<InfoBarData> list)
    {
        string capName = Tag.GetStringFromTag(m_config.maxResourceKey), rateName = Tag.GetStringFromTag(m_config.resourceRate);
        list.Add(HarvestHelper.NextLevelRow(ec.GetMaxLevelAmount(capName), GetMaxResourceAmount(), "action_sub_production_capacity",
            ec.GetNextLevelAmount(capName), string.Empty, "icon_action_storage_capacity"));
        float rate = GetMaxResourceRate();
        int next = ec.GetNextLevelAmount(rateName);
        list.Add(new InfoBarData
        {
            max = ec.GetMaxLevelAmount(rateName),
            current = rate,
            subtitle = Text("action_sub_production_rate"),
            title = RateText(rate),
            changedAmount = next > 0 ? NumericFormatter.ToDelimitedString(next) + " " + Text("action_per_hour") : string.Empty,
            spriteId = ResourceIcon,
        });
    }

    /// <summary>The hourly rate as it is, fraction included (a bonus can make 12.5 of a base 10), with digit grouping.</summary>
    private static string RateText(float rate) => rate.ToString("#,0.###", LocMgr.instance.cultureInfo);
}
