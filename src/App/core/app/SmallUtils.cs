/*
 * Independent static helpers for walking folders, capitalising text, finding types by name and
 * reading the text attached to an enumeration member. They share no state and need no order of
 * calls.
 */
using System.Reflection;
using Sprouta.Engine;

namespace Mirvo.Core;

public static class IOUtils
{
    /// <summary>Every file of the folder tree, breadth first, found while the caller enumerates.</summary>
    public static IEnumerable<string> GetFileNames(string path)
    {
        var queue = new Queue<string>();
        queue.Enqueue(path);
        while (queue.Count > 0)
        {
            var dir = queue.Dequeue();
            // A failure here is only logged, and the folder's own files are still tried; a failure
            // to list those skips just this folder.
            try
            {
                foreach (var sub in Directory.GetDirectories(dir)) queue.Enqueue(sub);
            }
            catch (Exception e) { Log.Error(e.ToString()); }
            // Listed before the loop because C# forbids yield return inside a try block that has a
            // catch.
            string[] files;
            try { files = Directory.GetFiles(dir); }
            catch (Exception e)
            {
                Log.Error(e.ToString());
                continue;
            }
            foreach (var f in files)
                if (!f.Contains(".meta")) yield return f;
        }
    }

    /// <summary>The names of the immediate sub-folders; <paramref name="depth"/> is not used.</summary>
    public static IEnumerable<string> GetDirectories(string path, int depth)
    {
        // Runs at the first enumeration, so a missing folder throws there and not at the call.
        foreach (var d in Directory.GetDirectories(path))
        {
            var cut = d.LastIndexOfAny(new[] { '\\', '/' });
            yield return cut < 0 ? d : d[(cut + 1)..];
        }
    }
}

public static class StringUtils
{
    public static string? FirstLetterToUpper(string? str)
    {
        if (str == null) return null;
        // Covers the empty string too, which has no first character to index.
        if (str.Length < 2) return str.ToUpperInvariant();
        return char.ToUpperInvariant(str[0]) + str[1..];
    }
}

public static class TypeUtils
{
    public static Type? GetType(string typeName)
    {
        var t = Type.GetType(typeName, false);
        if (t != null) return t;
        // The fallback drops the assembly part, "Ns.Foo, Asm" becoming "Ns.Foo", then searches the
        // loaded assemblies ignoring case; the first match wins. A module that throws is passed
        // over.
        var cut = typeName.IndexOf(',');
        var shortName = cut < 0 ? typeName : typeName[..cut];
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
            foreach (var module in asm.GetModules())
            {
                Type? found;
                try { found = module.GetType(shortName, false, true); }
                catch (Exception) { continue; }
                if (found != null) return found;
            }
        return null;
    }
}

/// <summary>A text carried by an enumeration member.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class StringValueAttribute(string value) : Attribute
{
    public string Value { get; } = value;
}

public static class EnumExtensions
{
    public static string? GetStringValue(this Enum value)
    {
        // A value without a member of its own, such as an undefined number, matches no field and
        // gives null, as does a member lacking the attribute.
        var field = value.GetType().GetField(value.ToString());
        return field?.GetCustomAttribute<StringValueAttribute>()?.Value;
    }
}
