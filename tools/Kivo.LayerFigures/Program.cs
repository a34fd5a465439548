/*
 * Prints figures on how tangled the game assembly is, taken from two sources: the compiled DLL,
 * read through GameDependencies, and the text of the C# files. The steps run top to bottom:
 * arguments, the namespace graph, a text search for look-ups, public fields on components, then
 * method lengths. With --types it prints only the uses of each type and stops. It returns 2 if the
 * DLL is missing and 0 otherwise; the figures themselves never change the exit code.
 */
using System.Text.RegularExpressions;
using Kivo.LayerFigures;
using Mono.Cecil;

// The game layer's tangle figures: namespaces in a dependency cycle, `X.Instance` look-ups, public
// mutable fields on components and the longest methods.
// Usage: dotnet run --project tools/Kivo.LayerFigures [-- [--all] [--types] GAME.dll [SOURCE_DIR]]
var root = FindRoot();
var typesOnly = args.Contains("--types");
// --all: every file with a look-up and every component with a public mutable field, not only the eight worst.
var listAll = args.Contains("--all");
var shown = listAll ? int.MaxValue : 8;
// Both flags have been read by now; removing them lets them stand anywhere, leaving the DLL at
// index 0 and the source folder at index 1.
args = [.. args.Where(a => a is not ("--types" or "--all"))];
var dll = args.Length > 0 ? args[0] : Path.Combine(root, "src/Kivo.Matematicas/bin/Debug/net10.0/Kivo.Matematicas.dll");
var sources = args.Length > 1 ? args[1] : Path.Combine(root, "src/Kivo.Matematicas");
if (!File.Exists(dll))
{
    Console.Error.WriteLine($"no game assembly at {dll}: build it first (dotnet build src/Kivo.Matematicas)");
    return 2;
}

var game = GameDependencies.Read(dll, withSymbols: true);
if (typesOnly)
{
    foreach (var (type, _, uses) in game.TypeUses().OrderBy(t => t.Type, StringComparer.Ordinal)) Console.WriteLine($"{type} -> {string.Join(" ", uses.Order())}");
    return 0;
}
var cycles = game.Cycles();
Console.WriteLine($"game namespaces: {game.Namespaces.Count}");
// Max throws on an empty sequence, so DefaultIfEmpty supplies 0 when there is no cycle.
Console.WriteLine($"namespaces in a dependency cycle: {cycles.Sum(c => c.Count)} (largest cycle {cycles.Select(c => c.Count).DefaultIfEmpty(0).Max()}), two-way pairs: {game.TwoWayPairs().Count}");
foreach (var c in cycles) Console.WriteLine($"  cycle: {string.Join(", ", c)}");
foreach (var (a, b) in game.TwoWayPairs()) Console.WriteLine($"  two-way: {a} <-> {b}");

var files = Directory.EnumerateFiles(sources, "*.cs", SearchOption.AllDirectories)
    .Where(f => !f.Contains("/obj/") && !f.Contains("/bin/")).ToList();
var lines = files.Sum(f => File.ReadLines(f).Count());
// A plain text match, so comments and strings count too. The name before the dot must start with a
// capital: Audio.Instance matches, audio.Instance does not.
var lookup = new Regex(@"\b[A-Z]\w*\.Instance\b");
var perFile = files.Select(f => (File: Path.GetRelativePath(sources, f), Count: lookup.Matches(File.ReadAllText(f)).Count)).ToList();
var lookups = perFile.Sum(p => p.Count);
// 1000.0 forces floating-point division: 30 look-ups in 12 000 lines give 2.5.
Console.WriteLine($"X.Instance look-ups: {lookups} ({lookups * 1000.0 / lines:0.0} per 1 000 lines of {lines})");
foreach (var (file, count) in perFile.Where(p => p.Count > 0).OrderByDescending(p => p.Count).Take(shown)) Console.WriteLine($"  {count,4} {file}");

// Climbs the base types by name, starting at the parent, so Behaviour itself is not a component.
// The name is compared before resolving, and a base that can't be resolved ends the climb with
// false.
bool IsComponent(TypeDefinition t)
{
    for (var b = t.BaseType; b is not null; b = TryResolve(b)?.BaseType)
        if (b.FullName == "Kivo.Platform.Behaviour") return true;
    return false;
}

// Types of packages the game does not build on (SQLite, the runtime) never lead to Behaviour.
static TypeDefinition? TryResolve(TypeReference t)
{
    try { return t.Resolve(); }
    catch (AssemblyResolutionException) { return null; }
}
var components = GameDependencies.AllTypes(game.Module).Where(IsComponent).ToList();
// Leaves out readonly (IsInitOnly) and const (IsLiteral) fields; static ones count.
var mutable = components.SelectMany(t => t.Fields.Where(f => f.IsPublic && !f.IsInitOnly && !f.IsLiteral).Select(f => (Type: t, Field: f))).ToList();
Console.WriteLine($"public mutable fields on components: {mutable.Count} (on {mutable.Select(m => m.Type).Distinct().Count()} of {components.Count} components)");
foreach (var g in mutable.GroupBy(m => m.Type.FullName).OrderByDescending(g => g.Count()).Take(shown)) Console.WriteLine($"  {g.Count(),4} {g.Key}");

var spans = game.MethodSpans().OrderByDescending(s => s.Lines).Take(5).ToList();
// With no spans, for example without a .pdb, the default tuple makes this print 0.
Console.WriteLine($"longest method: {spans.FirstOrDefault().Lines} lines");
foreach (var (method, file, n) in spans) Console.WriteLine($"  {n,4} {method} ({Path.GetRelativePath(root, file)})");
return 0;

static string FindRoot()
{
    // Climbs from the folder of the running binary to the one holding the solution file, so the
    // default paths work from any working directory; failing that, the working directory is used.
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Kivo.Matematicas.slnx"))) return dir.FullName;
    return Directory.GetCurrentDirectory();
}
