using System.Reflection;
using System.Text;
using System.Text.Json;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Host.Net;

namespace Game.Net;

public sealed partial class ServerREST
{
    // A request record's public properties become its form fields: a text as it is, anything
    // else (numbers, booleans, lists, maps, records) as its JSON text, a missing value not at all.

    private const string FormContentType = "application/x-www-form-urlencoded";

    /// <summary>Builds a request through <see cref="CreateData(E_SERVER_TYPE, string, object?, bool, Action?)"/> and queues it.</summary>
    public void SendRequest(E_SERVER_TYPE _type, string _url, object? _request, Action<ServerTransportData>? _callbacks,
        bool _isInheritance, Action? _RefreshRetry)
    {
        var data = CreateData(_type, _url, _request, _isInheritance, _RefreshRetry);
        if (data is not null) EnqueueRequest(data, _callbacks);
    }

    /// <summary>
    /// A record for <see cref="ProtocolManager.SendRequest(E_SERVER_TYPE, string, object?, Action{int, string?}?, bool, bool, Action?)"/>:
    /// the record's own properties (with <paramref name="_isInheritance"/> also its bases'), the
    /// session token and "sn".
    /// </summary>
    public ServerTransportData? CreateData(E_SERVER_TYPE _type, string _url, object? _request, bool _isInheritance, Action? _RefreshRetry) =>
        CreateData(_type, _url, _request,
            _isInheritance ? BindingFlags.Public | BindingFlags.Instance : BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.Instance,
            ProtocolManager.instance.ServerConnectionToken, true, _RefreshRetry);

    /// <summary>
    /// A record ready to queue: the properties of <paramref name="_request"/> that
    /// <paramref name="_selection"/> picks, then "server_connection_token" (when
    /// <paramref name="_addToken"/>; left out while the token is missing) and "sn", both replacing
    /// properties of those names. Null (logged) when the record cannot be read.
    /// </summary>
    public ServerTransportData? CreateData(E_SERVER_TYPE _type, string _url, object? _request, BindingFlags _selection,
        string? _token, bool _addToken, Action? _RefreshRetry)
    {
        Dictionary<string, object?> fields;
        try
        {
            fields = _request is null ? new Dictionary<string, object?>(StringComparer.Ordinal) : _request.AsDictionary(_selection);
        }
        catch (Exception e)
        {
            // A property getter that throws is a fault of the record's class; the request is not sent.
            Report.LogError("[ERROR] ServerREST.CreateData: cannot read the fields of " + _url + ": " + e.GetType().Name + ": " + e.Message);
            Report.LogException(e);
            return null;
        }

        if (_addToken) fields["server_connection_token"] = _token;
        fields["sn"] = ProtocolManager.instance.SequenceNumber;

        var data = new ServerTransportData
        {
            ServerType = _type,
            URL = _url ?? string.Empty,
            RequestType = RequestType.POST,
            RequestTimeoutTime = GlobalVars.STANDARD_REQUEST_TIMEOUT_TIME,
            OnRetry = Main.SetLoadingScreenRetryText,
        };
        data.AddAllFields(fields);
        if (_type == E_SERVER_TYPE.GAME)
        {
            data.enqueue_request_time = Main.GetUnwarpedTimeMilliseconds();
            data.OnRefreshRetry = _RefreshRetry;
        }
        return data;
    }

    /// <summary>
    /// The HTTP request for one send of <paramref name="_data"/> to <paramref name="_url"/> with its
    /// two callbacks: the answer callback records the answer in the packet history, completes the
    /// record and stops the round-trip meter; the failure callback retries. The request is recorded
    /// in the packet history (secrets masked) and the round-trip meter starts.
    /// </summary>
    public ServerHttpRequest CreateRequest(string _url, RequestType _httpMethod, ServerTransportData _data)
    {
        ArgumentNullException.ThrowIfNull(_data);
        Report.AddPacketHistory("RQ=" + _data.URL, FieldsForHistory(_data.fields));
        PingEx.Send();

        var headers = new List<KeyValuePair<string, string>> { new("Cache-Control", "no-cache") };
        // Only a POST carries the fields or a body; any other method goes out bare.
        bool post = _httpMethod == RequestType.POST;
        var method = post ? HttpVerb.Post : HttpVerb.Get;
        IReadOnlyList<KeyValuePair<string, string>>? form = null;
        byte[]? body = null;
        string address = _url;

        if (post)
        {
            if (string.IsNullOrEmpty(_data.StringData))
            {
                form = FormFields(_data);
            }
            else
            {
                PrepareDataToSend(_data, _url, out body, out address);
                headers.Add(new("Content-Type", FormContentType));
            }
        }

        var request = new HttpRequest(address)
        {
            Method = method,
            Form = form,
            Body = body,
            Headers = headers,
            ConnectTimeoutSeconds = GlobalVars.DEFAULT_SERVER_CONNECT_TIMEOUT_TIME,
            TimeoutSeconds = _data.RequestTimeoutTime,
            // Capped so that an endless answer cannot exhaust memory.
            MaxBodyBytes = ProtocolManager.MaxAnswerBytes,
        };
        return new ServerHttpRequest(request, answer => OnAnswer(_data, request, answer), failure => OnFailure(_data, request, failure));
    }

    /// <summary>
    /// The body of a record with a prepared text: its UTF-8 bytes, or, when compression is allowed
    /// and the size lies strictly between the configured bounds, "data=" and the URL-escaped base64
    /// of its gzip, with "xo" added to the address's query.
    /// </summary>
    public static void PrepareDataToSend(ServerTransportData _data, string _sourceUrl, out byte[] _dataToSend, out string _urlToSend)
    {
        ArgumentNullException.ThrowIfNull(_data);
        byte[] plain = Encoding.UTF8.GetBytes(_data.StringData ?? string.Empty);
        _dataToSend = plain;
        _urlToSend = _sourceUrl;
        if (!_data.ShouldCompress) return;

        bool lowCpu = ScalabilityMgr.IsLowCPU();
        if (lowCpu && !GlobalVars.Network_CompressOnLowCPU) return;
        int min = lowCpu ? GlobalVars.Network_LowCPUMinPOSTDataCompressionSize : GlobalVars.Network_MinPOSTDataCompressionSize;
        int max = lowCpu ? GlobalVars.Network_LowCPUMaxPOSTDataCompressionSize : GlobalVars.Network_MaxPOSTDataCompressionSize;
        if (plain.Length <= min || plain.Length >= max) return;

        string packed = Uri.EscapeDataString(Convert.ToBase64String(Util.CompressGZIP(plain)));
        _dataToSend = Encoding.UTF8.GetBytes("data=" + packed);
        _urlToSend = _sourceUrl + (_sourceUrl.Contains('?', StringComparison.Ordinal) ? "&xo" : "?xo");
    }

    // Records carried in a request are written by their member names, fields included (most wire
    // records are plain fields).
    private static readonly JsonSerializerOptions s_fieldWriteOptions = new() { IncludeFields = true };

    /// <summary>A form field's text: a text unchanged, any other value as its JSON text.</summary>
    public static string FieldText(object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return value as string ?? JsonSerializer.Serialize(value, value.GetType(), s_fieldWriteOptions);
    }

    private static List<KeyValuePair<string, string>> FormFields(ServerTransportData data)
    {
        var form = new List<KeyValuePair<string, string>>();
        if (data.fields is null) return form;
        foreach (var (name, value) in data.fields)
        {
            if (value is null) continue;
            try
            {
                form.Add(new(name, FieldText(value)));
            }
            catch (Exception e) when (e is NotSupportedException or ArgumentException or InvalidOperationException)
            {
                // A value JSON cannot write (a NaN, a cycle) is left out rather than sent broken.
                Report.LogError("[ERROR] ServerREST: field " + name + " of " + data.URL + " cannot be written as JSON: " + e.Message);
            }
        }
        return form;
    }

    // The fields as one JSON object for the packet history, with every secret value masked: the
    // histories go into remote reports, and a session token there in the clear would hand the
    // session to whoever reads them.
    private static string FieldsForHistory(Dictionary<string, object>? fields)
    {
        if (fields is null || fields.Count == 0) return "{}";
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            foreach (var (name, value) in fields)
            {
                json.WritePropertyName(name);
                if (ServerLogText.IsSecretField(name))
                    json.WriteStringValue(value is string { Length: 0 } ? string.Empty : SecretMask.Masked);
                else
                    json.WriteRawValue(ValueForHistory(value), skipInputValidation: true);
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static string ValueForHistory(object value)
    {
        try
        {
            return JsonSerializer.Serialize(value, value.GetType(), s_fieldWriteOptions);
        }
        catch (Exception e) when (e is NotSupportedException or ArgumentException or InvalidOperationException)
        {
            return "\"(not writable as JSON)\"";
        }
    }
}
