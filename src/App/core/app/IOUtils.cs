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
            try
            {
                foreach (var sub in Directory.GetDirectories(dir)) queue.Enqueue(sub);
            }
            catch (Exception e) { Log.Error(e.ToString()); }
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
        foreach (var d in Directory.GetDirectories(path))
        {
            var cut = d.LastIndexOfAny(new[] { '\\', '/' });
            yield return cut < 0 ? d : d[(cut + 1)..];
        }
    }
}
