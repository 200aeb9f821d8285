using System.Collections;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// A two-voice dialogue acted out by objects: tapping an object plays its lines in order, the first by actor 1
/// and then alternately, each in a balloon beside its speaker; the child listens to them or repeats the lines
/// of one actor or of both. A line keeps the speaker it was played with when it is scored.
/// </summary>
public class LessonObjectDialog : DialogueLessonBase
{
    /// <summary>Whether the lesson waits for a tap on an object now.</summary>
    public bool AwaitsTap { get; private set; }

    /// <summary>The lines of that scene object that are not done, in lesson order (checked as the walk reaches them).</summary>
    public IEnumerable<InteractiveObject> LinesOf(GameObject? sceneObject)
    {
        foreach (var line in _objects)
            if (line.SceneObject == sceneObject && !line.IsDone) yield return line;
    }

    /// <summary>Lines alternate between the actors within each object's dialogue, actor 1 first.</summary>
    public override int SpeakerOf(InteractiveObject line)
    {
        var index = 0;
        foreach (var other in _objects)
        {
            if (other == line) break;
            if (other.SceneObject == line.SceneObject) index++;
        }
        return index % 2 == 0 ? 1 : 2;
    }

    private GameObject? ActorObject(int number) => number == 1 ? _actor1 : _actor2;

    protected override IEnumerator MainCoroutine()
    {
        UpdateActors();
        while (!IsComplete())
        {
            var offered = UnDoneUniqueObjects;
            foreach (var o in offered) ObjectEffectController.Of(o)?.SetEffectState(ParticleEffectStates.Unknown);
            var tap = new WaitForObjectClick(offered, true);
            AwaitsTap = true;
            try { yield return tap; }
            finally
            {
                AwaitsTap = false;
                tap.Cancel();
            }
            var tapped = tap.Current;
            if (tapped == null) continue;
            Context.Sound.PlaySound(ChoiceSound, false, null);
            SetAllObjectToNoneState();
            foreach (var line in LinesOf(tapped.SceneObject).ToList())
                if (!line.IsDone) yield return LineStep(line, SpeakerOf(line));
            if (tapped.AnimatorComponent != null)
            {
                tapped.PlayWinAnimation();
                yield return new WaitForSeconds(tapped.GetWinAnimationTime());
            }
            StartCoroutine(ApplyDoneObjectBhv(tapped, 0, true, true));
            yield return new WaitForSeconds(0.1f);
            SetAllObjectToNoneState();
        }
    }

    /// <summary>One line: shown by its speaker and played; then listened to, or repeated until it is done.</summary>
    private IEnumerator LineStep(InteractiveObject line, int speaker)
    {
        while (true)
        {
            var bubble = NewBubble();
            if (bubble != null && ActorObject(speaker) is { } actor) bubble.Show(line.title, actor);
            bubble?.SetState(DialogBubble.State.Listen);
            yield return PlayLine(line);
            if (!Repeats(speaker))
            {
                yield return ListenedLine(line);
                break;
            }
            var outcome = new Exchange();
            yield return RepeatOnce(line, outcome);
            if (outcome.MicrophoneError) continue; // the same line again, same speaker
            yield return AfterAttempt(line, outcome);
            if (line.IsDone) break;
        }
        DestroyBubble();
    }
}
