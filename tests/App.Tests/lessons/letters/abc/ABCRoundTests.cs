/*
 * Checks how ABCRound.Make turns a title into a puzzle: it draws one letter to hide, puts '?' in
 * its place and offers that letter among wrong ones. Its second argument is the number of wrong
 * letters wanted, and the draw comes from the Random passed in. Rules that must hold whatever is
 * drawn are tried over many seeds, while the frequency test uses one long seeded run.
 */
using Mirvo.Sprouta;

namespace Mirvo.Tests.Lessons.Letters;

/// <summary>The letters of one spelling word: the hidden letter and the tiles offered for it.</summary>
public sealed class ABCRoundTests
{
    /// <summary>
    /// Each enumeration builds new generators from seeds 1 to 200, so the tests repeat exactly and
    /// share no random state.
    /// </summary>
    private static IEnumerable<Random> Seeds => Enumerable.Range(1, 200).Select(s => new Random(s));

    [Theory]
    [InlineData(15, 5, 2, 2)]
    [InlineData(10, 4, 1, 2)]
    [InlineData(0, 3, 1, 1)]
    [InlineData(5, 3, 1, 1)]
    [InlineData(1, 3, 1, 1)]
    public void The_difficulty_sets_the_tiles_offered_and_the_wrong_letters_split_into_consonants_then_vowels(int difficulty, int tiles, int wrongConsonants, int wrongVowels)
    {
        var count = ABCRound.PickableCountFor(difficulty);
        Assert.Equal(tiles, count);
        foreach (var random in Seeds)
        {
            // The hidden letter takes one of the tiles, so one fewer wrong letter is asked for. Of
            // the wrong ones the consonants get the smaller half: 4 split into 2 and 2, 3 into 1
            // and 2, 2 into 1 and 1.
            var round = ABCRound.Make("dog", count - 1, random);
            Assert.Equal(tiles, round.Offered.Length);
            Assert.Single(round.Offered, c => c == round.Hidden);
            var isVowel = ABCRound.Vowels.Contains(round.Hidden);
            var consonants = round.Offered.Where(c => ABCRound.Consonants.Contains(c)).ToList();
            var vowels = round.Offered.Where(c => ABCRound.Vowels.Contains(c)).ToList();
            // The hidden letter joins its own group, so that group is one larger than its share of
            // wrong letters.
            Assert.Equal(wrongConsonants + (isVowel ? 0 : 1), consonants.Count);
            Assert.Equal(wrongVowels + (isVowel ? 1 : 0), vowels.Count);
            // the consonants come first, then the vowels
            Assert.Equal(consonants.Concat(vowels), round.Offered);
        }
    }

    [Fact]
    public void No_wrong_letter_occurs_in_the_word_so_only_the_hidden_letter_fits_the_gap()
    {
        foreach (var random in Seeds)
        {
            var round = ABCRound.Make("banana", 4, random);
            Assert.All(round.Offered.Where(c => c != round.Hidden), c => Assert.DoesNotContain(c, "banana"));
            // Putting the hidden letter back in the gap must give the whole word, even though
            // "banana" holds the same letter several times.
            Assert.Equal("banana", new string(round.WordLetters).Replace('?', round.Hidden));
            // only the drawn occurrence is hidden
            Assert.Single(round.WordLetters, c => c == '?');
            Assert.Equal('?', round.WordLetters[round.HiddenIndex]);
        }
    }

    [Fact]
    public void Every_position_of_a_letter_is_drawn_so_a_letter_twice_in_the_word_is_drawn_twice_as_often()
    {
        var counts = new Dictionary<char, int>();
        var random = new Random(7);
        for (var i = 0; i < 3000; i++)
        {
            var hidden = ABCRound.Make("doll", 2, random).Hidden;
            counts[hidden] = counts.GetValueOrDefault(hidden) + 1;
        }
        Assert.Equal(["d", "l", "o"], counts.Keys.Select(c => c.ToString()).Order());
        // In "doll" the l fills two of four positions and the d one, so 3000 draws give about 1500
        // to 750. The range around 2 leaves room for chance.
        Assert.InRange(counts['l'] / (double)counts['d'], 1.6, 2.5);
    }

    [Fact]
    public void A_word_with_every_vowel_gets_no_wrong_vowels_and_a_hidden_vowel_is_the_lone_vowel_after_the_consonants()
    {
        var sawVowel = false;
        foreach (var random in Seeds)
        {
            // The word uses up all the vowels, so of the four wrong letters wanted only the two
            // consonants can be given. A hidden vowel then makes three tiles, not five.
            var round = ABCRound.Make("education", 4, random);
            Assert.Equal(2, round.Offered.Count(c => ABCRound.Consonants.Contains(c) && c != round.Hidden));
            Assert.DoesNotContain(round.Offered, c => ABCRound.Vowels.Contains(c) && c != round.Hidden);
            if (!ABCRound.Vowels.Contains(round.Hidden)) continue;
            sawVowel = true;
            Assert.Equal(3, round.Offered.Length);
            Assert.Equal(round.Hidden, round.Offered[^1]);
        }
        // Guards the loop above: without a single hidden vowel its last two checks would never
        // have run.
        Assert.True(sawVowel);
    }

    [Fact]
    public void A_hidden_consonant_among_two_wrong_consonants_comes_first_or_second_never_third()
    {
        var places = new HashSet<int>();
        foreach (var random in Seeds)
        {
            // Two wrong consonants and the hidden one fill places 0 to 2, but the hidden one may
            // only land in 0 or 1. The set gathered over the seeds shows that both occur.
            var round = ABCRound.Make("cat", 4, random);
            if (ABCRound.Vowels.Contains(round.Hidden)) continue;
            places.Add(Array.IndexOf(round.Offered, round.Hidden));
        }
        Assert.Equal([0, 1], places.Order());
    }

    [Theory]
    [InlineData("Ice Cream", "ice cream")]
    [InlineData("T-Rex", "t-rex")]
    [InlineData("DOG", "dog")]
    public void A_title_is_spelled_in_lower_case_and_only_a_letter_from_a_to_z_is_ever_hidden(string title, string lower)
    {
        foreach (var random in Seeds)
        {
            var round = ABCRound.Make(title, 2, random);
            // The hyphen and the space stay in the word's letters; they are only never chosen as
            // the hidden one.
            Assert.Equal(lower, new string(round.WordLetters).Replace('?', round.Hidden));
            Assert.True(ABCRound.IsSpellable(round.Hidden));
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("123")]
    [InlineData("猫")]
    public void A_title_without_a_letter_to_hide_is_refused_instead_of_drawing_for_ever(string title)
    {
        // CanSpell answers the same question without throwing, so a caller can test a title before
        // making a round.
        Assert.False(ABCRound.CanSpell(title));
        var e = Assert.Throws<ArgumentException>(() => ABCRound.Make(title, 2, new Random(1)));
        Assert.Contains("no letter", e.Message);
    }
}
