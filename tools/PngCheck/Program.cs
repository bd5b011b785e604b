using StbImageSharp;

// Checks that a screenshot shows something: enough distinct colours, and no single colour covering nearly all of it.
// With --grey OUT.png it also writes a greyscale copy (to judge contrast without colour).
// Exit codes: 0 looks drawn, 1 looks blank, 2 bad arguments or unreadable file.
if (args.Length is < 1 or > 5 || args[0] is "--help" or "-h")
{
    Console.Error.WriteLine("usage: PngCheck FILE.png [--min-colours N] [--grey OUT.png]   (default N = 16)");
    return 2;
}
string path = args[0];
int minColours = 16;
string? greyPath = null;
for (int a = 1; a < args.Length; a += 2)
{
    string? value = a + 1 < args.Length ? args[a + 1] : null;
    if (args[a] == "--min-colours" && int.TryParse(value, out minColours) && minColours >= 1)
        continue;
    if (args[a] == "--grey" && !string.IsNullOrEmpty(value))
    {
        greyPath = value;
        continue;
    }
    Console.Error.WriteLine(args[a] switch
    {
        "--grey" => "PngCheck: --grey needs a file name",
        "--min-colours" => "PngCheck: --min-colours needs a whole number of at least 1",
        _ => $"PngCheck: unknown option \"{args[a]}\" (options: --min-colours N, --grey OUT.png)",
    });
    return 2;
}

ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
ImageResult image;
try
{
    byte[] file = File.ReadAllBytes(path);
    if (!file.AsSpan().StartsWith(signature))
    {
        Console.Error.WriteLine($"PngCheck: {path}: not a PNG file (bad signature)");
        return 2;
    }
    image = ImageResult.FromMemory(file, ColorComponents.RedGreenBlueAlpha);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"PngCheck: {path}: {e.Message}");
    return 2;
}
catch (Exception e) when (e is not OutOfMemoryException)
{
    // The decoder reports a broken file with a plain exception; its message (sometimes only NUL characters) says what
    // it could not read.
    string why = e.Message.Trim('\0', ' ');
    Console.Error.WriteLine($"PngCheck: {path}: cannot decode the PNG: {(why.Length > 0 ? why : "the file is damaged or cut short")}");
    return 2;
}
if (image.Width <= 0 || image.Height <= 0 || image.Data.Length < image.Width * image.Height * 4)
{
    Console.Error.WriteLine($"PngCheck: {path}: image size {image.Width}x{image.Height} is empty");
    return 2;
}

if (greyPath != null)
{
    // Luma of the Rec. 601 weights, as most greyscale filters and printers take it.
    var grey = new byte[image.Width * image.Height * 4];
    for (int i = 0; i < grey.Length; i += 4)
    {
        byte y = (byte)Math.Clamp((int)MathF.Round(0.299f * image.Data[i] + 0.587f * image.Data[i + 1] + 0.114f * image.Data[i + 2]), 0, 255);
        grey[i] = grey[i + 1] = grey[i + 2] = y;
        grey[i + 3] = image.Data[i + 3];
    }
    try
    {
        using var output = File.Create(greyPath);
        new StbImageWriteSharp.ImageWriter().WritePng(grey, image.Width, image.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, output);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"PngCheck: {greyPath}: {e.Message}");
        return 2;
    }
    Console.WriteLine($"{greyPath}: greyscale copy written");
}

var counts = new Dictionary<int, int>();
var px = image.Data;
for (int i = 0; i < image.Width * image.Height * 4; i += 4)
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
