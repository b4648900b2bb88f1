namespace Game.Net;

/// <summary>The publisher app's own alert class: static calls by name, each answering a dialog id.</summary>
public interface INativeAlertClass
{
    /// <summary>Calls the class's static <paramref name="method"/>; a failure on the class's side throws.</summary>
    int CallStatic(string method, params object[] args);
}
