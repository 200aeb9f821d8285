using Mirvo.Core;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>The child's classes on their own, with the way to join another (nothing in the program opens it yet).</summary>
public class MyClassesWindow : AnimatedWindow
{
    public RectTransform? _classesContainer;
    public ScrollRect? _scrollRect;
    public GameObject? _classTemplate;
    public Button? _addClassButton;
    public float _verticalOffset = 200;

    private ClassList? _classList;

    /// <summary>The shown class names, in order.</summary>
    public IReadOnlyList<string> ShownClasses => _classList?.Shown ?? [];

    protected override void Start()
    {
        base.Start();
        _addClassButton?.OnClick.AddListener(OnAddClassButton);
    }

    protected override void OnEnable()
    {
        _classList ??= new ClassList(this) { Template = _classTemplate, Container = _classesContainer, Scroll = _scrollRect, Offset = _verticalOffset };
        _classList.Build(AppSettings.Instance.UserProfile.Classes);
    }

    public void OnAddClassButton() => UserInformationDialogue.ShowClassInfoDialog();
}
