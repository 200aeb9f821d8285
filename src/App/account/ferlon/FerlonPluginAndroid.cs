using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Ferlon;

/// <summary>
/// The voice-assistant vendor's bot kit as the bridge sees it: the kit's class and its instance. On a
/// computer the class is absent (<see cref="FerlonKit.Open"/> throws), and the bridge stays idle.
/// </summary>
public interface IFerlonBotSdk
{
    void enableLog(bool isDebug);
    IFerlonBotInstance getInstance();
}

public interface IFerlonBotInstance
{
    void init(object? applicationContext);
    bool isRegister();
    void register(FerlonBotMessageListener listener, string botId, string nonce1, string signature1, string nonce2, string signature2);
}

/// <summary>Finds the kit's class on the device.</summary>
public static class FerlonKit
{
    public const string BOT_SDK_CLASS = "com.ferlon.orvo.botsdk.BotSdk";

    /// <summary>The kit's class; on a computer there is none.</summary>
    public static IFerlonBotSdk Open() => AppServices.Current.Environment.FerlonBotSdk()
        ?? throw new TypeLoadException("Class " + BOT_SDK_CLASS + " not found on this platform");
}

/// <summary>
/// Registers the application with the voice-assistant kit of the vendor's devices once per run, with the
/// bot id and signatures made from the build's signature key; the kit's messages are only logged. On any
/// other device nothing happens.
/// </summary>
public class FerlonPluginAndroid
{
    /// <summary>The fixed words that begin the two nonces (8 lower-case letters each).</summary>
    public const string NONCE_WORD_1 = "sproutaa";
    public const string NONCE_WORD_2 = "foxtales";

    private IFerlonBotSdk? _botSDK;
    private IFerlonBotInstance? _botInstance;
    private string _botId = "";
    private string _signature = "";

    public bool Started => _botInstance != null;

    public void Init(bool isDebug, string? botID, string? signature)
    {
        _botId = botID ?? "";
        _signature = signature ?? "";
        try { _botSDK = FerlonKit.Open(); }
        catch (Exception e)
        {
            Log.Warning(FerlonKit.BOT_SDK_CLASS + " is missing\n" + e.Message);
            return;
        }
        Log.Info("---------- >>>>>>> Start Ferlon Bot SDK <<<<<<< ----------");
        _botSDK.enableLog(isDebug);
        _botInstance = _botSDK.getInstance();
        _botInstance.init(null);
        Register();
    }

    public void Register()
    {
        if (_botInstance == null || _botInstance.isRegister()) return;
        var random = Random.Shared;
        var nonce1 = Nonce(NONCE_WORD_1, random.NextDouble() * 0.999999);
        var nonce2 = Nonce(NONCE_WORD_2, random.NextDouble() * 0.999999);
        _botInstance.register(new FerlonBotMessageListener(), _botId, nonce1, sign(nonce1), nonce2, sign(nonce2));
    }

    /// <summary>A nonce: the word followed by the number's default decimal text.</summary>
    public static string Nonce(string word, double number) => word + number.ToString(CultureInfo.InvariantCulture);

    public string sign(string rand) => CreateMD5(rand + _signature);

    /// <summary>The MD5 digest of the UTF-8 bytes, as 32 lower-case hexadecimal digits.</summary>
    public static string CreateMD5(string input) => ByteToHex(MD5.HashData(Encoding.UTF8.GetBytes(input)));

    /// <summary>Two lower-case hexadecimal digits per byte (a leading 0 below 16).</summary>
    public static string ByteToHex(byte[] bytes)
    {
        var sb = new StringBuilder(bytes.Length * 2);
        foreach (var b in bytes) sb.Append(b.ToString("x2", CultureInfo.InvariantCulture));
        return sb.ToString();
    }
}

/// <summary>The kit's messages to the application: each is logged, nothing more.</summary>
public class FerlonBotMessageListener
{
    private static void Line(string name) => Log.Info("FerlonBotMessageListener -> " + name + "();");

    public void onHandleIntent(string intent, object? slots, object? extra, string token) => Line("onHandleIntent");
    public void onClickLink(string url, IDictionary<string, string>? table) => Line("onClickLink");
    public void onHandleScreenNavigatorEvent(int e) => Line("onHandleScreenNavigatorEvent");
    public void onCloseRequested() => Line("onCloseRequested");
    public void onConnect() => Line("onConnect");
    public void onDisconnect() => Line("onDisconnect");
    public void onRegisterFailed(int code) => Line("onRegisterFailed");
    public void onRegisterSucceed() => Line("onRegisterSucceed");
}

/// <summary>The start-up hook of the bridge: only a build for the vendor's device on that device starts it.</summary>
public static class FerlonInitializer
{
    public static void OnRuntimeMethodLoad()
    {
        if (!AppSettings.Instance.AuthSettings.IsFerlon) return;
        var config = AppConfig.Instance;
        App.Instance.FerlonPluginAndroid.Init(config.Debug, config.FerlonBotId, config.FerlonSignatureKey);
    }
}
