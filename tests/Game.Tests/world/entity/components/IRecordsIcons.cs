using Game.World.Entity;
using TestSupport;

namespace Game.Tests.Entity;

/// <summary>
/// A test's recording component that, once told by <see cref="HubBench.AppendsIcon"/>, appends
/// one action icon named after its component whenever the hub asks for its icons.
/// </summary>
internal interface IRecordsIcons
{
    bool AppendsIcon { get; set; }

    /// <summary>Records the call and appends the named icon when the component is told to.</summary>
    static void Fill(IRecordsIcons component, CallLog log, string name, List<ActionIconData> list)
    {
        log.Add(name, "FillActionIconDataList");
        if (component.AppendsIcon) list.Add(new ActionIconData { id = name });
    }
}
