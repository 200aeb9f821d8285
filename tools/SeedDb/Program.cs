/*
 * Reads the options, fills in the missing ones from the repository or the sample course, and has
 * SeedBuilder write the database into a temporary folder before copying it to its destination. A
 * build that throws therefore leaves an existing seed untouched. Bad usage ends with exit code 2,
 * success with 0.
 */
using Newtonsoft.Json.Linq;
using Sprouta.Course;
using Sprouta.LocalServer.Localization;
using Sprouta.SeedDb;

// Writes the seed database "local_db.bytes" among the installed files from the sample course and the
// local server's texts. Usage: SeedDb [--out <file>] [--course <course.json>] [--feature <id>]
var root = RepoRoot();
string? output = null, coursePath = null;
int? feature = null;
for (var i = 0; i < args.Length; i++)
{
    // Null after the last argument, so an option without its value falls through to the usage
    // message, as does a feature that is not an integer.
    var value = i + 1 < args.Length ? args[i + 1] : null;
    switch (args[i])
    {
        case "--out" when value != null: output = value; i++; break;
        case "--course" when value != null: coursePath = value; i++; break;
        case "--feature" when value != null && int.TryParse(value, out var f): feature = f; i++; break;
        default:
            Console.Error.WriteLine("usage: SeedDb [--out <file>] [--course <course.json>] [--feature <id>]");
            return 2;
    }
}
// The root is needed only for these two defaults, and this check is what makes root! valid below.
if ((output == null || feature == null) && root == null)
{
    Console.Error.WriteLine("not inside the repository: give --out and --feature");
    return 2;
}
output ??= Path.Combine(root!, "src", "Content", "Installed", "local_db.bytes");
feature ??= JObject.Parse(File.ReadAllText(Path.Combine(root!, "src", "Content", "Resources", "AppConfig.json"))).Value<int>("FeatureID");
var course = coursePath == null ? SampleCourse.Load() : SampleCourse.ReadFile(coursePath);
var strings = new LocalizationSource(course, LocalizationSource.BuiltInUiStrings());

var temp = Path.Combine(Path.GetTempPath(), "sprouta-seed-" + Guid.NewGuid().ToString("N"));
try
{
    var built = Path.Combine(temp, "local_db.bytes");
    SeedBuilder.Build(built, course, strings, feature.Value);
    Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(output))!);
    File.Copy(built, output, true);
}
finally
{
    // A failed clean-up must not replace the build's own exception; a folder that was never
    // created also ends up here.
    try { Directory.Delete(temp, true); } catch (IOException) { }
}
Console.WriteLine($"seed written: {output} (feature {feature}, course stamp {course.Timestamp})");
return 0;

static string? RepoRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Sprouta.slnx"))) return dir.FullName;
    return null;
}
