/*
 * Init stores the two callbacks, hooks the buttons to them and leaves both buttons hidden, so they
 * take no taps until other code activates their objects.
 */
using System.Numerics;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Core;

/// <summary>The base of an overlay for an augmented-reality mode: a restart and a close button and a place for child panels.</summary>
public class ARUIBase : Behaviour
{
    private Action? _onReplaceAction;
    private Action? _onCloseAction;
    public Transform? _childUIParent;
    public Button? _restartButton;
    public Button? _closeButton;
    public GameObject? _planeFinder;

    public GameObject? PlaneFinderHint => _planeFinder;

    public void Init(Action onReplace, Action onClose)
    {
        _onReplaceAction = onReplace;
        _onCloseAction = onClose;
        _restartButton?.OnClick.AddListener(OnReplace);
        _closeButton?.OnClick.AddListener(OnClose);
        _restartButton?.GameObject.SetActive(false);
        _closeButton?.GameObject.SetActive(false);
    }

    public void OnReplace() => _onReplaceAction?.Invoke();

    public void OnClose() => _onCloseAction?.Invoke();

    public void AddUI(Transform obj)
    {
        // Keeps the world placement while reparenting, so the local values must be reset after
        // this call, not before.
        obj.SetParent(_childUIParent, true);
        // Zero makes the rectangle exactly its anchors' span: stretched anchors fill the parent,
        // point anchors give no size.
        if (obj is RectTransform rt) rt.SizeDelta = Vector2.Zero;
        obj.LocalPosition = Vector3.Zero;
        obj.LocalRotation = Quaternion.Identity;
        obj.LocalScale = Vector3.One;
    }
}
