using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World.Entity;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The library's first view: one bookcase slot per bookcase of the library configuration, built
/// once and refreshed on every later show, and the library camera pointed at a bookcase.
/// </summary>
public sealed class BookcaseWinController : Component
{
    /// <summary>The render layer the row is put on.</summary>
    public const int BookcaseLayer = 20;

    public UIGrid? bookcaseGrid;
    public GameObject? bookcaseSlot, closeButton, infoButton;

    public readonly List<BookcaseSlotController> slotControllers = new();

    private LibraryWinController? m_libraryWinController;
    private EntityController? m_library;
    private bool m_bookcasesInited;

    public bool BookcasesInited => m_bookcasesInited;

    public void Init(LibraryWinController window)
    {
        m_libraryWinController = window;
        WinMgr.WireUpCloseButton(window.GameObject, closeButton, OnHide);
        Util.SetOnClick(infoButton, () =>
        {
            Report.AddEventHistory("bookcase_info");
            WinMgr.GetInstance().ShowEncyclopediaWin(EncyclopediaConfig.Topic.LIBRARY_BOOKCASES, string.Empty);
        });
    }

    /// <summary>Binds the row to the library building; slots built for an earlier building (one rebuilt by a new login) follow it.</summary>
    public void SetLibrary(EntityController? library)
    {
        m_library = library;
        // A slot binds its library only once, in its Init: after a new login rebuilt the library
        // building, the kept slots would go on showing the old one.
        foreach (var slot in slotControllers) slot.SetLibrary(library);
    }

    /// <summary>Builds the row at the first show and refreshes it after; a capstone focuses the camera on its bookcase.</summary>
    public void OnShow(TechConfig? forceTech)
    {
        var bookcases = Main.gameConfig?.libraryConfig?.bookcases ?? new List<LibraryTreeConfig>();
        if (HostObject.Alive(bookcaseGrid)) bookcaseGrid!.GameObject.Layer = BookcaseLayer;
        if (m_bookcasesInited)
        {
            foreach (var slot in slotControllers) slot.UpdateUI();
        }
        else
        {
            BuildRow(bookcases);
        }
        if (forceTech is null) return;
        int position = CapstonePosition(bookcases, forceTech);
        Util.WaitForNextFrame(() => FocusCameraOnBookcase(position));
    }

    // The grid's children: a leading piece, the slots, a trailing piece; slots already in the grid are used first.
    private void BuildRow(List<LibraryTreeConfig> bookcases)
    {
        if (!HostObject.Alive(bookcaseGrid) || m_libraryWinController is null) return;
        var grid = bookcaseGrid!.Transform;
        for (int k = 0; k < bookcases.Count; k++)
        {
            GameObject? slotObject;
            if (grid.ChildCount - 3 >= k)
            {
                slotObject = grid.GetChild(k + 1).GameObject;
            }
            else
            {
                var trailing = grid.ChildCount > k + 1 ? grid.GetChild(grid.ChildCount - 1) : null;
                if (!HostObject.Alive(bookcaseSlot) || UITemplateLoader.Instantiate(bookcaseSlot!, grid) is not { } copy) continue;
                trailing?.SetAsLastSibling();
                copy.Transform.LocalScale = Vector3.One;
                copy.Transform.EulerAngles = Vector3.Zero;
                // The slot template sits hidden beside the row, so a copy of it starts hidden:
                // left so, the row would show no bookcase at all. Each copy is switched on.
                copy.SetActive(true);
                slotObject = copy;
            }
            if (slotObject.GetComponent<BookcaseSlotController>() is not { } slot) continue;
            slotControllers.Add(slot);
            slot.Init(m_libraryWinController, m_library);
            int id = k;
            Util.WaitForNextFrame(() => slot.OnShow(Main.gameConfig?.libraryConfig?.GetById(id) ?? new LibraryTreeConfig()));
        }
        bookcaseGrid.RepositionRequested = true;
        m_bookcasesInited = true;
    }

    /// <summary>The position of the first bookcase whose capstone is <paramref name="tech"/>; 0 when none.</summary>
    public static int CapstonePosition(IReadOnlyList<LibraryTreeConfig> bookcases, TechConfig tech)
    {
        for (int i = 0; i < bookcases.Count; i++)
            if (bookcases[i].capstone?.tech == tech.id) return i;
        return 0;
    }

    public void UpdateUI()
    {
        int count = Main.gameConfig?.libraryConfig?.bookcases.Count ?? 0;
        for (int i = 0; i < slotControllers.Count && i < count; i++) slotControllers[i].UpdateUI();
    }

    /// <summary>Opens the capstone info of the first bookcase whose capstone is <paramref name="tech"/>.</summary>
    public void ShowCapstoneInfoWin(TechConfig tech)
    {
        foreach (var slot in slotControllers)
        {
            if (!slot.ContainsCapstone(tech)) continue;
            slot.OnCapstoneInfo();
            return;
        }
    }

    /// <summary>The camera position that frames a bookcase; +∞ everywhere when the slot is missing.</summary>
    public Vector3 GetCameraPosForBookcase(int position)
    {
        if (position < 0 || position >= slotControllers.Count || !HostObject.Alive(slotControllers[position]))
            return new Vector3(float.PositiveInfinity);
        var p = slotControllers[position].Transform.Position;
        return new Vector3(p.X, p.Y, GlobalVars.BOOKCASE_CAMERA_POS.Z);
    }

    public void FocusCameraOnBookcase(int position)
    {
        var p = GetCameraPosForBookcase(position);
        if (float.IsPositiveInfinity(p.X)) return;
        Main.GetInstance()?.GameInput?.GetLawsCameraHelper()?.SetPosition(p);
    }

    public void OnHide()
    {
    }
}
