using System.Globalization;

namespace LocalServer;

/// <summary>
/// The one check every user route passes before its handler runs: the request must carry the
/// token of a current session that has not gone unused longer than the idle lifetime, and a
/// "user_id" it names must be that session's player. A request that fails is refused with empty
/// data, and its handler never runs, so it changes nothing: with
/// <see cref="GameEnvelope.SessionExpiredStatusCode"/> when its session has expired (the client
/// takes it as a failed answer; enough of them in a row disconnect it, and a new login follows),
/// otherwise with <see cref="GameEnvelope.BadRequestStatusCode"/>.
/// <para>
/// Every request the gate lets through counts as a use of its session on the server clock. The
/// stored last use is written only once it is <see cref="UseRecordStep"/> old, so a busy player
/// costs one write a minute, not one a request; the lifetime runs from the last use written.
/// </para>
/// <para>
/// Every path below the game channel's and the world-war channel's bases is a user route however
/// it was mapped; a user route elsewhere (the chat channel shares the root) is mapped with
/// <see cref="GamePathHandler.MapUser"/>.
/// </para>
/// </summary>
internal sealed class SessionGate
{
    public const string GameBase = "/plx/";
    public const string WorldWarBase = "/worldwar/";
    public const string UserIdField = "user_id";

    /// <summary>How old the stored last use of a session gets before a request writes it again.</summary>
    public static readonly TimeSpan UseRecordStep = TimeSpan.FromMinutes(1);

    private readonly ServerDatabase m_database;
    private readonly TimeProvider m_clock;
    private readonly long m_idleLifetimeMs;

    public SessionGate(ServerDatabase database, TimeProvider clock, TimeSpan idleLifetime)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(idleLifetime, TimeSpan.Zero);
        m_database = database;
        m_clock = clock;
        m_idleLifetimeMs = (long)idleLifetime.TotalMilliseconds;
    }

    public static bool IsUserPath(string path) =>
        path.StartsWith(GameBase, StringComparison.Ordinal) || path.StartsWith(WorldWarBase, StringComparison.Ordinal);

    /// <summary>The session's player, or false with the refusal's status and reason (which never contains the token).</summary>
    public bool TryResolve(GameRequest request, out long userId, out int status, out string refusal)
    {
        userId = 0;
        status = GameEnvelope.BadRequestStatusCode;
        string? token = request.Field(SessionStore.TokenField);
        if (string.IsNullOrEmpty(token))
        {
            refusal = "no session token";
            return false;
        }
        if (SessionStore.Find(m_database, token) is not { } session)
        {
            refusal = "not a current session token";
            return false;
        }

        string? named = request.Field(UserIdField);
        if (named is not null
            && (!long.TryParse(named, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long claimed) || claimed != session.UserId))
        {
            refusal = "user_id is not the session's player " + session.UserId.ToString(CultureInfo.InvariantCulture);
            return false;
        }

        long now = m_clock.GetUtcNow().ToUnixTimeMilliseconds();
        // Worked out wide, so a stored last use at either end of the numbers cannot wrap round to
        // a recent one. A last use further ahead of the clock than the lifetime is none it gave.
        Int128 idle = (Int128)now - session.LastUsedMs;
        if (idle > m_idleLifetimeMs || idle < -m_idleLifetimeMs)
        {
            status = GameEnvelope.SessionExpiredStatusCode;
            refusal = "the session of user " + session.UserId.ToString(CultureInfo.InvariantCulture) + " expired "
                + (idle < 0 ? "with a stored last use " + (-idle).ToString(CultureInfo.InvariantCulture) + " ms ahead of the server clock"
                    : "after " + Unused(idle) + " unused");
            return false;
        }
        if (idle >= (long)UseRecordStep.TotalMilliseconds) SessionStore.RecordUse(m_database, session, now);

        userId = session.UserId;
        refusal = string.Empty;
        return true;
    }

    // How long a session went unused, as a time span while one holds it.
    private static string Unused(Int128 idleMs) => idleMs <= (long)TimeSpan.MaxValue.TotalMilliseconds
        ? TimeSpan.FromMilliseconds((long)idleMs).ToString("c", CultureInfo.InvariantCulture)
        : idleMs.ToString(CultureInfo.InvariantCulture) + " ms";
}
