using Mirvo.ASR;
using Mirvo.Core.Audio;
using Mirvo.Data;
using Mirvo.Ferlon;
using Mirvo.Sprouta;
using Mirvo.WeChat;
using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>The services and the shared state that the root object hands out.</summary>
public partial class App
{
    private Console? _console;
    private AudioManager? _audioManager;
    private SoundPlayer? _soundPlayer;
    private AudioRecognitionManager? _audioRecognitionManager;
    private BackgroundFilesDownloader? _backgroundFilesDownloader;
    private WindowManager? _windowManager;
    private ParticlesManager? _particlesManager;
    private InputBlocker? _inputBlocker;
    private WeChatController? _weChatController;
    private FerlonPluginAndroid? _ferlonPluginAndroid;

    public Console? Console => _console ??= GetComponent<Console>();

    /// <summary>Fetched from the root object and initialised, again whenever the held one was destroyed.</summary>
    public AudioManager? AudioManager
    {
        get
        {
            if (_audioManager.Alive()) return _audioManager;
            _audioManager = GetComponent<AudioManager>();
            _audioManager?.Init(AppSettings.SFX_VOLUME, true, AppSettings.MUSIC_VOLUME,
                AppSettings.Instance.UserSettings.MusicEnabled, 1.0f, 1.0f);
            return _audioManager;
        }
    }

    public SoundPlayer SoundPlayer => _soundPlayer ??= new SoundPlayer();

    public AudioRecognitionManager? AudioRecognitionManager => _audioRecognitionManager ??= GetComponent<AudioRecognitionManager>();

    public BackgroundFilesDownloader? BackgroundFilesDownloader => _backgroundFilesDownloader ??= GetComponent<BackgroundFilesDownloader>();

    /// <summary>Made from its template on first use, and again when the held one was destroyed.</summary>
    public WindowManager WindowManager
    {
        get
        {
            if (!_windowManager.Alive()) _windowManager = WindowManager.CreateInstance();
            return _windowManager!;
        }
    }

    /// <summary>Made from its template on first use only.</summary>
    public ParticlesManager ParticlesManager => _particlesManager ??= ParticlesManager.CreateInstance();

    public InputBlocker InputBlocker => _inputBlocker ??= new InputBlocker();

    public WeChatController WeChatController => _weChatController ??= new WeChatController();

    public FerlonPluginAndroid FerlonPluginAndroid => _ferlonPluginAndroid ??= new FerlonPluginAndroid();

    /// <summary>The discovery answer; setting one passes its speech host to the recognition client.</summary>
    public SpidInfoResponse? SpidInfo
    {
        get => Services.SpidInfo;
        set
        {
            Services.SpidInfo = value;
            if (value?.serverInfo != null) AudioRecognitionManager?.SetTalvoHost(value.serverInfo.talvoHost);
        }
    }

    public ServerInfoData? ServerInfo => Services.SpidInfo?.serverInfo;

    public ServerInfoResponseData? ServerInfoExtended
    {
        get => Services.ServerInfoExtended;
        set => Services.ServerInfoExtended = value;
    }

    /// <summary>The course tree, set when it is built.</summary>
    public MapModel? MapModel
    {
        get => Services.MapModel;
        set => Services.MapModel = value;
    }

    /// <summary>
    /// A manager made from its built-in template as a child of the root object; an empty object named
    /// <paramref name="name"/> with the component stands in when the template is missing.
    /// </summary>
    internal static T CreateManager<T>(string templatePath, string name) where T : Component
    {
        var parent = Instance.Transform;
        var template = Resources.Load<Template>(templatePath);
        GameObject go;
        if (template != null) go = template.Instantiate(parent);
        else
        {
            Log.Warning("The template \"" + templatePath + "\" is missing; an empty " + name + " is made");
            go = new GameObject(name);
            go.Transform.SetParent(parent, false);
        }
        return go.GetComponent<T>() ?? go.AddComponent<T>();
    }
}
