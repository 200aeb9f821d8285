/*
 * Tests how lesson families fill the interaction-mode table. Gather takes either assemblies, whose
 * families are found by reflection, or ready family instances, and the cases use both forms. Some
 * check the gathered table's keys, order and settings, with and without the fixture family. Others
 * feed scripted families to Gather and check that a bad registration throws an error naming the
 * culprit.
 */
using System.Reflection;
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.FixtureFamily;
using D = Mirvo.Data.IntModes.IntModeSettings.DepositStarsOnWinParam;
using L = Mirvo.Data.IntModes.IntModeSettings.LearningTypeParam;
using W = Mirvo.Data.IntModes.IntModeSettings.WithdrawStarsOnEnterParam;

namespace Mirvo.Tests.Lessons;

/// <summary>The interaction-mode table as the lesson families make it.</summary>
public class LessonFamiliesTests
{
    private static readonly Assembly AppAssembly = typeof(IntModes).Assembly;
    private static readonly Assembly TestAssembly = typeof(FixtureFamilyLessons).Assembly;

    [Fact]
    public void A_family_of_another_assembly_is_gathered_after_the_applications_modes_with_its_own_settings()
    {
        var table = IntModes.Gather([AppAssembly, TestAssembly]);

        // Order counts here: the application's keys come first and the fixture's follow in the
        // order its Register adds them.
        Assert.Equal([.. IntModes.intModesSettings.Keys, FixtureFamilyLessons.ECHO_TAP_VM, FixtureFamilyLessons.ECHO_TAP_CM, FixtureFamilyLessons.ECHO_PARTY], table.Keys);
        foreach (var (key, settings) in IntModes.intModesSettings) Assert.Same(settings.ClassType, table[key].ClassType);
        var tap = table[FixtureFamilyLessons.ECHO_TAP_CM];
        // Only the limit of 5 is given at registration, along with the learning type; the star
        // settings are the defaults of Add for a word test.
        Assert.Equal((typeof(LessonEchoTap), L.SPEAKING, D.ALWAYS, W.NONE, 5), (tap.ClassType, tap.LearningType, tap.DepositStarsOnWin, tap.WithdrawStarsOnEnter, tap.MaxWordsNum));
        Assert.Equal((true, false, false), (tap.LoadSounds, tap.LoadVideo, tap.AutoAssignWordsToObjects));
        var party = table[FixtureFamilyLessons.ECHO_PARTY];
        // A fun mode has other defaults: no stars on a win, a charge only on replay, no word
        // sounds, words assigned automatically and no practical word limit. Only the video flag
        // was asked for.
        Assert.Equal((L.FUN, D.NONE, W.REPLAY, false, true, true, int.MaxValue),
            (party.LearningType, party.DepositStarsOnWin, party.WithdrawStarsOnEnter, party.LoadSounds, party.LoadVideo, party.AutoAssignWordsToObjects, party.MaxWordsNum));
    }

    [Fact]
    public void The_applications_table_holds_only_the_applications_families()
    {
        Assert.DoesNotContain(FixtureFamilyLessons.ECHO_TAP_VM, IntModes.intModesSettings.Keys);
        // An unknown mode answers null rather than throwing, so callers must handle it.
        Assert.Null(IntModes.GetIntmodeSettings(FixtureFamilyLessons.ECHO_PARTY));
        Assert.Equal(IntModes.intModesSettings.Keys, IntModes.Gather([AppAssembly]).Keys);
        // every lesson class a mode names is one of the application's own
        Assert.All(IntModes.intModesSettings.Values, s => Assert.Same(AppAssembly, s.ClassType!.Assembly));
    }

    [Fact]
    public void Each_application_family_registers_modes_and_no_lesson_class_is_registered_by_two_families()
    {
        // Each family is gathered alone, so its classes can be told from those of the others. The
        // set counts a class once however many modes it plays within the family.
        var byFamily = IntModes.Families([AppAssembly])
            .Select(f => (Family: f, Classes: IntModes.Gather([(ILessonFamily)Activator.CreateInstance(f)!]).Values.Select(s => s.ClassType!).ToHashSet()))
            .ToList();

        Assert.Contains(byFamily, f => f.Family == typeof(WordsLessons));
        Assert.All(byFamily, f => Assert.NotEmpty(f.Classes));
        var classes = byFamily.SelectMany(f => f.Classes).ToList();
        // Duplicates within a family are already gone, so a smaller distinct count means two
        // families share a class. With sets {A, B} and {B, C} the list has 4 entries but 3
        // distinct ones.
        Assert.Equal(classes.Count, classes.Distinct().Count());
    }

    /// <summary>A family whose registration the case writes; registers nothing when found by reflection.</summary>
    private class Scripted : ILessonFamily
    {
        /// <summary>
        /// Does nothing by default, because gathering this assembly also creates this family and
        /// must get no modes from it.
        /// </summary>
        public Action<IntModes.Registrar> Script = _ => { };

        public void Register(IntModes.Registrar modes) => Script(modes);
    }

    /// <summary>A second family, registered first in each case.</summary>
    private sealed class Other : Scripted;

    /// <summary>
    /// Valid settings for the given type, so in the case that uses them the lesson class is the
    /// only thing wrong.
    /// </summary>
    private static IntModes.IntModeSettingsInstance Settings(Type lesson)
        => new(lesson, L.LISTENING, D.ALWAYS, W.NONE, true, false, false, int.MaxValue);

    /// <summary>
    /// Each row holds a label, the registration to try, the exact exception type and a part of its
    /// message. Every row but the first uses a key that the other family does not hold, so it can
    /// fail only by its own defect.
    /// </summary>
    public static readonly TheoryData<string, Action<IntModes.Registrar>, Type, string> BadRegistrations = new()
    {
        { "the same key by two families", m => m.Add<LessonTapListen>(L.LISTENING, [IntModes.TAP_SPEAK_VM]), typeof(InvalidOperationException), "'tap_speak_vm' is registered twice: by Mirvo.Tests.Lessons.LessonFamiliesTests+Other (LessonTapRepeat) and by Mirvo.Tests.Lessons.LessonFamiliesTests+Scripted (LessonTapListen)" },
        { "the same key twice in one family", m => m.Add<LessonShowMe>(L.SHOW_ME, ["x_vm", "x_vm"]), typeof(InvalidOperationException), "'x_vm' is registered twice" },
        { "an empty key", m => m.Add<LessonShowMe>(L.SHOW_ME, [""]), typeof(ArgumentException), "non-empty word" },
        { "a key with spaces", m => m.Add<LessonShowMe>(L.SHOW_ME, [" x_vm"]), typeof(ArgumentException), "not ' x_vm'" },
        { "an abstract lesson class", m => m.Add<BaseLesson>(L.SHOW_ME, ["x_vm"]), typeof(ArgumentException), "must name a concrete lesson class" },
        { "a class that is no lesson", m => m.Add("x_vm", Settings(typeof(string))), typeof(ArgumentException), "not System.String" },
        { "a word test without a learning type", m => m.Add<LessonShowMe>(L.NONE, ["x_vm"]), typeof(ArgumentException), "not NONE" },
        { "a word test marked fun", m => m.Add<LessonShowMe>(L.FUN, ["x_vm"]), typeof(ArgumentException), "not FUN" },
        { "a word limit under one", m => m.Add<LessonShowMe>(L.SHOW_ME, ["x_vm"], maxWordsNum: 0), typeof(ArgumentOutOfRangeException), "at least 1" },
    };

    [Theory]
    [MemberData(nameof(BadRegistrations))]
    public void A_bad_registration_fails_the_table_with_a_message_naming_it(string what, Action<IntModes.Registrar> register, Type error, string message)
    {
        // The label only makes the case readable in the test run's output; using it here keeps the
        // parameter from counting as unused.
        _ = what;
        // This family takes the speaking mode first and is valid by itself. The first row then
        // collides with it, and the message must name both families in this order.
        var other = new Other { Script = m => m.Add<LessonTapRepeat>(L.SPEAKING, [IntModes.TAP_SPEAK_VM]) };
        // Assert.Throws wants the exact type, so the word limit of 0 must raise
        // ArgumentOutOfRangeException and not merely its base, ArgumentException.
        var e = Assert.Throws(error, () => IntModes.Gather([other, new Scripted { Script = register }]));
        Assert.Contains(message, e.Message);
    }
}
