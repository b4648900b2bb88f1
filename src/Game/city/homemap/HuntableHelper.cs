using Game.Core;
using Game.Meta;
using Game.Net;
using Game.World.Entity;

namespace Game.City;

/// <summary>
/// A huntable animal of the home map, held in <see cref="EntityController.m_huntable"/>: citizens
/// hunt it for its configured time. A hunt's start goes to the server with the next batch of hunt
/// starts; its end (when its time is up, or at once for the crowns of the time left) is the
/// server's to confirm, sent under the action lock of its path, and takes the animal off the map.
/// The citizens' strikes that bring an animal down early belong to the citizen component.
/// </summary>
public sealed partial class HuntableHelper
{
    /// <summary>The citizens' job name while the animal is hunted.</summary>
    public const string JobType = "HUNTING";

    private readonly EntityController ec;
    private readonly HomeMapJob m_job;

    private HuntableHelper(EntityController ec)
    {
        this.ec = ec;
        m_job = new HomeMapJob(ec);
    }

    public static bool IsBuilt => true;

    /// <summary>The component of <paramref name="ec"/>.</summary>
    public static HuntableHelper? Create(EntityController ec) => IsBuilt ? new HuntableHelper(ec) : null;

    public EntityController Entity => ec;

    /// <summary>Set once the server confirmed the hunt's end: the animal is leaving the map and keeps no record.</summary>
    public bool IsHunted { get; private set; }

    // Set only on a component that a test made to stand in for behaviour not built yet.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static HuntableHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    private HuntableHelperConfig? Config => ec.c?.huntableHelperConfig;

    private double HuntTime => Config?.time ?? 0;

    public bool IsBeingHunted => m_job.Running;

    public void Reset()
    {
        m_job.Clear();
        IsHunted = false;
    }

    /// <summary>A hunt whose time is up is ended for nothing.</summary>
    public void SimTick()
    {
        if (m_standIn is null && !IsHunted && m_job.IsDue(HuntTime)) SendComplete(0);
    }

    public void RenderTick() { }
    public void OnAddedToSimulation() { }

    /// <summary>Takes the hunt's start from the server record.</summary>
    public void LoadObject(MapObjectBase? mapObject)
    {
        if (mapObject is SSAnimal animal) m_job.Load(animal.hunt_start_time);
    }

    /// <summary>Writes the hunt's start into the record; a hunted animal drops its record.</summary>
    public void SaveDataTo(ref MapObjectData? record)
    {
        if (m_standIn is not null) return;
        if (IsHunted)
        {
            record = null;
            return;
        }
        if (record?.MapObject.Value is SSAnimal animal) animal.hunt_start_time = m_job.StartMs;
    }

    /// <summary>An animal not yet hunted is selected for its ring of hunting icons.</summary>
    public bool CanBeSelected() => HelperStandIn.Ask(m_standIn, nameof(HuntableHelper), !IsHunted);

    /// <summary>Hunt while the animal roams; finish while it is being hunted (a hunt is not cancelled).</summary>
    public void FillActionIconDataList(List<ActionIconData> list)
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(HuntableHelper), new object?[] { list }) || IsHunted) return;
        if (IsBeingHunted) HomeMapJobIcons.AddRunning(list, ec, null);
        else HomeMapJobIcons.AddStart(list, "action_hunt", "hunt", Game.World.Tags.TagEnum.NULL, 0, NumCitizensConsumed(), HuntTime, StartHunt);
    }

    // The info bars and the animal's health are not the hunt's: they answer as the hub did
    // without this component.
    public void FillInfoBarDataList(List<InfoBarData> list) => HelperStandIn.Tell(m_standIn, nameof(HuntableHelper), new object?[] { list });
    public float GetHealth() => HelperStandIn.Ask(m_standIn, nameof(HuntableHelper), 0f);
    public float GetMaxHealth() => HelperStandIn.Ask(m_standIn, nameof(HuntableHelper), 0f);
    public float GetBaseHealth() => HelperStandIn.Ask(m_standIn, nameof(HuntableHelper), 0f);

    public double GetTotalHuntTime() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(HuntableHelper), 0d) : HuntTime;

    /// <summary>A hunt found running when the city was loaded takes its citizens back.</summary>
    public void OnNewWorldWakeup()
    {
        if (m_standIn is not null)
        {
            HelperStandIn.Tell(m_standIn, nameof(HuntableHelper));
            return;
        }
        m_job.Continue();
    }

    public double GetJobTimeLeft() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(HuntableHelper), 0d) : m_job.TimeLeft(HuntTime);

    public bool CanBuyThrough() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(HuntableHelper), false) : IsBeingHunted && GetJobTimeLeft() > 0;

    public bool IsStateCanBuyThrough() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(HuntableHelper), false) : IsBeingHunted;

    /// <summary>Ends the hunt now for the crowns of the time left.</summary>
    public void DoJobBuyThrough()
    {
        if (m_standIn is not null)
        {
            HelperStandIn.Tell(m_standIn, nameof(HuntableHelper));
            return;
        }
        if (IsBeingHunted) SendComplete(HomeMapJob.BuyThroughCrowns(GetJobTimeLeft()));
    }

    /// <summary>Asks the server to end the hunt without crowns.</summary>
    public void DoFreeBuyThrough()
    {
        if (m_standIn is not null)
        {
            HelperStandIn.Tell(m_standIn, nameof(HuntableHelper));
            return;
        }
        if (IsBeingHunted) SendComplete(0);
    }

    private void SendComplete(int crowns)
    {
        if (ActionIconLock.IsLocked) return;
        HomeMapJobRequests.CompleteHunt(ec, crowns, (_, _, status) =>
        {
            if (!m_job.Finished(status)) return;
            IsHunted = true;
            Main.GetInstance()?.RemoveFromSimulation(ec, true);
            RailsMgr.Instance?.OnFinishHunt(1);
        });
    }
}
