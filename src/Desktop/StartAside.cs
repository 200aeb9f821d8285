using Sprouta.Engine;

namespace Sprouta.Desktop;

/// <summary>
/// What a start begins on a worker while the window opens, so that the window's thread starts one task before it
/// opens the window and nothing else: the playback of the compile profile, the warm-ups of the libraries the first
/// screen uses, the start screen's fox, the run's folders and the embedded server.
/// </summary>
internal sealed class StartAside
{
    private StartAside(Options o)
    {
        // what this start compiles is compiled ahead of it on a worker, from the profile the last start of the same
        // kind recorded (a person's starts: the scripted child's runs, many at once, would write one profile
        // together)
        if (o.Lesson == null && o.Child == null && !o.ChildRoad)
            StartupJitProfile.Start(StartupJitProfile.NameOf(o.Headless, o.Screen, lesson: false));
        // the fonts are matched, the drawing library and the JSON serializer set up, for the first screen's
        // texts, pictures and settings, and the accessors of its animated members compiled
        Fonts.MatchFacesAside();
        VectorArt.WarmUpAside();
        Animator.WarmUpAside();
        // the serializer's built-in converters lose the XML and ADO.NET ones before its first use
        Json = Task.Run(Mirvo.Core.JsonBuiltInConverters.LeaveOutXmlAndData);
        Json.ContinueWith(static _ => Mirvo.Core.Json.WarmUp(), TaskScheduler.Default);
        // the start screen shows its fox twice (its scene's and its loading screen's logo): drawn once, here
        if (o.Screen == Options.StartScreen) Fox = Task.Run(Sprouta.Content.Screens.FoxArt.Draw);
        Storage = PlatformStorage.ForUser(o.DataDir);
    }

    /// <summary>Begins it on a worker.</summary>
    public static Task<StartAside> Begin(Options o) => Task.Run(() => new StartAside(o));

    /// <summary>The serializer's converters left out: how many, or the reason they were kept.</summary>
    public Task<(int Replaced, string? Unchanged)> Json { get; }

    /// <summary>The start screen's fox being drawn; none for another first screen.</summary>
    public Task<Texture>? Fox { get; }

    /// <summary>The run's folders.</summary>
    public PlatformStorage Storage { get; }

}
