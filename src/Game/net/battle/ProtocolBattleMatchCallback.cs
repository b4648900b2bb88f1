using Game.World;

namespace Game.Net;

/// <summary>
/// The matchmaking answer for its caller: the status (200 = success), the defender's model, status
/// model and city (all three null when there is no opponent or on failure), the gather time in ms,
/// and the fake-target and festival values of the answer.
/// </summary>
public delegate void ProtocolBattleMatchCallback(int _status, PlayerModel? _defenderPM, PlayerStatusModel? _defenderPSM, ResponseLoginVorn? _loginVorn,
    long _gatherTime, bool _target_is_fake, string _targetFakeLowerResource, bool _targetIsFestivalEventFake, string _targetFestivalEventFakeResource);
