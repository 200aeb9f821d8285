using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using UiText = Sprouta.Engine.UI.Text;

namespace Mirvo.Sprouta;

/// <summary>
/// The list of the child's classes shown by the profile window and the classes window: one copy of the entry
/// template a class, each <see cref="Offset"/> below the last, the scroll view held still until the list settles.
/// </summary>
public sealed class ClassList(Behaviour host)
{
    private readonly List<GameObject> _entries = new();

    public GameObject? Template { get; set; }
    public RectTransform? Container { get; set; }
    public ScrollRect? Scroll { get; set; }
    public float Offset { get; set; } = 200;

    /// <summary>The shown class names, in order.</summary>
    public IReadOnlyList<string> Shown { get; private set; } = [];

    public void Build(IReadOnlyList<AppSettings.UserProfileSettings.StudyClass> classes)
    {
        foreach (var e in _entries) EngineObject.Destroy(e);
        _entries.Clear();
        Shown = classes.Select(c => c.name ?? "").ToList();
        if (Container == null || Template == null) return;
        if (Scroll != null) { Scroll.Enabled = false; Scroll.Inertia = false; }
        for (var i = 0; i < classes.Count; i++)
        {
            var entry = EngineObject.Instantiate(Template, Container);
            entry.Name = "class_" + i;
            if (entry.GetComponentInChildren<UiText>(true) is { } text) text.Value = classes[i].name ?? "";
            if (entry.Transform is RectTransform rt) rt.AnchoredPosition -= new Vector2(0, Offset * i);
            entry.SetActive(true);
            _entries.Add(entry);
        }
        if (host.GameObject.ActiveInHierarchy) host.StartCoroutine(Settle(classes.Count));
    }

    private IEnumerator Settle(int count)
    {
        Container!.SetSizeWithCurrentAnchors(Axis.Vertical, Offset * count);
        yield return null;
        yield return null;
        Container.AnchoredPosition = Vector2.Zero;
        yield return null;
        yield return null;
        if (Scroll != null) { Scroll.Enabled = true; Scroll.Inertia = true; }
    }
}
