using Mirvo.Sprouta;

namespace Mirvo.Tests.Lessons.Framework;

/// <summary>The run's journal of the games' sounds keeps the newest sounds once it is full.</summary>
public sealed class SoundJournalTests
{
    [Fact]
    public void A_full_journal_drops_its_oldest_sounds_and_keeps_the_newest_in_order()
    {
        var journal = new SoundJournal();
        for (var i = 0; i < SoundJournal.Limit + 10; i++) journal.Note("s" + i);
        Assert.Equal(SoundJournal.Limit, journal.Played.Count);
        Assert.Equal(("s10", "s" + (SoundJournal.Limit + 9)), (journal.Played[0], journal.Played[^1]));
    }
}
