using Game.Core;
using Game.Ui;
using Game.World;
using Game.World.Tags;

namespace Game.Net;

/// <summary>
/// Takes the loot the world-war command post holds. The caller is called back whatever the
/// status, before the reply's loot is applied; a failure then shows the notice.
/// </summary>
public sealed class ProtocolReceiveCommandPostResource : ProtocolBase<RequestReceiveCommandPostResource, ResponseReceiveCommandPostResource>
{
    public const string URL = ProtocolURL.RECEIVE_COMMAND_POST_RESOURCE;

    /// <summary>The notice of loot the player has no room for, filled with the resource's icon.</summary>
    public const string ResourceLimitKey = "global_resource_limit";

    private Action? m_Callback;

    public void Start(Action? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        m_Callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        _status = ReadResponse(_status, _data);
        ProtocolReply.ApplyResources(Response?.user_resource);
        if (Response is { rubies: > 0 } && Main.GetInstance()?.pm is { } pm) pm.LoadRubbies(Response.rubies);
        m_Callback?.Invoke();
        if (_status != ProtocolManager.STATUS_OK)
        {
            ProtocolReply.ShowFailureNotice();
            return;
        }
        ProtocolReply.ApplyPassProgress(Response?.passCheck, Response?.updatePassCheckEventList);
        if (!string.IsNullOrEmpty(Response?.command_post_resource)) MapObjectUtil.UpdateCommandPostResource(Response.command_post_resource);
        MapObjectUtil.UpdateCommandPostRubies(Response?.commandPostRubies ?? 0);
        NoticeLootWithoutRoom();
    }

    // One notice for each resource the post still holds that the player has no room for.
    private static void NoticeLootWithoutRoom()
    {
        var main = Main.GetInstance();
        var post = main?.tagQuery.GetOne(TagEnum.command_post);
        if (main is null || post?.pm is not { } owner) return;
        foreach (var resource in post.GetResourceTypes())
        {
            if (!owner.CanHoldMoreResource(resource) && post.GetResourceAvailable(resource) >= 1)
                GlobalMessage.Add(main.miscMessagesMgr.GetWithLoc(ResourceLimitKey, UIMarkup.GetResourceTextIcon(resource)));
        }
    }
}
