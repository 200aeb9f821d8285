using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The field of the drums: five notes slide one after another along the lane, and a tap on the drum, the
/// horn or the tambourine while a note is inside the hit window unmutes one more loop of that instrument
/// over the main theme, moves its look on and puts a small copy of it on the next shelf slot. After the
/// notes the word's picture rides the lane, and the field is cleared for the next word.
/// </summary>
public class DrumsLessonController : Behaviour
{
    private LessonContext Context => LessonContext.Of(this);

    public const string DRUM = "drum", HORN = "horn", TAMB = "tamb";
    public const string TAP_SUCCESS = "tap_success", TAP_FAIL = "tap_fail";
    public const string NoteParticle = "prt_drums_note";
    /// <summary>The hit window on the lane (both ends outside it).</summary>
    public const float WindowStart = 2.15f, WindowEnd = 4.6f;
    public static readonly Vector3 SlotPlace = new(0, -0.12f, -0.77f);
    /// <summary>The loops of an instrument start this many samples apart (1/3 s at 44 100 a second).</summary>
    public static readonly long[] LoopDelays = [0, 14_700, 29_400];
    /// <summary>The longest a note or the word's picture may ride before its pass ends anyway (a lane without its end).</summary>
    public const float PassTimeout = 30f;

    // authored in the scene
    public GameObject? _noteOrigin;
    public Tappable? _drum, _horn, _tamb;
    public List<Transform> _slots = new();
    public BoxCollider2D? _successCollider, _failCollider;
    public AudioClip? _mainClip, _drumClip1, _hornClip1, _tambClip1;
    public List<Material> _drumMaterials = new(), _hornMaterials = new(), _tambMaterials = new();

    private Transform? _audioChannelsRoot;
    private AudioSource? _mainTheme;
    private readonly List<AudioSource> _drumSources = new(), _hornSources = new(), _tambSources = new();
    private int _drumSoundCount, _hornSoundCount, _tambSoundCount;
    private readonly List<string> _results = new();

    public AudioSource? MainTheme => _mainTheme;
    public IReadOnlyList<AudioSource> DrumSources => _drumSources;
    public IReadOnlyList<AudioSource> HornSources => _hornSources;
    public IReadOnlyList<AudioSource> TambSources => _tambSources;
    public (int Drum, int Horn, int Tamb) SoundCounts => (_drumSoundCount, _hornSoundCount, _tambSoundCount);
    /// <summary>How each note ended, in order: "Success", "Fail" or "Late Fail".</summary>
    public IReadOnlyList<string> Results => _results;
    /// <summary>The note on the lane now, if any.</summary>
    public GameObject? CurrentNote { get; private set; }
    /// <summary>The word's picture on the lane now (its carrier), if any.</summary>
    public GameObject? CurrentSprite { get; private set; }

    public void StartMusic()
    {
        if (_audioChannelsRoot.Alive()) return; // once: the music loops until the scene goes
        var root = new GameObject("audio_channels_root");
        root.Transform.SetParent(Transform, false);
        _audioChannelsRoot = root.Transform;
        _mainTheme = CreateAudioSource(_mainClip, 0);
        _mainTheme.Volume = 1;
        foreach (var delay in LoopDelays)
        {
            _drumSources.Add(CreateAudioSource(_drumClip1, delay));
            _hornSources.Add(CreateAudioSource(_hornClip1, delay));
            _tambSources.Add(CreateAudioSource(_tambClip1, delay));
        }
    }

    public AudioSource CreateAudioSource(AudioClip? clip, long delay)
    {
        var go = new GameObject("clip");
        if (_audioChannelsRoot.Alive()) go.Transform.SetParent(_audioChannelsRoot, false);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Loop = true;
        source.Volume = 0;
        if (clip != null) source.PlayScheduled(delay);
        else Log.Warning("The drums have no clip for a loop under " + Transform.Name);
        return source;
    }

    public void MainThemeMute(bool mute)
    {
        if (_mainTheme.Alive()) _mainTheme!.Mute = mute;
    }

    /// <summary>One note: it ends with a tap (a hit inside the window, else a miss) or untapped at the lane's end.</summary>
    public IEnumerator GoNote()
    {
        if (!_noteOrigin.Alive())
        {
            Log.Error("The drums have no note template: the note is skipped");
            yield break;
        }
        var note = Instantiate(_noteOrigin!, _noteOrigin!.Transform.Parent);
        note.SetActive(true);
        CurrentNote = note;
        var waits = new List<BaseInstruction>();
        if (note.GetComponent<TriggerTransmitter>() is { } transmitter && _failCollider.Alive())
            waits.Add(new WaitForTriggerEnter(transmitter, _failCollider!.GameObject.Name));
        else Log.Warning("The drums' note cannot reach the lane's end: it ends after " + PassTimeout + " s untapped");
        var tap = new WaitForTappableClick(Instruments, true);
        waits.Add(tap);
        var timeout = new WaitTime(PassTimeout);
        waits.Add(timeout);
        var either = new WaitSome([.. waits]);
        yield return either;
        either.CancelUnfinished();

        var at = note.Alive() ? note.Transform.Position : Vector3.Zero;
        if (note.Alive()) Destroy(note);
        CurrentNote = null;
        SpawnNoteParticle(at);
        var tapped = tap.Current;
        if (tapped == null)
        {
            Log.Info("Late Fail");
            _results.Add("Late Fail");
            yield break;
        }
        var animator = tapped.GetComponent<Animator>();
        if (!IsInWindow(at.X))
        {
            Log.Info("Fail");
            _results.Add("Fail");
            animator?.SetTrigger(TAP_FAIL);
            yield break;
        }
        Log.Info("Success");
        _results.Add("Success");
        PutIntoSlot(tapped.GameObject, _drumSoundCount + _hornSoundCount + _tambSoundCount);
        switch (tapped.GameObject.Name)
        {
            case DRUM: Hit(tapped.GameObject, _drumSources, ref _drumSoundCount, _drumMaterials); break;
            case HORN: Hit(tapped.GameObject, _hornSources, ref _hornSoundCount, _hornMaterials); break;
            case TAMB: Hit(tapped.GameObject, _tambSources, ref _tambSoundCount, _tambMaterials); break;
        }
        animator?.SetTrigger(TAP_SUCCESS);
    }

    /// <summary>Whether a note at <paramref name="x"/> is inside the hit window (its ends are outside).</summary>
    public static bool IsInWindow(float x) => x > WindowStart && x < WindowEnd;

    private List<Tappable> Instruments => new[] { _drum, _horn, _tamb }.Where(t => t.Alive()).Select(t => t!).ToList();

    private void Hit(GameObject instrument, List<AudioSource> sources, ref int count, List<Material> materials)
    {
        if (count < sources.Count && sources[count].Alive()) sources[count].Volume = 1;
        count++;
        SetMaterial(instrument, materials, count);
    }

    private void PutIntoSlot(GameObject instrument, int slot)
    {
        if (slot >= _slots.Count || !_slots[slot].Alive())
        {
            Log.Warning("The drums have no slot " + slot + " for a hit");
            return;
        }
        var copy = Instantiate(instrument, _slots[slot]);
        copy.Transform.LocalPosition = SlotPlace;
        copy.Transform.LocalScale = Vector3.One;
        // a copy on the shelf is only a picture: it takes no taps
        foreach (var t in copy.GetComponentsInChildren<Tappable>(true)) DestroyImmediate(t);
        foreach (var c in copy.GetComponentsInChildren<Collider2D>(true)) DestroyImmediate(c);
    }

    /// <summary>The word's picture rides the lane to its end; then the field is cleared.</summary>
    public IEnumerator GoSprite(InteractiveObject word)
    {
        if (!_noteOrigin.Alive() || !word.SceneObject.Alive())
        {
            Log.Warning("The drums cannot show the picture of " + word.WordID);
            ClearField();
            yield break;
        }
        var picture = Instantiate(word.SceneObject!);
        if (picture.GetComponentInChildren<SpriteRenderer>(true) is { } sprite) sprite.SortingOrder = 10;
        var carrier = Instantiate(_noteOrigin!, _noteOrigin!.Transform.Parent);
        foreach (var child in carrier.Transform.Children.ToList()) DestroyImmediate(child.GameObject);
        // the word set lays its pictures out in a row: on the lane the picture rides centred on its carrier
        var rotation = picture.Transform.LocalRotation;
        var scale = picture.Transform.LocalScale;
        picture.Transform.SetParent(carrier.Transform, false);
        picture.Transform.LocalPosition = Vector3.Zero;
        picture.Transform.LocalRotation = rotation;
        picture.Transform.LocalScale = scale;
        picture.SetActive(true);
        carrier.SetActive(true);
        CurrentSprite = carrier;

        var waits = new List<BaseInstruction> { new WaitTime(PassTimeout) };
        if (carrier.GetComponent<TriggerTransmitter>() is { } transmitter && _successCollider.Alive())
            waits.Add(new WaitForTriggerEnter(transmitter, _successCollider!.GameObject.Name));
        var either = new WaitSome([.. waits]);
        yield return either;
        either.CancelUnfinished();

        SpawnNoteParticle(carrier.Alive() ? carrier.Transform.Position : Vector3.Zero);
        if (carrier.Alive()) Destroy(carrier);
        CurrentSprite = null;
        ClearField();
    }

    public void ClearField()
    {
        foreach (var slot in _slots)
            if (slot.Alive())
                foreach (var child in slot.Children.ToList()) Destroy(child.GameObject);
        if (_drum.Alive()) SetMaterial(_drum!.GameObject, _drumMaterials, 0);
        if (_horn.Alive()) SetMaterial(_horn!.GameObject, _hornMaterials, 0);
        if (_tamb.Alive()) SetMaterial(_tamb!.GameObject, _tambMaterials, 0);
        foreach (var s in _drumSources.Concat(_hornSources).Concat(_tambSources))
            if (s.Alive()) s.Volume = 0;
        _drumSoundCount = _hornSoundCount = _tambSoundCount = 0;
    }

    /// <summary>Gives every renderer of the object the material at <paramref name="number"/>, while the list reaches.</summary>
    public static void SetMaterial(GameObject obj, List<Material> materials, int number)
    {
        if (number >= materials.Count) return;
        foreach (var r in obj.GetComponentsInChildren<SpriteRenderer>(true)) r.SharedMaterial = materials[number];
    }

    private void SpawnNoteParticle(Vector3 at)
    {
        Context.Particles?.SpawnParticles(NoteParticle, at, Vector3.Zero);
    }
}
