using System.Collections;
using Mirvo.Mechanics.LessonIcons;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>
/// How the scripted child plays the word, card and painting lessons. Each player reads what the lesson asks now
/// (which object takes a tap, which word is asked, whether the board takes scratches) and answers it; a turn
/// that starts a recording is always taken, the voice (the run's microphone) answers right, wrong or not at all.
/// </summary>
public sealed class WordsPlayers : ILessonPlayers
{
    public void Register(LessonPlayers players) => players
        .Add<LessonTapListen>(TapWords)
        .Add<LessonTapListenAZ>(TapWords)
        .Add<LessonAnimatedTapListen>(TapWords)
        .Add<LessonTapRepeat>(TapWords)
        .Add<LessonTapRepeatAZ>(TapWords)
        .Add<LessonAnimatedTapRepeat>(TapWords)
        .Add<ShowMeLessonBase>(ShowMe)
        .Add<LessonIconsTapListen>(Icons)
        .Add<LessonIconsTapRepeat>(Icons)
        .Add<LessonIconsShowMe>(IconsShowMe)
        .Add<LessonDragDrop>(DragDrop)
        .Add<LessonFlashCards>(FlashCards)
        .Add<LessonSpeakingCards>(CardRow)
        .Add<LessonGrammarListening>(CardRow)
        .Add<LessonGrammarSpeaking>(GrammarSpeaking)
        .Add<LessonColoringBase>(Coloring)
        .Add<LessonScratchGame>(ScratchGame)
        .Add<DialogueLessonBase>(Dialogue);

    /// <summary>
    /// Seconds of the lesson's clock a turn may wait for the lesson to ask for the next answer (a silent child's
    /// turn waits out three recordings of ten seconds, each tried three times).
    /// </summary>
    public const float TurnSeconds = 150;
    /// <summary>Seconds of the lesson's clock a move may take to be taken before the child looks again.</summary>
    public const float SettleSeconds = 3;

    // ---- the games

    /// <summary>Tap and listen, tap and repeat (and their forms): taps each word the lesson waits for.</summary>
    public static IEnumerator TapWords(BaseLesson lesson, ScriptedChild child)
        => Turns(lesson, child, "a word to take a tap", _ => Awaited(lesson) is { } word ? TapSettled(child, word.SceneObject!, () => word.TappableComponent is { AwaitsTap: true }) : null);

    /// <summary>Show me: taps the asked word (a wrong turn: another word on show).</summary>
    public static IEnumerator ShowMe(ShowMeLessonBase lesson, ScriptedChild child)
    {
        var wrongs = new Dictionary<string, int>();
        return Turns(lesson, child, "the asked word to take a tap", turn =>
        {
            if (lesson.Asked is not { } asked) return null;
            var open = Open(lesson.Objects).ToList();
            if (open.Count == 0 || child.Answers == ChildAnswers.Silent) return null;
            var pick = Choose(child, turn, wrongs, asked, open);
            return TapSettled(child, pick.SceneObject!, () => pick.TappableComponent is { AwaitsTap: true });
        });
    }

    /// <summary>The icon stage: taps the icon of a word not yet done.</summary>
    public static IEnumerator Icons(BaseIconsLesson lesson, ScriptedChild child)
        => Turns(lesson, child, "the icons to take a tap", _ =>
        {
            if (!lesson.AwaitsTap) return null;
            var icon = lesson.UnDoneObjects.Select(o => BaseIconsLesson.IconOf(o.WordID)).FirstOrDefault(i => i != null && i.Tappable is { AwaitsTap: true });
            return icon == null ? null : TapSettled(child, icon.GameObject, () => lesson.AwaitsTap);
        });

    /// <summary>Show me on the icon stage: taps the asked word's icon (a wrong turn: another word's).</summary>
    public static IEnumerator IconsShowMe(LessonIconsShowMe lesson, ScriptedChild child)
    {
        var wrongs = new Dictionary<string, int>();
        return Turns(lesson, child, "the icons to take a tap", turn =>
        {
            if (!lesson.AwaitsTap || lesson.Asked is not { } asked || child.Answers == ChildAnswers.Silent) return null;
            var words = lesson.Objects.Where(o => BaseIconsLesson.IconOf(o.WordID) is { IsActiveAndEnabled: true }).ToList();
            if (words.Count == 0) return null;
            var pick = Choose(child, turn, wrongs, asked, words);
            var icon = BaseIconsLesson.IconOf(pick.WordID)!;
            return TapSettled(child, icon.GameObject, () => lesson.AwaitsTap);
        });
    }

    /// <summary>The playroom: drags a word's tool from the panel onto its object (a wrong turn in a listening game: onto another word's).</summary>
    public static IEnumerator DragDrop(LessonDragDrop lesson, ScriptedChild child)
    {
        var wrongs = new Dictionary<string, int>();
        var speaking = lesson.CurrentMode == LessonDragDrop.Mode.Repeat;
        return Turns(lesson, child, "the lesson to take a drop", turn =>
        {
            if (!lesson.AwaitsDrop || lesson.InventoryView is { Locked: true } || lesson._toolsContainer == null) return null;
            var word = lesson.UnDoneObjects.FirstOrDefault(o => o.SceneObject.Alive() && ToolOf(lesson, o) != null);
            if (word == null) return null;
            var onto = speaking ? word : Choose(child, turn, wrongs, word, lesson.Objects.Where(o => o.SceneObject.Alive() && o.SceneObject!.ActiveInHierarchy).ToList());
            return Moves(WaitFrames(15), DragSettled(child, ToolOf(lesson, word)!.GameObject, onto.SceneObject!, () => lesson.AwaitsDrop));
        });
    }

    private static InventoryTool? ToolOf(LessonDragDrop lesson, InteractiveObject word)
        => lesson._toolsContainer?.Objects.FirstOrDefault(t => t.Alive() && t.GameObject.ActiveInHierarchy && t.DragApplyZone == word.SceneObject);

    /// <summary>Flash cards: presses Say whenever the deck waits for a press (the voice answers).</summary>
    public static IEnumerator FlashCards(LessonFlashCards lesson, ScriptedChild child)
        => Turns(lesson, child, "the Say button", _ =>
        {
            var deck = lesson._controller;
            if (deck is not { IsWaitingForTap: true } || deck._sayTappable is not { } say || !say.GameObject.ActiveInHierarchy) return null;
            if (deck._sayButtonAnimator is { } a && a.Transform.LocalScale.X < 0.9f) return null;
            return TapSettled(child, say.GameObject, () => deck.IsWaitingForTap);
        });

    /// <summary>A row of cards: presses play whenever the row asks for it.</summary>
    public static IEnumerator CardRow(BaseLesson lesson, ScriptedChild child)
        => Turns(lesson, child, "the row's play button", _ =>
        {
            var row = EngineObject.FindObjectOfType<CardRowController>(true);
            return row != null && PlayAsked(row) ? TapSettled(child, row._playButton!.GameObject, () => PlayAsked(row)) : null;
        });

    private static bool PlayAsked(CardRowController row)
        => row.IsWaitingForPlay && row._playButton is { } play && play.GameObject.ActiveInHierarchy && play.Interactable && play.Transform.LocalScale.X > 0.9f;

    /// <summary>Speaking grammar cards: play, then the microphone button when it shows (the voice answers).</summary>
    public static IEnumerator GrammarSpeaking(LessonGrammarSpeaking lesson, ScriptedChild child)
        => Turns(lesson, child, "the row's play or microphone button", _ =>
        {
            var row = EngineObject.FindObjectOfType<SpeakingGrammarCardsController>(true);
            if (row == null) return null;
            if (PlayAsked(row)) return TapSettled(child, row._playButton!.GameObject, () => PlayAsked(row));
            if (row.IsWaitingForMic && row.MicButtonShown && row._micButton!.Transform.LocalScale.X > 0.9f)
                return TapSettled(child, row._micButton.GameObject, () => row.IsWaitingForMic && row.MicButtonShown);
            return null;
        });

    /// <summary>The colouring board: picks a bucket (the asked one in show me), then rubs the picture's overlay away.</summary>
    public static IEnumerator Coloring(LessonColoringBase lesson, ScriptedChild child)
    {
        var wrongs = new Dictionary<string, int>();
        return Turns(lesson, child, "a bucket to pick or a picture to colour", turn =>
        {
            var board = lesson._controller ?? EngineObject.FindObjectOfType<ColoringGameController>(true);
            if (board == null) return null;
            if (board.ScratchingEnabled && board.ActiveMask is { } mask)
                return Moves(child.Scratch(ScreenRect(mask), 3f), Settle(() => board.ScratchingEnabled, 6));
            var buckets = board.Colors.Where(c => c.tappable is { AwaitsTap: true } t && t.GameObject.ActiveInHierarchy && c.intObject != null).ToList();
            if (buckets.Count == 0) return null;
            var pick = buckets[0];
            if (lesson is LessonColoringShowMe { Asked: { } asked })
            {
                if (child.Answers == ChildAnswers.Silent) return null;
                var word = Choose(child, turn, wrongs, asked, buckets.Select(b => b.intObject!).ToList());
                pick = buckets.First(b => b.intObject == word);
            }
            var tappable = pick.tappable!;
            return TapSettled(child, tappable.GameObject, () => tappable.Alive() && tappable.AwaitsTap);
        });
    }

    /// <summary>The easel: rubs each stain away while the easel takes scratches.</summary>
    public static IEnumerator ScratchGame(LessonScratchGame lesson, ScriptedChild child)
        => Turns(lesson, child, "a stain to scratch", _ =>
        {
            var easel = lesson._controller ?? EngineObject.FindObjectOfType<MolbertController>(true);
            if (easel is not { ScratchingEnabled: true } || easel.ActiveBlot is not { } blot) return null;
            return Moves(child.Scratch(ScreenRect(blot), 3f), Settle(() => easel.ScratchingEnabled, 6));
        });

    /// <summary>The dialogues: taps the actor or object the lesson waits for, and presses each balloon's microphone (the voice says the line).</summary>
    public static IEnumerator Dialogue(DialogueLessonBase lesson, ScriptedChild child)
        => Turns(lesson, child, "an actor to tap or a balloon's microphone", _ =>
        {
            if (lesson.AwaitsPress && lesson.Bubble?._icon is { } icon && icon.GameObject.ActiveInHierarchy)
                return Moves(WaitFrames(2), TapSettled(child, icon.GameObject, () => lesson.AwaitsPress));
            return AwaitedTappable() is { } actor ? TapSettled(child, actor.GameObject, () => actor.Alive() && actor.AwaitsTap) : null;
        });

    // ---- what the games share

    /// <summary>
    /// Plays turn after turn while the lesson runs: waits until the lesson asks (<paramref name="next"/> gives the
    /// move for the turn, or null while nothing is asked), makes the move, and so on.
    /// </summary>
    public static IEnumerator Turns(BaseLesson lesson, ScriptedChild child, string what, Func<int, IEnumerator?> next)
    {
        var turn = 0;
        while (Playing(lesson))
        {
            IEnumerator? move = null;
            yield return child.WaitUntil(() => !Playing(lesson) || (move = next(turn)) != null, TurnSeconds, what + " (" + lesson.GetType().Name + ", turn " + turn + ")");
            if (move == null) yield break;
            yield return move;
            turn++;
        }
    }

    /// <summary>Whether the lesson's run goes on (its end pause and fireworks included).</summary>
    public static bool Playing(BaseLesson lesson) => lesson.Alive() && lesson.IsRunning;

    /// <summary>The word the lesson waits to be tapped now (an undone one first; a done one asked for a further showing next), if any.</summary>
    public static InteractiveObject? Awaited(BaseLesson lesson)
        => Open(lesson.UnDoneObjects).FirstOrDefault() ?? Open(lesson.Objects).FirstOrDefault();

    /// <summary>The words on show that take a tap now.</summary>
    private static IEnumerable<InteractiveObject> Open(IEnumerable<InteractiveObject> words)
        => words.Where(o => o.SceneObject.Alive() && o.SceneObject!.ActiveInHierarchy && o.TappableComponent is { AwaitsTap: true });

    /// <summary>Any object of the screen a tap wait listens to.</summary>
    public static Tappable? AwaitedTappable()
        => EngineObject.FindObjectsOfType<Tappable>().FirstOrDefault(t => t.AwaitsTap && t.GameObject.ActiveInHierarchy);

    /// <summary>
    /// The answer of a choice: the asked word on a right turn, another word on a wrong one. A word answered wrong
    /// three times is answered right, so that a game that does not count wrong answers still ends.
    /// </summary>
    public static InteractiveObject Choose(ScriptedChild child, int turn, Dictionary<string, int> wrongs, InteractiveObject asked, IReadOnlyList<InteractiveObject> choices)
    {
        var right = choices.FirstOrDefault(o => o.WordID == asked.WordID) ?? asked;
        if (child.AnswersRight(turn) || wrongs.GetValueOrDefault(asked.WordID) >= BaseLesson.MAX_ATTEMPTS) return right;
        var other = choices.FirstOrDefault(o => o.WordID != asked.WordID);
        if (other == null) return right;
        wrongs[asked.WordID] = wrongs.GetValueOrDefault(asked.WordID) + 1;
        return other;
    }

    /// <summary>A tap, then a moment until the lesson took it (<paramref name="asked"/> goes false).</summary>
    public static IEnumerator TapSettled(ScriptedChild child, GameObject target, Func<bool> asked)
        => Moves(child.Tap(target), Settle(asked, SettleSeconds));

    public static IEnumerator DragSettled(ScriptedChild child, GameObject piece, GameObject onto, Func<bool> asked)
        => Moves(child.Drag(piece, onto), Settle(asked, SettleSeconds));

    /// <summary>Waits until the condition goes false or the seconds pass (no failure: the next turn looks again).</summary>
    public static IEnumerator Settle(Func<bool> asked, float seconds)
    {
        var end = Time.TimePrecise + seconds;
        while (asked() && Time.TimePrecise < end) yield return null;
    }

    public static IEnumerator WaitFrames(int frames)
    {
        for (var i = 0; i < frames; i++) yield return null;
    }

    public static IEnumerator Moves(params IEnumerator[] moves)
    {
        foreach (var m in moves) yield return m;
    }

    /// <summary>The screen rectangle a renderer covers through the main camera.</summary>
    public static RectF ScreenRect(Renderer r)
    {
        var cam = Camera.Main;
        if (cam == null) return default;
        var a = cam.WorldToScreenPoint(r.Bounds.Min);
        var b = cam.WorldToScreenPoint(r.Bounds.Max);
        var min = System.Numerics.Vector2.Min(new(a.X, a.Y), new(b.X, b.Y));
        var max = System.Numerics.Vector2.Max(new(a.X, a.Y), new(b.X, b.Y));
        // a little inside its edges, as a finger rubs
        var inset = (max - min) * 0.04f;
        return RectF.FromMinMax(min + inset, max - inset);
    }
}
