using System.Numerics;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Sprouta.Content.Lessons.Words
{
    /// <summary>
    /// The listening cards scene: a row of tinted cards (the next one peeking in from the right) with the word's
    /// pictures on the current card, its title in a cream panel under it and the round play button below.
    /// </summary>
    public sealed class SpeakingCardsContent : ILessonContent
    {
        public static readonly Vector2 CardSize = new(4f, 4.4f);
        public const float Spacing = 6.5f;

        public IReadOnlyList<string> Modes => [IntModes.CARDS_LISTEN_VM, IntModes.CARDS_LISTEN_CM, IntModes.LISTENING_CARDS_CM];

        public GameObject Build(string mode, ContentBundleWriter bundle)
        {
            var scene = CardRowScene.Build<LessonSpeakingCards, SpeakingCardsController>(mode, bundle, CardSize, Spacing, new Vector2(0, -351.8f), "Intro_TapListen",
                (lesson, controller) => lesson._controller = controller);
            // the card a little higher, so its title fits between it and the play button's ring
            scene.Controller._cardsContainer!.Transform.LocalPosition = new Vector3(0, 1.05f, 0);
            scene.AddTitle(-196, new Vector2(560, 96), 68, withReveal: false);
            // the play button sits under the card: the row stays in the middle on every screen
            scene.Controller._wideCardsPosition = Vector3.Zero;
            scene.Controller._extraWideCardsPosition = Vector3.Zero;
            // the item pictures hang on the card (the parent of the background's parent)
            var picture = scene.Controller._activeSpriteBaseObject!;
            picture.GetComponentInChildren<SpriteRenderer>(true)!.Size = new Vector2(3f, 3f);
            return scene.Root;
        }
    }
}
