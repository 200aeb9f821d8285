using System.Numerics;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Content.Windows;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Sprouta.Content.Lessons.Words;

/// <summary>
/// The grammar speaking scene: the row of big tinted cards, the phrase in a wide cream panel with its reading
/// bar, the round green play button to the right of the card where the red microphone button then appears
/// (and the microphone after it), the orange repeat button above them and a speaker badge while the child's
/// own recording plays back.
/// </summary>
public sealed class GrammarSpeakingContent : ILessonContent
{
    public static readonly Vector2 CardSize = new(4.4f, 4.8f);
    public const float Spacing = 14f;

    public IReadOnlyList<string> Modes => [IntModes.GRAMMAR_SPEAK_CM];

    public GameObject Build(string mode, ContentBundleWriter bundle)
    {
        var scene = CardRowScene.Build<LessonGrammarSpeaking, SpeakingGrammarCardsController>(mode, bundle, CardSize, Spacing, new Vector2(475, 0), "Intro_Speak",
            (lesson, controller) => lesson._controller = controller);
        scene.AddTitle(-300, new Vector2(1100, 120), 70, withReveal: true);
        var controller = (SpeakingGrammarCardsController)scene.Controller;
        var mic = new Button();
        var repeat = new Tappable();
        new UiNode("MicButton")
        {
            // inside the play button's group, so it stands where the play button stood
            Anchor = AnchorPreset.Center, Size = new Vector2(190, 190), Active = false,
            Components = { new Image { Sprite = scene.Picture("mic_button", CardsArt.MicButton()), PreserveAspect = true, RaycastTarget = true }, mic },
            Built = r => controller._micButtonAnimator = CardsLooks.Animate(r.GameObject, CardsLooks.MicButtonController),
        }.Build(controller._playButtonParent!);
        new UiNode("RepeatButton")
        {
            Anchor = AnchorPreset.Center, Position = new Vector2(0, 190), Size = new Vector2(120, 120), Active = false,
            Components = { new Image { Sprite = scene.Picture("repeat_button", CardsArt.RepeatButton()), PreserveAspect = true, RaycastTarget = true }, repeat },
            Built = r => controller._repeatButtonAnimator = CardsLooks.Animate(r.GameObject, CardsLooks.ListenButtonController),
        }.Build(controller._playButtonParent!);
        controller._playbackIcon = new UiNode("PlaybackIcon")
        {
            Anchor = AnchorPreset.Center, Position = new Vector2(0, -180), Size = new Vector2(110, 110), Active = false,
            Components = { new Image { Sprite = scene.Picture("playback_badge", CardsArt.RepeatButton()), PreserveAspect = true, RaycastTarget = false } },
        }.Build(controller._playButtonParent!);
        controller._micButton = mic;
        controller._repeatButton = repeat;
        return scene.Root;
    }
}
