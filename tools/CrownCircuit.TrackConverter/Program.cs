using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.TrackConverter;

// Converts the surveyed centre lines into the game's circuit files.
// Usage: CrownCircuit.TrackConverter [RAW_FOLDER] [--look FOLDER] | --measure | --ground
//   RAW_FOLDER defaults to ../shared/tracks/raw from the repository's root;
//   --look writes map, height and mesh pictures of every circuit there, to be looked at;
//   --measure converts nothing and times loading the built-in circuits and building their meshes;
//   --ground converts nothing and lists where a driver would see through each built-in circuit's ground.
string rawFolder = "../shared/tracks/raw";
string? lookFolder = null;
for (int a = 0; a < args.Length; a++)
{
    if (args[a] == "--ground")
    {
        // The ground check: where a driver on the road would see through the ground of each built-in circuit; with a
        // circuit's name after it, every hole of that circuit: the eye, the look and what it met.
        string? only = a + 1 < args.Length ? args[a + 1] : null;
        foreach (string suffix in CircuitCatalog.Suffixes)
        {
            string name = suffix == "" ? "bathurst" : suffix;
            if (only != null && only != name) continue;
            var holes = CrownCircuit.Game.Content.Scenery.GroundCoverage.Holes(Circuit.Load(suffix),
                CrownCircuit.Game.Content.Scenery.CircuitLook.For(suffix));
            string where = string.Join(" ", holes.Select(h => h.Distance).Distinct().Take(12).Select(d => $"{d:0}"));
            Console.WriteLine($"{name,-14} {holes.Count,5} holes  {where}");
            if (only == null) continue;
            foreach (var h in holes)
            {
                float pitch = MathF.Asin(h.Direction.Y) * 180f / MathF.PI;
                float bearing = MathF.Atan2(h.Direction.X, h.Direction.Z) * 180f / MathF.PI;
                string met = h.Underside is { } t ? $"the underside of the {h.Surface} {t:0} m on" : "nothing";
                Console.WriteLine($"  {h.Distance,6:0} m  eye ({h.Eye.X:0.0}, {h.Eye.Y:0.0}, {h.Eye.Z:0.0})  bearing {bearing,4:0}  pitch {pitch,4:0}  meets {met}");
            }
        }
        return;
    }
    if (args[a] == "--measure")
    {
        Console.WriteLine(Measurements.Table());
        return;
    }
    if (args[a] == "--look" && a + 1 < args.Length) lookFolder = args[++a];
    else rawFolder = args[a];
}
string repoRoot = RepositoryRoot();
if (!Path.IsPathRooted(rawFolder)) rawFolder = Path.GetFullPath(Path.Combine(repoRoot, rawFolder));
string outFolder = Path.Combine(repoRoot, "src", "CrownCircuit.Game", "content", "circuits");

var circuits = new List<(CircuitFacts Facts, Circuit Circuit)>();
foreach (CircuitFacts facts in KnownCircuits.All)
{
    Survey survey = Survey.Read(Path.Combine(rawFolder, facts.SurveyFile));
    CircuitRecord record = CircuitConversion.Convert(survey, facts);
    string path = Path.Combine(outFolder, CircuitCatalog.FileName(facts.Suffix));
    using (var writer = new StreamWriter(path) { NewLine = "\n" }) CircuitFile.Write(record, writer);
    circuits.Add((facts, new Circuit(record)));
}
foreach (string licence in (string[])["LICENSE-track_data.txt", "LICENSE-f1-circuits.txt"])
    File.WriteAllText(Path.Combine(outFolder, licence), File.ReadAllText(Path.Combine(rawFolder, licence)));

Console.WriteLine(ConversionReport.Table(circuits));
if (lookFolder != null)
{
    Directory.CreateDirectory(lookFolder);
    foreach (var (facts, circuit) in circuits) LookPictures.Write(lookFolder, facts, circuit);
}

static string RepositoryRoot()
{
    string? dir = AppContext.BaseDirectory;
    while (dir != null && !File.Exists(Path.Combine(dir, "CrownCircuit.sln"))) dir = Path.GetDirectoryName(dir);
    return dir ?? Directory.GetCurrentDirectory();
}
