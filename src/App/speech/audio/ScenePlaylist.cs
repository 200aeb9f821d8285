using Newtonsoft.Json;

namespace Mirvo.Sprouta;

/// <summary>A screen's music: the built-in resource paths of its clips (authored as JSON: <c>{"Audio": ["Sounds/music/a", ...]}</c>).</summary>
public class ScenePlaylist
{
    [JsonProperty("Audio")]
    public List<string> Audio { get; set; } = new();

    public void Init(IEnumerable<string>? audio) => Audio = audio?.ToList() ?? new List<string>();
}
