using System.Runtime.CompilerServices;
using Newtonsoft.Json;

namespace Sprouta.Engine;

/// <summary>
/// Named groups of an audio mix, each with a volume in decibels and an optional parent group; sources
/// routed to a group play at the product of the volumes along its chain. Exposed parameters name
/// group volumes so that code can set them by name.
/// </summary>
public sealed class AudioMixer : EngineObject
{
    public const float MinDecibels = -80f;
    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, (AudioMixerGroup Group, float Default)> _exposed = new(StringComparer.Ordinal);

    /// <summary>Authored mixers are resource files ending in this ("Sounds/mixers/penguine_mixer.mixer.json").</summary>
    public const string Extension = ".mixer.json";

    public AudioMixer(string name = "Mixer")
    {
        Name = name;
    }

    // every resource registry has this loader from the start
    internal static void RegisterLoader(ResourceRegistry resources) =>
        resources.AddLoader(Extension, static (bytes, path, _) =>
        {
            var file = System.IO.Path.GetFileName(path);
            return FromJson(file[..^Extension.Length], System.Text.Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF'));
        });

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>A mixer with a single "Master" group at 0 dB.</summary>
    public static AudioMixer CreateDefault(string name = "Mixer")
    {
        var mixer = new AudioMixer(name);
        mixer.AddGroup("Master");
        return mixer;
    }

    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null, float volumeDb = 0f)
    {
        if (string.IsNullOrEmpty(name) || name.Contains('/')) throw new ArgumentException("A mixer group needs a name without '/'", nameof(name));
        if (parent != null && parent.Mixer != this) throw new ArgumentException("The parent group belongs to another mixer", nameof(parent));
        var group = new AudioMixerGroup(this, name, parent) { VolumeDb = volumeDb };
        if (_groups.Any(g => g.Path == group.Path)) throw new ArgumentException($"The mixer already has a group '{group.Path}'", nameof(name));
        _groups.Add(group);
        return group;
    }

    /// <summary>Groups whose path ("Master/Music") is <paramref name="subPath"/> or lies below it; every group for an empty path.</summary>
    public AudioMixerGroup[] FindMatchingGroups(string? subPath)
    {
        subPath = (subPath ?? "").Trim('/');
        return _groups.Where(g => subPath.Length == 0 || g.Path == subPath || g.Path.StartsWith(subPath + "/", StringComparison.Ordinal)
                || g.Name == subPath).ToArray();
    }

    public void ExposeVolume(string parameter, AudioMixerGroup group)
    {
        if (group.Mixer != this) throw new ArgumentException("The group belongs to another mixer", nameof(group));
        _exposed[parameter] = (group, group.VolumeDb);
    }

    public IEnumerable<string> ExposedParameters => _exposed.Keys;

    /// <summary>Sets an exposed volume in decibels; false when there is no such parameter.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!_exposed.TryGetValue(name, out var p) || float.IsNaN(value)) return false;
        p.Group.VolumeDb = value;
        return true;
    }

    public bool GetFloat(string name, out float value)
    {
        value = 0f;
        if (!_exposed.TryGetValue(name, out var p)) return false;
        value = p.Group.VolumeDb;
        return true;
    }

    /// <summary>Puts an exposed parameter back to its authored value.</summary>
    public bool ClearFloat(string name)
    {
        if (!_exposed.TryGetValue(name, out var p)) return false;
        p.Group.VolumeDb = p.Default;
        return true;
    }

    public static float DecibelsToLinear(float db) => db <= MinDecibels ? 0f : MathF.Pow(10f, db / 20f);

    /// <summary>
    /// Reads an authored mixer: <c>{"groups":[{"name":"Master","volume":0},{"name":"Music","parent":"Master","volume":-6}],
    /// "exposed":{"MusicVolume":"Music"}}</c> (volumes in decibels; a parent or exposed group named by name or path).
    /// </summary>
    public static AudioMixer FromJson(string name, string json)
    {
        MixerFile? file;
        try { file = JsonConvert.DeserializeObject<MixerFile>(json); }
        catch (JsonException e) { throw new FormatException($"Mixer '{name}' is not valid JSON: {e.Message}", e); }
        if (file?.Groups == null || file.Groups.Count == 0) throw new FormatException($"Mixer '{name}' has no groups");
        var mixer = new AudioMixer(name);
        foreach (var g in file.Groups)
        {
            AudioMixerGroup? parent = null;
            if (!string.IsNullOrEmpty(g.Parent))
                parent = mixer.Find(g.Parent) ?? throw new FormatException($"Mixer '{name}': group '{g.Name}' names an unknown parent '{g.Parent}'");
            try { mixer.AddGroup(g.Name ?? "", parent, g.Volume); }
            catch (ArgumentException e) { throw new FormatException($"Mixer '{name}': {e.Message}", e); }
        }
        foreach (var (param, groupName) in file.Exposed ?? new())
            mixer.ExposeVolume(param, mixer.Find(groupName) ?? throw new FormatException($"Mixer '{name}': parameter '{param}' names an unknown group '{groupName}'"));
        return mixer;
    }

    private AudioMixerGroup? Find(string nameOrPath) =>
        _groups.FirstOrDefault(g => g.Path == nameOrPath) ?? _groups.FirstOrDefault(g => g.Name == nameOrPath);

    internal override void DestroyNow() => IsDestroyed = true;

    private sealed class MixerFile
    {
        [JsonProperty("groups")] public List<GroupEntry>? Groups { get; set; }
        [JsonProperty("exposed")] public Dictionary<string, string>? Exposed { get; set; }
    }

    private sealed class GroupEntry
    {
        [JsonProperty("name")] public string? Name { get; set; }
        [JsonProperty("parent")] public string? Parent { get; set; }
        [JsonProperty("volume")] public float Volume { get; set; }
    }
}

/// <summary>One group of an <see cref="AudioMixer"/>.</summary>
public sealed class AudioMixerGroup
{
    private float _volumeDb;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        Path = parent == null ? name : parent.Path + "/" + name;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public AudioMixerGroup? Parent { get; }
    /// <summary>The names from the top group down, joined by "/".</summary>
    public string Path { get; }

    public float VolumeDb
    {
        get => _volumeDb;
        set => _volumeDb = float.IsNaN(value) ? 0f : Math.Clamp(value, AudioMixer.MinDecibels, 20f);
    }

    /// <summary>The linear gain of this group and every group above it.</summary>
    public float EffectiveGain
    {
        get
        {
            var gain = 1f;
            for (var g = this; g != null; g = g.Parent) gain *= AudioMixer.DecibelsToLinear(g.VolumeDb);
            return gain;
        }
    }

    public override string ToString() => Path;
}
