using System.Collections;
using System.Reflection;

namespace Mirvo.Sprouta;

/// <summary>
/// A lesson family's players: how a scripted child plays each of the family's games. Gathered from the
/// assemblies by reflection, as the families' registrations of their modes are; a class with a parameterless
/// constructor is all a family needs.
/// </summary>
public interface ILessonPlayers
{
    void Register(LessonPlayers players);
}

/// <summary>The players of every lesson class, by class (a derived class plays as its nearest base with a player).</summary>
public sealed class LessonPlayers
{
    private readonly Dictionary<Type, (Func<BaseLesson, ScriptedChild, IEnumerator> Play, string Family)> _players = new();

    internal string Family { get; set; } = "";

    /// <summary>The lesson classes that have a player of their own.</summary>
    public IReadOnlyCollection<Type> Lessons => _players.Keys;

    /// <summary>
    /// The routine that plays a lesson of class <typeparamref name="TLesson"/> (or of a class derived from it)
    /// from its first turn to its end: it yields while it waits, and ends when the lesson has nothing more to ask.
    /// </summary>
    public LessonPlayers Add<TLesson>(Func<TLesson, ScriptedChild, IEnumerator> play) where TLesson : BaseLesson
    {
        ArgumentNullException.ThrowIfNull(play);
        if (_players.TryGetValue(typeof(TLesson), out var held))
            throw new InvalidOperationException($"{typeof(TLesson).Name} has two players: by {held.Family} and by {Family}");
        _players.Add(typeof(TLesson), ((lesson, child) => play((TLesson)lesson, child), Family));
        return this;
    }

    /// <summary>The player of the lesson's class, else of its nearest base class that has one, else null.</summary>
    public Func<BaseLesson, ScriptedChild, IEnumerator>? For(Type lessonType)
    {
        for (var t = lessonType; t != null && t != typeof(object); t = t.BaseType)
            if (_players.TryGetValue(t, out var player)) return player.Play;
        return null;
    }

    /// <summary>The players of every family in the assemblies (families taken by full name).</summary>
    public static LessonPlayers Gather(IEnumerable<Assembly> assemblies)
    {
        var players = new LessonPlayers();
        var families = assemblies.Distinct().SelectMany(a => a.GetTypes())
            .Where(t => t is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false } && typeof(ILessonPlayers).IsAssignableFrom(t))
            .OrderBy(t => t.FullName, StringComparer.Ordinal);
        foreach (var type in families)
        {
            if (type.GetConstructor(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, Type.EmptyTypes) == null)
                throw new InvalidOperationException($"Lesson players {type.FullName} need a parameterless constructor");
            players.Family = type.FullName!;
            ((ILessonPlayers)Activator.CreateInstance(type, nonPublic: true)!).Register(players);
        }
        players.Family = "";
        return players;
    }

    /// <summary>The players of the application's lesson families.</summary>
    public static LessonPlayers OfApplication() => Gather([typeof(LessonPlayers).Assembly]);
}
