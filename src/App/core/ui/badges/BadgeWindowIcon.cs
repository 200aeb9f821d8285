/*
 * Connects a collection badge's button to a click event and fetches its texts and large prefab
 * from BadgeDataManager on demand. Awake wires the button. SetLessonId must run before the texts
 * or the prefab are first read, because both are cached and a later id does not refresh them.
 * SetLocked and SetUnlocked change the flag and the image material together, so writing the flag
 * directly leaves the picture as it was.
 */
using Mirvo.Data;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Core;

/// <summary>
/// The small badge in the collection: its lesson, its lock state, and its texts and big picture, both
/// loaded at the first use and kept. A tap plays the tap sound and reports the icon.
/// </summary>
public class BadgeWindowIcon : Behaviour
{
    public const string TAP_SOUND = "sfx/button_on_tap";

    public delegate void BadgeClickedDelegate(BadgeWindowIcon icon);

    public event BadgeClickedDelegate? BadgeClicked;

    public Button? _button;
    public string _lessonId = "";
    public bool locked;
    private string? _badgeName;
    private string? _badgeDescription;
    private bool _textsLoaded;
    private Template? _bigBadgePrefab;

    public bool Locked => locked;

    protected override void Awake()
    {
        // A button assigned beforehand is kept; if the object has none either, no listener is
        // added.
        _button ??= GetComponent<Button>();
        _button?.OnClick.AddListener(() =>
        {
            // Without an App the sound is skipped, but the event is still raised.
            if (SceneSingleton<App>.Exists) App.Instance.PlayInterfaceSound(TAP_SOUND);
            BadgeClicked?.Invoke(this);
        });
    }

    public void SetLessonId(string id) => _lessonId = id;

    public void SetLocked(Material? material)
    {
        locked = true;
        BadgeImageMaterial.Set(GameObject, material);
    }

    public void SetUnlocked()
    {
        locked = false;
        BadgeImageMaterial.Reset(GameObject);
    }

    public string BadgeName
    {
        get
        {
            LoadBadgeNameAndDescription();
            return _badgeName!;
        }
    }

    public string BadgeDescription
    {
        get
        {
            LoadBadgeNameAndDescription();
            return _badgeDescription!;
        }
    }

    private void LoadBadgeNameAndDescription()
    {
        if (_textsLoaded) return;
        _textsLoaded = true;
        BadgeDataManager.GetBadgeNameAndDescription(_lessonId, out var nameKey, out var descriptionKey);
        _badgeName = Localized(nameKey);
        _badgeDescription = Localized(descriptionKey);
    }

    /// <summary>
    /// A null or empty key gives an empty text without a lookup.
    /// </summary>
    private static string Localized(string? key) => string.IsNullOrEmpty(key) ? "" : LocalizationManager.GetString(key);

    /// <summary>
    /// A null result is not remembered, so the next call tries the load again.
    /// </summary>
    public Template? GetBigBadgePrefab() => _bigBadgePrefab ??= BadgeDataManager.LoadBigIconPrefabForLesson(_lessonId);
}
