using System.Numerics;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Content.Lessons.Words;
using Sprouta.Engine;

namespace Sprouta.Content.Lessons.GamesListening;

/// <summary>
/// The match pairs scene: the lucky dip's wooden table (its deal animation tells the board the cards may
/// appear), six blue face-down cards on a grid of three by two, each turning over to a cream face with the
/// word's picture, and the centre of the table where a card of the asked word is held up.
/// </summary>
public sealed class MatchPairsContent : ILessonContent
{
    public IReadOnlyList<string> Modes => [IntModes.MATCHPAIRS_SHOWME_VM, IntModes.MATCHPAIRS_SHOWME_CM];

    public GameObject Build(string mode, ContentBundleWriter bundle)
    {
        CardTableLooks.Register();
        var root = new GameObject(mode);
        var lesson = WordStageArt.AddLesson<LessonMatchPairs>(root, l => l._introPhrase = "Intro_ShowMe");

        var board = SceneParts.Child(root.Transform, "MatchPairs", Vector3.Zero);
        board.SetActive(false); // the lesson switches the board on once the words are copied
        var controller = board.AddComponent<MatchPairsController>();
        lesson._controller = controller;

        var table = LuckyDipContent.AddTable(board.Transform, bundle);
        controller._animationHelper = table.GetComponent<LuckyDipAnimationHelper>();
        controller._centerPoint = SceneParts.Child(board.Transform, "CenterPoint", new Vector3(0, 0.1f, 0)).Transform;
        controller._dummiesFor6 = LuckyDipContent.Slots(board.Transform, "DummiesFor6", LuckyDipContent.Layouts[6]);
        controller._cardTemplate = CardTemplate(board.Transform, bundle);
        return root;
    }

    private static GameObject CardTemplate(Transform parent, ContentBundleWriter bundle)
    {
        var template = SceneParts.Child(parent, "CardTemplate", Vector3.Zero);
        var card = template.AddComponent<MatchPairsCard>();
        template.AddComponent<BoxCollider2D>().Size = LuckyDipContent.CardSize;
        card._tappable = template.AddComponent<Tappable>();
        var body = LuckyDipContent.CardBody(template.Transform, bundle);
        card._dummy = body.Find("Dummy");
        card._pictureOrder = 3;
        card._animator = CardTableLooks.Animate(template, CardTableLooks.MatchCardController);
        template.SetActive(false);
        return template;
    }
}
