using Game.Net;
using Game.World.Entity;

namespace Game.City;

// The wonder's server requests. The power transactions and the work cancel are kept for the
// component's life, each serving one request at a time (its busy flag, or the action lock); the
// work requests hold the action lock for their path from the send until their reply.
public partial class WonderHelper
{
    private readonly ProtocolWonderReplace m_replaceProtocol = new();
    private readonly ProtocolWonderBonusResourceGenerate m_resourceGenerateProtocol = new();
    private readonly ProtocolWonderBonusTroop m_troopProtocol = new();
    private readonly ProtocolWonderBonusResetWonderPowers m_resetPowersProtocol = new();
    private readonly ProtocolUsermapobjectUpdateLvCancel m_workCancelProtocol = new();

    public ProtocolUsermapobjectUpdateLvCancel WorkCancelProtocol => m_workCancelProtocol;

    /// <summary>Starts the next stage with a resource contribution; false, sending nothing, while another building action is in flight.</summary>
    public bool SendContribution(Action<int, ParamUpgradeCallback> _callback, ParamUpgradeCallback _param) =>
        SendLocked(ProtocolUsermapobjectUpgrade.URL, done => new ProtocolUsermapobjectUpgrade().Start(ec, _param, (status, param) =>
        {
            done();
            _callback(status, param);
        }));

    /// <summary>Finishes the running work stage (for <paramref name="_crowns"/> when paid); false while another building action is in flight.</summary>
    public bool SendWorkFinish(Action<int, ResponseUgradeComplete?> _callback, int _crowns) =>
        SendLocked(ProtocolUsermapobjectUpdateLv.URL, done => new ProtocolUsermapobjectUpdateLv().Start(ec, (status, reply) =>
        {
            done();
            _callback(status, reply);
        }, _crowns));

    /// <summary>
    /// Cancels the running work stage; false while another building action is in flight. A cancel
    /// the server accepts ends the help asked for the stage: the tending record is reset.
    /// </summary>
    public bool SendWorkCancel(Action<int> _callback) =>
        SendLocked(ProtocolUsermapobjectUpdateLvCancel.URL, done => m_workCancelProtocol.Start(ec, status =>
        {
            done();
            if (status == ProtocolManager.STATUS_OK)
            {
                ec.CancelCurrentSpeedUpRequest();
                ec.ResetTends();
            }
            _callback(status);
        }));

    // Takes the action lock for the path, then sends; the reply releases it before the caller hears it.
    private bool SendLocked(string _url, Action<Action> _send)
    {
        if (!ActionIconLock.Lock(ec, _url)) return false;
        _send(() => ActionIconLock.Unlock(ec, _url));
        return true;
    }
}
