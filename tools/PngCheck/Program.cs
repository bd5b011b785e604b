using PngCheck;

// Checks that a screenshot shows something: enough distinct colours, and no single colour covering nearly all of it.
// Exit codes: 0 looks drawn, 1 looks blank, 2 bad arguments or unreadable file.
if (args.Length is < 1 or > 3 || args[0] is "--help" or "-h")
{
    Console.Error.WriteLine("usage: PngCheck FILE.png [--min-colours N]   (default N = 16)");
    return 2;
}
string path = args[0];
int minColours = 16;
if (args.Length > 1)
{
    if (args.Length != 3 || args[1] != "--min-colours" || !int.TryParse(args[2], out minColours) || minColours < 1)
    {
        Console.Error.WriteLine("PngCheck: --min-colours needs a whole number of at least 1");
        return 2;
    }
}

PngImage image;
try
{
    image = PngImage.Decode(File.ReadAllBytes(path));
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or OverflowException)
{
    Console.Error.WriteLine($"PngCheck: {path}: {e.Message}");
    return 2;
}

var counts = new Dictionary<int, int>();
var px = image.Rgba;
for (int i = 0; i < px.Length; i += 4)
{
    int key = px[i] << 24 | px[i + 1] << 16 | px[i + 2] << 8 | px[i + 3];
    counts[key] = counts.GetValueOrDefault(key) + 1;
}
int total = image.Width * image.Height;
double dominantShare = (double)counts.Values.Max() / total;
Console.WriteLine($"{path}: {image.Width}x{image.Height}, {counts.Count} distinct colours, most common colour covers {dominantShare:P1}");
if (counts.Count < minColours || dominantShare > 0.99)
{
    Console.Error.WriteLine($"PngCheck: {path} looks blank (wanted at least {minColours} colours and no colour over 99%)");
    return 1;
}
return 0;
