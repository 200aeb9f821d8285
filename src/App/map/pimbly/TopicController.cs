using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Map.Pimbly;

/// <summary>One topic box of a package's board: the closed box for a topic not started or locked, the letter figure once started.</summary>
public class TopicController : Behaviour
{
    public enum TopicState { FirstPlay = 0, Play = 1, Completed = 2, Lock = 3 }

    public string TopicID = "";
    public Tappable? _tappable;
    public BoxCollider2D? _collider;
    public Animator? _letter;
    public Animator? _box;
    /// <summary>The box picture: its first material shows the front tile, a second one (when it has it) the side tile.</summary>
    public Renderer? _boxRenderer;
    public Texture? _boxFrontTexture;
    public Texture? _boxSideTexture;
    public int _textureIndex;
    public int _frontTextureColsCount = 4;
    public int _frontTextureRowsCount = 8;
    public int _sideTextureColsCount = 4;
    public int _sideTextureRowsCount = 1;
    public TopicState _state = TopicState.Lock;
    public bool _isSelected;

    private MapTopicModel? _topicModel;
    private bool _subscribed;

    public TopicState State => _state;

    public bool IsSelected { get => _isSelected; set => _isSelected = value; }

    /// <summary>The trigger the state look fired last, with the figure it went to ("box active_idle", "letter idle"...).</summary>
    public string? LastLook { get; private set; }

    /// <summary>The letter's phase offset of a completed topic.</summary>
    public float LetterOffset { get; private set; }

    public bool Interactable => _collider?.Enabled ?? false;

    protected override void Start()
    {
        if (_boxRenderer != null)
        {
            var materials = _boxRenderer.Materials;
            if (materials.Length > 0 && _boxFrontTexture != null) SetBoxTexture(materials[0], _boxFrontTexture, _textureIndex, _frontTextureColsCount, _frontTextureRowsCount);
            if (materials.Length > 1 && _boxSideTexture != null) SetBoxTexture(materials[1], _boxSideTexture, _textureIndex, _sideTextureColsCount, _sideTextureRowsCount);
        }
        if (_tappable != null && !_subscribed)
        {
            _tappable.OnSubmitAction += OnSubmitAction;
            _subscribed = true;
        }
    }

    public void Init()
    {
        _topicModel = App.Instance.MapModel?.GetTopic(TopicID);
        if (_topicModel == null)
        {
            Log.Error("topic not found " + TopicID);
            return;
        }
        _isSelected = false;
        _state = StateOf(_topicModel);
        InitLetter();
    }

    /// <summary>Completed; locked by the package's order (the plan's skipped mark opens nothing here); started; or not started.</summary>
    public static TopicState StateOf(MapTopicModel topic)
    {
        if (topic.IsCompleted) return TopicState.Completed;
        if (topic.IsOrderByTopic && !topic.IsFree && !topic.IsUnlocked) return TopicState.Lock;
        return topic.Stars > 0 ? TopicState.Play : TopicState.FirstPlay;
    }

    private void InitLetter()
    {
        if (_letter == null || _box == null) return;
        var letterShown = _state is TopicState.Play or TopicState.Completed;
        _letter.GameObject.SetActive(letterShown);
        _box.GameObject.SetActive(!letterShown);
        switch (_state)
        {
            case TopicState.FirstPlay: Look(_box, "box", "active_idle"); break;
            case TopicState.Play: Look(_letter, "letter", "active_idle"); break;
            case TopicState.Completed:
                LetterOffset = (Random.Shared.NextSingle() * 0.1f - 0.05f) + _textureIndex % 6 * 0.16666667f;
                _letter.SetFloat("Offset", LetterOffset);
                Look(_letter, "letter", "idle");
                break;
            case TopicState.Lock: Look(_box, "box", "closed"); break;
        }
    }

    private void Look(Animator animator, string figure, string trigger)
    {
        LastLook = figure + " " + trigger;
        animator.SetTrigger(trigger);
    }

    public void SetTopicInteractible(bool value)
    {
        if (_collider != null) _collider.Enabled = value;
    }

    /// <summary>The box keeps the state it got when the map loaded.</summary>
    public void Unlock() { }

    public void OnSubmitAction(Tappable tappable, PointerEventData? eventData)
    {
        var camera = SwipeCamera.Instance;
        if (camera == null || camera.IgnoresTaps) return;
        if (_state == TopicState.Lock)
        {
            App.Instance.SoundPlayer.PlaySound(Tovrani.MapTopicController.LOCKED_SOUND, false, null);
            _box?.SetTrigger("tap");
            camera.StartCoroutine(camera.FocusOnTopic());
            return;
        }
        if (_isSelected) StartCoroutine(StartTopic());
        else camera.FocusOnTopicByClick(TopicID);
    }

    public IEnumerator StartTopic()
    {
        AnalyticsService.CloseTopicSelectorEvent(AppSettings.Instance.UserSettings.LastOpenedPackage ?? "");
        // no further taps: the application's input block, which the opened screen releases once it has loaded
        App.Instance.InputBlocker.IsBlocked = true;
        AppSettings.Instance.UserSettings.LastOpenedTopic = TopicID;
        App.Instance.SoundPlayer.PlaySound("sfx/button_on_tap", false, null);
        if (App.Instance.WindowManager.LoadingScreen is { } loading) yield return loading.Show(false);
        NavigationService.Navigate(LessonSelectSceneBase.SCENE_NAME, new LessonSelectSceneBase.LessonSelectSceneContext
        {
            topicId = TopicID,
            lessonId = "0",
            navigationPreviousScene = LessonSelectSceneBase.LessonSelectSceneContext.PreviousScene.TOPIC_SELECTOR,
        });
    }

    /// <summary>Shows one tile of an atlas: the atlas as the material's main texture, the tile's scale and offset on it.</summary>
    public static void SetBoxTexture(Material material, Texture texture, int index, int columns, int rows)
    {
        material.MainTexture = texture;
        var (sx, sy, ox, oy) = AtlasTile(index, columns, rows);
        material.SetVector(MaterialShaders.MainTextureScaleOffset, new System.Numerics.Vector4(sx, sy, ox, oy));
    }

    /// <summary>The scale and offset of an atlas tile, tiles numbered row by row from the top-left (index 0).</summary>
    public static (float ScaleX, float ScaleY, float OffsetX, float OffsetY) AtlasTile(int index, int columns, int rows)
    {
        var colsSafe = Math.Max(columns, 1);
        var rowsSafe = Math.Max(rows, 1);
        var i = Math.Max(index, 0);
        return (1f / colsSafe, 1f / rowsSafe, (float)(i % colsSafe) / colsSafe, (float)(rowsSafe - 1 - (i / colsSafe) % rowsSafe) / rowsSafe);
    }
}

/// <summary>The root of a package's board template: its boxes and the camera's leftmost position.</summary>
public class TopicsParams : Behaviour
{
    public TopicsGroupController? TopicsGroupController;
    public Transform? CameraMinPos;
}

/// <summary>The boxes of a board, in topic order.</summary>
public class TopicsGroupController : Behaviour
{
    public List<TopicController> _topics = new();

    public IReadOnlyList<TopicController> TopicsList => _topics;

    public void Init(int selectedTopic)
    {
        foreach (var t in _topics) t.Init();
        if (selectedTopic >= 0 && selectedTopic < _topics.Count) _topics[selectedTopic].IsSelected = true;
    }
}
