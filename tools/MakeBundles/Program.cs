using Mirvo.Data;
using Newtonsoft.Json;
using Sprouta.Course;
using Sprouta.Engine;

// Writes the sample course's content bundles (one per asset set, with its word pictures) and the resources
// manifest. Arguments: the content folder and the folder of the content version's files.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: MakeBundles CONTENT_DIR ASSETS_DIR");
    return 2;
}
var content = args[0];
var assets = args[1];
var course = SampleCourse.Load();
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
// the authored lesson scenes: one bundle per interaction mode the course uses, listed under the mode's key
using (var host = new EngineHost(new HeadlessPlatform(1.0 / 60.0)))
using (host.Enter())
{
    Sprouta.Content.ContentRegistry.Register(host);
    var scenes = Sprouta.Content.Lessons.LessonContents.All;
    foreach (var mode in course.Lessons.Select(l => l.IntMode).Distinct())
    {
        if (!scenes.TryGetValue(mode, out var scene)) continue;
        var key = "bundles/" + mode + ".bundle";
        File.WriteAllBytes(Path.Combine(assets, key), Sprouta.Content.Lessons.LessonContents.BuildBundle(scene, mode));
        manifest.Resources[mode] = [key];
    }
}
foreach (var mode in course.Lessons.Select(l => l.IntMode).Distinct())
    if (File.Exists(Path.Combine(assets, "preview_icons", mode + ".jpg"))) manifest.DefaultPreviewIcons[mode] = mode + ".jpg";
File.WriteAllText(Path.Combine(assets, "manifest.json"), JsonConvert.SerializeObject(manifest, Formatting.Indented));
Log.Info("bundles and manifest written to " + assets);
return 0;
