using Raylib_cs;

namespace Desktop;

/// <summary>Writes what has been drawn so far this frame to a PNG. TakeScreenshot would write relative to the working folder; this takes the full path.</summary>
internal static unsafe class Screenshot
{
    public static bool Write(string path, DesktopLog log)
    {
        string full = Path.GetFullPath(path);
        try
        {
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"cannot write the screenshot \"{full}\": {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive(); // the pending batch must reach the back buffer before it is read
        var image = Raylib.LoadImageFromScreen();
        bool ok;
        var utf8 = System.Text.Encoding.UTF8.GetBytes(full + "\0");
        fixed (byte* p = utf8)
            ok = Raylib.ExportImage(image, (sbyte*)p);
        Raylib.UnloadImage(image);
        if (!ok || !File.Exists(full))
        {
            log($"cannot write the screenshot \"{full}\"");
            return false;
        }
        Console.WriteLine($"screenshot written to {full} ({image.Width}x{image.Height})");
        return true;
    }
}
