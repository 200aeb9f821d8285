namespace Mirvo.Sprouta;

/// <summary>
/// One word of the spelling game: which letter of the word is hidden behind the gap, and which tiles are
/// offered for it (the hidden letter among wrong consonants and vowels that the word does not contain).
/// </summary>
public sealed record ABCRound(char Hidden, int HiddenIndex, char[] WordLetters, char[] Offered)
{
    public static readonly IReadOnlyList<char> Vowels = Array.AsReadOnly(['a', 'e', 'i', 'o', 'u']);
    public static readonly IReadOnlyList<char> Consonants = Array.AsReadOnly(['b', 'c', 'd', 'f', 'g', 'h', 'j', 'k', 'l', 'm', 'n', 'p', 'q', 'r', 's', 't', 'v', 'w', 'x', 'y', 'z']);

    /// <summary>The number of tiles offered per word for a lesson difficulty: 5 at 15, 4 at 10, else 3.</summary>
    public static int PickableCountFor(int difficulty) => difficulty switch { 15 => 5, 10 => 4, _ => 3 };

    public static bool IsSpellable(char c) => Vowels.Contains(c) || Consonants.Contains(c);

    /// <summary>Whether a title has a letter the game can hide (one of the 26 lower-case letters once lowered).</summary>
    public static bool CanSpell(string? title) => (title ?? "").ToLowerInvariant().Any(IsSpellable);

    /// <summary>
    /// Lays out one word: the title in lower case with one letter (drawn uniformly over the positions that hold
    /// one of the 26 letters) replaced by '?', and the offered tiles: the wrong consonants (half the wrong letters,
    /// rounded down) then the wrong vowels (the rest), each drawn by a random key per letter, never a letter of
    /// the word, with the hidden letter put into its own kind's list before a randomly drawn entry.
    /// </summary>
    public static ABCRound Make(string title, int wrongLetters, Random random)
    {
        var word = (title ?? "").ToLowerInvariant();
        if (!CanSpell(word)) throw new ArgumentException("The title '" + title + "' has no letter from a to z to hide", nameof(title));
        var letters = word.ToCharArray();
        int index;
        do index = random.Next(0, letters.Length);
        while (!IsSpellable(letters[index]));
        var hidden = letters[index];
        letters[index] = '?';

        var consonants = Pick(Consonants, word, wrongLetters / 2, random);
        var vowels = Pick(Vowels, word, wrongLetters - wrongLetters / 2, random);
        var own = Vowels.Contains(hidden) ? vowels : consonants;
        own.Insert(own.Count == 0 ? 0 : random.Next(0, own.Count), hidden);
        return new ABCRound(hidden, index, letters, [.. consonants, .. vowels]);
    }

    private static List<char> Pick(IReadOnlyList<char> kind, string word, int count, Random random)
        => kind.Select(c => (c, key: random.Next(0, 100))).ToList()
            .OrderBy(p => p.key) // stable: equal keys keep the alphabet's order
            .Select(p => p.c).Where(c => !word.Contains(c)).Take(Math.Max(0, count)).ToList();
}
