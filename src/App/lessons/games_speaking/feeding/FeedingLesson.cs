using System.Collections;
using System.Numerics;
using Mirvo.Sprouta.Feeding;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The loop the feeding lessons share: the scene checked and the feeding started, then turns until every
/// word is done, then the panda's farewell. A lesson says what one turn holds out and how it answers the
/// food the panda ate.
/// </summary>
public abstract class FeedingLesson : LessonMiniGame
{
    /// <summary>At most one food per hand.</summary>
    public const int MaxOffered = 3;
    /// <summary>Where the point balls of an answer start (a world point).</summary>
    public static readonly Vector3 PointsFrom = new(0, 3, 0);

    /// <summary>The lesson's feeding controller, authored on the lesson object.</summary>
    protected abstract LessonFeedingController? Feeder { get; }

    protected override IEnumerator MainCoroutine()
    {
        var controller = Feeder;
        if (!FeedingLessons.CheckScene(controller, this)) yield break;
        yield return controller!.StartFeeding();
        while (!IsComplete()) yield return Turn(controller);
        controller.StopWaitingEmotion();
        FeedingBehavior.InScene()?.PandaController?.SayFarewell();
    }

    /// <summary>One turn of the loop, while words are still to be done.</summary>
    protected abstract IEnumerator Turn(LessonFeedingController controller);

    /// <summary>
    /// A turn that holds out the first words still to learn and answers the eaten food; words that cannot be
    /// offered end unscored.
    /// </summary>
    protected IEnumerator OfferUndone(LessonFeedingController controller, Func<PickedFood?, IEnumerator> solve)
    {
        var offered = UnDoneObjects.Take(MaxOffered).ToList();
        yield return controller.WaitForEat(offered, null);
        if (controller.NothingOffered) FeedingLessons.GiveUp(offered);
        else yield return solve(controller.LastEatedFood);
    }

    protected override void LocalClear()
    {
        base.LocalClear();
        Feeder?.StopWaitingEmotion();
    }
}
