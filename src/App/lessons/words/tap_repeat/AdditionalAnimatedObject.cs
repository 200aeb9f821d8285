using System.Collections;
using Mirvo.Core;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>
/// A decoration of a timeline scene: now and then it plays one of its idle animations, and a tap plays
/// one of its tap animations, both only while its lesson lets it (while the child chooses a word).
/// </summary>
public class AdditionalAnimatedObject : Behaviour
{
    private LessonContext Context => LessonContext.Of(this);

    public Animator? _animator;
    public List<string> _randomTriggersList = new();
    public float _randomMinInterval = 2f;
    public float _randomMaxInterval = 5f;
    public List<string> _tapTriggers = new();
    public Tappable? _tapable;

    private Coroutine? _randomIdleCoroutine;
    private bool _idleActionsActive;
    private bool _subscribed;

    /// <summary>Whether idle and tap animations play; it switches the tap receiver with it.</summary>
    public bool IdleActionsActive
    {
        get => _idleActionsActive;
        set
        {
            _idleActionsActive = value;
            if (_tapable.Alive()) _tapable!.Enabled = value;
        }
    }

    protected override void Awake()
    {
        if (_randomTriggersList.Count > 0) StartIdleLoop();
        if (_tapable.Alive() && _tapTriggers.Count > 0 && !_subscribed)
        {
            _tapable!.OnSubmitAction += OnTap;
            _subscribed = true;
        }
    }

    protected override void OnDestroy()
    {
        StopIdleLoop();
        if (_subscribed && _tapable.Alive()) _tapable!.OnSubmitAction -= OnTap;
        _subscribed = false;
    }

    public void OnTap(Tappable tappable, PointerEventData? eventData)
    {
        if (_tapTriggers.Count == 0 || !_animator.Alive()) return;
        _animator!.Enabled = true;
        _animator.SetTrigger(_tapTriggers[Context.Random.Next(_tapTriggers.Count)]);
        Context.Sound.PlaySound(TapSound, false, null);
    }

    /// <summary>The sound of a tap on a decoration.</summary>
    public const string TapSound = "sfx/button_on_tap";

    /// <summary>Idle actions off, the animation back to its start, the idle loop started again.</summary>
    public void ResetObject()
    {
        _idleActionsActive = false;
        StopIdleLoop();
        if (_animator.Alive())
        {
            var go = _animator!.GameObject;
            go.SetActive(false);
            go.SetActive(true);
        }
        if (_randomTriggersList.Count > 0) StartIdleLoop();
    }

    private void StartIdleLoop()
    {
        StopIdleLoop();
        _randomIdleCoroutine = StartCoroutine(PlayRandomIdleAnimation());
    }

    private void StopIdleLoop()
    {
        _randomIdleCoroutine?.Stop();
        _randomIdleCoroutine = null;
    }

    /// <summary>The idle loop: a random pause, then (when allowed) a random idle trigger; for ever.</summary>
    public IEnumerator PlayRandomIdleAnimation()
    {
        var random = Context.Random;
        while (true)
        {
            var lo = Math.Min(_randomMinInterval, _randomMaxInterval);
            var hi = Math.Max(_randomMinInterval, _randomMaxInterval);
            yield return new WaitForSeconds(lo + (float)random.NextDouble() * (hi - lo));
            if (_idleActionsActive && _animator.Alive() && _randomTriggersList.Count > 0)
            {
                _animator!.Enabled = true;
                _animator.SetTrigger(_randomTriggersList[random.Next(_randomTriggersList.Count)]);
            }
        }
    }
}
