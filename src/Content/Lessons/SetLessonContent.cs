using Mirvo.Data;
using Sprouta.Engine;

namespace Sprouta.Content.Lessons;

/// <summary>
/// An authored scene that one word set's lessons of a mode play in place of the mode's own scene: the
/// manifest lists it under the set's and the mode's joined key (set + "_" + mode) together with the set's
/// word pictures, and a lesson whose joined key is listed loads only those bundles. This is how a course
/// reaches the lessons that no interaction mode names: their scene carries the lesson object, which the
/// lesson screen runs. Found by reflection, like <see cref="ILessonContent"/>.
/// </summary>
public interface ISetLessonContent
{
    /// <summary>The word sets that play this scene.</summary>
    IReadOnlyList<string> AssetSets { get; }

    /// <summary>The interaction modes whose lessons of those sets play it.</summary>
    IReadOnlyList<string> Modes { get; }

    /// <summary>Builds the tree for one set and mode; its files go into <paramref name="bundle"/>.</summary>
    GameObject Build(string assetSet, string mode, ContentBundleWriter bundle);
}

/// <summary>The scenes authored for single word sets, by joined key, and the bundles made from them.</summary>
public static class SetLessonContents
{
    /// <summary>The manifest key of a set's lessons of a mode.</summary>
    public static string Key(string assetSet, string mode) => assetSet + "_" + mode;

    /// <summary>The set scenes of this assembly by joined key; a key authored twice is an error.</summary>
    public static IReadOnlyDictionary<string, ISetLessonContent> All => Gather(typeof(SetLessonContents).Assembly.GetTypes()
        .Where(t => t is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false } && typeof(ISetLessonContent).IsAssignableFrom(t))
        .OrderBy(t => t.FullName, StringComparer.Ordinal)
        .Select(t => (ISetLessonContent)Activator.CreateInstance(t, nonPublic: true)!));

    public static IReadOnlyDictionary<string, ISetLessonContent> Gather(IEnumerable<ISetLessonContent> contents)
    {
        var byKey = new Dictionary<string, ISetLessonContent>(StringComparer.Ordinal);
        foreach (var content in contents)
            foreach (var set in content.AssetSets)
                foreach (var mode in content.Modes)
                    if (!byKey.TryAdd(Key(set, mode), content))
                        throw new InvalidOperationException($"The lessons of set '{set}' in mode '{mode}' have two authored scenes: {byKey[Key(set, mode)].GetType().FullName} and {content.GetType().FullName}");
        return byKey;
    }

    /// <summary>The content bundle of one set and mode: the scene's tree as the template named by the joined key, with its files.</summary>
    public static byte[] BuildBundle(ISetLessonContent content, string assetSet, string mode)
    {
        if (!content.AssetSets.Contains(assetSet) || !content.Modes.Contains(mode))
            throw new ArgumentException($"{content.GetType().FullName} is not authored for set '{assetSet}' in mode '{mode}'");
        var key = Key(assetSet, mode);
        var writer = new ContentBundleWriter(key);
        var root = content.Build(assetSet, mode, writer);
        try
        {
            writer.AddTemplate(key, root);
            return writer.ToBytes();
        }
        finally { EngineObject.DestroyImmediate(root); }
    }
}
