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
        // The ground check: where a driver on the road would see through the ground of each built-in circuit.
        foreach (string suffix in CircuitCatalog.Suffixes)
        {
            var holes = CrownCircuit.Game.Content.Scenery.GroundCoverage.Holes(Circuit.Load(suffix),
                CrownCircuit.Game.Content.Scenery.CircuitLook.For(suffix));
            string where = string.Join(" ", holes.Select(h => h.Distance).Distinct().Take(12).Select(d => $"{d:0}"));
            Console.WriteLine($"{(suffix == "" ? "bathurst" : suffix),-14} {holes.Count,5} holes  {where}");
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
