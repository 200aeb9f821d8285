using Mirvo.Data;
using Newtonsoft.Json;
using Sprouta.Content.Lessons;
using Sprouta.Content.Screens;
using Sprouta.Course;
using Sprouta.Engine;

// Writes the sample course's content bundles (one per asset set, with its word pictures, and one per
// authored lesson scene of a mode the course plays, or of a word set's lessons of a mode), the lessons'
// preview pictures and the resources manifest. Arguments: the content folder and the folder of the content
// version's files; with --previews only the preview pictures and the manifest's lists of them are written.
var previewsOnly = args.Contains("--previews");
args = args.Where(a => a != "--previews").ToArray();
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: MakeBundles [--previews] CONTENT_DIR ASSETS_DIR");
    return 2;
}
var content = args[0];
var assets = args[1];
var course = SampleCourse.Load();
if (previewsOnly)
{
    var stored = JsonConvert.DeserializeObject<AppResourcesManifest>(File.ReadAllText(Path.Combine(assets, "manifest.json"))) ?? new AppResourcesManifest();
    WritePreviews(stored);
    File.WriteAllText(Path.Combine(assets, "manifest.json"), JsonConvert.SerializeObject(stored, Formatting.Indented));
    Log.Info("preview pictures and manifest written to " + assets);
    return 0;
}
var manifest = new AppResourcesManifest();
Directory.CreateDirectory(Path.Combine(assets, "bundles"));
foreach (var topic in course.Topics)
    foreach (var (set, wordIds) in topic.AssetSets)
    {
        var words = wordIds.Select(id => course.Word(id) ?? throw new InvalidDataException("no word " + id)).Select(w =>
        {
            var png = File.ReadAllBytes(Path.Combine(content, w.Image!.TrimStart('/')));
            return (w.Id, Path.GetFileName(w.Image!), png);
        });
        var key = "bundles/" + set + ".bundle";
        File.WriteAllBytes(Path.Combine(assets, key), WordSetBundle.Build(set, words));
        manifest.Resources[set] = [key];
    }
// the authored scene of each mode the course plays, in the bundle listed under the mode's key; built in a
// run with the content registered, so the scenes' built-in pictures, sounds and animations resolve by path
using (var host = new EngineHost(new HeadlessPlatform(1.0 / 60.0)))
using (host.Enter())
{
    Sprouta.Content.ContentRegistry.Register(host);
    foreach (var (mode, scene) in LessonContents.All.OrderBy(kv => kv.Key, StringComparer.Ordinal))
    {
        if (!course.Lessons.Any(l => l.IntMode == mode)) continue;
        var key = "bundles/" + mode + ".bundle";
        File.WriteAllBytes(Path.Combine(assets, key), LessonContents.BuildBundle(scene, mode));
        manifest.Resources[mode] = [key];
    }
    // a word set's own scene for a mode, listed under the joined key with the set's word pictures
    var sets = SetLessonContents.All;
    foreach (var lesson in course.Lessons.DistinctBy(l => SetLessonContents.Key(l.AssetSetId, l.IntMode)).OrderBy(l => SetLessonContents.Key(l.AssetSetId, l.IntMode), StringComparer.Ordinal))
    {
        var joined = SetLessonContents.Key(lesson.AssetSetId, lesson.IntMode);
        if (!sets.TryGetValue(joined, out var scene)) continue;
        var key = "bundles/" + joined + ".bundle";
        File.WriteAllBytes(Path.Combine(assets, key), SetLessonContents.BuildBundle(scene, lesson.AssetSetId, lesson.IntMode));
        manifest.Resources[joined] = ["bundles/" + lesson.AssetSetId + ".bundle", key];
    }
}
WritePreviews(manifest);
File.WriteAllText(Path.Combine(assets, "manifest.json"), JsonConvert.SerializeObject(manifest, Formatting.Indented));
Log.Info("bundles and manifest written to " + assets);
return 0;

// every mode's game picture (the fallback of its lessons) and every lesson's own: its game and its first words
void WritePreviews(AppResourcesManifest into)
{
    var folder = Path.Combine(assets, "preview_icons");
    Directory.CreateDirectory(folder);
    into.DefaultPreviewIcons.Clear();
    into.CustomPreviewIcons.Clear();
    foreach (var mode in course.Lessons.Select(l => l.IntMode).Distinct().Order(StringComparer.Ordinal))
    {
        File.WriteAllBytes(Path.Combine(folder, LessonPreviews.ModeFile(mode)), LessonPreviews.DrawJpeg(mode, []));
        into.DefaultPreviewIcons[mode] = LessonPreviews.ModeFile(mode);
    }
    foreach (var topic in course.Topics)
        foreach (var lesson in topic.Lessons)
        {
            var words = topic.AssetSets.GetValueOrDefault(lesson.AssetSetId) ?? [];
            var pictures = words.Select(course.Word).OfType<CourseWord>().Select(w =>
            {
                var file = w.Image is { Length: > 0 } image ? Path.Combine(content, image.TrimStart('/')) : null;
                return new LessonPreviews.Word(w.Names.English, file != null && File.Exists(file) ? File.ReadAllBytes(file) : null);
            }).ToList();
            File.WriteAllBytes(Path.Combine(folder, LessonPreviews.LessonFile(lesson.Id)), LessonPreviews.DrawJpeg(lesson.IntMode, pictures));
            into.CustomPreviewIcons[lesson.Id] = LessonPreviews.LessonFile(lesson.Id);
        }
}
