using System.Collections;
using System.Globalization;
using System.IO.Compression;
using Tevra.Ads.Core;

namespace Tevra.Ads.Net;

/// <summary>
/// Sends the kit's requests as routines on the kit's component: configuration and a few events at
/// once, usage time as the session send, every other report through one ordered queue that retries
/// its head until the server takes it. Nothing here blocks a frame; answers reach their handlers on the main loop.
/// </summary>
public abstract class NetBase
{
    /// <summary>Seconds of frame time between two tries of a report the server did not take.</summary>
    public const float _RETRY_DELAY_SECONDS = 8.9f;
    /// <summary>Reports that may wait in the queue; the next one is dropped.</summary>
    public const int _QUEUE_LIMIT = 233;
    /// <summary>A transfer that takes longer than this has failed.</summary>
    public const float _TIMEOUT_SECONDS = 15f;
    /// <summary>Largest answer body taken from the network (compressed or not).</summary>
    public const int _MAX_ANSWER_BYTES = 1 << 20;
    /// <summary>Largest configuration text a gzip answer may expand to.</summary>
    public const int _MAX_TEXT_BYTES = 2 << 20;

    const string AcceptEncoding = "Accept-Encoding";

    static string authToken = "";
    static float retryDelaySeconds = _RETRY_DELAY_SECONDS;

    static NetBase() => KitStatics.OnReset(() =>
    {
        authToken = "";
        retryDelaySeconds = _RETRY_DELAY_SECONDS;
    });

    /// <summary>The auth query "?id=...&amp;token=..." appended to every address but the mirror's. Never logged.</summary>
    public static string _AUTH_TOKEN => authToken;

    /// <summary>Retry delay of the report queue; only tests shorten it, the shipped value is <see cref="_RETRY_DELAY_SECONDS"/>.</summary>
    internal static float RetryDelaySeconds
    {
        get => retryDelaySeconds;
        set => retryDelaySeconds = value >= 0f ? value : _RETRY_DELAY_SECONDS;
    }

    protected Component? mc_component;
    protected readonly List<NetInfo> ml_netOthers = new();
    protected Coroutine? m_threadOthers;
    protected Coroutine? m_threadSession;
    bool m_isHeadFailing;
    bool m_isComponentWarned;
    bool m_isAddressWarned;

    /// <summary>Reports waiting in the queue, the one being sent included.</summary>
    internal int _queueCount => ml_netOthers.Count;

    /// <summary>The session report is on its way (the host lets it finish, briefly, when the game closes).</summary>
    internal bool _isSessionSending => IsRunning(m_threadSession);

    /// <summary>Reports dropped because the queue was full, since start.</summary>
    internal int _droppedCount { get; private set; }

    /// <summary>Keeps the component that runs the sends and the auth query.</summary>
    public void Init(Component _component, string _authToken)
    {
        mc_component = _component;
        authToken = _authToken ?? "";
    }

    static bool IsRunning(Coroutine? _routine) => _routine != null && !_routine.IsDone;

    /// <summary>Sends at once, as the session send, or through the queue, by the request's command.</summary>
    public void Send(NetInfo _netInfo)
    {
        if (_netInfo == null) return;
        if (AdsSettings.IsNetworkDisabled)
        {
            // no traffic at all: an asked answer is "" as after a failed request, a report is let go
            if (_netInfo.mDL_onReceive != null) StartRoutine(IEAnswerOffline(_netInfo));
            return;
        }

        var command = _netInfo.me_netCommand;
        if (Commands.IsImmediate(command))
        {
            StartRoutine(IESend(_netInfo));
            return;
        }
        if (command == Commands.E._SESSION_TIME)
        {
            m_threadSession = StartRoutine(IESend(_netInfo));
            return;
        }
        if (ml_netOthers.Count >= _QUEUE_LIMIT)
        {
            _droppedCount++;
            return;
        }
        ml_netOthers.Add(_netInfo);
        if (!IsRunning(m_threadOthers) && !IsRunning(m_threadSession)) m_threadOthers = StartRoutine(IEQueue(false));
    }

    Coroutine? StartRoutine(IEnumerator _routine)
    {
        var component = mc_component;
        if (!component || !component!.gameObject.activeInHierarchy)
        {
            if (!m_isComponentWarned) Debug.LogWarning("TevraAds: the kit's object is gone; server requests are not sent");
            m_isComponentWarned = true;
            return null;
        }
        return component.StartCoroutine(_routine);
    }

    /// <summary>One immediate or session request, to its finish.</summary>
    IEnumerator IESend(NetInfo _netInfo)
    {
        var result = new NetResult();
        yield return IETransfer(_netInfo, result);

        switch (_netInfo.me_netCommand)
        {
            case Commands.E._QURATOR_INIT:
                if (!result.m_isOk || result.m_text.Length == 0)
                {
                    _netInfo.SetReserve();
                    result = new NetResult();
                    yield return IETransfer(_netInfo, result);
                }
                Deliver(_netInfo, result);
                break;
            case Commands.E._QURATOR_SCENARIO_GET:
            case Commands.E._QURATOR_RESERVE:
            case Commands.E._EVENT_RATE_APP:
            case Commands.E._EVENT_REWARD:
                Deliver(_netInfo, result);
                break;
            case Commands.E._SESSION_TIME:
                // a failed session send stays failed: the next period sends the newer total
                if (result.m_isOk && ml_netOthers.Count > 0 && !IsRunning(m_threadOthers)) m_threadOthers = StartRoutine(IEQueue(false));
                break;
            case Commands.E._EVENT_INSTALL:
                if (result.m_isOk) ClearInstallRefferer(_netInfo.m_objectExtra as string);
                break;
        }
    }

    /// <summary>Sends the queue's head until the server takes it, then the next, in order.</summary>
    IEnumerator IEQueue(bool _isDelay)
    {
        while (ml_netOthers.Count > 0)
        {
            if (_isDelay) yield return IEWaitFrameTime(retryDelaySeconds);
            var head = ml_netOthers[0];
            var result = new NetResult();
            yield return IETransfer(head, result);
            if (!result.m_isOk)
            {
                if (!m_isHeadFailing)
                    Debug.LogWarning($"TevraAds: {Commands.GetValue(head.me_netCommand)} not taken by the server; retried every {retryDelaySeconds:0.#} s");
                m_isHeadFailing = true;
                _isDelay = true;
                continue;
            }
            m_isHeadFailing = false;
            ml_netOthers.RemoveAt(0);
            _isDelay = false;
        }
    }

    static IEnumerator IEWaitFrameTime(float _seconds)
    {
        // frame time, not game time: a popup that freezes the game must not freeze the reports
        float left = _seconds;
        while (left > 0f)
        {
            yield return null;
            left -= Time.unscaledDeltaTime;
        }
    }

    IEnumerator IEAnswerOffline(NetInfo _netInfo)
    {
        yield return null;
        Deliver(_netInfo, new NetResult());
    }

    /// <summary>POST (GET for the mirror) and read the answer; gzip answers are expanded within the text cap.</summary>
    IEnumerator IETransfer(NetInfo _netInfo, NetResult _result)
    {
        var command = _netInfo.me_netCommand;
        if (!IsServerAddress(_netInfo.m_urlRequest))
        {
            // a build without server addresses: every request fails quietly, said once
            if (!m_isAddressWarned) Debug.LogWarning($"TevraAds: no usable server address for {Application.StripQuery(_netInfo.m_urlRequest)}; requests fail");
            m_isAddressWarned = true;
            yield return null;
            yield break;
        }
        bool isGzip = Commands.IsGzipAnswer(command);
        var request = command == Commands.E._QURATOR_RESERVE
            ? WebRequest.Get(_netInfo.m_urlRequest)
            : WebRequest.Post(_netInfo.m_urlRequest, _netInfo.ml_postParams);
        request.SetHeader(AcceptEncoding, isGzip ? "gzip" : "")
            .Timeout(_TIMEOUT_SECONDS)
            .MaxResponseBytes(_MAX_ANSWER_BYTES)
            .Send();
        yield return request;

        // the engine has logged the error already, without the query
        if (request.error != null) yield break;
        if (!isGzip)
        {
            _result.Succeed(request.text);
            yield break;
        }
        string? text = Decompress(request.bytes);
        if (text == null)
        {
            Debug.LogWarning($"TevraAds: answer of {Application.StripQuery(_netInfo.m_urlRequest)} is not gzip data within {_MAX_TEXT_BYTES} bytes; treated as failed");
            yield break;
        }
        _result.Succeed(text);
    }

    static bool IsServerAddress(string _url)
        => Uri.TryCreate(_url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    static void Deliver(NetInfo _netInfo, NetResult _result)
    {
        var handler = _netInfo.mDL_onReceive;
        if (handler == null) return;
        try { handler(_result.m_isOk ? _result.m_text : "", _netInfo.m_objectExtra); }
        catch (Exception ex) { Debug.LogException(ex, $"TevraAds: answer handler of {Commands.GetValue(_netInfo.me_netCommand)}"); }
    }

    static void ClearInstallRefferer(string? _sent)
    {
        var local = dbLocal._get;
        // a newer referrer that arrived meanwhile still needs its own send
        if (local != null && local._installRefferer == (_sent ?? "")) local._installRefferer = "";
    }

    /// <summary>The text of a gzip body, or null when it is not gzip data or expands beyond <see cref="_MAX_TEXT_BYTES"/>.</summary>
    public static string? Decompress(byte[]? _bytes) => Decompress(_bytes, _MAX_TEXT_BYTES);

    internal static string? Decompress(byte[]? _bytes, int _maxBytes)
    {
        if (_bytes == null || _bytes.Length < 10 || _bytes[0] != 0x1f || _bytes[1] != 0x8b) return null;
        try
        {
            using var input = new MemoryStream(_bytes, writable: false);
            using var gzip = new GZipStream(input, CompressionMode.Decompress);
            // read in steps into a buffer that never grows past the cap: a bomb stops here, not in memory
            var buffer = new byte[Math.Min(_maxBytes + 1, Math.Max(4096, _bytes.Length * 4))];
            int length = 0;
            while (true)
            {
                if (length == buffer.Length)
                {
                    if (length > _maxBytes) return null;
                    Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, (long)_maxBytes + 1));
                }
                int n = gzip.Read(buffer, length, buffer.Length - length);
                if (n == 0) break;
                length += n;
                if (length > _maxBytes) return null;
            }
            var span = buffer.AsSpan(0, length);
            if (span.StartsWith("\uFEFF"u8)) span = span[3..];
            return System.Text.Encoding.UTF8.GetString(span);
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    // ---------- form fields ----------

    /// <summary>Adds a text field; an empty value is left out of the form.</summary>
    public static void AddPostParams(List<KeyValuePair<string, string>> _params, string _key, string? _value)
    {
        if (string.IsNullOrEmpty(_value)) return;
        _params.Add(new(_key, _value));
    }

    public static void AddPostParams(List<KeyValuePair<string, string>> _params, string _key, int _value)
        => _params.Add(new(_key, _value.ToString(CultureInfo.InvariantCulture)));

    public static void AddPostParams(List<KeyValuePair<string, string>> _params, string _key, long _value)
        => _params.Add(new(_key, _value.ToString(CultureInfo.InvariantCulture)));

    /// <summary>"Bundle", "GAID", "GaidType", "OSint": the first fields of every form.</summary>
    public static List<KeyValuePair<string, string>> GetDefaultParams()
    {
        var dev = DevInfo._get;
        var list = new List<KeyValuePair<string, string>>(24);
        AddPostParams(list, Keys._BUNDLE, dev?._PACKAGE_NAME);
        AddPostParams(list, Keys._GAID, dev?._CLIENT_ID);
        AddPostParams(list, Keys._GAID_TYPE, dev?._CLIENT_TYPE ?? 0);
        AddPostParams(list, Keys._OS_INT, dev?._OPERATING_SYSTEM);
        return list;
    }

    /// <summary>The fields every ad event starts with; a network outside 0..9 is written as -99.</summary>
    public static List<KeyValuePair<string, string>> SendEventDefault(EAdNetworkType.E _eAdNetworkType, int _adUnitPrice, string? _tevraAdId, EAdUnitType.E _eAdUnitType)
    {
        var dev = DevInfo._get;
        var list = GetDefaultParams();
        AddPostParams(list, Keys._AD_NETWORK_ID, EAdNetworkType.GetIndex(_eAdNetworkType));
        AddPostParams(list, Keys._AD_PRICE_LEVEL, _adUnitPrice);
        AddPostParams(list, Keys._TEVRA_AD_ID, _tevraAdId);
        AddPostParams(list, Keys._BUNDLE_VER, dev?._BUNDLE_CODE);
        AddPostParams(list, Keys._AD_TYPE_ID, (int)_eAdUnitType);
        AddPostParams(list, Keys._T, GetTime());
        AddPostParams(list, Keys._SDK_VER_C, DevInfoBase.M_SDK_VERSION_FULL);
        return list;
    }

    /// <summary>Microseconds since the application started, as the servers order a device's reports.</summary>
    public static long GetTime() => (long)(Time.realtimeSinceStartup * 1000000f);

    sealed class NetResult
    {
        public bool m_isOk;
        public string m_text = "";

        public void Succeed(string? _text)
        {
            m_isOk = true;
            m_text = _text ?? "";
        }
    }
}
