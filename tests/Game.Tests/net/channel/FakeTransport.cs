using System.Text;
using Game.Net;
using Host.Net;

namespace Game.Tests.Net;

/// <summary>Stands in for the network: records every request a channel sends and answers it when the test says.</summary>
internal sealed class FakeTransport
{
    public sealed class Sent
    {
        public required HttpRequest Request;
        public required Action<HttpAnswer> OnAnswer;
        public required Action<HttpFailure> OnFailure;
        public bool Settled;

        public string Path(string baseUrl) => Request.Address.StartsWith(baseUrl, StringComparison.Ordinal)
            ? Request.Address[baseUrl.Length..]
            : Request.Address;

        /// <summary>The form fields by name (the last of a repeated name).</summary>
        public Dictionary<string, string> Fields
        {
            get
            {
                var map = new Dictionary<string, string>(StringComparer.Ordinal);
                foreach (var (key, value) in Request.Form ?? Array.Empty<KeyValuePair<string, string>>()) map[key] = value;
                return map;
            }
        }

        public string Sn => Fields["sn"];
    }

    public List<Sent> Requests { get; } = new();

    public Sent Last => Requests[^1];

    public int Count => Requests.Count;

    public void Install() => ServerREST.Transport = Send;

    public static void Uninstall() => ServerREST.Transport = null;

    /// <summary>Answers the oldest unsettled request.</summary>
    public void Answer(string body, int httpStatus = 200) => Answer(Pending(), body, httpStatus);

    public void Answer(Sent sent, string body, int httpStatus = 200)
    {
        sent.Settled = true;
        sent.OnAnswer(new HttpAnswer(sent.Request.Address, httpStatus, new Dictionary<string, string>(), Encoding.UTF8.GetBytes(body)));
    }

    /// <summary>Answers the oldest unsettled request with the envelope.</summary>
    public void AnswerStatus(int status, bool forced = false, string? data = "{}") =>
        Answer(Envelope(status, forced, data));

    /// <summary>Ends the oldest unsettled request without an answer.</summary>
    public void Fail(HttpFailureReason reason = HttpFailureReason.ConnectFailed) => Fail(Pending(), reason);

    public void Fail(Sent sent, HttpFailureReason reason = HttpFailureReason.ConnectFailed)
    {
        sent.Settled = true;
        sent.OnFailure(new HttpFailure(sent.Request.Address, reason, "fake " + reason));
    }

    public Sent Pending() => Requests.First(r => !r.Settled);

    /// <summary>The answer envelope; a null <paramref name="data"/> leaves the data member out.</summary>
    public static string Envelope(int status, bool forced = false, string? data = "{}") =>
        "{\"status_code\":" + status.ToString(System.Globalization.CultureInfo.InvariantCulture)
        + ",\"forced_disconnect\":" + (forced ? "true" : "false") + (data is null ? string.Empty : ",\"data\":" + data) + "}";

    private void Send(HttpRequest request, Action<HttpAnswer> onAnswer, Action<HttpFailure> onFailure) =>
        Requests.Add(new Sent { Request = request, OnAnswer = onAnswer, OnFailure = onFailure });
}
