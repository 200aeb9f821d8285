using System.Reflection;
using Mirvo.Data;
using Sprouta.Engine;

namespace Sprouta.Content.Lessons;

/// <summary>
/// The authored scene of one lesson game (a folder <c>Lessons/&lt;family&gt;/&lt;game&gt;/</c>): the object tree that
/// the content bundle of each of its interaction modes carries, with the pictures and sounds it uses. The
/// lesson screen places that tree when the lesson opens (the manifest lists the bundle under the mode's key).
/// Found by reflection: a class with a parameterless constructor is all an authored scene needs.
/// </summary>
public interface ILessonContent
{
    /// <summary>The interaction modes whose bundle carries this scene.</summary>
    IReadOnlyList<string> Modes { get; }

    /// <summary>Builds the tree for one of <see cref="Modes"/>; its files go into <paramref name="bundle"/>, whose assets it may load back.</summary>
    GameObject Build(string mode, ContentBundleWriter bundle);
}

/// <summary>The authored lesson scenes, by interaction mode, and the bundles made from them.</summary>
public static class LessonContents
{
    /// <summary>The authored scenes of the assemblies by mode (classes by full name); a mode authored twice is an error.</summary>
    public static IReadOnlyDictionary<string, ILessonContent> Gather(IEnumerable<Assembly> assemblies)
        => Gather(assemblies.Distinct().SelectMany(a => a.GetTypes())
            .Where(t => t is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false } && typeof(ILessonContent).IsAssignableFrom(t))
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .Select(Make));

    /// <summary>The given scenes by mode; a mode authored twice is an error, a mode no lesson family registers a warning.</summary>
    public static IReadOnlyDictionary<string, ILessonContent> Gather(IEnumerable<ILessonContent> contents)
    {
        var byMode = new Dictionary<string, ILessonContent>(StringComparer.Ordinal);
        foreach (var content in contents)
            foreach (var mode in content.Modes)
            {
                if (!byMode.TryAdd(mode, content))
                    throw new InvalidOperationException($"Interaction mode '{mode}' has two authored scenes: {byMode[mode].GetType().FullName} and {content.GetType().FullName}");
                if (!IntModes.intModesSettings.ContainsKey(mode))
                    Log.Warning($"Lesson scene {content.GetType().FullName} is authored for '{mode}', which no lesson family of the application registers");
            }
        return byMode;
    }

    private static ILessonContent Make(Type type)
    {
        if (type.GetConstructor(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, Type.EmptyTypes) == null)
            throw new InvalidOperationException($"Lesson scene {type.FullName} needs a parameterless constructor");
        return (ILessonContent)Activator.CreateInstance(type, nonPublic: true)!;
    }

    /// <summary>The authored scenes of this assembly.</summary>
    public static IReadOnlyDictionary<string, ILessonContent> All => Gather([typeof(LessonContents).Assembly]);

    /// <summary>The content bundle of one mode: the scene's tree as the template named after the mode, with its files.</summary>
    public static byte[] BuildBundle(ILessonContent content, string mode)
    {
        if (!content.Modes.Contains(mode))
            throw new ArgumentException($"{content.GetType().FullName} is not authored for '{mode}'", nameof(mode));
        var writer = new ContentBundleWriter(mode);
        var root = content.Build(mode, writer);
        try
        {
            writer.AddTemplate(mode, root);
            return writer.ToBytes();
        }
        finally { EngineObject.DestroyImmediate(root); }
    }
}
