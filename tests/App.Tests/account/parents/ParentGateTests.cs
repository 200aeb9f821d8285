/*
 * Checks the gate that asks an adult to tap three named digits before an action runs. OpenGate
 * shows the window, hands it a counting action and returns the bed, the gate and a reader for the
 * count; the tests then tap digits by name and compare the count, the button looks and the gate's
 * own state. After a wrong tap the digits stay locked during an animation, so a test must call
 * SettleAnimation before its next tap can count. Two tests work without an opened window: one for
 * the wording of the task, one for button sets that lack a digit.
 */
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Mirvo.Tests.Account.Parents;

/// <summary>The parental gate: its questions, taps in any order, taking a digit back, wrong taps, its texts and its template.</summary>
public sealed class ParentGateTests
{
    /// <summary>
    /// Wins is returned as a function because the counter is a captured local; a plain int would
    /// stay at 0. The caller owns the bed and has to dispose it.
    /// </summary>
    private static (AppTestBed Bed, ParentGateAgeChecker Gate, Func<int> Wins) OpenGate(bool debug = false)
    {
        var bed = new AppTestBed().WithStartupContent(debug).WithStartupServer().OnCanvasScreen();
        var wins = 0;
        var gate = bed.Windows.ShowWindow<ParentGateAgeChecker>(true, false)!;
        gate.Init(() => wins++);
        bed.Shown<ParentGateAgeChecker>();
        return (bed, gate, () => wins);
    }

    private static void TapDigit(AppTestBed bed, int digit) => bed.Tap("Digit" + digit);

    /// <summary>
    /// With three digits asked, at least one of 1 to 4 is free, so First cannot fail; for 1, 2 and
    /// 5 it gives 3.
    /// </summary>
    private static int WrongDigit(ParentGateAgeChecker gate) => Enumerable.Range(1, 9).First(d => !gate.Numbers.Contains((byte)d));

    /// <summary>Lets the wrong-tap animation end (the digits are locked while it plays).</summary>
    private static void SettleAnimation(AppTestBed bed, ParentGateAgeChecker gate)
        => bed.PumpUntil(() => gate._checkButtons.All(b => b.GetComponent<global::Sprouta.Engine.UI.Button>()!.Interactable), "the digits unlocked");

    [Fact]
    public void Every_question_names_three_different_digits_from_one_to_nine()
    {
        var (bed, gate, _) = OpenGate();
        using var _bed = bed;
        var seen = new HashSet<int>();
        for (var i = 0; i < 300; i++)
        {
            // Init on the open gate draws a new question. If all digits are equally likely, a
            // given one misses 300 draws with a chance of (2/3)^300, so expecting all nine in seen
            // is a steady check.
            gate.Init(() => { });
            Assert.Equal(3, gate.Numbers.Distinct().Count());
            Assert.All(gate.Numbers, n => Assert.InRange(n, 1, 9));
            seen.UnionWith(gate.Numbers.Select(n => (int)n));
        }
        Assert.Equal(Enumerable.Range(1, 9), seen.Order());
    }

    [Theory]
    [InlineData(0, 1, 2)]
    [InlineData(2, 1, 0)]
    [InlineData(1, 2, 0)]
    public void The_named_digits_in_any_order_pass_the_gate_once_at_the_third_tap(int first, int second, int third)
    {
        var (bed, gate, wins) = OpenGate();
        using var _bed = bed;
        var numbers = gate.Numbers.ToArray();
        TapDigit(bed, numbers[first]);
        TapDigit(bed, numbers[second]);
        Assert.Equal(0, wins());
        TapDigit(bed, numbers[third]);
        Assert.Equal(1, wins());
        // Buttons sit in the array in digit order, so digit n is at index n - 1.
        Assert.All(numbers, n => Assert.Equal(CheckButton.Look.Right, gate._checkButtons[n - 1].CurrentLook));
    }

    [Fact]
    public void A_lit_digit_tapped_again_is_taken_back_and_is_needed_again()
    {
        var (bed, gate, wins) = OpenGate();
        using var _bed = bed;
        var n = gate.Numbers.ToArray();
        TapDigit(bed, n[0]);
        TapDigit(bed, n[0]);
        Assert.Equal(CheckButton.Look.Empty, gate._checkButtons[n[0] - 1].CurrentLook);
        TapDigit(bed, n[1]);
        TapDigit(bed, n[2]);
        // Three different right digits have been tapped by now, but the second tap on the first
        // put it out, leaving two lit; tapping it once more completes the set.
        Assert.Equal(0, wins());
        TapDigit(bed, n[0]);
        Assert.Equal(1, wins());
    }

    [Fact]
    public void Two_wrong_taps_keep_the_question_and_clear_the_progress_and_the_third_brings_new_digits()
    {
        var (bed, gate, wins) = OpenGate();
        using var _bed = bed;
        var asked = gate.Numbers.ToArray();
        TapDigit(bed, asked[0]);
        for (var wrong = 1; wrong <= 2; wrong++)
        {
            var digit = WrongDigit(gate);
            TapDigit(bed, digit);
            Assert.Equal(CheckButton.Look.Wrong, gate._checkButtons[digit - 1].CurrentLook);
            // Progress goes at the moment of the tap, while the wrong look lasts until the
            // animation has ended.
            Assert.Empty(gate.PushedButtons);
            SettleAnimation(bed, gate);
            Assert.Equal(asked, gate.Numbers);
            Assert.All(gate._checkButtons, b => Assert.Equal(CheckButton.Look.Empty, b.CurrentLook));
        }
        // with new digits, the chance they equal the old ones is 1 in 504: taps decide, not the digits
        TapDigit(bed, WrongDigit(gate));
        // The count reaches 3 with the tap and is back at 0 once the digits unlock, so it has to
        // be read on both sides of the wait.
        Assert.Equal(3, gate.TryCounter);
        SettleAnimation(bed, gate);
        Assert.Equal(0, gate.TryCounter);
        foreach (var d in gate.Numbers) TapDigit(bed, d);
        Assert.Equal(1, wins());
    }

    [Fact]
    public void A_wrong_tap_with_nothing_lit_counts_and_locks_the_digits_until_the_shake_ends()
    {
        var (bed, gate, wins) = OpenGate();
        using var _bed = bed;
        TapDigit(bed, WrongDigit(gate));
        Assert.Equal(1, gate.TryCounter);
        Assert.All(gate._checkButtons, b => Assert.False(b.GetComponent<global::Sprouta.Engine.UI.Button>()!.Interactable));
        foreach (var d in gate.Numbers) TapDigit(bed, d); // taps while locked do nothing
        Assert.Equal(0, wins());
        SettleAnimation(bed, gate);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_answer_is_written_to_the_log_only_in_debug_builds(bool debug, bool logged)
    {
        var (bed, gate, _) = OpenGate(debug);
        using var _bed = bed;
        // The log is searched for the digits joined by spaces, such as "2 5 9"; if the gate logs
        // them in another form, this search must change with it.
        Assert.Equal(logged, bed.Logged(string.Join(" ", gate.Numbers)));
    }

    /// <summary>
    /// Each row holds the language, a downloaded dictionary as JSON or null, and the expected task
    /// for 2, 5 and 9. In the last row {3} asks for a fourth argument where three are given, so the
    /// title cannot be formatted and the built-in one is used.
    /// </summary>
    public static TheoryData<string, string?, string> TaskTexts => new()
    {
        // nothing downloaded: our English words
        { "en_US", null, "Grown-ups only! Tap two, five and nine." },
        // a downloaded dictionary with its own words
        { "en_US", "{\"parent_gate_title\":\"Tap {0}, {1}, {2}\",\"parent_gate_numbers_2\":\"TWO\",\"parent_gate_numbers_5\":\"FIVE\",\"parent_gate_numbers_9\":\"NINE\"}", "Tap TWO, FIVE, NINE" },
        // a dictionary that lacks a word: never its key, which would end in the answer
        { "en_US", "{\"parent_gate_title\":\"Tap {0}, {1}, {2}\",\"parent_gate_numbers_2\":\"TWO\"}", "Tap TWO, five, nine" },
        // Chinese from our own texts
        { "zh_CN", null, "家长专区!请点击 二、五 和 九。" },
        // a title that cannot take three words falls back to ours
        { "en_US", "{\"parent_gate_title\":\"Tap {0} {3}\"}", "Grown-ups only! Tap two, five and nine." },
    };

    [Theory]
    [MemberData(nameof(TaskTexts))]
    public void The_task_names_the_digits_in_words_and_never_shows_a_key(string language, string? dictionary, string expected)
    {
        using var bed = new AppTestBed().WithStartupContent().OnCanvasScreen();
        var manager = LocalizationManager.Instance;
        manager.CurrentLanguage = language;
        if (dictionary != null)
            manager.UpdateDictionary(language, LocalizationManager.UI_DICTIONARY, Newtonsoft.Json.JsonConvert.DeserializeObject<Dictionary<string, string>>(dictionary), false);
        var text = ParentGateAgeChecker.TaskText([2, 5, 9]);
        Assert.Equal(expected, text);
        Assert.DoesNotContain(ParentGateAgeChecker._NUMBER_PREFIX, text);
    }

    /// <summary>
    /// The row with 1 twice has nine buttons yet lacks 2, so a check by count would let it pass;
    /// the digits themselves must be compared.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }, new int[0])]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 }, new[] { 9 })]
    [InlineData(new byte[] { 1, 1, 3, 4, 5, 6, 7, 8, 9 }, new[] { 2 })]
    [InlineData(new byte[0], new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    public void A_template_that_lacks_a_digit_is_refused_when_the_gate_is_asked(byte[] digits, int[] missing)
    {
        using var bed = new AppTestBed().WithStartupContent().OnCanvasScreen();
        var buttons = digits.Select(d => new GameObject("d").AddComponent<CheckButton>()).ToArray();
        for (var i = 0; i < digits.Length; i++) buttons[i]._number = digits[i];
        Assert.Equal(missing, ParentGateAgeChecker.MissingDigits(buttons));
        var gate = new GameObject("gate").AddComponent<ParentGateAgeChecker>();
        gate._checkButtons = buttons;
        // Init is where an incomplete set is refused, with an exception; the full set must get
        // through it without one.
        if (missing.Length == 0) gate.Init(() => { });
        else Assert.Contains("no button for the digit", Assert.Throws<InvalidOperationException>(() => gate.Init(() => { })).Message);
    }

    [Fact]
    public void Back_closes_the_gate_without_running_the_action()
    {
        var (bed, gate, wins) = OpenGate();
        using var _bed = bed;
        bed.PressBack();
        // The count is read after the window has left the stack, so an action run during closing
        // would be caught too.
        bed.PumpUntil(() => bed.Windows.LastWindowInStack == null, "the gate closed");
        Assert.Equal(0, wins());
    }
}
