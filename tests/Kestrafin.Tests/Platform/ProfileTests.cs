/*
 * Checks how settings, plain files and crash reports are kept in a profile folder on the real
 * disk. Each test works in a temporary directory of its own, which Dispose deletes. Opening the
 * settings a second time plays the part of a restarted process, and _log collects what the
 * settings complain about.
 */
using System.Text;
using Kestrafin.Platform.Storage;
using Kestrafin.Platform.Telemetry;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Tests.Platform;

public sealed class ProfileTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("kestrafin-").FullName;
    readonly List<string> _log = [];

    /// <summary>
    /// Builds a new object on each access, so whatever one store leaves for the next has to go
    /// through the disk.
    /// </summary>
    ProfileFolder Files => new(_folder);

    StoredSettings OpenSettings() => new(Files, _log.Add);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void SettingsOutliveTheProcessUntilDeleted()
    {
        var settings = OpenSettings();
        settings.SetFloat("music", 0.35f);
        settings.SetFloat("sound", 1);
        settings.SetInt("vibration", 0);
        settings.SetString("queue", "سلام\n\"");
        settings.SetInt("gone", 1);
        settings.DeleteKey("gone");

        settings = OpenSettings();
        Assert.Equal((0.35f, 1f), (settings.GetFloat("music"), settings.GetFloat("sound")));
        // The 1 is the default for a missing key, and the stored 0 must win over it.
        Assert.Equal((0, "سلام\n\""), (settings.GetInt("vibration", 1), settings.GetString("queue")));
        // Reading a string as a number gives the default instead of throwing.
        Assert.Equal(7, settings.GetInt("queue", 7));
        Assert.False(settings.HasKey("gone"));

        settings.DeleteAll();
        Assert.False(OpenSettings().HasKey("music"));
        Assert.Empty(_log);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"music\":0.")]
    [InlineData("[1]")]
    public void DamagedSettingsAreSetAside(string content)
    {
        Files.Write(StoredSettings.FileName, Encoding.UTF8.GetBytes(content));

        OpenSettings().SetInt("vibration", 1);

        Assert.Equal(1, OpenSettings().GetInt("vibration"));
        Assert.Equal(content, Encoding.UTF8.GetString(Files.Read($"{StoredSettings.FileName}.damaged")!));
        // Settings were opened twice after the damage, yet only one complaint is allowed: the
        // second opening must find the sound file that SetInt wrote.
        Assert.Contains("damaged", Assert.Single(_log));
    }

    [Fact]
    public void AFailedWriteLeavesTheOldFileAndTheGameRunning()
    {
        var settings = OpenSettings();
        settings.SetInt("level", 1);
        // A directory under the draft's name blocks the draft file, so the next write fails. The
        // open settings then hold 2 while the disk still holds 1.
        Directory.CreateDirectory(Path.Combine(_folder, $"{StoredSettings.FileName}.draft"));

        settings.SetInt("level", 2);

        Assert.Equal((2, 1), (settings.GetInt("level"), OpenSettings().GetInt("level")));
        Assert.Single(_log);
    }

    [Fact]
    public void FilesStayInTheFolderAndWithTheirOwner()
    {
        // A leading slash still means a place inside the folder, as the permission check below
        // shows, whereas climbing out with two dots is refused.
        Files.Write("/profileData", [1]);

        Assert.Throws<ArgumentException>(() => Files.Write("../escaped", [1]));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode($"{_folder}/profileData"));
    }

    [Fact]
    public void CrashReportsKeepTheirContextAndStayWithinTheirLimit()
    {
        var reporter = new FileCrashReporter(Files, new VirtualClock(World.Start));
        reporter.SetCustomKey("Scene", "Board");
        for (var i = 0; i < 200; i++)
        {
            reporter.Log($"step {i} {new string('.', 2000)}");
            reporter.LogException(new InvalidOperationException($"failure {i}"));
        }

        var files = new DirectoryInfo(_folder).GetFiles();
        // Single also demands that the newest failure is recorded once and on one line, so its
        // step and scene must stand on that same line.
        var newest = files.SelectMany(file => File.ReadLines(file.FullName)).Single(line => line.Contains("failure 199"));
        // The limit counts the bytes of all files together, and the lower bound keeps an empty
        // folder from passing.
        Assert.InRange(files.Sum(file => file.Length), 1, 600_000);
        Assert.Contains("step 199", newest);
        Assert.Contains("Board", newest);
    }
}
