/*
 * Requests crowns by purchase code, then loads the returned resources and announces the gain;
 * Callback logs the status and informs the caller last.
 */
using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Ui;
using Game.World.Tags;

namespace Game.Net;

/// <summary>A developer request that grants a crown purchase by its code; nothing starts it in the game.</summary>
public sealed class ProtocolPurchaseCrown_DEBUG : ProtocolBase<RequestPurchaseCrown_DEBUG, ResponsePurchaseCrown_DEBUG>
{
    public const string URL = ProtocolURL.PURCHASE_CROWN_DEBUG;

    private Action? m_Callback;

    public void Start(string _ui_product_id, Action? _Callback)
    {
        m_Callback = _Callback;
        Request.user_id = ProtocolReply.UserId();
        Request.purchase_code = _ui_product_id ?? string.Empty;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        _status = ReadResponse(_status, _data);
        // The status is not tested here: any answer with a non-empty resource text is loaded,
        // while an empty one brings no message.
        if (Response is { user_resource: { Length: > 0 } resources } && Main.GetInstance() is { pm: { } pm })
        {
            // The gain is a difference of totals, so this must be read before LoadUserResources:
            // 500 before and 800 after announces 300.
            int before = pm.GetTotalStat(TagEnum.GEMS);
            pm.LoadUserResources(new SSUserResource(resources));
            int gained = pm.GetTotalStat(TagEnum.GEMS) - before;
            GlobalMessage.Add(Util.GetMessage(PurchasedResourceHelper.PurchasedMessageKey, NumericFormatter.ToDelimitedString(gained),
                UIMarkup.GetResourceTextIcon(TagEnum.GEMS)));
        }
        Report.Log(_status == ProtocolManager.STATUS_OK ? "purchase_crown_DEBUG OK" : "purchase_crown_DEBUG Failed: " + _status.ToString(CultureInfo.InvariantCulture));
        // Runs after failures too and passes no status, so the caller cannot tell them from
        // success.
        m_Callback?.Invoke();
    }
}
