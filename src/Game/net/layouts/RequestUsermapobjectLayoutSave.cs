/*
 * Carries a layout to the server; ProtocolUsermapobjectLayoutSave.Start fills it with copied
 * collections, so later edits to the record miss a waiting request.
 */
namespace Game.Net;

/// <summary>The fields of "v1/user/usermapobject_layout_save": one layout record, field by field.</summary>
public sealed class RequestUsermapobjectLayoutSave
{
    public long user_id { get; set; }

    public byte layout_id { get; set; }

    public Dictionary<string, string>? map_user_map_object_position { get; set; }

    public List<string>? list_wall_position { get; set; }

    public List<string>? list_gate_position { get; set; }

    public List<string>? list_road_position { get; set; }

    public List<string>? list_bastion_position { get; set; }

    /// <summary>
    /// Entry i belongs to entry i of list_bastion_position, so both lists must keep the same order.
    /// </summary>
    public List<string>? list_bastion_rotation { get; set; }

    public Dictionary<string, string>? map_bless_position { get; set; }

    public string? drone_position { get; set; }
}
