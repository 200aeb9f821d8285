using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The whack-a-mole board: its holes, the smile templates that pop out of them, the picture side that the
/// board turns to after a hit, the lamps, the tap effects and the board's sounds.
/// </summary>
public class WhackAMoleController : Behaviour
{
    private LessonContext Context => LessonContext.Of(this);

    public const string PUSH_TRIGGER = "push";
    public const string SHOW_PICTURE_TRIGGER = "show_picture";
    public const string HIDE_PICTURE_TRIGGER = "hide_picture";

    public const string StartsSound = "sfx/whack_a_mole_starts";
    public const string SmileAppearsSound = "sfx/whack_a_mole_smile_appears";
    public const string SmileDisappearsSound = "sfx/whack_a_mole_smile_disappers";
    public const string RightTapSound = "sfx/whack_a_mole_right_tap";
    public const string WrongTapSound = "sfx/whack_a_mole_wrong_tap";
    public const string PanelRotatesSound = "sfx/whack_a_mole_panel_rotates";
    public const string RewardSound = "sfx/whack_a_mole_reward";
    public const string StarRewardSound = "sfx/whack_a_mole_star_reward";

    /// <summary>Seconds after "push" at which the board turns (and its sound plays).</summary>
    public const float PanelRotatesDelay = 0.7f;
    /// <summary>How long a tap effect copy lives.</summary>
    public const float EffectLifetime = 1f;

    // authored
    public Animator? _animator;
    public List<WhackAMoleElement> _elements = new();
    public List<GameObject> _smiles = new();
    public Transform? _pictureDummy;
    public GameObject? _bigStar;
    public GameObject? _sucessParticle;
    public GameObject? _failParticle;
    public ParticleSystem? _idleLamps;
    public ParticleSystem? _attentionLamps;

    private bool _clickWasDone;

    /// <summary>The hole of the last successful tap.</summary>
    public int LastClickedElement { get; private set; }
    public int ElementsCount => _elements.Count;
    public int SmilesCount => _smiles.Count;
    public Vector3 ParticlesPosition => (_pictureDummy ?? Transform).Position;
    public IReadOnlyList<WhackAMoleElement> Elements => _elements;
    public bool BigStarShown => _bigStar.Alive() && _bigStar!.ActiveSelf;

    protected override void Start()
    {
        foreach (var smile in _smiles)
            if (smile.Alive()) smile.SetActive(false);
        for (var i = 0; i < _elements.Count; i++)
        {
            var id = i;
            var element = _elements[i];
            if (!element.Alive()) continue;
            element.OnSuccessfullClick = pos => ClickWasSuccessfull(pos, id);
            element.OnFailClick = ClickFailed;
        }
        var helper = GetComponentInChildren<WhackAMoleAnimationHelper>(true);
        if (helper != null)
        {
            helper.OnStarEnabled = EnableBigStar;
            helper.OnPlayStarSound = PlayStarSfx;
        }
        Play(StartsSound);
    }

    private WhackAMoleElement? Hole(int id)
    {
        if (id >= 0 && id < _elements.Count && _elements[id].Alive()) return _elements[id];
        Log.Error("The whack-a-mole board has no hole " + id);
        return null;
    }

    /// <summary>A new copy of the smile template goes into the hole and its lid opens.</summary>
    public void OpneCover(int id, int smileId)
    {
        var hole = Hole(id);
        if (hole == null) return;
        if (smileId >= 0 && smileId < _smiles.Count && _smiles[smileId].Alive()) hole.SetSmile(_smiles[smileId]);
        else Log.Error("The whack-a-mole board has no smile template " + smileId);
        Play(SmileAppearsSound);
        hole.OpenCover();
    }

    public void ShowSmile(int id) => Hole(id)?.ShowObject();
    public void HideSmile(int id) => Hole(id)?.HideObject();

    public void CloseCover(int id)
    {
        Play(SmileDisappearsSound);
        Hole(id)?.CloseCover();
    }

    public void DisableSmile(int id) => Hole(id)?.DestroySmile();
    public void TapElement(int id) => Hole(id)?.TpaObject();

    public void ResetElements()
    {
        foreach (var element in _elements)
            if (element.Alive()) element.Restore();
    }

    public void EmitIdleParticles(bool on) => Emit(_idleLamps, on);
    public void EmitAttentionParticles(bool on) => Emit(_attentionLamps, on);

    private static void Emit(ParticleSystem? lamps, bool on)
    {
        if (!lamps.Alive()) return;
        if (on && !lamps!.IsEmitting) lamps.Play();
        else if (!on && lamps!.IsEmitting) lamps.Stop();
    }

    /// <summary>Ends in the first frame in which a raised smile has been tapped since the wait began.</summary>
    public IEnumerator WaitForSuccess()
    {
        _clickWasDone = false;
        while (!_clickWasDone) yield return null;
    }

    /// <summary>The board turns to its picture side; its sound follows when the turn begins.</summary>
    public void Push()
    {
        Trigger(PUSH_TRIGGER);
        StartCoroutine(PlayLater(PanelRotatesSound, PanelRotatesDelay));
    }

    private IEnumerator PlayLater(string sound, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Play(sound);
    }

    public void ShowPicture() => Trigger(SHOW_PICTURE_TRIGGER);
    public void HidePicture() => Trigger(HIDE_PICTURE_TRIGGER);

    /// <summary>Puts the word's picture on the board's picture side and shows it.</summary>
    public void SetPicture(Transform picture)
    {
        picture.SetParent(_pictureDummy ?? Transform, false);
        picture.LocalPosition = Vector3.Zero;
        picture.LocalScale = Vector3.One;
        picture.LocalRotation = Quaternion.Identity;
        picture.GameObject.SetActive(true);
    }

    public void HidePicture(Transform? picture)
    {
        if (picture.Alive()) picture!.GameObject.SetActive(false);
    }

    public void ClickWasSuccessfull(Vector3 pos, int id)
    {
        ShowEffect(_sucessParticle, pos);
        LastClickedElement = id;
        _clickWasDone = true;
        Play(RightTapSound);
    }

    public void ClickFailed(Vector3 pos)
    {
        Play(WrongTapSound);
        ShowEffect(_failParticle, pos);
    }

    public void PlayRewardSound() => Play(RewardSound);

    public void EnableBigStar(bool on)
    {
        if (_bigStar.Alive()) _bigStar!.SetActive(on);
    }

    public void PlayStarSfx() => Play(StarRewardSound);

    /// <summary>A copy of the effect at the tap, gone a second later.</summary>
    private void ShowEffect(GameObject? template, Vector3 pos)
    {
        if (!template.Alive()) return;
        var effect = Instantiate(template!, Transform);
        effect.Transform.Position = pos;
        effect.SetActive(true);
        StartCoroutine(DestroyLater(effect, EffectLifetime));
    }

    private static IEnumerator DestroyLater(GameObject go, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (go.Alive()) Destroy(go);
    }

    private void Trigger(string trigger)
    {
        if (_animator.Alive()) _animator!.SetTrigger(trigger);
    }

    private void Play(string sound) => Context.Sound.PlaySound(sound, false, null);
}
