using System.Collections;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The egg and the peach that hatches from it: each won round moves the character one state on along the row of
/// the growth table for the lesson's number of rounds (the egg cracks, the peach peeps out, then grows), with a
/// sound for every step. Not a scene component: the machine makes one for the rounds it is given.
/// </summary>
public sealed class PeachCharacter
{
    public const string PITCH_FIRST = "sfx/Tesla/tesla_pitch_1";
    public const string PITCH_SECOND = "sfx/Tesla/tesla_pitch_2";
    public const string PITCH_OTHER = "sfx/Tesla/tesla_pitch_other";

    public enum PeachState { DEFAULT = -1, STATE1 = 0, STATE2, STATE3, STATE4, STATE5, STATE6, STATE7, STATE8, STATE9, STATE10 }

    /// <summary>What one state does: the egg's hit state, whether the peach is shown, the peach's own state (none: unchanged), the sound.</summary>
    public readonly record struct StateLook(int EggHitState, bool PeachShown, int? PeachStateValue, string Sound);

    /// <summary>The smallest and largest number of rounds the growth table has a row for.</summary>
    public const int MinTableRounds = 3, MaxTableRounds = 10;

    private readonly LessonContext _context;
    private readonly Animator? _eggAnimator;
    private readonly Animator? _peachAnimator;
    private bool _peachAlive;
    private int _currentStateNum = -1;
    private readonly PeachState[] _roundStates;
    public int eggStateNum = -1;
    private readonly Dictionary<int, PeachState[]> _peachStatesForRounds;

    public PeachCharacter(LessonContext context, Animator? eggAnimator, Animator? peachAnimator, int roundsCount)
    {
        _context = context;
        _eggAnimator = eggAnimator;
        _peachAnimator = peachAnimator;
        _peachStatesForRounds = GrowthTable();
        _roundStates = RowFor(_peachStatesForRounds, roundsCount);
    }

    public bool PeachAlive => _peachAlive;
    public int CurrentStateNum => _currentStateNum;
    /// <summary>The state reached, DEFAULT before the first won round.</summary>
    public PeachState CurrentState => _currentStateNum >= 0 ? _roundStates[Math.Min(_currentStateNum, _roundStates.Length - 1)] : PeachState.DEFAULT;
    public IReadOnlyList<PeachState> RoundStates => _roundStates;

    /// <summary>The growth table: for 3 to 10 rounds, the state reached after each won round.</summary>
    public static Dictionary<int, PeachState[]> GrowthTable()
    {
        const PeachState S1 = PeachState.STATE1, S2 = PeachState.STATE2, S3 = PeachState.STATE3, S4 = PeachState.STATE4, S5 = PeachState.STATE5,
            S6 = PeachState.STATE6, S7 = PeachState.STATE7, S8 = PeachState.STATE8, S9 = PeachState.STATE9, S10 = PeachState.STATE10;
        return new Dictionary<int, PeachState[]>
        {
            [3] = [S1, S8, S10],
            [4] = [S1, S8, S9, S10],
            [5] = [S1, S4, S8, S9, S10],
            [6] = [S1, S4, S5, S8, S9, S10],
            [7] = [S1, S3, S4, S5, S8, S9, S10],
            [8] = [S1, S4, S5, S6, S7, S8, S9, S10],
            [9] = [S1, S3, S4, S5, S6, S7, S8, S9, S10],
            [10] = [S1, S2, S3, S4, S5, S6, S7, S8, S9, S10],
        };
    }

    /// <summary>
    /// The row for that many rounds. The table stops at 3 and 10: one or two rounds take the first and the last
    /// states of the shortest row (the peach still ends fully grown); more than ten rounds take the longest row,
    /// and the rounds won after its last state leave the peach as it is.
    /// </summary>
    public static PeachState[] RowFor(IReadOnlyDictionary<int, PeachState[]> table, int roundsCount)
    {
        if (table.TryGetValue(roundsCount, out var row)) return row;
        if (roundsCount > MaxTableRounds)
        {
            Log.Warning($"Peach machine: {roundsCount} rounds, but the growth goes to {MaxTableRounds}; the last rounds won leave the peach fully grown");
            return table[MaxTableRounds];
        }
        Log.Warning($"Peach machine: {roundsCount} rounds, fewer than the {MinTableRounds} the growth is made for; the peach grows in bigger steps");
        return roundsCount <= 1 ? [PeachState.STATE10] : [PeachState.STATE1, PeachState.STATE10];
    }

    /// <summary>The state table: egg hit state, peach shown, peach state, sound.</summary>
    public static StateLook LookOf(PeachState state) => state switch
    {
        PeachState.STATE1 => new(0, false, null, PITCH_FIRST),
        PeachState.STATE2 => new(1, false, null, PITCH_FIRST),
        PeachState.STATE3 => new(2, true, null, PITCH_FIRST),
        PeachState.STATE4 => new(3, true, 0, PITCH_SECOND),
        PeachState.STATE5 => new(4, true, 0, PITCH_OTHER),
        PeachState.STATE6 => new(4, true, 1, PITCH_OTHER),
        PeachState.STATE7 => new(4, true, 2, PITCH_OTHER),
        PeachState.STATE8 => new(4, true, 3, PITCH_OTHER),
        PeachState.STATE9 => new(4, true, 4, PITCH_OTHER),
        PeachState.STATE10 => new(4, true, 5, PITCH_OTHER),
        _ => throw new ArgumentOutOfRangeException(nameof(state), state, "no look for this peach state"),
    };

    /// <summary>One step of growth for a won round: the egg is hit, the peach hatches, the peach grows.</summary>
    public IEnumerator AnimateToNextState()
    {
        if (_currentStateNum + 1 >= _roundStates.Length)
        {
            // more won rounds than the row has states: the peach stays fully grown, the shot still sounds
            _currentStateNum = _roundStates.Length;
            PlaySound(PITCH_OTHER);
            yield break;
        }
        _currentStateNum++;
        var state = _roundStates[_currentStateNum];
        if (state >= PeachState.STATE2 && _peachAnimator.Alive()) _peachAnimator!.GameObject.SetActive(true);
        var look = LookOf(state);
        PlaySound(look.Sound);
        if (look.EggHitState != eggStateNum)
        {
            AnimateEggHit(look.EggHitState);
            eggStateNum = look.EggHitState;
        }
        if (look.PeachShown && !_peachAlive) yield return SetPeachAlive();
        if (look.PeachStateValue is { } peach) AnimatePeachChange(peach);
    }

    /// <summary>The peach comes out of the egg ("show", waited to its end, bounded).</summary>
    public IEnumerator SetPeachAlive()
    {
        if (_peachAnimator.Alive()) yield return _peachAnimator!.SetTriggerAndWait("show", "show_exit");
        _peachAlive = true;
    }

    public void PlayCharacterTapped()
    {
        if (_peachAnimator.Alive()) _peachAnimator!.SetTrigger("tap");
        if (_eggAnimator.Alive()) _eggAnimator!.SetTrigger("tap");
    }

    /// <summary>The one who talks: the peach once its object is on, the egg before.</summary>
    private Animator? Talker => _peachAnimator.Alive() && _peachAnimator!.GameObject.ActiveSelf ? _peachAnimator : _eggAnimator.Alive() ? _eggAnimator : null;

    public void PlayPeachSayAnimation() => Talker?.SetBool("say", true);

    /// <summary>Both stop talking: the peach may have come out while the egg talked.</summary>
    public void StopPeachSayAnimation()
    {
        if (_peachAnimator.Alive() && _peachAnimator!.GameObject.ActiveSelf) _peachAnimator.SetBool("say", false);
        if (_eggAnimator.Alive()) _eggAnimator!.SetBool("say", false);
    }

    public void AnimatePeachChange(int n)
    {
        if (_peachAnimator.Alive()) _peachAnimator!.SetInteger("state", n);
    }

    public void AnimateEggHit(int n)
    {
        if (!_eggAnimator.Alive()) return;
        _eggAnimator!.SetTrigger("hit");
        _eggAnimator.SetInteger("hit_state", n);
    }

    private void PlaySound(string path)
    {
        _context.PlayGameSound(path);
    }
}
