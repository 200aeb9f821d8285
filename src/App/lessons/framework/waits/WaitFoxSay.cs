using Mirvo.Utils;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The fox says the next phrase of a set; ends when it has been said. An unknown set, a missing sound or a
/// screen without a fox ends it at once (the dictionary or the fox logs why).
/// </summary>
public class WaitFoxSay : BaseInstruction
{
    private bool _isDone;

    public WaitFoxSay(string phraseKey) : this(phraseKey, false) { }

    private WaitFoxSay(string phraseKey, bool stateDependent)
    {
        var fox = FoxController.Instance;
        if (fox == null)
        {
            Log.Warning("No fox on this screen to say '" + phraseKey + "'");
            _isDone = true;
            return;
        }
        if (stateDependent)
        {
            fox.SayStateDependentPhrase(phraseKey, OnSaid);
            return;
        }
        var set = FoxPhrasesDictionary.Instance[phraseKey];
        if (set == null) { _isDone = true; return; }
        fox.SayPhrase(set.GetNext(), OnSaid);
    }

    /// <summary>The phrase of the set that goes with the fox's presentation (scene or zoom).</summary>
    public static WaitFoxSay CreateStateDependent(string phraseKey) => new(phraseKey, true);

    private void OnSaid() => _isDone = true;

    public override bool KeepWaiting
    {
        get
        {
            if (IsCanceled) return true;
            IsDone = _isDone;
            return !_isDone;
        }
    }

    public override void Reset() => _isDone = true;
}
