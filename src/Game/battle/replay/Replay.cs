using System.Globalization;
using System.Text;
using Game.Core;
using Game.World;

namespace Game.Battle;

/// <summary>One replay: the two players, its summary and content, the address it is downloaded from and its id.</summary>
public sealed partial class Replay
{
    public const string NoIdError = "Trying to get before create or load";

    public PlayerID attacker = new();
    public PlayerID defender = new();
    public ReplaySummary summary = new();
    public ReplayData data = new();

    /// <summary>When the replay was made, in seconds of game time.</summary>
    public double timeCreated;

    /// <summary>The stored replay's address, exactly as the battle history gives it; empty for a recording.</summary>
    public string m_replayUrl = string.Empty;

    private int m_replayId;

    // Set once the first command of the replayed battle has run.
    private bool m_hasAttackStarted;

    /// <summary>
    /// Makes the replay's id: a stable 32-bit hash of both names, the creation time and a draw of
    /// the general generator, never 0.
    /// </summary>
    public void CreateUniqueId()
    {
        string text = attacker.name + defender.name + timeCreated.ToString(CultureInfo.InvariantCulture)
            + Util.RandomFloatBetween(0f, 1f).ToString(CultureInfo.InvariantCulture);
        int hash = TextHash(text);
        m_replayId = hash == 0 ? 1 : hash;
    }

    /// <summary>The replay's id; raises while none was made.</summary>
    public int GetUniqueId() => m_replayId != 0 ? m_replayId : throw new InvalidOperationException(NoIdError);

    /// <summary>Whether the replay has an id yet.</summary>
    public bool HasUniqueId() => m_replayId != 0;

    public bool HasAttackStarted() => m_hasAttackStarted;

    // FNV-1a over the text's UTF-8 bytes: the same text gives the same id on every run.
    private static int TextHash(string text)
    {
        uint hash = 2166136261;
        foreach (byte b in Encoding.UTF8.GetBytes(text))
        {
            hash ^= b;
            hash *= 16777619;
        }
        return unchecked((int)hash);
    }
}
