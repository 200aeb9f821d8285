/*
 * Checks how card rows made in code, with no authored scene, share words out over their
 * backgrounds. The two helpers build just enough for a row to be initialized: words with a scene
 * object of their own, and a row component with a chosen number of background renderers. Each test
 * opens its test bed before it creates any game object, and the first one also reads the bed's log
 * for the shortage error.
 */
using Mirvo.Core;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.Words;

/// <summary>The rows of cards against the counts their scenes give.</summary>
public class CardRowControllerTests
{
    private static InteractiveObject[] Words(int n)
        => Enumerable.Range(0, n).Select(i =>
        {
            var go = new GameObject("word " + i);
            go.AddComponent<SpriteRenderer>();
            return new InteractiveObject { WordID = "w" + i, title = "word " + i, SceneObject = go };
        }).ToArray();

    private static T Row<T>(int backgrounds) where T : CardRowController, new()
    {
        var row = new GameObject("row").AddComponent<T>();
        for (var i = 0; i < backgrounds; i++) row._cardsBackgrounds.Add(new GameObject("background " + i).AddComponent<SpriteRenderer>());
        return row;
    }

    /// <summary>
    /// The cards played are the smaller of words times passes and backgrounds: 3 words twice on 4
    /// backgrounds play 4, while 2 words twice on 18 play 4 and leave the rest unused.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 6, 6)] // three words twice, on six backgrounds
    [InlineData(3, 2, 4, 4)] // two cards short: the first four play
    [InlineData(5, 1, 3, 3)]
    [InlineData(2, 2, 18, 4)]
    public void A_row_plays_the_cards_its_backgrounds_hold_and_says_when_some_do_not_fit(int words, int passes, int backgrounds, int played)
    {
        using var env = new AppTestBed();
        var listening = Row<GrammarCardsController>(backgrounds);
        Assert.Equal(played, listening.Initialize(Words(words), passes));
        var speaking = Row<SpeakingCardsController>(backgrounds);
        Assert.Equal(played, speaking.Initialize(Words(words), passes));
        // The error belongs only to a real shortage: the second row must log "4 card backgrounds
        // for 6 cards", and the first, an exact fit, must log nothing of the kind.
        var short_ = played < words * passes;
        Assert.Equal(short_, env.LogSink.Entries.Any(e => e.Level == LogLevel.Error && e.Message.Contains(backgrounds + " card backgrounds for " + words * passes + " cards")));
    }

    [Fact]
    public void A_grammar_card_takes_the_background_its_words_settings_name_and_keeps_its_own_past_the_list()
    {
        using var env = new AppTestBed();
        var row = Row<SpeakingGrammarCardsController>(3);
        var own = new Sprite(new Texture(2, 2, new byte[16]), name: "own");
        foreach (var b in row._cardsBackgrounds) b.Sprite = own;
        row._backgroundSprites = [new Sprite(new Texture(2, 2, new byte[16]), name: "first"), new Sprite(new Texture(2, 2, new byte[16]), name: "second")];
        var words = Words(3);
        words[0].SceneObject!.AddComponent<GrammarCardSettings>().BackgroundIndex = 1;
        words[1].SceneObject!.AddComponent<GrammarCardSettings>().BackgroundIndex = 7;
        // the third word has no settings of its own: its place in the lesson picks the background

        Assert.Equal(3, row.Initialize(words));
        // Index 1 picks "second". Index 7 and the third word's 2 both lie past the two sprites, so
        // those backgrounds keep "own".
        Assert.Equal(["second", "own", "own"], row._cardsBackgrounds.Select(b => b.Sprite!.Name));
        Assert.Equal(2, words[2].SceneObject!.GetComponent<GrammarCardSettings>()!.BackgroundIndex);
    }
}
