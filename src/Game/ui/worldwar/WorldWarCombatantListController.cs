using Host.Scene;

namespace Game.Ui;

/// <summary>
/// The list of the alliance's members shown while a war is searched for. Only the operations the
/// war HUD calls are here, each recording itself; the list's rows come later.
/// </summary>
public sealed class WorldWarCombatantListController : Component
{
    /// <summary>The calls made on the list, in order.</summary>
    public List<string> Calls { get; } = new();

    public void Init() => Calls.Add(nameof(Init));

    public void Reset() => Calls.Add(nameof(Reset));

    public void PopulateAlliance() => Calls.Add(nameof(PopulateAlliance));

    public void ShowPanel()
    {
        Calls.Add(nameof(ShowPanel));
        GameObject.SetActive(true);
    }

    public void HidePanel()
    {
        Calls.Add(nameof(HidePanel));
        GameObject.SetActive(false);
    }
}
