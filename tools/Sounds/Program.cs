using System.Diagnostics;
using System.Globalization;
using Game;

// Renders every sound the audio table names to a 16-bit mono WAV file, so the sounds can be looked at
// and listened to without a sound card, and prints each clip's figures and the synthesis time.
//   dotnet run -c Release --project tools/Sounds -- [output folder]

var folder = args.Length > 0 ? args[0] : "sounds";
Directory.CreateDirectory(folder);
var inv = CultureInfo.InvariantCulture;

// Time the synthesis first, on a cold start, the way the game pays for it at load.
var total = Stopwatch.StartNew();
var rendered = new List<(SoundDesign Design, float[] Samples, double Ms)>();
foreach (var design in GameSoundBank.Designs)
{
    var one = Stopwatch.StartNew();
    var samples = GameSoundBank.Samples(design);
    rendered.Add((design, samples, one.Elapsed.TotalMilliseconds));
}
var totalMs = total.Elapsed.TotalMilliseconds;

var rows = ReadTable();
Console.WriteLine("id       name               prio  length  peak   rms    ms");
foreach (var (design, samples, ms) in rendered)
{
    var row = rows.Find(r => r.Path == design.Path);
    double sum = 0;
    var peak = 0f;
    foreach (var s in samples)
    {
        sum += s * s;
        peak = MathF.Max(peak, MathF.Abs(s));
    }
    var rms = Math.Sqrt(sum / Math.Max(1, samples.Length));
    Console.WriteLine(string.Format(inv, "{0,-8} {1,-18} {2,4}  {3,6:0.000}  {4,5:0.000}  {5,5:0.000}  {6,5:0.0}{7}",
        row.Id ?? "-", design.Name, row.Id is null ? "-" : row.Prio.ToString(inv), samples.Length / (float)design.SampleRate,
        peak, rms, ms, row.Id is null ? "   (not in the table)" : ""));
    WriteWav(Path.Combine(folder, design.Name + ".wav"), samples, design.SampleRate);
}
foreach (var r in rows)
    if (GameSoundBank.Find(r.Path) is null) Console.WriteLine($"{r.Id} {r.Path}: no clip is made for this path");
Console.WriteLine(string.Format(inv, "{0} clips synthesized in {1:0.0} ms; WAV files in {2}", rendered.Count, totalMs, Path.GetFullPath(folder)));

static List<(string? Id, int Prio, string Path)> ReadTable()
{
    var list = new List<(string?, int, string)>();
    var file = Path.Combine(AppContext.BaseDirectory, "content", "tables", "AudioData.csv");
    if (!File.Exists(file)) return list;
    foreach (var line in File.ReadAllLines(file).Skip(1))
    {
        var cells = line.Split(',');
        if (cells.Length < 4) continue;
        list.Add((cells[0], int.Parse(cells[2], CultureInfo.InvariantCulture), cells[3]));
    }
    return list;
}

static void WriteWav(string path, float[] samples, int rate)
{
    using var w = new BinaryWriter(File.Create(path));
    var bytes = samples.Length * 2;
    w.Write("RIFF"u8);
    w.Write(36 + bytes);
    w.Write("WAVE"u8);
    w.Write("fmt "u8);
    w.Write(16);
    w.Write((short)1);
    w.Write((short)1);
    w.Write(rate);
    w.Write(rate * 2);
    w.Write((short)2);
    w.Write((short)16);
    w.Write("data"u8);
    w.Write(bytes);
    foreach (var s in samples) w.Write((short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
}
