using Mirvo.Data;
using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>
/// The services and the shared state that the root object hands out. The subsystems above add their own
/// (the audio manager, the recognition client, the particles, the account bridges) beside their code.
/// </summary>
public partial class App
{
    private readonly HostServices _parts = new();
    private Console? _console;
    private BackgroundFilesDownloader? _backgroundFilesDownloader;
    private WindowManager? _windowManager;
    private InputBlocker? _inputBlocker;

    /// <summary>One subsystem's part of this root object (the components it fetched, the helpers it made), made on first use.</summary>
    public T Get<T>() where T : class, new() => _parts.Get(static () => new T());

    public Console? Console => _console ??= GetComponent<Console>();

    /// <summary>Plays an interface sound through the root object's audio; silent without it.</summary>
    public void PlayInterfaceSound(string path) => GetComponent<IInterfaceSounds>()?.PlayInterfaceSound(path);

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

    public InputBlocker InputBlocker => _inputBlocker ??= new InputBlocker();

    /// <summary>The discovery answer; setting one with a server set tells <see cref="ServerInfoGiven"/>.</summary>
    public SpidInfoResponse? SpidInfo
    {
        get => Services.SpidInfo;
        set
        {
            Services.SpidInfo = value;
            if (value?.serverInfo != null) ServerInfoGiven?.Invoke(value.serverInfo);
        }
    }

    /// <summary>Raised when a discovery answer with a server set is given (the recognition client takes its speech host).</summary>
    public event Action<ServerInfoData>? ServerInfoGiven;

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
