/*
 * Plays the drums lesson over five words, each with five notes on a lane, then the word's picture
 * and a zoomer. Open builds the listening or the speaking variant with fast notes; Tap waits for a
 * note, taps an instrument and returns once a result is added. A result is Success inside the hit
 * window, Fail for an early tap and Late Fail for an untapped note, and none of them changes the
 * score: a word earns full points after its single pass. Loops, slots and looks are cleared
 * between words, while Results grows to 25.
 */
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Sprouta.Content.Lessons.GamesSpeaking;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.GamesSpeaking;

/// <summary>The drums in a scene that carries their lesson, played over the five animal words of topic 601.</summary>
public sealed class LessonDrumsTests : IDisposable
{
    /// <summary>
    /// Compared sorted, since the order of play is not taken for granted. Five words at 10 points
    /// give the 50 of the results.
    /// </summary>
    private static readonly string[] Animals = ["dog", "cat", "duck", "pig", "cow"];
    private const string LessonId = "60101";
    /// <summary>Faster notes than the scene's, so a word's pass takes a few hundred frames.</summary>
    private const float TestSpeed = 20f;

    private readonly LessonBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Notes travel towards larger X, so below the window is too early and above it too late. Both
    /// ends are excluded: 2.15 and 4.6 miss, 2.16 and 4.59 hit.
    /// </summary>
    [Theory]
    [InlineData(2.15f, false)]
    [InlineData(4.6f, false)]
    [InlineData(2.16f, true)]
    [InlineData(4.59f, true)]
    [InlineData(3.4f, true)]
    [InlineData(-7.5f, false)]
    [InlineData(5f, false)]
    public void The_hit_window_lies_between_its_two_ends_which_are_both_misses(float x, bool hit)
        => Assert.Equal(hit, DrumsLessonController.IsInWindow(x));

    private LessonDrumsBase Open(bool listen)
    {
        _bed.ServeScene(IntModes.DRAGON_SPEAK_VM, writer =>
        {
            var root = DrumsContent.BuildScene(IntModes.DRAGON_SPEAK_VM, writer, listen);
            // Set while the scene is being built, so the first note already runs at this speed.
            // The search takes in inactive objects too.
            root.GetComponentInChildren<NoteMover>(true)!.speed = TestSpeed;
            return root;
        }).Open(LessonId);
        return _bed.LessonAs<LessonDrumsBase>();
    }

    /// <summary>
    /// Looked up on each use through the lesson open on the bed, so Open must come first.
    /// </summary>
    private DrumsLessonController Field => _bed.LessonAs<LessonDrumsBase>().Controller!;

    /// <summary>
    /// Names other than DRUM and HORN, TAMB among them, give _tamb.
    /// </summary>
    private Tappable Instrument(string name) => name switch
    {
        DrumsLessonController.DRUM => Field._drum!,
        DrumsLessonController.HORN => Field._horn!,
        _ => Field._tamb!,
    };

    /// <summary>Waits for the next note and taps the instrument while the note is inside the window (or at once when told).</summary>
    private void Tap(string instrument, bool inWindow = true)
    {
        // Taken before the tap, so that the last wait can tell a new result from the earlier ones.
        var played = Field.Results.Count;
        // The added 0.2 keeps the tap clear of the excluded lower end. With inWindow false a note
        // is tapped as soon as it exists, which is too early.
        _bed.Pump(() => Field.CurrentNote.Alive() && (!inWindow || Field.CurrentNote!.Transform.Position.X > DrumsLessonController.WindowStart + 0.2f), 20, "a note to tap");
        _bed.Bed.Tap(Instrument(instrument).GameObject);
        _bed.Pump(() => Field.Results.Count > played, 5, "the tap counted");
    }

    /// <summary>
    /// Copies marked for destruction can still be among a slot's children, so they are left out;
    /// otherwise a field just cleared would seem filled.
    /// </summary>
    private int SlotCopies => Field._slots.Sum(s => s.Children.Count(c => !c.GameObject.IsDestroyPending));

    [Fact]
    public void Five_drum_hits_unmute_the_three_drum_loops_fill_the_five_slots_and_move_the_drum_look_on_then_the_picture_clears_the_field()
    {
        var lesson = Open(listen: true);
        var drum = Field._drum!.GameObject;
        var look = drum.GetComponentInChildren<SpriteRenderer>()!;
        Assert.Equal((1f, 9), (Field.MainTheme!.Volume, Field.DrumSources.Count + Field.HornSources.Count + Field.TambSources.Count));
        // The loops are silenced by a volume of 0, and a hit makes one heard by raising it to 1.
        Assert.All(Field.DrumSources.Concat(Field.HornSources).Concat(Field.TambSources), s => Assert.Equal((0f, true), (s.Volume, s.Loop)));
        for (var hit = 1; hit <= 5; hit++)
        {
            Tap(DrumsLessonController.DRUM);
            Assert.Equal(Enumerable.Repeat("Success", hit), Field.Results);
            Assert.Equal((hit, 0, 0), Field.SoundCounts);
            // One more loop is heard per hit until all three are: hit 2 gives 1, 1, 0, and hits 4
            // and 5 change nothing here.
            Assert.Equal(Enumerable.Range(0, 3).Select(i => i < hit ? 1f : 0f), Field.DrumSources.Select(s => s.Volume));
            // Entry 0 is the look before any hit, so five hits need six materials.
            Assert.Same(Field._drumMaterials[hit], look.SharedMaterial);
            Assert.Equal(hit, SlotCopies);
            // Copies fill the slots in order, one each: hit 3 lands in slot index 2.
            Assert.Equal(DrumsLessonController.DRUM, Field._slots[hit - 1].Children.Single().GameObject.Name);
            Assert.Equal("hit", drum.GetComponent<Animator>()!.GetCurrentState(0));
        }
        Assert.All(Field.HornSources.Concat(Field.TambSources), s => Assert.Equal(0f, s.Volume));

        // the word's picture rides the lane, then the field is cleared and the fox says the word over the muted theme
        _bed.Pump(() => Field.CurrentSprite.Alive(), 10, "the word's picture on the lane");
        // Read from the lesson and not from Animals, because the first word played need not be the
        // dog.
        var word = lesson.PlayedWords[0];
        _bed.Pump(() => lesson.CurrentZoomer.Alive(), 20, "the word in the zoomer");
        Assert.Equal((0, 0, 0), Field.SoundCounts);
        Assert.Equal(0, SlotCopies);
        Assert.Same(Field._drumMaterials[0], look.SharedMaterial);
        Assert.All(Field.DrumSources, s => Assert.Equal(0f, s.Volume));
        // The theme is silenced by Mute, unlike the loops, and is heard again once the word is
        // scored.
        Assert.True(Field.MainTheme.Mute);
        _bed.Pump(() => lesson.Objects.Single(o => o.WordID == word).Success, 20, "the word scored");
        Assert.False(Field.MainTheme.Mute);
        Assert.False(lesson.CurrentZoomer.Alive());
    }

    [Fact]
    public void Every_word_gets_one_pass_whatever_is_tapped_and_the_lesson_passes_with_full_points()
    {
        var lesson = Open(listen: true);
        // the first word: taps far too early are misses that shake the instrument and fill no slot
        Tap(DrumsLessonController.HORN, inWindow: false);
        Assert.Equal(["Fail"], Field.Results);
        Assert.Equal("miss", Field._horn!.GetComponent<Animator>()!.GetCurrentState(0));
        Assert.Equal(0, SlotCopies);
        Tap(DrumsLessonController.TAMB);
        // The counts run drum, horn, tamb. The early horn tap added nothing, so only the last one
        // stands at 1.
        Assert.Equal((0, 0, 1), Field.SoundCounts);
        Assert.Equal(1f, Field.TambSources[0].Volume);
        // the other notes pass untapped
        _bed.Pump(() => Field.Results.Count == 5, 30, "the word's last notes");
        // Five notes give five results: one early tap, one hit and three left alone.
        Assert.Equal(["Fail", "Success", "Late Fail", "Late Fail", "Late Fail"], Field.Results);
        _bed.Pump(() => lesson.IsComplete(), 120, "every word played");
        // Held before the lesson ends, so its results can be read afterwards without another
        // lookup through the bed.
        var field = Field;
        _bed.PlayToEnd();

        Assert.Equal(Animals.Order(), lesson.PlayedWords.Order());
        Assert.Equal(25, field.Results.Count);
        Assert.All(lesson.Objects, o => Assert.Equal((true, 1, 10), (o.Success, o.BestStars, o.BestPoints)));
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((50, 50, true), (result.Points, result.MaxPoints, result.Passed));
        Assert.Equal(lesson.PlayedWords, result.Attempts.Select(a => a.WordId));
        Assert.All(result.Attempts, a => Assert.Equal((100, 0, true, ""), (a.AsrResult, a.SpeachTime, a.Success, a.RecognizedFileURL)));
        Assert.Equal(1, _bed.StoredResults);
        Assert.DoesNotContain(_bed.Logs.Entries, e => e.Message.Contains("No particle template", StringComparison.Ordinal));
    }

    [Fact]
    public void The_speaking_variant_opens_and_closes_the_zoomer_at_once_and_counts_each_word_as_said_without_a_recording()
    {
        var lesson = Open(listen: false);
        Assert.IsType<LessonDrumsRepeat>(lesson);
        // No instrument is tapped in this test, yet the notes run out by themselves and give 25
        // results, five for each word.
        _bed.Pump(() => lesson.IsComplete(), 120, "every word played");
        Assert.False(lesson.CurrentZoomer.Alive());
        Assert.False(Field.MainTheme!.Mute);
        Assert.Equal(25, Field.Results.Count);
        _bed.PlayToEnd();
        // Nothing was sent to speech recognition, although five attempts are uploaded.
        Assert.Empty(_bed.Speech.Attempts);
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((50, 50, true), (result.Points, result.MaxPoints, result.Passed));
        Assert.Equal(5, result.Attempts.Count);
    }

    [Fact]
    public void A_word_without_a_sound_is_shown_and_scored_without_a_word_said()
    {
        var lesson = Open(listen: true);
        // Emptied before the first word's pass is pumped, so every word reaches its zoomer without
        // a sound.
        foreach (var o in lesson.Objects) o.wordSound = "";
        // Completing within the limit shows that a missing sound does not hold the lesson up.
        _bed.Pump(() => lesson.IsComplete(), 120, "every word played");
        _bed.PlayToEnd();
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((50, 50, true), (result.Points, result.MaxPoints, result.Passed));
    }
}
