using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Ui;

namespace Game.Battle;

/// <summary>
/// A drone directive's research at the drone factory: which directive, the level it stands at and
/// when the research ends (server milliseconds). It can be shortened with speed-up items or
/// finished for crowns; the server decides both.
/// </summary>
public sealed class DirectiveResearchInfo
{
    public int directiveID;

    /// <summary>The level the directive stands at; the research reaches the next one.</summary>
    public int level;

    public long upgradeStartTime;

    public long upgradeEndTime;

    private bool m_speedUpInFlight;

    public DirectiveResearchInfo(int directiveId, int level, long startMs, long endMs)
    {
        directiveID = directiveId;
        this.level = level;
        upgradeStartTime = startMs;
        upgradeEndTime = endMs;
    }

    /// <summary>Seconds until the research ends on the game clock; negative once it has.</summary>
    public double GetRemainingSeconds() => upgradeEndTime / 1000.0 - Main.getTime();

    public bool IsSpeedUpInFlight() => m_speedUpInFlight;

    /// <summary>
    /// Spends the chosen speed-up items on the research: they stay claimed until the server answers,
    /// whose times move the research; a refused or unanswered request ends the claim too and shows its
    /// notice. <paramref name="onComplete"/> runs after a success.
    /// </summary>
    public void ApplySpeedUp(Dictionary<Consumable, int> consumablesUsed, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(consumablesUsed);
        m_speedUpInFlight = true;
        var claim = ConsumableClaim.Take(consumablesUsed);
        var request = new ProtocolDirectiveSpeedup
        {
            OnFailure = _ =>
            {
                claim.Finish();
                ProtocolReply.ShowFailureNotice();
                m_speedUpInFlight = false;
            },
        };
        request.Start(directiveID, claim.SaveObject(), (startMs, endMs) =>
        {
            claim.Finish();
            upgradeStartTime = startMs;
            upgradeEndTime = endMs;
            m_speedUpInFlight = false;
            onComplete?.Invoke();
        });
    }

    /// <summary>Finishes the research for <paramref name="crowns"/>: the player's directive takes the new level, which <paramref name="onComplete"/> gets.</summary>
    public void Claim(int crowns, Action<int>? onComplete)
    {
        new ProtocolDirectiveUpgradeComplete().Start(directiveID, crowns, newLevel =>
        {
            level = newLevel;
            upgradeStartTime = upgradeEndTime = 0;
            Main.GetInstance()?.pm?.DroneFactoryData.SetPermanentDirectiveLevel(directiveID, newLevel);
            onComplete?.Invoke(newLevel);
        });
    }
}
