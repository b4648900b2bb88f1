using System.Security.Cryptography;
using Game.Battle;
using Game.City;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.World.Cameras;
using Game.World.Entity;
using Game.World.Input;

namespace Game.Core;

public sealed partial class Main
{
    // The long-lived managers and models the controller owns for the life of the process. A soft
    // reset resets them in place.

    public TroopMgr troopMgr = new();
    public CampaignMgr campaignMgr = new();
    public WorldWarMgr worldWarMgr = new();
    public AdvisorModel advisorModel = new();
    public AoeManager aoeManager = new();

    /// <summary>The camera-shake component of the main camera, supplied by the scene; none without one.</summary>
    public Game.World.Cameras.CameraShake? cameraShake;

    /// <summary>The input arbitrator, made and started by <see cref="InitCore"/>.</summary>
    public GameInputArbitrator? m_inputArbitrator;

    /// <summary>The input arbitrator; null before <see cref="InitCore"/>.</summary>
    public GameInputArbitrator? GameInput => m_inputArbitrator;

    /// <summary>The same object as <see cref="GameInput"/>.</summary>
    public GameInputArbitrator? inputHandler => m_inputArbitrator;

    /// <summary>The input arbitrator's game camera controller; null before <see cref="InitCore"/>.</summary>
    public CameraHelper? GetCameraInputHandler() => m_inputArbitrator?.GetCameraHelper();

    /// <summary>The citizen manager, added to the controller's scene object by the game systems' start.</summary>
    public CitizenManager? citizenManager;

    /// <summary>Entities told of the next soft reset.</summary>
    public List<EntityController> m_onSoftResetCallbackList = new();

    /// <summary>The hasher made once by <see cref="InitCore"/>.</summary>
    public MD5? m_md5;

    /// <summary>Whether the signed-in account changed at the last login auth.</summary>
    public bool IsUserLogin;

    public string AccountId = string.Empty;
    public long tempBonusTime = -1;
    public bool isSecondSlotUnlocked;
    public List<long>? allianceInviteList;

    /// <summary>The alliance invitations the player received; a new empty list at each start of the start-up routines.</summary>
    public List<SSUserInviteDetail>? userInviteDetailList;

    /// <summary>Seconds until the next invitation refresh.</summary>
    public float inviteRefreshTime = 60f;
}
