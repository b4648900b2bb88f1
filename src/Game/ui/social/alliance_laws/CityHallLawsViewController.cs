using Game.Core;
using Game.Core.Logging;
using Game.Social;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The laws view of the parliament window: one branch's law slots and path pieces, laid out from
/// the branch's layout configuration. The slot pool and the path-piece pool grow on demand and are
/// kept; a branch with fewer slots or paths hides the rest.
/// </summary>
public sealed class CityHallLawsViewController : Component
{
    /// <summary>Parent of the slots and path pieces.</summary>
    public GameObject? Container;

    /// <summary>The branch shown; NONE before the first.</summary>
    public AllianceBranch Branch = AllianceBranch.NONE;

    private int m_currentActiveLaws;
    private int m_reservedPathIndex;
    // Entry 0 is the template's own slot; the others are copies of it made as layouts need them.
    [TemplateField]
    private CityHallLawSlotController[] m_lawControllers = Array.Empty<CityHallLawSlotController>();

    /// <summary>The path-piece pool; entry 0 is the template's own piece.</summary>
    public List<CityHallLawPathController> m_pathControllers = new();

    public int CurrentActiveLaws => m_currentActiveLaws;

    public int ReservedPathIndex => m_reservedPathIndex;

    public IReadOnlyList<CityHallLawSlotController> LawControllers => m_lawControllers;

    public IReadOnlyList<CityHallLawPathController> PathControllers => m_pathControllers;

    /// <summary>
    /// Lays out a branch: the same branch again runs Init on every slot of the pool, hidden ones staying hidden; another places the first
    /// slots from its layout (a branch without a layout shows an empty tree), hides the rest and the
    /// path pieces it did not take.
    /// </summary>
    public void Show(AllianceBranch branch)
    {
        if (branch == Branch)
        {
            foreach (var slot in m_lawControllers)
                if (HostObject.Alive(slot)) slot.Init();
            return;
        }
        m_reservedPathIndex = 0;
        Branch = branch;
        var slots = AllianceLawMgr.Config()?.GetLayoutConfig(branch)?.LawSlots ?? (IReadOnlyList<LawSlotConfig>)Array.Empty<LawSlotConfig>();
        if (m_lawControllers.Length < slots.Count && m_lawControllers.Length > 0)
        {
            int old = m_lawControllers.Length;
            Array.Resize(ref m_lawControllers, slots.Count);
            for (int i = old; i < slots.Count; i++) m_lawControllers[i] = null!;
        }
        var container = HostObject.Alive(Container) ? Container! : GameObject;
        int placed = 0;
        for (int i = 0; i < m_lawControllers.Length; i++)
        {
            if (i >= slots.Count)
            {
                if (HostObject.Alive(m_lawControllers[i])) m_lawControllers[i].GameObject.SetActive(false);
                continue;
            }
            if (!HostObject.Alive(m_lawControllers[i]) && !TryCopySlot(i, container)) continue;
            var slot = m_lawControllers[i];
            slot.LoadLayoutDataFromConfigs(slots[i], ref m_reservedPathIndex, m_pathControllers, container);
            slot.GameObject.SetActive(true);
            slot.Init();
            placed++;
        }
        for (int p = 0; p < m_pathControllers.Count; p++)
        {
            var piece = m_pathControllers[p];
            if (!HostObject.Alive(piece)) continue;
            // Pieces the slots copied from the template come on the template's layer, which the laws camera
            // does not draw; they are put with the law world.
            if (piece.GameObject.Layer != container.Layer) CityHallWinController.SetLayerRecursively(piece.GameObject, container.Layer);
            if (p >= m_reservedPathIndex) piece.GameObject.SetActive(false);
        }
        m_currentActiveLaws = slots.Count;
        if (placed < slots.Count) Report.LogError("[Laws] " + (slots.Count - placed) + " law slots of " + branch + " could not be made");
    }

    // A new pool entry, a copy of entry 0 under the container.
    private bool TryCopySlot(int i, GameObject container)
    {
        if (m_lawControllers.Length == 0 || !HostObject.Alive(m_lawControllers[0])) return false;
        if (UITemplateLoader.Instantiate(m_lawControllers[0].GameObject, container.Transform) is not { } copy
            || copy.GetComponent<CityHallLawSlotController>() is not { } controller)
            return false;
        copy.Transform.LocalScale = m_lawControllers[0].Transform.LocalScale;
        // A copy comes on the interface's layer, which the laws camera neither draws nor takes taps on.
        CityHallWinController.SetLayerRecursively(copy, container.Layer);
        m_lawControllers[i] = controller;
        return true;
    }

    /// <summary>The first slot in use that holds <paramref name="law"/>; none otherwise.</summary>
    public CityHallLawSlotController? GetSlot(AllianceLaw law)
    {
        for (int i = 0; i < m_currentActiveLaws && i < m_lawControllers.Length; i++)
        {
            var slot = m_lawControllers[i];
            if (HostObject.Alive(slot) && slot.LawId == law) return slot;
        }
        return null;
    }
}
