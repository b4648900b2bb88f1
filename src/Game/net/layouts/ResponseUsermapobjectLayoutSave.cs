namespace Game.Net;

/// <summary>The answer of "v1/user/usermapobject_layout_save"; it has no members and is not read.</summary>
public sealed class ResponseUsermapobjectLayoutSave
{
}
