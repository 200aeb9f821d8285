using System.Numerics;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Sprouta.Content.Lessons.Words;

/// <summary>
/// The grammar listening scene: a row of big tinted cards with the phrase's picture, a blue ear button on the
/// top right corner of each card that plays its phrase again, the phrase in a wide cream panel under the card
/// with an orange reading bar, and the round play button to the right of the card.
/// </summary>
public sealed class GrammarListeningContent : ILessonContent
{
    public static readonly Vector2 CardSize = new(4.4f, 4.8f);
    public const float Spacing = 14f;
    public const float ListenSize = 1.1f;

    public IReadOnlyList<string> Modes => [IntModes.GRAMMAR_LISTEN_CM];

    public GameObject Build(string mode, ContentBundleWriter bundle)
    {
        var scene = CardRowScene.Build<LessonGrammarListening, GrammarCardsController>(mode, bundle, CardSize, Spacing, new Vector2(475, 0), "Intro_TapListen",
            (lesson, controller) => lesson._controller = controller);
        scene.AddTitle(-300, new Vector2(1100, 120), 70, withReveal: true);
        var controller = (GrammarCardsController)scene.Controller;
        var ear = scene.Picture("listen_button", CardsArt.ListenButton());
        foreach (var slot in scene.SlotObjects)
        {
            var button = SceneParts.Child(slot.Transform, "ListenButton", new Vector3(CardSize.X / 2 - 0.2f, CardSize.Y / 2 - 0.2f, 0));
            var r = button.AddComponent<SpriteRenderer>();
            r.Sprite = ear;
            r.Size = new Vector2(ListenSize, ListenSize);
            r.SortingOrder = 6;
            button.AddComponent<CircleCollider2D>().Radius = ListenSize / 2;
            controller._playWordBtn.Add(button.AddComponent<Tappable>());
            controller._listenButtonAnimators.Add(CardsLooks.Animate(button, CardsLooks.ListenButtonController));
            button.SetActive(false);
        }
        return scene.Root;
    }
}
