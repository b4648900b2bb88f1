using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The area of operation and its marker, and the second directive research slot.
public partial class DroneFactoryHelper
{
    public const string BadPositionError = "[ERROR] DroneFactoryHelper: the drone position '{0}' is not two integers ({1})";
    public const string NoMarkerError = "[ERROR] DroneFactoryHelper: no drone_aoo entity could be made";

    private readonly Dictionary<int, Vector3> m_homeAreas = new();
    private Vector3? m_visitArea;
    private DroneAOOHelper? aoo;
    private bool m_secondSlotUnlocked;
    private bool m_slotPurchaseInFlight;

    private static bool AtHome => Main.GetInstance()?.IsAtPeacefulHome() ?? true;

    private Vector3 OwnPosition => ec.isobody?.position ?? Vector3.Zero;

    private int Layout(int layout) => layout == -1 ? ec.pm?.GetActiveBaseLayout() ?? 0 : layout;

    /// <summary>The factory's marker, once linked.</summary>
    public DroneAOOHelper? AOO => aoo;

    public void SetAOO(DroneAOOHelper? marker) => aoo = marker;

    /// <summary>
    /// The area of operation for <paramref name="layout"/> at home (−1: the active layout), the
    /// factory's own position where none is stored; away, the visited city's area or the factory's
    /// own position.
    /// </summary>
    public Vector3 GetAOOPosition(int layout)
    {
        if (!AtHome) return m_visitArea ?? OwnPosition;
        return m_homeAreas.TryGetValue(Layout(layout), out var area) ? area : OwnPosition;
    }

    /// <summary>
    /// Stores the area given as two decimal integers "x,y" for <paramref name="layout"/> at home
    /// (−1: the active layout), away as the visited city's area. An empty text is ignored; a text that
    /// is not two integers is logged and changes nothing.
    /// </summary>
    public void SetAOOPosition(string dronePosition, int layout)
    {
        if (string.IsNullOrEmpty(dronePosition)) return;
        int pieces = dronePosition.Split(',').Length;
        string error = "it has " + pieces.ToString(System.Globalization.CultureInfo.InvariantCulture) + " pieces";
        if (pieces != 2 || !AmountText.TryReadStrictInt(dronePosition, 2, out int[] values, out error))
        {
            Report.LogErrorFormat(BadPositionError, dronePosition, error);
            return;
        }
        StoreAOOPosition(new Vector3(values[0], values[1], 0f), layout);
    }

    /// <summary>Stores <paramref name="position"/> as the area of <paramref name="layout"/>, as <see cref="SetAOOPosition"/> does.</summary>
    public void StoreAOOPosition(Vector3 position, int layout)
    {
        if (AtHome) m_homeAreas[Layout(layout)] = position;
        else m_visitArea = position;
    }

    /// <summary>Makes the marker of the area of operation, standing on the area of <paramref name="layout"/>, when the factory has none.</summary>
    public void CreateAOO(int layout)
    {
        if (aoo is not null) return;
        var marker = SceneObjectFactory.CreateEntityByConfig(TagEnum.drone_aoo, ec.pm);
        if (marker?.m_droneAOOHelper is null)
        {
            Report.LogError(NoMarkerError);
            return;
        }
        marker.LinkToDroneFactory(this);
        marker.ForcePosition(GetAOOPosition(layout));
        Main.GetInstance()?.AddToSimulation(marker);
    }

    // The base layout shown changes nothing the factory keeps: its areas are kept per layout already.
    public virtual void UpdateActiveLayout(int layout) { }

    public List<(DirectiveConfig, int, bool)> GetDirectiveUnlocks(int level) => new();

    public bool HasSecondSlotUnlocked() => m_secondSlotUnlocked;

    /// <summary>The second slot's price in crowns, from the factory kind's configuration; −1 when none is configured.</summary>
    public int GetSecondDirectiveResearchSlotCost() => ec.c?.droneFactoryHelperConfig?.secondSlotCrowns is > 0 and var crowns ? crowns : -1;

    /// <summary>The second slot is paid in crowns; NULL when it has no price.</summary>
    public TagEnum GetSecondDirectiveResearchSlotCostType() => GetSecondDirectiveResearchSlotCost() > 0 ? TagEnum.GEMS : TagEnum.NULL;

    /// <summary>The second slot's price while it is still locked and the owner holds that much of its cost; else −1.</summary>
    public int CanBuySecondDirectiveResearchSlot()
    {
        int cost = GetSecondDirectiveResearchSlotCost();
        if (m_secondSlotUnlocked || cost < 0) return -1;
        return (ec.pm?.GetTotalStat(GetSecondDirectiveResearchSlotCostType()) ?? 0) >= cost ? cost : -1;
    }

    /// <summary>
    /// Buys the second slot when the owner can pay; too few crowns open the crown offer. The answer's
    /// resources are applied by the transaction; a refusal shows its notice and leaves the slot locked.
    /// </summary>
    public void TryBuySecondDirectiveResearchSlot()
    {
        if (m_secondSlotUnlocked || m_slotPurchaseInFlight || GetSecondDirectiveResearchSlotCost() < 0) return;
        if (CanBuySecondDirectiveResearchSlot() < 0)
        {
            WinMgr.GetInstance().NotEnoughCrowns(null, false, null);
            return;
        }
        m_slotPurchaseInFlight = true;
        int cost = GetSecondDirectiveResearchSlotCost();
        var type = GetSecondDirectiveResearchSlotCostType();
        new ProtocolDirectiveSecondSlotUnlocked().Start((status, _) =>
        {
            m_slotPurchaseInFlight = false;
            if (status != ProtocolManager.STATUS_OK)
            {
                ProtocolReply.ShowFailureNotice();
                return;
            }
            SecondSlotPrice.TakeLocalShare(ec.pm, type, cost);
            m_secondSlotUnlocked = true;
            var windows = WinMgr.GetInstance();
            if (windows.IsDirectiveSelectWinActive()) windows.directiveSelectWin?.SetupUpgradeSlots();
            PlayerStateCalls.GenerateHomePlayerInfo();
        });
    }
}
