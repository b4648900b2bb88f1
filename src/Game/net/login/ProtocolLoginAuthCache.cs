using System.Collections;
using Game.Core.Logging;
using Host.Routines;

namespace Game.Net;

/// <summary>"v1/login_auth_cache": the login again with the cached credentials the login server handed out.</summary>
public sealed class ProtocolLoginAuthCache : ProtocolBase<RequestLoginAuthCache, ResponseLoginAuth>
{
    public bool m_isCreated;

    /// <summary>Fills the request with the cached credentials of the previous answer.</summary>
    public void Create(string? _account_type, string? _cachedOpenUserId, string? _cached_platform_id, string? _cached_platform_uid,
        string? _cache_auth_token, int _cached_platform_adult, int _cached_platform_acc_type, int _cached_platform_game_time)
    {
        Request.CreateAuthBase();
        Request.account_type = _account_type;
        Request.cachedOpenUserId = _cachedOpenUserId;
        Request.cached_platform_id = _cached_platform_id;
        Request.cached_platform_uid = _cached_platform_uid;
        Request.cache_auth_token = _cache_auth_token;
        Request.cached_platform_adult = _cached_platform_adult;
        Request.cached_platform_acc_type = _cached_platform_acc_type;
        Request.cached_platform_game_time = _cached_platform_game_time;
        m_isCreated = true;
    }

    /// <summary>The routine that sends the cached login after <paramref name="_retryDelay"/> ms; its answer goes to <paramref name="_callBack"/>.</summary>
    public IEnumerator StartLoginAuthCache(int _retryDelay, Action<int, string?>? _callBack)
    {
        if (!m_isCreated)
        {
            Report.SEND_FORCELOG("LoginAuthCache", "m_isCreated == false", false);
            Report.LogError("[ERROR]LoginAuthCache. StartLoginAuthCache m_isCreate can not be FALSE!");
            yield break;
        }
        if (_retryDelay > 0) yield return new WaitForSeconds(_retryDelay / 1000f);
        ProtocolManager.LoginState = E_LOGIN_STATE.AUTH_CACHE;
        ProtocolManager.SendLoginRequest(E_LOGIN_TYPE.AUTH_CACHE, Request, _callBack);
    }
}
