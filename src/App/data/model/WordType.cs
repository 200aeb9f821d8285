namespace Mirvo.Data;

/// <summary>What kind of word a course word is.</summary>
public enum WordType
{
    Noun = 0,
    Letter = 1,
    Number = 2,
    Phrase = 3,
    Verb = 4,
    Adjective = 5,
    Preposition = 6,
}
