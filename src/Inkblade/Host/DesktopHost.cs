using System.Globalization;
using System.Security.Cryptography;
using Inkblade.Client.Network.Bridge;
using Inkblade.Engine;
using Inkblade.Engine.Json;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Scene;

namespace Inkblade.Host;

/// <summary>What the desktop host answers to a payment.</summary>
public enum PaymentPolicy
{
    /// <summary>The store sheet asks the person at the desk.</summary>
    Ask,
    Approve,
    Decline,
    NoAnswer,
}

/// <summary>
/// The host activity on the desktop, standing in for the phone's store services: it takes the client's
/// "U3DCall" messages in-process and answers through "c#" on a later frame, as the store would. The store
/// identity is made once per install and kept in the stored settings.
/// </summary>
public sealed class DesktopHost : IHostActivity
{
    public const string StoreUserKey = "desktophost/StoreUser";
    public const string StoreDeviceKey = "desktophost/StoreDevice";
    public const string PaymentPolicyKey = "desktophost/PaymentPolicy";
    public const string PayDeclinedText = "支付已取消";
    public const string PayFailedText = "支付失败";

    // The client's messages are small JSON objects; anything far larger is not one of them.
    private const int MaxMessageLength = 64 * 1024;

    private readonly PlayerSettings _settings;
    private readonly Queue<(long Due, string Text)> _answers = new();
    private readonly List<string> _roleReports = new();

    public DesktopHost(PlayerSettings settings)
    {
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        PaymentPolicy = Enum.TryParse<PaymentPolicy>(settings.GetString(PaymentPolicyKey), ignoreCase: true, out var policy)
            ? policy
            : PaymentPolicy.Ask;
    }

    public PaymentPolicy PaymentPolicy { get; set; }

    /// <summary>The role reports received, as sent.</summary>
    public IReadOnlyList<string> RoleReports => _roleReports;

    /// <summary>The store identity of this install, made on first use.</summary>
    public string StoreUser => Identity(StoreUserKey);

    /// <summary>
    /// Makes a host the client's host activity and puts its pump into the current loop's scene, so its
    /// answers arrive during the frames.
    /// </summary>
    public static DesktopHost Install(PlayerSettings settings)
    {
        var host = new DesktopHost(settings);
        new GameObject("DesktopHost").AddComponent<DesktopHostPump>().Host = host;
        HostActivity.Current = host;
        return host;
    }

    public void U3DCall(string message)
    {
        if (message == null || message.Length > MaxMessageLength
            || !JsonData.TryParse(System.Text.Encoding.UTF8.GetBytes(message), out var json)
            || !json.IsObject || !json.TryGetValue("type", out var typeValue) || !typeValue.IsString)
        {
            EngineLog.Warning($"Desktop host: dropped a message that is not a typed JSON object ({message?.Length ?? 0} chars)");
            return;
        }

        var type = typeValue.GetString();
        EngineLog.Info($"Desktop host: {type} ({message.Length} chars)");
        switch (type)
        {
            case "sdkinit":
                Answer("sdkinit", "1");
                break;
            case "login":
                Answer("loginsuccess", LoginResult());
                break;
            case "retailextinfo":
                Answer("retailextinfo", RetailExtInfo());
                break;
            case "role":
                _roleReports.Add(message);
                break;
            case "pay":
                OnPay(json);
                break;
            case "qq":
            case "qq2":
                // The desktop has no QQ to open the group or contact in: answer as a host that could not.
                Answer(type, "false");
                break;
            case "updateapp":
                break;
            default:
                EngineLog.Warning($"Desktop host: unknown request \"{type}\" ignored");
                break;
        }
    }

    /// <summary>Tells the client the host is closing.</summary>
    public void RequestExit() => Answer("exit", "");

    /// <summary>Delivers the answers that are due; a frame's requests are answered on a later frame.</summary>
    public void Pump()
    {
        while (_answers.Count > 0 && _answers.Peek().Due <= Time.FrameCount)
        {
            var text = _answers.Dequeue().Text;
            var bridge = GameObject.Find(NativeManager.Bridge)?.GetComponent<NativeBrideComponent>();
            if (bridge == null)
            {
                EngineLog.Warning("Desktop host: no \"c#\" object to answer to");
                continue;
            }

            bridge.Receive(text);
        }
    }

    private void OnPay(JsonData json)
    {
        if (!json.TryGetValue("order", out var order) || !order.IsString || order.GetString().Length == 0)
        {
            Answer("payerror", "订单无效");
            return;
        }

        switch (PaymentPolicy)
        {
            case PaymentPolicy.Ask:
                StoreSheet.Show(StoreOrder.Read(order.GetString()), Answer);
                break;
            case PaymentPolicy.Approve:
                Answer("paysuccess", OrderId(order.GetString()));
                break;
            case PaymentPolicy.Decline:
                Answer("payerror", PayDeclinedText);
                break;
            default:
                EngineLog.Info("Desktop host: payment left unanswered");
                break;
        }
    }

    /// <summary>The order's id: its "orderid" member when the server wrote the order as JSON, else the text itself.</summary>
    private static string OrderId(string order)
    {
        if (JsonData.TryParse(System.Text.Encoding.UTF8.GetBytes(order), out var json) && json.IsObject
            && json.TryGetValue("orderid", out var id) && id.IsString)
        {
            return id.GetString();
        }

        return order;
    }

    private string LoginResult()
    {
        var user = JsonData.NewObject();
        user["Pid"] = StoreUser;
        user["Sid"] = RandomHex();
        user["Did"] = Identity(StoreDeviceKey);
        user["Flag"] = "";
        user["Ts"] = DateTimeOffset.UtcNow.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
        return user.ToJson();
    }

    private static string RetailExtInfo()
    {
        var info = JsonData.NewObject();
        info["platform_flag"] = "desktop";
        info["index_ulr"] = "";
        info["comment_url"] = "";
        info["form_url"] = "";
        return info.ToJson();
    }

    private string Identity(string key)
    {
        var value = _settings.GetString(key);
        if (value.Length == 0)
        {
            value = RandomHex();
            _settings.SetString(key, value);
            _settings.Save();
        }

        return value;
    }

    /// <summary>
    /// 16 bytes from the system's secure random source, as lower-case hex. Where the kernel offers /dev/urandom it is
    /// read directly: the same source, without starting the crypto library on the login screen for three numbers.
    /// </summary>
    private static string RandomHex()
    {
        var bytes = new byte[16];
        if (!OperatingSystem.IsWindows())
        {
            try
            {
                using var source = new FileStream("/dev/urandom", FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
                source.ReadExactly(bytes);
                return Convert.ToHexStringLower(bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // No such device here: the library's generator below.
            }
        }

        RandomNumberGenerator.Fill(bytes);
        return Convert.ToHexStringLower(bytes);
    }

    internal void Answer(string name, string content) => _answers.Enqueue((Time.FrameCount + 1, name + "|" + content));
}

/// <summary>Runs the desktop host's deliveries once per frame.</summary>
public sealed class DesktopHostPump : Behaviour
{
    public DesktopHost? Host { get; set; }

    protected override void Update() => Host?.Pump();
}
