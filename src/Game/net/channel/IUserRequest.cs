namespace Game.Net;

/// <summary>A request record that names the signed-in player.</summary>
public interface IUserRequest
{
    long user_id { get; set; }
}
