using System.Reflection;
using Mirvo.Sprouta;
using static Mirvo.Data.IntModes.IntModeSettings;

namespace Mirvo.Data;

/// <summary>
/// A family of lessons (one folder under <c>lessons/</c>): registers the interaction modes its lesson classes
/// play. Found by reflection: a class with a parameterless constructor is all a family needs.
/// </summary>
public interface ILessonFamily
{
    void Register(IntModes.Registrar modes);
}

public static partial class IntModes
{
    /// <summary>
    /// Takes the modes of one family after another. The usual settings of a word-test mode (a star on every
    /// win, none withdrawn, the word sounds loaded, no video, no automatic word assignment, no word limit)
    /// are the defaults; a key registered twice, by one family or by two, is an error.
    /// </summary>
    public sealed class Registrar
    {
        private readonly Dictionary<string, (IntModeSettingsInstance Settings, string Family)> _modes = new(StringComparer.Ordinal);
        private readonly List<string> _order = new();

        internal string Family { get; set; } = "";

        /// <summary>The keys in the order they were registered.</summary>
        internal IReadOnlyList<string> Order => _order;

        internal IntModeSettingsInstance this[string key] => _modes[key].Settings;

        /// <summary>Modes of a word test: <typeparamref name="TLesson"/> plays each key with the usual settings.</summary>
        public Registrar Add<TLesson>(LearningTypeParam learningType, string[] keys, int maxWordsNum = int.MaxValue)
            where TLesson : BaseLesson
        {
            if (learningType is LearningTypeParam.NONE or LearningTypeParam.FUN)
                throw new ArgumentException($"{Family}: a word-test mode of {typeof(TLesson).Name} needs LISTENING, SPEAKING or SHOW_ME, not {learningType}", nameof(learningType));
            if (maxWordsNum < 1)
                throw new ArgumentOutOfRangeException(nameof(maxWordsNum), maxWordsNum, $"{Family}: the word limit of {typeof(TLesson).Name} must be at least 1");
            foreach (var key in keys)
                Add(key, new IntModeSettingsInstance(typeof(TLesson), learningType, DepositStarsOnWinParam.ALWAYS,
                    WithdrawStarsOnEnterParam.NONE, true, false, false, maxWordsNum));
            return this;
        }

        /// <summary>A fun mode: no word test, no star on a win, a star to replay, the words placed on objects by themselves.</summary>
        public Registrar AddFun<TLesson>(string[] keys, bool loadVideo) where TLesson : BaseLesson
        {
            foreach (var key in keys)
                Add(key, new IntModeSettingsInstance(typeof(TLesson), LearningTypeParam.FUN, DepositStarsOnWinParam.NONE,
                    WithdrawStarsOnEnterParam.REPLAY, false, loadVideo, true, int.MaxValue));
            return this;
        }

        /// <summary>One mode with settings of its own.</summary>
        public Registrar Add(string key, IntModeSettingsInstance settings)
        {
            ArgumentNullException.ThrowIfNull(settings);
            if (string.IsNullOrWhiteSpace(key) || key.Trim() != key)
                throw new ArgumentException($"{Family}: an interaction-mode key must be a non-empty word without surrounding spaces, not '{key}'", nameof(key));
            if (settings.ClassType is not { IsAbstract: false } type || !typeof(BaseLesson).IsAssignableFrom(type))
                throw new ArgumentException($"{Family}: mode '{key}' must name a concrete lesson class, not {settings.ClassType?.FullName ?? "none"}", nameof(settings));
            if (_modes.TryGetValue(key, out var held))
                throw new InvalidOperationException($"Interaction mode '{key}' is registered twice: by {held.Family} ({held.Settings.ClassType!.Name}) and by {Family} ({type.Name})");
            _modes.Add(key, (settings, Family));
            _order.Add(key);
            return this;
        }
    }

    /// <summary>
    /// The table gathered from the lesson families of the assemblies (families taken by full name). The keys that
    /// are constants of <see cref="IntModes"/> come first, in the order the constants are declared; keys a family
    /// adds beyond them follow in the order they were registered.
    /// </summary>
    public static Dictionary<string, IntModeSettings> Gather(IEnumerable<Assembly> assemblies)
        => Gather(Families(assemblies).Select(Make));

    /// <summary>The table of the given families, in their order (see <see cref="Gather(IEnumerable{Assembly})"/>).</summary>
    public static Dictionary<string, IntModeSettings> Gather(IEnumerable<ILessonFamily> families)
    {
        var registrar = new Registrar();
        foreach (var family in families)
        {
            registrar.Family = family.GetType().FullName!;
            family.Register(registrar);
        }
        var registered = registrar.Order.ToHashSet(StringComparer.Ordinal);
        var table = new Dictionary<string, IntModeSettings>(StringComparer.Ordinal);
        foreach (var key in DeclaredKeys.Where(registered.Contains)) table.Add(key, registrar[key]);
        foreach (var key in registrar.Order) table.TryAdd(key, registrar[key]);
        return table;
    }

    private static ILessonFamily Make(Type family)
    {
        if (family.GetConstructor(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, Type.EmptyTypes) == null)
            throw new InvalidOperationException($"Lesson family {family.FullName} needs a parameterless constructor");
        return (ILessonFamily)Activator.CreateInstance(family, nonPublic: true)!;
    }

    /// <summary>The lesson families of the assemblies (every concrete class, of any visibility), by full name.</summary>
    public static IEnumerable<Type> Families(IEnumerable<Assembly> assemblies)
        => assemblies.Distinct().SelectMany(a => a.GetTypes())
            .Where(t => t is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false } && typeof(ILessonFamily).IsAssignableFrom(t))
            .OrderBy(t => t.FullName, StringComparer.Ordinal);

    /// <summary>The values of the key constants, in declaration order.</summary>
    private static IEnumerable<string> DeclaredKeys
        => typeof(IntModes).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f is { IsLiteral: true } && f.FieldType == typeof(string))
            .OrderBy(f => f.MetadataToken)
            .Select(f => (string)f.GetRawConstantValue()!);

    /// <summary>Every mode of the application's lesson families.</summary>
    private static Dictionary<string, IntModeSettings> BuildTable() => Gather([typeof(IntModes).Assembly]);
}
