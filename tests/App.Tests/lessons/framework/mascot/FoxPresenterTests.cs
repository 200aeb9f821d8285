/*
 * Checks FoxController on a MascotStage: its zoom corner, its moves between scene and zoom, its
 * phrases, its balloons and the mouth driven by LipSync. The style given to the stage decides
 * whether the fox starts in the zoom or in the scene, and many expectations follow from that.
 * Speaking begins inside the call, so clips and animator flags are read at once, while endings
 * need frames to pass. Refused requests are recognised by a log entry together with unchanged
 * state.
 */
using System.Numerics;
using Mirvo.Sprouta;
using Mirvo.Utils;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Tests.Lessons.Framework.Mascot;

/// <summary>The fox presenter: its corner, what it says and how, its refusals, and its mouth following the voice.</summary>
public sealed class FoxPresenterTests
{
    /// <summary>
    /// The side sets the anchor and the sign of x: right styles use (1, 0) with a negative offset,
    /// left ones (0, 0) with a positive one. The Top styles keep the bottom anchor. Size sets the
    /// rest: Small is 150 at scale 0.7, Large is 220 at full scale.
    /// </summary>
    public static TheoryData<SpeechBalloon.Style, FoxController.FoxZoneSize, Vector2, Vector2, Vector3> ZoneCases() => new()
    {
        { SpeechBalloon.Style.ZoomRightTop, FoxController.FoxZoneSize.Small, new(1, 0), new(-150, 150), new(0.7f, 0.7f, 1) },
        { SpeechBalloon.Style.ZoomRight, FoxController.FoxZoneSize.Large, new(1, 0), new(-220, 220), Vector3.One },
        { SpeechBalloon.Style.ZoomLeft, FoxController.FoxZoneSize.Small, new(0, 0), new(150, 150), new(0.7f, 0.7f, 1) },
        { SpeechBalloon.Style.ZoomLeftTop, FoxController.FoxZoneSize.Large, new(0, 0), new(220, 220), Vector3.One },
    };

    [Theory]
    [MemberData(nameof(ZoneCases))]
    public void A_fox_that_starts_in_the_zoom_puts_its_corner_by_style_and_size(SpeechBalloon.Style style, FoxController.FoxZoneSize size, Vector2 anchor, Vector2 position, Vector3 scale)
    {
        using var stage = new MascotStage(style, size);
        var rect = stage.Zone.RectTransform;
        Assert.True(stage.Fox.IsFoxInZoom);
        Assert.True(stage.Zone.GameObject.ActiveSelf);
        Assert.Equal((anchor, anchor, position, scale), (rect.AnchorMin, rect.AnchorMax, rect.AnchoredPosition, rect.LocalScale));
        Assert.True(stage.Fox.Animator!.GetBool("zoom"));
        // The zoomed fox is drawn by its own camera into a texture, so a camera without a target
        // would leave the corner with no picture.
        Assert.NotNull(stage.Fox.FindFoxZoomCamera()!.GetComponent<Camera>()!.TargetTexture);
    }

    [Fact]
    public void A_scene_fox_hides_its_corner_and_goes_back_to_its_pose_after_the_zoom()
    {
        using var stage = new MascotStage();
        var fox = stage.Fox;
        Assert.False(fox.IsFoxInZoom);
        Assert.False(stage.Zone.GameObject.ActiveSelf);
        // Recorded before the zoom, because moving overwrites the fox's local position and scale,
        // and the return must restore these very values.
        var scenePose = (fox.Transform.LocalPosition, fox.Transform.LocalScale);

        fox.MoveToZoom(SpeechBalloon.Style.ZoomLeft);
        Assert.Equal((new Vector3(100, 0, 0), Vector3.One), (fox.Transform.LocalPosition, fox.Transform.LocalScale));
        Assert.True(stage.Zone.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(0, 0), stage.Zone.RectTransform.AnchorMin);

        fox.MoveToScene(null);
        Assert.Equal(scenePose, (fox.Transform.LocalPosition, fox.Transform.LocalScale));
        Assert.False(stage.Zone.GameObject.ActiveSelf);
        Assert.False(fox.Animator!.GetBool("zoom"));
    }

    /// <summary>
    /// This fox never stood in the scene, so there is no earlier pose to restore; it gets zero
    /// position, unit scale and no rotation.
    /// </summary>
    [Fact]
    public void A_fox_that_started_in_the_zoom_goes_back_to_the_plain_pose()
    {
        using var stage = new MascotStage(SpeechBalloon.Style.ZoomRight);
        stage.Fox.MoveToScene(null);
        Assert.Equal((Vector3.Zero, Vector3.One, Quaternion.Identity), (stage.Fox.Transform.LocalPosition, stage.Fox.Transform.LocalScale, stage.Fox.Transform.LocalRotation));
    }

    /// <summary>
    /// The pairing runs crosswise: a fox in the zoom draws from the _InScene set and a fox in the
    /// scene from the _InZoom set. Keep that in mind when adding phrases to either.
    /// </summary>
    [Theory]
    [InlineData(true, "Success_InScene")]
    [InlineData(false, "Success_InZoom")]
    public void The_state_dependent_phrase_comes_from_the_set_the_presentation_picks(bool inZoom, string set)
    {
        using var stage = new MascotStage(inZoom ? SpeechBalloon.Style.ZoomRight : SpeechBalloon.Style.WorldSpaceRight);
        var said = false;
        stage.Fox.SayStateDependentPhrase("Success", () => said = true);

        // The set picks at random, so any of its sounds is accepted. Clips carry only the last
        // part of the path: Sounds/fox/x is named x.
        var sounds = ((RandomEndlessEnumerator<FoxPhrasesDictionary.Phrase>)FoxPhrasesDictionary.Instance[set]!).Items.Select(p => p.SoundName.Split('/').Last());
        Assert.Contains(stage.Fox.LipSync!.Clip!.Name, sounds);
        // The phrase's animation flag is raised while the fox speaks and must be lowered by the
        // time the callback runs.
        Assert.True(stage.Fox.Animator!.GetBool("success"));
        stage.Bed.StepUntil(() => said, 300, "the phrase said");
        Assert.False(stage.Fox.Animator.GetBool("success"));
    }

    [Fact]
    public void The_talk_trigger_never_repeats_and_all_six_are_used()
    {
        using var stage = new MascotStage();
        var fired = new List<string>();
        // With no immediate repeats, five triggers are open at each draw. If the picks are even,
        // the chance of missing a given one in 120 draws is about 0.8 to the power of 120, so the
        // check on all six does not fail by bad luck.
        for (var i = 0; i < 120; i++)
        {
            // With no clip there is nothing to play or wait for, yet a talk trigger is still
            // chosen, which lets the loop run without stepping frames.
            stage.Fox.SayClipWithRandomAnimation(null, null);
            fired.Add(stage.Fox.LastTalkTrigger!);
        }
        // Zipping the list with itself shifted by one pairs each trigger with its successor.
        Assert.All(fired.Zip(fired.Skip(1)), p => Assert.NotEqual(p.First, p.Second));
        Assert.Equal(FoxController.TalkTriggers.OrderBy(t => t), fired.Distinct().OrderBy(t => t));
    }

    [Fact]
    public void A_missing_sound_or_set_ends_at_once_and_sets_no_animation()
    {
        using var stage = new MascotStage();
        var done = 0;
        stage.Fox.SayPhrase(new FoxPhrasesDictionary.Phrase("k", "Sounds/fox/nothing_here", "success"), () => done++);
        // No frame has been stepped, so the callback must have run inside SayPhrase. A caller
        // waiting on it would otherwise hang on a missing sound.
        Assert.Equal(1, done);
        Assert.False(stage.Fox.Animator!.GetBool("success"));
        Assert.True(stage.Bed.Logged("Fox phrase sound 'Sounds/fox/nothing_here' was not found"));

        var wait = new WaitFoxSay("NoSuchSet");
        // An unknown set gives a wait that is over from the start, so a routine yielding on it
        // goes straight on.
        Assert.False(wait.KeepWaiting);
        Assert.True(stage.Bed.Logged("Fox phrase dictionary has no 'NoSuchSet' key"));
    }

    [Fact]
    public void The_fox_waits_for_its_phrase_to_end_and_moves_its_mouth_with_the_voice()
    {
        using var stage = new MascotStage();
        // Constructing the wait is what starts the phrase, which is why the clip can be read on
        // the next line.
        var wait = new WaitFoxSay("WhereIs");
        var clip = stage.Fox.LipSync!.Clip!;
        Assert.Equal("fox_where_is", clip.Name);
        var frames = 0;
        var open = 0;
        // The cap of 600 frames, ten seconds, ends the loop if the wait never does; the range
        // check below then fails.
        while (wait.KeepWaiting && frames < 600)
        {
            stage.Bed.Steps(1);
            frames++;
            if (stage.Fox.LipSync.IsOpen) open++;
        }
        // Frames become seconds at 60 a second. The wait may end up to 3 frames before the clip's
        // length or 6 after it.
        Assert.InRange(frames / 60f, clip.Length - 0.05f, clip.Length + 0.1f);
        Assert.True(open > 5, "the mouth never opened while the fox spoke");
        stage.Bed.Steps(20);
        Assert.False(stage.Fox.LipSync.IsOpen);
    }

    [Fact]
    public void The_mouth_opens_with_a_loud_clip_and_closes_with_silence()
    {
        using var stage = new MascotStage();
        var lip = stage.Fox.LipSync!;
        var mouth = lip._mouthOpen!.GameObject;
        // a quarter second of voice, then half a second of silence in the same clip
        var samples = new float[22050 * 3 / 4];
        // Fills 5512 samples at 22050 a second, a quarter second, alternating between 0.5 and -0.5
        // so that the voice is loud throughout. The rest stay 0.
        for (var i = 0; i < 22050 / 4; i++) samples[i] = (i & 1) == 0 ? 0.5f : -0.5f;
        var said = false;
        stage.Fox.SayClip(AudioClipEdit.FromSamples("hello", samples, 22050), () => said = true);
        // 10 frames are about 0.17 seconds, still inside the voice. The 20 below bring it to 0.5,
        // well into the silence but before the clip ends at 0.75, so the closing comes from the
        // sound and not from the phrase ending.
        stage.Bed.Steps(10);
        Assert.True(lip.Openness > 0.9f);
        Assert.True(mouth.ActiveSelf);
        Assert.False(lip._mouthClosed!.ActiveSelf);

        stage.Bed.Steps(20); // in the silence, the clip still playing
        Assert.False(said);
        Assert.Equal(0f, lip.Openness);
        Assert.False(mouth.ActiveSelf);
        Assert.True(lip._mouthClosed.ActiveSelf);
    }

    [Fact]
    public void Refusals_change_nothing()
    {
        using var stage = new MascotStage();
        var fox = stage.Fox;
        Run(stage, fox.ShowSpeechBalloon("cat", null));
        var balloon = fox.SpeechBubble;

        Run(stage, fox.ShowSpeechBalloon("dog", null));
        // The second request must leave the first balloon standing with its text, without making a
        // widget that is then thrown away.
        Assert.Same(balloon, fox.SpeechBubble);
        Assert.Equal("cat", balloon!.Text);
        Assert.Equal(1, stage.Widgets<UBubble>());
        Assert.True(stage.Bed.Logged("Cant ShowSpeechBalloon. SpeechBalloon already exists in scene"));

        // No frame passes before the hides below, so the fox must count its balloons as gone as
        // soon as this call returns.
        fox.DestroySpeechBaloons();
        var hide = fox.HideSpeechBalloon();
        // A refused hide ends on its first MoveNext, so a caller yielding on it loses no frame.
        Assert.False(hide.MoveNext());
        var hideEar = fox.HideRepeatBaloon();
        Assert.False(hideEar.MoveNext());
        Assert.True(stage.Bed.Logged("Cant HideSpeechBalloon. No SpeechBalloon"));
        Assert.True(stage.Bed.Logged("Cant Hide RepeatBaloon. No RepeatBaloon"));

        var pose = fox.Transform.LocalPosition;
        fox.MoveToScene(null);
        Assert.Equal(pose, fox.Transform.LocalPosition);
        Assert.True(stage.Bed.Logged("Cant MoveToScene. Already in scene"));
        fox.MoveToZoom(SpeechBalloon.Style.ZoomRight);
        var zoomed = fox.Transform.LocalPosition;
        // Asks for the other corner on purpose: a refused move must change neither the pose nor
        // the stored style.
        fox.MoveToZoom(SpeechBalloon.Style.ZoomLeft);
        Assert.Equal((zoomed, SpeechBalloon.Style.ZoomRight), (fox.Transform.LocalPosition, fox.BaloonStyle));
        Assert.True(stage.Bed.Logged("Cant MoveToZoom. Already in zoom"));
    }

    [Fact]
    public void A_balloon_being_hidden_still_refuses_a_new_one_and_a_replaced_ear_balloon_goes()
    {
        using var stage = new MascotStage(SpeechBalloon.Style.ZoomRight);
        var fox = stage.Fox;
        Run(stage, fox.ShowSpeechBalloon("Hello", null));
        var hide = fox.HideSpeechBalloon();
        // One step starts the hide without finishing it. The fox still holds the balloon until the
        // routine ends, so the show in between is refused.
        hide.MoveNext();
        Run(stage, fox.ShowSpeechBalloon("Again", null));
        Assert.True(stage.Bed.Logged("Cant ShowSpeechBalloon. SpeechBalloon already exists in scene"));
        Run(stage, hide);
        Assert.False(fox.SpeechBalloonIsShown);

        Run(stage, fox.ShowRepeatBaloon(null));
        var firstEar = fox.RepeatBalloon!;
        // Unlike the word balloon, a second ear balloon is not refused: it replaces the first,
        // which is gone a frame later, leaving one widget.
        Run(stage, fox.ShowRepeatBaloon(null));
        stage.Bed.Steps(1);
        Assert.False(firstEar.Alive());
        Assert.Equal(1, stage.Widgets<RepeatBubble>());
    }

    [Fact]
    public void The_fox_of_a_screen_is_forgotten_when_it_goes()
    {
        using var stage = new MascotStage();
        Assert.Same(stage.Fox, FoxController.Instance);
        EngineObject.Destroy(stage.Fox.GameObject);
        // Destruction takes a frame to show. After it Instance is null, not a dead fox, and a new
        // wait finds nobody to speak and ends at once.
        stage.Bed.Steps(1);
        Assert.Null(FoxController.Instance);
        Assert.False(new WaitFoxSay("WhereIs").KeepWaiting);
    }

    [Fact]
    public void A_touch_reaction_plays_only_while_the_fox_idles()
    {
        using var stage = new MascotStage();
        var fox = stage.Fox;
        // Play takes effect on the next frame, so each change of state is followed by a step
        // before the touch. In any state but idle the touch must start no sound.
        fox.Animator!.Play("fail");
        stage.Bed.Steps(1);
        fox.DoTouchReaction("TouchReaction");
        Assert.Null(fox.LipSync!.Clip);

        fox.Animator.Play(FoxController.IDLE_STATE);
        stage.Bed.Steps(1);
        fox.DoTouchReaction("TouchReaction");
        Assert.StartsWith("fox_", fox.LipSync.Clip!.Name);
    }

    /// <summary>
    /// Shortens the calls above; the work is done by the stage's own Run.
    /// </summary>
    private static void Run(MascotStage stage, System.Collections.IEnumerator routine) => stage.Run(routine);
}
