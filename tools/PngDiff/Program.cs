using System.Globalization;
using StbImageSharp;

// Compares two screenshots channel by channel: how many pixels differ and by how much at most.
// Exit codes: 0 the same within the tolerance (--tolerance N, in 1/255 steps, default 0), 1 they differ, 2 bad input.
if (args.Length is not (2 or 4) || (args.Length == 4 && args[2] != "--tolerance"))
{
    Console.Error.WriteLine("usage: PngDiff A.png B.png [--tolerance N]");
    return 2;
}
int tolerance = 0;
if (args.Length == 4 && (!int.TryParse(args[3], NumberStyles.None, CultureInfo.InvariantCulture, out tolerance) || tolerance > 255))
{
    Console.Error.WriteLine("PngDiff: --tolerance needs a whole number from 0 to 255");
    return 2;
}
if (Read(args[0]) is not { } a || Read(args[1]) is not { } b)
    return 2;
if (a.Width != b.Width || a.Height != b.Height)
{
    Console.WriteLine($"different sizes: {a.Width}x{a.Height} and {b.Width}x{b.Height}");
    return 1;
}
int differing = 0, worst = 0, worstX = 0, worstY = 0;
var channelWorst = new int[4];
for (int p = 0; p < a.Width * a.Height; p++)
{
    int most = 0;
    for (int c = 0; c < 4; c++)
    {
        int d = Math.Abs(a.Data[p * 4 + c] - b.Data[p * 4 + c]);
        most = Math.Max(most, d);
        channelWorst[c] = Math.Max(channelWorst[c], d);
    }
    if (most == 0) continue;
    differing++;
    if (most > worst) (worst, worstX, worstY) = (most, p % a.Width, p / a.Width);
}
Console.WriteLine(differing == 0
    ? $"identical ({a.Width}x{a.Height})"
    : $"{differing} of {a.Width * a.Height} pixels differ, by at most {worst}/255 (first such at {worstX},{worstY}; most per channel R {channelWorst[0]}, G {channelWorst[1]}, B {channelWorst[2]}, A {channelWorst[3]})");
return worst <= tolerance ? 0 : 1;

// The picture in the file, or null after saying why not. The decoder reports a broken file with a plain exception
// whose message is sometimes only NUL characters.
static ImageResult? Read(string path)
{
    try
    {
        return ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"PngDiff: {path}: {e.Message}");
    }
    catch (Exception e) when (e is not OutOfMemoryException)
    {
        string why = e.Message.Trim('\0', ' ');
        Console.Error.WriteLine($"PngDiff: {path}: cannot decode the PNG: {(why.Length > 0 ? why : "the file is damaged or cut short")}");
    }
    return null;
}
