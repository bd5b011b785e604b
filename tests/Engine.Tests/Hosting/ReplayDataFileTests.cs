using System.Diagnostics;
using Engine.Hosting.Replays;

namespace Engine.Tests.Hosting;

/// <summary>The files of the data folder a replay carries are taken without waiting on what stands at their paths.</summary>
public class ReplayDataFileTests
{
    [Fact]
    public async Task A_named_pipe_in_place_of_a_carried_file_is_left_out_without_being_opened()
    {
        if (!OperatingSystem.IsLinux())
            return;
        var folder = Path.Combine(Path.GetTempPath(), "match3-capture-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(Path.Combine(folder, "saves"));
        try
        {
            using (var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [Path.Combine(folder, "saves", "DataGame.json")]) { UseShellExecute = false })!)
                Assert.True(mkfifo.WaitForExit(10_000) && mkfifo.ExitCode == 0);

            var capture = Task.Run(() => (ReplayDataFile.TryCapture(folder, "saves/DataGame.json", out var problem), problem));
            var (file, problem) = await capture.WaitAsync(TimeSpan.FromSeconds(20)); // a capture that waits on the pipe times out
            Assert.Null(file);
            Assert.Contains("not a regular file", problem);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
