using System.Runtime;

namespace Sprouta.Engine;

/// <summary>
/// The methods a start compiles are recorded in a profile, and the next start compiles them on a worker ahead
/// of the main thread's need (the runtime's multi-core JIT): most of what the first screens compile are the
/// framework's collections over our value types, which cannot be compiled ahead of time into our assemblies.
/// The profile lives beside the program (it belongs to that build: the runtime ignores it for an assembly
/// that changed), else, when that folder cannot be written, in the user's cache folder; without either a
/// start compiles as it goes.
/// </summary>
public static class StartupJitProfile
{
    /// <summary>
    /// The profile of a kind of start: a window's or a headless one, by its first screen, a lesson's apart (what
    /// the first frames compile differs between them, and a start plays back what the last of its kind recorded).
    /// </summary>
    public static string NameOf(bool headless, string screen, bool lesson)
    {
        var safe = new string(screen.Select(c => char.IsAsciiLetterOrDigit(c) || c == '_' ? c : '-').ToArray());
        return $"{(headless ? "headless" : "window")}-{safe}{(lesson ? "-lesson" : "")}.jitprofile";
    }

    /// <summary>Starts recording (and plays back the profile of the same name kept before); the folder used, or none.</summary>
    public static string? Start(string name)
    {
        var folder = Folder(name, AppContext.BaseDirectory, UserCacheFolder());
        if (folder == null) return null;
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(name);
        return folder;
    }

    /// <summary>The first of the folders where the profile <paramref name="name"/> can be written (made when missing), or none.</summary>
    public static string? Folder(string name, params string?[] candidates)
    {
        foreach (var folder in candidates)
        {
            if (string.IsNullOrEmpty(folder)) continue;
            try
            {
                Directory.CreateDirectory(folder);
                // opened for writing without changing it: a profile kept from before is played back
                using (new FileStream(Path.Combine(folder, name), FileMode.OpenOrCreate, FileAccess.Write)) { }
                return folder;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return null;
    }

    /// <summary>$XDG_CACHE_HOME/Sprouta, else ~/.cache/Sprouta; none without a home folder.</summary>
    private static string? UserCacheFolder()
    {
        var cache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (string.IsNullOrEmpty(cache))
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (string.IsNullOrEmpty(home)) return null;
            cache = Path.Combine(home, ".cache");
        }
        return Path.Combine(cache, "Sprouta");
    }
}
